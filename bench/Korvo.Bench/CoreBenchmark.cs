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

    private static IEnumerable<Figure> IdleTicks()
    {
        var (manyQueued, fewQueued) = (QueueOf(ManyTimers), QueueOf(FewTimers));
        var ticks = Measure.Nanoseconds(() => Tick(manyQueued), () => Tick(fewQueued));
        yield return Figure.Ratio("timer queue's tick with 100,000 waiting, to one with 100", "ns", ticks, 2);

        var few = ClockTickWith(FewTimers);
        var many = ClockTickWith(ManyTimers);
        yield return Figure.Ratio(
            "clock's tick with 100,000 countdowns, to one with 100", "ns", many.Against(few), 2);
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

    private static void Tick(TimerQueue<uint> queue)
    {
        queue.RunDueTimers(static (_, error) => throw error);
        queue.RunWaitingCalls(static (_, error) => throw error);
    }

    private static Timing ClockTickWith(int count)
    {
        TimeCtrl.DisposeClass();
        for (var i = 0; i < count; i++)
        {
            TimeCtrl.Instance.SetCountDownMs(FarAway + i, _ => { });
        }

        return Measure.Timed(TimeCtrl.Tick);
    }

    // The writer's lock stands for a disk that does not answer: whoever waits for the disk waits for it.
    private static Figure Logging()
    {
        const int Lines = 1000;
        static Timing BestBurst() => Timing.Of([.. Enumerable.Range(0, 30).Select(_ => Measure.Milliseconds(() =>
        {
            for (var i = 0; i < Lines; i++)
            {
                LoggerHelper.Info("a line of the log", isShowStack: false);
            }
        }))]);

        LocalConfig.noDebug = false;
        BestBurst();
        var working = BestBurst();
        lock (LoggerHelper.LogWriter.m_locker)
        {
            var stalled = Task.Factory.StartNew(BestBurst, TaskCreationOptions.LongRunning);
            var time = stalled.Wait(TimeSpan.FromSeconds(30))
                ? stalled.Result
                : new Timing(double.PositiveInfinity, 1, 0);
            return Figure.Ratio(
                "1,000 log calls on a stalled disk, to a working one", "ms", time.Against(working), 1.5);
        }
    }

    private IEnumerable<Figure> Sending()
    {
        // Different bodies, as in a game, so that neither loop's calls can be resolved ahead of time.
        CSEventTool.EventBack[] listeners =
        [
            _ => heard += 1, _ => heard += 2, _ => heard += 3, _ => heard += 4,
            _ => heard += 5, _ => heard += 6, _ => heard += 7, _ => heard += 8,
        ];
        Array.ForEach(listeners, listener => CSEventTool.Add(CSEventType.CLICK_SCREEN, listener));
        object?[] args = [1, "a"];
        void Send() => CSEventTool.Send(CSEventType.CLICK_SCREEN, args);

        var send = Measure.Nanoseconds(Send, () =>
        {
            foreach (var listener in listeners)
            {
                listener(args);
            }
        });
        yield return Figure.Ratio("send to 8 listeners, to a loop over their delegates", "ns", send, 4);
        yield return Figure.AtMost("allocated by that send", "B", Measure.AllocatedBytes(Send), 0);
    }
}
