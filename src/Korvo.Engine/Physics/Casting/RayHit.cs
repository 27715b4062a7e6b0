namespace Korvo.Engine.Physics;

/// <summary>Where a cast first touched a collider, in world space.</summary>
/// <param name="Distance">How far the ray, or the sphere's centre, had travelled.</param>
[Export]
public sealed record RayHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public SceneObject SceneObject => Collider.SceneObject;
}
