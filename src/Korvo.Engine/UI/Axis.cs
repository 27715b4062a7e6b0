namespace Korvo.Engine.UI;

/// <summary>One of the two directions of a rectangle.</summary>
[Export]
public enum Axis
{
    Horizontal,
    Vertical,
}
