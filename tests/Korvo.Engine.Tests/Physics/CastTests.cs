/*
 * Checks ray and sphere casts against 3D colliders, with distances worked out from geometry. The
 * theory tries each shape alone, and the other tests cover the choice among several colliders and
 * a tilted mesh. A cast gives null on a miss.
 */
using Korvo.Engine.Graphics;
using Korvo.Engine.Physics;

namespace Korvo.Engine.Tests.Physics;

public sealed class CastTests : EngineFixture
{
    // Each shape stands at z = 10 with scale 2; the cast comes along z from (x, y, 0). -1 is a miss.
    [Theory]
    [InlineData(typeof(BoxCollider), 0, 0, 0, 9)]
    [InlineData(typeof(BoxCollider), 1.1f, 0, 0, -1)]
    [InlineData(typeof(BoxCollider), 1.3f, 0, 0.5f, 8.6f)]
    [InlineData(typeof(BoxCollider), 1.4f, 1.4f, 0.5f, -1)]
    [InlineData(typeof(SphereCollider), 0.6f, 0, 0, 9.2f)]
    [InlineData(typeof(SphereCollider), 1.2f, 0, 0.5f, 9.1f)]
    [InlineData(typeof(CapsuleCollider), 0.6f, 0.9f, 0, 9.2f)]
    [InlineData(typeof(CapsuleCollider), 0, 1.8f, 0, 9.4f)]
    [InlineData(typeof(CapsuleCollider), 0, 2.1f, 0, -1)]
    public void Casts_stop_at_the_surface(Type shape, float x, float y, float radius, float distance)
    {
        var target = new SceneObject();
        target.AddComponent(shape);
        (target.Transform.Position, target.Transform.LocalScale) = (new Vector3(0, 0, 10), new Vector3(2));

        // The box's edge is at x = 1, so a ball of radius 0.5 at 1.3 touches it √(0.25 - 0.09) =
        // 0.4 before the face at 9, at 8.6. The capsule's upper cap is centred at y = 1 with
        // radius 1, so at 1.8 the surface lies 0.6 before z = 10, at 9.4.
        var hit = Casts.Sphere(new Ray(new Vector3(x, y, 0), Space.Forward), radius);

        Assert.Equal(distance, hit?.Distance ?? -1, 1e-3f);
        // A cast that starts inside a shape does not hit it.
        Assert.Null(Casts.Sphere(new Ray(new Vector3(0, 0.1f, 10), Space.Forward), radius));
    }

    [Fact]
    public void The_nearest_running_collider_on_the_masks_layers_is_hit()
    {
        var boxes = Enumerable.Range(0, 3)
            .Select(i => new SceneObject { Layer = i }.AddComponent<BoxCollider>())
            .ToArray();
        // Centres at z = 6, 4 and 2 put the front faces at 5.5, 3.5 and 1.5, so the highest layer
        // is nearest.
        Array.ForEach(boxes, box => box.Center = new Vector3(0, 0, 6 - 2 * box.SceneObject.Layer));
        var far = new Vector3(0, 0, 20);

        Assert.Equal(new RayHit(boxes[2], new Vector3(0, 0, 1.5f), -Space.Forward, 1.5f), Casts.Line(default, far));
        Assert.Same(boxes[0], Casts.Line(default, far, layerMask: 0b001)?.Collider);
        boxes[2].Enabled = false;
        Assert.Same(boxes[1], Casts.Line(default, far)?.Collider);
        Assert.Null(Casts.Line(default, new Vector3(0, 0, 3)));
    }

    [Fact]
    public void No_ray_slips_through_a_tilted_mesh_not_even_at_its_seams()
    {
        var ground = new SceneObject().AddComponent<MeshCollider>();
        ground.Mesh = BuiltInMeshes.Plane.Copy();
        var side = ground.Mesh.Bounds.Size.X;
        (ground.Transform.EulerAngles, ground.Transform.LocalScale) = (new Vector3(0, 0, 45), new Vector3(40 / side));
        for (var i = -20; i <= 20; i++)
        {
            // Tilted by 45 degrees about z, the surface is y = x, so a hit's height equals its x.
            // A miss gives NaN and fails.
            var (x, z) = (i / 2f, i % 5 * 4f);
            Assert.Equal(x, Casts.Line(new Vector3(x, 66, z), new Vector3(x, -66, z))?.Point.Y ?? float.NaN, 1e-3f);
        }

        ground.Mesh.Clear();
        Assert.Null(Casts.Line(Space.Up, -Space.Up));
    }
}
