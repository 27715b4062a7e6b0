namespace Korvo.Engine.Physics;

/// <summary>A sphere; an uneven scale enlarges it by its largest axis.</summary>
[Export]
public sealed class SphereCollider : Collider
{
    public Vector3 Center;
    public float Radius = 0.5f;

    internal override void Test(ref Sweep sweep)
    {
        var scale = Vector3.Abs(Transform.WorldScale);
        sweep.TestSphere(Transform.ToWorldPoint(Center), Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
    }
}
