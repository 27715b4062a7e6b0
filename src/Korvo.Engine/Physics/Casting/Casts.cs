namespace Korvo.Engine.Physics;

/// <summary>
/// Finds the first collider along a path, among those on the layers of a mask; none when nothing is hit. A solid that
/// the path starts in is passed over. Main thread.
/// </summary>
[Export]
public static class Casts
{
    public const int AllLayers = ~0;

    public static RayHit? Ray(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        Sphere(ray, 0, maxDistance, layerMask);

    public static RayHit? Line(Vector3 from, Vector3 to, int layerMask = AllLayers) =>
        Ray(new Ray(from, to - from), Vector3.Distance(from, to), layerMask);

    public static RayHit? Sphere(
        Ray ray, float radius, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        if (ray.Direction == Vector3.Zero)
        {
            return null;
        }

        var sweep = new Sweep(ray, MathF.Max(radius, 0), maxDistance);
        Collider? nearest = null;
        foreach (var collider in Collider.Running)
        {
            if ((layerMask & (1 << collider.SceneObject.Layer)) != 0)
            {
                var touches = sweep.Touches;
                collider.Test(ref sweep);
                nearest = sweep.Touches > touches ? collider : nearest;
            }
        }

        return nearest is null ? null : new RayHit(nearest, sweep.Point, sweep.Normal, sweep.Distance);
    }
}
