using System.Diagnostics;
using System.Globalization;

namespace Korvo.Bench;

/// <summary>Timing and allocation counts that stand up to a busy machine.</summary>
public static class Measure
{
    private const int Rounds = 15;

    // Long enough for the runtime to replace its quick first compilation by optimised code, once the calls have asked
    // for it.
    private static readonly TimeSpan WarmUp = TimeSpan.FromMilliseconds(600);

    private static readonly TimeSpan RoundLength = TimeSpan.FromMilliseconds(10);

    /// <summary>
    /// The calls after which the runtime compiles a method again, optimised: the client's setting (Runtime.props), or
    /// the runtime's own. A method that runs once a call, such as a frame's, reaches it only after so many calls, which
    /// takes longer than the warm-up when a call takes more than 0.6 ms; timed before then, it runs partly on quick
    /// code, and is dearer in a new process than after an area that ran the same methods.
    /// </summary>
    public static readonly int TierUpCalls = Convert.ToInt32(
        AppContext.GetData("System.Runtime.TieredCompilation.CallCountThreshold") ?? 30, CultureInfo.InvariantCulture);

    /// <summary>Nanoseconds for one call: the best of several rounds, since noise only ever adds.</summary>
    public static double Nanoseconds(Action action) => Nanoseconds([() => action], afresh: false)[0].Min();

    /// <summary>The same for a figure and its floor, in alternating rounds so that both meet the same noise.</summary>
    public static Timing Nanoseconds(Action action, Action floor)
    {
        var times = Nanoseconds([() => action, () => floor], afresh: false);
        return Timing.Of(times[0], times[1]);
    }

    /// <summary>
    /// The same for a figure and a floor that each round builds anew, and ends with <paramref name="end"/> once it is
    /// timed. Where a process happens to put a subject's data, or a script machine its machine code, stays put for as
    /// long as the subject lives and changes from process to process: new subjects meet as many places as there are
    /// rounds, so that the median round does not hang on one process's luck and the spread shows how much it varies.
    /// </summary>
    public static Timing Afresh(Func<Action> figure, Func<Action> floor, Action? end = null)
    {
        var times = Nanoseconds([figure, floor], afresh: true, end);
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

    // Each subject's nanoseconds a call, round by round. Subjects that last warm up before the first round; those
    // built anew warm up when built, the first for as long as the code needs and each later one for a round untimed, so
    // that its data is as warm as the first one's. One of them may replace the other, as a clock does.
    private static double[][] Nanoseconds(Func<Action>[] subjects, bool afresh, Action? end = null)
    {
        var actions = afresh ? new Action[subjects.Length] : Array.ConvertAll(subjects, build => build());
        var calls = afresh ? new int[subjects.Length] : Array.ConvertAll(actions, CallsPerRound);
        var times = Array.ConvertAll(subjects, _ => new double[Rounds]);
        for (var round = 0; round < Rounds; round++)
        {
            for (var i = 0; i < subjects.Length; i++)
            {
                if (afresh)
                {
                    actions[i] = subjects[i]();
                    if (round == 0)
                    {
                        calls[i] = CallsPerRound(actions[i]);
                    }
                    else
                    {
                        Repeat(actions[i], calls[i]);
                    }
                }

                times[i][round] = Repeat(actions[i], calls[i]).TotalNanoseconds / calls[i];
                end?.Invoke();
            }
        }

        return times;
    }

    private static int CallsPerRound(Action action)
    {
        Repeat(action, TierUpCalls);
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
