using System.Text;

namespace Korvo.util;

/// <summary>
/// The tick counter, timers and next-tick calls behind <see cref="TimerManager"/> and <see cref="TimerManager2"/>.
/// The main thread ticks; any thread may do the rest. The lock is never held while an action runs.
/// </summary>
/// <param name="keyOf">What names a timer: adding another with an equal key replaces it.</param>
internal sealed class TimerQueue<TKey>(Func<AbsTimerData, TKey> keyOf)
    where TKey : notnull
{
    private const int MAX_TICK_TIME = 20;

    private readonly Lock m_queueLock = new();
    // Due first by the counter, then by the part of a millisecond past it.
    private readonly KeyedPriorityQueue<TKey, AbsTimerData, (ulong Tick, long Part)> m_queue = new();
    private readonly Queue<AbsTimerData> m_nextCall = [];
    private readonly HashSet<Delegate?> calledActions = [];
    private uint m_nNextTimerId;

    // As wide as the due ticks, so that it does not wrap after 49 days.
    private ulong m_unTick;

    // The clock's timestamp at the start of the last tick.
    private long? m_stopWatch;

    // The part of a millisecond that the counter has not yet taken, in milliseconds times the clock's frequency. It
    // goes into the next tick, so that the counter never falls a whole millisecond behind the clock.
    private long m_carry;

    /// <summary>Gives a record its id and due tick without queueing it.</summary>
    /// <remarks>
    /// The delay counts from the start of the last tick, to the part of a millisecond, so a timer runs at the first
    /// tick at or after its time and never before. A timer without a delay waits for the counter to move, so that one
    /// that adds itself again does not run twice in a tick.
    /// </remarks>
    public AbsTimerData GetTimerData(AbsTimerData timer, uint start, int interval)
    {
        lock (m_queueLock)
        {
            timer.NInterval = interval;
            timer.NTimerId = ++m_nNextTimerId;
            timer.UnNextTick = m_unTick + Math.Max(1, start);
            timer.NextTickPart = start > 0 ? m_carry : 0;
            return timer;
        }
    }

    public uint Add(AbsTimerData timer, uint start, int interval)
    {
        lock (m_queueLock)
        {
            Enqueue(GetTimerData(timer, start, interval));
            return timer.NTimerId;
        }
    }

    public void Remove(TKey key)
    {
        lock (m_queueLock)
        {
            m_queue.Remove(key);
        }
    }

    /// <summary>Queues a next-tick call, unless an equal action has one already.</summary>
    public void AddCall(AbsTimerData call)
    {
        lock (m_queueLock)
        {
            GetTimerData(call, 0, 0);
            if (calledActions.Add(call.Action))
            {
                m_nextCall.Enqueue(call);
            }
        }
    }

    /// <summary>Drops the timers and next-tick calls whose action the test picks, and answers how many went.</summary>
    public int RemoveWhere(Func<Delegate?, bool> picked)
    {
        lock (m_queueLock)
        {
            var timers = m_queue.Values.Where(timer => picked(timer.Action)).ToList();
            timers.ForEach(timer => m_queue.Remove(keyOf(timer)));
            var calls = m_nextCall.Count;
            var kept = m_nextCall.Where(call => !picked(call.Action)).ToList();
            m_nextCall.Clear();
            kept.ForEach(m_nextCall.Enqueue);
            calledActions.RemoveWhere(action => picked(action));
            return timers.Count + calls - kept.Count;
        }
    }

    /// <summary>Drops the timers, and starts the counter and the ids again.</summary>
    public void Reset(bool dropCalls)
    {
        lock (m_queueLock)
        {
            m_unTick = 0;
            m_nNextTimerId = 0;
            m_queue.Clear();
            if (dropCalls)
            {
                m_nextCall.Clear();
                calledActions.Clear();
            }
        }
    }

    /// <summary>Back to the state before the first tick.</summary>
    public void ResetState()
    {
        Reset(dropCalls: true);
        m_stopWatch = null;
        m_carry = 0;
    }

    /// <summary>Advances the counter and runs the timers that are due, for as long as the budget lasts.</summary>
    public void RunDueTimers(Action<AbsTimerData, Exception> onFailure)
    {
        var clock = GameTime.Clock;
        var start = clock.GetTimestamp();
        var elapsed = Int128.Max(0, ((Int128)(start - (m_stopWatch ?? start)) * 1000) + m_carry);
        var whole = elapsed / clock.TimestampFrequency;
        lock (m_queueLock)
        {
            m_unTick += (ulong)whole;
            m_carry = (long)(elapsed - (whole * clock.TimestampFrequency));
        }

        m_stopWatch = start;
        while (TakeDueTimer() is { } timer)
        {
            Run(timer, onFailure);
            if (clock.GetElapsedTime(start).TotalMilliseconds >= MAX_TICK_TIME)
            {
                break;
            }
        }
    }

    /// <summary>Runs the next-tick calls and those that they make, each action at most once.</summary>
    public void RunCallsToExhaustion(Action<AbsTimerData, Exception> onFailure)
    {
        while (TakeCall(forgetWhenEmpty: true) is { } call)
        {
            Run(call, onFailure);
        }
    }

    /// <summary>Runs the next-tick calls made so far; those that they make wait for the next tick.</summary>
    public void RunWaitingCalls(Action<AbsTimerData, Exception> onFailure)
    {
        int waiting;
        lock (m_queueLock)
        {
            waiting = m_nextCall.Count;
            calledActions.Clear();
        }

        while (waiting-- > 0 && TakeCall(forgetWhenEmpty: false) is { } call)
        {
            Run(call, onFailure);
        }
    }

    public string Describe()
    {
        var text = new StringBuilder();
        lock (m_queueLock)
        {
            foreach (var timer in m_queue.Values)
            {
                var method = timer.Action?.Method;
                text.Append($"\n time: {timer.NInterval}\n   actionName: {method?.Name ?? "null"}");
                text.Append($"   \nDeclaringType: {method?.DeclaringType?.FullName ?? "null"}");
            }
        }

        return text.ToString();
    }

    private static void Run(AbsTimerData timer, Action<AbsTimerData, Exception> onFailure)
    {
        try
        {
            timer.DoAction();
        }
        catch (Exception error)
        {
            onFailure(timer, error);
        }
    }

    private void Enqueue(AbsTimerData timer) => m_queue.Enqueue(keyOf(timer), timer, Due(timer));

    private static (ulong Tick, long Part) Due(AbsTimerData timer) => (timer.UnNextTick, timer.NextTickPart);

    // A repeating timer goes back in the same locked step, or another thread's cancellation could miss it.
    private AbsTimerData? TakeDueTimer()
    {
        lock (m_queueLock)
        {
            var now = (m_unTick, m_carry);
            if (m_queue.Peek() is not { } timer || now.CompareTo(Due(timer)) < 0)
            {
                return null;
            }

            m_queue.Dequeue();
            if (timer.NInterval > 0)
            {
                var interval = (ulong)timer.NInterval;
                if ((timer.UnNextTick + interval, timer.NextTickPart).CompareTo(now) < 0)
                {
                    (timer.UnNextTick, timer.NextTickPart) = now;
                }

                timer.UnNextTick += interval;
                Enqueue(timer);
            }

            return timer;
        }
    }

    private AbsTimerData? TakeCall(bool forgetWhenEmpty)
    {
        lock (m_queueLock)
        {
            if (!m_nextCall.TryDequeue(out var call) && forgetWhenEmpty)
            {
                calledActions.Clear();
            }

            return call;
        }
    }
}
