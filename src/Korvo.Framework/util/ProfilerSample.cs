namespace Korvo.util;

/// <summary>Marks for a sampling profiler. They have no effect in the player.</summary>
public static class ProfilerSample
{
    public static bool EnableProfilerSample { get; set; } = true;

    public static bool EnableFormatStringOutput { get; set; } = true;

    public static void BeginSample(string name)
    {
    }

    public static void BeginSample(string formatName, params object?[] args)
    {
    }

    public static void EndSample()
    {
    }
}
