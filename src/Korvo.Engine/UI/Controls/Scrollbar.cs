namespace Korvo.Engine.UI;

/// <summary>Shows which part of something long is in view, and moves it.</summary>
[Export]
public sealed class Scrollbar : TrackControl
{
    // From the handle's start to the pointer, as a share of the track.
    private float grabOffset;

    /// <summary>The handle's length as a share of the track.</summary>
    [Stored]
    public float Size { get; set => SetForParts(ref field, Scalar.Clamp01(value)); } = 0.2f;

    /// <summary>From 0 to 1.</summary>
    [Stored]
    public float Value
    {
        get;
        set
        {
            if (!float.IsNaN(value) && SetForParts(ref field, Scalar.Clamp01(value)))
            {
                ValueChanged.Invoke(field);
            }
        }
    }

    private protected override UiRect? Track => Handle?.Parent as UiRect;

    private float HandleStart => Value * (1 - Size);

    private protected override void Grab(float place, bool onHandle) =>
        grabOffset = onHandle ? place - HandleStart : Size / 2;

    private protected override void MoveTo(float place)
    {
        if (Size < 1)
        {
            Value = (place - grabOffset) / (1 - Size);
        }
    }

    private protected override void UpdateParts() => Span(Handle, HandleStart, HandleStart + Size);
}
