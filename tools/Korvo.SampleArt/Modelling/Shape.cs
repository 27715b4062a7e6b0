namespace Korvo.SampleArt.Modelling;

/// <summary>Coloured triangles, three corners each, clockwise from the front. Operations give new shapes.</summary>
public sealed class Shape(IEnumerable<Corner> corners)
{
    public IReadOnlyList<Corner> Corners { get; } = [.. corners];

    public static Shape operator +(Shape a, Shape b) => Join(a, b);

    public static Shape Join(params IEnumerable<Shape> shapes) => new(shapes.SelectMany(shape => shape.Corners));

    public static Shape Repeat(int count, Func<int, Shape> make) => Join(Enumerable.Range(0, count).Select(make));

    /// <summary>A flat, convex face. Points that coincide are allowed, as at the tip of a cone.</summary>
    public static Shape Face(Color color, params Vector3[] points) => new(
        from i in Enumerable.Range(1, points.Length - 2)
        let normal = Space.Normalized(Vector3.Cross(points[i] - points[0], points[i + 1] - points[0]))
        where normal != Vector3.Zero
        from point in new[] { points[0], points[i], points[i + 1] }
        select new Corner(point, normal, color));

    public Shape At(float x, float y, float z) => At(new Vector3(x, y, z));

    public Shape At(Vector3 offset) => new(Corners.Select(c => c with { Position = c.Position + offset }));

    /// <summary>Turned about the origin by Euler degrees.</summary>
    public Shape Turned(float x, float y, float z)
    {
        var rotation = Space.FromEuler(new Vector3(x, y, z));
        return new(Corners.Select(c => c with
        {
            Position = Vector3.Transform(c.Position, rotation),
            Normal = Vector3.Transform(c.Normal, rotation),
        }));
    }

    public Shape Scaled(float factor) => Scaled(factor, factor, factor);

    public Shape Scaled(float x, float y, float z)
    {
        var scale = new Vector3(x, y, z);
        var scaled = Corners.Select(c =>
            c with { Position = c.Position * scale, Normal = Space.Normalized(c.Normal / scale) });
        return new(x * y * z < 0 ? scaled.Reverse() : scaled);
    }

    /// <summary>Together with its mirror image on the other side of x = 0.</summary>
    public Shape Paired() => this + Scaled(-1, 1, 1);

    /// <summary>So many copies, evenly round the y axis.</summary>
    public Shape Around(int count) => Repeat(count, i => Turned(0, 360f * i / count, 0));

    /// <summary>With every point moved, and flat faces.</summary>
    public Shape Bent(Func<Vector3, Vector3> move) =>
        Join(Corners.Chunk(3).Select(face => Face(face[0].Color, [.. face.Select(c => move(c.Position))])));

    /// <summary>Rounded in the light: faces that meet at less than some 70 degrees share their normal there.</summary>
    public Shape Smooth()
    {
        var meeting = Corners.ToLookup(c => Snap(c.Position), c => c.Normal);
        return new(Corners.Select(c => c with
        {
            Normal = Space.Normalized(meeting[Snap(c.Position)].DistinctBy(Snap)
                .Where(normal => Vector3.Dot(normal, c.Normal) > 0.35f)
                .Aggregate(Vector3.Add)),
        }));
    }

    public Shape Painted(Func<Corner, Color> paint) => new(Corners.Select(c => c with { Color = paint(c) }));

    /// <summary>Darker towards the height <paramref name="bottom"/>, as if less of the sky reached there.</summary>
    public Shape Shaded(float bottom, float top, float darkest) => Painted(c =>
        c.Color * Scalar.Lerp(darkest, 1, Scalar.Fraction(bottom, top, c.Position.Y)));

    public Shape OnBone(int bone) => new(Corners.Select(c => c with { Bone = bone }));

    /// <summary>Rounds off what arithmetic has added, so that equal points compare equal.</summary>
    public static Vector3 Snap(Vector3 v) => Vector3.Round(v * 2048) / 2048 + Vector3.Zero;
}
