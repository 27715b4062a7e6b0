using System.Diagnostics;

namespace Korvo.Engine.Diagnostics;

/// <summary>
/// Times the phases of every frame and appends them to a capture log. It reads the machine's own clock, whatever clock
/// the game runs on. Main thread only.
/// </summary>
public static class Profiler
{
    private static readonly long[] PhaseNanoseconds = new long[Enum.GetValues<FramePhase>().Length];
    private static readonly double NanosecondsPerTick = 1e9 / Stopwatch.Frequency;
    private static readonly long Origin = Stopwatch.GetTimestamp();
    private static CaptureWriter? log;
    private static bool timingFrame;
    private static long frameStart;
    private static long phaseStart;

    public static bool IsRecording => log is not null;

    private static long Now => (long)((Stopwatch.GetTimestamp() - Origin) * NanosecondsPerTick);

    /// <summary>
    /// Starts recording with the next frame, into a file that is replaced. During a recording, the file takes over
    /// from the last one with the current frame.
    /// </summary>
    /// <exception cref="IOException">The file cannot be made; nothing has changed.</exception>
    public static void Record(string path)
    {
        var next = new CaptureWriter(path);
        Stop();
        log = next;
    }

    /// <summary>Closes the log, without the current frame.</summary>
    public static void Stop()
    {
        var closing = log;
        log = null;
        try
        {
            closing?.Dispose();
        }
        catch (IOException error)
        {
            ConsoleLog.Error($"the end of the profiler's log is lost: {error.Message}");
        }
    }

    internal static void BeginFrame()
    {
        timingFrame = IsRecording;
        if (timingFrame)
        {
            frameStart = phaseStart = Now;
        }
    }

    internal static void EndPhase(FramePhase phase)
    {
        if (timingFrame)
        {
            var now = Now;
            (PhaseNanoseconds[(int)phase], phaseStart) = (now - phaseStart, now);
        }
    }

    internal static void EndFrame()
    {
        if (!timingFrame)
        {
            return;
        }

        try
        {
            log?.Write(GameTime.FrameCount, frameStart, PhaseNanoseconds);
        }
        catch (IOException error)
        {
            ConsoleLog.Error($"the profiler stops, because its log cannot be written: {error.Message}");
            Stop();
        }
    }
}
