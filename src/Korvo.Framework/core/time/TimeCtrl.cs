using System.Globalization;

namespace Korvo.util;

/// <summary>
/// The server-corrected clock with its deadlines, countdowns and periodic timers. A timer goes live at the next tick
/// and is named by the id that its setter answers, which is -1 when the timer was refused. Main thread only.
/// </summary>
[Export]
public sealed class TimeCtrl
{
    private const double NoTimer = -1;

    private static TimeCtrl? _instance;

    private readonly Dictionary<double, TimeCtrlData> timers = [];
    private readonly List<TimeCtrlData> addList = [];
    private readonly KeyedPriorityQueue<double, TimeCtrlData, (double DeadLine, double Id)> completeTimes = new();
    private readonly PeriodicPass everySecondHandles = new(unitMs: 1000, gateMs: 1000);
    private readonly PeriodicPass everyMillisecondHandles = new(unitMs: 1, gateMs: 0);
    private readonly PeriodicPass everyMinuteHandles = new(unitMs: 60000, gateMs: 60000);
    private double timeDifference;
    private double lastTime;
    private double lastMillisecond;
    private double lastMinute;
    private double timeId;
    private bool isSetServerTime;
    private double frameTime = TimeHelper.GetSystemTime();

    public delegate void CompleteHandler(double tid);

    /// <summary>Gets the whole units left until the timer's deadline, or 0 when it has none.</summary>
    public delegate void EveryHandle(double tid, double leftTime);

    public static TimeCtrl Instance => _instance ??= new TimeCtrl();

    public static void Tick() => _instance?.RunTick();

    public static void DisposeClass()
    {
        _instance?.Clear();
        _instance = null;
    }

    /// <summary>Cancels the shared clock's timers of which the test picks a callback, and answers how many.</summary>
    internal static int RemoveWhere(Func<Delegate?, bool> picked)
    {
        if (_instance is not { } clock)
        {
            return 0;
        }

        var timers = clock.timers.Values.Where(timer => picked(timer.completeHandle) || picked(timer.everyHandle));
        var ids = timers.Select(timer => timer.id).ToList();
        ids.ForEach(clock.RemoveTime);
        return ids.Count;
    }

    /// <summary>The device's milliseconds since 1970, without the server's offset.</summary>
    public double GetSysTime() => TimeHelper.GetSystemTime();

    /// <summary>Real milliseconds since the application started.</summary>
    public double GetStartupTime() => TimeHelper.GetStartupTime();

    public double GetNowTimeMs() => GetSysTime() + timeDifference;

    /// <summary>The server's time in seconds, with the fraction.</summary>
    public double GetNowTime() => GetNowTimeMs() / 1000;

    /// <summary>The server's time in milliseconds at the start of the last tick. Countdowns count from it.</summary>
    public double GetFrameTime() => frameTime;

    /// <summary>Corrects the clock to the server's present time, in milliseconds.</summary>
    public void SetServerTime(double t)
    {
        timeDifference = t - GetSysTime();
        if (!isSetServerTime)
        {
            isSetServerTime = true;
            ResetStamps();
        }

        frameTime = GetNowTimeMs();
    }

    /// <summary>Completes at a time given in seconds; <paramref name="everyHandle"/> runs once a second.</summary>
    public double SetDeadLine(double deadLine, CompleteHandler? completeHandle, EveryHandle? everyHandle = null) =>
        SetDeadLineMs(deadLine * 1000, completeHandle, everyHandle);

    public double SetDeadLineStr(
        string deadLineStr, CompleteHandler? completeHandle, EveryHandle? everyHandle = null) =>
        SetDeadLine(double.Parse(deadLineStr, CultureInfo.InvariantCulture), completeHandle, everyHandle);

    public double SetDeadLineMs(double deadLine, CompleteHandler? completeHandle, EveryHandle? everyHandle = null) =>
        deadLine < 0 ? NoTimer : AddOneShot(TimeEventType.deadLine, deadLine, completeHandle, everyHandle);

    public double SetDeadLineMsStr(
        string deadLineStr, CompleteHandler? completeHandle, EveryHandle? everyHandle = null) =>
        SetDeadLineMs(double.Parse(deadLineStr, CultureInfo.InvariantCulture), completeHandle, everyHandle);

    /// <summary>Completes after some seconds; <paramref name="everyHandle"/> runs once a second.</summary>
    public double SetCountDown(double sec, CompleteHandler? completeHandle, EveryHandle? everyHandle = null) =>
        AddOneShot(TimeEventType.countDown, frameTime + sec * 1000, completeHandle, everyHandle);

    /// <summary>Completes after some milliseconds; <paramref name="everyHandle"/> runs every frame.</summary>
    public double SetCountDownMs(double sec, CompleteHandler? completeHandle, EveryHandle? everyHandle = null) =>
        AddOneShot(TimeEventType.countDownMs, frameTime + sec, completeHandle, everyHandle);

    public double SetEverySecond(EveryHandle? everyHandle) => SetEverySecondByTime(everyHandle, 1);

    public double SetEverySecondByTime(EveryHandle? everyHandle, double t) =>
        AddPeriodic(TimeEventType.sec, everyHandle, t);

    public double SetEveryMs(EveryHandle? everyHandle) => SetEveryMsByTime(everyHandle, 1);

    public double SetEveryMsByTime(EveryHandle? everyHandle, double t) => AddPeriodic(TimeEventType.ms, everyHandle, t);

    public double SetEveryMinute(EveryHandle? everyHandle) => SetEveryMinuteByTime(everyHandle, 1);

    public double SetEveryMinuteByTime(EveryHandle? everyHandle, double t) =>
        AddPeriodic(TimeEventType.minute, everyHandle, t);

    /// <summary>Cancels a timer at once. An unknown id is harmless.</summary>
    public void RemoveTime(double id)
    {
        if (!timers.Remove(id, out var timer))
        {
            return;
        }

        timer.Ended = true;
        completeTimes.Remove(id);
        if (timer.everyHandle is not null)
        {
            PassOf(timer).NoteEnded();
        }
    }

    /// <summary>The local date, in the culture's short form, of a count of whole seconds since 1970.</summary>
    public string GetAddTime(string timeStamp) => TimeHelper.ParseTimeStamp(timeStamp).ToShortDateString();

    /// <summary>Drops the live timers and the server's offset. Timers set since the last tick stay.</summary>
    public void Clear()
    {
        foreach (var live in timers.Values.Except(addList).ToList())
        {
            RemoveTime(live.id);
        }

        timeId = 0;
        timeDifference = 0;
        isSetServerTime = false;
        ResetStamps();
        frameTime = GetNowTimeMs();
    }

    private double AddOneShot(TimeEventType type, double deadLine, CompleteHandler? complete, EveryHandle? every) =>
        complete is null
            ? NoTimer
            : Add(new() { type = type, deadLine = deadLine, completeHandle = complete, everyHandle = every });

    private double AddPeriodic(TimeEventType type, EveryHandle? every, double period) =>
        every is null ? NoTimer : Add(new() { type = type, everyHandle = every, t = period });

    private double Add(TimeCtrlData timer)
    {
        // Clear starts the ids again, but a timer that outlived it keeps its own.
        do
        {
            timer.id = ++timeId;
        }
        while (!timers.TryAdd(timer.id, timer));

        addList.Add(timer);
        return timer.id;
    }

    private void RunTick()
    {
        MakeAdditionsLive();
        frameTime = GetNowTimeMs();
        var (now, localFrameTime) = (frameTime, GetStartupTime());
        CompleteDueTimers(now);
        everySecondHandles.Run(ref lastTime, now, localFrameTime);
        everyMillisecondHandles.Run(ref lastMillisecond, now, localFrameTime);
        everyMinuteHandles.Run(ref lastMinute, now, localFrameTime);
    }

    private void MakeAdditionsLive()
    {
        foreach (var timer in addList)
        {
            // NaN would sort first and never come due, holding up every deadline behind it.
            if (timer is { Ended: false, deadLine: { } deadLine and not double.NaN })
            {
                completeTimes.Enqueue(timer.id, timer, (deadLine, timer.id));
            }

            if (timer is { Ended: false, everyHandle: not null })
            {
                PassOf(timer).Add(timer);
            }
        }

        addList.Clear();
    }

    private void CompleteDueTimers(double now)
    {
        while (completeTimes.Peek() is { } timer && now > timer.deadLine)
        {
            RemoveTime(timer.id);
            try
            {
                timer.completeHandle?.Invoke(timer.id);
            }
            catch (Exception error)
            {
                LoggerHelper.Error(error.Message);
            }
        }
    }

    private PeriodicPass PassOf(TimeCtrlData timer) => timer.type switch
    {
        TimeEventType.countDownMs or TimeEventType.ms => everyMillisecondHandles,
        TimeEventType.minute => everyMinuteHandles,
        _ => everySecondHandles,
    };

    private void ResetStamps() => lastTime = lastMillisecond = lastMinute = 0;
}
