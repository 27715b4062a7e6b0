namespace Korvo.Engine.UI;

/// <summary>
/// The transform of a rectangle in its parent's rectangle. The anchors are two points of the parent, as fractions from
/// its bottom left: the rectangle is as large as their span plus <see cref="SizeDelta"/>, and its pivot lies
/// <see cref="AnchoredPosition"/> away from the matching point of that span. Values that are not finite are ignored.
/// </summary>
[Export]
public sealed partial class UiRect : Transform
{
    private Vector2 anchorMin = new(0.5f);
    private Vector2 anchorMax = new(0.5f);
    private Vector2 pivot = new(0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100);

    [Stored]
    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => Place(value, anchorMax, anchoredPosition, sizeDelta);
    }

    [Stored]
    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => Place(anchorMin, value, anchoredPosition, sizeDelta);
    }

    /// <summary>
    /// The point that the rectangle is placed by and turns around, as fractions from its bottom left.
    /// </summary>
    [Stored]
    public Vector2 Pivot
    {
        get => pivot;
        set
        {
            pivot = FiniteOr(value, pivot);
            Recalculate();
        }
    }

    [Stored]
    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set => Place(anchorMin, anchorMax, value, sizeDelta);
    }

    [Stored]
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => Place(anchorMin, anchorMax, anchoredPosition, value);
    }

    /// <summary>From the lower anchor to the bottom-left corner. Setting it leaves the other corner in place.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set => SetOffsets(value, OffsetMax);
    }

    /// <summary>From the upper anchor to the top-right corner.</summary>
    public Vector2 OffsetMax
    {
        get => OffsetMin + sizeDelta;
        set => SetOffsets(OffsetMin, value);
    }

    /// <summary>In the rectangle's own space, whose origin is the pivot.</summary>
    public Rect Rect { get; private set; } = new(-50, -50, 100, 100);

    public Vector2 Size => Rect.Size;

    public override Vector3 LocalPosition
    {
        get => base.LocalPosition;
        set
        {
            if (float.IsFinite(value.X + value.Y + value.Z) && value != base.LocalPosition)
            {
                anchoredPosition = value.AsVector2() - AnchorPoint;
                base.LocalPosition = value;
            }
        }
    }

    internal bool LayoutQueued { get; set; }

    /// <summary>The batcher whose last pass came by here.</summary>
    internal CanvasBatcher? Batcher { get; set; }

    private Rect ParentRect => (Parent as UiRect)?.Rect ?? default;

    private Vector2 AnchorPoint => ParentRect.Min + ParentRect.Size * Vector2.Lerp(anchorMin, anchorMax, pivot);

    private Vector2 AnchorSpan => ParentRect.Size * (anchorMax - anchorMin);

    /// <summary>Gives the rectangle a size along one axis, whatever its anchors are.</summary>
    public void SetSize(Axis axis, float size) => SizeDelta = sizeDelta.With(axis, size - AnchorSpan.Along(axis));

    /// <summary>Makes the rectangle cover its parent's.</summary>
    public void Stretch() => Place(Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);

    /// <summary>Sets the anchors, the anchored position and the size delta in one step.</summary>
    public void Place(Vector2 min, Vector2 max, Vector2 position, Vector2 size)
    {
        if ((min, max, position, size) != (anchorMin, anchorMax, anchoredPosition, sizeDelta))
        {
            anchorMin = FiniteOr(min, anchorMin);
            anchorMax = FiniteOr(max, anchorMax);
            anchoredPosition = FiniteOr(position, anchoredPosition);
            sizeDelta = FiniteOr(size, sizeDelta);
            Recalculate();
        }
    }

    /// <summary>Something changed here that decides what is drawn, or in which order.</summary>
    internal void MarkBatchesDirty()
    {
        Batcher?.MarkDirty();
        if (SceneObject.ActiveInTree)
        {
            Canvas.BatcherOf(this)?.MarkDirty();
        }
    }

    protected override void OnMoved() => Batcher?.MarkDirty();

    protected override void OnEnable() => OnPresenceChanged();

    protected override void OnDisable() => OnPresenceChanged();

    protected override void OnChildrenChanged() => MarkBatchesDirty();

    protected override void OnParentChanged()
    {
        Recalculate();
        MarkBatchesDirty();
    }

    private static Vector2 FiniteOr(Vector2 value, Vector2 fallback) =>
        new(float.IsFinite(value.X) ? value.X : fallback.X, float.IsFinite(value.Y) ? value.Y : fallback.Y);

    private void OnPresenceChanged()
    {
        MarkBatchesDirty();
        LayoutSystem.MarkDirty(this);
    }

    private void SetOffsets(Vector2 min, Vector2 max) =>
        Place(anchorMin, anchorMax, min + (max - min) * pivot, max - min);

    private void Recalculate()
    {
        base.LocalPosition = new Vector3(AnchorPoint + anchoredPosition, LocalPosition.Z);
        var size = AnchorSpan + sizeDelta;
        var rect = new Rect(-size.X * pivot.X, -size.Y * pivot.Y, size.X, size.Y);
        if (rect == Rect)
        {
            return;
        }

        Rect = rect;
        for (var i = 0; i < ChildCount; i++)
        {
            (GetChild(i) as UiRect)?.Recalculate();
        }

        if (SceneObject.ActiveInTree)
        {
            Batcher?.MarkDirty();
            LayoutSystem.MarkDirty(this);
            foreach (var behaviour in this.Running<UiBehaviour>())
            {
                behaviour.OnRectResized();
            }
        }
    }
}
