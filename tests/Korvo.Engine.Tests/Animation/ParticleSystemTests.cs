/*
 * Runs one particle system, made anew for each test, and checks the number, place and lifetime of
 * its particles. Simulate moves it by a chosen time without frames, while Step and StepSeconds run
 * it as the engine does. Tests that change settings which matter at the start stop and play it
 * again first.
 */
using Korvo.Engine.Animation;

namespace Korvo.Engine.Tests.Animation;

public sealed class ParticleSystemTests : EngineFixture
{
    private readonly ParticleSystem system = new SceneObject("Sparks").AddComponent<ParticleSystem>();

    /// <summary>
    /// In world space, whichever space the system simulates in.
    /// </summary>
    private Vector3[] Positions =>
        [.. system.Particles.ToArray().Select(each => Vector3.Transform(each.Position, system.SimulationToWorld))];

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(150)]
    public void Rate_bursts_and_flight_do_not_depend_on_the_frame_rate(int steps)
    {
        (system.Rate, system.Bursts, system.Duration) = (4, [new(0, 2), new(0.5f, 10)], 0.9f);
        (system.Lifetime, system.StartSpeed, system.GravityModifier, system.Shape.Angle) = (5, 20, 1, 0);

        for (var i = 0; i < steps; i++)
        {
            system.Simulate(2.1f / steps);
        }

        // In 2.1 seconds the rate gives 8 particles. Rounds of 0.9 seconds start at 0, 0.9 and
        // 1.8, so the burst of 2 comes three times, and the burst of 10 twice, at 0.5 and 1.4. A
        // lifetime of 5 keeps them all.
        Assert.Equal(8 + 3 * 2 + 2 * 10, system.ParticleCount);
        Assert.Equal(20 * 2.1 - 9.81 / 2 * 2.1 * 2.1, Positions[0].Y, 2);
        // The youngest particle is the lowest: the rate emits its eighth at 2.0, which leaves it
        // 0.1 seconds of flight.
        Assert.Equal(20 * 0.1 - 9.81 / 2 * 0.1 * 0.1, Positions.Min(position => position.Y), 2);
    }

    [Theory]
    [InlineData(1, 1e30f, 10, 10)]
    [InlineData(1e20f, 0.02f, 10, 1000)]
    [InlineData(0.5f, 30, 1e7f, 1000)]
    [InlineData(0, 2e9f, 1e9f, 0)]
    public void A_huge_step_lifetime_or_rate_does_not_hang(float lifetime, float seconds, float rate, int count)
    {
        system.Stop();
        (system.Lifetime, system.Rate, system.Prewarms) = (lifetime, rate, true);
        system.Play();

        system.Simulate(seconds);

        // The count settles at rate times lifetime, or at 1000 where that is larger. One more or
        // less is allowed for a particle just at the edge of its life.
        Assert.InRange(system.ParticleCount, count - 1, count + 1);
    }

    [Fact]
    public void One_round_ends_when_its_last_particle_has_and_can_be_played_again()
    {
        (system.Loops, system.Rate, system.MaxParticles) = (false, 100, 60);
        var child = new SceneObject("Smoke", system.Transform).AddComponent<ParticleSystem>();

        StepSeconds(0.9);
        Assert.Equal(60, system.ParticleCount);
        StepSeconds(0.3);
        // Emission is over, but the system counts as playing until its last particles die.
        Assert.Equal((false, true), (system.IsEmitting, system.IsPlaying));
        // The child still loops, so it ends only because Stop reaches it too.
        system.Stop();
        StepSeconds(1.1);
        Assert.Equal((false, false), (system.IsPlaying, child.IsPlaying));

        system.Play();
        StepSeconds(0.3);
        Assert.True(system.ParticleCount > 0 && child.ParticleCount > 0);
        system.SceneObject.SetActive(false);
        Assert.Equal(0, system.ParticleCount + child.ParticleCount);
    }

    [Theory]
    [InlineData(true, 5)]
    [InlineData(false, 9)]
    public void Prewarmed_particles_start_where_the_effect_was_put_and_follow_it_unless_in_world_space(
        bool inWorldSpace, float x)
    {
        (system.InWorldSpace, system.Prewarms, system.StartSpeed) = (inWorldSpace, true, 0);
        var effect = Template.Instantiate(system.SceneObject).GetOrAddComponent<ParticleSystem>();
        // Placed after it was made but before its first frame, so the prewarmed particles must
        // start at 5, not at the template's place.
        effect.Transform.Position = new Vector3(5, 0, 0);
        Step();
        effect.Transform.Position = new Vector3(9, 0, 0);

        Assert.Equal(10, effect.ParticleCount);
        Assert.Equal(x, effect.SceneObject.GetOrAddComponent<ParticleSystemRenderer>().Bounds.Center.X, 4);
    }

    [Theory]
    [InlineData(EmitterForm.Cone, 3, 0)]
    [InlineData(EmitterForm.Sphere, 3, 3)]
    [InlineData(EmitterForm.Box, 1, 2)]
    public void Particles_fill_the_scaled_shape(EmitterForm form, float halfWidth, float halfHeight)
    {
        system.Shape = new EmitterShape { Form = form, Radius = 1.5f, Size = new Vector3(1, 2, 1) };
        (system.Seed, system.Transform.LocalScale) = (1, new Vector3(2));
        system.Stop();
        system.Play();

        // No time passes after this, so the particles are still where they started. Scale 2 turns
        // radius 1.5 into 3 and the box's half size into 1 by 2; a cone starts them on a flat
        // disc.
        system.Emit(1000);

        Assert.InRange(Positions.Max(position => MathF.Abs(position.X)), halfWidth * 0.9f, halfWidth);
        Assert.InRange(Positions.Max(position => MathF.Abs(position.Y)), halfHeight * 0.9f, halfHeight);
    }
}
