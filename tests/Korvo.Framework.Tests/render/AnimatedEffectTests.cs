/*
 * Checks components that drive particles, trails, animators, shakes and vertex colours by reading
 * their state, without comparing pictures. xUnit builds a new instance for each test, so every
 * test starts with an untouched root object that has a particle child and a trail child. Most
 * tests add a component to the root or a child, step frames, and assert what has reached the
 * objects.
 */
using Korvo.Engine.Animation;
using Korvo.Engine.Graphics;

namespace Korvo.Framework.Tests.render;

public sealed class AnimatedEffectTests : FrameworkFixture
{
    private readonly SceneObject effect = new("Effect");
    private readonly ParticleSystem particles;
    private readonly TrailRenderer trail;

    public AnimatedEffectTests()
    {
        particles = new SceneObject("Sparks", effect.Transform).AddComponent<ParticleSystem>();
        trail = new SceneObject("Streak", effect.Transform).AddComponent<TrailRenderer>();
    }

    [Fact]
    public void The_order_reaches_only_particles_unless_all_are_included()
    {
        // The child is switched off first, so the assertions also prove that an inactive object
        // receives the order.
        var sparks = particles.SceneObject.GetOrAddComponent<ParticleSystemRenderer>();
        sparks.SceneObject.SetActive(false);

        var depth = effect.AddComponent<ParticleDepth>();
        Assert.Equal((100, 0), (sparks.SortingOrder, trail.SortingOrder));

        depth.SetOrder(7, true);
        Assert.Equal((7, 7), (sparks.SortingOrder, trail.SortingOrder));
    }

    [Fact]
    public void Showing_an_effect_again_plays_its_opening_state()
    {
        var animator = particles.SceneObject.AddComponent<Animator>();
        animator.States = [new AnimatorState { Name = "idle" }, new AnimatorState { Name = "init" }];
        // Default and current state are both "idle", so only the component can bring the animator
        // to "init".
        animator.DefaultState = "idle";
        effect.AddComponent<ParticleDepth>();
        animator.Play("idle");

        effect.SetActive(false);
        effect.SetActive(true);
        Step();

        Assert.Equal("init", animator.CurrentState);
    }

    [Fact]
    public void A_scale_is_applied_once_and_zero_scales_only_the_object()
    {
        particles.GravityModifier = 0.5f;
        var scaler = effect.AddComponent<ParticleScalerUtil>();
        // Each pair is the scale set and the scale expected on the particles: 2 gives 2, 0 leaves
        // that 2 in place, and 4 gives 4 rather than 8. The second frame of each step would expose
        // a factor applied twice.
        foreach (var (scale, applied) in ((float, float)[])[(2, 2), (0, 2), (4, 4)])
        {
            scaler.particleScale = scale;
            Step(2);

            Assert.Equal((applied, applied), (particles.StartSize, particles.StartSpeed));
            Assert.Equal((applied, applied), (trail.StartWidth, trail.EndWidth));
            Assert.Equal(applied / 2, particles.GravityModifier);
            Assert.Equal(new Vector3(scale), effect.Transform.LocalScale);
        }
    }

    [Fact]
    public void A_trail_is_cleared_when_its_helper_is_disabled()
    {
        var helper = trail.SceneObject.AddComponent<TrailRendererUtil>();
        Step();
        trail.Transform.Position = Space.Right;
        Step();
        Assert.NotEqual(0, trail.PointCount);

        helper.Enabled = false;

        Assert.Equal(0, trail.PointCount);
    }

    /// <summary>
    /// The pauses before adding and before showing prove that the wait counts from the moment of
    /// showing: 0.5 s later the object still rests, after 1 s it is at 0.17, and after 2 s it is
    /// back.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(0.2)]
    [InlineData(5)]
    public void A_shake_waits_follows_its_curve_and_returns_whenever_it_is_shown(double pause)
    {
        StepSeconds(pause);
        effect.AddComponent<y_shake>().startTime = 0.49f;
        Step();
        effect.SetActive(false);
        StepSeconds(pause);
        effect.SetActive(true);

        StepSeconds(0.5);
        Assert.Equal(Vector3.Zero, effect.Transform.Position);

        StepSeconds(0.5);
        Assert.Equal(0.17f, effect.Transform.Position.Y, 0.005f);

        StepSeconds(1);
        Assert.Equal(0, effect.Transform.Position.Y, 1e-5f);
    }

    [Fact]
    public void A_skinned_mesh_is_painted_in_its_shared_mesh()
    {
        // PaintingData writes into the shared mesh itself, so the test paints a copy and leaves
        // the built-in quad alone.
        var mesh = effect.AddComponent<SkinnedMeshRenderer>().SharedMesh = BuiltInMeshes.Quad.Copy();
        Color[] paint = [Color.Red, Color.Green, Color.Blue, Color.Yellow];

        effect.AddComponent<PaintingData>().colors = paint;

        Assert.Equal(paint, mesh.Colors);
    }
}
