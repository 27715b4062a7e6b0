using System.Runtime.InteropServices;

namespace Korvo.Engine.Text;

/// <summary>The glyphs from <paramref name="Start"/> up to <paramref name="End"/> as one line, in pixels.</summary>
/// <param name="Width">Without the blanks at its end.</param>
/// <param name="Depth">How far its top lies below the top of the first line.</param>
internal readonly record struct BrokenLine(int Start, int End, int Width, int Ascent, int Height, float Depth)
{
    public float Bottom => Depth + Height;
}

/// <summary>Gives shaped glyphs their size and cuts them into lines.</summary>
internal sealed class LineBreaker
{
    // A rectangle sized from a preferred size comes back a rounding error too small.
    public const float Tolerance = 0.05f;

    private readonly List<BrokenLine> lines = [];
    private readonly List<GlyphKey> keys = [];
    private readonly List<int> advances = [];

    /// <summary>Never empty: an empty text is one empty line.</summary>
    public ReadOnlySpan<BrokenLine> Lines => CollectionsMarshal.AsSpan(lines);

    public ReadOnlySpan<GlyphKey> Keys => CollectionsMarshal.AsSpan(keys);

    public ReadOnlySpan<int> Advances => CollectionsMarshal.AsSpan(advances);

    /// <summary>The width of the widest line and the height of all.</summary>
    public Vector2 Size { get; private set; }

    /// <summary>Whether a word was wider than a whole line and had to be cut.</summary>
    public bool SplitsWord { get; private set; }

    public void Break(ReadOnlySpan<ShapedGlyph> glyphs, in TextSettings settings, int fontSize)
    {
        SizeGlyphs(glyphs, settings, fontSize);
        var room = settings.HorizontalOverflow == HorizontalOverflow.Wrap
            ? settings.Extents.X * settings.PixelsPerUnit + Tolerance
            : float.PositiveInfinity;
        lines.Clear();
        Size = Vector2.Zero;
        SplitsWord = false;
        for (var start = 0; start < glyphs.Length; start = lines[^1].End)
        {
            AddLine(glyphs, start, FindLineEnd(glyphs, start, room), settings, fontSize);
        }

        if (glyphs is [] or [.., { Character: '\n' }])
        {
            AddLine(glyphs, glyphs.Length, glyphs.Length, settings, fontSize);
        }
    }

    private void SizeGlyphs(ReadOnlySpan<ShapedGlyph> glyphs, in TextSettings settings, int fontSize)
    {
        keys.Clear();
        advances.Clear();
        foreach (ref readonly var glyph in glyphs)
        {
            var size = settings.ToPixels(glyph.Unit.Size > 0 ? glyph.Unit.Size : fontSize);
            var key = new GlyphKey(glyph.Face, glyph.Id, size, glyph.Unit.Style);
            keys.Add(key);
            advances.Add(key.ToPixels(glyph.Advance));
        }
    }

    // Every line takes at least one cluster, however little room there is, so breaking always ends.
    private int FindLineEnd(ReadOnlySpan<ShapedGlyph> glyphs, int start, float room)
    {
        var width = 0;
        var wordStart = start;
        var clusterStart = start;
        for (var i = start; i < glyphs.Length; i++)
        {
            var character = glyphs[i].Character;
            if (character == '\n')
            {
                return i + 1;
            }

            if (i > start && glyphs[i].Unit.Index != glyphs[i - 1].Unit.Index)
            {
                clusterStart = i;
                wordStart = BreakRules.AllowsBreak(glyphs[i - 1].Character, character) ? i : wordStart;
            }

            width += advances[i];
            if (width > room && clusterStart > start && !BreakRules.IsBlank(character))
            {
                SplitsWord |= wordStart == start;
                return wordStart > start ? wordStart : clusterStart;
            }
        }

        return glyphs.Length;
    }

    private void AddLine(ReadOnlySpan<ShapedGlyph> glyphs, int start, int end, in TextSettings settings, int fontSize)
    {
        var size = start == end ? settings.ToPixels(fontSize) : 0;
        var pen = 0;
        var width = 0;
        for (var i = start; i < end; i++)
        {
            size = Math.Max(size, keys[i].Size);
            pen += advances[i];
            width = BreakRules.IsBlank(glyphs[i].Character) ? width : pen;
        }

        // Only the font's own face counts, so that a letter from a fallback does not move its line.
        var face = settings.Font.MainFace;
        var ascent = (int)MathF.Round(face.Ascent * size);
        var height = ascent + (int)MathF.Round(face.Descent * size);
        var depth = lines is [.., var above] ? above.Depth + MathF.Round(above.Height * settings.LineSpacing) : 0;
        lines.Add(new BrokenLine(start, end, width, ascent, height, depth));
        Size = Vector2.Max(Size, new Vector2(width, depth + height));
    }
}
