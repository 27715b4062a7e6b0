/*
 * Computes clips as evenly spaced keys: Sample calls a pose function with shares from 0 to 1. Idle
 * and Walk add waves to the stance and end as they began, so they can loop, while Through blends
 * complete poses.
 */
namespace Korvo.SampleArt.Characters;

/// <summary>The figures' clips, as poses by their seconds.</summary>
public static class Motion
{
    private const int Steps = 20;

    public static Dictionary<float, Pose> Idle(Pose stance) => Sample(3.2f, share =>
    {
        var breath = float.SinPi(share * 4);
        return stance + new Pose(
            Body: new(breath * 1.5f, 0, 0),
            Head: new(-breath * 2, float.SinPi(share * 2) * 9, float.CosPi(share * 2) * 2),
            LeftArm: new(0, 0, -breath * 3),
            RightArm: new(0, 0, breath * 3),
            Shift: new(0, (breath - 1) * 0.008f, 0));
    });

    public static Dictionary<float, Pose> Walk(Pose stance) => Sample(0.56f, share =>
    {
        var swing = float.SinPi(share * 2);
        return stance + new Pose(
            Body: new(7, swing * 6, 0),
            Head: new(-5, -swing * 5, 0),
            LeftArm: new(-swing * 28, 0, 0),
            RightArm: new(swing * 28, 0, 0),
            Stride: swing * 42,
            Shift: new(0, (1 - MathF.Abs(swing)) * 0.07f - 0.03f, 0));
    });

    /// <summary>Eases from each pose into the next.</summary>
    public static Dictionary<float, Pose> Through((float Time, Pose Pose)[] keys) => Sample(keys[^1].Time, share =>
    {
        var time = share * keys[^1].Time;
        // Needs at least two keys in rising order, the first at 0. At 0.245 seconds between keys
        // at 0.19 and 0.31, the fraction 0.458 eases to about 0.435.
        var (from, to) = keys.Zip(keys.Skip(1)).First(pair => pair.Second.Time >= time);
        var eased = (1 - float.CosPi(Scalar.Fraction(from.Time, to.Time, time))) / 2;
        return from.Pose * (1 - eased) + to.Pose * eased;
    });

    /// <summary>
    /// Both ends are included, giving 21 keys; a length of zero would repeat a key and throw.
    /// </summary>
    private static Dictionary<float, Pose> Sample(float seconds, Func<float, Pose> poseAt) =>
        Enumerable.Range(0, Steps + 1).ToDictionary(i => seconds * i / Steps, i => poseAt((float)i / Steps));
}
