using Korvo.Engine.UI;

/// <summary>Lays the content of a scroll view out in one column of cells of a fixed height.</summary>
public sealed class ScrollLoopVertical() : ScrollLoopLine(Axis.Vertical)
{
    protected override float Breadth() => UiRect.Size.X + Padding.Total(Axis.Horizontal);
}
