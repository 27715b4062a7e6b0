namespace Korvo.Engine.UI;

/// <summary>The settings of a grid of equal cells.</summary>
public readonly record struct GridShape(
    Vector2 CellSize,
    Vector2 Spacing,
    GridCorner StartCorner,
    Axis StartAxis,
    GridConstraint Constraint,
    int ConstraintCount);
