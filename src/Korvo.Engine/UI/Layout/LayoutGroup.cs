namespace Korvo.Engine.UI;

/// <summary>
/// Places the children of its rectangle. For each axis in turn the layout system calls <see cref="Measure"/> from the
/// leaves up and then <see cref="Arrange"/> from the top down. Positions count from the left and the top edge.
/// </summary>
[Export]
public abstract partial class LayoutGroup : UiBehaviour, ILayoutElement, ILayoutController
{
    private readonly List<UiRect> children = [];
    private LayoutSizes width;
    private LayoutSizes height;

    [Stored]
    public Padding Padding { get; set => SetForLayout(ref field, value); }

    [Stored]
    public Alignment ChildAlignment { get; set => SetForLayout(ref field, value); }

    public float MinWidth => width.Min;
    public float PreferredWidth => width.Preferred;
    public float FlexibleWidth => width.Flexible;
    public float MinHeight => height.Min;
    public float PreferredHeight => height.Preferred;
    public float FlexibleHeight => height.Flexible;

    /// <summary>The active children that take part in the layout, in sibling order.</summary>
    protected IReadOnlyList<UiRect> LayoutChildren => children;

    void ILayoutController.SetLayoutHorizontal() => Arrange(Axis.Horizontal);

    void ILayoutController.SetLayoutVertical() => Arrange(Axis.Vertical);

    internal void UpdateSizes(Axis axis)
    {
        if (axis == Axis.Horizontal)
        {
            CollectChildren();
            width = Measure(axis);
        }
        else
        {
            height = Measure(axis);
        }
    }

    /// <summary>What the group asks for along the axis, padding included.</summary>
    protected abstract LayoutSizes Measure(Axis axis);

    protected abstract void Arrange(Axis axis);

    protected LayoutSizes Measured(Axis axis) => axis == Axis.Horizontal ? width : height;

    /// <summary>The part of any free room that lies before the children: 0, a half or all of it.</summary>
    protected float AlignmentShare(Axis axis) =>
        (axis == Axis.Horizontal ? (int)ChildAlignment % 3 : (int)ChildAlignment / 3) / 2f;

    /// <summary>The group's length without its padding.</summary>
    protected float InnerLength(Axis axis) => UiRect.Size.Along(axis) - Padding.Total(axis);

    /// <summary>Where a block of this length starts, given the padding and the alignment.</summary>
    protected float StartOffset(Axis axis, float length) =>
        Padding.Leading(axis) + (InnerLength(axis) - length) * AlignmentShare(axis);

    /// <summary>Anchors a child at the group's top-left corner and gives it a size.</summary>
    protected static void Pin(UiRect child, Vector2 size) =>
        child.Place(Vector2.UnitY, Vector2.UnitY, child.AnchoredPosition, size);

    /// <summary>Puts a child's leading edge at a position; the child covers its size times the scale.</summary>
    protected static void Place(UiRect child, Axis axis, float position, float size, float scale = 1)
    {
        var anchor = axis == Axis.Horizontal ? 0 : 1;
        var pivot = axis == Axis.Horizontal
            ? position + size * scale * child.Pivot.X
            : -position - size * scale * (1 - child.Pivot.Y);
        child.Place(
            child.AnchorMin.With(axis, anchor),
            child.AnchorMax.With(axis, anchor),
            child.AnchoredPosition.With(axis, pivot),
            child.SizeDelta.With(axis, size));
    }

    protected override void OnEnable() => MarkLayoutDirty();

    protected override void OnDisable() => MarkLayoutDirty();

    protected override void OnChildrenChanged() => MarkLayoutDirty();

    private void CollectChildren()
    {
        children.Clear();
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i) is UiRect { SceneObject.ActiveSelf: true } child
                && child.GetRunning<LayoutElement>() is not { IgnoreLayout: true })
            {
                children.Add(child);
            }
        }
    }
}
