using System.Runtime.InteropServices;
using SharpGLTF.Memory;
using SharpGLTF.Schema2;

namespace Korvo.SampleArt.Modelling;

/// <summary>A binary glTF file in the making. It takes the engine's space and colours, and stores glTF's.</summary>
public sealed class ModelFile
{
    private readonly ModelRoot root = ModelRoot.CreateModel();
    private readonly Dictionary<Shape, Mesh> meshes = [];
    private readonly SortedDictionary<string, Material> materials = [];

    public static Vector3 Mirrored(Vector3 v) => v with { X = -v.X };

    public static Quaternion Rotation(Vector3 degrees) => Space.FromEuler(degrees * new Vector3(1, -1, -1));

    public Node AddNode(
        string name, Node? parent = null, Vector3 position = default, float heading = 0, float scale = 1)
    {
        var node = parent?.CreateNode(name) ?? root.UseScene(0).CreateNode(name);
        node.LocalTransform = new(new Vector3(scale), Rotation(Vector3.UnitY * heading), Mirrored(position));
        return node;
    }

    /// <summary>Nodes that show the same shape share one mesh.</summary>
    /// <param name="material">Names a file in the sample's <c>res/material</c>.</param>
    /// <param name="uv">The texture coordinates of a point, counted from the top left.</param>
    public void Show(Node node, Shape shape, string material = "Painted", Func<Vector3, Vector2>? uv = null)
    {
        if (!meshes.TryGetValue(shape, out var mesh))
        {
            mesh = meshes[shape] = root.CreateMesh(node.Name);
            Fill(mesh.CreatePrimitive(), shape, uv, isSkinned: node.Skin is not null);
            mesh.Primitives[0].Material = materials.GetValueOrDefault(material)
                ?? (materials[material] = root.CreateMaterial(material));
        }

        node.Mesh = mesh;
    }

    /// <summary>The bones' present places become the skin's rest pose.</summary>
    public void Bind(Node node, Node[] bones)
    {
        var skin = root.CreateSkin();
        skin.BindJoints(Matrix4x4.Identity, bones);
        node.Skin = skin;
    }

    public Animation AddAnimation(string name) => root.CreateAnimation(name);

    /// <summary>Writes the model, and beside it the settings that give it the sample's materials.</summary>
    public void Save(SampleFolder sample, string name)
    {
        sample.Write($"res/model/{name}.glb", root.WriteGLB());
        var lines = materials.Keys.Select(material => $"    \"{material}\": \"material/{material}.material.json\"");
        sample.Write($"res/model/{name}.glb.json", $"{{\n  \"materials\": {{\n{string.Join(",\n", lines)}\n  }}\n}}\n");
    }

    private static Color32 Linear(Color color)
    {
        return new Color(Decode(color.R), Decode(color.G), Decode(color.B));

        static float Decode(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
    }

    private void Fill(MeshPrimitive primitive, Shape shape, Func<Vector3, Vector2>? uv, bool isSkinned)
    {
        // Backwards, because glTF's fronts run anticlockwise.
        var corners = shape.Corners.Reverse()
            .Select(c => c with { Position = Shape.Snap(c.Position), Normal = Shape.Snap(c.Normal) })
            .ToList();
        var vertices = corners.Distinct().ToList();
        var numbers = vertices.Index().ToDictionary(vertex => vertex.Item, vertex => checked((ushort)vertex.Index));
        var indices = root.CreateAccessor();
        indices.SetIndexData(
            Store(corners.Select(c => numbers[c]), BufferMode.ELEMENT_ARRAY_BUFFER),
            0,
            corners.Count,
            IndexEncodingType.UNSIGNED_SHORT);
        primitive.SetIndexAccessor(indices);

        var fractions = new AttributeFormat(DimensionType.VEC4, EncodingType.UNSIGNED_BYTE, true);
        Add("POSITION", new(DimensionType.VEC3), c => Mirrored(c.Position));
        Add("NORMAL", new(DimensionType.VEC3), c => Mirrored(Vector3.Normalize(c.Normal)));
        Add("COLOR_0", fractions, c => Linear(c.Color));
        if (uv is not null)
        {
            Add("TEXCOORD_0", new(DimensionType.VEC2), c => uv(c.Position));
        }

        if (isSkinned)
        {
            // Of each vertex's four bytes only the first is used: one bone carries it alone.
            Add("JOINTS_0", new(DimensionType.VEC4, EncodingType.UNSIGNED_BYTE), c => c.Bone);
            Add("WEIGHTS_0", fractions, _ => (int)byte.MaxValue);
        }

        void Add<T>(string attribute, AttributeFormat format, Func<Corner, T> value)
            where T : struct
        {
            var accessor = root.CreateAccessor();
            accessor.SetVertexData(Store(vertices.Select(value), BufferMode.ARRAY_BUFFER), 0, vertices.Count, format);
            primitive.SetVertexAccessor(attribute, accessor);
        }
    }

    private BufferView Store<T>(IEnumerable<T> values, BufferMode mode)
        where T : struct =>
        root.UseBufferView(MemoryMarshal.AsBytes<T>([.. values]).ToArray(), target: mode);
}
