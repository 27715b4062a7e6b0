using System.Globalization;
using Korvo.util;

namespace Korvo.Framework.Tests.core;

public sealed class TimeCtrlTests : FrameworkFixture
{
    private readonly List<string> calls = [];

    private static TimeCtrl Time => TimeCtrl.Instance;

    [Fact]
    public void Clock_follows_the_servers_time()
    {
        Assert.Equal(Clock.Origin.ToUnixTimeMilliseconds(), Time.GetNowTimeMs());

        Time.SetServerTime(5000);
        Clock.Advance(1.5);

        Assert.Equal((6.5, 5000), (Time.GetNowTime(), Time.GetFrameTime()));
    }

    [Fact]
    public void Deadline_completes_once_strictly_after_its_time()
    {
        Time.SetServerTime(1000);
        Time.SetCountDown(double.NaN, Completes("never"));
        Time.SetDeadLineStr("1.5", Completes("due"));

        Tick(0.5);
        Assert.Empty(calls);

        Tick(0.001, times: 3);
        Assert.Equal(["due"], calls);
    }

    [Fact]
    public void Refused_timers_use_no_id()
    {
        Assert.All(
            [Time.SetDeadLineMs(-1, Completes("")), Time.SetCountDown(1, null), Time.SetEveryMs(null)],
            id => Assert.Equal(-1, id));
        Assert.Throws<FormatException>(() => Time.SetDeadLineMsStr("soon", Completes("")));
        Assert.Equal(1, Time.SetDeadLineMs(0, Completes("")));
    }

    [Fact]
    public void Countdowns_report_whole_units_left_until_they_complete()
    {
        Time.SetCountDown(3.5, Completes("done"), Reports("s"));
        Time.SetCountDownMs(600, Completes("ms done"), Reports("ms"));

        Tick(0.25, times: 24);

        Assert.Equal(["ms350", "ms100", "ms done", "s2", "s1", "s0", "done"], calls);
    }

    [Fact]
    public void Periodic_timer_gathers_its_period_and_a_pause_causes_no_burst()
    {
        Time.SetEverySecondByTime(Reports("third"), 3);
        Time.SetEveryMinute(Reports("minute"));

        Tick(1, times: 7);
        Assert.Equal(["third0", "third0"], calls);

        calls.Clear();
        Tick(600);
        Tick(1);
        Assert.Equal(["third0", "minute0"], calls);
    }

    [Fact]
    public void Periodic_timers_keep_their_rhythm_at_any_frame_rate()
    {
        var runs = new Dictionary<string, int>();
        TimeCtrl.EveryHandle Counts(string name) => (_, _) => runs[name] = runs.GetValueOrDefault(name) + 1;
        Time.SetEverySecond(Counts("second"));
        Time.SetEverySecondByTime(Counts("second and a half"), 1.5);
        Time.SetEveryMsByTime(Counts("tenth"), 100);

        // 144 frames a second, which do not divide a second evenly.
        var step = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 144);
        for (var elapsed = TimeSpan.Zero; elapsed < TimeSpan.FromSeconds(60); elapsed += step)
        {
            Clock.Advance(step);
            TimeCtrl.Tick();
        }

        Assert.Equal((60, 40, 600), (runs["second"], runs["second and a half"], runs["tenth"]));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(30)]
    public void Periodic_timers_keep_time_after_days_of_running(int days)
    {
        Clock.Advance(TimeSpan.FromDays(days));
        var (tenths, seconds, left) = (0, 0, 0.0);
        Time.SetEveryMsByTime((_, _) => tenths++, 100);
        Time.SetEverySecond((_, _) => seconds++);
        Time.SetCountDownMs(TimeSpan.FromDays(days).TotalMilliseconds + 40_123, Completes("done"), (_, ms) => left = ms);
        Tick(0.02, times: 50);
        (tenths, seconds) = (0, 0);

        Tick(0.02, times: 1500);

        Assert.Equal((300, 30, TimeSpan.FromDays(days).TotalMilliseconds + 9_123), (tenths, seconds, left));
        Assert.Equal(
            unchecked((int)(long)(TimeSpan.FromDays(days).TotalMilliseconds + 31_000)), TimerManager.getCurrentTime());
    }

    [Fact]
    public void After_a_gap_a_periodic_timer_waits_a_whole_period_again()
    {
        // The first timer comes when the pass has had none for a second and a half; then comes a long frame.
        Tick(0.25, times: 6);
        Time.SetEverySecond((_, _) => calls.Add($"{Time.GetStartupTime():0}"));

        Tick(0.25, times: 5);
        Tick(10.5);
        Tick(0.25, times: 6);

        Assert.Equal(["1750", "2750", "13250", "14250"], calls);
    }

    [Fact]
    public void First_server_time_set_by_a_once_a_second_callback_does_not_run_that_pass_again()
    {
        Time.SetEverySecond((_, _) =>
        {
            calls.Add($"{Time.GetStartupTime():0}");
            Time.SetServerTime(1000);
        });

        Tick(0.25, times: 12);

        Assert.Equal(["1000", "2000", "3000"], calls);
    }

    [Fact]
    public void Callbacks_may_cancel_add_and_fail()
    {
        double due = 0;
        var periodic = Time.SetEveryMs(Reports("cancelled"));
        Time.RemoveTime(Time.SetCountDown(0, Completes("cancelled at once")));
        Time.SetCountDown(0, _ =>
        {
            Time.RemoveTime(due);
            Time.RemoveTime(periodic);
            Time.SetCountDown(-1, Completes("added"));
            throw new InvalidOperationException("boom");
        });
        due = Time.SetCountDown(0, Completes("cancelled"));
        Time.SetCountDown(0, Completes("other"));

        Tick(0.02);
        Assert.Equal(["other"], calls);

        Tick(0.02, times: 2);
        Assert.Equal(["other", "added"], calls);
        Assert.Contains("[ERROR]: boom\n", Assert.Single(Errors));
    }

    [Fact]
    public void Clear_drops_live_timers_and_new_ids_avoid_the_pending_ones()
    {
        Time.SetEveryMs(Reports("live"));
        Tick(0);
        var pending = Time.SetCountDown(0, Completes("pending"));

        Time.Clear();
        double[] ids = [Time.SetCountDown(9, Completes("")), pending, Time.SetCountDown(9, Completes(""))];
        Tick(1);

        Assert.Equal([1, 2, 3], ids);
        Assert.Equal(["pending"], calls);
    }

    [Fact]
    public void Time_stamps_are_whole_seconds()
    {
        var date = new DateTime(2001, 9, 9, 1, 46, 40);

        Assert.Equal(date, TimerManager.UnixConvertDate("1000000000"));
        Assert.Equal(date.ToString("d", CultureInfo.CurrentCulture), Time.GetAddTime("1000000000"));
        Assert.Throws<FormatException>(() => Time.GetAddTime("1.5"));
    }

    private TimeCtrl.CompleteHandler Completes(string mark) => _ => calls.Add(mark);

    private TimeCtrl.EveryHandle Reports(string mark) => (_, left) => calls.Add($"{mark}{left}");

    private void Tick(double seconds, int times = 1)
    {
        for (var i = 0; i < times; i++)
        {
            Clock.Advance(seconds);
            TimeCtrl.Tick();
        }
    }
}
