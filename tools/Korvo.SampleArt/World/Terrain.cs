/*
 * Defines ground height as a function of place and builds the ground mesh and far scenery from it.
 * Ground samples At at its grid corners, Distance stands its pines on it, and the village model
 * sets landmarks and plants by it, so a change to At moves them all together.
 */
using Korvo.SampleArt.Modelling;
using static Korvo.SampleArt.Modelling.Solids;

namespace Korvo.SampleArt.World;

/// <summary>The land: a level valley with a hollow for the pond, hills around it and mountains beyond.</summary>
public static class Terrain
{
    public const float WaterLevel = -0.2f;

    private const int Cells = 52;

    public static Vector3 At(Vector2 place)
    {
        var hills = 2.2f + MathF.Sin(place.X * 0.11f + 1) * MathF.Cos(place.Y * 0.09f - 2) * 1.5f
            + MathF.Sin(place.X * 0.05f - place.Y * 0.13f) * 0.6f;
        // The larger radius comes first, so this is 0 on the bank and 1 towards the middle. On
        // level land the ground meets the water 0.3 inside PondRadius: a third of the way down,
        // Ease gives 0.25, and 0.25 * 0.8 = 0.2.
        var hollow = Ease(Layout.PondRadius + 0.3f, Layout.PondRadius - 1.5f, Vector2.Distance(place, Layout.Pond));
        return new Vector3(place.X, hills * Ease(15, 42, place.Length()) - hollow * 0.8f, place.Y);
    }

    public static Shape Ground()
    {
        return Shape.Repeat(Cells, x => Shape.Repeat(Cells, z =>
            Shape.Face(Color.White, Point(x, z), Point(x, z + 1), Point(x + 1, z + 1), Point(x + 1, z)))).Smooth();

        // The cells are small in the village and grow towards the horizon.
        static Vector3 Point(int x, int z) => At(new Vector2(Spread(x * 2f / Cells - 1), Spread(z * 2f / Cells - 1)));
        // The odd power keeps the sign, so the grid spans -100 to 100. Cells are about 0.77 wide
        // at the centre and 15 at the rim.
        static float Spread(float u) => u * 20 + MathF.Pow(u, 5) * 80;
    }

    public static Shape Distance()
    {
        var dice = new Dice(2);
        var woods = Shape.Repeat(260, _ => Plants.DistantPine(dice.Vary(dice.Pick(Rgb(0x4C9660), Rgb(0x6CAA58))))
            .Scaled(dice.Between(0.6f, 1.05f)).At(At(dice.InRing(30, 60))));
        var mountain = Lathe(Rgb(0x6F93AE), 6, (1, 0), (0.5f, 0.55f), (0.22f, 0.78f))
            + Lathe(Color.White, 6, (0.22f, 0.78f), (0, 1));
        // Order matters: the first turn varies the facing, the last carries the pushed-out peak
        // round the horizon.
        var mountains = Shape.Repeat(26, i =>
            mountain.Turned(0, dice.Between(0, 60), 0)
                .Scaled(dice.Between(16, 24), dice.Between(9, 18), 16)
                .At(0, 0, dice.Between(88, 104))
                .Turned(0, i * 360f / 26, 0));
        return woods + mountains;
    }

    private static float Ease(float from, float to, float value) =>
        (1 - float.CosPi(Scalar.Fraction(from, to, value))) / 2;
}
