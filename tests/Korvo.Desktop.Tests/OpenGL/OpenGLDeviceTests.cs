using System.Runtime.CompilerServices;
using Korvo.Engine.Graphics;

namespace Korvo.Desktop.Tests.OpenGL;

public sealed class OpenGLDeviceTests : OpenGLFixture
{
    private const string Probe = """
        @shader Probe
        @keywords SWAP
        @pass
        @vertex
        void main() { gl_Position = toClip(worldPosition()); }
        @fragment
        uniform vec3 _Probe;
        void main() {
            o_Color = vec4(_Probe, 1.0);
        #ifdef SWAP
            o_Color = o_Color.bgra;
        #endif
        }
        """;

    private readonly Camera camera = Stage.FlatCamera();

    [Fact]
    public void A_texture_is_drawn_upright_and_follows_its_changes()
    {
        var texture = new PixelTexture(2, 2) { Filter = TextureFilter.Point };
        ((Color32[])[Color.Red, Color.Green, Color.Blue, Color.White]).CopyTo(texture.Pixels);
        camera.Background = Color.Grey;
        Stage.Square(Color.White).SharedMaterial?.MainTexture = texture;

        Shoot().Expect(32, 32, Color.Red).Expect(95, 32, Color.Green).Expect(32, 95, Color.Blue)
            .Expect(31, 32, Color.Grey);

        texture.SetPixel(0, 0, Color.Yellow);
        texture.Apply();
        Shoot().Expect(32, 32, Color.Yellow);
    }

    [Fact]
    public void Nearer_things_hide_and_backs_are_culled_whatever_the_scales_sign()
    {
        Stage.Square(Color.Red, new Vector3(0, 0, 1), 2).SortingOrder = 1;
        var front = Stage.Square(Color.Green).Transform;
        Shoot().Expect(64, 64, Color.Green).Expect(5, 5, Color.Red);

        front.LocalScale = new Vector3(-1, 1, 1);
        Shoot().Expect(64, 64, Color.Green);

        front.EulerAngles = new Vector3(0, 180, 0);
        Shoot().Expect(64, 64, Color.Red);
    }

    [Fact]
    public void Values_come_from_the_renderer_then_the_material_then_the_globals()
    {
        var material = new Material(Shader.Parse(Probe));
        var renderer = Stage.Shape(BuiltInMeshes.Quad, material);
        ShaderGlobals.SetColor("_Probe", Color.Blue);
        Shoot().Expect(64, 64, Color.Blue);

        material.SetColor("_Probe", Color.Green);
        Shoot().Expect(64, 64, Color.Green);

        renderer.Values.Set("_Probe", Color.Red);
        Shoot().Expect(64, 64, Color.Red);

        ShaderGlobals.SetKeyword("SWAP", true);
        Shoot().Expect(64, 64, Color.Blue);
    }

    [Fact]
    public void A_shader_that_does_not_compile_is_logged_once_with_its_line_and_draws_magenta()
    {
        var shader = Shader.Parse(Probe.Replace("vec4(_Probe", "vec4(_Unknown"));
        Stage.Shape(BuiltInMeshes.Quad, new Material(shader));
        Step();

        Shoot().Expect(64, 64, Color.Magenta);
        Assert.False(shader.IsSupported);
        Assert.Matches(@"""Probe"".*0[:(]9\b", Assert.Single(Errors));
    }

    [Fact]
    public void A_render_texture_that_nothing_has_drawn_into_is_clipped_in_its_first_frame()
    {
        camera.Background = Color.Red;
        var (texture, opaque) = (new RenderTexture(4, 4), new Material(BuiltInShaders.Unlit));
        var place = Matrix4x4.CreateScale(40) * Matrix4x4.CreateTranslation(30, 30, 0);
        Drawing.Add(new Overlay(new Batch(BuiltInMeshes.Quad, 0, 6, place, texture, opaque, new Rect(0, 0, 1, 1))));

        Assert.Equal(20 * 20, Shoot().Count(Color.Black));
    }

    [Fact]
    public void Diffuse_light_follows_the_angle_and_fog_the_depth()
    {
        Atmosphere.AmbientColor = new Color(0, 0, 0.2f);
        Stage.Sun(new Vector3(0, -MathF.Sqrt(3), 1));
        Stage.Shape(BuiltInMeshes.Cube, new Material(BuiltInShaders.Diffuse), new Vector3(0, 0, 0.5f));
        Shoot().Expect(64, 64, new Color(0.5f, 0.5f, 0.7f));

        (Atmosphere.Fog, Atmosphere.FogColor, Atmosphere.FogStart, Atmosphere.FogEnd) = (true, Color.Red, 5, 15);
        Shoot().Expect(64, 64, new Color(0.75f, 0.25f, 0.35f));
    }

    [Fact]
    public void An_overlay_is_blended_last_in_pixels_and_clipped()
    {
        Stage.Square(Color.Red, scale: 2);
        var glyph = new PixelTexture(1, 1, PixelFormat.Alpha8);
        glyph.Data[0] = 128;
        var place = Matrix4x4.CreateScale(40) * Matrix4x4.CreateTranslation(30, 30, 0);
        Drawing.Add(new Overlay(new Batch(BuiltInMeshes.Quad, 0, 6, place, glyph, Clip: new Rect(0, -1, 5, 1.25f))));

        var pink = new Color(1, 0.5f, 0.5f);
        Assert.Equal(20 * 30, Shoot().Expect(30, 10, pink).Expect(49, 39, pink).Count(pink));
    }

    [Fact]
    public void A_camera_draws_into_a_texture_that_a_later_one_shows()
    {
        var inner = Stage.FlatCamera();
        (inner.Depth, inner.CullingMask, inner.Background) = (-1, 2, Color.Blue);
        inner.TargetTexture = new RenderTexture(32, 32, 16);
        camera.CullingMask = 1;
        Stage.Square(Color.Green, new Vector3(0.5f, 0.5f, 0)).SceneObject.Layer = 1;
        Stage.Square(Color.White).SharedMaterial?.MainTexture = inner.TargetTexture;

        Shoot().Expect(80, 80, Color.Green).Expect(80, 48, Color.Blue).Expect(110, 110, Color.Black);
    }

    [Fact]
    public void Copies_of_destroyed_and_of_collected_assets_are_freed()
    {
        var renderer = Stage.Square(Color.White);
        Step();
        var before = (Drawing.Device.LiveTextures, Drawing.Device.LiveMeshes);
        var mesh = renderer.SceneObject.GetOrAddComponent<MeshFilter>().Mesh;
        ShowTextureOnce(renderer);
        Assert.Equal(before.LiveTextures + 1, Drawing.Device.LiveTextures);

        mesh.DestroyNow();
        GC.Collect();
        Step();

        Assert.Equal(before, (Drawing.Device.LiveTextures, Drawing.Device.LiveMeshes));
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void ShowTextureOnce(Renderer renderer)
    {
        renderer.SharedMaterial?.MainTexture = PixelTexture.Solid(Color.Red);
        Step();
        renderer.SharedMaterial?.MainTexture = null;
    }

    private sealed class Overlay(params Batch[] batches) : IBatchSource
    {
        public bool IsOverlay => true;
        public Camera? Camera => null;
        public int Layer => 0;
        public int SortingOrder => 0;
        public Vector3 Position => default;
        public ReadOnlySpan<Batch> Batches => batches;
    }
}
