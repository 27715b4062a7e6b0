using nkast.Aether.Physics2D.Collision.Shapes;

namespace Korvo.Engine.Physics;

/// <summary>A circle around the collider's offset; it grows with the larger of the two scales.</summary>
[Export]
public sealed class CircleCollider2D : Collider2D
{
    [Stored]
    public float Radius { get; set => field = PlaneMaths.Finite(value); } = 0.5f;

    private protected override Vector2 HalfSizeAt(Vector2 scale) => new(Radius * Math.Max(scale.X, scale.Y));

    private protected override Shape CreateShape(Outline outline) =>
        new CircleShape(outline.HalfSize.X, Density) { Position = outline.Centre.ToSolver() };
}
