using Korvo.util;

namespace Korvo.Framework.Tests.core;

public sealed class TimerQueueTests : FrameworkFixture
{
    private string ran = "";

    public TimerQueueTests() => Tick(0);

    [Theory]
    [InlineData(100, 0, new[] { 99, 1, 500 }, "0,1,0")]
    [InlineData(100, 50, new[] { 120, 29, 1, 60, 39, 1 }, "1,0,1,1,0,1")]
    [InlineData(200, 50, new[] { 250, 49, 1 }, "2,0,1")]
    [InlineData(200, 50, new[] { 310, 49, 1 }, "1,0,1")]
    [InlineData(0, 0, new[] { 0, 1, 1 }, "0,1,0")]
    [InlineData(uint.MaxValue, 0, new[] { int.MaxValue, int.MaxValue, 1, 1 }, "0,0,1,0")]
    public void Timer_keeps_its_phase_but_makes_up_no_missed_runs(uint start, int interval, int[] gaps, string runs)
    {
        TimerManager.AddTimer(start, interval, Mark);

        var counts = gaps.Select(gap =>
        {
            ran = "";
            Tick(gap);
            return ran.Length;
        });

        Assert.Equal(runs, string.Join(',', counts));
    }

    // Timers are armed before the first tick, or after some ticks that leave the counter between whole milliseconds;
    // the second queue's are armed by a next-tick call, inside the tick.
    [Theory]
    [InlineData(60, 0)]
    [InlineData(60, 1)]
    [InlineData(60, 7)]
    [InlineData(144, 0)]
    [InlineData(144, 5)]
    [InlineData(2000, 0)]
    [InlineData(2000, 3)]
    public void Counter_keeps_real_time_so_timers_run_at_the_first_tick_at_or_after_they_are_due(
        int ticksPerSecond, int ticksBeforeArming)
    {
        var step = TimeSpan.FromTicks((long)Math.Round((double)TimeSpan.TicksPerSecond / ticksPerSecond));
        var elapsed = TimeSpan.Zero;
        var (first, second, repeating) = (new List<TimeSpan>(), new List<TimeSpan>(), new List<TimeSpan>());
        void Arm()
        {
            TimerManager2.AddTimer(10_000, 0, () => second.Add(elapsed));
            TimerManager2.AddTimer(1000, 1000, () => repeating.Add(elapsed));
        }

        void TickBoth()
        {
            elapsed += step;
            Clock.Advance(step);
            TimerManager.Tick();
            TimerManager2.Tick();
        }

        if (ticksBeforeArming == 0)
        {
            Arm();
        }

        for (var i = 1; i <= ticksBeforeArming; i++)
        {
            if (i == ticksBeforeArming)
            {
                TimerManager2.CallNextFrame(Arm);
            }

            TickBoth();
        }

        var armed = elapsed;
        TimerManager.AddTimer(10_000, 0, () => first.Add(elapsed));
        while (elapsed < armed + TimeSpan.FromSeconds(60))
        {
            TickBoth();
        }

        TimeSpan FirstTickAtOrAfter(double seconds) =>
            armed + (step * Math.Ceiling(TimeSpan.FromSeconds(seconds) / step));
        Assert.Equal([FirstTickAtOrAfter(10)], first);
        Assert.Equal([FirstTickAtOrAfter(10)], second);
        Assert.Equal(Enumerable.Range(1, 60).Select(s => FirstTickAtOrAfter(s)), repeating);
    }

    [Fact]
    public void Tick_spends_20_ms_on_timers_and_still_runs_the_calls()
    {
        for (var i = 0; i < 10; i++)
        {
            TimerManager.AddTimer(0, 0, () =>
            {
                Mark();
                Clock.Advance(0.006);
            });
        }

        for (var i = 0; i < 3; i++)
        {
            TimerManager.CallNextFrame(Say, "|");
            Tick(1);
        }

        Assert.Equal("xxxx|xxxx|xx|", ran);
    }

    [Fact]
    public void First_queue_names_timers_by_id_and_the_second_by_action()
    {
        var cancelled = TimerManager.AddTimer(0, 0, Say, "-");
        TimerManager.AddTimer(1, 0, Say, "a");
        TimerManager.AddTimer(2, 0, Say, "b");
        TimerManager.DelTimer(cancelled);
        TimerManager2.AddTimer(0, 0, Say, "replaced");
        TimerManager2.AddTimer(0, 0, Say, "c");
        TimerManager2.AddTimer(0, 7, Mark);
        Assert.Contains(
            $"\n time: 7\n   actionName: Mark   \nDeclaringType: {GetType()}", TimerManager2.timerlistinfo());
        TimerManager2.DelTimer(Mark);

        Tick(10);

        Assert.Equal("abc", ran);
    }

    [Theory]
    [InlineData(false, "ax|")]
    [InlineData(true, "a|axa")]
    public void Calls_made_by_a_call_run_in_the_same_tick_only_on_the_first_queue(bool second, string expected)
    {
        Action<Action> call = second ? TimerManager2.CallNextFrame : TimerManager.CallNextFrame;
        call(Again);
        call(Again);

        Tick(0);
        ran += "|";
        Tick(0);
        Tick(0);

        Assert.Equal(expected, ran);

        void Again()
        {
            ran += "a";
            call(Again);
            if (ran == "a")
            {
                call(Mark);
            }
        }
    }

    [Fact]
    public void Failing_timer_survives_only_when_it_repeats_on_the_second_queue()
    {
        TimerManager.AddTimer(0, 10, Fail, "first");
        TimerManager2.AddTimer(1, 10, Fail, "kept");
        TimerManager2.AddTimer(0, 0, Reschedule);

        Tick(10);
        Tick(10);

        Assert.Collection(
            Errors,
            line => Assert.Contains("[ERROR]: do timer action error:System.IO.IOException: first", line),
            line => Assert.Contains("[ERROR]: do action error:once", line),
            line => Assert.Contains("[EXCEPT]: do action error:kept,desc:target:", line),
            line => Assert.Contains("[EXCEPT]: do action error:kept", line));

        static void Fail(string message) => throw new IOException(message);

        static void Reschedule()
        {
            TimerManager2.AddTimer(0, 0, Reschedule);
            Fail("once");
        }
    }

    [Fact]
    public void Reset_keeps_only_the_second_queues_calls()
    {
        TimerManager.AddTimer(0, 0, Mark);
        TimerManager.CallNextFrame(Mark);
        TimerManager2.AddTimer(0, 0, Mark);
        TimerManager2.CallNextFrame(Say, "kept");

        TimerManager.Reset();
        TimerManager2.Reset();
        Tick(10);

        Assert.Equal("kept", ran);
        Assert.Equal(1u, TimerManager.AddTimer(0, 0, Mark));
    }

    [Fact]
    public void Timers_and_calls_of_concurrent_producers_each_run_once()
    {
        var runs = new int[20_000];
        var producing = Task.Run(() => Parallel.For(0, runs.Length, i =>
        {
            TimerManager.AddTimer((uint)(i % 5), 0, () => runs[i] += 1);
            TimerManager.CallNextFrame(() => runs[i] += 10);
            TimerManager2.AddTimer((uint)(i % 5), 0, () => runs[i] += 100);
            TimerManager2.CallNextFrame(() => runs[i] += 1000);
            TimerManager.DelTimer(TimerManager.AddTimer(0, 1, () => { }));
        }));

        while (!producing.IsCompleted)
        {
            Tick(1);
        }

        Tick(10);

        Assert.True(producing.IsCompletedSuccessfully);
        Assert.Equal([1111], runs.Distinct());
        Assert.Empty(TimerManager.timerlistinfo());
    }

    [Theory]
    [InlineData(59, "00:00:59", "0:59", "0分钟")]
    [InlineData(3725, "01:02:05", "2:05", "1小时")]
    [InlineData(86399, "23:59:59", "59:59", "23小时")]
    [InlineData(90061, "1天 01:01:01", "1:01", "1天")]
    public void Durations_are_formatted(uint second, string withDays, string minutes, string unit) => Assert.Equal(
        (withDays, minutes, unit),
        (TimerManager.getTimeFmtPlusDay(second), TimerManager2.getTimeFm(second), TimerManager2.getTimeStr(second)));

    private void Mark() => ran += "x";

    private void Say(string text) => ran += text;

    private void Tick(int milliseconds)
    {
        Clock.Advance(TimeSpan.FromMilliseconds(milliseconds));
        TimerManager.Tick();
        TimerManager2.Tick();
    }
}
