using System.Text.Json;
using Korvo.Engine.Bundles;
using SharpGLTF.Validation;
using Gltf = SharpGLTF.Schema2;

namespace Korvo.Packer;

/// <summary>A glTF file as it was read, with a name for each of its parts that references and paths can use.</summary>
internal sealed class GltfFile
{
    public const string TextEnding = ".gltf";
    public const string BinaryEnding = ".glb";

    private const string BufferEnding = ".bin";

    private readonly ContentFile file;
    private readonly Dictionary<Gltf.LogicalChildOfRoot, string> names = [];
    private readonly OrderedDictionary<Gltf.Node, string> paths = [];

    private GltfFile(ContentFile file, ContentFolder content)
    {
        this.file = file;
        var context = Gltf.ReadContext.Create(uri => ReadBeside(uri, content));

        // Exporters commonly miss the letter of the format in harmless ways, such as normals not quite of length 1.
        context.Validation = ValidationMode.TryFix;
        Root = context.ReadSchema2(new MemoryStream(file.ReadBytes()));
        Settings = new ModelSettings(content.Find(file.Path + ModelSettings.Ending)?.ReadJson());
        var scene = Root.DefaultScene ?? Root.LogicalScenes.FirstOrDefault();
        TopNodes = [.. scene?.VisualChildren ?? throw new InvalidDataException("the model has no scene")];
        Place(TopNodes, "");
        Name(Root.LogicalMeshes);
        Name(Root.LogicalMaterials);
        Name(Root.LogicalTextures);
        Name(Root.LogicalAnimations);
    }

    public Gltf.ModelRoot Root { get; }

    public ModelSettings Settings { get; }

    public IReadOnlyList<Gltf.Node> TopNodes { get; }

    /// <summary>The nodes of the scene, parents first, each with the names that lead down to it.</summary>
    public IReadOnlyDictionary<Gltf.Node, string> Paths => paths;

    public static bool IsModel(string path) => Path.GetExtension(path).ToLowerInvariant() is TextEnding or BinaryEnding;

    /// <summary>Whether the file only serves a model, and so is no asset itself.</summary>
    public static bool IsCompanion(ContentFile file) => file.EndsWith(BufferEnding)
        || (file.EndsWith(ModelSettings.Ending) && IsModel(file.Path[..^ModelSettings.Ending.Length]));

    /// <summary>
    /// The library reads lazily and throws all sorts of exceptions at a damaged file, so all use of a model goes
    /// through here, where they become a complaint about the file.
    /// </summary>
    public static T Read<T>(ContentFile file, ContentFolder content, Func<GltfFile, T> use)
    {
        try
        {
            return use(new GltfFile(file, content));
        }
        catch (Exception error) when (error is not ContentException)
        {
            throw file.Error($"the model cannot be used: {error.Message.ReplaceLineEndings(" ")}");
        }
    }

    public string NameOf(Gltf.LogicalChildOfRoot part) => names[part];

    /// <summary>A skin of the engine belongs to one mesh, which glTF's does not.</summary>
    public string SkinNameOf(Gltf.Node node) => $"{NameOf(node.Mesh)}.{node.Skin.LogicalIndex}";

    /// <summary>How a content file of the model's tree refers to one of its parts.</summary>
    public string ReferenceTo(string name) => $"{file.Path[(file.Path.IndexOf('/') + 1)..]}#{name}";

    public ContentNode ToContent(object value) =>
        ContentNode.Parse(JsonSerializer.SerializeToUtf8Bytes(value), file.Path);

    // Looked up among the content's files, so that a model cannot pull anything else of the disk into a package.
    private ArraySegment<byte> ReadBeside(string uri, ContentFolder content)
    {
        var path = Path.GetFullPath(Path.Join("/", Path.GetDirectoryName(file.Path), Uri.UnescapeDataString(uri)));
        return content.Find(path[1..])?.ReadBytes() ?? throw file.Error($"dangling reference: there is no '{uri}'");
    }

    private void Place(IReadOnlyList<Gltf.Node> siblings, string above)
    {
        Name(siblings);
        foreach (var node in siblings)
        {
            paths[node] = above + NameOf(node);
            Place([.. node.VisualChildren], paths[node] + "/");
        }
    }

    private void Name(IEnumerable<Gltf.LogicalChildOfRoot> parts)
    {
        var taken = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var part in parts)
        {
            var name = part.Name is null or "" or "." or ".."
                ? $"{part.GetType().Name}{part.LogicalIndex}"
                : part.Name.Replace('/', '_');
            while (!taken.Add(name))
            {
                name += $"_{part.LogicalIndex}";
            }

            names[part] = name;
        }
    }
}
