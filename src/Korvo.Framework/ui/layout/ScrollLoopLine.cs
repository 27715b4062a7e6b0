using Korvo.Engine.UI;

/// <summary>
/// Lays the content of a scroll view out in one line of fixed cells that are as broad as the group. The line never
/// wraps; only the cells that fit count for its alignment.
/// </summary>
public abstract class ScrollLoopLine(Axis line) : LayoutGroup
{
    [Stored]
    public Vector2 cellSize { get; set => SetForLayout(ref field, value); }

    [Stored]
    public float spacing { get; set => SetForLayout(ref field, value); }

    // Templates carry these four; cells of a fixed size leave them nothing to decide.
    [Stored]
    public bool childForceExpandWidth { get; set => SetForLayout(ref field, value); }

    [Stored]
    public bool childForceExpandHeight { get; set => SetForLayout(ref field, value); }

    [Stored]
    public bool childControlWidth { get; set => SetForLayout(ref field, value); }

    [Stored]
    public bool childControlHeight { get; set => SetForLayout(ref field, value); }

    protected int CellsThatFit => CellGridGroup.CellsWithin(InnerLength(line), cellSize.Along(line), spacing);

    private float Pitch => cellSize.Along(line) + spacing;

    /// <summary>The group's size across the line, padding included.</summary>
    protected abstract float Breadth();

    protected override LayoutSizes Measure(Axis axis)
    {
        if (axis != line)
        {
            return new LayoutSizes(Breadth(), Breadth(), -1);
        }

        var padding = Padding.Total(axis);
        var preferredCells = MathF.Ceiling(MathF.Sqrt(LayoutChildren.Count));
        return new LayoutSizes(padding + cellSize.Along(axis), padding + Pitch * preferredCells - spacing, -1);
    }

    protected override void Arrange(Axis axis)
    {
        var across = line.Other();
        var start = StartOffset(line, Pitch * Math.Min(CellsThatFit, LayoutChildren.Count) - spacing);
        var side = StartOffset(across, UiRect.Size.Along(across));
        for (var i = 0; i < LayoutChildren.Count; i++)
        {
            if (axis == Axis.Horizontal)
            {
                Pin(LayoutChildren[i], cellSize);
            }
            else
            {
                Place(LayoutChildren[i], line, start + Pitch * i, cellSize.Along(line));
                Place(LayoutChildren[i], across, side, InnerLength(across));
            }
        }
    }
}
