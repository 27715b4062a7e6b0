using Korvo.Sys;
using Korvo.Testing;
using Korvo.util;

namespace Korvo.Bench;

/// <summary>The cost of a send, of an idle timer tick, and of a log call.</summary>
public sealed class CoreBenchmark : IBenchmark
{
    private const int FewTimers = 100;
    private const int ManyTimers = 100_000;
    private const uint FarAway = 3_600_000;

    private long heard;

    public string Name => "core";

    public IEnumerable<Figure> Run()
    {
        using var framework = new FrameworkFixture();
        return [.. Sending(), .. IdleTicks(), Logging()];
    }

    // Each round ticks new timers, in new places in memory. Both sides of a figure run the same code, on other data.
    private static IEnumerable<Figure> IdleTicks()
    {
        var ticks = Measure.Afresh(() => Ticking(QueueOf(ManyTimers)), () => Ticking(QueueOf(FewTimers)));
        yield return Figure.Ratio("timer queue's tick with 100,000 waiting, to one with 100", "ns", ticks, 2);

        var clock = Measure.Afresh(() => ClockTickWith(ManyTimers), () => ClockTickWith(FewTimers));
        TimeCtrl.DisposeClass();
        yield return Figure.Ratio("clock's tick with 100,000 countdowns, to one with 100", "ns", clock, 2);
    }

    private static TimerQueue<uint> QueueOf(int count)
    {
        var queue = new TimerQueue<uint>(timer => timer.NTimerId);
        for (var i = 0u; i < count; i++)
        {
            queue.Add(new TimerData(() => { }), FarAway + i, 0);
        }

        return queue;
    }

    private static Action Ticking(TimerQueue<uint> queue) => () =>
    {
        queue.RunDueTimers(static (_, error) => throw error);
        queue.RunWaitingCalls(static (_, error) => throw error);
    };

    // The clock is one for the process, so each side has it in turn.
    private static Action ClockTickWith(int count)
    {
        TimeCtrl.DisposeClass();
        for (var i = 0; i < count; i++)
        {
            TimeCtrl.Instance.SetCountDownMs(FarAway + i, _ => { });
        }

        return TimeCtrl.Tick;
    }

    // The writer's lock, held by another thread, stands for a disk that does not answer: whoever waits for the disk
    // waits for it. Each round times a burst on a working disk, then one on a stalled disk, on the same thread.
    private static Figure Logging()
    {
        const int Lines = 1000;
        const int Rounds = 30;
        LocalConfig.noDebug = false;
        var writer = LoggerHelper.LogWriter;
        var (working, stalled) = (new double[Rounds], new double[Rounds]);
        for (var warming = 0; warming < Rounds; warming++)
        {
            Burst();
        }

        for (var round = 0; round < Rounds; round++)
        {
            // The lines of the last stall go to the disk before the next burst, and not during it.
            writer.Flush();
            working[round] = Burst();
            stalled[round] = WhileStalled(writer, Burst);
        }

        return Figure.Ratio(
            "1,000 log calls on a stalled disk, to a working one", "ms", Timing.Of(stalled, working), 1.5);

        static double Burst() => Measure.Milliseconds(() =>
        {
            for (var i = 0; i < Lines; i++)
            {
                LoggerHelper.Info("a line of the log", isShowStack: false);
            }
        });
    }

    // Holds the writer's lock on a thread of its own while the work runs, or for 30 seconds at most, so that a caller
    // that waits for the disk shows as a figure far beyond its limit.
    private static double WhileStalled(LogWriter writer, Func<double> work)
    {
        using var taken = new ManualResetEventSlim();
        using var done = new ManualResetEventSlim();
        var holder = new Thread(() =>
        {
            lock (writer.m_locker)
            {
                taken.Set();
                done.Wait(TimeSpan.FromSeconds(30));
            }
        });
        holder.Start();
        taken.Wait();
        try
        {
            return work();
        }
        finally
        {
            done.Set();
            holder.Join();
        }
    }

    // Each round sends to new listeners in a new table, and the loop calls new delegates.
    private IEnumerable<Figure> Sending()
    {
        object?[] args = [1, "a"];
        void Send() => CSEventTool.Send(CSEventType.CLICK_SCREEN, args);

        var send = Measure.Afresh(
            () =>
            {
                CSEventTool.Dispose();
                Array.ForEach(Listeners(), listener => CSEventTool.Add(CSEventType.CLICK_SCREEN, listener));
                return Send;
            },
            () =>
            {
                var listeners = Listeners();
                return () =>
                {
                    foreach (var listener in listeners)
                    {
                        listener(args);
                    }
                };
            });
        yield return Figure.Ratio("send to 8 listeners, to a loop over their delegates", "ns", send, 4);
        yield return Figure.AtMost("allocated by that send", "B", Measure.AllocatedBytes(Send), 0);
    }

    // Different bodies, as in a game, so that neither loop's calls can be resolved ahead of time.
    private CSEventTool.EventBack[] Listeners() =>
    [
        _ => heard += 1, _ => heard += 2, _ => heard += 3, _ => heard += 4,
        _ => heard += 5, _ => heard += 6, _ => heard += 7, _ => heard += 8,
    ];
}
