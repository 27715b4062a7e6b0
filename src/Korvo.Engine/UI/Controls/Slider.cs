namespace Korvo.Engine.UI;

/// <summary>
/// A number between two limits, shown by a fill and a handle. Without interaction it is a progress bar.
/// </summary>
[Export]
public sealed class Slider : TrackControl
{
    private float stored;
    private float grabOffset;

    /// <summary>
    /// Stretched over the part of the track below the value; a filled image is filled that far instead.
    /// </summary>
    [Stored]
    public UiRect? Fill { get; set => SetForParts(ref field, value); }

    [Stored]
    public float MinValue { get; set => SetForParts(ref field, value); }

    [Stored]
    public float MaxValue { get; set => SetForParts(ref field, value); } = 1;

    [Stored]
    public bool WholeNumbers { get; set => SetForParts(ref field, value); }

    [Stored]
    public float Value
    {
        // Limited on reading, so that the value and its limits can be set in any order.
        get => Scalar.Clamp(WholeNumbers ? MathF.Round(stored) : stored, MinValue, MaxValue);
        set
        {
            var before = Value;
            if (!float.IsNaN(value) && SetForParts(ref stored, value) && Value != before)
            {
                ValueChanged.Invoke(Value);
            }
        }
    }

    public float NormalizedValue
    {
        get => Scalar.Fraction(MinValue, MaxValue, Value);
        set => Value = Scalar.Lerp(MinValue, MaxValue, value);
    }

    private protected override UiRect? Track => (Handle ?? Fill)?.Parent as UiRect;

    private protected override void Grab(float place, bool onHandle) =>
        grabOffset = onHandle ? place - NormalizedValue : 0;

    private protected override void MoveTo(float place) => NormalizedValue = place - grabOffset;

    private protected override void UpdateParts()
    {
        var share = NormalizedValue;
        var filled = Fill?.SceneObject.GetComponent<Image>() is { Mode: ImageMode.Filled } image ? image : null;
        filled?.FillAmount = share;
        Span(Fill, 0, filled is null ? share : 1);
        Span(Handle, share, share);
    }
}
