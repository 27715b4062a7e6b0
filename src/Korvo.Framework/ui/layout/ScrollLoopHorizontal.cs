using Korvo.Engine.UI;

/// <summary>Lays the content of a scroll view out in one row of cells of a fixed width.</summary>
public sealed class ScrollLoopHorizontal() : ScrollLoopLine(Axis.Horizontal)
{
    protected override float Breadth() =>
        MathF.Ceiling((float)LayoutChildren.Count / CellsThatFit) * cellSize.Y + Padding.Total(Axis.Vertical);
}
