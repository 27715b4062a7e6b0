/*
 * Models the village's furniture, from the well to the vegetable garden, as shapes that stand on
 * the ground about the origin. Layout places most of them as landmarks and sets their radii there,
 * so a prop that grows needs a new radius too. Barrel and Crate are shared pieces that Stores and
 * Well scale to size. Where stones and planks vary, a Dice with a fixed seed makes them come out
 * the same each time.
 */
using Korvo.SampleArt.Modelling;
using static Korvo.SampleArt.Modelling.Palette;
using static Korvo.SampleArt.Modelling.Solids;

namespace Korvo.SampleArt.World;

/// <summary>The smaller things that the villagers have built. Their fronts face -z.</summary>
public static class Props
{
    public static Shape Well()
    {
        var dice = new Dice(1);
        // Thirty stones make three courses of ten. The whole-number division i / 10 gives the
        // course: stone 10 starts the second, 0.25 higher and turned by 18 degrees, half a stone,
        // so that joints do not line up. Dividing with fractions would wind the stones into a
        // spiral. The water is wide enough for its rim to hide inside the stones, and the roof is
        // turned so its ridge runs over both posts.
        return Shape.Join(
            Shape.Repeat(30, i => Box(dice.Vary(Stone * 1.08f, 0.12f), 0.66f, 0.25f, dice.Between(0.28f, 0.36f))
                .At(0, i / 10 * 0.25f, 0.92f).Turned(0, i * 36 + i / 10 * 18, 0)),
            Rod(Rgb(0x2F6F8F), 0.85f, 0.45f, 10),
            Box(Timber, 0.15f, 2.3f, 0.15f).At(0.88f, 0, 0).Paired(),
            Beam(Plank, 0.09f, new(-1.1f, 1.6f, 0), new(1.1f, 1.6f, 0)),
            Rod(Straw, 0.02f, 0.4f, 4).At(0, 1.2f, 0),
            Barrel().Scaled(0.36f).At(0, 0.92f, 0),
            Buildings.Roof(Rgb(0xD2603E), 0.85f, 2.2f, 0.7f, 3, 5).Turned(0, 90, 0).At(0, 2.5f, 0));
    }

    public static Shape Stall()
    {
        // One colour for each of the three trays below; a fourth tray needs a fourth colour, or
        // the index runs out of range.
        Color[] fruit = [Red, Gold, Rgb(0x8FC04A)];
        return Shape.Join(
            Box(Plank, 2.4f, 0.75f, 1),
            Box(Timber, 2.55f, 0.08f, 1.15f).At(0, 0.75f, 0),
            Box(Timber, 0.1f, 2.2f, 0.1f).At(1.2f, 0, -0.5f).Paired(),
            Box(Timber, 0.1f, 2.6f, 0.1f).At(1.2f, 0, 0.6f).Paired(),
            Shape.Repeat(7, i => Awning(i % 2 == 0 ? Red : Cream).At(i * 0.4f - 1.2f, 0, 0)),
            Shape.Repeat(3, i => Tray(fruit[i]).At(i * 0.76f - 0.76f, 0.83f, -0.1f)));

        // The slope fits the posts, which rise from 2.2 at the front to 2.6 at the back over 1.1
        // metres, or 20 degrees. The scalloped flap hangs where the sloping strip ends, so a new
        // angle or depth means moving the flap and the posts as well.
        static Shape Awning(Color color) =>
            Box(color, 0.4f, 0.05f, 1.7f).Turned(-20, 0, 0).At(0, 2.38f, 0)
            + Prism(color, 0.03f, (-0.2f, -0.14f), (-0.2f, 0), (0.2f, 0), (0.2f, -0.14f), (0, -0.25f))
                .At(0, 2.13f, -0.81f);

        // Five fruits lie in a ring and a sixth rests on top in the middle.
        static Shape Tray(Color color) => Box(Straw, 0.66f, 0.12f, 0.66f)
            + (Ball(color, 0.12f, 6).At(0.19f, 0.18f, 0).Around(5) + Ball(color, 0.12f, 6).At(0, 0.32f, 0)).Smooth();
    }

    /// <summary>
    /// The lantern and its cap are turned about the origin and then moved out to 0.58, where they
    /// hang under the arm. Both need the same offset to stay together.
    /// </summary>
    public static Shape Lamp() => Shape.Join(
        Lathe(Stone, 6, (0.24f, 0), (0.17f, 0.35f), (0, 0.35f)),
        Box(Timber, 0.13f, 2.7f, 0.13f),
        Beam(Timber, 0.06f, new(-0.15f, 2.55f, 0), new(0.7f, 2.55f, 0)),
        Beam(Timber, 0.04f, new(0, 2.15f, 0), new(0.36f, 2.55f, 0)),
        Lathe(Rgb(0xFFE9A0), 4, (0, 1.92f), (0.14f, 1.95f), (0.21f, 2.3f)).At(0.58f, 0, 0),
        Lathe(Ink, 4, (0, 2.3f), (0.29f, 2.3f), (0, 2.53f)).At(0.58f, 0, 0));

    /// <summary>
    /// The small crate stands at 0.76, the height of the corner posts of the one below.
    /// </summary>
    public static Shape Stores() => Shape.Join(
        Barrel().At(-0.5f, 0, 0.1f),
        Crate().Turned(0, 15, 0).At(0.4f, 0, 0.1f),
        Crate().Scaled(0.65f).Turned(0, -20, 0).At(0.4f, 0.76f, 0.1f),
        Barrel().Scaled(0.7f).At(-0.1f, 0, -0.6f));

    /// <summary>Runs from the origin along z.</summary>
    public static Shape Jetty()
    {
        // Planks are as deep as the step between them, 0.3, so they meet without gaps. The piles
        // start 0.75 below the planks and end a little above them.
        var dice = new Dice(8);
        return Shape.Repeat(7, i => Box(dice.Vary(Plank), dice.Between(1.2f, 1.35f), 0.08f, 0.3f).At(0, 0, i * 0.3f))
            + Shape.Repeat(2, i => Rod(Timber, 0.08f, 1.1f).At(0.62f, -0.75f, i * 1.3f).Paired());
    }

    /// <summary>
    /// Each tier is scaled before it is raised, so the steps of 0.55 stay even while the tiers
    /// shrink. The top one ends at 1.88 and lets the pole stick out.
    /// </summary>
    public static Shape Hay() => Rod(Timber, 0.05f, 2.3f)
        + Shape.Repeat(3, i => Lathe(Straw * (0.92f + i * 0.06f), 9, (0, 0), (1.25f, 0), (1.05f, 0.6f), (0, 1.3f))
            .Scaled(1 - i * 0.2f).Turned(0, i * 20, 0).At(0, i * 0.55f, 0));

    public static Shape Garden()
    {
        var pumpkin = Ball(Rgb(0xEE8A2E), 0.28f, 7).Scaled(1, 0.75f, 1).At(0, 0.28f, 0) + Rod(Green, 0.04f, 0.6f, 4);
        var cabbage = Ball(Rgb(0x9CCB62), 0.22f, 5).At(0, 0.25f, 0);
        var picket = Prism(Cream, 0.06f, (-0.07f, 0), (-0.07f, 0.7f), (0, 0.82f), (0.07f, 0.7f), (0.07f, 0));
        // Five pickets run from -1.62 to 1.26 and leave the right end open. When the side is
        // repeated around the garden, the next side's first picket closes that gap at the corner.
        var fence = Shape.Repeat(5, i => picket.At(i * 0.72f - 1.62f, 0, 0))
            + Box(Cream * 0.9f, 3.7f, 0.1f, 0.04f).At(0, 0.42f, 0.04f);
        // The middle bed grows cabbages, the outer two pumpkins.
        return fence.At(0, 0, -1.85f).Around(4) + Shape.Repeat(3, row => Shape.Join(
            Box(Timber * 1.1f, 3, 0.12f, 0.7f),
            Shape.Repeat(4, i => (row == 1 ? cabbage : pumpkin).At(i * 0.72f - 1.08f, 0, 0))).At(0, 0, row - 1));
    }

    /// <summary>
    /// The last point drops to 0.86, which sinks the lid below the rim. The hoops follow the bulge
    /// about 0.015 outside the staves; if the profile changes, they must change too or they vanish
    /// into the wood.
    /// </summary>
    private static Shape Barrel() =>
        Lathe(Plank, 9, (0.32f, 0), (0.41f, 0.3f), (0.41f, 0.6f), (0.32f, 0.9f), (0, 0.86f))
        + Lathe(Ink * 1.5f, 9, (0.395f, 0.2f), (0.42f, 0.28f))
        + Lathe(Ink * 1.5f, 9, (0.42f, 0.62f), (0.395f, 0.7f));

    /// <summary>
    /// One corner post and one slanting brace, repeated for the four sides. The posts are 0.02
    /// taller than the box, so they stand proud of its top.
    /// </summary>
    private static Shape Crate() => Box(Plank * 1.1f, 0.72f, 0.74f, 0.72f) + Shape.Join(
        Box(Leather, 0.1f, 0.76f, 0.1f).At(0.33f, 0, 0.33f),
        Beam(Leather, 0.05f, new(-0.33f, 0.05f, 0.36f), new(0.33f, 0.7f, 0.36f))).Around(4);
}
