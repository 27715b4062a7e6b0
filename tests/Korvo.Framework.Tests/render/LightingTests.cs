/*
 * Tests spherical-harmonic projection, scene and baked lighting, copying a cube map, leaf sway and
 * fog for a single camera. The harmonics are checked as numbers and most of the rest through
 * rendered pixels. Lighting and Cube build the inputs, while Side and ExpectSide move the shared
 * camera round the object and read the centre pixel, so one scene can be examined from several
 * directions.
 */
using Korvo.Engine.Graphics;
using Lumra.ImageEffects;

namespace Korvo.Framework.Tests.render;

public sealed class LightingTests : OpenGLFixture
{
    private static readonly Color[] FaceColors =
        [Color.Red, Color.Green, Color.Blue, Color.Yellow, Color.Magenta, Color.White];

    private readonly Camera camera = Stage.FlatCamera();

    [Fact]
    public void The_harmonics_of_a_constant_cube_map_match_the_analytic_value()
    {
        // Starting from 1000 proves that the results replace the old contents instead of being
        // added to them.
        var output = Enumerable.Repeat(new Vector4(1000), 9).ToArray();

        Assert.True(LightingSystem.CPU_Project_MonteCarlo_9Coeff(Cube(_ => Color.Yellow), output, 50_000));

        // The first basis function is 1 / (2√π) everywhere; over the sphere's 4π a constant 1
        // gives 2√π, about 3.545, in red, green and alpha.
        Assert.InRange(Vector4.Distance(new Vector4(1, 1, 0, 1) * 2 * MathF.Sqrt(MathF.PI), output[0]), 0, 0.01);

        // The estimates have a standard deviation of 0.016.
        Assert.All(output[1..], coefficient => Assert.InRange(coefficient.X, -0.12, 0.12));
    }

    [Fact]
    public void An_output_of_the_wrong_size_is_refused_untouched()
    {
        var output = new Vector4[8];

        Assert.False(LightingSystem.CPU_Project_MonteCarlo_9Coeff(Cube(_ => Color.White), output, 10));

        Assert.Equal(new Vector4[8], output);
        Assert.Equal(["output size must be 9 for 9 coefficients"], Log);
    }

    [Fact]
    public void Surfaces_take_the_scenes_light_and_its_three_ambient_colours_once()
    {
        var lighting = Lighting();
        lighting.GiveLightForMe?.Intensity = 0.5f;
        (lighting.EnvimentColorTop, lighting.EnvimentColorCenter) = (Color.Red, Color.Black);
        lighting.EnvimentColorDown = Color.Blue;
        Stage.Shape(BuiltInMeshes.Cube, SampleShaders.Material("Lit"));
        Step();
        // The colours were taken over in the frame before, so this change must have no effect and
        // the top is still expected in red.
        lighting.EnvimentColorTop = Color.Green;

        ExpectSide(-Space.Forward, Color.Grey);
        ExpectSide(Space.Up, Color.Red);
        ExpectSide(-Space.Up, Color.Blue);
    }

    [Fact]
    public void Baked_light_comes_from_the_bright_side_of_the_cube_map()
    {
        var lighting = Lighting();
        lighting.GiveLightForMe?.Intensity = 0;
        lighting.UseCustomBake = true;
        // Faces 0 and 2 lie to the right and above, and face 5 lies behind. That is why the side
        // facing forward expects no blue.
        var cube = Cube(face => face switch { 0 => Color.Red, 2 => Color.Green, 5 => Color.Blue, _ => Color.Black });
        LightingSystem.CPU_Project_MonteCarlo_9Coeff(cube, lighting.coefficients, 50_000);
        Stage.Shape(BuiltInMeshes.Cube, SampleShaders.Material("Lit"));

        // A surface gets 0.554 of its light from the face before it, and 0.111 from each face beside it.
        foreach (var (normal, expected) in ((Vector3, Vector3)[])[
            (Space.Right, new(0.554f, 0.111f, 0.111f)),
            (Space.Up, new(0.111f, 0.554f, 0.111f)),
            (Space.Forward, new(0.111f, 0.111f, 0))])
        {
            Assert.InRange(Vector3.Distance(expected, Side(normal).ToVector().AsVector3()), 0, 0.06);
        }
    }

    [Fact]
    public void Copying_a_cube_map_through_the_sky_keeps_every_face_and_its_orientation()
    {
        // Nothing below refers to this shader; loading it keeps it in use, so it can be found by
        // name.
        SampleShaders.Load("Skybox");
        var lighting = Lighting();
        lighting.input_cubemap = Cube(face => FaceColors[face]);
        for (var face = 0; face < CubeMap.FaceCount; face++)
        {
            // One black texel off the centre, in row 1 and column 5, reveals a face that is turned
            // or mirrored.
            lighting.input_cubemap.Face(face)[1 * 8 + 5] = Color.Black;
        }

        lighting.input_cubemap.Filter = TextureFilter.Point;
        var copy = Assert.IsType<CubeMap>(lighting.CopyFromEnvMap());

        for (var face = 0; face < CubeMap.FaceCount; face++)
        {
            Assert.Equal<Color32>(FaceColors[face], copy.Face(face)[256 * 512 + 256]);
            // The copy has 64 pixels for each source texel, so the middle of row 1, column 5 is at
            // 1 × 64 + 32 = 96 and 5 × 64 + 32 = 352.
            Assert.Equal<Color32>(Color.Black, copy.Face(face)[96 * 512 + 352]);
        }

        // Assert.False also fails on null, so the field must still refer to the camera used for
        // copying, which has been destroyed.
        Assert.False(lighting.cam?.IsAlive);
    }

    [Fact]
    public void Leaves_sway_along_the_wind_at_their_top_and_stand_still_at_their_foot()
    {
        Atmosphere.AmbientColor = Color.White;
        var leaves = SampleShaders.Material("Lit");
        leaves.EnableKeyword("SWAY");
        Stage.Shape(BuiltInMeshes.Quad, leaves);
        var wind = new SceneObject().AddComponent<LeafSwingController>();
        (wind.Transform.Forward, wind.WingStrength, wind.WaveSize) = (Space.Right, 0.3f, 100);

        // The quad covers pixels 32 to 96, and a strength of 0.3 units is about 19 pixels. At π/4
        // s the top is at its furthest right and covers 110; π/2 s later it is as far left and
        // covers 18. The foot does not reach 99 or 29.
        StepSeconds(Math.PI / 4);
        Shoot().Expect(110, 94, Color.White).Expect(45, 94, Color.Black).Expect(99, 33, Color.Black);

        StepSeconds(Math.PI / 2);
        Shoot().Expect(18, 94, Color.White).Expect(29, 33, Color.Black);
    }

    [Fact]
    public void A_camera_overrides_the_fog_only_for_itself()
    {
        (Atmosphere.AmbientColor, Atmosphere.FogColor, Atmosphere.FogEnd) = (Color.Green, Color.Red, 1);
        Stage.Shape(BuiltInMeshes.Quad, SampleShaders.Material("Lit"));
        camera.SceneObject.AddComponent<CameraFog>().enableFog = true;

        Shoot().Expect(64, 64, Color.Red);
        // The camera switches the fog on for its own drawing and has to restore the global setting
        // afterwards.
        Assert.False(Atmosphere.Fog);
    }

    private static LightingSystem Lighting()
    {
        var lighting = new SceneObject().AddComponent<LightingSystem>();
        lighting.GiveLightForMe = Stage.Sun(Space.Forward);
        return lighting;
    }

    private static CubeMap Cube(Func<int, Color> colorOfFace)
    {
        var cube = new CubeMap(8);
        for (var face = 0; face < CubeMap.FaceCount; face++)
        {
            cube.Face(face).Fill(colorOfFace(face));
        }

        return cube;
    }

    /// <summary>
    /// Looks back at the origin from ten units out along the normal, so the centre pixel shows the
    /// surface facing that way.
    /// </summary>
    private Color Side(Vector3 normal)
    {
        (camera.Transform.Position, camera.Transform.Forward) = (normal * 10, -normal);
        return Shoot()[64, 64];
    }

    private void ExpectSide(Vector3 normal, Color color) => Assert.Equal(color, Side(normal), Picture.Alike);
}
