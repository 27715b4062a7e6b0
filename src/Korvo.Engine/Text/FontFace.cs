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

    public bool Covers(int codePoint) => shaper.TryGetNominalGlyph(codePoint, out _);

    /// <summary>The glyph of a character by itself; 0, the face's sign for a missing glyph, when it has none.</summary>
    public ushort GlyphOf(int codePoint) => shaper.TryGetNominalGlyph(codePoint, out var id) ? (ushort)id : (ushort)0;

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
