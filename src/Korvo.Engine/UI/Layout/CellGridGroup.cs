/*
 * Sizes and places children in equal cells, following the Shape that a subclass supplies. Measure
 * turns a number of cells into lengths, while Arrange first pins the children to the cell size and
 * then, in its vertical pass, positions them on both axes. Both take their counts from Capacity
 * and LinesOf. A flexible grid reads the group's inner width for its height, so the width must be
 * settled first.
 */
namespace Korvo.Engine.UI;

/// <summary>The measuring and placing that all grids of equal cells share.</summary>
public abstract class CellGridGroup : LayoutGroup
{
    // Lets a cell count as fitting when rounding alone makes it stick out.
    private const float Slack = 0.001f;

    protected abstract GridShape Shape { get; }

    /// <summary>How many cells fit into a length: at least one, and any number when they take no room.</summary>
    public static int CellsWithin(float length, float cell, float spacing) =>
        cell + spacing > 0 ? Math.Max(1, (int)((length + spacing + Slack) / (cell + spacing))) : int.MaxValue;

    protected override LayoutSizes Measure(Axis axis)
    {
        int least, preferred;
        if (Shape.Constraint != GridConstraint.Flexible)
        {
            least = preferred = Capacity(axis);
        }
        else if (axis == Axis.Horizontal)
        {
            (least, preferred) = (1, (int)MathF.Ceiling(MathF.Sqrt(LayoutChildren.Count)));
        }
        else
        {
            // Rows follow from the columns that fit the width: 10 children with room for 4 columns
            // need 3 rows.
            least = preferred = LinesOf(Capacity(Axis.Horizontal));
        }

        var padding = Padding.Total(axis);
        return new LayoutSizes(padding + BlockLength(axis, least), padding + BlockLength(axis, preferred), -1);
    }

    protected override void Arrange(Axis axis)
    {
        if (axis == Axis.Vertical)
        {
            // Where the lines break can depend on the group's height, which is only known now.
            PlaceChildren(Axis.Horizontal);
            PlaceChildren(Axis.Vertical);
            return;
        }

        for (var i = 0; i < LayoutChildren.Count; i++)
        {
            Pin(LayoutChildren[i], Shape.CellSize);
        }
    }

    private void PlaceChildren(Axis axis)
    {
        var perLine = Capacity(Shape.StartAxis);
        // Counts the cells in use, so that a short block is aligned by its own length: 2 children
        // in lines of 5 use 2.
        var used = Math.Min(Capacity(axis), axis == Shape.StartAxis ? LayoutChildren.Count : LinesOf(perLine));
        var start = StartOffset(axis, BlockLength(axis, used));
        var mirrored = axis == Axis.Horizontal
            ? Shape.StartCorner is GridCorner.UpperRight or GridCorner.LowerRight
            : Shape.StartCorner is GridCorner.LowerLeft or GridCorner.LowerRight;
        for (var i = 0; i < LayoutChildren.Count; i++)
        {
            var cell = axis == Shape.StartAxis ? i % perLine : i / perLine;
            var position = start + (Shape.CellSize + Shape.Spacing).Along(axis) * (mirrored ? used - 1 - cell : cell);
            Place(LayoutChildren[i], axis, position, Shape.CellSize.Along(axis));
        }
    }

    private int Capacity(Axis axis) => (Shape.Constraint, axis) switch
    {
        (GridConstraint.Flexible, _) =>
            CellsWithin(InnerLength(axis), Shape.CellSize.Along(axis), Shape.Spacing.Along(axis)),
        (GridConstraint.FixedColumnCount, Axis.Horizontal) => Shape.ConstraintCount,
        (GridConstraint.FixedRowCount, Axis.Vertical) => Shape.ConstraintCount,
        _ => LinesOf(Shape.ConstraintCount),
    };

    /// <summary>
    /// Rounds up, since a partly filled last line still takes a whole line.
    /// </summary>
    private int LinesOf(int perLine) => (int)Math.Ceiling((double)LayoutChildren.Count / perLine);

    /// <summary>
    /// There is one gap fewer than cells: 3 cells of 100 with spacing 10 make 3 * 110 - 10 = 320.
    /// </summary>
    private float BlockLength(Axis axis, int cells) =>
        (Shape.CellSize + Shape.Spacing).Along(axis) * cells - Shape.Spacing.Along(axis);
}
