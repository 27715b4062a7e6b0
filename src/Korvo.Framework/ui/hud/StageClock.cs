using Korvo.util;

/// <summary>Times one stage of an animation by the server's clock, which runs on while game time is slowed.</summary>
internal struct StageClock
{
    private double currentTimeCount;

    /// <summary>Seconds since the stage began.</summary>
    public readonly float currectStageTime => (float)(TimeCtrl.Instance.GetNowTime() - currentTimeCount);

    /// <summary>From 0 to 1; a stage without duration is complete at once.</summary>
    public static float Progress(float elapsed, float duration) =>
        duration > 0 ? Scalar.Clamp01(elapsed / duration) : 1;

    public void Restart() => currentTimeCount = TimeCtrl.Instance.GetNowTime();
}
