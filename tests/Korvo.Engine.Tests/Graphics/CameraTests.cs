/*
 * Checks how cameras map points, which renderers they draw and in what order. The constructor
 * subscribes to the headless device, so drawn gathers the material name of each draw call, and Add
 * names the materials to make that list readable. The drawing tests set up cameras and shapes,
 * step a frame and compare the list; the mapping test only calls the camera's conversions.
 */
using Korvo.Engine.Graphics;

namespace Korvo.Engine.Tests.Graphics;

public sealed class CameraTests : EngineFixture
{
    private readonly List<string> drawn = [];

    public CameraTests() => ((HeadlessGraphicsDevice)Drawing.Device).Drawn += call => drawn.Add(call.Material.Name);

    /// <summary>
    /// The pixels follow from a 1280 × 720 screen with its origin at the bottom left. At 90 degrees
    /// the half-height of 360 pixels spans 4 units at depth 4, so 2 to the right is 640 + 180 =
    /// 820. The flat camera has 72 pixels to a unit: 640 + 144 = 784.
    /// </summary>
    [Theory]
    [InlineData(false, 2, 1, 4, 820, 450)]
    [InlineData(false, -1, -1, 1, 280, 0)]
    [InlineData(true, 2, 1, 4, 784, 432)]
    public void World_and_screen_points_convert_both_ways(bool flat, float right, float up, float ahead, int x, int y)
    {
        // Looking along +x, the world's -z is to the right.
        var camera = Stage.CameraLookingAt(new Vector3(9, 5, 0), from: new Vector3(1, 5, 0));
        (camera.FieldOfView, camera.IsOrthographic) = (90, flat);
        var world = new Vector3(1 + ahead, 5 + up, -right);

        Assert.InRange(Vector3.Distance(new Vector3(x, y, ahead), camera.WorldToScreenPoint(world)), 0, 0.01);
        Assert.InRange(Vector3.Distance(world, camera.ScreenToWorldPoint(new Vector3(x, y, ahead))), 0, 0.001);
        var ray = camera.ScreenPointToRay(new Vector2(x, y));
        Assert.InRange(Vector3.Distance(world, ray.PointAt(Vector3.Distance(ray.Origin, world))), 0, 0.001);
    }

    [Fact]
    public void Only_running_renderers_in_view_and_on_a_seen_layer_are_drawn()
    {
        Stage.FlatCamera().CullingMask = ~(1 << 5);
        Add("first", 0).SceneObject.Destroy();
        Add("hidden layer", 0).SceneObject.Layer = 5;
        Add("disabled", 0).Enabled = false;
        Add("behind", -11);
        Add("too far", 2000);
        // The unit quad at 1.6 reaches down to 1.1 and the one at 1.4 to 0.9. The view's upper
        // border lies between, so culling must go by extent and not by centre.
        Add("above", 0).Transform.Position = new Vector3(0, 1.6f, 0);
        Add("at the edge", 0).Transform.Position = new Vector3(0, 1.4f, 0);
        Step();
        // Drops the first frame's draws, so that the settled state is judged.
        drawn.Clear();

        Step();

        Assert.Equal(["at the edge"], drawn);
    }

    [Fact]
    public void Opaque_is_drawn_near_to_far_then_transparent_by_order_and_far_to_near()
    {
        Stage.FlatCamera();
        Add("glass on top", 9, Shader.TransparentQueue).SortingOrder = 1;
        Add("near glass", 1, Shader.TransparentQueue);
        Add("far glass", 2, Shader.TransparentQueue);
        Add("glass below", 0, Shader.TransparentQueue).SortingOrder = -1;
        Add("far wall", 5);
        Add("near wall", 3);

        Step();

        Assert.Equal(["near wall", "far wall", "glass below", "far glass", "near glass", "glass on top"], drawn);
    }

    [Fact]
    public void A_crowd_is_drawn_in_order_and_ties_go_to_the_oldest_whenever_it_was_enabled()
    {
        Stage.FlatCamera();
        var random = new Random(1);
        // Four sorting orders times 40 depths give 160 places for 600 quads, so ties are certain.
        var crowd = Enumerable.Range(0, 600)
            .Select(i => Add($"{i}", random.Next(40) * 13.7f, Shader.TransparentQueue)).ToList();
        crowd.ForEach(glass => (glass.SortingOrder, glass.Enabled) = (random.Next(-2, 2) * 200, false));
        // Enabling in reverse sets the enabling order against the creation order, which ties must
        // follow; the stable LINQ sort below keeps that order too.
        crowd.AsEnumerable().Reverse().ToList().ForEach(glass => glass.Enabled = true);

        Step();

        var expected = crowd.OrderBy(glass => glass.SortingOrder).ThenByDescending(glass => glass.Transform.Position.Z);
        Assert.Equal(expected.Select(glass => glass.SharedMaterial?.Name), drawn);
    }

    [Fact]
    public void Cameras_draw_by_depth_and_a_hook_that_throws_stops_nothing()
    {
        // Late sees layer 0 and early layer 1, so a name in the list also tells which camera drew
        // it.
        var (late, early) = (Stage.FlatCamera(), Stage.FlatCamera());
        (late.Depth, late.CullingMask, early.CullingMask) = (1, 1, 2);
        Add("late", 0).SceneObject.AddComponent<Faulty>();
        Add("early", 0).SceneObject.Layer = 1;
        early.SceneObject.AddComponent<Faulty>();

        Step();

        Assert.Equal(["early", "Copy", "late"], drawn);
        // Three errors come from the camera hooks and image effect on the early camera, one from
        // the renderer hook on the late shape.
        Assert.Equal(4, Errors.Count);
    }

    private static MeshRenderer Add(string name, float z, int queue = Shader.OpaqueQueue) => Stage.Shape(
        BuiltInMeshes.Quad, new Material(BuiltInShaders.Unlit) { Name = name, Queue = queue }, new Vector3(0, 0, z));

    private sealed class Faulty : Component, ICameraHook, IRendererHook, IImageEffect
    {
        public void OnBeforeCamera() => throw new InvalidOperationException();

        public void OnAfterCamera() => throw new InvalidOperationException();

        public void OnBeforeRendered(Camera camera) => throw new InvalidOperationException();

        public void OnFrameImage(RenderTexture source, RenderTexture? destination) =>
            throw new InvalidOperationException();
    }
}
