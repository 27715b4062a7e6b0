using System.Runtime.InteropServices;
using Korvo.Engine.Graphics;

namespace Korvo.Engine.Animation;

/// <summary>
/// A mesh of four-cornered pieces that is built anew for each camera, in lists that all share. Main thread.
/// </summary>
internal sealed class QuadMesh
{
    private static readonly List<Vertex> Vertices = [];
    private static readonly List<int> Indices = [];

    private readonly Mesh mesh = new();

    private static int IndexCount => Vertices.Count / 4 * 6;

    public void Begin() => Vertices.Clear();

    /// <summary>The corners run clockwise.</summary>
    public void Add(in Vertex a, in Vertex b, in Vertex c, in Vertex d)
    {
        var first = Vertices.Count;
        Vertices.AddRange(a, b, c, d);
        if (Indices.Count < IndexCount)
        {
            Indices.AddRange(first, first + 1, first + 2, first, first + 2, first + 3);
        }
    }

    /// <summary>None when nothing was added.</summary>
    public Mesh? End()
    {
        mesh.SetGeometry(CollectionsMarshal.AsSpan(Vertices), CollectionsMarshal.AsSpan(Indices)[..IndexCount]);
        return Vertices.Count == 0 ? null : mesh;
    }

    public void Release() => mesh.DestroyNow();
}
