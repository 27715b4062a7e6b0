namespace Korvo.util;

/// <summary>One timer of <see cref="TimeCtrl"/>. Main thread only.</summary>
internal sealed class TimeCtrlData
{
    public required TimeEventType type { get; init; }

    public double id { get; set; }

    /// <summary>Milliseconds on the corrected clock; none for a periodic timer.</summary>
    public double? deadLine { get; init; }

    public TimeCtrl.CompleteHandler? completeHandle { get; init; }

    public TimeCtrl.EveryHandle? everyHandle { get; init; }

    /// <summary>The period, in the unit of the timer's pass.</summary>
    public double t { get; init; } = 1;

    /// <summary>The time since <see cref="everyHandle"/> last ran, in the same unit.</summary>
    public double everyHandleTimes { get; set; }

    /// <summary>Completed or cancelled; a pass that still lists the timer skips it.</summary>
    public bool Ended { get; set; }
}
