namespace Korvo.Engine.Text;

/// <summary>What becomes of a line that is wider than its rectangle.</summary>
[Export]
public enum HorizontalOverflow
{
    Wrap,
    Overflow,
}
