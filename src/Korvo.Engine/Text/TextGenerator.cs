using System.Runtime.InteropServices;

namespace Korvo.Engine.Text;

/// <summary>
/// Lays a text out in a rectangle and answers its lines, characters and vertices. Indexes count in the marked-up
/// text, tags included. Asking again with the same text and settings costs nothing. Main thread only.
/// </summary>
public sealed class TextGenerator
{
    private readonly ShapedText shaped = new();
    private readonly LineBreaker breaker = new();
    private readonly List<TextLine> lines = [];
    private readonly List<TextCharacter> characters = [];
    private readonly List<(Vector2 Origin, int Line)> placed = [];
    private readonly List<GlyphQuad> quads = [];
    private (string Text, TextSettings Settings)? laidOut;

    [Export]
    public IReadOnlyList<TextLine> Lines => lines;

    /// <summary>One entry for each UTF-16 unit, up to where the text is cut off.</summary>
    [Export]
    public IReadOnlyList<TextCharacter> Characters => characters;

    /// <summary>The size that the layout used, which best fit may have chosen.</summary>
    [Export]
    public int FontSize { get; private set; }

    /// <summary>Lays the text out. With a released font or a scale that is no size, keeps the last layout.</summary>
    public bool Populate(string text, in TextSettings settings)
    {
        if (!IsUsable(settings))
        {
            return false;
        }

        if (laidOut is { } last && last.Text == text && last.Settings == settings)
        {
            return true;
        }

        laidOut = (text, settings);
        shaped.Shape(text, settings.Font, settings.Style, settings.RichText);
        FontSize = settings.BestFit ? FindBestFit(settings) : settings.FontSize;
        breaker.Break(shaped, settings, FontSize);
        Place(text, settings);
        return true;
    }

    /// <summary>The width that the text needs in order not to wrap, in the rectangle's units.</summary>
    public float MeasureWidth(string text, in TextSettings settings) =>
        Measure(text, settings with { HorizontalOverflow = HorizontalOverflow.Overflow }).X;

    /// <summary>The height that the text needs at the rectangle's width, in the rectangle's units.</summary>
    public float MeasureHeight(string text, in TextSettings settings) => Measure(text, settings).Y;

    /// <summary>The line that holds a character; the last one for an index beyond the text.</summary>
    [Export]
    public int LineOf(int characterIndex)
    {
        var line = 0;
        while (line + 1 < lines.Count && lines[line + 1].StartIndex <= characterIndex)
        {
            line++;
        }

        return line;
    }

    /// <summary>Where a caret before that character stands, at the top of its line; or after the last one.</summary>
    public Vector2 CursorAt(int characterIndex) => characterIndex < characters.Count
        ? characters[characterIndex].Cursor
        : new Vector2(lines[^1].Right, lines[^1].Top);

    /// <summary>The character before which a caret comes nearest to the point.</summary>
    public int IndexAt(Vector2 point)
    {
        var line = Math.Max(lines.FindLastIndex(candidate => candidate.Top >= point.Y), 0);
        var end = line + 1 < lines.Count ? lines[line + 1].StartIndex - 1 : characters.Count;
        var index = lines[line].StartIndex;
        while (index < end
            && characters[index] is var (cursor, width)
            && (width == 0 || cursor.X + width / 2 < point.X))
        {
            index++;
        }

        return index;
    }

    /// <summary>Puts the layout's glyphs into the font's texture and gives a quad for each that is not blank.</summary>
    public ReadOnlySpan<GlyphQuad> BuildQuads(Color color)
    {
        if (laidOut is not { Settings.Font: { IsAlive: true } font })
        {
            return [];
        }

        font.Request(breaker.Keys[..placed.Count]);
        quads.Clear();
        for (var i = 0; i < placed.Count; i++)
        {
            var (bounds, uv) = font.Atlas.Find(breaker.Keys[i]);
            if (bounds.Width > 0)
            {
                var (origin, line) = placed[i];
                var tagged = shaped.Units[shaped.Glyphs[i].Cluster].Color;
                var tint = tagged is { } own ? own * new Color(1, 1, 1, color.A) : color;
                var area = Rect.FromCorners(origin + bounds.Min, origin + bounds.Max);
                quads.Add(new GlyphQuad(area, uv, tint, line));
            }
        }

        return CollectionsMarshal.AsSpan(quads);
    }

    private static bool IsUsable(in TextSettings settings) =>
        settings.Font.IsAlive && settings.PixelsPerUnit > 0 && float.IsFinite(settings.PixelsPerUnit);

    private Vector2 Measure(string text, in TextSettings settings)
    {
        if (!IsUsable(settings))
        {
            return Vector2.Zero;
        }

        laidOut = null;
        shaped.Shape(text, settings.Font, settings.Style, settings.RichText);
        breaker.Break(shaped, settings, settings.FontSize);
        return breaker.Size / settings.PixelsPerUnit;
    }

    private int FindBestFit(in TextSettings settings)
    {
        var room = settings.Extents * settings.PixelsPerUnit + new Vector2(LineBreaker.Tolerance);
        var low = Font.ClampSize(settings.MinSize);
        var high = Font.ClampSize(settings.MaxSize);
        while (low < high)
        {
            var size = (low + high + 1) / 2;
            breaker.Break(shaped, settings, size);
            var fits = !breaker.SplitsWord && breaker.Size.X <= room.X && breaker.Size.Y <= room.Y;
            (low, high) = fits ? (size, high) : (low, size - 1);
        }

        return low;
    }

    private void Place(string text, in TextSettings settings)
    {
        lines.Clear();
        characters.Clear();
        placed.Clear();
        var room = settings.Extents * settings.PixelsPerUnit;
        var shown = breaker.Lines[..CountShownLines(settings, room.Y)];
        var across = (int)settings.Alignment % 3 / 2f;
        var down = (int)settings.Alignment / 3 / 2f;

        var (upper, lower) = settings.AlignByGeometry
            ? (-InkOf(shown[0]).YMax, -InkOf(shown[^1]).Y)
            : (0, shown[^1].Bottom);
        var top = MathF.Round(room.Y * (1 - settings.Pivot.Y) + upper - (room.Y - (lower - upper)) * down);
        foreach (var line in shown)
        {
            var taken = settings.AlignByGeometry ? InkOf(line) : new Rect(0, 0, line.Width, line.Height);
            var left = MathF.Round((room.X - taken.Width) * across - taken.X - room.X * settings.Pivot.X);
            var leading = MathF.Round(line.Height * settings.LineSpacing) - line.Height;
            PlaceLine(text, line, new Vector2(left, top - line.Depth), leading);
        }
    }

    private int CountShownLines(in TextSettings settings, float room)
    {
        var all = breaker.Lines;
        var count = settings.VerticalOverflow == VerticalOverflow.Truncate ? 1 : all.Length;
        while (count < all.Length && all[count].Bottom <= room + LineBreaker.Tolerance)
        {
            count++;
        }

        return count;
    }

    // Each unit up to the next line's first gets a character: where no glyph of its own shows, as a tag or a mark
    // folded into a letter does, it stands where the pen stood when the text reached it. Tags at a break stay with the
    // line above, so a line's first index is a character that shows.
    private void PlaceLine(string text, BrokenLine line, Vector2 pen, float leading)
    {
        var glyphs = shaped.Glyphs;
        var units = shaped.Units;
        var keys = breaker.Keys;
        var advances = breaker.Advances;
        var startIndex = characters.Count;
        var end = line.End < glyphs.Length ? units[glyphs[line.End].Cluster].Index : text.Length;
        CollectionsMarshal.SetCount(characters, end);
        var shown = CollectionsMarshal.AsSpan(characters);
        var first = placed.Count;
        CollectionsMarshal.SetCount(placed, first + line.End - line.Start);
        var origins = CollectionsMarshal.AsSpan(placed)[first..];
        var filled = startIndex;
        for (var i = line.Start; i < line.End; i++)
        {
            var index = units[glyphs[i].Cluster].Index;
            for (; filled <= index; filled++)
            {
                shown[filled] = new TextCharacter(pen, 0);
            }

            shown[index] = shown[index] with { Width = shown[index].Width + advances[i] };
            var offset = glyphs[i].Offset == Vector2.Zero ? Vector2.Zero : Vector2.Round(glyphs[i].Offset * keys[i].Size);
            origins[i - line.Start] = (new Vector2(pen.X, pen.Y - line.Ascent) + offset, lines.Count);
            pen.X += advances[i];
        }

        for (; filled < end; filled++)
        {
            shown[filled] = new TextCharacter(pen, 0);
        }

        lines.Add(new TextLine(startIndex, pen.Y, line.Height, pen.X, leading));
    }

    /// <summary>What a line's outlines cover, from its first pen position and the top of the text.</summary>
    private Rect InkOf(BrokenLine line)
    {
        Rect? covered = null;
        var pen = new Vector2(0, -line.Depth - line.Ascent);
        for (var i = line.Start; i < line.End; i++)
        {
            var key = breaker.Keys[i];
            var ink = key.Face.InkOf(key.Id);
            if (ink.Width > 0)
            {
                var min = pen + (shaped.Glyphs[i].Offset + ink.Min) * key.Size;
                var max = min + ink.Size * key.Size;
                covered = Rect.FromCorners(
                    Vector2.Min(min, covered?.Min ?? min), Vector2.Max(max, covered?.Max ?? max));
            }

            pen.X += breaker.Advances[i];
        }

        return covered ?? new Rect(0, -line.Bottom, line.Width, line.Height);
    }
}
