namespace Korvo.Sys;

/// <summary>Fires once for a quick flick, and tells which way it went.</summary>
public sealed class FingerDirection : FingerEvent
{
    public float clickDelay = 0.3f;
    public float minDistance = 100;

    public DIRECTION Direction { get; private set; }

    /// <summary>From the press to the flick's end point, which is <see cref="FingerEvent.Position"/>.</summary>
    public Vector2 Difference { get; private set; }

    protected override bool OnHeld()
    {
        if (SecondsPressed > clickDelay || Moved.Length() <= minDistance)
        {
            return SecondsPressed <= clickDelay;
        }

        Difference = Moved;
        Direction = MathF.Abs(Moved.X) > MathF.Abs(Moved.Y)
            ? Moved.X > 0 ? DIRECTION.RIGHT : DIRECTION.LEFT
            : Moved.Y > 0 ? DIRECTION.UP : DIRECTION.DOWN;
        Fire();
        return false;
    }
}
