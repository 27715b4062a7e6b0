namespace Korvo.Engine.UI;

/// <summary>What decides a grid's shape: its rectangle, or a fixed number of columns or rows.</summary>
[Export]
public enum GridConstraint
{
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}
