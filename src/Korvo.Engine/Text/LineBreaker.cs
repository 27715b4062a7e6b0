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
        var sizes = SizeGlyphs(glyphs, shaped.Units, settings, fontSize);
        var room = settings.HorizontalOverflow == HorizontalOverflow.Wrap
            ? settings.Extents.X * settings.PixelsPerUnit + Tolerance
            : float.PositiveInfinity;
        lines.Clear();
        Size = Vector2.Zero;
        SplitsWord = false;
        for (var start = 0; start < glyphs.Length; start = lines[^1].End)
        {
            var (end, width) = FindLineEnd(glyphs, shaped.Boundaries, start, room);
            AddLine(start, end, width, sizes ?? LargestSize(start, end), settings);
        }

        if (glyphs is [] or [.., { Character: '\n' }])
        {
            AddLine(glyphs.Length, glyphs.Length, 0, settings.ToPixels(fontSize), settings);
        }
    }

    /// <summary>Gives each glyph its key and advance in pixels; returns their size where all have the same.</summary>
    private int? SizeGlyphs(
        ReadOnlySpan<ShapedGlyph> glyphs, ReadOnlySpan<StyledUnit> units, in TextSettings settings, int fontSize)
    {
        CollectionsMarshal.SetCount(keys, glyphs.Length);
        CollectionsMarshal.SetCount(advances, glyphs.Length);
        var keySpan = CollectionsMarshal.AsSpan(keys);
        var advanceSpan = CollectionsMarshal.AsSpan(advances);
        var plainSize = settings.ToPixels(fontSize);
        var sized = false;
        for (var i = 0; i < glyphs.Length; i++)
        {
            ref readonly var glyph = ref glyphs[i];
            ref readonly var unit = ref units[glyph.Cluster];
            var size = unit.Size > 0 ? settings.ToPixels(unit.Size) : plainSize;
            sized |= size != plainSize;
            keySpan[i] = new GlyphKey(glyph.Face, glyph.Id, size, unit.Style);
            advanceSpan[i] = keySpan[i].ToPixels(glyph.Advance);
        }

        return sized ? null : plainSize;
    }

    private int LargestSize(int start, int end)
    {
        var size = 0;
        foreach (var key in Keys[start..end])
        {
            size = Math.Max(size, key.Size);
        }

        return size;
    }

    // Every line takes at least one cluster, however little room there is, so breaking always ends. A line starts only
    // where a glyph's cluster starts a character. The width leaves out the blanks at the line's end.
    private (int End, int Width) FindLineEnd(
        ReadOnlySpan<ShapedGlyph> glyphs, ReadOnlySpan<Boundary> boundaries, int start, float room)
    {
        var advances = Advances;
        var (pen, inked) = (0, 0);
        var (wordStart, wordWidth) = (start, 0);
        var (clusterStart, clusterWidth) = (start, 0);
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

                return (end, inked);
            }

            if (i > start && cluster != glyphs[i - 1].Cluster && boundaries[cluster] != Boundary.Inside)
            {
                (clusterStart, clusterWidth) = (i, inked);
                (wordStart, wordWidth) = boundaries[cluster] == Boundary.Break ? (i, inked) : (wordStart, wordWidth);
            }

            pen += advances[i];
            var blank = BreakRules.IsBlank(character);
            if (pen > room && clusterStart > start && !blank)
            {
                SplitsWord |= wordStart == start;
                return wordStart > start ? (wordStart, wordWidth) : (clusterStart, clusterWidth);
            }

            inked = blank ? inked : pen;
        }

        return (glyphs.Length, inked);
    }

    private void AddLine(int start, int end, int width, int size, in TextSettings settings)
    {
        // Only the font's own face counts, so that a letter from a fallback does not move its line.
        var face = settings.Font.MainFace;
        var ascent = (int)MathF.Round(face.Ascent * size);
        var height = ascent + (int)MathF.Round(face.Descent * size);
        var depth = lines is [.., var above] ? above.Depth + MathF.Round(above.Height * settings.LineSpacing) : 0;
        lines.Add(new BrokenLine(start, end, width, ascent, height, depth));
        Size = Vector2.Max(Size, new Vector2(width, depth + height));
    }
}
