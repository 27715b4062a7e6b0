/*
 * Wraps a Skia canvas in chainable calls that take SVG path text and hex colours. Save scales the
 * canvas to the grid and hands a new Sketch to the draw action. Fill and Line do the painting, and
 * Shape, Rod and Shine are built from them. Mirrored, Turned and Placed run an action under a
 * matrix, and Within runs one under a clip; the canvas state is restored after each.
 */
using SkiaSharp;

namespace Korvo.SampleArt.Screens;

/// <summary>Draws the screens' pictures: shaded shapes in SVG path notation, on a grid 100 units wide.</summary>
internal sealed class Sketch(SKCanvas canvas)
{
    public const string Ink = "#33222b";

    private const float InkWidth = 3;

    public static void Save(SampleFolder sample, string path, int side, Action<Sketch> draw) =>
        sample.Paint(path, side, side, canvas =>
        {
            // From here on everything is in grid units, line widths included: at a side of 192,
            // one unit is 1.92 pixels.
            canvas.Scale(side / 100f);
            draw(new Sketch(canvas));
        });

    public static string Circle(float x, float y, float radius) => Oval(x, y, radius, radius);

    /// <summary>
    /// Starts at the leftmost point and goes round in two half arcs, since an arc that ends where
    /// it starts draws nothing. The result is a closed path of its own, so outlines can be joined
    /// by adding the strings. Invariant formatting keeps the decimal point that path text needs.
    /// </summary>
    public static string Oval(float x, float y, float rx, float ry) => FormattableString.Invariant(
        $"M{x - rx} {y} a{rx} {ry} 0 1 0 {2 * rx} 0 a{rx} {ry} 0 1 0 {-2 * rx} 0Z");

    public static string Box(float x, float y, float width, float height, float corner)
    {
        using var builder = new SKPathBuilder();
        builder.AddRoundRect(SKRect.Create(x, y, width, height), corner, corner);
        using var path = builder.Detach();
        return path.ToSvgPathData();
    }

    /// <summary>A filled shape with an ink outline.</summary>
    public Sketch Shape(string outline, string top, string? bottom = null) =>
        Fill(outline, top, bottom).Line(outline, Ink, InkWidth);

    /// <summary>
    /// The gradient spans the path's own bounds, so a shape of any height shows both colours in
    /// full, and joined outlines share one gradient. Without a bottom colour the fill is flat.
    /// </summary>
    public Sketch Fill(string outline, string top, string? bottom = null)
    {
        using var path = SKPath.ParseSvgPathData(outline);
        using var shade = SKShader.CreateLinearGradient(
            new SKPoint(0, path.TightBounds.Top),
            new SKPoint(0, path.TightBounds.Bottom),
            [SKColor.Parse(top), SKColor.Parse(bottom ?? top)],
            SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shade };
        canvas.DrawPath(path, paint);
        return this;
    }

    public Sketch Line(string course, string color = Ink, float width = InkWidth)
    {
        using var path = SKPath.ParseSvgPathData(course);
        using var paint = new SKPaint
        {
            IsAntialias = true,
            IsStroke = true,
            Color = SKColor.Parse(color),
            StrokeWidth = width,
            StrokeCap = SKStrokeCap.Round,
            StrokeJoin = SKStrokeJoin.Round,
        };
        canvas.DrawPath(path, paint);
        return this;
    }

    /// <summary>A thick line with an ink outline.</summary>
    public Sketch Rod(string course, string color, float width) =>
        Line(course, Ink, width + 2 * InkWidth).Line(course, color, width);

    public Sketch Shine(string course) => Line(course, "#b0ffffff");

    /// <summary>Draws the left half of something, and its mirror image.</summary>
    public Sketch Mirrored(Action<Sketch> draw)
    {
        // The action runs twice, the second time with x turned into 100 - x, so whatever crosses
        // the middle is partly painted over by its own image.
        draw(this);
        return Under(SKMatrix.CreateScale(-1, 1, 50, 50), draw);
    }

    public Sketch Turned(float degrees, Action<Sketch> draw) =>
        Under(SKMatrix.CreateRotationDegrees(degrees, 50, 50), draw);

    /// <summary>Draws at another scale, with the grid's centre on the given point.</summary>
    public Sketch Placed(float x, float y, float scale, Action<Sketch> draw) =>
        Under(SKMatrix.CreateScaleTranslation(scale, scale, x - 50 * scale, y - 50 * scale), draw);

    public Sketch Within(string outline, Action<Sketch> draw)
    {
        using var saved = new SKAutoCanvasRestore(canvas);
        using var path = SKPath.ParseSvgPathData(outline);
        canvas.ClipPath(path, antialias: true);
        draw(this);
        return this;
    }

    private Sketch Under(SKMatrix matrix, Action<Sketch> draw)
    {
        // Restores the matrix on the way out, even if the action throws, so the next call in a
        // chain is not affected. Nested calls add up: Turned inside Placed turns about the centre
        // of the small grid.
        using var saved = new SKAutoCanvasRestore(canvas);
        canvas.Concat(matrix);
        draw(this);
        return this;
    }
}
