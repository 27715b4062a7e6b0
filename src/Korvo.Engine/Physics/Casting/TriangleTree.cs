/*
 * Finds where a sweep meets a mesh by descending a binary tree of boxes over its triangles. A tree
 * is cached for each mesh and built again once the mesh's version differs. The sweep's path is
 * taken into mesh space to choose boxes, while the triangles themselves are tested in world space.
 * Each hit shortens the sweep, which rules out boxes visited later.
 */
using System.Runtime.CompilerServices;
using Korvo.Engine.Graphics;

namespace Korvo.Engine.Physics;

/// <summary>A mesh's triangles in nested boxes, so that a cast tests only the few near its path. Main thread.</summary>
internal sealed class TriangleTree
{
    private const int LeafSize = 4;

    // Rounding must not let a ray slip past a box without thickness.
    private const float BoxSlack = 1e-3f;

    /// <summary>
    /// The keys are held weakly, and a tree stores only copied positions, so caching does not keep
    /// a mesh alive.
    /// </summary>
    private static readonly ConditionalWeakTable<Mesh, TriangleTree> Trees = [];

    /// <summary>
    /// Building sorts this array in place; a node owns the run of Count triangles from Start.
    /// </summary>
    private readonly Triangle[] triangles;
    private readonly int version;
    private readonly Node? root;

    private TriangleTree(Mesh mesh)
    {
        version = mesh.Version;
        var vertices = mesh.VertexData;
        var indices = mesh.IndexData;
        // Whole division drops one or two leftover indices.
        triangles = new Triangle[indices.Length / 3];
        for (var i = 0; i < triangles.Length; i++)
        {
            triangles[i] = new Triangle(
                vertices[indices[3 * i]].Position,
                vertices[indices[3 * i + 1]].Position,
                vertices[indices[3 * i + 2]].Position);
        }

        root = triangles.Length > 0 ? Build(0, triangles.Length) : null;
    }

    public static TriangleTree Of(Mesh mesh)
    {
        if (!Trees.TryGetValue(mesh, out var tree) || tree.version != mesh.Version)
        {
            Trees.AddOrUpdate(mesh, tree = new TriangleTree(mesh));
        }

        return tree;
    }

    public void Test(ref Sweep sweep, in Matrix4x4 toWorld)
    {
        // A transform that flattens an axis to scale 0 has no inverse, so such a mesh is not hit.
        if (root is null || !Matrix4x4.Invert(toWorld, out var toLocal))
        {
            return;
        }

        // The direction is not normalised again, so distances along it stay those of the world.
        var path = new LocalPath(
            Vector3.Transform(sweep.Ray.Origin, toLocal),
            Vector3.TransformNormal(sweep.Ray.Direction, toLocal),
            new Bounds(default, new Vector3(sweep.Radius + BoxSlack)).Transformed(toLocal).Size);
        Test(root, path, ref sweep, toWorld);
    }

    private void Test(Node node, in LocalPath path, ref Sweep sweep, in Matrix4x4 toWorld)
    {
        // The distance is read afresh, so a hit in the first half can skip the second.
        if (!path.Crosses(node.Box, sweep.Distance))
        {
            return;
        }

        if (node.Halves is var (first, second))
        {
            Test(first, path, ref sweep, toWorld);
            Test(second, path, ref sweep, toWorld);
            return;
        }

        // In mesh space an uneven scale would turn the swept sphere into an ellipsoid.
        foreach (var (a, b, c) in triangles.AsSpan(node.Start, node.Count))
        {
            sweep.TestTriangle(
                Vector3.Transform(a, toWorld), Vector3.Transform(b, toWorld), Vector3.Transform(c, toWorld));
        }
    }

    private Node Build(int start, int count)
    {
        var members = triangles.AsSpan(start, count);
        // Starts from a real corner, as a box grown from zero would also take in the mesh's
        // origin.
        var box = new Bounds(members[0].A, default);
        foreach (var (a, b, c) in members)
        {
            box = box.Including(a).Including(b).Including(c);
        }

        if (count <= LeafSize)
        {
            return new Node(box, start, count, null);
        }

        var axis = box.Size.X >= MathF.Max(box.Size.Y, box.Size.Z) ? 0 : box.Size.Y >= box.Size.Z ? 1 : 2;
        // The sum of the corners sorts like their average. Only this node's run moves, so a split
        // of 9 into 4 and 5 stays valid.
        members.Sort((x, y) => (x.A + x.B + x.C)[axis].CompareTo((y.A + y.B + y.C)[axis]));
        return new Node(box, start, count, (Build(start, count / 2), Build(start + count / 2, count - count / 2)));
    }

    private readonly record struct Triangle(Vector3 A, Vector3 B, Vector3 C);

    private sealed record Node(Bounds Box, int Start, int Count, (Node, Node)? Halves);

    private readonly record struct LocalPath(Vector3 Origin, Vector3 Direction, Vector3 Margin)
    {
        /// <summary>
        /// The path crosses when its last entry into the three slabs comes no later than its first
        /// exit. A direction of (1, 0, 0) from the origin meets X from 2 to 4 and Y and Z from -1
        /// to 1 at 2, since division by 0 leaves Y and Z unbounded.
        /// </summary>
        public bool Crosses(in Bounds box, float maxDistance)
        {
            var toMin = (box.Min - Margin - Origin) / Direction;
            var toMax = (box.Max + Margin - Origin) / Direction;
            var (enters, leaves) = (Vector3.MinNumber(toMin, toMax), Vector3.MaxNumber(toMin, toMax));
            return MathF.Max(MathF.Max(enters.X, enters.Y), MathF.Max(enters.Z, 0))
                <= MathF.Min(MathF.Min(leaves.X, leaves.Y), MathF.Min(leaves.Z, maxDistance));
        }
    }
}
