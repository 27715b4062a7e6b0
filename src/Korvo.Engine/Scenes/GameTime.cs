namespace Korvo.Engine.Scenes;

/// <summary>The frame's view of time, in seconds. Main thread; the clock itself may be read anywhere.</summary>
[Export]
public static class GameTime
{
    // After a stall the game goes on from where it was instead of leaping ahead.
    private const double LongestFrame = 1.0 / 3;

    // Durations arrive as floats: without this slack ten frames of 0.02 s would fall just short of 0.2f.
    private const double Slack = 1e-6;

    private static long startStamp = TimeProvider.System.GetTimestamp();
    private static long frameStamp = startStamp;
    private static double fixedTime;

    /// <summary>The source of all time, calendar time included.</summary>
    [Export(false)]
    public static TimeProvider Clock { get; private set; } = TimeProvider.System;

    /// <summary>Game time at the start of this frame.</summary>
    public static double Now { get; private set; }

    public static float Delta { get; private set; }

    /// <summary>Real time at the start of this frame.</summary>
    public static double UnscaledNow { get; private set; }

    public static float UnscaledDelta { get; private set; }

    /// <summary>Real time at this instant; it moves on within a frame.</summary>
    public static double SinceStart => Clock.GetElapsedTime(startStamp).TotalSeconds;

    /// <summary>Game time for each second of real time, from 0 to 100.</summary>
    public static float Scale
    {
        get;
        set => field = value is >= 0 and <= 100 ? value : throw new ArgumentOutOfRangeException(nameof(Scale));
    } = 1;

    public static float FixedDelta => 0.02f;

    /// <summary>The number of the running frame, from 1.</summary>
    public static int FrameCount { get; private set; }

    internal static void Reset(TimeProvider clock)
    {
        Clock = clock;
        startStamp = frameStamp = clock.GetTimestamp();
        Now = UnscaledNow = fixedTime = 0;
        Delta = UnscaledDelta = 0;
        Scale = 1;
        FrameCount = 0;
    }

    internal static void BeginFrame()
    {
        var stamp = Clock.GetTimestamp();
        var real = Clock.GetElapsedTime(frameStamp, stamp).TotalSeconds;
        var scaled = Math.Min(real, LongestFrame) * Scale;
        frameStamp = stamp;
        UnscaledNow += real;
        UnscaledDelta = (float)real;
        Now += scaled;
        Delta = (float)scaled;
        FrameCount++;
    }

    internal static bool HasReached(double time) => Now + Slack >= time;

    internal static bool TakeFixedStep()
    {
        if (!HasReached(fixedTime + FixedDelta))
        {
            return false;
        }

        fixedTime += FixedDelta;
        return true;
    }
}
