/*
 * Checks full-screen effects by comparing pictures before and after they are added to a camera.
 * The constructor draws a green square over a blue background and keeps the result in plain, which
 * must happen before any test adds an effect. The green covers pixels 32 to 96 across and 48 to
 * 112 up, with blue everywhere else, and the expected colours follow from that layout.
 */
using Korvo.Engine.Graphics;
using Rendering.CustomShadowmap;

namespace Korvo.Framework.Tests.render;

public sealed class ScreenEffectTests : OpenGLFixture
{
    private readonly SceneObject camera = Stage.FlatCamera().SceneObject;
    private readonly Picture plain;

    public ScreenEffectTests()
    {
        Stage.Square(Color.Green, new Vector3(0, 0.25f, 0));
        Stage.Square(Color.Blue, new Vector3(0, 0, 1), 2);
        plain = Shoot();
    }

    [Fact]
    public void Radial_blur_smears_outwards_and_at_strength_zero_is_an_exact_copy()
    {
        // The effect is given no shader, so this one must be loaded and held for it to be found by
        // name.
        SampleShaders.Load("RadialBlur");
        var blur = camera.AddComponent<ImageEffect_RadialBlur>();
        blur.SampleDist = 0.5f;

        var blurred = Shoot().Expect(64, 64, Color.Green).Expect(90, 80, Color.Green);
        // Pixel 106 is ten pixels beyond the green edge and has no green in the plain picture, so
        // a partial value can only come from the blur.
        Assert.InRange(blurred[106, 80].G, 0.2, 0.8);

        blur.SampleStrength = 0;
        Assert.Equal(plain.Pixels, Shoot().Pixels);
    }

    [Fact]
    public void The_water_wave_passes_outwards_and_starts_again_when_enabled()
    {
        var wave = camera.AddComponent<WaterWaveEffect>();
        (wave.WaterShader, wave.waveWidth, wave.totalFactor) = (SampleShaders.Load("WaterWave"), 0.1f, 10);
        // The second round proves that enabling restarts the wave: nothing has changed at first, a
        // ring of pixels has after 0.9 s, and nothing again once it has left the picture.
        for (var round = 0; round < 2; round++)
        {
            wave.Enabled = true;
            Assert.Equal(0, Changed(Shoot()));
            StepSeconds(0.9);
            Assert.InRange(Changed(Shoot()), 100, 2000);
            StepSeconds(2);
            Assert.Equal(0, Changed(Shoot()));
            wave.Enabled = false;
        }
    }

    [Fact]
    public void The_flags_choose_between_light_blood_death_and_nothing()
    {
        var effect = AddCameraEffect(camera);
        // Light adds half of red to the green square: (0, 1, 0) becomes (0.5, 1, 0).
        Shoot().Expect(64, 64, new Color(0.5f, 1, 0));

        effect.setMateria(1, 0.3f);
        // isLight is still set, yet the centre loses its red, so dying takes precedence. The blood
        // tints the corner and leaves the centre alone.
        effect.isDying = true;
        Shoot().Expect(64, 64, Color.Green).Expect(0, 0, new Color(0.6f, 0, 0));

        effect.m_percent = 1;
        effect.isLight = false;
        // The death shader turns the picture grey; pure green has a luminance of 0.587.
        Shoot().Expect(64, 64, new Color(0.587f, 0.587f, 0.587f));

        effect.isDying = false;
        Assert.False(effect.Enabled);
        Assert.Equal(plain.Pixels, Shoot().Pixels);
    }

    [Fact]
    public void Effects_chain_and_also_cover_what_earlier_cameras_drew()
    {
        var later = Stage.FlatCamera();
        (later.Depth, later.ClearMode, later.CullingMask) = (1, ClearMode.DepthOnly, 0);
        AddCameraEffect(later.SceneObject);
        AddCameraEffect(later.SceneObject);

        Shoot().Expect(64, 100, Color.Yellow).Expect(64, 28, Color.Magenta);
    }

    [Fact]
    public void Effects_without_a_shader_or_material_log_one_line_each_and_the_frame_is_still_drawn()
    {
        camera.AddComponent<ImageEffect_RadialBlur>();
        camera.AddComponent<WaterWaveEffect>();
        camera.AddComponent<CameraEffect>();
        camera.AddComponent<LightingSystem>();
        camera.AddComponent<CustomShadowmapDemo>();
        new SceneObject().AddComponent<CustomLineRender>();

        Assert.Equal(plain.Pixels, Shoot().Pixels);
        // The second frame shows that the six components neither repeat their messages nor disturb
        // later drawing.
        Assert.Equal(plain.Pixels, Shoot().Pixels);
        Assert.Equal(6, Log.Count);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Resizing_and_switching_leak_no_texture()
    {
        var before = Drawing.Device.LiveTextures;
        var blur = camera.AddComponent<ImageEffect_RadialBlur>();
        blur.RadialBlurShader = SampleShaders.Load("RadialBlur");
        for (var side = 1; side < 60; side++)
        {
            Screen.Resize(side, side);
            blur.Enabled = side % 5 != 0;
            Step();
            // Every frame needs targets of a new size while the old ones wait in the pool, so the
            // count may rise, but only within a bound tied to IdleFrames.
            Assert.InRange(Drawing.Device.LiveTextures - before, 0, 2 * TemporaryTargets.IdleFrames);
        }

        blur.Enabled = false;
        Step(TemporaryTargets.IdleFrames + 1);
        Assert.Equal(before, Drawing.Device.LiveTextures);
    }

    private static CameraEffect AddCameraEffect(SceneObject camera)
    {
        var effect = camera.AddComponent<CameraEffect>();
        // The material starts without a shader; the effect puts in one of the three below
        // according to its flags.
        effect.mat = new Material(null);
        effect.shaderLight = SampleShaders.Load("Light");
        effect.shaderBlood = SampleShaders.Load("Blood");
        effect.shaderDeath = SampleShaders.Load("Death");
        effect.SetLightParm(0.5f, Color.Red);
        effect.isLight = true;
        return effect;
    }

    /// <summary>
    /// Pairs pixels by position and counts those that differ by more than the tolerance, so both
    /// pictures must have the same size.
    /// </summary>
    private int Changed(Picture picture) =>
        picture.Pixels.Zip(plain.Pixels).Count(pair => !Picture.Alike(pair.First, pair.Second));
}
