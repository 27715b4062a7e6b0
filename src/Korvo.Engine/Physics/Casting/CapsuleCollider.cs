namespace Korvo.Engine.Physics;

/// <summary>A capsule along its object's y axis; the height includes both caps.</summary>
[Export]
public sealed class CapsuleCollider : Collider
{
    public Vector3 Center;
    public float Radius = 0.5f;
    public float Height = 2;

    internal override void Test(ref Sweep sweep)
    {
        var scale = Vector3.Abs(Transform.WorldScale);
        var radius = Radius * MathF.Max(scale.X, scale.Z);
        var center = Transform.ToWorldPoint(Center);
        var toCap = Transform.Up * MathF.Max(Height * scale.Y / 2 - radius, 0);
        sweep.TestCapsule(center - toCap, center + toCap, radius);
    }
}
