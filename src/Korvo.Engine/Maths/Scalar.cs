namespace Korvo.Engine.Maths;

/// <summary>Arithmetic on single numbers that the base library lacks.</summary>
[Export]
public static class Scalar
{
    /// <summary>Unlike <see cref="Math.Clamp(float, float, float)"/>, takes crossed limits without failing.</summary>
    public static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;

    public static float Clamp01(float value) => Clamp(value, 0, 1);

    /// <summary>Blends from one number to the other; <paramref name="t"/> is held between 0 and 1.</summary>
    public static float Lerp(float from, float to, float t) => from + (to - from) * Clamp01(t);

    /// <summary>How far a value lies between two numbers, from 0 to 1.</summary>
    public static float Fraction(float from, float to, float value) =>
        from == to ? 0 : Clamp01((value - from) / (to - from));

    /// <summary>Wraps a value into [0, length), negative values included.</summary>
    public static float Wrap(float value, float length) =>
        Clamp(value - MathF.Floor(value / length) * length, 0, length);

    public static float MoveTowards(float value, float target, float step) =>
        MathF.Abs(target - value) <= step ? target : value + MathF.CopySign(step, target - value);

    /// <summary>One step of a critically damped spring that reaches its target in about the given seconds.</summary>
    public static float Spring(float value, float target, ref float velocity, float seconds, float step)
    {
        var omega = 2 / MathF.Max(seconds, 1e-4f);
        var decay = MathF.Exp(-omega * step);
        var offset = value - target;
        var drift = (velocity + omega * offset) * step;
        velocity = (velocity - omega * drift) * decay;
        return target + (offset + drift) * decay;
    }
}
