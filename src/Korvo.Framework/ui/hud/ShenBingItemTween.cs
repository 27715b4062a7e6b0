using Korvo.Engine.UI;

/// <summary>A reward item that waits, flies out at a constant speed and waits again. Times are in seconds.</summary>
public sealed class ShenBingItemTween : Component
{
    public UiRect? TargetModel;
    public float stage1Time = 0.2f;
    public float stage2Time = 1;
    public float stage3Time = 1;

    private Vector3 startWorldPos;
    private Vector3 endWorldPos;
    private CompleteHandler? endFunc;
    private StageClock clock;

    /// <param name="stage">The number of the <see cref="TweenStage"/> that has just begun.</param>
    public delegate void CompleteHandler(int stage);

    public enum TweenStage
    {
        None = 0,
        Stage1 = 1,
        Stage2 = 2,
        End = 3,
    }

    public TweenStage currentStage { get; private set; }

    /// <summary>Only the way between the two points counts: the item covers it from wherever it is.</summary>
    public void StartFly(Vector3 startWorldPos, Vector3 endWorldPos, CompleteHandler? endFunc)
    {
        (this.startWorldPos, this.endWorldPos, this.endFunc) = (startWorldPos, endWorldPos, endFunc);
        currentStage = TweenStage.Stage1;
        clock.Restart();
    }

    public void StopFly() => currentStage = TweenStage.None;

    protected override void OnLateFrame()
    {
        switch (currentStage)
        {
            case TweenStage.Stage1 when clock.currectStageTime >= stage1Time:
                Announce(TweenStage.Stage2);
                break;
            case TweenStage.Stage2 when clock.currectStageTime < stage2Time:
                TargetModel?.LocalPosition += (endWorldPos - startWorldPos) / stage2Time * GameTime.Delta;
                break;
            case TweenStage.Stage2:
                Announce(TweenStage.End);
                break;
            case TweenStage.End when clock.currectStageTime >= stage3Time:
                Announce(TweenStage.None);
                break;
        }
    }

    private void Announce(TweenStage stage)
    {
        currentStage = stage;
        clock.Restart();
        endFunc?.Invoke((int)stage);
    }
}
