namespace Korvo.Engine.UI;

/// <summary>Puts its children into equal cells, line after line.</summary>
[Export]
public sealed class GridLayoutGroup : CellGridGroup
{
    [Stored]
    public Vector2 CellSize { get; set => SetForLayout(ref field, value); } = new(100, 100);

    [Stored]
    public Vector2 Spacing { get; set => SetForLayout(ref field, value); }

    [Stored]
    public GridCorner StartCorner { get; set => SetForLayout(ref field, value); }

    /// <summary>The axis along which a line is filled before the next one starts.</summary>
    [Stored]
    public Axis StartAxis { get; set => SetForLayout(ref field, value); }

    [Stored]
    public GridConstraint Constraint { get; set => SetForLayout(ref field, value); }

    [Stored]
    public int ConstraintCount { get; set => SetForLayout(ref field, Math.Max(value, 1)); } = 2;

    protected override GridShape Shape => new(CellSize, Spacing, StartCorner, StartAxis, Constraint, ConstraintCount);
}
