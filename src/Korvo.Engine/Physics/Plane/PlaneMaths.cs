using nkast.Aether.Physics2D.Dynamics;
using SolverVector = nkast.Aether.Physics2D.Common.Vector2;

namespace Korvo.Engine.Physics;

/// <summary>Between the engine's space and the solver's plane, which one number that is none would ruin.</summary>
internal static class PlaneMaths
{
    public static SolverVector ToSolver(this Vector2 v) => new(v.X, v.Y);

    public static Vector2 ToEngine(this SolverVector v) => new(v.X, v.Y);

    /// <summary>The turn around z, in radians.</summary>
    public static float AngleOf(Transform transform) => MathF.Atan2(transform.Right.Y, transform.Right.X);

    public static Vector2 Turn(Vector2 v, float radians) => Vector2.Transform(v, Matrix3x2.CreateRotation(radians));

    /// <summary>Puts a body where the transform is.</summary>
    public static void Follow(Body body, Transform transform)
    {
        var (position, angle) = (transform.Position.AsVector2().ToSolver(), AngleOf(transform));
        if ((position != body.Position || angle != body.Rotation) && float.IsFinite(position.LengthSquared() + angle))
        {
            body.SetTransform(position, angle);
        }
    }

    public static float Finite(float value) =>
        float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), "not a finite number");

    public static Vector2 Finite(Vector2 value) => new(Finite(value.X), Finite(value.Y));

    public static float Positive(float value) =>
        Finite(value) > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "not a positive number");
}
