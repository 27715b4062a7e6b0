using Korvo.Engine.UI;

/// <summary>
/// Draws a texture as any quadrilateral. Its bottom-left, top-left, top-right and bottom-right corner are pinned to
/// four points of the graphic's own space.
/// </summary>
[Export]
public sealed class CustomRawImage : RawImage
{
    [Stored]
    public Vector3 point1 { get; set => SetForAll(ref field, value); }

    [Stored]
    public Vector3 point2 { get; set => SetForAll(ref field, value); }

    [Stored]
    public Vector3 point3 { get; set => SetForAll(ref field, value); }

    [Stored]
    public Vector3 point4 { get; set => SetForAll(ref field, value); }

    protected override void BuildMesh(VertexBuilder mesh)
    {
        base.BuildMesh(mesh);
        ReadOnlySpan<Vector3> points = [point1, point2, point3, point4];
        for (var corner = 0; corner < points.Length; corner++)
        {
            mesh.Vertices[corner].Position = points[corner];
        }
    }
}
