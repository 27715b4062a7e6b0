namespace Korvo.util;

/// <summary>One timer or next-tick call of a timer queue. Its queue's lock guards the schedule.</summary>
public abstract class AbsTimerData
{
    private int m_nInterval;
    private uint m_nTimerId;
    private ulong m_unNextTick;

    /// <summary>Milliseconds between runs; 0 or less for a single run.</summary>
    public int NInterval { get => m_nInterval; set => m_nInterval = value; }

    public uint NTimerId { get => m_nTimerId; set => m_nTimerId = value; }

    /// <summary>The value of the queue's tick counter at which the timer is due.</summary>
    public ulong UnNextTick { get => m_unNextTick; set => m_unNextTick = value; }

    /// <summary>
    /// How far past <see cref="UnNextTick"/> the timer is due: the part of a millisecond, in the units in which the
    /// queue carries it from tick to tick.
    /// </summary>
    internal long NextTickPart { get; set; }

    /// <summary>Writing a callback of another shape than the record's leaves it without one.</summary>
    public abstract Delegate? Action { get; set; }

    public abstract void DoAction();

    public virtual string GetDebugInfo() =>
        Action is { } action ? $"target:{action.Target},method:{action.Method}" : "null action";

    protected static TAction Required<TAction>(TAction? action)
        where TAction : Delegate => action ?? throw new InvalidOperationException("The timer has no action.");
}
