/*
 * Builds four models in code and saves them into the sample: three figures and a dummy. Write
 * calls one factory method for each, which joins simple solids into coloured shapes. A Figure
 * receives colours, worn and held shapes and a Stance and is saved directly, while the dummy goes
 * through a ModelFile as a single node.
 */
using Korvo.SampleArt.Modelling;
using static Korvo.SampleArt.Modelling.Palette;
using static Korvo.SampleArt.Modelling.Solids;

namespace Korvo.SampleArt.Characters;

/// <summary>Those whom the server puts into the village.</summary>
public sealed class Villagers : IArtwork
{
    public string Name => "villagers";

    public void Write(SampleFolder sample)
    {
        Elder().Save(sample, "Elder");
        Grocer().Save(sample, "Grocer");
        Fisher().Save(sample, "Fisher");

        // The node gets no skin, so the mesh is stored without joints and weights. Smooth must
        // come before Show, which stores the normals it is given.
        var model = new ModelFile();
        model.Show(model.AddNode("Body"), Dummy().Smooth());
        model.Save(sample, "Dummy");
    }

    /// <summary>
    /// The staff is lowered by 0.7 before it is turned, so both turns pivot on a point 0.7 up its
    /// length instead of on its foot.
    /// </summary>
    private static Figure Elder() => new(Rgb(0x8E5A9E), Rgb(0x8E5A9E), Ink, Cream)
    {
        OnHead = Lathe(Color.White, 8, (0, -0.62f), (0.16f, -0.38f), (0.21f, -0.2f), (0, -0.1f))
            .Scaled(1, 1, 0.7f).At(0, 0, 0.26f) + Ball(Cream, 0.13f).At(0, 0.42f, -0.08f),
        OnBody = Lathe(Rgb(0x8E5A9E), 12, (0, 0.16f), (0.37f, 0.16f), (0.27f, 0.62f)).Scaled(1, 1, 0.9f),
        InRightHand = (Rod(Timber, 0.035f, 0.9f) + Ball(Plank, 0.08f, 6).At(0, 0.92f, 0))
            .At(0, -0.7f, 0).Turned(0, 0, -20).Turned(40, 0, 0),
        Stance = new(Body: new(5, 0, 0), LeftArm: new(15, 0, -14), RightArm: new(-45, 0, 20)),
    };

    /// <summary>
    /// Paired and Around act before the +, so they copy only the ball in front of them: two brown
    /// balls at x = 0.3 and -0.3, but one pink.
    /// </summary>
    private static Figure Grocer() => new(Rgb(0xE58A4A), Cream, Cream, Rgb(0x5A3426))
    {
        OnHead = Ball(Rgb(0x5A3426), 0.15f).At(0.3f, 0.28f, -0.1f).Paired()
            + Ball(Pink, 0.07f, 6).At(0.27f, 0.28f, 0.16f),
        OnBody = Lathe(Rgb(0xE58A4A), 12, (0, 0.24f), (0.39f, 0.24f), (0.27f, 0.62f)).Scaled(1, 1, 0.9f)
            + Box(Cream, 0.3f, 0.36f, 0.03f).Turned(-15, 0, 0).At(0, 0.28f, 0.345f),
        InLeftHand = Lathe(Straw, 8, (0, -0.3f), (0.14f, -0.3f), (0.2f, -0.1f), (0, -0.1f))
            + Ball(Red, 0.07f, 6).At(0.1f, -0.08f, 0).Around(4),
        Stance = new(LeftArm: new(-10, 0, -28), RightArm: new(-8, 0, 18)),
    };

    /// <summary>
    /// The parts are joined before the turn, so the line stays on the rod's tip at (0, 1.2, 1.5).
    /// The 55 degrees mirror the right arm's -55; change both together.
    /// </summary>
    private static Figure Fisher() => new(Rgb(0x4A9AA8), Cream, Timber, Ink)
    {
        OnHead = Lathe(Straw, 14, (0, 0.22f), (0.62f, 0.18f), (0, 0.56f)).Turned(-14, 0, 0),
        InRightHand = Shape.Join(
            Beam(Plank, 0.028f, new(0, -0.2f, -0.15f), new(0, 1.2f, 1.5f)),
            Beam(Cream, 0.01f, new(0, -0.85f, 1.5f), new(0, 1.2f, 1.5f)),
            Ball(Red, 0.06f, 6).At(0, -0.85f, 1.5f)).Turned(55, 0, 0),
        Stance = new(LeftArm: new(-45, 35, 0), RightArm: new(-55, 0, 0)),
    };

    /// <summary>
    /// The target's discs shrink from 0.24 to 0.16 and 0.08 but thicken from 0.07 to 0.08 and 0.09,
    /// so each smaller one stands out in front of the larger.
    /// </summary>
    private static Shape Dummy() => Shape.Join(
        Lathe(Stone, 8, (0.42f, 0), (0.34f, 0.14f), (0, 0.14f)),
        Rod(Timber, 0.07f, 1.4f),
        Beam(Plank, 0.07f, new(-0.7f, 1.17f, 0), new(0.7f, 1.17f, 0)),
        Lathe(Straw, 6, (0.06f, 0), (0.15f, 0.22f), (0, 0.18f)).Turned(0, 0, -90).At(0.62f, 1.17f, 0).Paired(),
        Lathe(Straw, 10, (0, 0.5f), (0.36f, 0.42f), (0.24f, 0.66f), (0.34f, 0.9f), (0.32f, 1.2f), (0, 1.38f)),
        Lathe(Leather, 10, (0.275f, 0.61f), (0.275f, 0.7f)),
        Shape.Repeat(3, i => Rod(i == 1 ? Cream : Red, 0.24f - i * 0.08f, 0.07f + i * 0.01f, 12))
            .Turned(90, 0, 0).At(0, 1, 0.28f),
        Ball(Rgb(0xDDBF94), 0.28f, 10).At(0, 1.58f, 0),
        Ball(Ink, 0.04f, 6).At(0.1f, 1.6f, 0.24f).Paired(),
        Lathe(Steel * 0.8f, 10, (0.3f, 0), (0.22f, 0.26f), (0, 0.26f)).Turned(-10, 0, 12).At(0, 1.7f, 0));
}
