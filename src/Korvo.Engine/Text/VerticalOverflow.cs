namespace Korvo.Engine.Text;

/// <summary>What becomes of the lines that end below their rectangle. The first line is always shown.</summary>
[Export]
public enum VerticalOverflow
{
    Truncate,
    Overflow,
}
