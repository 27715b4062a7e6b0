namespace Korvo.Engine.UI;

/// <summary>The corner of a grid that holds its first cell.</summary>
[Export]
public enum GridCorner
{
    UpperLeft,
    UpperRight,
    LowerLeft,
    LowerRight,
}
