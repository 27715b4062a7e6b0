using System.Collections.Concurrent;

namespace Korvo.util;

/// <summary>
/// Timers named by id, which advance only when the scripts call <see cref="Tick"/> on the main thread. Any thread may
/// add and cancel. Times are milliseconds; an interval of 0 or less means a single run.
/// </summary>
[Export]
public static class TimerManager
{
    private const uint SecondsPerDay = 86400;

    private static readonly TimerQueue<uint> m_queue = new(static timer => timer.NTimerId);
    private static readonly ConcurrentDictionary<Action, AbsTimerData> m_queue2 = [];

    public static uint AddTimer(uint start, int interval, Action? handler) =>
        m_queue.Add(new TimerData(handler), start, interval);

    public static uint AddTimer<T1>(uint start, int interval, Action<T1> handler, T1 arg1) =>
        m_queue.Add(new TimerData<T1>(handler, arg1), start, interval);

    public static uint AddTimer<T1, T2>(uint start, int interval, Action<T1, T2> handler, T1 arg1, T2 arg2) =>
        m_queue.Add(new TimerData<T1, T2>(handler, arg1, arg2), start, interval);

    public static uint AddTimer<T1, T2, T3>(
        uint start, int interval, Action<T1, T2, T3> handler, T1 arg1, T2 arg2, T3 arg3) =>
        m_queue.Add(new TimerData<T1, T2, T3>(handler, arg1, arg2, arg3), start, interval);

    /// <summary>Keeps a timer under its action until <see cref="Reset"/>. No tick runs it.</summary>
    public static void AddTimer2(uint start, int interval, Action handler) =>
        m_queue2[handler] = m_queue.GetTimerData(new TimerData(handler), start, interval);

    /// <summary>Runs an action once at the next tick, or later in the running one.</summary>
    public static void CallNextFrame(Action? handler) => m_queue.AddCall(new TimerData(handler));

    public static void CallNextFrame<T1>(Action<T1> handler, T1 arg1) =>
        m_queue.AddCall(new TimerData<T1>(handler, arg1));

    public static void CallNextFrame<T1, T2>(Action<T1, T2> handler, T1 arg1, T2 arg2) =>
        m_queue.AddCall(new TimerData<T1, T2>(handler, arg1, arg2));

    public static void CallNextFrame<T1, T2, T3>(Action<T1, T2, T3> handler, T1 arg1, T2 arg2, T3 arg3) =>
        m_queue.AddCall(new TimerData<T1, T2, T3>(handler, arg1, arg2, arg3));

    public static void DelTimer(uint timerId) => m_queue.Remove(timerId);

    /// <summary>Drops every timer and next-tick call. Ids start again at 1.</summary>
    public static void Reset()
    {
        m_queue.Reset(dropCalls: true);
        m_queue2.Clear();
    }

    public static void Tick()
    {
        m_queue.RunDueTimers(OnActionFailed);
        m_queue.RunCallsToExhaustion(OnActionFailed);
    }

    /// <summary>Real milliseconds since the application started.</summary>
    public static int getCurrentTime() => TimeHelper.WholeMilliseconds(TimeHelper.GetStartupTime());

    /// <summary>Such as "01:02:05".</summary>
    public static string getTimeFmt(uint second) => $"{second / 3600:00}:{second % 3600 / 60:00}:{second % 60:00}";

    /// <summary>Such as "1天 01:01:01"; without the days below one.</summary>
    public static string getTimeFmtPlusDay(uint second) => second < SecondsPerDay
        ? getTimeFmt(second)
        : $"{second / SecondsPerDay}天 {getTimeFmt(second % SecondsPerDay)}";

    /// <summary>The local time of a count of whole seconds since 1970.</summary>
    public static DateTime UnixConvertDate(string timeStamp) => TimeHelper.ParseTimeStamp(timeStamp);

    public static string timerlistinfo() => m_queue.Describe();

    /// <summary>Drops the timers and calls whose action the test picks, and answers how many went.</summary>
    internal static int RemoveWhere(Func<Delegate?, bool> picked)
    {
        var held = m_queue2.Keys.Where(action => picked(action)).Count(action => m_queue2.TryRemove(action, out _));
        return m_queue.RemoveWhere(picked) + held;
    }

    internal static void ResetState()
    {
        m_queue.ResetState();
        m_queue2.Clear();
    }

    private static void OnActionFailed(AbsTimerData timer, Exception error)
    {
        LoggerHelper.Error($"do timer action error:{error}");
        if (timer.NInterval > 0)
        {
            DelTimer(timer.NTimerId);
        }
    }
}
