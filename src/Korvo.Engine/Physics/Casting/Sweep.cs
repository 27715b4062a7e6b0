namespace Korvo.Engine.Physics;

/// <summary>
/// A sphere moving along a ray (a plain ray has radius 0), and the nearest touch found so far. Each test only ever
/// shortens it. A shape that the sphere already overlaps at its start is not hit.
/// </summary>
internal struct Sweep(Ray ray, float radius, float maxDistance)
{
    private const float Parallel = 1e-8f;

    // Lets neighbouring triangles overlap by a hair, so that no ray slips through their common edge.
    private const float EdgeSlack = 1e-5f;

    public readonly Ray Ray => ray;

    public readonly float Radius => radius;

    public float Distance { get; private set; } = maxDistance;

    public Vector3 Normal { get; private set; }

    public int Touches { get; private set; }

    public readonly Vector3 Point => ray.PointAt(Distance) - Normal * radius;

    public void TestSphere(Vector3 center, float sphereRadius)
    {
        var offset = ray.Origin - center;
        if (Entry(offset, ray.Direction, sphereRadius + radius) is { } t)
        {
            Touch(t, offset + ray.Direction * t);
        }
    }

    public void TestCapsule(Vector3 a, Vector3 b, float capsuleRadius)
    {
        var axis = Space.Normalized(b - a);
        var length = Vector3.Distance(a, b);
        var offset = ray.Origin - a;
        var along = Vector3.Dot(offset, axis);
        if (Vector3.Distance(offset, axis * Scalar.Clamp(along, 0, length)) < capsuleRadius + radius)
        {
            return;
        }

        var speed = Vector3.Dot(ray.Direction, axis);
        var (across, acrossSpeed) = (offset - axis * along, ray.Direction - axis * speed);
        if (Entry(across, acrossSpeed, capsuleRadius + radius) is { } t
            && along + speed * t is >= 0 and var height && height <= length)
        {
            Touch(t, across + acrossSpeed * t);
        }

        TestSphere(a, capsuleRadius);
        TestSphere(b, capsuleRadius);
    }

    /// <summary>Either side of the triangle can be hit.</summary>
    public void TestTriangle(Vector3 a, Vector3 b, Vector3 c)
    {
        var area = Vector3.Cross(b - a, c - a);
        var normal = Vector3.Normalize(area) * (Vector3.Dot(area, ray.Direction) > 0 ? -1 : 1);
        var approach = -Vector3.Dot(normal, ray.Direction);
        if (approach > Parallel)
        {
            var t = (Vector3.Dot(ray.Origin - a, normal) - radius) / approach;
            var p = ray.PointAt(t) - normal * radius;
            var least = -EdgeSlack * area.LengthSquared();
            if (Vector3.Dot(Vector3.Cross(b - a, p - a), area) >= least
                && Vector3.Dot(Vector3.Cross(c - b, p - b), area) >= least
                && Vector3.Dot(Vector3.Cross(a - c, p - c), area) >= least)
            {
                Touch(t, normal);
            }
        }

        if (radius > 0)
        {
            TestCapsule(a, b, 0);
            TestCapsule(b, c, 0);
            TestCapsule(c, a, 0);
        }
    }

    // When a point that moves from an offset first comes within reach of the origin.
    private static float? Entry(Vector3 offset, Vector3 velocity, float reach)
    {
        var speedSquared = velocity.LengthSquared();
        var nearest = -Vector3.Dot(offset, velocity) / speedSquared;
        var spare = reach * reach - (offset + velocity * nearest).LengthSquared();
        return speedSquared > Parallel && spare >= 0 ? nearest - MathF.Sqrt(spare / speedSquared) : null;
    }

    private void Touch(float distance, Vector3 outward)
    {
        if (distance >= 0 && distance <= Distance)
        {
            (Distance, Normal) = (distance, Space.Normalized(outward));
            Touches++;
        }
    }
}
