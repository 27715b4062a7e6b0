using System.Runtime.InteropServices;
using Korvo.Engine.Graphics;

namespace Korvo.Engine.UI;

/// <summary>The triangles of one graphic, in the space of its rectangle. Vertices are numbered from 0.</summary>
[Export]
public sealed class VertexBuilder
{
    private readonly List<Vertex> vertices = [];
    private readonly List<int> indices = [];

    public int VertexCount => vertices.Count;

    /// <summary>The vertices, to be read or changed in place; adding one makes the span invalid.</summary>
    public Span<Vertex> Vertices => CollectionsMarshal.AsSpan(vertices);

    public ReadOnlySpan<int> Indices => CollectionsMarshal.AsSpan(indices);

    public void Clear()
    {
        vertices.Clear();
        indices.Clear();
    }

    public Vertex GetVertex(int index) => vertices[index];

    public void SetVertex(int index, Vertex vertex) => vertices[index] = vertex;

    /// <summary>Answers the vertex's number.</summary>
    public int AddVertex(Vertex vertex)
    {
        vertices.Add(vertex);
        return vertices.Count - 1;
    }

    /// <summary>Joins three vertices that were added before.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        ReadOnlySpan<int> corners = [a, b, c];
        foreach (var corner in corners)
        {
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)corner, (uint)vertices.Count, "vertex");
        }

        indices.AddRange(corners);
    }

    /// <summary>Appends the three corners of every triangle to a list.</summary>
    public void CopyTrianglesTo(List<Vertex> corners)
    {
        foreach (var index in indices)
        {
            corners.Add(vertices[index]);
        }
    }

    /// <summary>Adds a triangle for every three corners.</summary>
    public void AddTriangles(List<Vertex> corners)
    {
        for (var i = 0; i + 2 < corners.Count; i += 3)
        {
            AddTriangle(AddVertex(corners[i]), AddVertex(corners[i + 1]), AddVertex(corners[i + 2]));
        }
    }

    /// <summary>Adds four corners, given in their order around the quad.</summary>
    public void AddQuad(Vertex a, Vertex b, Vertex c, Vertex d)
    {
        var first = vertices.Count;
        vertices.AddRange(a, b, c, d);
        indices.AddRange(first, first + 1, first + 2, first + 2, first + 3, first);
    }

    /// <summary>Adds a quad with its corners in the order bottom left, top left, top right, bottom right.</summary>
    public void AddRect(Rect area, Rect uv, Color32 color) => AddQuad(
        new Vertex(new Vector3(area.X, area.Y, 0), color, uv.Min),
        new Vertex(new Vector3(area.X, area.YMax, 0), color, new Vector2(uv.X, uv.YMax)),
        new Vertex(new Vector3(area.XMax, area.YMax, 0), color, uv.Max),
        new Vertex(new Vector3(area.XMax, area.Y, 0), color, new Vector2(uv.XMax, uv.Y)));

    /// <summary>The rectangle around the vertices.</summary>
    public Rect Measure()
    {
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (ref var vertex in Vertices)
        {
            min = Vector2.MinNumber(min, vertex.Position.AsVector2());
            max = Vector2.MaxNumber(max, vertex.Position.AsVector2());
        }

        return min.X <= max.X && min.Y <= max.Y ? Rect.FromCorners(min, max) : default;
    }
}
