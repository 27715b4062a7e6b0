using nkast.Aether.Physics2D.Dynamics;

namespace Korvo.Engine.Physics;

/// <summary>
/// Moves its object in the x-y plane at each fixed step, carrying the colliders on and below it. Main thread.
/// </summary>
[Export]
public sealed class Body2D : Component
{
    private Vector2 force;

    /// <summary>Moved only by its velocity or its transform, never by gravity, forces or collisions.</summary>
    [Stored]
    public bool IsKinematic { get; set; }

    [Stored]
    public bool FixedRotation { get; set; }

    [Stored]
    public float GravityScale { get; set => field = PlaneMaths.Finite(value); } = 1;

    [Stored]
    public float Mass { get; set => field = PlaneMaths.Positive(value); } = 1;

    /// <summary>In units a second, of which a body covers at most 100.</summary>
    [Stored]
    public Vector2 Velocity { get; set => field = PlaneMaths.Finite(value); }

    /// <summary>In degrees a second, anticlockwise.</summary>
    public float AngularVelocity { get; set => field = PlaneMaths.Finite(value); }

    internal Body? Simulated { get; private set; }

    /// <summary>Pushes the body during the next fixed step.</summary>
    public void AddForce(Vector2 push) => force = PlaneMaths.Finite(force + push);

    public void AddImpulse(Vector2 impulse) => Velocity += IsKinematic ? Vector2.Zero : impulse / Mass;

    internal void BeforeStep()
    {
        if (Simulated is not { } body)
        {
            return;
        }

        body.BodyType = IsKinematic ? BodyType.Kinematic : BodyType.Dynamic;
        if (body.FixedRotation != FixedRotation)
        {
            body.FixedRotation = FixedRotation;
        }

        if (!IsKinematic && body.Mass != Mass)
        {
            body.Inertia *= Mass / body.Mass;
            body.Mass = Mass;
        }

        PlaneMaths.Follow(body, Transform);
        var acceleration = IsKinematic ? Vector2.Zero : World2D.Gravity * GravityScale + force / Mass;
        body.LinearVelocity = (Velocity + acceleration * GameTime.FixedDelta).ToSolver();
        body.AngularVelocity = FixedRotation ? 0 : float.DegreesToRadians(AngularVelocity);
        force = Vector2.Zero;
    }

    internal void AfterStep()
    {
        if (Simulated is not { } body || !float.IsFinite(body.Position.X + body.Position.Y + body.Rotation))
        {
            return;
        }

        Velocity = body.LinearVelocity.ToEngine();
        AngularVelocity = float.RadiansToDegrees(body.AngularVelocity);
        Transform.Position = new Vector3(body.Position.ToEngine(), Transform.Position.Z);
        if (body.Rotation - PlaneMaths.AngleOf(Transform) is not 0 and var turn)
        {
            Transform.Rotation = Quaternion.Normalize(
                Quaternion.CreateFromAxisAngle(Space.Forward, turn) * Transform.Rotation);
        }
    }

    protected override void OnEnable()
    {
        Simulated = World2D.CreateBody();
        World2D.Bodies.Add(this);
    }

    protected override void OnDisable()
    {
        World2D.Bodies.Remove(this);
        Simulated?.World?.Remove(Simulated);
        Simulated = null;
    }
}
