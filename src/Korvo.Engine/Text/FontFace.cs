using HarfBuzzSharp;
using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace Korvo.Engine.Text;

/// <summary>One font file: shapes text and draws glyphs. Any thread may open one; the main thread uses it.</summary>
internal sealed class FontFace : IDisposable
{
    private const float ItalicSkew = -0.2f;

    // A ligature would leave the letters inside it without a caret position.
    private static readonly Feature[] Features = [Feature.Parse("-liga"), Feature.Parse("-clig")];

    private readonly SKTypeface typeface;
    private readonly SKFont painter;
    private readonly HarfBuzzSharp.Font shaper;

    // The glyph of each code point plus one, since asking the shaper for every letter of every text costs more than
    // shaping it.
    private readonly CodePointCache<int> glyphs = new();

    public FontFace(SKTypeface typeface)
    {
        this.typeface = typeface;
        painter = new SKFont(typeface) { Edging = SKFontEdging.Antialias, Hinting = SKFontHinting.Slight };
        using var blob = typeface.OpenStream(out var index).ToHarfBuzzBlob();
        using var face = new Face(blob, index);
        shaper = new HarfBuzzSharp.Font(face);
        shaper.SetScale(face.UnitsPerEm, face.UnitsPerEm);
        shaper.TryGetHorizontalFontExtents(out var extents);
        Unit = 1f / face.UnitsPerEm;
        Ascent = extents.Ascender * Unit;
        Descent = -extents.Descender * Unit;
    }

    public string Family => typeface.FamilyName;

    /// <summary>The size of one shaping unit. This and all other metrics are fractions of the font size.</summary>
    public float Unit { get; }

    public float Ascent { get; }

    public float Descent { get; }

    public bool Covers(int codePoint) => GlyphOf(codePoint) != 0;

    /// <summary>The glyph of a character by itself; 0, the face's sign for a missing glyph, when it has none.</summary>
    public ushort GlyphOf(int codePoint)
    {
        var known = glyphs.Find(codePoint);
        if (known == 0)
        {
            known = glyphs.Keep(codePoint, (shaper.TryGetNominalGlyph(codePoint, out var id) ? (int)id : 0) + 1);
        }

        return (ushort)(known - 1);
    }

    /// <summary>Whether the face has a glyph for every code point of a cluster that the shaper does not hide.</summary>
    public bool HasAll(ReadOnlySpan<char> cluster)
    {
        foreach (var rune in cluster.EnumerateRunes())
        {
            if (!Covers(rune.Value) && !Graphemes.IsDefaultIgnorable(rune.Value))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Whether shaping draws the cluster as one glyph, as an emoji font draws a sequence that it knows. Hidden
    /// characters such as selectors become the blank glyph, which does not count.
    /// </summary>
    public bool DrawsAsOne(ReadOnlySpan<char> cluster)
    {
        using var buffer = new HarfBuzzSharp.Buffer();
        buffer.AddUtf16(cluster);
        buffer.Direction = Direction.LeftToRight;
        buffer.GuessSegmentProperties();
        Shape(buffer);
        var blank = GlyphOf(' ');
        var drawn = 0;
        foreach (var glyph in buffer.GetGlyphInfoSpan())
        {
            if (glyph.Codepoint == 0)
            {
                return false;
            }

            drawn += glyph.Codepoint == blank ? 0 : 1;
        }

        return drawn == 1;
    }

    public float AdvanceOf(ushort glyph) => shaper.GetHorizontalGlyphAdvance(glyph) * Unit;

    public Rect InkOf(ushort glyph)
    {
        shaper.TryGetGlyphExtents(glyph, out var ink);
        return new Rect(ink.XBearing * Unit, (ink.YBearing + ink.Height) * Unit, ink.Width * Unit, -ink.Height * Unit);
    }

    public void Shape(HarfBuzzSharp.Buffer buffer) => shaper.Shape(buffer, Features);

    /// <summary>Draws a glyph at a size in pixels; nothing for a blank one.</summary>
    public GlyphImage? Draw(ushort glyph, int size, FontStyle style)
    {
        painter.Size = size;
        painter.Embolden = style.HasFlag(FontStyle.Bold);
        painter.SkewX = style.HasFlag(FontStyle.Italic) ? ItalicSkew : 0;
        Span<SKRect> ink = stackalloc SKRect[1];
        painter.GetGlyphWidths([glyph], stackalloc float[1], ink);
        var box = SKRectI.Ceiling(ink[0], outwards: true);
        if (box.Width <= 0 || box.Height <= 0)
        {
            return null;
        }

        using var bitmap = new SKBitmap(new SKImageInfo(box.Width, box.Height, SKColorType.Alpha8));
        using var canvas = new SKCanvas(bitmap);
        using var paint = new SKPaint { Color = SKColors.White, IsAntialias = true };
        using var builder = new SKTextBlobBuilder();
        builder.AddRun([glyph], painter);
        using var run = builder.Build();
        canvas.Clear();
        canvas.DrawText(run, -box.Left, -box.Top, paint);
        return new GlyphImage(box.Left, -box.Bottom, box.Width, box.Height, bitmap.Bytes);
    }

    public void Dispose()
    {
        shaper.Dispose();
        painter.Dispose();
        typeface.Dispose();
    }
}

/// <summary>A glyph's coverage, top row first, and its place from the pen on the baseline (pixels, y up).</summary>
internal sealed record GlyphImage(int Left, int Bottom, int Width, int Height, byte[] Coverage);
