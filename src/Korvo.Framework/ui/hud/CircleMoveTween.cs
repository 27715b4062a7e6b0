using Korvo.Engine.UI;

/// <summary>Drains a filled image over a cooldown, in game time.</summary>
public sealed class CircleMoveTween : Component
{
    public Image? img;

    private float curTime_;
    private float allTime_;

    public bool isMove { get; private set; }

    /// <summary>Takes the seconds that have already passed, and those of the whole cooldown.</summary>
    public void StartMove(float curTime, float allTime) => (curTime_, allTime_, isMove) = (curTime, allTime, true);

    protected override void OnFrame()
    {
        if (isMove && img is { IsAlive: true })
        {
            curTime_ += GameTime.Delta;
            img.FillAmount = 1 - StageClock.Progress(curTime_, allTime_);
            isMove = img.FillAmount > 0;
        }
    }
}
