/*
 * Tests a sweep against a box by way of the built-in cube mesh, stretched to the box's size and
 * placed by the object's transform.
 */
using Korvo.Engine.Graphics;

namespace Korvo.Engine.Physics;

/// <summary>A box along its object's axes.</summary>
[Export]
public sealed class BoxCollider : Collider
{
    public Vector3 Center;
    public Vector3 Size = Vector3.One;

    internal override void Test(ref Sweep sweep)
    {
        var start = Transform.ToLocalPoint(sweep.Ray.Origin);
        var box = new Bounds(Center, Vector3.Abs(Size));
        var nearest = Vector3.Clamp(start, box.Min, box.Max);
        // Clamping leaves a start inside the box unchanged, so such a box is passed over, as is
        // one the sphere already overlaps.
        if (nearest != start && Vector3.Distance(Transform.ToWorldPoint(nearest), sweep.Ray.Origin) >= sweep.Radius)
        {
            // The minimum gives a flat box, such as size (1, 0, 1), a little thickness.
            var toWorld = Space.Compose(Center, Quaternion.Identity, Vector3.Max(box.Size, new Vector3(1e-4f)));
            TriangleTree.Of(BuiltInMeshes.Cube).Test(ref sweep, toWorld * Transform.LocalToWorld);
        }
    }
}
