/*
 * Turns the solver's state after a step into enter, stay and exit calls. Each report swaps the two
 * tables, refills the current one from solid contacts and trigger overlaps, then compares their
 * keys. Both colliders of a pair are told, each from its own side. It must run after the solver's
 * step, since it reads the contacts and body positions left there.
 */
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using Touches = System.Collections.Generic.Dictionary<(int, int, bool IsTrigger), Korvo.Engine.Physics.Collision2D>;

namespace Korvo.Engine.Physics;

/// <summary>
/// Compares what touches after a step with what touched before, and tells the listeners. They are called outside the
/// solver, so they may change or destroy anything.
/// </summary>
internal sealed class ContactTracker2D
{
    private readonly World world;
    private readonly QueryReportFixtureDelegate testOverlap;
    private Touches before = [];
    private Touches now = [];
    /// <summary>
    /// The query callback receives only the other fixture, so the trigger being tested is passed
    /// through this field.
    /// </summary>
    private Fixture? trigger;

    public ContactTracker2D(World world)
    {
        this.world = world;
        testOverlap = TestOverlap;
    }

    public void Report()
    {
        (before, now) = (now, before);
        // After the swap this table still holds the touches of the report before last.
        now.Clear();
        FindCollisions();
        FindOverlaps();
        // Exits go out first, with the point and normal last recorded while the pair touched.
        foreach (var (key, touch) in before)
        {
            if (!now.ContainsKey(key))
            {
                TellBoth(ContactPhase.Exit, touch, key.IsTrigger);
            }
        }

        foreach (var (key, touch) in now)
        {
            TellBoth(before.ContainsKey(key) ? ContactPhase.Stay : ContactPhase.Enter, touch, key.IsTrigger);
        }
    }

    private static void TellBoth(ContactPhase phase, Collision2D touch, bool isTrigger)
    {
        Tell(phase, touch, isTrigger);
        // The normal is negated because it must point towards whichever collider is the own one.
        Tell(phase, new Collision2D(touch.Other, touch.Own, touch.Point, -touch.Normal), isTrigger);
    }

    private static void Tell(ContactPhase phase, Collision2D touch, bool isTrigger)
    {
        using var components = new ScratchList<Component>();
        // Works on a copy, since a listener may add or remove components during the loop.
        components.Items.AddRange(touch.Own.SceneObject.Components);
        // A body on the collider's own object is left out, or its listeners would be told twice.
        if (touch.Own.Body is { } body && body.SceneObject != touch.Own.SceneObject)
        {
            components.Items.AddRange(body.SceneObject.Components);
        }

        foreach (var component in components.Items)
        {
            try
            {
                // Running is checked just before each call, as an earlier listener may have
                // disabled this one.
                if (isTrigger && component is ITriggerListener2D overlaps and Component { IsRunning: true })
                {
                    overlaps.OnTrigger2D(phase, touch.Other);
                }
                else if (!isTrigger && component is ICollisionListener2D collisions and Component { IsRunning: true })
                {
                    collisions.OnCollision2D(phase, touch);
                }
            }
            catch (Exception error)
            {
                ConsoleLog.Exception(error);
            }
        }
    }

    private void FindCollisions()
    {
        // The contact list is a ring whose head is no contact, so the walk ends on returning to
        // it.
        for (var contact = world.ContactList.Next; contact != world.ContactList; contact = contact.Next)
        {
            if (contact is { IsTouching: true, FixtureA.IsSensor: false, FixtureB.IsSensor: false })
            {
                contact.GetWorldManifold(out var normal, out var points);
                // The solver's normal points from A to B, so B is noted as the own collider.
                Note(contact.FixtureB, contact.FixtureA, isTrigger: false, points[0].ToEngine(), normal.ToEngine());
            }
        }
    }

    // The solver pairs up only what it moves itself, and would miss a kinematic body in a standing trigger.
    private void FindOverlaps()
    {
        foreach (var collider in World2D.Colliders)
        {
            if (collider.Fixture is { IsSensor: true } fixture)
            {
                trigger = fixture;
                // The box only narrows the candidates; the callback compares the actual shapes.
                fixture.GetAABB(out var bounds, 0);
                world.QueryAABB(testOverlap, ref bounds);
            }
        }

        trigger = null;
    }

    private bool TestOverlap(Fixture other)
    {
        // Skips colliders of one body, the trigger itself, and pairs in which neither has a body.
        if (trigger is { Tag: Collider2D own } && other.Tag is Collider2D met && own.Body != met.Body)
        {
            var (here, there) = (trigger.Body.GetTransform(), other.Body.GetTransform());
            if (Collision.TestOverlap(trigger.Shape, 0, other.Shape, 0, ref here, ref there))
            {
                Note(trigger, other, isTrigger: true);
            }
        }

        // True keeps the query going to further fixtures.
        return true;
    }

    private void Note(Fixture first, Fixture second, bool isTrigger, Vector2 point = default, Vector2 normal = default)
    {
        if (first.Tag is Collider2D a && second.Tag is Collider2D b)
        {
            // Ordered ids give a pair one key: 7 with 3 and 3 with 7 both become (3, 7). Two
            // overlapping triggers, found once from each side, are thus reported as one touch.
            var key = (Math.Min(a.InstanceId, b.InstanceId), Math.Max(a.InstanceId, b.InstanceId), isTrigger);
            now[key] = new Collision2D(a, b, point, normal);
        }
    }
}
