/*
 * Models the plants and rocks. The trees and the bush are built once as shared shapes, and Foliage
 * colours their leaves from dark below to light above. Rocks and the small plants are methods that
 * take the caller's Dice, so each call gives a different one and the order of calls decides which.
 * Flower and Reed both grow out of a Tuft.
 */
using Korvo.SampleArt.Modelling;
using static Korvo.SampleArt.Modelling.Palette;
using static Korvo.SampleArt.Modelling.Solids;

namespace Korvo.SampleArt.World;

/// <summary>What grows in and around the village, and the rocks among it.</summary>
public static class Plants
{
    public static Shape Oak { get; } = LeafyTree(Rgb(0x3F8A48), Rgb(0xA6CE58));

    public static Shape Maple { get; } = LeafyTree(Rgb(0xD9702E), Rgb(0xFFCC55));

    public static Shape Cherry { get; } = LeafyTree(Rgb(0xE0789A), Rgb(0xFFD6DC));

    /// <summary>
    /// Four cones shrink by 0.18 and climb by 0.95 at each step, so the tip of each reaches into
    /// the next: the lowest ends at 3.15 while the second starts at 2. The trunk stays outside
    /// Foliage and keeps its own colour.
    /// </summary>
    public static Shape Pine { get; } = Lathe(Timber, 5, (0.26f, -0.3f), (0.18f, 1.4f)) + Foliage(
        Shape.Repeat(4, i => Lathe(Green, 7, (0, 0.2f), (1.55f, 0), (0, 2.1f))
            .Scaled(1 - i * 0.18f).Turned(0, i * 25, 0).At(0, 1.05f + i * 0.95f, 0)),
        Rgb(0x2B6E50),
        Rgb(0x6DB264));

    /// <summary>
    /// One large clump with three smaller ones around its foot. Foliage replaces their green.
    /// </summary>
    public static Shape Bush { get; } = Foliage(
        Clump(0.62f).At(0, 0.4f, 0) + Clump(0.42f).At(0.5f, 0.22f, 0).Around(3), Rgb(0x3F8A48), Rgb(0x96C456));

    /// <summary>As little as reads as a tree from afar.</summary>
    public static Shape DistantPine(Color color) =>
        (Lathe(color, 5, (1.6f, 0), (0, 3.6f)) + Lathe(color, 5, (1.15f, 2), (0, 5))).Shaded(0, 5, 0.75f).Smooth();

    /// <summary>
    /// Squashed before it is tilted, so the flat side leans with the stone.
    /// </summary>
    public static Shape Rock(Dice dice) => Ball(dice.Vary(Stone, 0.1f), 1, 5)
        .Scaled(dice.Between(0.8f, 1.3f), dice.Between(0.55f, 0.8f), 1)
        .Turned(dice.Between(-15, 15), dice.Between(0, 360), 0);

    /// <summary>Blades that are lit like the ground from which they grow.</summary>
    public static Shape Tuft(Dice dice, float height) => Shape.Repeat(4, i =>
    {
        // The foot is at height 0 and the tip leans outwards. The colours chosen below rely on
        // this, as they tell tip from foot by height above 0.
        Vector3[] blade =
            [new(-0.06f, 0, 0.03f), new(0, height * dice.Between(0.7f, 1.1f), 0.16f), new(0.06f, 0, 0.03f)];
        // The same three corners in both orders give a face to each side of the blade.
        var sides = Shape.Face(Green, blade) + Shape.Face(Green, blade[2], blade[1], blade[0]);
        return new Shape(sides.Turned(0, i * 90 + dice.Between(0, 70), 0).Corners.Select(corner => corner with
        {
            Normal = Space.Up,
            Color = corner.Position.Y > 0 ? Rgb(0xB5D468) : Rgb(0x69A046),
        }));
    });

    /// <summary>
    /// The bloom sits at 0.3, just above the tallest blade's 0.26 * 1.1 = 0.286. Smooth applies to
    /// the bloom alone, so the tuft keeps the upward normals it was given.
    /// </summary>
    public static Shape Flower(Dice dice, Color petals) => Tuft(dice, 0.26f)
        + (Lathe(petals, 5, (0, -0.07f), (0.11f, 0.02f), (0, 0)) + Lathe(Gold, 3, (0.05f, 0.01f), (0, 0.05f)))
            .Smooth().Turned(dice.Between(0, 25), dice.Between(0, 360), 0).At(0, 0.3f, 0);

    /// <summary>
    /// Stem and head are joined before they tilt, so they lean as one about the foot. The head
    /// spans 1.0 to 1.3 and hides the stem's end at 1.1.
    /// </summary>
    public static Shape Reed(Dice dice) => Tuft(dice, 1.1f)
        + (Lathe(Green, 3, (0.025f, 0), (0.015f, 1.1f)) + Ball(Leather, 0.05f, 4).Scaled(1, 3, 1).At(0, 1.15f, 0))
            .Turned(dice.Between(0, 10), dice.Between(0, 360), 0).Smooth();

    /// <summary>
    /// Without blooms the petals are repeated zero times. Either way the dice are used once, for
    /// the leaf, so switching a bloom on leaves later plants unchanged.
    /// </summary>
    public static Shape Lily(Dice dice, bool blooms) => Lathe(dice.Vary(Rgb(0x68B056)), 7, (0.3f, 0), (0, 0))
        + Shape.Repeat(blooms ? 6 : 0, i =>
            Ball(Pink, 0.05f, 4).Scaled(1, 2.2f, 1).At(0, 0.1f, 0).Turned(45, i * 60, 0));

    /// <summary>
    /// Four clumps ring the large one, each smaller than the last and alternately 2.5 and 2.8 high.
    /// They are moved out before they are turned, which swings them around the trunk, and steps of
    /// 92 degrees keep the ring from looking regular.
    /// </summary>
    private static Shape LeafyTree(Color shade, Color light) => Shape.Join(
        Lathe(Timber * 1.15f, 6, (0.42f, -0.3f), (0.22f, 0.5f), (0.17f, 2.4f)),
        Beam(Timber * 1.15f, 0.09f, new(0, 1.3f, 0), new(0.8f, 2.3f, 0)).Around(2),
        Foliage(
            Clump(1.3f).At(0, 3.45f, 0)
                + Shape.Repeat(4, i => Clump(1.02f - i * 0.06f).At(1, 2.5f + i % 2 * 0.3f, 0).Turned(0, i * 92, 0)),
            shade,
            light));

    private static Shape Clump(float radius) => Ball(Green, radius, 7).Scaled(1, 0.88f, 1).Turned(18, 0, 12);

    /// <summary>
    /// Measures the height of the given shape and blends by it, so pass the leaves without the
    /// trunk, which would stretch the range. On the pine the leaves run from 1.05 to about 4.87,
    /// and a corner at 2.96 gets an even mix. A shape without corners makes Min throw.
    /// </summary>
    private static Shape Foliage(Shape shape, Color shade, Color light)
    {
        var (low, high) = (shape.Corners.Min(c => c.Position.Y), shape.Corners.Max(c => c.Position.Y));
        return shape.Painted(c => Color.Lerp(shade, light, Scalar.Fraction(low, high, c.Position.Y)));
    }
}
