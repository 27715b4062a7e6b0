using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Korvo.Engine.Physics;

/// <summary>
/// A shape in the x-y plane. It moves with the nearest <see cref="Body2D"/> on or above its object, and without one
/// stands still. Two colliders meet only when at least one of them has a body. Main thread.
/// </summary>
[Export]
public abstract class Collider2D : Component
{
    private protected const float Density = 1;

    private Body? ownBody;
    private Outline built;

    private protected Collider2D()
    {
    }

    /// <summary>Reports what overlaps it instead of stopping it.</summary>
    [Stored]
    public bool IsTrigger { get; set; }

    [Stored]
    public Vector2 Offset { get; set => field = PlaneMaths.Finite(value); }

    [Stored]
    public float Friction { get; set => field = Math.Max(PlaneMaths.Finite(value), 0); } = 0.4f;

    /// <summary>The share of its speed that a body keeps when it rebounds, from 0 to 1.</summary>
    [Stored]
    public float Bounciness { get; set => field = Scalar.Clamp01(PlaneMaths.Finite(value)); }

    /// <summary>The body that carried it in the last fixed step.</summary>
    public Body2D? Body { get; private set; }

    internal Fixture? Fixture { get; private set; }

    /// <summary>Brings the simulated shape in line with the component and its transform.</summary>
    internal void BeforeStep()
    {
        Body = FindBody();
        var carrier = Body?.Simulated ?? (ownBody ??= World2D.CreateBody());
        var anchor = Body?.Transform ?? Transform;
        if (Body is null)
        {
            PlaneMaths.Follow(carrier, anchor);
        }

        var scale = Transform.WorldScale.AsVector2();
        var anchorAngle = PlaneMaths.AngleOf(anchor);
        var angle = PlaneMaths.AngleOf(Transform) - anchorAngle;
        var centre = PlaneMaths.Turn((Transform.Position - anchor.Position).AsVector2(), -anchorAngle)
            + PlaneMaths.Turn(Offset * scale, angle);
        var outline = new Outline(centre, angle, Vector2.Max(HalfSizeAt(Vector2.Abs(scale)), Outline.Smallest));
        if (Fixture?.Body != carrier || !outline.IsNear(built))
        {
            RemoveFixture();
            built = outline;
            Fixture = outline.IsUsable ? carrier.CreateFixture(CreateShape(outline)) : null;
        }

        if (Fixture is not null)
        {
            Fixture.Tag = this;
            Fixture.IsSensor = IsTrigger;
            Fixture.Friction = Friction;
            Fixture.Restitution = Bounciness;
        }
    }

    private protected abstract Vector2 HalfSizeAt(Vector2 scale);

    private protected abstract Shape CreateShape(Outline outline);

    protected override void OnEnable() => World2D.Colliders.Add(this);

    protected override void OnDisable()
    {
        World2D.Colliders.Remove(this);
        RemoveFixture();
        ownBody?.World?.Remove(ownBody);
        (ownBody, Body) = (null, null);
    }

    private Body2D? FindBody()
    {
        for (var level = Transform; level is not null; level = level.Parent)
        {
            if (level.GetComponent<Body2D>() is { IsRunning: true } body)
            {
                return body;
            }
        }

        return null;
    }

    private void RemoveFixture()
    {
        if (Fixture?.Body is { World: not null } carrier)
        {
            carrier.Remove(Fixture);
        }

        Fixture = null;
    }
}
