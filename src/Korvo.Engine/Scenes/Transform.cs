namespace Korvo.Engine.Scenes;

/// <summary>A scene object's place in the tree and in space. Every object has exactly one. Main thread.</summary>
[Export]
public partial class Transform : Component
{
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localToWorld;

    // Everything under a stale transform is stale too, so marking can stop at the first one.
    private bool stale = true;

    [Stored]
    public virtual Vector3 LocalPosition
    {
        get => localPosition;
        set => Change(ref localPosition, value);
    }

    [Stored]
    public Quaternion LocalRotation
    {
        get => localRotation;
        set => Change(ref localRotation, value.LengthSquared() switch
        {
            > 0.99999f and < 1.00001f => value,
            > 1e-12f => Quaternion.Normalize(value),
            _ => Quaternion.Identity,
        });
    }

    [Stored]
    public Vector3 LocalScale
    {
        get => localScale;
        set => Change(ref localScale, value);
    }

    public Vector3 LocalEulerAngles
    {
        get => Space.ToEuler(LocalRotation);
        set => LocalRotation = Space.FromEuler(value);
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = parent?.ToLocalPoint(value) ?? value;
    }

    public Quaternion Rotation
    {
        get => parent is null ? localRotation : parent.Rotation * localRotation;
        set => LocalRotation = parent is null ? value : Quaternion.Conjugate(parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Space.ToEuler(Rotation);
        set => Rotation = Space.FromEuler(value);
    }

    /// <summary>
    /// The product of the scales down to here; exact unless a rotated child sits under an uneven scale.
    /// </summary>
    public Vector3 WorldScale => parent is null ? localScale : parent.WorldScale * localScale;

    public Vector3 Right => ToWorldDirection(Space.Right);

    public Vector3 Up => ToWorldDirection(Space.Up);

    public Vector3 Forward
    {
        get => ToWorldDirection(Space.Forward);
        set => Rotation = Space.Facing(value, Space.Up);
    }

    [Export(false)]
    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (stale)
            {
                var local = Space.Compose(LocalPosition, localRotation, localScale);
                localToWorld = parent is null ? local : local * parent.LocalToWorld;
                stale = false;
            }

            return localToWorld;
        }
    }

    [Export(false)]
    public Matrix4x4 WorldToLocal => Space.Inverse(LocalToWorld);

    internal (Vector3 Position, Quaternion Rotation, Vector3 Scale) WorldPlacement => (Position, Rotation, WorldScale);

    public Vector3 ToWorldPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    /// <summary>An axis whose scale is 0 answers 0.</summary>
    public Vector3 ToLocalPoint(Vector3 world)
    {
        var inParent = parent?.ToLocalPoint(world) ?? world;
        return Divide(Vector3.Transform(inParent - LocalPosition, Quaternion.Conjugate(localRotation)), localScale);
    }

    public Vector3 ToWorldDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 ToLocalDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Conjugate(Rotation));

    /// <summary>Turns by Euler angles around the transform's own axes.</summary>
    public void Rotate(Vector3 degrees) => LocalRotation *= Space.FromEuler(degrees);

    public void LookAt(Vector3 point) => Forward = point - Position;

    public override void DestroyNow() => ConsoleLog.Error($"{this} can be destroyed only with its object");

    internal void TakeWorldPlacement((Vector3 Position, Quaternion Rotation, Vector3 Scale) placement)
    {
        Position = placement.Position;
        Rotation = placement.Rotation;

        // Under a parent of scale 0 no local scale would do, so the present one is kept for when the parent grows.
        var above = parent?.WorldScale ?? Vector3.One;
        if (!Vector3.EqualsAny(above, Vector3.Zero))
        {
            LocalScale = placement.Scale / above;
        }
    }

    /// <summary>Makes the world placement of this transform and all under it out of date.</summary>
    protected void MarkMoved()
    {
        if (stale)
        {
            return;
        }

        stale = true;
        OnMoved();
        foreach (var child in Children)
        {
            child.MarkMoved();
        }
    }

    /// <summary>
    /// The world placement has changed for the first time since it was last read. Only take note here: the transforms
    /// below do not know yet.
    /// </summary>
    protected virtual void OnMoved()
    {
    }

    private static Vector3 Divide(Vector3 value, Vector3 scale) =>
        Vector3.ConditionalSelect(Vector3.Equals(scale, Vector3.Zero), Vector3.Zero, value / scale);

    private void Change<T>(ref T slot, T value)
        where T : IEquatable<T>
    {
        if (!slot.Equals(value))
        {
            slot = value;
            MarkMoved();
        }
    }
}
