namespace Korvo.Engine.Physics;

/// <summary>Where a collider lies relative to the body that carries it, and how large it is in the world.</summary>
internal readonly record struct Outline(Vector2 Centre, float Angle, Vector2 HalfSize)
{
    // Rounding in the transforms must not rebuild a shape at every step.
    private const float Tolerance = 1e-3f;
    private const float Largest = 1e6f;

    /// <summary>The solver cannot handle a shape without an area.</summary>
    public static Vector2 Smallest => new(0.005f);

    public bool IsUsable => Centre.Length() + HalfSize.Length() + Math.Abs(Angle) < Largest;

    public bool IsNear(Outline other) =>
        Vector2.Distance(Centre, other.Centre) + Vector2.Distance(HalfSize, other.HalfSize)
        + Math.Abs(float.Ieee754Remainder(Angle - other.Angle, float.Tau)) < Tolerance;
}
