using System.Diagnostics;

namespace Korvo.Desktop;

/// <summary>Holds the frame loop to the game's target rate by sleeping. Main thread.</summary>
internal sealed class FramePacer
{
    private const int DefaultRate = 60;

    private long due = Stopwatch.GetTimestamp();

    public void WaitForNextFrame()
    {
        var rate = Application.TargetFrameRate > 0 ? Application.TargetFrameRate : DefaultRate;
        var now = Stopwatch.GetTimestamp();

        // Counting from the last due time evens out the sleeps' errors; after a slow frame there is no catching up.
        due = Math.Max(due + Stopwatch.Frequency / rate, now);
        if (due > now)
        {
            Thread.Sleep(Stopwatch.GetElapsedTime(now, due));
        }
    }
}
