namespace Korvo.Sys;

/// <summary>Fires once a press has stayed in place long enough, then at intervals, and once more on release.</summary>
public sealed class FingerLongPress : FingerEvent
{
    public float clickArea = 15;
    public float clickDelay = 0.5f;
    public float clickGap = 1;

    protected override bool OnHeld()
    {
        if (SecondsSinceFiring is null && HasLeft(clickArea))
        {
            return false;
        }

        if (SecondsSinceFiring is { } since ? since >= clickGap : SecondsPressed >= clickDelay)
        {
            Fire();
        }

        return true;
    }

    protected override void OnReleased()
    {
        if (SecondsSinceFiring is not null)
        {
            Fire();
        }
    }
}
