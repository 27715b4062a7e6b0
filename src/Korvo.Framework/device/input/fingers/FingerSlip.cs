namespace Korvo.Sys;

/// <summary>
/// Fires when a press leaves its area. Only one that does so within the delay goes on firing until its release.
/// </summary>
public sealed class FingerSlip : FingerEvent
{
    public float clickArea = 35;
    public float clickDelay = 0.002f;
    public float clickGap = 0.0002f;

    protected override bool OnHeld()
    {
        var since = SecondsSinceFiring;
        if (since is null ? HasLeft(clickArea) : since > clickGap)
        {
            Fire();
        }

        return since is not null || SecondsPressed <= clickDelay;
    }

    protected override void OnReleased()
    {
        if (SecondsSinceFiring is not null)
        {
            Fire();
        }
    }
}
