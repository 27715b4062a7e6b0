namespace Korvo.Engine.UI;

/// <summary>Room kept free along the four edges of a rectangle.</summary>
[Export]
[Stored]
public record struct Padding(int Left, int Right, int Top, int Bottom)
{
    public int Left = Left;
    public int Right = Right;
    public int Top = Top;
    public int Bottom = Bottom;

    /// <summary>The room at the left or top edge.</summary>
    public readonly int Leading(Axis axis) => axis == Axis.Horizontal ? Left : Top;

    public readonly int Total(Axis axis) => axis == Axis.Horizontal ? Left + Right : Top + Bottom;
}
