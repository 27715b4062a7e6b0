/*
 * Joins the triangle primitives of a glTF mesh into one engine mesh and reads the bone weights of
 * its skin. ReadSurface converts each primitive into a temporary mesh, whose data ReadMesh appends
 * to shared lists. ReadMesh and ReadSkin both go through Surfaces, and must keep doing so: weights
 * match vertices only by their position in the same sequence of primitives.
 */
using Korvo.Engine.Animation;
using Korvo.Engine.Graphics;
using Gltf = SharpGLTF.Schema2;

namespace Korvo.Packer;

/// <summary>
/// Turns glTF meshes into the engine's, with one sub-mesh for each primitive that is made of triangles.
/// </summary>
internal static class GltfMeshes
{
    /// <summary>
    /// Points, lines and primitives without positions are left out, so sub-mesh numbers count only
    /// the remaining ones.
    /// </summary>
    public static IEnumerable<Gltf.MeshPrimitive> Surfaces(Gltf.Mesh mesh) => mesh.Primitives.Where(primitive =>
        primitive.GetVertexAccessor("POSITION") is not null && primitive.DrawPrimitiveType
            is Gltf.PrimitiveType.TRIANGLES or Gltf.PrimitiveType.TRIANGLE_STRIP or Gltf.PrimitiveType.TRIANGLE_FAN);

    public static Mesh ReadMesh(Gltf.Mesh source)
    {
        var (vertices, indices, ranges) = (new List<Vertex>(), new List<int>(), new List<IndexRange>());
        var hasColors = false;
        foreach (var part in Surfaces(source).Select(ReadSurface))
        {
            // The order matters, as each step uses a list's length before this surface is added.
            // After a surface of 4 vertices and 6 indices, the next range starts at 6 and its
            // index 0 becomes 4.
            ranges.Add(new IndexRange(indices.Count, part.IndexData.Length));
            indices.AddRange(part.Triangles.Select(index => index + vertices.Count));
            vertices.AddRange(part.VertexData);
            hasColors |= part.HasColors;
        }

        var mesh = new Mesh();
        mesh.SetGeometry([.. vertices], [.. indices]);
        mesh.SetSubMeshes([.. ranges]);
        // One coloured surface is enough to keep colours for the whole mesh.
        if (!hasColors)
        {
            mesh.Colors = [];
        }

        return mesh;
    }

    /// <summary>
    /// Bones keep the order of the skin's joints, because the vertices' joint numbers index into
    /// it.
    /// </summary>
    public static Skin ReadSkin(Gltf.Mesh mesh, Gltf.Skin skin) => new(
        [.. Enumerable.Range(0, skin.JointsCount).Select(i => GltfSpace.Matrix(skin.GetJoint(i).InverseBindMatrix))],
        [.. Surfaces(mesh).SelectMany(ReadWeights)]);

    private static Mesh ReadSurface(Gltf.MeshPrimitive primitive)
    {
        // Only the texture coordinates that the base colour uses are read, or set 0 if the
        // material names none.
        var uvSet = primitive.Material?.FindChannel("BaseColor")?.TextureCoordinate ?? 0;
        var mesh = new Mesh
        {
            Vertices = [.. primitive.GetVertexAccessor("POSITION").AsVector3Array().Select(GltfSpace.Vector)],
            Uv = [.. primitive.GetVertexAccessor($"TEXCOORD_{uvSet}")?.AsVector2Array().Select(GltfSpace.Uv) ?? []],
            Colors = [.. primitive.GetVertexAccessor("COLOR_0")?.AsColorArray().Select(GltfSpace.Color) ?? []],

            // glTF's fronts run anticlockwise.
            Triangles = [.. primitive.GetTriangleIndices().SelectMany(face => new[] { face.A, face.C, face.B })],
        };
        if (primitive.GetVertexAccessor("NORMAL") is { } normals)
        {
            mesh.Normals = [.. normals.AsVector3Array().Select(GltfSpace.Vector)];
        }
        else
        {
            // Works from the positions and triangles, so both must be set by now.
            mesh.RecalculateNormals();
        }

        return mesh;
    }

    private static IEnumerable<BoneWeights> ReadWeights(Gltf.MeshPrimitive primitive)
    {
        // Only the first set is read, which limits a vertex to four bones.
        if (primitive.GetVertexAccessor("JOINTS_0") is not { } joints
            || primitive.GetVertexAccessor("WEIGHTS_0") is not { } weights)
        {
            throw new InvalidDataException($"the mesh '{primitive.LogicalParent.Name}' has a skin but no weights");
        }

        // Shares are scaled to add up to 1: (2, 1, 1, 0) becomes (0.5, 0.25, 0.25, 0). If they add
        // up to 0, dividing is impossible and the first bone takes the whole weight.
        return joints.AsVector4Array().Zip(weights.AsVector4Array(), (bones, shares) => new BoneWeights(
            (ushort)bones.X, (ushort)bones.Y, (ushort)bones.Z, (ushort)bones.W,
            Vector4.Sum(shares) is > 0 and var sum ? shares / sum : Vector4.UnitX));
    }
}
