using Korvo.Engine.Graphics;

namespace Korvo.Engine.Animation;

/// <summary>
/// Draws a ribbon that faces the camera along the way that its object has lately come. Its start is at the object; the
/// texture runs from there to the end once. Widths are in world units.
/// </summary>
[Export]
public sealed class TrailRenderer : Renderer
{
    // Oldest first. The last follows the object until it is far enough from the one before it.
    private readonly List<(Vector3 Position, double Time)> points = [];
    private readonly QuadMesh quads = new();

    /// <summary>The seconds for which a place stays in the trail.</summary>
    [Stored]
    public float Lifetime { get; set; } = 1;

    [Stored]
    public float StartWidth { get; set; } = 1;

    [Stored]
    public float EndWidth { get; set; } = 1;

    [Stored]
    public Color StartColor { get; set; } = Color.White;

    [Stored]
    public Color EndColor { get; set; } = Color.White;

    /// <summary>The least distance between two bends of the ribbon.</summary>
    [Stored]
    public float Spacing { get; set; } = 0.1f;

    public int PointCount => points.Count;

    protected override Bounds LocalBounds
    {
        get
        {
            var box = new Bounds(Transform.Position, Vector3.Zero);
            foreach (var (position, _) in points)
            {
                box = box.Including(position);
            }

            return box with { Size = box.Size + new Vector3(MathF.Max(StartWidth, EndWidth)) };
        }
    }

    protected override Matrix4x4 MeshToWorld => Matrix4x4.Identity;

    /// <summary>Forgets the way so far, as before the object is put somewhere else.</summary>
    public void Clear() => points.Clear();

    protected override void OnLateFrame()
    {
        var here = Transform.Position;
        if (points is [.., var last] && last.Position == here)
        {
            // An object that waits starts its next trail from here and now.
            points[^1] = points.Count == 1 ? (here, GameTime.Now) : last;
        }
        else if (points is [.., var anchor, var head] && Vector3.Distance(anchor.Position, head.Position) < Spacing)
        {
            points[^1] = (here, GameTime.Now);
        }
        else
        {
            points.Add((here, GameTime.Now));
        }

        Shorten(GameTime.Now - Lifetime);
    }

    protected override Mesh? GetMesh(Camera camera)
    {
        var length = 0f;
        for (var i = 1; i < points.Count; i++)
        {
            length += Vector3.Distance(points[i - 1].Position, points[i].Position);
        }

        var cameraToWorld = Space.Inverse(camera.WorldToCamera);
        var (behind, previous) = (0f, default((Vertex Left, Vertex Right)));
        quads.Begin();
        for (var i = points.Count - 1; i >= 0 && length > 0; i--)
        {
            var (position, newer) = (points[i].Position, points[Math.Min(i + 1, points.Count - 1)].Position);
            behind += Vector3.Distance(position, newer);
            var toCamera = camera.IsOrthographic ? cameraToWorld.Z.AsVector3() : cameraToWorld.Translation - position;
            var edge = EdgeAt(position, newer - points[Math.Max(i - 1, 0)].Position, toCamera, behind / length);
            if (i < points.Count - 1)
            {
                quads.Add(edge.Left, previous.Left, previous.Right, edge.Right);
            }

            previous = edge;
        }

        return quads.End();
    }

    protected override void OnDestroy() => quads.Release();

    private (Vertex Left, Vertex Right) EdgeAt(Vector3 position, Vector3 heading, Vector3 toCamera, float along)
    {
        var normal = Space.Normalized(toCamera);
        var toRight = Space.Normalized(Vector3.Cross(normal, heading)) * Scalar.Lerp(StartWidth, EndWidth, along) / 2;
        var color = Color.Lerp(StartColor, EndColor, along);
        return (
            new Vertex(position - toRight, color, new Vector2(along, 1), normal),
            new Vertex(position + toRight, color, new Vector2(along, 0), normal));
    }

    // The end slides along its last stretch instead of jumping from point to point.
    private void Shorten(double earliest)
    {
        while (points is [_, var second, ..] && second.Time <= earliest)
        {
            points.RemoveAt(0);
        }

        if (points is [var end, var next, ..] && end.Time < earliest)
        {
            var gone = (float)((earliest - end.Time) / (next.Time - end.Time));
            points[0] = (Vector3.Lerp(end.Position, next.Position, gone), earliest);
        }
    }
}
