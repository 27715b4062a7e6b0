namespace Korvo.Engine.UI;

/// <summary>A control whose value is a place on a straight track: the parent rectangle of its moving parts.</summary>
[Export]
public abstract class TrackControl : UiControl, IDragHandler
{
    [Stored]
    public TrackDirection Direction { get; set => SetForParts(ref field, value); }

    [Stored]
    public UiRect? Handle { get; set => SetForParts(ref field, value); }

    [Stored]
    public FloatEvent ValueChanged { get; private set; } = new();

    private protected abstract UiRect? Track { get; }

    private Axis Axis =>
        Direction is TrackDirection.LeftToRight or TrackDirection.RightToLeft ? Axis.Horizontal : Axis.Vertical;

    private bool Reversed => Direction is TrackDirection.RightToLeft or TrackDirection.TopToBottom;

    [Export(false)]
    public override void OnPointerDown(PointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        if (PlaceOf(pointer) is { } place)
        {
            Grab(place, Handle?.ContainsScreenPoint(pointer.Position, pointer.PressCamera) == true);
            MoveTo(place);
        }
    }

    void IDragHandler.OnDrag(PointerEvent pointer)
    {
        if (PlaceOf(pointer) is { } place)
        {
            MoveTo(place);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateParts();
    }

    /// <summary>
    /// The pointer went down at a place on the track, counted from 0 to 1 in the control's direction.
    /// </summary>
    private protected abstract void Grab(float place, bool onHandle);

    private protected abstract void MoveTo(float place);

    private protected abstract void UpdateParts();

    /// <summary>Anchors a part to a stretch of the track and to its whole breadth.</summary>
    private protected void Span(UiRect? part, float from, float to)
    {
        var (min, max) = Reversed ? (1 - to, 1 - from) : (from, to);
        part?.Place(Vector2.Zero.With(Axis, min), Vector2.One.With(Axis, max), part.AnchoredPosition, part.SizeDelta);
    }

    /// <summary>Stores a value and answers whether a running control changed by it.</summary>
    private protected bool SetForParts<T>(ref T storage, T value)
    {
        if (!Change(ref storage, value) || !IsRunning)
        {
            return false;
        }

        UpdateParts();
        return true;
    }

    private float? PlaceOf(PointerEvent pointer)
    {
        if (!Accepts(pointer)
            || Track is not { } track
            || track.Size.Along(Axis) <= 0
            || !track.TryScreenToLocal(pointer.Position, pointer.PressCamera, out var local))
        {
            return null;
        }

        var place = (local - track.Rect.Min).Along(Axis) / track.Size.Along(Axis);
        return Reversed ? 1 - place : place;
    }
}
