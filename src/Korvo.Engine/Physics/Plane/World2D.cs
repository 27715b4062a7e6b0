using nkast.Aether.Physics2D.Dynamics;

namespace Korvo.Engine.Physics;

/// <summary>The simulation of the 2D bodies and colliders, advanced once in each fixed step. Main thread.</summary>
public static class World2D
{
    private static readonly Vector2 EarthGravity = new(0, -9.81f);

    private static World? world;
    private static ContactTracker2D? contacts;

    [Export]
    public static Vector2 Gravity { get; set => field = PlaneMaths.Finite(value); } = EarthGravity;

    internal static List<Body2D> Bodies { get; } = [];

    internal static List<Collider2D> Colliders { get; } = [];

    internal static Body CreateBody()
    {
        // Each body applies its own share of gravity.
        world ??= new World(Vector2.Zero.ToSolver());
        var body = world.CreateBody();
        body.SleepingAllowed = false;
        return body;
    }

    internal static void Step()
    {
        // Shapes first: a new one resets its body's mass.
        Colliders.ForEach(static collider => collider.BeforeStep());
        Bodies.ForEach(static body => body.BeforeStep());
        if (world is null)
        {
            return;
        }

        world.Step(GameTime.FixedDelta);
        using (var moved = new ScratchList<Body2D>())
        {
            moved.Items.AddRange(Bodies);
            moved.Items.ForEach(static body => body.AfterStep());
        }

        (contacts ??= new ContactTracker2D(world)).Report();
    }

    internal static void Reset() => (world, contacts, Gravity) = (null, null, EarthGravity);
}
