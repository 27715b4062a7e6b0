/*
 * Checks the planar mirror by looking down at a large water plane at height 0. The constructor
 * gives the water full reflectivity and no ripple, so mirrored colours arrive unchanged and can be
 * compared exactly. The tests cover mirrored objects, the mirrored sky, the release of the
 * mirror's resources and a missing camera.
 */
using Korvo.Engine.Graphics;

namespace Korvo.Framework.Tests.render;

public sealed class PlaneReflectTests : OpenGLFixture
{
    private readonly Camera camera = Stage.CameraLookingAt(Vector3.Zero, from: new Vector3(0, 3, -7));
    private readonly PlaneReflect mirror;

    public PlaneReflectTests()
    {
        var water = SampleShaders.Material("Water");
        water.SetFloat("_Reflectivity", 1);
        water.SetFloat("_Ripple", 0);
        mirror = Stage.Shape(BuiltInMeshes.Plane, water, scale: 20).SceneObject.AddComponent<PlaneReflect>();
        (mirror.curCamera, mirror._clearColor) = (camera, Color.Grey);
    }

    [Fact]
    public void The_mirror_shows_things_upside_down_and_nothing_from_below_its_plane()
    {
        Stage.Square(Color.Green, new Vector3(1, 0.7f, 0));
        Stage.Square(Color.Red, new Vector3(1, 1.7f, 0));
        // This square lies under the water, which hides it from direct view; any blue pixel would
        // mean that the mirror had drawn it.
        Stage.Square(Color.Blue, new Vector3(-1, -0.6f, 2));

        var picture = Shoot()
            .Expect(camera, new(1, 1.7f, 0), Color.Red)
            .Expect(camera, new(1, -0.6f, 0), Color.Green)
            .Expect(camera, new(1, -1.6f, 0), Color.Red)
            .Expect(camera, new(-1, -1.6f, 0), Color.Grey);

        Assert.Equal(0, picture.Count(Color.Blue));
        // Mirroring reverses the winding of triangles, so the culling switch has to be back to
        // normal for later drawing.
        Assert.False(Drawing.InvertCulling);
    }

    [Fact]
    public void The_sky_is_mirrored_on_request_and_the_mirror_takes_its_camera_and_texture_with_it()
    {
        var cube = new CubeMap(8);
        cube.Face(4).Fill(Color.Red);
        // The first 32 of the face's 64 pixels are its upper half. The reflected ray rises and
        // meets yellow; without the mirror the camera looks down into red.
        cube.Face(4)[..32].Fill(Color.Yellow);
        var sky = camera.SceneObject.AddComponent<Sky>().Material = SampleShaders.Material("Skybox");
        sky.SetTexture("_Tex", cube);
        mirror._reflectSkybox = true;
        Shoot().Expect(64, 64, Color.Yellow);
        var (textures, name) = (Drawing.Device.LiveTextures, "PlaneReflectionCamera");
        Assert.NotNull(SceneObject.Find(name));

        mirror.SceneObject.DestroyNow();

        Shoot().Expect(64, 64, Color.Red);
        Assert.Null(SceneObject.Find(name));
        // Exactly one texture goes away with the mirror, its reflection target.
        Assert.Equal(textures - 1, Drawing.Device.LiveTextures);
    }

    [Fact]
    public void A_mirror_without_a_camera_switches_itself_off_with_one_line()
    {
        mirror.curCamera = null;

        Step(3);

        // Three frames but a single line: the mirror must stop trying after the first complaint.
        Assert.Contains("no camera", Assert.Single(Log));
        Assert.Equal(1, Drawing.Device.DrawCalls);
    }
}
