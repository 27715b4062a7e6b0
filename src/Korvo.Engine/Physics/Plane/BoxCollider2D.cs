/*
 * Supplies the collider with a rectangular polygon, already placed and turned relative to its
 * carrying body.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;

namespace Korvo.Engine.Physics;

/// <summary>A rectangle around the collider's offset.</summary>
[Export]
public sealed class BoxCollider2D : Collider2D
{
    [Stored]
    public Vector2 Size { get; set => field = PlaneMaths.Finite(value); } = Vector2.One;

    /// <summary>
    /// Size 2 by 1 at scale 3 gives 3 by 1.5; the base class raises zero or negative results.
    /// </summary>
    private protected override Vector2 HalfSizeAt(Vector2 scale) => Size * scale / 2;

    private protected override Shape CreateShape(Outline outline) => new PolygonShape(
        PolygonTools.CreateRectangle(outline.HalfSize.X, outline.HalfSize.Y, outline.Centre.ToSolver(), outline.Angle),
        Density);
}
