using System.Diagnostics;

namespace Korvo.Sys;

/// <summary>One shared stopwatch, for timing a piece of code by hand. One thread only.</summary>
public static class PerformUtil
{
    public static Stopwatch watch { get; } = new();

    public static void Start() => watch.Restart();

    public static void End() => watch.Stop();

    public static void Reset() => watch.Reset();

    /// <summary>Deliberately silent, so calls may stay in shipped code; read <see cref="watch"/>.</summary>
    public static void ShowTime(string prefix)
    {
    }
}
