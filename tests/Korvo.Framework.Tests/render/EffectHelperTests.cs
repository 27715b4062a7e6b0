/*
 * Covers small helpers: camera lookup, the ribbon mesh, vertex paint, texture scrolling and a
 * follower that copies a position. Geometry is asserted on the mesh, and visible results on a 128
 * by 128 picture. The flat camera shows 64 pixels for each unit with its centre at (64, 64) and y
 * counted upwards, so a square at x = 0.5 is sampled at pixel 96.
 */
using Korvo.Engine.Graphics;

namespace Korvo.Framework.Tests.render;

public sealed class EffectHelperTests : OpenGLFixture
{
    private readonly Camera camera = Stage.FlatCamera();

    [Fact]
    public void Camera_lookups_wait_for_their_object_and_forget_a_destroyed_one()
    {
        // The fixture's camera already exists here, so the null shows that a camera without the
        // expected name is not taken instead.
        Assert.Null(CameraManager.MainCamera);
        Assert.Equal(-1, CameraManager.GetUiCameraPosZ);
        var first = Stage.FlatCamera("Main Camera");
        Stage.FlatCamera("UICamera").Transform.SetParent(new SceneObject("UIRoot").Transform);
        Assert.Same(first, CameraManager.MainCamera);
        Assert.Equal(-10, CameraManager.GetUiCameraPosZ);
        Assert.Null(CameraManager.GetUICamera());

        first.SceneObject.DestroyNow();

        // A second camera of the same name must be found, so the lookup may not hold on to the
        // destroyed one.
        Assert.Same(Stage.FlatCamera("Main Camera"), CameraManager.MainCamera);
    }

    [Fact]
    public void A_ribbon_spans_its_points_with_one_texture_repeat_for_each_unit()
    {
        (camera.Transform.Position, camera.Transform.Forward) = (Space.Up * 10, -Space.Up);
        var line = new SceneObject().AddComponent<CustomLineRender>();
        line.mat = SampleShaders.Material("Particle");
        var mesh = line.SceneObject.AddComponent<MeshFilter>();
        line.SetPoints(new Vector3(0, 0, -1), new Vector3(0, 0, 2));
        line.SetWidth(1, 4);
        line.SetColor(Color.Red);

        // Half of each width lies on either side of the line: 0.5 at the start and 2 at the end.
        // The corners run round the outline, start edge first.
        Vector3[] corners = [new(-0.5f, 0, -1), new(0.5f, 0, -1), new(2, 0, 2), new(-2, 0, 2)];
        Assert.Equal(corners, mesh.Mesh.Vertices, (a, b) => Vector3.Distance(a, b) < 1e-5);
        // The points are 3 units apart, so the first texture coordinate runs from 0 to 3 along the
        // ribbon while the second spans 0 to 1 across it.
        Assert.Equal([new(0, 0), new(0, 1), new(3, 1), new(3, 0)], mesh.Mesh.Uv);
        // Half a unit from the start the width is 1 + 3 × 0.5 / 3 = 1.5, so the edge is at x =
        // 0.75: 0.6 is inside and 0.9 outside.
        Shoot().Expect(camera, new(0.6f, 0, -0.5f), Color.Red).Expect(camera, new(0.9f, 0, -0.5f), Color.Black);

        // Two equal points give no direction; the corners must then collapse onto the point
        // instead of becoming invalid numbers.
        line.SetPoints(Space.Right, Space.Right);
        Assert.All(mesh.Mesh.Vertices, corner => Assert.Equal(Space.Right, corner));
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(3, 0)]
    [InlineData(2, 5)]
    public void An_upright_ribbon_lies_across_the_x_axis_as_wide_as_its_widths(float from, float to)
    {
        var line = new SceneObject().AddComponent<CustomLineRender>();
        var mesh = line.SceneObject.AddComponent<MeshFilter>();
        line.SetPoints(new Vector3(1, from, 0), new Vector3(1, to, 0));
        line.SetWidth(2, 0.5f);

        // Width 2 around x = 1 spans 0 to 2, and width 0.5 spans 0.75 to 1.25. The sides keep
        // their order whether the ribbon runs up or down.
        Vector3[] corners = [new(0, from, 0), new(2, from, 0), new(1.25f, to, 0), new(0.75f, to, 0)];
        Assert.Equal(corners, mesh.Mesh.Vertices, (a, b) => Vector3.Distance(a, b) < 1e-5);
    }

    [Fact]
    public void Paint_shows_on_its_own_object_only_and_not_with_the_wrong_number_of_colours()
    {
        Stage.Square(Color.White, new Vector3(-0.5f, 0, 0));
        var painting = Stage.Square(Color.White, new Vector3(0.5f, 0, 0)).SceneObject.AddComponent<PaintingData>();
        painting.savedColors = new MeshVertexColor { _colors = [Color.Red, Color.Red, Color.Red, Color.Red] };
        Shoot().Expect(96, 64, Color.Red).Expect(32, 64, Color.White);

        // One colour cannot cover the quad's four vertices, so the earlier paint disappears too,
        // yet the saved colours still take the new value.
        painting.colors = [Color.Blue];

        Shoot().Expect(96, 64, Color.White);
        Assert.Equal([Color.Blue], painting.savedColors._colors);
    }

    [Fact]
    public void A_scrolled_layer_moves_on_its_own_renderer_only()
    {
        // The texture is one red and one white texel, so scrolling by about half a repeat (0.24 s
        // at speed 2 is 0.48) swaps the colours. The lower quad shares the material and must stay
        // as it was.
        var stripes = new PixelTexture(2, 1) { Filter = TextureFilter.Point, Wrap = TextureWrap.Repeat };
        stripes.SetPixel(0, 0, Color.Red);
        var material = SampleShaders.Material("ScrollingLayers");
        material.SetTexture("_Layer1Tex", stripes);
        Stage.Shape(BuiltInMeshes.Quad, material, new Vector3(0, -0.5f, 0));
        var upper = Stage.Shape(BuiltInMeshes.Quad, material, new Vector3(0, 0.5f, 0));
        var scroll = upper.SceneObject.AddComponent<UVAnim>();
        (scroll.Direction, scroll.speed) = (Vector2.UnitX, 2);

        StepSeconds(0.24);

        Shoot().Expect(48, 96, Color.White).Expect(80, 96, Color.Red).Expect(48, 32, Color.Red);
    }

    [Theory]
    [InlineData(false, 0.5f)]
    [InlineData(true, 0)]
    public void The_main_texture_scrolls_and_wraps_and_only_a_pausing_timer_pauses(bool pauses, float offset)
    {
        // With game time stopped, the timer that does not pause still runs: 1.5 after one second
        // wraps to 0.5, and -1.5 to -0.5.
        GameTime.Scale = 0;
        var renderer = Stage.Square(Color.White);
        var animation = renderer.SceneObject.AddComponent<UVAnimation>();
        (animation.uvOffsetSpeed, animation.pauseTimer) = (new Vector2(1.5f, -1.5f), pauses);

        StepSeconds(1);

        var material = Assert.IsType<Material>(renderer.SharedMaterial);
        Assert.InRange(Vector2.Distance(new Vector2(offset, -offset), material.GetTextureOffset("_MainTex")), 0, 0.001);
        animation.DestroyNow();
        // The renderer's material belonged to the animation, which must destroy it along with
        // itself.
        Assert.False(material.IsAlive);
    }

    [Fact]
    public void A_follower_takes_its_targets_position_of_the_same_frame_but_not_its_spin()
    {
        // The follower is created before its target, so plain creation order would leave it one
        // frame behind.
        var follower = new SceneObject().AddComponent<KeepForward>();
        var target = new SceneObject();
        (follower.trans, follower.target) = (follower.Transform, target.Transform);
        target.AddComponent<EffectRotate>().SpeedY = 100;
        var shake = target.AddComponent<CombineSkillCameraCtrl>();
        (shake.m_fShakeStep, shake.m_fShakeOnceTime, shake.m_fShakeTotalTime) = (1.1f, 0.11f, 0.19f);

        // The first frame turns the direction round; five more make a swing.
        Step(6);
        Assert.Equal(-1, follower.Transform.Position.Y, 0.001f);

        Step(44);
        Assert.Equal(-0.6f, follower.Transform.Position.Y, 0.001f);
        Assert.Equal(100, target.Transform.EulerAngles.Y, 0.01f);
        Assert.Equal(Quaternion.Identity, follower.Transform.Rotation);
    }
}
