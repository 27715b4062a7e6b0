/*
 * Extends SKCanvas with Fill, Stroke and Blur and builds the paths they draw. Shape parses path
 * text, Box writes such text for a rounded rectangle, and Disc is a Box that is all corners. The
 * three strokes get their paint from PaintFor, adjust it where needed and dispose of it after
 * drawing.
 */
using SkiaSharp;

namespace Korvo.SampleArt.Interface;

/// <summary>The few strokes of which the interface's pictures are made. Colours are 0xAARRGGBB.</summary>
internal static class Brush
{
    public const uint Cream = 0xFFF6EAD0;
    public const uint LightGold = 0xFFFFDC96;
    public const uint Gold = 0xFFE8B05C;
    public const uint DarkGold = 0xFFB47A30;
    public const uint LightSlate = 0xFF55679C;
    public const uint Slate = 0xFF34426A;
    public const uint DarkSlate = 0xFF1E2744;
    public const uint Night = 0xFF10162A;

    /// <summary>A shape in SVG's path notation.</summary>
    public static SKPath Shape(string outline) => SKPath.ParseSvgPathData(outline);

    public static SKPath Box(float left, float top, float right, float bottom, float radius)
    {
        // Invariant text matters here: a comma culture would write 1.5 as 1,5, which a path reads
        // as two numbers. With radius 0 each arc starts and ends on one point, leaving a sharp
        // corner.
        var corner = FormattableString.Invariant($"A{radius} {radius} 0 0 1");
        return Shape(FormattableString.Invariant($"""
            M{left + radius} {top} H{right - radius} {corner} {right} {top + radius}
            V{bottom - radius} {corner} {right - radius} {bottom} H{left + radius} {corner} {left} {bottom - radius}
            V{top + radius} {corner} {left + radius} {top} Z
            """));
    }

    public static SKPath Disc(float x, float y, float radius) =>
        Box(x - radius, y - radius, x + radius, y + radius, radius);

    /// <summary>Several colours run from the shape's top to its bottom.</summary>
    public static void Fill(this SKCanvas canvas, SKPath shape, params uint[] colors)
    {
        using var paint = PaintFor(shape, colors);
        canvas.DrawPath(shape, paint);
    }

    /// <summary>
    /// The gradient spans the path itself; the half width of stroke beyond it keeps the end
    /// colours, because the shader clamps.
    /// </summary>
    public static void Stroke(this SKCanvas canvas, SKPath shape, float width, params uint[] colors)
    {
        using var paint = PaintFor(shape, colors);
        (paint.IsStroke, paint.StrokeWidth) = (true, width);
        (paint.StrokeCap, paint.StrokeJoin) = (SKStrokeCap.Round, SKStrokeJoin.Round);
        canvas.DrawPath(shape, paint);
    }

    public static void Blur(this SKCanvas canvas, SKPath shape, float spread, uint color)
    {
        using var paint = PaintFor(shape, [color]);
        paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, spread);
        canvas.DrawPath(shape, paint);
    }

    /// <summary>
    /// One colour gives a flat paint, several a vertical gradient with evenly spaced colours.
    /// TightBounds leaves out control points: a curve with ends at y = 18 and control points at 4
    /// rises only to 7.5, and the gradient starts there. The caller disposes of the paint.
    /// </summary>
    private static SKPaint PaintFor(SKPath shape, uint[] colors) => colors is [var only]
        ? new SKPaint { IsAntialias = true, Color = only }
        : new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(
                new SKPoint(0, shape.TightBounds.Top),
                new SKPoint(0, shape.TightBounds.Bottom),
                Array.ConvertAll(colors, color => new SKColor(color)),
                SKShaderTileMode.Clamp),
        };
}
