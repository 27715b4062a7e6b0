using Korvo.Engine.Text;

/// <summary>Measures a text for the scripts, as the sum of its glyphs' advances.</summary>
[Export]
public sealed class FontTestWidth : Component
{
    private const int DefaultSize = 25;

    /// <summary>The default font when there is none.</summary>
    public Font? font;

    public float GetFontPreferredSize(string text) => GetFontPreferredSizeBySize(text, DefaultSize);

    public float GetFontPreferredSizeBySize(string text, int fontSize) =>
        (font ?? Font.Default).GetGlyphs(text, fontSize).Sum(glyph => glyph.Advance);
}
