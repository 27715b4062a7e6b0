using System.Collections;

namespace Korvo.Engine.Scenes;

/// <summary>
/// A body that runs across frames on a component. It yields a <see cref="Wait"/>, an <see cref="Operation"/> (another
/// routine is one), or a further body, which runs in its place until it ends; anything else waits one frame. A body
/// that throws is logged and ends its routine. Main thread.
/// </summary>
[Export]
public sealed class Routine : Operation
{
    private static readonly List<Routine> Waiting = [];
    private static long runs;

    private readonly Component owner;
    private readonly Stack<IEnumerator> bodies = new();
    private bool done;
    private bool stepping;
    private WaitKind waitsFor;
    private Operation? awaited;
    private double dueTime;
    private int suspendedInFrame;
    private long suspendedInRun;

    internal Routine(Component owner, IEnumerator body)
    {
        this.owner = owner;
        bodies.Push(body);
    }

    public override bool IsDone => done;

    /// <summary>Ends the routine where it waits; the <c>finally</c> blocks around that place run.</summary>
    public void Stop()
    {
        done = true;
        awaited = null;
        owner.Forget(this);

        // A body that stops its own routine is unwound when it next yields.
        while (!stepping && bodies.TryPop(out var body))
        {
            try
            {
                (body as IDisposable)?.Dispose();
            }
            catch (Exception error)
            {
                ConsoleLog.Exception(error);
            }
        }
    }

    internal static void Resume(WaitKind moment)
    {
        runs++;
        for (var i = 0; i < Waiting.Count; i++)
        {
            Waiting[i].ResumeIfDue(moment);
        }

        Waiting.RemoveAll(static routine => routine.done);
    }

    internal static void Reset() => Waiting.Clear();

    internal void Start()
    {
        Step();
        if (!done)
        {
            Waiting.Add(this);
        }
    }

    private void ResumeIfDue(WaitKind moment)
    {
        if (done || waitsFor != moment || suspendedInRun == runs)
        {
            return;
        }

        if (moment != WaitKind.Frame
            || (GameTime.FrameCount != suspendedInFrame && GameTime.HasReached(dueTime) && awaited?.IsDone != false))
        {
            Step();
        }
    }

    private void Step()
    {
        stepping = true;
        var suspended = false;
        try
        {
            while (!done && !suspended && bodies.TryPeek(out var body))
            {
                if (!body.MoveNext())
                {
                    (bodies.Pop() as IDisposable)?.Dispose();
                }
                else if (body.Current is IEnumerator inner)
                {
                    bodies.Push(inner);
                }
                else
                {
                    Suspend(body.Current);
                    suspended = true;
                }
            }
        }
        catch (Exception error)
        {
            ConsoleLog.Exception(error);
        }

        stepping = false;
        if (done || !suspended)
        {
            Stop();
        }
    }

    private void Suspend(object? yielded)
    {
        var wait = yielded as Wait;
        waitsFor = wait?.Kind ?? WaitKind.Frame;
        dueTime = GameTime.Now + (wait?.Duration > 0 ? wait.Duration : 0);
        awaited = yielded as Operation;
        suspendedInFrame = GameTime.FrameCount;
        suspendedInRun = runs;
    }
}
