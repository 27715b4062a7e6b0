namespace Korvo.Engine.Text;

/// <summary>Weight and slant. Both are derived from the regular outlines.</summary>
[Export]
public enum FontStyle
{
    Normal = 0,
    Bold = 1,
    Italic = 2,
    BoldItalic = Bold | Italic,
}
