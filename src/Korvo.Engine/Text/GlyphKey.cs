namespace Korvo.Engine.Text;

/// <summary>Names one picture of a glyph: its face, its number there, its size in pixels and its style.</summary>
internal readonly record struct GlyphKey(FontFace Face, ushort Id, int Size, FontStyle Style)
{
    private const float BoldWidening = 1f / 32;

    /// <summary>An advance in whole pixels, so that the glyphs of a line all meet the pixel grid alike.</summary>
    public int ToPixels(float advance)
    {
        var widening = advance > 0 && (Style & FontStyle.Bold) != 0 ? BoldWidening : 0;
        return (int)MathF.Round((advance + widening) * Size);
    }
}
