/// <summary>Shows off a new skill's icon and then flies it to its slot. Times are in seconds.</summary>
public sealed class AddSkillEffectItemTween : Component
{
    public float stageReadyTime = 0.4f;
    public float stage1Time = 1;
    public float stage2Time = 0.5f;

    /// <summary>Where the flight starts, in the world.</summary>
    public Vector3 startPos;

    /// <summary>
    /// The world point where the flight ends. Each frame of Stage2 reads it and startPos anew, so a
    /// change during the flight bends the path.
    /// </summary>
    public Vector3 stage2TargetPos;
    public Transform? skill_img;

    private CompleteHandler? _endFunc;
    private CompleteHandler? _stage1OverFunc;
    /// <summary>
    /// Must not be readonly: StageClock is a mutable struct, and Restart would then change only a
    /// copy.
    /// </summary>
    private StageClock clock;

    public delegate void CompleteHandler();

    public enum AddSkillEffectItemStage
    {
        None = 0,
        StageReady = 2,
        Stage1 = 3,
        Stage2 = 4,
        End = 9,
    }

    public AddSkillEffectItemStage currentStage { get; private set; }

    /// <param name="stage1OverFunc">Called as the flight starts.</param>
    public void Begin(CompleteHandler? endFunc, CompleteHandler? stage1OverFunc)
    {
        (_endFunc, _stage1OverFunc) = (endFunc, stage1OverFunc);
        Enter(AddSkillEffectItemStage.StageReady);
    }

    protected override void OnFrame()
    {
        // StageReady and Stage1 match no case until their time is up, and None never matches, so
        // an idle item does nothing here.
        switch (currentStage)
        {
            case AddSkillEffectItemStage.StageReady when clock.currectStageTime >= stageReadyTime:
                Enter(AddSkillEffectItemStage.Stage1);
                break;
            case AddSkillEffectItemStage.Stage1 when clock.currectStageTime >= stage1Time:
                Enter(AddSkillEffectItemStage.Stage2);
                // Comes after Enter, so that a callback that calls Begin does not have its new
                // stage overwritten.
                _stage1OverFunc?.Invoke();
                break;
            case AddSkillEffectItemStage.Stage2 when clock.currectStageTime < stage2Time:
                // With a stage2Time of 0.5, 0.125 seconds give 0.25, a quarter of the way.
                var progress = StageClock.Progress(clock.currectStageTime, stage2Time);
                skill_img?.Position = Vector3.Lerp(startPos, stage2TargetPos, progress);
                break;
            case AddSkillEffectItemStage.Stage2:
                Enter(AddSkillEffectItemStage.End);
                break;
            // End has no duration: it puts endFunc one frame after the flight's time is up.
            case AddSkillEffectItemStage.End:
                Enter(AddSkillEffectItemStage.None);
                _endFunc?.Invoke();
                break;
        }
    }

    private void Enter(AddSkillEffectItemStage stage)
    {
        currentStage = stage;
        clock.Restart();
    }
}
