using SkiaSharp;

namespace Korvo.SampleArt.World;

/// <summary>The white shapes that particles and markers tint.</summary>
public sealed class EffectTextures : IArtwork
{
    public string Name => "effects";

    public void Write(SampleFolder sample)
    {
        Paint(sample, "puff", 64, point => Scalar.Fraction(1, 0.45f, point.Length()));
        Paint(sample, "ring", 128, point => Scalar.Fraction(0.1f, 0.06f, MathF.Abs(point.Length() - 0.85f)));
        Paint(sample, "star", 64, point =>
            Scalar.Fraction(1, 0.75f, Vector2.Sum(Vector2.SquareRoot(Vector2.Abs(point))) * 0.9f));
    }

    /// <param name="opacity">By the place in the picture, from -1 to 1.</param>
    private static void Paint(SampleFolder sample, string name, int side, Func<Vector2, float> opacity) =>
        sample.Paint($"res/texture/{name}.png", side, side, canvas =>
        {
            using var paint = new SKPaint();
            for (var i = 0; i < side * side; i++)
            {
                var pixel = new Vector2(i % side, i / side);
                var alpha = opacity((pixel * 2 + Vector2.One) / side - Vector2.One);

                // A pixel that is wholly clear would be stored black, and darken the edge when it is filtered.
                paint.ColorF = new SKColorF(1, 1, 1, MathF.Max(alpha, 0.004f));
                canvas.DrawRect(pixel.X, pixel.Y, 1, 1, paint);
            }
        });
}
