/*
 * Paints the ground picture in layers: grass, then earth, then the paved square, then soft shadows
 * under the landmarks. Write sets the canvas up so that everything after it draws in the metres of
 * Layout, with north at the top. A single Dice runs through all the layers, so one draw more or
 * less in an early layer changes what the later ones look like. CoordinatesOf gives the matching
 * texture coordinates for a point in the world.
 */
using SkiaSharp;
using static Korvo.SampleArt.Modelling.Solids;

namespace Korvo.SampleArt.World;

/// <summary>The village's ground from above. Its edge is plain grass, which clamping carries outwards.</summary>
public sealed class GroundTexture : IArtwork
{
    private const int Pixels = 2048;
    private const float Metres = 50;

    private static readonly Color Grass = Rgb(0x86B552);
    private static readonly Color Sand = Rgb(0xDDBC82);

    public string Name => "ground";

    /// <summary>
    /// Must agree with the canvas transform in Write. The point (10, 0, 5) gives (0.7, 0.4), and
    /// Write paints the place 10 east and 5 north at pixel (1433.6, 819.2), which is the same share
    /// of 2048.
    /// </summary>
    public static Vector2 CoordinatesOf(Vector3 point) => new Vector2(point.X, -point.Z) / Metres + new Vector2(0.5f);

    public void Write(SampleFolder sample) => sample.Paint("res/texture/ground.jpg", Pixels, Pixels, canvas =>
    {
        var dice = new Dice(5);
        // Puts the origin in the middle at 40.96 pixels to the metre; the negative height scale
        // turns the canvas's downward axis to the north.
        canvas.Translate(Pixels / 2, Pixels / 2);
        canvas.Scale(Pixels / Metres, -Pixels / Metres);
        // A circle of 50 metres covers the whole square picture, whose corners are about 35 metres
        // out.
        Blot(canvas, default, Metres, Grass);
        PaintGrass(canvas, dice);
        PaintEarth(canvas, dice);
        PaintSquare(canvas, dice);
        // The picture ends 25 metres from the middle. The limit of 21 keeps shadows off that edge,
        // since even a house adds just 3 metres; the windmill, about 23 out, gets none.
        foreach (var mark in Layout.Landmarks.Where(mark => mark.Place.Length() < 21))
        {
            // A tree's radius covers little more than its trunk, so what sways gets a wider shadow
            // to suit its crown.
            var reach = mark.Sways ? 1.2f : mark.Radius + 0.15f;
            Blot(canvas, mark.Place, reach, Rgb(0x2F4A38) with { A = 0.3f }, blur: 0.35f);
        }
    });

    private static void PaintGrass(SKCanvas canvas, Dice dice)
    {
        // The widest tuft ends 22.6 metres out and its blur fades within the remaining 2.4, which
        // keeps the picture's edge plain.
        for (var i = 0; i < 150; i++)
        {
            var tone = dice.Pick(Rgb(0xB2CC5E), Rgb(0x5E9C4C));
            Blot(canvas, dice.InRing(0, 20), dice.Between(0.8f, 2.6f), tone with { A = 0.4f }, blur: 0.7f);
        }

        for (var i = 0; i < 2600; i++)
        {
            var tone = dice.Pick(Rgb(0xC2DA70), Rgb(0x589448));
            Blot(canvas, dice.InRing(0, 23), dice.Between(0.06f, 0.24f), tone with { A = 0.2f });
        }
    }

    private static void PaintEarth(SKCanvas canvas, Dice dice)
    {
        // Gathered into a list because the places are drawn from the dice as the sequences run;
        // the passes below need the same places each time.
        List<(Vector2 Place, float Radius)> patches =
        [
            .. Layout.Lanes.SelectMany(Layout.Along)
                .Select(point => (point + dice.InRing(0, 0.14f), LaneRadius(point))),
            .. Ragged(default, Layout.SquareRadius + 0.25f),
            .. Ragged(Layout.Yard, Layout.YardRadius),
            .. Ragged(Layout.Pond, Layout.PondRadius + 0.15f),
        ];
        // All the rims go down before any sand. Painted patch by patch, each rim would cut a line
        // across the sand of its neighbour.
        patches.ForEach(patch => Blot(canvas, patch.Place, patch.Radius + 0.2f, Rgb(0xB4B862), blur: 0.14f));
        patches.ForEach(patch => Blot(canvas, patch.Place, patch.Radius, Sand, blur: 0.03f));
        foreach (var (place, radius) in patches)
        {
            Blot(canvas, place + dice.InRing(0, radius * 0.6f), 0.3f, dice.Vary(Sand, 0.06f), blur: 0.12f);
        }

        foreach (var (place, radius) in patches)
        {
            Blot(canvas, place + dice.InRing(0, radius), dice.Between(0.03f, 0.09f), dice.Vary(Sand * 0.92f, 0.18f));
        }

        // Comes after the sand and its pebbles so that it covers them inside the pond, leaving a
        // sandy shore.
        Blot(canvas, Layout.Pond, Layout.PondRadius - 0.25f, Rgb(0x8C8A62), blur: 0.12f);

        // Forty circles, 9 degrees apart, sit at uneven distances around one large circle. Their
        // outer edges fall between 0.1 inside and 0.15 outside the radius, which breaks up the
        // outline.
        IEnumerable<(Vector2, float)> Ragged(Vector2 middle, float radius) => Enumerable.Range(0, 40)
            .Select(i => (middle + Layout.Heading(i * 9) * (radius - dice.Between(0.5f, 0.75f)), 0.65f))
            .Append((middle, radius - 0.4f));
    }

    // The lane to the south peters out in the woods.
    private static float LaneRadius(Vector2 point) => Scalar.Lerp(0.8f, 0.1f, Scalar.Fraction(-15, -22, point.Y));

    private static void PaintSquare(SKCanvas canvas, Dice dice)
    {
        const int rings = 8;
        // The paving starts 1 metre out, because the well stands in the middle; eight rings of
        // 0.45 fill the rest.
        const float ringWidth = (Layout.SquareRadius - 1) / rings;
        Blot(canvas, default, Layout.SquareRadius, Rgb(0xAD9878));
        for (var ring = 0; ring < rings; ring++)
        {
            var radius = 1 + ring * ringWidth;
            // Rounding down to whole stones makes each a little wider than planned. The first ring
            // has room for 10.8 and gets 10, each about 0.72 wide with a joint of 0.05.
            var stones = (int)(radius * MathF.Tau / 0.58f);
            var half = MathF.PI * (radius + ringWidth / 2) / stones - 0.025f;
            for (var stone = 0; stone < stones; stone++)
            {
                using var paint = Ink(dice.Vary(ring is 3 or rings - 1 ? Rgb(0xCC9A78) : Rgb(0xD6CAB4)), 0);
                canvas.DrawRoundRect(-half, radius + 0.025f, half * 2, ringWidth - 0.05f, 0.1f, 0.1f, paint);
                // Each stone is drawn due north and the canvas turns beneath it. A ring's turns
                // add up to a full circle, so the next ring, and the shadows that Write paints
                // later, find the canvas as it was.
                canvas.RotateDegrees(360f / stones);
            }
        }
    }

    private static void Blot(SKCanvas canvas, Vector2 place, float radius, Color color, float blur = 0)
    {
        using var paint = Ink(color, blur);
        canvas.DrawCircle(place.X, place.Y, radius, paint);
    }

    /// <summary>
    /// The caller owns the paint and must dispose of it. A blur of 0 sets no filter and leaves a
    /// crisp edge.
    /// </summary>
    private static SKPaint Ink(Color color, float blur) => new()
    {
        ColorF = new SKColorF(color.R, color.G, color.B, color.A),
        IsAntialias = true,
        MaskFilter = blur > 0 ? SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur) : null,
    };
}
