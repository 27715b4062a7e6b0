namespace Korvo.Engine.UI;

/// <summary>Where a layout group puts children that leave room in it.</summary>
[Export]
public enum Alignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
