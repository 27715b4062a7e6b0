namespace Korvo.util;

/// <summary>The periodic callbacks of <see cref="TimeCtrl"/> that count in one unit. Main thread only.</summary>
/// <param name="unitMs">The length of the unit.</param>
/// <param name="gateMs">The least time between two passes.</param>
internal sealed class PeriodicPass(double unitMs, double gateMs)
{
    private readonly List<TimeCtrlData> timers = [];
    private bool holdsEnded;

    // The start-up clock at the last call, which tells how long the running frame was.
    private double lastFrameTime = double.NaN;

    public void Add(TimeCtrlData timer) => timers.Add(timer);

    /// <summary>Ended timers leave before the next pass, as a running one may be walking the list.</summary>
    public void NoteEnded() => holdsEnded = true;

    /// <summary>
    /// The stamp, on the start-up clock, is that of the last pass; it stands still without timers. A pass with a gate
    /// that comes in the first frame to meet it moves the stamp on by one gate, so that the time by which the frame
    /// overshoots the gate goes into the next pass. After a longer gap (a pause, a stalled frame, a first timer, a
    /// stamp put back by the server's time) the next pass waits a whole gate again.
    /// </summary>
    public void Run(ref double stamp, double frameTime, double localFrameTime)
    {
        var frame = localFrameTime - lastFrameTime;
        lastFrameTime = localFrameTime;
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

        var onTime = elapsed - gateMs < frame && elapsed < 2 * gateMs;
        var passed = gateMs > 0 && onTime ? gateMs : elapsed;
        var newStamp = stamp + passed;
        for (var i = 0; i < timers.Count; i++)
        {
            if (timers[i] is { Ended: false } timer)
            {
                CheckEvery(timer, ((timer.deadLine ?? frameTime) - frameTime) / unitMs, passed / unitMs);
            }
        }

        // After the walk, as a callback that first sets the server's time puts every stamp back to 0.
        stamp = newStamp;
    }

    private static void CheckEvery(TimeCtrlData timer, double leftTime, double addtime)
    {
        timer.everyHandleTimes += addtime;
        if (timer.everyHandleTimes < timer.t)
        {
            return;
        }

        // What a pass gathers beyond the period counts towards the next run, so that the runs keep their rhythm; a
        // whole period or more beyond it (a pause, a stalled frame) is dropped rather than made up in a burst.
        var beyond = timer.everyHandleTimes - timer.t;
        timer.everyHandleTimes = beyond < timer.t ? beyond : 0;
        try
        {
            timer.everyHandle?.Invoke(timer.id, Math.Floor(leftTime));
        }
        catch (Exception error)
        {
            LoggerHelper.Error(error.Message);
        }
    }
}
