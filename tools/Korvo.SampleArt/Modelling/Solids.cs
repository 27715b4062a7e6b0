namespace Korvo.SampleArt.Modelling;

/// <summary>The shapes that all models are put together from. They are centred on the y axis.</summary>
public static class Solids
{
    public static Color Rgb(int hex) => new Color32((byte)(hex >> 16), (byte)(hex >> 8), (byte)hex);

    /// <summary>Stands on y = 0.</summary>
    public static Shape Box(Color color, float width, float height, float depth) =>
        Prism(color, depth, (-width / 2, 0), (-width / 2, height), (width / 2, height), (width / 2, 0));

    /// <summary>A convex outline, clockwise as seen from -z, drawn out along z.</summary>
    public static Shape Prism(Color color, float depth, params (float X, float Y)[] outline)
    {
        var near = Array.ConvertAll(outline, point => new Vector3(point.X, point.Y, -depth / 2));
        var far = Array.ConvertAll(near, point => point with { Z = depth / 2 });
        var sides = Shape.Repeat(near.Length, i =>
            Shape.Face(color, near[i], far[i], far[(i + 1) % near.Length], near[(i + 1) % near.Length]));
        return Shape.Face(color, near) + Shape.Face(color, [.. Enumerable.Reverse(far)]) + sides;
    }

    /// <summary>A profile, listed from the bottom up, turned round the y axis.</summary>
    public static Shape Lathe(Color color, int sides, params (float Radius, float Y)[] profile)
    {
        return Shape.Repeat(profile.Length - 1, ring => Shape.Repeat(sides, side => Shape.Face(
            color, Point(ring, side), Point(ring, side + 1), Point(ring + 1, side + 1), Point(ring + 1, side))));

        Vector3 Point(int ring, int side)
        {
            var (sin, cos) = float.SinCosPi((side % sides * 2 + 1f) / sides);
            return new Vector3(sin * profile[ring].Radius, profile[ring].Y, cos * profile[ring].Radius);
        }
    }

    /// <summary>Stands on y = 0.</summary>
    public static Shape Rod(Color color, float radius, float height, int sides = 6) =>
        Lathe(color, sides, (0, 0), (radius, 0), (radius, height), (0, height));

    /// <summary>A rod from one point to another.</summary>
    public static Shape Beam(Color color, float radius, Vector3 from, Vector3 to)
    {
        var way = to - from;
        var tilt = float.RadiansToDegrees(MathF.Acos(way.Y / way.Length()));
        var heading = float.RadiansToDegrees(MathF.Atan2(way.X, way.Z));
        return Rod(color, radius, way.Length(), 4).Turned(tilt, heading, 0).At(from);
    }

    /// <summary>Centred on the origin. A <paramref name="share"/> below 1 leaves only a cap.</summary>
    public static Shape Ball(Color color, float radius, int sides = 8, float share = 1)
    {
        var rings = Math.Max((int)(sides * 0.65f * share), 2);
        return Lathe(color, sides, [.. Enumerable.Range(0, rings + 1)
            .Select(ring => float.SinCosPi(share * (rings - ring) / rings))
            .Select(angle => (angle.SinPi * radius, angle.CosPi * radius))]);
    }
}
