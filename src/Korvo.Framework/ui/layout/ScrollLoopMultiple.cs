using Korvo.Engine.UI;
using UiAxis = Korvo.Engine.UI.Axis;

/// <summary>Lays the content of a scroll view out on a grid.</summary>
public sealed class ScrollLoopMultiple : CellGridGroup
{
    public enum Axis
    {
        /// <summary>Rows are filled first.</summary>
        上下,

        /// <summary>Columns are filled first.</summary>
        左右,
    }

    public enum Corner
    {
        UpperLeft,
        UpperRight,
        LowerLeft,
        LowerRight,
    }

    public enum Constraint
    {
        Flexible,
        FixedColumnCount,
        FixedRowCount,
    }

    [Stored]
    public Axis startAxis { get; set => SetForLayout(ref field, value); }

    [Stored]
    public Corner startCorner { get; set => SetForLayout(ref field, value); }

    [Stored]
    public Vector2 cellSize { get; set => SetForLayout(ref field, value); } = new(100, 100);

    [Stored]
    public Vector2 spacing { get; set => SetForLayout(ref field, value); }

    [Stored]
    public Constraint constraint { get; set => SetForLayout(ref field, value); }

    [Stored]
    public int constraintCount { get; set => SetForLayout(ref field, Math.Max(value, 1)); } = 2;

    protected override GridShape Shape =>
        new(cellSize, spacing, (GridCorner)startCorner, (UiAxis)startAxis, (GridConstraint)constraint, constraintCount);
}
