/*
 * Renders a cube above a plane with the custom shadow map and compares the colours at chosen world
 * points. The constructor builds the scene that the tests share: ground and cube both carry
 * CastShadowObject, the camera carries CustomShadowmapCamera, and the settings object refers to
 * the sun. Tests then change the caster, the light or the settings and shoot again, so each
 * expected point follows from the geometry of the light.
 */
using Korvo.Engine.Animation;
using Korvo.Engine.Graphics;
using Rendering.CustomShadowmap;

namespace Korvo.Framework.Tests.render;

public sealed class CustomShadowTests : OpenGLFixture
{
    private static readonly Color Shade = new(0.2f, 0.2f, 0.2f);
    /// <summary>
    /// Ambient 0.2 plus the sun's share on level ground: the light falls at 45 degrees, and cos 45°
    /// = 0.707 gives 0.907.
    /// </summary>
    private static readonly Color Sunlit = new(0.907f, 0.907f, 0.907f);

    private readonly Camera camera = Stage.CameraLookingAt(Vector3.Zero, from: new Vector3(0, 10, -4));
    private readonly CustomShadowmapDemo settings = new SceneObject().AddComponent<CustomShadowmapDemo>();
    private readonly MeshRenderer caster;

    public CustomShadowTests()
    {
        Atmosphere.AmbientColor = Shade;
        var material = SampleShaders.Material("Lit");
        Stage.Shape(BuiltInMeshes.Plane, material, scale: 20).SceneObject.AddComponent<CastShadowObject>();
        caster = Stage.Shape(BuiltInMeshes.Cube, material, new Vector3(0, 3, 0));
        caster.SceneObject.AddComponent<CastShadowObject>();
        camera.SceneObject.AddComponent<CustomShadowmapCamera>();
        // The light moves one unit right for each unit down, so the cube at height 3 shades the
        // ground around x = 3.
        settings.m_SceneLight = Stage.Sun(new Vector3(1, -1, 0));
    }

    [Fact]
    public void The_shadow_falls_where_the_light_puts_it_and_moves_with_the_caster()
    {
        var picture = Shoot().Expect(camera, new(3, 0, 0), Shade).Expect(camera, new(-3, 0, 0), Sunlit);
        // The ground is a caster too, so a lit share of at least 95% shows that it does not cover
        // itself with false shadow.
        Assert.InRange(picture.Count(Sunlit), 0.95 * 128 * 128, 128 * 128);

        caster.Transform.Position = new Vector3(0, 3, 3);
        Shoot().Expect(camera, new(3, 0, 3), Shade).Expect(camera, new(3, 0, 0), Sunlit);

        // The light now leans left, which puts the shadow of the cube at (0, 3, 3) on (-3, 0, 3).
        // At strength 0.5 it is halfway between Shade and Sunlit, about 0.55.
        settings.m_SceneLight?.Transform.Forward = new Vector3(-1, -1, 0);
        settings.m_ShadowStrength = 0.5f;
        Shoot().Expect(camera, new(-3, 0, 3), Color.Lerp(Shade, Sunlit, 0.5f)).Expect(camera, new(3, 0, 3), Sunlit);
        Assert.Empty(Log);
    }

    [Fact]
    public void The_shadow_of_a_skinned_mesh_follows_its_bone_even_out_of_the_cameras_view()
    {
        caster.SceneObject.SetActive(false);
        var (cube, bone) = (BuiltInMeshes.Cube, new SceneObject("Bone").Transform);
        // Every vertex hangs on bone 0 with full weight, so moving the bone moves the whole shape
        // while the renderer's own object stays put.
        var weights = Enumerable.Repeat(new BoneWeights(0, 0, 0, 0, Vector4.UnitX), cube.VertexCount);
        var body = new SceneObject("Body").AddComponent<SkinnedMeshRenderer>();
        (body.SharedMesh, body.SharedMaterial) = (cube, caster.SharedMaterial);
        (body.Skin, body.Bones) = (new Skin([Matrix4x4.Identity], [.. weights]), [bone]);
        body.SceneObject.AddComponent<CastShadowObject>();

        bone.Position = new Vector3(0, 3, 0);
        Shoot().Expect(camera, new(3, 0, 0), Shade);

        // From height 10 the shadow lands ten units to the right, at x = -12 + 10 = -2.
        bone.Position = new Vector3(-12, 10, 2);
        Shoot().Expect(camera, new(-2, 0, 2), Shade).Expect(camera, new(3, 0, 0), Sunlit);
    }

    [Fact]
    public void A_caster_that_is_too_far_or_destroyed_casts_nothing()
    {
        // The camera at (0, 10, -4) is √(7² + 4²) = 8.06 from the cube, so 8 excludes it and 8.1
        // includes it.
        settings.m_ShadowDistance = 8;
        Shoot().Expect(camera, new(3, 0, 0), Sunlit);

        settings.m_ShadowDistance = 8.1f;
        Shoot().Expect(camera, new(3, 0, 0), Shade);

        caster.DestroyNow();
        Shoot().Expect(camera, new(3, 0, 0), Sunlit);
        Assert.Empty(Log);
    }

    [Fact]
    public void Switching_off_and_resizing_leak_no_texture()
    {
        settings.m_EnableCustomShadow = false;
        Step();
        var before = Drawing.Device.LiveTextures;
        for (var round = 0; round < 6; round++)
        {
            // The widths run 128, 64, 32 and repeat, so the map has to change size from round to
            // round. The last screen is 32 by 128, which gives the 128 by 512 map asserted below.
            Screen.Resize(128 >> (round % 3), 128);
            settings.m_EnableCustomShadow = round != 3;
            Step();
            Assert.Equal(round != 3, ShaderGlobals.HasKeyword("_USE_CUSTOM_SHADOWMAP"));
        }

        Assert.Equal(new Vector4(128, 512, 1f / 128, 1f / 512), ShaderGlobals.GetVector("g_CustomShadowmap_Size"));
        settings.DestroyNow();
        // Temporary targets may stay pooled for IdleFrames, so one frame more is needed before the
        // count can match.
        Step(TemporaryTargets.IdleFrames + 1);

        Assert.False(ShaderGlobals.HasKeyword("_USE_CUSTOM_SHADOWMAP"));
        Assert.Equal(before, Drawing.Device.LiveTextures);
    }

    /// <summary>
    /// Each side becomes a power of two on its own. The step lies between 1078, which gives 1024,
    /// and 1080, which gives 2048 at the same level; a side of 1 stays at 1.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 2, 4096, 4096)]
    [InlineData(1920, 1080, 0, 2048, 2048)]
    [InlineData(1280, 720, 0, 2048, 1024)]
    [InlineData(1078, 1, 0, 1024, 1)]
    public void The_maps_size_follows_the_screen_and_the_level(int width, int height, int level, int x, int y)
    {
        Screen.Resize(width, height);
        Core.instance.SetShadowResolution(level);

        Assert.Equal((x, y), Core.instance.GetShadowmapResolution());
    }
}
