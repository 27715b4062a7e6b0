/*
 * Holds the settings of a grid layout and hands them to the base class as one GridShape. Each
 * property setter goes through SetForLayout with its backing field, and Shape is put together from
 * the properties at every read, so it follows the latest values.
 */
using Korvo.Engine.UI;
using UiAxis = Korvo.Engine.UI.Axis;

/// <summary>Lays the content of a scroll view out on a grid.</summary>
public sealed class ScrollLoopMultiple : CellGridGroup
{
    [Stored]
    private Axis m_StartAxis;

    [Stored]
    private Corner m_StartCorner;

    [Stored]
    private Vector2 m_CellSize = new(100, 100);

    [Stored]
    private Vector2 m_Spacing;

    [Stored]
    private Constraint m_Constraint;

    [Stored]
    private int m_ConstraintCount = 2;

    /// <summary>
    /// Shape casts these enums to the engine's by number, so the order of the members matters, not
    /// their names.
    /// </summary>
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

    public Axis startAxis { get => m_StartAxis; set => SetForLayout(ref m_StartAxis, value); }

    public Corner startCorner { get => m_StartCorner; set => SetForLayout(ref m_StartCorner, value); }

    public Vector2 cellSize { get => m_CellSize; set => SetForLayout(ref m_CellSize, value); }

    public Vector2 spacing { get => m_Spacing; set => SetForLayout(ref m_Spacing, value); }

    public Constraint constraint { get => m_Constraint; set => SetForLayout(ref m_Constraint, value); }

    public int constraintCount
    {
        get => m_ConstraintCount;
        // A count below 1 is stored as 1: both 0 and -3 become 1.
        set => SetForLayout(ref m_ConstraintCount, Math.Max(value, 1));
    }

    /// <summary>
    /// Raises the count to at least 1 here too, so the shape does not depend on the setter having
    /// run.
    /// </summary>
    protected override GridShape Shape => new(
        cellSize, spacing, (GridCorner)startCorner, (UiAxis)startAxis, (GridConstraint)constraint,
        Math.Max(constraintCount, 1));
}
