namespace Korvo.util;

/// <summary>The scripts' plane geometry and random values, mostly in single precision. Main thread only.</summary>
[Export]
public static class MathUtil
{
    private const float RadiansPerDegree = 0.01745329f;

    private static readonly Dictionary<float, float> mCosVals = [];
    private static readonly Dictionary<float, float> mSinVals = [];

    /// <summary>Of degrees; every distinct angle is remembered.</summary>
    public static float Cos(float angle) => Cached(mCosVals, angle, MathF.Cos);

    /// <summary>Of degrees; every distinct angle is remembered.</summary>
    public static float Sin(float angle) => Cached(mSinVals, angle, MathF.Sin);

    /// <summary>Of radians. A script's call reaches the overload for degrees.</summary>
    public static double Cos(double val) => MathF.Cos((float)val);

    /// <summary>Of radians. A script's call reaches the overload for degrees.</summary>
    public static double Sin(double val) => MathF.Sin((float)val);

    /// <summary>Turns a direction about the vertical by some degrees, and drops its height.</summary>
    public static Vector3 AxesTransfer(Vector3 forward, float angle)
    {
        var (sin, cos) = (Sin(angle), Cos(angle));
        return new Vector3(forward.X * cos - forward.Z * sin, 0, forward.X * sin + forward.Z * cos);
    }

    public static Vector2 AxesTransfer2(Vector2 forward, float angle)
    {
        var (sin, cos) = MathF.SinCos(angle * RadiansPerDegree);
        return new Vector2(forward.X * cos - forward.Y * sin, forward.X * sin + forward.Y * cos);
    }

    /// <summary>The cross product in the horizontal plane.</summary>
    public static float Cross(Vector3 v1, Vector3 v2) => v1.X * v2.Z - v1.Z * v2.X;

    /// <summary>A point of the horizontal disc around a position; the radius is 0.3 × (accuracy + 1).</summary>
    public static Vector3 RandPos(Vector3 pos, float accuracy)
    {
        // The root spreads the points evenly over the area.
        var distance = (accuracy * 0.3f + 0.3f) * MathF.Sqrt(Random.Shared.NextSingle());
        var (sin, cos) = MathF.SinCos(Random.Shared.NextSingle() * MathF.Tau);
        return pos + distance * new Vector3(cos, 0, sin);
    }

    /// <summary>From <paramref name="min"/> up to, but not including, <paramref name="max"/>.</summary>
    public static int RandomInt(int min, int max) => max <= min ? min : Random.Shared.Next(min, max);

    /// <summary>Either limit may come out.</summary>
    public static float RandomFloat(float min, float max) => (float)double.Lerp(min, max, Random.Shared.NextDouble());

    /// <summary>The radians between two vectors, capped at a right angle; 0 when either has no length.</summary>
    public static double GetAngle(double xo1, double yo1, double xo2, double yo2)
    {
        var (first, second) = (new Vector2((float)xo1, (float)yo1), new Vector2((float)xo2, (float)yo2));
        var lengths = first.Length() * second.Length();
        return first == second || lengths == 0 ? 0 : MathF.Acos(Scalar.Clamp01(Vector2.Dot(first, second) / lengths));
    }

    public static double GetLength(double xo, double yo) => Sqrt(xo * xo + yo * yo);

    public static double Sqrt(double val) => MathF.Sqrt((float)val);

    public static double Add(double val1, double val2) => val1 + val2;

    public static double Sub(double val1, double val2) => val1 - val2;

    public static double Mul(double val1, double val2) => val1 * val2;

    /// <summary>The quotient; 0 for a divisor of 0.</summary>
    public static double Dev(double val1, double val2) => val2 == 0 ? 0 : val1 / val2;

    private static float Cached(Dictionary<float, float> values, float degrees, Func<float, float> ofRadians)
    {
        if (!values.TryGetValue(degrees, out var value))
        {
            values[degrees] = value = ofRadians(degrees * RadiansPerDegree);
        }

        return value;
    }
}
