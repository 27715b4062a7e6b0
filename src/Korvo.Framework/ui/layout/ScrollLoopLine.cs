using Korvo.Engine.UI;

/// <summary>
/// Lays the content of a scroll view out in one line of fixed cells that are as broad as the group. The line never
/// wraps; only the cells that fit count for its alignment.
/// </summary>
public abstract class ScrollLoopLine(Axis line) : LayoutGroup
{
    [Stored]
    private Vector2 m_CellSize;

    [Stored]
    private float m_Spacing;

    // These four count only where the children size the line; the layout passes use the fixed cells.
    [Stored]
    private bool m_ChildForceExpandWidth;

    [Stored]
    private bool m_ChildForceExpandHeight;

    [Stored]
    private bool m_ChildControlWidth;

    [Stored]
    private bool m_ChildControlHeight;

    public Vector2 cellSize { get => m_CellSize; set => SetForLayout(ref m_CellSize, value); }

    public float spacing { get => m_Spacing; set => SetForLayout(ref m_Spacing, value); }

    public bool childForceExpandWidth
    {
        get => m_ChildForceExpandWidth;
        set => SetForLayout(ref m_ChildForceExpandWidth, value);
    }

    public bool childForceExpandHeight
    {
        get => m_ChildForceExpandHeight;
        set => SetForLayout(ref m_ChildForceExpandHeight, value);
    }

    public bool childControlWidth { get => m_ChildControlWidth; set => SetForLayout(ref m_ChildControlWidth, value); }

    public bool childControlHeight
    {
        get => m_ChildControlHeight;
        set => SetForLayout(ref m_ChildControlHeight, value);
    }

    protected int CellsThatFit => CellGridGroup.CellsWithin(InnerLength(line), cellSize.Along(line), spacing);

    private float Pitch => cellSize.Along(line) + spacing;

    /// <summary>What the line would ask for if its children, and not the cells, gave the sizes.</summary>
    public LayoutSizes MeasureByChildren(Axis axis) => MeasureLine(PassOver(axis));

    /// <summary>Places the children by their own layout sizes, until the next layout puts them into cells.</summary>
    public void ArrangeByChildren(Axis axis) => ArrangeLine(PassOver(axis), MeasureByChildren(axis));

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

    private LinePass PassOver(Axis axis) => axis == Axis.Horizontal
        ? new LinePass(axis, axis == line, spacing, childControlWidth, childForceExpandWidth)
        : new LinePass(axis, axis == line, spacing, childControlHeight, childForceExpandHeight);
}
