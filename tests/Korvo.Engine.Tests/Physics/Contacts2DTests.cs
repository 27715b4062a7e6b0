/*
 * Checks 2D bodies, collisions and triggers by letting the world run and reading what was
 * reported. Place builds an object with a collider and an Ear, and returns the Ear as a handle to
 * both the object and its record. Tests add a Body2D to what should move. Ear folds repeated
 * reports, so the expected lists do not depend on the number of steps.
 */
using Korvo.Engine.Physics;

namespace Korvo.Engine.Tests.Physics;

public sealed class Contacts2DTests : EngineFixture
{
    [Fact]
    public void A_falling_ball_lands_on_a_scaled_floor_and_both_hear_of_it_until_it_goes()
    {
        var floor = Place<BoxCollider2D>("floor", 0, -1);
        // Centre -1 and height 2 put the floor's top at y = 0, so a ball of radius 0.5 rests at
        // 0.5.
        floor.Transform.LocalScale = new Vector3(10, 2, 1);
        var ball = Place<CircleCollider2D>("ball", 3, 5.4f);
        ball.SceneObject.AddComponent<Body2D>();

        StepSeconds(0.5);
        Assert.Equal(5.4 - 9.81 * 0.5 * 0.5 / 2, ball.Transform.Position.Y, tolerance: 0.06);
        Assert.Empty(ball.Heard);
        // The ball falls 4.9 units, which takes about 1 s, so it has landed well before 2.5 s.
        StepSeconds(2);
        Assert.Equal(0.5, ball.Transform.Position.Y, tolerance: 0.03);
        Assert.Equal(["hit Enter floor", "hit Stay floor"], ball.Heard);
        // Each side gets the normal that points towards itself: up for the ball, down for the
        // floor.
        Assert.Equal((1, -1), (MathF.Round(ball.Last.Normal.Y), MathF.Round(floor.Last.Normal.Y)));
        Assert.Equal(3, ball.Last.Point.X, tolerance: 0.01);

        ball.SceneObject.Destroy();
        Step(2);
        Assert.Equal(["hit Enter ball", "hit Stay ball", "hit Exit ball"], floor.Heard);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_kinematic_body_carries_its_children_through_a_trigger_which_ignores_what_stands_still()
    {
        var zone = Place<BoxCollider2D>("zone", 5, 2);
        zone.SceneObject.GetOrAddComponent<BoxCollider2D>().IsTrigger = true;
        // The wall shares the zone's place but has no body, so neither the zone nor the kinematic
        // hero may report it.
        Place<BoxCollider2D>("wall", 5, 2);
        var hero = new SceneObject("hero").AddComponent<Ear>();
        // The hat rides at height 2, level with the zone. The hero has no collider of its own, yet
        // hears the hat's overlaps because it holds the body.
        Place<CircleCollider2D>("hat", 0, 2).Transform.SetParent(hero.Transform);
        var body = hero.SceneObject.AddComponent<Body2D>();
        (body.IsKinematic, body.Velocity) = (true, new Vector2(10, 0));

        StepSeconds(1);
        Assert.Equal(10, hero.Transform.Position.X, tolerance: 0.01);
        Assert.Equal(["overlap Enter zone", "overlap Stay zone", "overlap Exit zone"], hero.Heard);
        Assert.Equal(["overlap Enter hat", "overlap Stay hat", "overlap Exit hat"], zone.Heard);
    }

    [Fact]
    public void Momentum_is_kept_in_a_collision_and_senseless_values_do_not_spread()
    {
        World2D.Gravity = Vector2.Zero;
        var heavy = Place<CircleCollider2D>("heavy", 0, 0).SceneObject.AddComponent<Body2D>();
        var light = Place<CircleCollider2D>("light", 2, 0).SceneObject.AddComponent<Body2D>();
        Place<BoxCollider2D>("lost", float.NaN, 0).SceneObject.AddComponent<Body2D>();
        Place<BoxCollider2D>("flat", 0, 50).Transform.LocalScale = Vector3.Zero;
        heavy.Mass = 3;
        heavy.AddImpulse(new Vector2(12, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => light.Velocity = Vector2.NaN);

        StepSeconds(1);
        // The impulse 12 / 3 gives the heavy ball a speed of 4. Moving on together, both share the
        // momentum 12 over a mass of 3 + 1, so each goes at 3.
        Assert.Equal(3, heavy.Velocity.X, tolerance: 0.05);
        Assert.Equal(3, light.Velocity.X, tolerance: 0.05);
        Assert.Empty(Errors);
    }

    private static Ear Place<T>(string name, float x, float y)
        where T : Collider2D, new()
    {
        var placed = new SceneObject(name);
        placed.Transform.Position = new Vector3(x, y, 0);
        placed.AddComponent<T>();
        return placed.AddComponent<Ear>();
    }

    private sealed class Ear : Component, ICollisionListener2D, ITriggerListener2D
    {
        /// <summary>Without direct repeats.</summary>
        public List<string> Heard { get; } = [];

        public Collision2D Last { get; private set; }

        public void OnCollision2D(ContactPhase phase, Collision2D collision)
        {
            Last = collision;
            Note($"hit {phase} {collision.Other.Name}");
        }

        public void OnTrigger2D(ContactPhase phase, Collider2D other) => Note($"overlap {phase} {other.Name}");

        private void Note(string line)
        {
            // Stay after Stay is dropped, but Enter, Stay, Exit and Enter again are all kept.
            if (Heard.LastOrDefault() != line)
            {
                Heard.Add(line);
            }
        }
    }
}
