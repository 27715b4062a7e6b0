namespace Korvo.util;

/// <summary>The periodic callbacks of <see cref="TimeCtrl"/> that count in one unit. Main thread only.</summary>
/// <param name="unitMs">The length of the unit.</param>
/// <param name="gateMs">The least time between two passes.</param>
internal sealed class PeriodicPass(double unitMs, double gateMs)
{
    private readonly List<TimeCtrlData> timers = [];
    private bool holdsEnded;

    public void Add(TimeCtrlData timer) => timers.Add(timer);

    /// <summary>Ended timers leave before the next pass, as a running one may be walking the list.</summary>
    public void NoteEnded() => holdsEnded = true;

    /// <summary>The stamp, on the start-up clock, is that of the last pass; it stands still without timers.</summary>
    public void Run(ref double stamp, double frameTime, double localFrameTime)
    {
        if (holdsEnded)
        {
            holdsEnded = false;
            timers.RemoveAll(static timer => timer.Ended);
        }

        var elapsed = localFrameTime - stamp;
        if (timers.Count == 0 || elapsed <= 0 || elapsed < gateMs)
        {
            return;
        }

        stamp = localFrameTime;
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
        timer.everyHandleTimes += addtime;
        if (timer.everyHandleTimes < timer.t)
        {
            return;
        }

        // Time beyond the period is dropped, so that a pause is not followed by a burst of calls.
        timer.everyHandleTimes = 0;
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
