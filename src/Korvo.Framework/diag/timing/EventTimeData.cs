namespace Korvo.Sys;

/// <summary>The times that delivering one bus event took.</summary>
public sealed class EventTimeData(string key, bool isMain) : TimeSamples(key)
{
    /// <summary>Whether the first sample was taken on the main thread.</summary>
    public bool isMain { get; } = isMain;
}
