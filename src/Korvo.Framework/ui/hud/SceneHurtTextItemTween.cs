/*
 * Runs a number through a chain of stages, each timed from its own start. StartTween stores the
 * callbacks, shows the number and enters Stage1; OnFrame then does the work of the current stage,
 * and Enter makes the changes from one to the next. Hurt and MeDesc go from Stage1 straight to
 * Stage3, while the other types pass through Stage2 and Stage3Delay first. After Stage4, End takes
 * one more frame, sets None and calls endFunc, and the object can then be started again.
 */
using Korvo.Engine.UI;

/// <summary>A floating combat number: it pops up, pulses, waits, rises and fades. Times are in seconds.</summary>
public sealed class SceneHurtTextItemTween : UiBehaviour
{
    public float stage1Time;
    public float stage2Time;

    /// <summary>The time that the pulse takes to swell, and again to shrink.</summary>
    public float stage2ScaleAllTime;

    public float Stage3DelayTime;
    public float stage3Time;
    public float stage4Time;
    public Vector3 bornScale;
    public Vector3 stage2Scale;
    public Vector2 stage1TargetPos;
    public Vector2 stage3TargetPos;
    public Transform? content_text;

    /// <summary>A <see cref="SceneHurtType"/>.</summary>
    public double hurtType;

    private static readonly Vector3 oneSclae = Vector3.One;

    /// <summary>
    /// The start of the pop-up, kept because PopUp interpolates from it while the rectangle itself
    /// moves.
    /// </summary>
    private Vector2 bornLocalPos;
    private CanvasGroup? canvasGroup;
    private CompleteHandler? endFunc;
    private CompleteHandler? CheckWaitList;
    private StageClock clock;

    public delegate void CompleteHandler();

    public enum SceneHurtTextStage
    {
        None = 0,
        Stage1 = 1,
        Stage2 = 2,
        Stage3Delay = 3,
        Stage3 = 4,
        Stage4 = 5,
        End = 10,
    }

    public enum SceneHurtType
    {
        Hurt = 1,
        AddHp = 2,
        NormalAttack = 3,
        Baoji = 4,
        PetAttack = 5,
        MeDesc = 6,
        OtherDesc = 7,
    }

    public SceneHurtTextStage currentStage { get; private set; }

    /// <summary>
    /// Only hides the number: the stage runs on, and Stage4 or the next StartTween writes the alpha
    /// again.
    /// </summary>
    public void ResetInfo() => canvasGroup?.Alpha = 0;

    /// <param name="CheckWaitList">Called when a number that does not pulse has made room for the next.</param>
    public void StartTween(Vector3 startPos, CompleteHandler? endFunc, CompleteHandler? CheckWaitList)
    {
        UiRect.AnchoredPosition = bornLocalPos = startPos.AsVector2();
        (this.endFunc, this.CheckWaitList) = (endFunc, CheckWaitList);
        canvasGroup?.Alpha = 1;
        Enter(SceneHurtTextStage.Stage1);
    }

    /// <summary>Does nothing: a number always runs to its end.</summary>
    public void Stop()
    {
    }

    /// <summary>
    /// Has to run before StartTween, whose stage and position it would otherwise reset. Without a
    /// CanvasGroup the number still moves, but its alpha is left alone.
    /// </summary>
    protected override void OnCreate()
    {
        canvasGroup = GetComponent<CanvasGroup>();
        currentStage = SceneHurtTextStage.None;
        HudPlate.Park(UiRect);
    }

    protected override void OnFrame()
    {
        if (currentStage == SceneHurtTextStage.None)
        {
            return;
        }

        var elapsed = clock.currectStageTime;
        switch (currentStage)
        {
            case SceneHurtTextStage.Stage1:
                PopUp(elapsed);
                break;
            case SceneHurtTextStage.Stage2:
                Pulse(elapsed);
                break;
            // Until the delay is over no case matches, and the number stands still.
            case SceneHurtTextStage.Stage3Delay when elapsed >= Stage3DelayTime:
                Enter(SceneHurtTextStage.Stage3);
                break;
            case SceneHurtTextStage.Stage3 when elapsed < stage3Time:
                UiRect.AnchoredPosition =
                    Vector2.Lerp(stage1TargetPos, stage3TargetPos, StageClock.Progress(elapsed, stage3Time));
                break;
            case SceneHurtTextStage.Stage3:
                Enter(SceneHurtTextStage.Stage4);
                break;
            case SceneHurtTextStage.Stage4 when elapsed < stage4Time:
                canvasGroup?.Alpha = 1 - StageClock.Progress(elapsed, stage4Time);
                break;
            case SceneHurtTextStage.Stage4:
                Enter(SceneHurtTextStage.End);
                break;
            case SceneHurtTextStage.End:
                Enter(SceneHurtTextStage.None);
                endFunc?.Invoke();
                break;
        }
    }

    /// <summary>
    /// Restarting the clock here drops the time by which the last stage overran, so a whole run
    /// lasts slightly longer than the sum of its stages.
    /// </summary>
    private void Enter(SceneHurtTextStage stage)
    {
        currentStage = stage;
        clock.Restart();
    }

    private void PopUp(float elapsed)
    {
        var progress = StageClock.Progress(elapsed, stage1Time);
        content_text?.LocalScale = Vector3.Lerp(bornScale, oneSclae, progress);
        UiRect.AnchoredPosition = Vector2.Lerp(bornLocalPos, stage1TargetPos, progress);
        // Checked after the scale and position are set, so the stage is left with progress at 1:
        // normal scale, exactly at stage1TargetPos, where Stage3 starts.
        if (elapsed <= stage1Time)
        {
            return;
        }

        // The cast drops any fraction of the double, so 1.9 would count as Hurt.
        if ((SceneHurtType)hurtType is SceneHurtType.Hurt or SceneHurtType.MeDesc)
        {
            Enter(SceneHurtTextStage.Stage3);
            CheckWaitList?.Invoke();
        }
        else
        {
            Enter(SceneHurtTextStage.Stage2);
        }
    }

    private void Pulse(float elapsed)
    {
        // Measures the distance from the peak, which lies at stage2ScaleAllTime. With 0.1 there, 0
        // seconds give 1 (normal size), 0.05 give 0.5, 0.1 give 0 (full stage2Scale) and 0.2 give
        // 1 again; later values are clamped to 1.
        var fromPeak = StageClock.Progress(MathF.Abs(elapsed - stage2ScaleAllTime), stage2ScaleAllTime);
        // The last frame sets the normal size outright, since stage2Time may end before the pulse
        // has shrunk back.
        content_text?.LocalScale = elapsed < stage2Time ? Vector3.Lerp(stage2Scale, oneSclae, fromPeak) : oneSclae;
        if (elapsed >= stage2Time)
        {
            Enter(SceneHurtTextStage.Stage3Delay);
        }
    }
}
