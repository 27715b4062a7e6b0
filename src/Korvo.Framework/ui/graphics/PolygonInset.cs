namespace kivra;

/// <summary>Finds the inner corners of a band inside a polygon of about unit size around the origin.</summary>
internal static class PolygonInset
{
    private const float Negligible = 1e-5f;

    /// <summary>Where the two edges at a corner cross once each has moved towards the origin by the width.</summary>
    public static Vector2 Corner(Vector2 previous, Vector2 corner, Vector2 next, float width)
    {
        var shift = InwardNormal(corner, next) * width;
        var (a1, a2) = Extended(corner + shift, next + shift);
        var previousShift = InwardNormal(previous, corner) * width;
        var (b1, b2) = Extended(previous + previousShift, corner + previousShift);
        var s1 = MathF.Abs(Vector2.Cross(b2 - b1, a1 - b1));
        var s2 = MathF.Abs(Vector2.Cross(b2 - b1, a2 - b1));

        // Edges in one line, as on a hexagon with the values 1, 0.5, 1, have no crossing to find.
        return s1 + s2 > Negligible ? Vector2.Lerp(a1, a2, s1 / (s1 + s2)) : corner + shift;
    }

    /// <summary>How far the line through two points passes from the origin; 0 when it passes through it.</summary>
    public static float Distance(Vector2 from, Vector2 to) => Foot(from, to).Length() is > Negligible and var d ? d : 0;

    private static Vector2 InwardNormal(Vector2 from, Vector2 to) => -Unit(Foot(from, to));

    // The point of the line through two points that is nearest to the origin.
    private static Vector2 Foot(Vector2 from, Vector2 to)
    {
        var along = Unit(to - from);
        return from - (along * Vector2.Dot(from, along));
    }

    private static (Vector2, Vector2) Extended(Vector2 from, Vector2 to)
    {
        var along = Unit(to - from);
        return (from - along, to + along);
    }

    private static Vector2 Unit(Vector2 v) => v.Length() is > Negligible and var length ? v / length : Vector2.Zero;
}
