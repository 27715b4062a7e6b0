using System.Runtime.InteropServices;

namespace Korvo.Engine.Graphics;

/// <summary>
/// Triangles whose front is the side from which their corners run clockwise. The array properties give and take
/// copies; a mesh that changes every frame uses <see cref="SetGeometry"/>. Any thread may build a mesh; once drawn it
/// belongs to the main thread.
/// </summary>
[Export]
public sealed class Mesh : Asset
{
    private const int MaxPatches = 256;

    private static readonly Vertex Blank = new(Vector3.Zero, Color.White, Vector2.Zero);

    private readonly List<Vertex> vertices = [];
    private readonly List<int> indices = [];
    private IndexRange[] subMeshes = [];
    private Bounds? bounds;

    // The changes that led up to patchedVersion, one for each version.
    private readonly List<MeshPatch> patches = [];
    private int patchedVersion;

    private delegate ref T Channel<T>(ref Vertex vertex);

    public int VertexCount => vertices.Count;

    /// <summary>How many runs of triangles there are, each drawn with a material of its own.</summary>
    public int SubMeshCount => Math.Max(subMeshes.Length, 1);

    /// <summary>A mesh without colours draws as if they were all white.</summary>
    public bool HasColors { get; private set; }

    /// <summary>Changes whenever the device's copy is out of date.</summary>
    [Export(false)]
    public int Version { get; private set; }

    public ReadOnlySpan<Vertex> VertexData => CollectionsMarshal.AsSpan(vertices);
    public ReadOnlySpan<int> IndexData => CollectionsMarshal.AsSpan(indices);

    /// <summary>The box around the vertices, unless another was set since they last changed.</summary>
    public Bounds Bounds
    {
        get => bounds ??= Measure();
        set => bounds = value;
    }

    /// <summary>The positions. Their number is that of the vertices, so they are set before anything else.</summary>
    [Stored]
    public Vector3[] Vertices
    {
        get => Read(static (ref v) => ref v.Position);
        set
        {
            CheckIndices(IndexData, value.Length);
            var kept = Math.Min(vertices.Count, value.Length);
            CollectionsMarshal.SetCount(vertices, value.Length);
            CollectionsMarshal.AsSpan(vertices)[kept..].Fill(Blank);
            Write(value, static (ref v) => ref v.Position, default);
            bounds = null;
        }
    }

    [Stored]
    public Vector3[] Normals
    {
        get => Read(static (ref v) => ref v.Normal);
        set => Write(value, static (ref v) => ref v.Normal, default);
    }

    [Stored]
    public Vector2[] Uv
    {
        get => Read(static (ref v) => ref v.Uv);
        set => Write(value, static (ref v) => ref v.Uv, default);
    }

    /// <summary>One colour for each vertex, or none at all.</summary>
    [Stored]
    public Color[] Colors
    {
        get => HasColors ? Array.ConvertAll(Read(static (ref v) => ref v.Color), color => (Color)color) : [];
        set
        {
            Write(Array.ConvertAll(value, color => (Color32)color), static (ref v) => ref v.Color, Blank.Color);
            HasColors = value.Length > 0;
        }
    }

    /// <summary>Three vertex numbers, counted from 0, for each triangle. Setting them leaves one sub-mesh.</summary>
    [Stored]
    public int[] Triangles
    {
        get => [.. indices];
        set
        {
            CheckIndices(value, vertices.Count);
            SetIndices(value);
        }
    }

    /// <summary>Replaces everything, and allocates only when the mesh outgrows its largest size so far.</summary>
    public void SetGeometry(ReadOnlySpan<Vertex> newVertices, ReadOnlySpan<int> newIndices)
    {
        CheckIndices(newIndices, newVertices.Length);
        vertices.Clear();
        vertices.AddRange(newVertices);
        HasColors = newVertices.Length > 0;
        bounds = null;
        SetIndices(newIndices);
    }

    /// <summary>The vertices, to be changed in place before the mesh is next drawn or measured.</summary>
    public Span<Vertex> EditVertices()
    {
        bounds = null;
        Version++;
        return CollectionsMarshal.AsSpan(vertices);
    }

    /// <summary>
    /// Overwrites a run of vertices and a run of indices, so that a device need copy no more than those.
    /// </summary>
    public void Patch(int firstVertex, ReadOnlySpan<Vertex> newVertices, int firstIndex, ReadOnlySpan<int> newIndices)
    {
        CheckIndices(newIndices, vertices.Count);
        newVertices.CopyTo(CollectionsMarshal.AsSpan(vertices)[firstVertex..]);
        newIndices.CopyTo(CollectionsMarshal.AsSpan(indices)[firstIndex..]);
        bounds = null;
        var stale = patchedVersion != Version ? patches.Count : patches.Count == MaxPatches ? MaxPatches / 2 : 0;
        patches.RemoveRange(0, stale);
        patches.Add(new MeshPatch(
            firstVertex..(firstVertex + newVertices.Length), firstIndex..(firstIndex + newIndices.Length)));
        patchedVersion = ++Version;
    }

    /// <summary>The patches that bring a copy of an earlier version up to date; none when all must be copied.</summary>
    public ReadOnlySpan<MeshPatch> PatchesSince(int version) =>
        patchedVersion == Version && (uint)(Version - version) <= patches.Count
            ? CollectionsMarshal.AsSpan(patches)[^(Version - version)..]
            : [];

    public void SetSubMeshes(ReadOnlySpan<IndexRange> ranges)
    {
        foreach (var (first, count) in ranges)
        {
            if (first < 0 || count < 0 || count > indices.Count - first)
            {
                throw new ArgumentException($"A sub-mesh of \"{Name}\" lies outside its {indices.Count} indices.");
            }
        }

        subMeshes = ranges.ToArray();
    }

    [Export(false)]
    public IndexRange SubMesh(int index) => subMeshes.Length == 0 ? new IndexRange(0, indices.Count) : subMeshes[index];

    public void Clear() => SetGeometry([], []);

    public Mesh Copy()
    {
        var copy = new Mesh { Name = Name };
        copy.SetGeometry(VertexData, IndexData);
        (copy.HasColors, copy.subMeshes, copy.bounds) = (HasColors, subMeshes, bounds);
        return copy;
    }

    public void RecalculateBounds() => bounds = null;

    /// <summary>
    /// Gives each vertex the average direction of the triangles that share it, weighted by their areas.
    /// </summary>
    public void RecalculateNormals()
    {
        var sums = new Vector3[vertices.Count];
        for (var i = 0; i < indices.Count; i += 3)
        {
            var (a, b, c) = (indices[i], indices[i + 1], indices[i + 2]);
            var corner = vertices[a].Position;
            var normal = Vector3.Cross(vertices[b].Position - corner, vertices[c].Position - corner);
            sums[a] += normal;
            sums[b] += normal;
            sums[c] += normal;
        }

        Normals = Array.ConvertAll(sums, Space.Normalized);
    }

    protected override void OnRelease()
    {
        Clear();
        vertices.TrimExcess();
        indices.TrimExcess();
    }

    // The device would read outside its buffers.
    private void CheckIndices(ReadOnlySpan<int> candidates, int vertexCount)
    {
        if (candidates.Length % 3 != 0
            || (vertexCount == 0 ? !candidates.IsEmpty : candidates.ContainsAnyExceptInRange(0, vertexCount - 1)))
        {
            throw new ArgumentException($"The triangles of the mesh \"{Name}\" do not fit {vertexCount} vertices.");
        }
    }

    private void SetIndices(ReadOnlySpan<int> newIndices)
    {
        indices.Clear();
        indices.AddRange(newIndices);
        subMeshes = [];
        Version++;
    }

    private T[] Read<T>(Channel<T> channel) => [.. vertices.Select(vertex => channel(ref vertex))];

    private void Write<T>(T[] values, Channel<T> channel, T absent)
    {
        if (values.Length != 0 && values.Length != vertices.Count)
        {
            throw new ArgumentException($"The mesh \"{Name}\" has {vertices.Count} vertices, not {values.Length}.");
        }

        var all = CollectionsMarshal.AsSpan(vertices);
        for (var i = 0; i < all.Length; i++)
        {
            channel(ref all[i]) = values.Length == 0 ? absent : values[i];
        }

        Version++;
    }

    private Bounds Measure()
    {
        if (vertices.Count == 0)
        {
            return default;
        }

        var (min, max) = (vertices[0].Position, vertices[0].Position);
        foreach (ref readonly var vertex in VertexData)
        {
            (min, max) = (Vector3.Min(min, vertex.Position), Vector3.Max(max, vertex.Position));
        }

        return Bounds.FromCorners(min, max);
    }
}
