namespace Qev.Script;

/// <summary>The direction in which a list's cells follow each other: left to right, or top to bottom.</summary>
[Export]
public enum ListViewLayoutType
{
    Horizontal,
    Vertical,
}
