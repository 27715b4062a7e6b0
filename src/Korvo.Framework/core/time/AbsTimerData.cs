namespace Korvo.util;

/// <summary>One timer or next-tick call of a timer queue. Its queue's lock guards the schedule.</summary>
public abstract class AbsTimerData
{
    /// <summary>Milliseconds between runs; 0 or less for a single run.</summary>
    public int NInterval { get; set; }

    public uint NTimerId { get; set; }

    /// <summary>The value of the queue's tick counter at which the timer is due.</summary>
    public ulong UnNextTick { get; set; }

    /// <summary>Writing a callback of another shape than the record's leaves it without one.</summary>
    public abstract Delegate? Action { get; set; }

    public abstract void DoAction();

    public virtual string GetDebugInfo() =>
        Action is { } action ? $"target:{action.Target},method:{action.Method}" : "null action";

    protected static TAction Required<TAction>(TAction? action)
        where TAction : Delegate => action ?? throw new InvalidOperationException("The timer has no action.");
}
