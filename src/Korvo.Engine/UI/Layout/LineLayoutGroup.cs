namespace Korvo.Engine.UI;

/// <summary>
/// Lines its children up along one axis. Each gets its minimum size first, then as much of its preferred size as the
/// room allows, then its flexible share of the rest.
/// </summary>
[Export]
public abstract class LineLayoutGroup(Axis line) : LayoutGroup
{
    [Stored]
    public float Spacing { get; set => SetForLayout(ref field, value); }

    /// <summary>Whether the group sets the children's widths; otherwise each keeps its own.</summary>
    [Stored]
    public bool ControlChildWidth { get; set => SetForLayout(ref field, value); }

    [Stored]
    public bool ControlChildHeight { get; set => SetForLayout(ref field, value); }

    /// <summary>Whether every child takes a share of the free width, flexible or not.</summary>
    [Stored]
    public bool ChildForceExpandWidth { get; set => SetForLayout(ref field, value); }

    [Stored]
    public bool ChildForceExpandHeight { get; set => SetForLayout(ref field, value); }

    /// <summary>Whether a scaled child takes up its scaled width.</summary>
    [Stored]
    public bool UseChildScaleWidth { get; set => SetForLayout(ref field, value); }

    [Stored]
    public bool UseChildScaleHeight { get; set => SetForLayout(ref field, value); }

    protected override LayoutSizes Measure(Axis axis)
    {
        float min = 0, preferred = 0, flexible = 0;
        for (var i = 0; i < LayoutChildren.Count; i++)
        {
            var child = RequestOf(LayoutChildren[i], axis);
            var scale = ScaleOf(LayoutChildren[i], axis);
            min = Combine(min, child.Min * scale);
            preferred = Combine(preferred, child.Preferred * scale);
            flexible = Combine(flexible, child.Flexible * scale);
        }

        var gaps = axis == line ? Spacing * Math.Max(LayoutChildren.Count - 1, 0) : 0;
        var extra = Padding.Total(axis) + gaps;
        return new LayoutSizes(min + extra, preferred + extra, flexible);

        float Combine(float total, float size) => axis == line ? total + size : MathF.Max(total, size);
    }

    protected override void Arrange(Axis axis)
    {
        if (axis == line)
        {
            ArrangeAlong(axis);
        }
        else
        {
            ArrangeAcross(axis);
        }
    }

    private void ArrangeAlong(Axis axis)
    {
        var total = Measured(axis);
        var length = UiRect.Size.Along(axis);
        var spare = MathF.Max(length - total.Preferred, 0);
        var granted = Scalar.Fraction(total.Min, total.Preferred, length);
        var sparePerShare = total.Flexible > 0 ? spare / total.Flexible : 0;
        var position = Padding.Leading(axis) + (total.Flexible > 0 ? 0 : spare * AlignmentShare(axis));
        for (var i = 0; i < LayoutChildren.Count; i++)
        {
            var child = LayoutChildren[i];
            var request = RequestOf(child, axis);
            var cell = Scalar.Lerp(request.Min, request.Preferred, granted) + request.Flexible * sparePerShare;
            PlaceInCell(child, axis, position, cell);
            position += cell * ScaleOf(child, axis) + Spacing;
        }
    }

    private void ArrangeAcross(Axis axis)
    {
        for (var i = 0; i < LayoutChildren.Count; i++)
        {
            var child = LayoutChildren[i];
            var request = RequestOf(child, axis);
            var limit = request.Flexible > 0 ? float.MaxValue : request.Preferred;
            var cell = Scalar.Clamp(InnerLength(axis), request.Min, limit);
            PlaceInCell(child, axis, StartOffset(axis, cell * ScaleOf(child, axis)), cell);
        }
    }

    private void PlaceInCell(UiRect child, Axis axis, float position, float cell)
    {
        var scale = ScaleOf(child, axis);
        var size = SetsSize(axis) ? cell : child.Size.Along(axis);
        Place(child, axis, position + (cell - size) * scale * AlignmentShare(axis), size, scale);
    }

    private LayoutSizes RequestOf(UiRect child, Axis axis)
    {
        var own = child.Size.Along(axis);
        var request = SetsSize(axis) ? LayoutSystem.SizesOf(child, axis) : new LayoutSizes(own, own, 0);
        var expands = axis == Axis.Horizontal ? ChildForceExpandWidth : ChildForceExpandHeight;
        return expands ? request with { Flexible = MathF.Max(request.Flexible, 1) } : request;
    }

    private bool SetsSize(Axis axis) => axis == Axis.Horizontal ? ControlChildWidth : ControlChildHeight;

    private float ScaleOf(UiRect child, Axis axis) =>
        (axis == Axis.Horizontal ? UseChildScaleWidth : UseChildScaleHeight) ? child.LocalScale[(int)axis] : 1;
}
