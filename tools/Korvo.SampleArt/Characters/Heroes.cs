/*
 * Describes the three playable characters as data for Figure, which builds and saves each one. A
 * description gives the four colours of the shared body, adds clothes and gear around the head,
 * body and hands, and sets a stance and attack poses. Attack poses replace the stance instead of
 * adding to it, so their arm angles are complete. Lunge and Aim hold what several attack poses
 * share.
 */
using Korvo.SampleArt.Modelling;
using static Korvo.SampleArt.Modelling.Palette;
using static Korvo.SampleArt.Modelling.Solids;

namespace Korvo.SampleArt.Characters;

/// <summary>The three characters that a player can be.</summary>
public sealed class Heroes : IArtwork
{
    public string Name => "heroes";

    public void Write(SampleFolder sample)
    {
        Warrior().Save(sample, "Warrior");
        Mage().Save(sample, "Mage");
        Ranger().Save(sample, "Ranger");
    }

    /// <summary>
    /// The helmet's radius of 0.42 clears the hair's 0.39. The five balls of the plume are raised
    /// first and turned afterwards, so they fan out around the head's centre from 20 to -56 degrees
    /// while shrinking from 0.15 to 0.102. The blade is turned by 45 degrees before it is
    /// flattened, so that it gets thin along the same axis as the guard.
    /// </summary>
    private static Figure Warrior() => new(Red, Steel * 0.8f, Ink, Rgb(0x7A4526))
    {
        OnHead = Shape.Join(
            Ball(Steel, 0.42f, 14, 0.42f),
            Lathe(Gold, 14, (0.39f, 0.07f), (0.43f, 0.07f), (0.415f, 0.16f), (0.38f, 0.16f)),
            Shape.Repeat(5, i => Ball(Red, 0.15f - i * 0.012f, 6).Scaled(0.6f, 1.2f, 1).At(0, 0.5f, 0)
                .Turned(20 - i * 19, 0, 0))).Turned(-24, 0, 0),
        OnBody = Shape.Join(
            Lathe(Steel, 12, (0.275f, 0.73f), (0.3f, 0.9f), (0.23f, 1.08f), (0, 1.16f)).Scaled(1, 1, 0.9f),
            Ball(Gold, 0.06f, 6).Scaled(1, 1, 0.4f).At(0, 0.92f, 0.26f),
            Ball(Gold, 0.16f, 8, 0.5f).Turned(0, 0, -25).At(0.31f, 1.01f, 0).Paired(),
            Cape(Red * 0.85f)),
        InRightHand = Shape.Join(
            Rod(Timber, 0.03f, 0.24f).At(0, -0.13f, 0),
            Ball(Gold, 0.05f, 6).At(0, -0.14f, 0),
            Box(Gold, 0.3f, 0.055f, 0.07f).At(0, 0.09f, 0),
            Lathe(Steel * 1.15f, 4, (0.07f, 0.14f), (0.085f, 0.75f), (0, 0.92f)).Turned(0, 45, 0).Scaled(1, 1, 0.35f))
            .Turned(65, 15, 0),
        InLeftHand = Shape.Join(
            Lathe(Gold, 12, (0, 0), (0.3f, 0), (0.3f, 0.05f), (0.25f, 0.05f)),
            Lathe(Blue, 12, (0.25f, 0.05f), (0, 0.09f)),
            Ball(Gold, 0.08f, 8, 0.5f).At(0, 0.07f, 0)).At(0, 0.07f, 0).Turned(115, -40, 0).At(0, 0.05f, 0),
        Stance = new(LeftArm: new(-30, 0, -18), RightArm: new(-30, 0, 18)),
        Attack =
        [
            (0.19f, new(Body: new(-8, 30, 0), LeftArm: new(-50, 0, -20), RightArm: new(-165, 0, 25), Stride: -12)),
            (0.31f, Lunge with { LeftArm = new(10, 0, -30), RightArm = new(-25, -15, 5) }),
            (0.44f, Lunge with { LeftArm = new(15, 0, -30), RightArm = new(-12, -20, 5) }),
        ],
    };

    /// <summary>
    /// Bending pushes the hat back by 0.6 times the cube of the height: about 0.06 at 0.46 and 0.24
    /// at the tip, while the brim hardly moves. The locks of hair stand outside the hat's move and
    /// tilt. The staff's turns of -38 and 50 roughly undo the stance's arm angles of 34 and -42,
    /// which keeps it near upright.
    /// </summary>
    private static Figure Mage() => new(Blue, Blue * 1.15f, Ink, Rgb(0xEDE6F5))
    {
        OnHead = Ball(Rgb(0xEDE6F5), 0.12f).Scaled(0.9f, 2, 1).At(0.32f, -0.2f, -0.08f).Paired() + Shape.Join(
            Lathe(Blue, 14, (0, 0), (0.58f, -0.03f), (0.58f, 0), (0.33f, 0.07f), (0.15f, 0.46f), (0, 0.74f))
                .Bent(p => p with { Z = p.Z - p.Y * p.Y * p.Y * 0.6f }),
            Lathe(Gold, 14, (0.345f, 0.06f), (0.305f, 0.16f), (0.28f, 0.16f))).At(0, 0.23f, 0).Turned(-17, 0, 0),
        OnBody = Shape.Join(
            Lathe(Blue, 12, (0.36f, 0.27f), (0.27f, 0.62f)),
            Lathe(Gold, 12, (0, 0.2f), (0.38f, 0.2f), (0.36f, 0.27f)),
            Lathe(Cream, 12, (0, 0.95f), (0.33f, 0.95f), (0.25f, 1.09f), (0, 1.18f)),
            Ball(Red, 0.05f, 6).At(0, 1, 0.31f)).Scaled(1, 1, 0.9f),
        InRightHand = Shape.Join(
            Rod(Plank, 0.03f, 1.4f).At(0, -0.62f, 0),
            Lathe(Gold, 8, (0.03f, 0.68f), (0.11f, 0.82f), (0, 0.8f)),
            Lathe(Rgb(0x7FE9F5), 5, (0, 0.78f), (0.12f, 0.95f), (0, 1.18f))).Turned(0, 0, -38).Turned(50, 0, 0),
        Stance = new(LeftArm: new(-8, 0, -18), RightArm: new(-42, 0, 34)),
        Attack =
        [
            (0.19f, new(Body: new(-10, 20, 0), LeftArm: new(-60, 0, -30), RightArm: new(-110, 0, 35))),
            (0.31f, Lunge with { LeftArm = new(25, 0, -35), RightArm = new(-20, 0, 25) }),
            (0.46f, Lunge with { LeftArm = new(30, 0, -35), RightArm = new(-15, 0, 25) }),
        ],
    };

    /// <summary>
    /// The bow's turn of 65 takes back most of the -80 by which Aim raises the left arm, so it
    /// stands nearly upright for the shot. Bow and string follow the left hand as one rigid shape;
    /// the draw and release are shown by the right arm alone.
    /// </summary>
    private static Figure Ranger() => new(Green, Cream, Timber, Rgb(0xE08A3C))
    {
        OnHead = Ball(Rgb(0xE08A3C), 0.13f).Scaled(1, 2, 1).Turned(20, 0, 0).At(0, -0.2f, -0.42f) + Shape.Join(
            Lathe(Green, 12, (0, 0), (0.37f, 0), (0.26f, 0.2f), (0.1f, 0.32f), (0, 0.34f)),
            Lathe(Green * 0.75f, 12, (0.35f, -0.02f), (0.43f, 0.09f), (0.32f, 0.06f)),
            Ball(Red, 0.07f, 6).Scaled(0.4f, 3.6f, 1).At(0, 0.22f, 0).Turned(-30, 0, -18).At(0.33f, 0.05f, 0))
            .Scaled(1, 1, 1.14f).At(0, 0.21f, 0.02f).Turned(-14, 0, 0),
        OnBody = Shape.Join(
            Lathe(Gold, 10, (0, 1), (0.26f, 1.01f), (0.27f, 1.08f), (0, 1.17f)),
            Box(Leather, 0.07f, 0.56f, 0.48f).At(0, -0.28f, 0).Turned(0, 0, -42).At(0, 0.86f, 0),
            (Rod(Leather, 0.09f, 0.55f, 8) + Ball(Cream, 0.035f, 5).Scaled(1, 3, 1).At(0.045f, 0.66f, 0).Around(3))
                .Turned(0, 0, -35).At(-0.12f, 0.6f, -0.31f)),
        InLeftHand = (Shape.Repeat(8, i => Beam(Plank, 0.035f, BowAt(i), BowAt(i + 1)))
            + Beam(Cream, 0.009f, BowAt(0), BowAt(8))).Turned(0, -25, 0).Turned(65, 0, 0),
        Stance = new(LeftArm: new(-42, 0, -24), RightArm: new(-8, 0, 16)),
        Attack =
        [
            (0.12f, Aim with { RightArm = new(-88, -60, 0) }),
            (0.26f, Aim with { RightArm = new(-80, -15, 0), Shift = new(0, -0.03f, -0.05f) }),
            (0.36f, Aim with { RightArm = new(-60, 70, 0) }),
            (0.5f, Aim with { RightArm = new(-40, 60, 0) }),
        ],
    };

    /// <summary>
    /// The head turns against the body, which it inherits from the hips, so the face stays nearly
    /// forward: 16 - 10 = 6 and -22 + 18 = -4 degrees. Both arms are left for each use to set.
    /// </summary>
    private static Pose Lunge =>
        new(Body: new(16, -22, 0), Head: new(-10, 18, 0), Stride: 26, Shift: new(0, -0.05f, 0.25f));

    /// <summary>
    /// Turns the body sideways by 50 degrees and the head back by 45, so the face stays on the
    /// target. Each use sets the right arm.
    /// </summary>
    private static Pose Aim => new(Body: new(0, 50, 0), Head: new(0, -45, 0), LeftArm: new(-80, -45, 0), Stride: -14);

    /// <summary>
    /// Takes joints 0 to 8. Joint 4 lies at the origin, where the hand grips; the ends lie at
    /// heights -0.56 and 0.56 and 0.24 further back, so a straight beam between them makes the
    /// string.
    /// </summary>
    private static Vector3 BowAt(int joint) => new(0, (joint - 4) * 0.14f, float.SinPi(joint / 8f) * 0.24f - 0.24f);

    /// <summary>
    /// The top edge lies at height 0, so the turn swings the hem, about 0.18 backwards, and leaves
    /// the top in place at the shoulders.
    /// </summary>
    private static Shape Cape(Color color) =>
        Prism(color, 0.04f, (-0.33f, -0.78f), (-0.2f, 0), (0.2f, 0), (0.33f, -0.78f))
            .Turned(13, 0, 0).At(0, 1.08f, -0.22f);
}
