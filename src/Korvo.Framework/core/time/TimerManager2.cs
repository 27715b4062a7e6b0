namespace Korvo.util;

/// <summary>
/// Timers named by their action, so that adding an equal action replaces its timer. The frame pump ticks them; any
/// thread may add and cancel. Times are milliseconds; an interval of 0 or less means a single run.
/// </summary>
[Export]
public static class TimerManager2
{
    private static readonly TimerQueue<Delegate> m_queue = new(KeyOf);

    /// <summary>Answers an id that is never 0, but cancels nothing: <see cref="DelTimer"/> takes the action.</summary>
    public static uint AddTimer(uint start, int interval, Action handler) =>
        m_queue.Add(new TimerData(handler), start, interval);

    public static uint AddTimer<T1>(uint start, int interval, Action<T1> handler, T1 arg1) =>
        m_queue.Add(new TimerData<T1>(handler, arg1), start, interval);

    public static uint AddTimer<T1, T2>(uint start, int interval, Action<T1, T2> handler, T1 arg1, T2 arg2) =>
        m_queue.Add(new TimerData<T1, T2>(handler, arg1, arg2), start, interval);

    public static uint AddTimer<T1, T2, T3>(
        uint start, int interval, Action<T1, T2, T3> handler, T1 arg1, T2 arg2, T3 arg3) =>
        m_queue.Add(new TimerData<T1, T2, T3>(handler, arg1, arg2, arg3), start, interval);

    public static void DelTimer(Action handler) => m_queue.Remove(handler);

    public static void DelTimer<T1>(Action<T1> handler) => m_queue.Remove(handler);

    public static void DelTimer<T1, T2>(Action<T1, T2> handler) => m_queue.Remove(handler);

    public static void DelTimer<T1, T2, T3>(Action<T1, T2, T3> handler) => m_queue.Remove(handler);

    /// <summary>Runs an action once at the next tick. Of two calls with equal actions, the first stands.</summary>
    public static void CallNextFrame(Action? handler) => m_queue.AddCall(new TimerData(handler));

    public static void CallNextFrame<T1>(Action<T1> handler, T1 arg1) =>
        m_queue.AddCall(new TimerData<T1>(handler, arg1));

    public static void CallNextFrame<T1, T2>(Action<T1, T2> handler, T1 arg1, T2 arg2) =>
        m_queue.AddCall(new TimerData<T1, T2>(handler, arg1, arg2));

    public static void CallNextFrame<T1, T2, T3>(Action<T1, T2, T3> handler, T1 arg1, T2 arg2, T3 arg3) =>
        m_queue.AddCall(new TimerData<T1, T2, T3>(handler, arg1, arg2, arg3));

    /// <summary>Has no effect; it exists for the scripts that call it.</summary>
    public static void CallNextFrame2(string? desc, Action? handler)
    {
    }

    /// <summary>Drops every timer, but not the next-tick calls.</summary>
    public static void Reset() => m_queue.Reset(dropCalls: false);

    public static void Tick()
    {
        m_queue.RunDueTimers(OnTimerFailed);
        m_queue.RunWaitingCalls(static (_, error) => LoggerHelper.Error($"do timer action error,nextCall:{error}"));
    }

    /// <summary>The frame's time in milliseconds, which follows the time scale.</summary>
    public static int getCurrentTime() => TimeHelper.WholeMilliseconds(GameTime.Now * 1000);

    public static string getTimeFmt(uint second) => TimerManager.getTimeFmt(second);

    /// <summary>Such as "2:05"; whole hours are dropped.</summary>
    public static string getTimeFm(uint second) => $"{second % 3600 / 60}:{second % 60:00}";

    /// <summary>Whole minutes, hours or days, whichever is the largest that fits.</summary>
    public static string getTimeStr(uint second) => second switch
    {
        < 3600 => $"{second / 60}分钟",
        < 86400 => $"{second / 3600}小时",
        _ => $"{second / 86400}天",
    };

    public static string timerlistinfo() => m_queue.Describe();

    /// <summary>Drops the timers and calls whose action the test picks, and answers how many went.</summary>
    internal static int RemoveWhere(Func<Delegate?, bool> picked) => m_queue.RemoveWhere(picked);

    internal static void ResetState() => m_queue.ResetState();

    private static Delegate KeyOf(AbsTimerData timer) => timer.Action ?? throw new ArgumentNullException("handler");

    private static void OnTimerFailed(AbsTimerData timer, Exception error)
    {
        if (timer.NInterval > 0)
        {
            LoggerHelper.Except(error, $"do action error:{error.Message},desc:{timer.GetDebugInfo()}");
            return;
        }

        LoggerHelper.Error($"do action error:{error.Message}");

        // The action may have scheduled itself again before it failed.
        m_queue.Remove(KeyOf(timer));
    }
}
