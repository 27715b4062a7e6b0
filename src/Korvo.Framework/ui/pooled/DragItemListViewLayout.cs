using Korvo.Engine.UI;

namespace Qev.Script;

/// <summary>Stacks its children on the cells of a <see cref="ListView"/>, the last child first.</summary>
public sealed class DragItemListViewLayout : LayoutGroup
{
    public ListViewLayoutType layoutType;
    public float spacing;
    public Vector2 cellSize;

    /// <summary>Templates may set it; nothing reads it.</summary>
    public float moveDuration = 1;

    protected override LayoutSizes Measure(Axis axis) => default;

    protected override void Arrange(Axis axis)
    {
        if ((axis == Axis.Vertical) != (layoutType == ListViewLayoutType.Vertical))
        {
            return;
        }

        for (var cell = 0; cell < LayoutChildren.Count; cell++)
        {
            var child = LayoutChildren[^(cell + 1)];
            Place(child, axis, Padding.Leading(axis) + (cellSize.Along(axis) + spacing) * cell, cellSize.Along(axis));
            Place(child, axis.Other(), 0, cellSize.Along(axis.Other()));
        }
    }
}
