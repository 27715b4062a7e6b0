namespace Korvo.SampleArt.Characters;

/// <summary>
/// A figure's joints in Euler degrees. A negative x raises an arm to the front. <paramref name="Stride"/> swings the
/// right leg forward and the left one back, and <paramref name="Shift"/> moves the hips.
/// </summary>
public readonly record struct Pose(
    Vector3 Body = default,
    Vector3 Head = default,
    Vector3 LeftArm = default,
    Vector3 RightArm = default,
    float Stride = 0,
    Vector3 Shift = default)
{
    public static Pose operator +(Pose a, Pose b) => new(
        a.Body + b.Body,
        a.Head + b.Head,
        a.LeftArm + b.LeftArm,
        a.RightArm + b.RightArm,
        a.Stride + b.Stride,
        a.Shift + b.Shift);

    public static Pose operator *(Pose a, float k) =>
        new(a.Body * k, a.Head * k, a.LeftArm * k, a.RightArm * k, a.Stride * k, a.Shift * k);
}
