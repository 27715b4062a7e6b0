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

    public void Break(ShapedText shaped, in TextSettings settings, int fontSize)
    {
        var glyphs = shaped.Glyphs;
        SizeGlyphs(glyphs, settings, fontSize);
        var room = settings.HorizontalOverflow == HorizontalOverflow.Wrap
            ? settings.Extents.X * settings.PixelsPerUnit + Tolerance
            : float.PositiveInfinity;
        lines.Clear();
        Size = Vector2.Zero;
        SplitsWord = false;
        for (var start = 0; start < glyphs.Length; start = lines[^1].End)
        {
            AddLine(glyphs, start, FindLineEnd(glyphs, shaped.Boundaries, start, room), settings, fontSize);
        }

        if (glyphs is [] or [.., { Character: '\n' }])
        {
            AddLine(glyphs, glyphs.Length, glyphs.Length, settings, fontSize);
        }
    }

    private void SizeGlyphs(ReadOnlySpan<ShapedGlyph> glyphs, in TextSettings settings, int fontSize)
    {
        CollectionsMarshal.SetCount(keys, glyphs.Length);
        CollectionsMarshal.SetCount(advances, glyphs.Length);
        var keySpan = CollectionsMarshal.AsSpan(keys);
        var advanceSpan = CollectionsMarshal.AsSpan(advances);
        var plainSize = settings.ToPixels(fontSize);
        for (var i = 0; i < glyphs.Length; i++)
        {
            ref readonly var glyph = ref glyphs[i];
            var size = glyph.Unit.Size > 0 ? settings.ToPixels(glyph.Unit.Size) : plainSize;
            keySpan[i] = new GlyphKey(glyph.Face, glyph.Id, size, glyph.Unit.Style);
            advanceSpan[i] = keySpan[i].ToPixels(glyph.Advance);
        }
    }

    // Every line takes at least one cluster, however little room there is, so breaking always ends. A line starts only
    // where a glyph's cluster starts a character.
    private int FindLineEnd(ReadOnlySpan<ShapedGlyph> glyphs, ReadOnlySpan<Boundary> boundaries, int start, float room)
    {
        var advances = Advances;
        var width = 0;
        var wordStart = start;
        var clusterStart = start;
        for (var i = start; i < glyphs.Length; i++)
        {
            var character = glyphs[i].Character;
            var cluster = glyphs[i].Cluster;
            if (character == '\n')
            {
                // The shaper may put what follows into the same cluster, as it does a joiner.
                var end = i + 1;
                while (end < glyphs.Length && glyphs[end].Cluster == cluster)
                {
                    end++;
                }

                return end;
            }

            if (i > start && cluster != glyphs[i - 1].Cluster && boundaries[cluster] != Boundary.Inside)
            {
                clusterStart = i;
                wordStart = boundaries[cluster] == Boundary.Break ? i : wordStart;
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
        var keys = Keys;
        var advances = Advances;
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
