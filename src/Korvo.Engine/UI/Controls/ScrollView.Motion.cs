namespace Korvo.Engine.UI;

public partial class ScrollView : IDragHandler, IScrollHandler
{
    // Units a second; anything slower has come to rest.
    private const float RestSpeed = 1;

    // Seconds over which a drag's speed is averaged, so that one uneven frame does not decide the fling.
    private const float SpeedMemory = 0.06f;

    // The share of a pull past the end that the content follows at first; it follows ever less after that.
    private const float Give = 0.5f;

    private (PointerEvent Pointer, Vector2 Grabbed, Vector2 ContentStart)? grip;
    private Vector2 previousPosition;

    /// <summary>About the seconds that elastic content takes to spring back.</summary>
    [Stored]
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>Whether the content moves on after a drag.</summary>
    [Stored]
    public bool Inertia { get; set; } = true;

    /// <summary>The share of a fling's speed that is left after one second.</summary>
    [Stored]
    public float DecelerationRate { get; set; } = 0.125f;

    /// <summary>Room before and after the content, on each axis, that scrolls like a part of it.</summary>
    [Export(false)]
    public Vector2 ContentMargin { get; set; }

    /// <summary>Units for each notch of the wheel.</summary>
    [Stored]
    public float WheelStep { get; set; } = 40;

    /// <summary>Of the content, in units a second.</summary>
    public Vector2 Velocity { get; set; }

    private Vector2 FreeAxes => new(Horizontal ? 1 : 0, Vertical ? 1 : 0);

    public void StopMovement() => Velocity = Vector2.Zero;

    void IDragHandler.OnDragPossible(PointerEvent pointer)
    {
        if (pointer.Button == 0)
        {
            StopMovement();
        }
    }

    public virtual void OnBeginDrag(PointerEvent pointer)
    {
        if (pointer.Button == 0
            && IsRunning
            && LiveContent is { } content
            && View.TryScreenToLocal(pointer.Position, pointer.PressCamera, out var grabbed))
        {
            previousPosition = content.AnchoredPosition;
            grip = (pointer, grabbed, content.AnchoredPosition);
        }
    }

    public virtual void OnDrag(PointerEvent pointer)
    {
        if (grip is not { } drag
            || drag.Pointer != pointer
            || LiveContent is not { } content
            || !View.TryScreenToLocal(pointer.Position, pointer.PressCamera, out var local))
        {
            return;
        }

        var shift = (drag.ContentStart + local - drag.Grabbed - content.AnchoredPosition) * FreeAxes;
        var overshoot = Overshoot(shift);
        if (Movement == ScrollMovement.Elastic)
        {
            // Approaches, and never reaches, one whole view.
            var pull = overshoot * Give;
            var limit = Vector2.Max(View.Size, Vector2.One);
            shift += pull * limit / (Vector2.Abs(pull) + limit);
        }

        content.AnchoredPosition += shift - overshoot;
    }

    public virtual void OnEndDrag(PointerEvent pointer)
    {
        // Another finger may have taken the content over, and then keeps it.
        if (pointer.Button == 0 && (grip?.Pointer == pointer || !pointer.Dragging))
        {
            grip = null;
        }
    }

    void IScrollHandler.OnScroll(PointerEvent pointer)
    {
        if (LiveContent is { } content)
        {
            var notches = pointer.ScrollDelta;
            var shift = new Vector2(Vertical ? -notches.X : notches.Y - notches.X, -notches.Y) * FreeAxes * WheelStep;
            content.AnchoredPosition += shift - Overshoot(shift);
            StopMovement();
        }
    }

    /// <summary>How far past its ends the content would be after a shift.</summary>
    private Vector2 Overshoot(Vector2 shift)
    {
        if (Movement == ScrollMovement.Unrestricted)
        {
            return Vector2.Zero;
        }

        var area = ContentArea();
        var view = View.Rect;
        var gapBefore = Vector2.Max(area.Min + shift - view.Min, Vector2.Zero);
        var gapAfter = Vector2.Max(view.Max - (area.Max + shift), Vector2.Zero);
        return (gapBefore - gapAfter) * FreeAxes;
    }

    private void Advance(UiRect content, float seconds)
    {
        if (seconds <= 0)
        {
            return;
        }

        // A drag that was passed on by a child ends unheard when that child goes.
        if (grip is { Pointer.Dragging: true })
        {
            var speed = Inertia ? (content.AnchoredPosition - previousPosition) / seconds : Vector2.Zero;
            Velocity = Vector2.Lerp(Velocity, speed, 1 - MathF.Exp(-seconds / SpeedMemory));
            previousPosition = content.AnchoredPosition;
            return;
        }

        grip = null;
        var overshoot = Overshoot(Vector2.Zero);
        var shift = new Vector2(
            Coast(Axis.Horizontal, overshoot.X, seconds), Coast(Axis.Vertical, overshoot.Y, seconds));
        if (Movement == ScrollMovement.Clamped && Overshoot(shift) is var excess && excess != Vector2.Zero)
        {
            shift -= excess;
            Velocity = new Vector2(excess.X == 0 ? Velocity.X : 0, excess.Y == 0 ? Velocity.Y : 0);
        }

        content.AnchoredPosition += shift;
    }

    /// <summary>Updates the speed along one axis of content that nobody holds, and answers how far it moves.</summary>
    private float Coast(Axis axis, float overshoot, float seconds)
    {
        const float atEnd = 0.1f;
        var speed = (Velocity * FreeAxes).Along(axis);
        float shift;
        if (Movement == ScrollMovement.Elastic && MathF.Abs(overshoot) > atEnd)
        {
            shift = Scalar.Spring(overshoot, 0, ref speed, Elasticity, seconds) - overshoot;
            if (MathF.Abs(overshoot + shift) <= atEnd)
            {
                (shift, speed) = (-overshoot, 0);
            }
        }
        else
        {
            speed = Inertia ? speed * MathF.Pow(DecelerationRate, seconds) : 0;
            speed = MathF.Abs(speed) >= RestSpeed ? speed : 0;
            shift = speed * seconds;
        }

        Velocity = Velocity.With(axis, speed);
        return shift;
    }
}
