namespace Korvo.Sys;

/// <summary>
/// Fires on the press, at intervals while it is held, and on release, each time with a scene raycast.
/// </summary>
public sealed class FingerPress : FingerEvent
{
    public float clickGap = 0.1f;

    protected override bool OnHeld()
    {
        if (SecondsSinceFiring is not { } since || since >= clickGap)
        {
            CastAndFire();
        }

        return true;
    }

    protected override void OnReleased() => CastAndFire();
}
