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

    protected override LayoutSizes Measure(Axis axis) => MeasureLine(PassOver(axis));

    protected override void Arrange(Axis axis) => ArrangeLine(PassOver(axis), Measured(axis));

    private LinePass PassOver(Axis axis) => axis == Axis.Horizontal
        ? new LinePass(axis, axis == line, Spacing, ControlChildWidth, ChildForceExpandWidth, UseChildScaleWidth)
        : new LinePass(axis, axis == line, Spacing, ControlChildHeight, ChildForceExpandHeight, UseChildScaleHeight);
}
