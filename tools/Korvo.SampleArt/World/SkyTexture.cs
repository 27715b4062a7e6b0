/*
 * Paints the six faces of the sky side by side in one strip. Paint turns each pixel into a
 * direction from the viewer and asks ColorAt for its colour, which depends on nothing but that
 * direction and the clouds, so neighbouring faces agree along their seams. Puffs places the clouds
 * beforehand, once, because every pixel measures its distance to all 150 balls.
 */
using SkiaSharp;
using static Korvo.SampleArt.Modelling.Solids;

namespace Korvo.SampleArt.World;

/// <summary>A warm afternoon's sky as a cube map, with clouds heaped from soft balls.</summary>
public sealed class SkyTexture : IArtwork
{
    private const int Side = 256;

    // For each face: its middle, and where its picture's right and top lie.
    private static readonly (Vector3 Forward, Vector3 Right, Vector3 Up)[] Faces =
    [
        (Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY),
        (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ),
        (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        (-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY),
    ];

    public string Name => "sky";

    public void Write(SampleFolder sample) =>
        sample.Paint("res/texture/sky.cube.png", Side * Faces.Length, Side, Paint);

    private static void Paint(SKCanvas canvas)
    {
        var puffs = Puffs();
        using var strip = new SKBitmap(Side * Faces.Length, Side);
        for (var x = 0; x < strip.Width; x++)
        {
            // The strip holds the faces in the order of the table, so column 300 belongs to the
            // second face.
            var (forward, right, up) = Faces[x / Side];
            for (var y = 0; y < Side; y++)
            {
                // Takes the middle of the pixel, so a face runs from -0.996 to 0.996 and no pixel
                // lies right on a seam. Rows count downwards, hence the subtraction for up. The
                // result is normalized since the puffs lie on the unit sphere.
                var direction = forward + right * ((x % Side * 2 + 1f) / Side - 1) + up * (1 - (y * 2 + 1f) / Side);
                Color32 color = ColorAt(Vector3.Normalize(direction), puffs);
                strip.SetPixel(x, y, new SKColor(color.R, color.G, color.B));
            }
        }

        using var image = SKImage.FromBitmap(strip);
        canvas.DrawImage(image, 0, 0, SKSamplingOptions.Default);
    }

    private static (Vector3 Middle, float Radius)[] Puffs()
    {
        var dice = new Dice(6);
        // The elevation is drawn before the puffs are listed, so the five balls of a cloud share
        // it. The middle ball is the largest and the outer ones shrink. Larger balls are raised
        // further, which keeps a cloud's base nearly level. Size and spacing both grow with
        // elevation.
        return
        [
            .. from cloud in Enumerable.Range(0, 30)
               let elevation = dice.Between(8, 40)
               from puff in Enumerable.Range(-2, 5)
               let radius = (0.05f - Math.Abs(puff) * 0.011f) * dice.Between(0.8f, 1.2f) * (0.6f + elevation / 30)
               let angles = new Vector3(-elevation - radius * 40, cloud * 12 + puff * (1.4f + elevation / 11), 0)
               select (Vector3.Transform(Space.Forward, Space.FromEuler(angles)), radius),
        ];
    }

    private static Color ColorAt(Vector3 direction, (Vector3 Middle, float Radius)[] puffs)
    {
        var cover = 0f;
        foreach (var (middle, radius) in puffs)
        {
            // Stretching the height by 1.3 before measuring makes each ball flatter than it is
            // wide.
            var distance = ((direction - middle) * new Vector3(1, 1.3f, 1)).Length();
            // Rises from 0 at 1.15 radii to 1 at 0.7 radii. Overlapping balls add up, so their
            // soft edges merge into one cloud, and the sum is capped at 1 below.
            cover += Scalar.Fraction(radius * 1.15f, radius * 0.7f, distance);
        }

        var haze = Color.Lerp(Rgb(0xE4E9DC), Rgb(0xA5D3F0), direction.Y / 0.16f);
        // The deeper blue comes in between heights 0.1 and 0.6; at 0.35 it makes up half of the
        // mix.
        var clear = Color.Lerp(haze, Rgb(0x559FE6), Scalar.Fraction(0.1f, 0.6f, direction.Y));
        // Even a full cloud covers nine tenths, so a little of the sky's own colour tints it.
        return Color.Lerp(clear, Rgb(0xFFF9EE), MathF.Min(cover, 1) * 0.9f);
    }
}
