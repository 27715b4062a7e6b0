using Korvo.Engine.Animation;
using Korvo.Engine.Graphics;

namespace Korvo.Desktop.Tests.OpenGL;

public sealed class EffectPixelTests() : OpenGLFixture(100, 100)
{
    private readonly Camera camera = Stage.FlatCamera();

    [Fact]
    public void A_particle_faces_any_camera_and_changes_size_and_colour_with_its_age()
    {
        var system = Add<ParticleSystemRenderer>().SceneObject.AddComponent<ParticleSystem>();
        (system.Rate, system.StartSpeed, system.StartSize) = (0, 0, 0.8f);
        system.SizeOverLife = new AnimationCurve(new(0.2f, 1), new(0.4f, 0.5f));
        system.ColorOverLife = new ColorRamp { Keys = [new(0.2f, Color.Red), new(0.4f, Color.Blue)] };
        (system.Transform.EulerAngles, system.Transform.LocalScale) = (new Vector3(30, 70, 10), new Vector3(3));
        system.Emit(1);
        Assert.Equal(40 * 40, Shoot().Count(Color.Red));

        camera.Transform.Position = new Vector3(6, 5, 4);
        camera.Transform.LookAt(Vector3.Zero);
        StepSeconds(0.5);
        Assert.Equal(20 * 20, Shoot().Count(Color.Blue));

        StepSeconds(0.5);
        Assert.Equal(100 * 100, Shoot().Count(Color.Black));
    }

    [Fact]
    public void A_trail_tapers_behind_its_object_runs_out_and_can_be_cleared()
    {
        var trail = Add<TrailRenderer>();
        (trail.Lifetime, trail.StartWidth, trail.EndWidth) = (0.4f, 0.4f, 0);
        for (var frame = 0; frame <= 40; frame++)
        {
            trail.Transform.Position = new Vector3(-0.8f + frame * 0.04f, 0, 0);
            Step();
        }

        new Picture(Drawing.CaptureScreen())
            .Expect(88, 58, Color.White).Expect(88, 61, Color.Black).Expect(92, 50, Color.Black)
            .Expect(60, 51, Color.White).Expect(60, 54, Color.Black).Expect(48, 50, Color.Black);

        StepSeconds(0.4);
        Assert.Equal(0, Shoot().Count(Color.White));

        trail.Transform.Position = new Vector3(0.8f, 0.5f, 0);
        Shoot().Expect(90, 65, Color.White);
        trail.Clear();
        Assert.Equal(0, Shoot().Count(Color.White));
    }

    private T Add<T>()
        where T : Renderer, new()
    {
        var renderer = new SceneObject("Effect").AddComponent<T>();
        renderer.SharedMaterial = new Material(BuiltInShaders.Unlit);
        return renderer;
    }
}
