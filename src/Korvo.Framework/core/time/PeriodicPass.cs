namespace Korvo.util;

/// <summary>The periodic callbacks of <see cref="TimeCtrl"/> that count in one unit. Main thread only.</summary>
/// <param name="unitMs">The length of the unit.</param>
/// <param name="gateMs">The least time between two passes.</param>
internal sealed class PeriodicPass(double unitMs, double gateMs)
{
    private readonly List<TimeCtrlData> timers = [];
    private bool holdsEnded;

    /// <summary>When the pass last ran, on the start-up clock. It stands still while there are no timers.</summary>
    public double Stamp { get; set; }

    public void Add(TimeCtrlData timer) => timers.Add(timer);

    /// <summary>Ended timers leave before the next pass, as a running one may be walking the list.</summary>
    public void NoteEnded() => holdsEnded = true;

    public void Run(double frameTime, double localFrameTime)
    {
        if (holdsEnded)
        {
            holdsEnded = false;
            timers.RemoveAll(static timer => timer.Ended);
        }

        var elapsed = localFrameTime - Stamp;
        if (timers.Count == 0 || elapsed <= 0 || elapsed < gateMs)
        {
            return;
        }

        Stamp = localFrameTime;
        for (var i = 0; i < timers.Count; i++)
        {
            if (timers[i] is { Ended: false } timer)
            {
                CheckEvery(timer, ((timer.deadLine ?? frameTime) - frameTime) / unitMs, elapsed / unitMs);
            }
        }
    }

    private static void CheckEvery(TimeCtrlData timer, double leftTime, double addtime)
    {
        timer.Gathered += addtime;
        if (timer.Gathered < timer.t)
        {
            return;
        }

        // Time beyond the period is dropped, so that a pause is not followed by a burst of calls.
        timer.Gathered = 0;
        try
        {
            timer.everyHandle?.Invoke(timer.id, MathF.Floor((float)leftTime));
        }
        catch (Exception error)
        {
            LoggerHelper.Error(error.Message);
        }
    }
}
