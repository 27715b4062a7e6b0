/*
 * Builds one character's model from simple solids and saves it together with its animation clips.
 * Save lists the trunk, head, arms and legs in one table with their joints and angles, then turns
 * that table into bones, a bound mesh and rotation tracks. The hips are the root and the other
 * limbs hang from them, so a turn or shift of the hips carries the whole figure. A limb's place in
 * the table is also its bone number, which keeps mesh and tracks together.
 */
using Korvo.SampleArt.Modelling;
using static Korvo.SampleArt.Modelling.Palette;
using static Korvo.SampleArt.Modelling.Solids;

namespace Korvo.SampleArt.Characters;

/// <summary>A small person with a large head: the body that all characters share, and what one of them wears.</summary>
public sealed record Figure(Color Coat, Color Sleeves, Color Trousers, Color Hair)
{
    /// <summary>
    /// Joints of the resting figure, with the ground at height 0 and the right side at positive X.
    /// Hand differs: it is an offset from the shoulder, which puts the hand at 1.02 - 0.42 = 0.6.
    /// </summary>
    private static readonly Vector3 Hips = new(0, 0.55f, 0);
    private static readonly Vector3 Neck = new(0, 1.12f, 0);
    private static readonly Vector3 Shoulder = new(0.3f, 1.02f, 0);
    private static readonly Vector3 Thigh = new(0.125f, 0.55f, 0);
    private static readonly Vector3 Hand = new(0, -0.42f, 0);

    /// <summary>Around the middle of the head, whose radius is 0.36.</summary>
    public Shape OnHead { get; init; } = new([]);

    /// <summary>From the ground up.</summary>
    public Shape OnBody { get; init; } = new([]);

    /// <summary>Around the hand of an arm that hangs down.</summary>
    public Shape InRightHand { get; init; } = new([]);

    public Shape InLeftHand { get; init; } = new([]);

    /// <summary>How the arms are held when nothing else is done.</summary>
    public Pose Stance { get; init; } = new(LeftArm: new(-8, 0, -14), RightArm: new(-8, 0, 14));

    /// <summary>The poses between two stances, by their seconds; the blow lands at 0.3.</summary>
    public (float Time, Pose Pose)[] Attack { get; init; } = [];

    public void Save(SampleFolder sample, string name)
    {
        // Gives the left joints from the right ones. In the table, legs take off the body's lean
        // because they inherit it from the hips: a stride of 26 with a lean of 16 gives 10 and
        // -42, which the lean brings back to 26 and -26.
        var left = new Vector3(-1, 1, 1);
        (string Name, Vector3 Joint, Shape Shape, Func<Pose, Vector3> Angles)[] limbs =
        [
            ("Hips", Hips, Trunk().At(-Hips), pose => pose.Body),
            ("Head", Neck, Head().At(0, 0.31f, 0), pose => pose.Head),
            ("LeftArm", Shoulder * left, Arm(InLeftHand), pose => pose.LeftArm),
            ("RightArm", Shoulder, Arm(InRightHand), pose => pose.RightArm),
            ("LeftLeg", Thigh * left, Leg(), pose => new Vector3(pose.Stride - pose.Body.X, 0, 0)),
            ("RightLeg", Thigh, Leg(), pose => new Vector3(-pose.Stride - pose.Body.X, 0, 0)),
        ];

        var model = new ModelFile();
        var hips = model.AddNode(limbs[0].Name, position: Hips);
        // Keeps the table's order, hips first, so that bone i moves limb i. Joints become offsets
        // from the hips, their parent.
        var bones = limbs.Skip(1).Select(limb => model.AddNode(limb.Name, hips, limb.Joint - Hips))
            .Prepend(hips).ToArray();
        var body = model.AddNode("Body");
        model.Bind(body, bones);
        model.Show(body, Shape.Repeat(limbs.Length, i => limbs[i].Shape.At(limbs[i].Joint).OnBone(i)).Smooth());

        Animate("Idle", Motion.Idle(Stance));
        Animate("Walk", Motion.Walk(Stance));
        // The stance is put at 0 and 0.7 seconds, so the attack's own times must rise between
        // those two.
        if (Attack is not [])
        {
            Animate("Attack", Motion.Through([(0, Stance), .. Attack, (0.7f, Stance)]));
        }

        model.Save(sample, name);

        void Animate(string clip, Dictionary<float, Pose> keys)
        {
            var animation = model.AddAnimation(clip);
            // The key is the full position, not an offset, so Hips has to be added to the shift.
            animation.CreateTranslationChannel(hips, Track(pose => ModelFile.Mirrored(Hips + pose.Shift)));
            foreach (var (bone, limb) in bones.Zip(limbs))
            {
                animation.CreateRotationChannel(bone, Track(pose => ModelFile.Rotation(limb.Angles(pose))));
            }

            Dictionary<float, T> Track<T>(Func<Pose, T> value) =>
                keys.ToDictionary(key => key.Key, key => value(key.Value));
        }
    }

    /// <summary>
    /// The flattening applies to the joined solids alone; OnBody keeps the depth that it was given.
    /// </summary>
    private Shape Trunk() => OnBody + Shape.Join(
        Lathe(Coat, 12, (0, 0.44f), (0.31f, 0.44f), (0.26f, 0.68f), (0.27f, 0.92f), (0.21f, 1.08f), (0, 1.15f)),
        Lathe(Timber, 12, (0.285f, 0.63f), (0.275f, 0.72f), (0.25f, 0.72f)),
        Box(Gold, 0.11f, 0.11f, 0.04f).At(0, 0.62f, 0.28f)).Scaled(1, 1, 0.85f);

    private Shape Head() => OnHead + Shape.Join(
        Ball(Skin, 0.36f, 14).Scaled(1.04f, 0.94f, 1),
        Ball(Hair, 0.39f, 14, 0.56f).Turned(-42, 0, 0),
        Shape.Repeat(4, i => Ball(Hair, 0.12f, 6).Scaled(1.1f, 0.8f, 0.6f).At(0, 0, 0.33f).Turned(-33, i * 28 - 42, 0)),
        OnFace(Ball(Ink, 0.05f).Scaled(0.85f, 1.35f, 0.4f), 22, 2).Paired(),
        OnFace(Ball(Color.White, 0.017f, 5).At(0.008f, 0.025f, 0.014f), 22, 2).Paired(),
        OnFace(Ball(Pink, 0.05f, 6).Scaled(1.1f, 0.7f, 0.25f), 37, 17).Paired(),
        OnFace(Ball(Red * 0.8f, 0.04f, 6, 0.5f).Turned(0, 0, 180).Scaled(1.1f, 0.8f, 0.3f), 0, 21),
        Ball(Skin, 0.07f, 6).At(0.36f, -0.04f, 0).Paired());

    /// <summary>
    /// Sets a feature just inside the head's radius of 0.36, then swings it around the head's
    /// centre by degrees sideways and down.
    /// </summary>
    private static Shape OnFace(Shape feature, float aside, float down) =>
        feature.At(0, 0, 0.352f).Turned(down, aside, 0);

    private Shape Arm(Shape held) =>
        Lathe(Sleeves, 8, (0, -0.35f), (0.1f, -0.35f), (0.085f, -0.15f), (0.095f, 0), (0.06f, 0.07f), (0, 0.09f))
        + (Ball(Skin, 0.085f) + held).At(Hand);

    private Shape Leg() =>
        Lathe(Trousers, 8, (0.085f, -0.36f), (0.11f, 0))
        + Lathe(Leather, 8, (0.09f, -0.52f), (0.105f, -0.31f), (0, -0.31f))
        + Ball(Leather, 0.11f, 8, 0.5f).Scaled(1, 1.2f, 1.5f).At(0, -0.55f, 0.05f);
}
