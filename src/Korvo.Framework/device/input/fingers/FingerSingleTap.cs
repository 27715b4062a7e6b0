namespace Korvo.Sys;

/// <summary>Fires on a release near the press, however long that took.</summary>
public sealed class FingerSingleTap : FingerEvent
{
    /// <summary>In pixels to each side.</summary>
    public float clickArea = 100;

    /// <summary>Stored templates set it; it has no effect.</summary>
    public float clickDelay = 0.06f;

    protected override void OnReleased()
    {
        if (new Rect(-clickArea, -clickArea, 2 * clickArea, 2 * clickArea).Contains(Moved))
        {
            CastAndFire();
        }
    }
}
