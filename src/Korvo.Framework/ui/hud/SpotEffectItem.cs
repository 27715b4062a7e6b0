/*
 * Init sets the course and puts the object at its start, but only Play sets it moving. OnFrame
 * then adds up game time until tarTime is reached and AnimationFinish calls endFunc. Stop keeps
 * the time passed, so a later Play resumes from there.
 */
using Korvo.Engine.UI;

/// <summary>Moves its rectangle in a straight line between two points of the world, in game time.</summary>
public sealed class SpotEffectItem : Component
{
    private UiRect? myTransform;
    private float curTime;
    private float tarTime;
    private Vector3 startPos;
    private Vector3 tarPos;
    private EndFunc? endFunc;

    public delegate void EndFunc();

    public bool isAnimating { get; private set; }

    /// <param name="time">In seconds.</param>
    public void Init(Vector3 sPos, Vector3 tPos, EndFunc? endFunction, float time)
    {
        myTransform = Transform as UiRect;
        (curTime, tarTime) = (0, time);
        (startPos, tarPos, endFunc) = (sPos, tPos, endFunction);
        Transform.Position = sPos;
    }

    public void Play() => isAnimating = true;

    public void Stop() => isAnimating = false;

    public void AnimationFinish()
    {
        // Cleared first, so that endFunc may call Init and Play for another run.
        isAnimating = false;
        endFunc?.Invoke();
    }

    protected override void OnFrame()
    {
        if (!isAnimating)
        {
            return;
        }

        curTime += GameTime.Delta;
        myTransform?.Position = Vector3.Lerp(startPos, tarPos, StageClock.Progress(curTime, tarTime));
        // An object whose transform is no UiRect cannot be moved, so it finishes in its first
        // played frame.
        if (myTransform is null || curTime >= tarTime)
        {
            AnimationFinish();
        }
    }
}
