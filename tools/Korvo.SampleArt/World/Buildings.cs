/*
 * Builds the houses and the windmill from simple solids and wraps each as a Landmark with its
 * place, heading and radius. House and Windmill take their openings from Door and Window, which
 * are modelled about z = 0 with their fronts to -z and are then moved onto a wall. Layout calls
 * both when it lists the landmarks, and Props.Well borrows Roof. The tiles vary through a Dice
 * with a fixed seed, so the same arguments give the same building.
 */
using Korvo.SampleArt.Modelling;
using static Korvo.SampleArt.Modelling.Palette;
using static Korvo.SampleArt.Modelling.Solids;

namespace Korvo.SampleArt.World;

/// <summary>Half-timbered houses and the windmill. Their doors face -z.</summary>
public static class Buildings
{
    private const float Width = 4.2f;
    private const float Depth = 3.8f;
    private const float Gable = 1.9f;

    public static Landmark House(string name, Vector2 place, float heading, Color roof, Color shutters, float eaves)
    {
        const float side = Width / 2, front = -Depth / 2;
        var window = Window(shutters);
        // One gable's timbers, built about z = 0 so that moving them to the front wall and
        // repeating them around the middle dresses both gables. Eaves above 3 metres leave room
        // for an upper floor with a beam and two smaller windows; lower houses add an empty shape
        // instead.
        var face = Shape.Join(
            Box(Timber, Width + 0.1f, 0.18f, 0.14f).At(0, eaves - 0.1f, 0),
            Box(Timber, 0.22f, eaves, 0.22f).At(side - 0.06f, 0, 0.05f).Paired(),
            Beam(Timber, 0.08f, new(0.75f, eaves, 0), new(1.25f, eaves + 0.75f, 0)).Paired(),
            (Rod(Timber, 0.42f, 0.08f, 10) + Rod(Gold * 1.1f, 0.3f, 0.1f, 10))
                .Turned(-90, 0, 0).At(0, eaves + 0.75f, 0),
            eaves > 3
                ? Box(Timber, Width, 0.16f, 0.12f).At(0, 2.15f, 0) + window.Scaled(0.8f).At(0.95f, 2.65f, 0).Paired()
                : new([]));
        // Modelled like a front, then pushed out by half the width and turned by 90 degrees, which
        // brings it to a side wall; the pair covers the other side.
        var flank = Box(Timber, 0.16f, eaves, 0.1f) + window.Scaled(0.85f).At(0.92f, 1.05f, 0).Paired();
        var shape = Shape.Join(
            Prism(Cream, Depth, (-side, 0), (-side, eaves), (0, eaves + Gable), (side, eaves), (side, 0)),
            Box(Stone, Width + 0.24f, 0.75f, Depth + 0.24f).At(0, -0.3f, 0),
            face.At(0, 0, front).Around(2),
            flank.At(0, 0, -side).Turned(0, 90, 0).Paired(),
            Door().At(-0.8f, 0, front - 0.1f),
            window.At(0.95f, 1.05f, front),
            Roof(roof, side + 0.5f, Depth + 0.8f, Gable / side).At(0, eaves + Gable + 0.08f, 0),
            (Box(Stone, 0.6f, 1.8f, 0.6f) + Box(Stone * 0.8f, 0.76f, 0.18f, 0.76f).At(0, 1.8f, 0))
                .At(1.1f, eaves + 0.6f, 0.7f));
        // The walls' corners lie sqrt(2.1² + 1.9²), about 2.83 metres, from the middle, so a
        // radius of 2.85 just holds them. The chimney's cap ends at eaves + 2.58, and the part
        // marks the spot right above it without a shape of its own. Move the chimney and this
        // position must move too.
        return new Landmark(name, shape.Shaded(0, 1.6f, 0.82f), place, heading, 2.85f)
        {
            Part = ("Chimney", new(1.1f, eaves + 2.6f, 0.7f), null),
        };
    }

    public static Landmark Windmill(Vector2 place)
    {
        // The window leans by 8 degrees because the wall behind it narrows from 1.95 to 1.35 over
        // 3.9 metres of height.
        var tower = Shape.Join(
            Lathe(Stone, 8, (2.2f, -1), (2.05f, 0.7f), (1.9f, 0.7f)),
            Lathe(Cream, 8, (1.95f, 0.7f), (1.35f, 4.6f)),
            Lathe(Rgb(0xD2603E), 8, (0, 4.5f), (1.8f, 4.5f), (1.1f, 5.7f), (0, 6.6f)),
            Door().At(0, 0, -1.95f),
            Window(Green).Scaled(0.7f).Turned(8, 0, 0).At(0, 2.7f, -1.53f),
            Beam(Timber, 0.16f, new(0, 4.7f, -1), new(0, 4.7f, -2.2f)));
        // The cloth spans heights 0.8 to 3.2 along the spar, and four slats 0.79 apart reach from
        // its foot to its top.
        var sail = Box(Timber, 0.13f, 3.3f, 0.13f) + Box(Cream, 0.85f, 2.4f, 0.04f).At(0.45f, 0.8f, 0.03f)
            + Shape.Repeat(4, i => Box(Plank, 0.95f, 0.06f, 0.1f).At(0.45f, 0.8f + i * 0.79f, 0));
        var sails = Shape.Repeat(4, i => sail.Turned(0, 0, i * 90 + 20)) + Ball(Red, 0.25f, 6);
        // The sails stay out of the tower's shape and are modelled about their own hub, so they
        // can turn by themselves. Their position is the outer end of the axle beam, and the two
        // must change together. With spars of 3.3 on a hub at 4.7, the tips clear the ground by
        // about 1.4 metres.
        return new Landmark("Windmill", tower, place, 10, 2.6f)
        {
            Part = ("Sails", new(0, 4.7f, -2.2f), sails),
        };
    }

    /// <summary>Rows of tiles that hang from a ridge along the z axis.</summary>
    public static Shape Roof(Color color, float reach, float length, float slope, int rows = 5, int columns = 6)
    {
        // Seeded by the row count, so roofs with equally many rows and columns vary their tiles
        // alike.
        var dice = new Dice(rows);
        // Reach is measured level, but the tiles lie along the slope: a house's reach of 2.6 at a
        // slope of 1.9 / 2.1 gives a run of about 3.5.
        var run = reach * MathF.Sqrt(1 + slope * slope);
        var (down, along) = (run / rows, length / columns);
        // Each tile is thin at its upper end and thick at its lower one, and may run up to 14%
        // past its row, so it laps over the start of the next row.
        var tiles = Shape.Repeat(rows, row => Shape.Repeat(columns, column =>
            Prism(dice.Vary(color), along, (0, 0.04f), (down * dice.Between(1, 1.14f), 0.15f), (down, 0))
                .At(row * down, 0, (column + 0.5f) * along - length / 2)));
        var boards = Box(Timber, run, 0.16f, length + 0.06f).At(run / 2, -0.14f, 0);
        // One side is laid flat from the ridge outwards, tipped down by the slope's angle and then
        // mirrored; the last beam covers the seam along the ridge.
        return (tiles + boards).Turned(0, 0, -float.RadiansToDegrees(MathF.Atan(slope))).Paired()
            + Beam(color * 0.75f, 0.17f, new(0, 0.03f, -length / 2 - 0.1f), new(0, 0.03f, length / 2 + 0.1f));
    }

    private static Shape Door()
    {
        // The layers grow deeper from frame (0.14) to planks (0.2) to strips (0.22), so each shows
        // in front of the one before instead of sharing its surface.
        return Shape.Join(
            Arch(Timber, 0.14f).Scaled(1.25f, 1.08f, 1),
            Arch(Plank, 0.2f),
            Box(Timber, 0.03f, 1.75f, 0.22f).At(0.15f, 0, 0).Paired(),
            Ball(Gold, 0.06f, 5).At(0.3f, 0.95f, -0.13f),
            Box(Stone, 1.3f, 0.16f, 0.7f).At(0, 0, -0.2f));

        static Shape Arch(Color color, float depth) => Prism(
            color, depth, (-0.46f, 0), (-0.46f, 1.5f), (-0.25f, 1.8f), (0.25f, 1.8f), (0.46f, 1.5f), (0.46f, 0));
    }

    /// <summary>
    /// Depths step up here as well, from frame to panes to shutters. The two paired rows of panes
    /// make four, with the frame showing between them as bars.
    /// </summary>
    private static Shape Window(Color shutters) => Shape.Join(
        Box(Timber, 0.86f, 0.9f, 0.1f),
        Box(Rgb(0xFFE39A), 0.3f, 0.32f, 0.13f).At(0.18f, 0.1f, 0).Paired(),
        Box(Rgb(0xFFE39A), 0.3f, 0.32f, 0.13f).At(0.18f, 0.48f, 0).Paired(),
        Box(shutters, 0.3f, 0.86f, 0.14f).At(0.6f, 0.02f, 0).Paired(),
        Box(Plank, 0.95f, 0.2f, 0.28f).At(0, -0.2f, -0.14f),
        Shape.Repeat(4, i => Ball(i % 2 == 0 ? Pink : Red, 0.13f, 4).At(i * 0.22f - 0.33f, 0.04f, -0.17f)));
}
