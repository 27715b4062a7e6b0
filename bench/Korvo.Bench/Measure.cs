using System.Diagnostics;

namespace Korvo.Bench;

/// <summary>Timing and allocation counts that stand up to a busy machine.</summary>
public static class Measure
{
    private const int Rounds = 15;

    // Long enough for the runtime to replace its quick first compilation by optimised code.
    private static readonly TimeSpan WarmUp = TimeSpan.FromMilliseconds(600);
    private static readonly TimeSpan RoundLength = TimeSpan.FromMilliseconds(10);

    /// <summary>Nanoseconds for one call: the best of several rounds, since noise only ever adds.</summary>
    public static double Nanoseconds(Action action) => Timed(action).Value;

    /// <summary>The same, with the spread of its rounds.</summary>
    public static Timing Timed(Action action) => Timing.Of(Nanoseconds([action])[0]);

    /// <summary>The same for a figure and its floor, in alternating rounds so that both meet the same noise.</summary>
    public static Timing Nanoseconds(Action action, Action floor)
    {
        var times = Nanoseconds([action, floor]);
        return Timing.Of(times[0], times[1]);
    }

    /// <summary>Managed bytes that one call allocates on this thread, once it is warm.</summary>
    public static double AllocatedBytes(Action action, int calls = 200)
    {
        Repeat(action, calls);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Repeat(action, calls);
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)calls;
    }

    /// <summary>Milliseconds for a single call.</summary>
    public static double Milliseconds(Action action) => Repeat(action, 1).TotalMilliseconds;

    /// <summary>Collects every generation and runs the finalizers, so that what comes next pays for no garbage.</summary>
    public static void CollectGarbage()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
    }

    /// <summary>The managed heap in bytes after a full collection.</summary>
    public static long LiveBytes() => GC.GetTotalMemory(forceFullCollection: true);

    // Each action's nanoseconds a call, round by round.
    private static double[][] Nanoseconds(Action[] actions)
    {
        var calls = Array.ConvertAll(actions, CallsPerRound);
        var times = Array.ConvertAll(actions, _ => new double[Rounds]);
        for (var round = 0; round < Rounds; round++)
        {
            for (var i = 0; i < actions.Length; i++)
            {
                times[i][round] = Repeat(actions[i], calls[i]).TotalNanoseconds / calls[i];
            }
        }

        return times;
    }

    private static int CallsPerRound(Action action)
    {
        var calls = 1;
        for (var warming = Stopwatch.StartNew(); warming.Elapsed < WarmUp;)
        {
            calls *= Repeat(action, calls) < RoundLength ? 2 : 1;
        }

        return calls;
    }

    private static TimeSpan Repeat(Action action, int calls)
    {
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < calls; i++)
        {
            action();
        }

        return Stopwatch.GetElapsedTime(start);
    }
}
