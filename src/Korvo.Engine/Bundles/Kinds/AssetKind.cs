using System.Runtime.InteropServices;
using Korvo.Engine.Graphics;
using Korvo.Engine.Media;
using Korvo.Engine.Text;

namespace Korvo.Engine.Bundles;

/// <summary>Finishes a decoded asset on the main thread, where the assets that it refers to can be loaded.</summary>
public delegate EngineObject AssetRecipe();

/// <summary>One sort of bundle entry. A new sort takes an entry here and an importer in the packer.</summary>
/// <param name="Name">What bundle files call it.</param>
/// <param name="Decode">
/// Does the slow part of loading, on any thread. Throws <see cref="InvalidDataException"/> for unusable content. The
/// content may be the open bundle's own bytes, which an asset must copy to keep.
/// </param>
public sealed record AssetKind(
    string Name, Type Type, Func<BundleEntry, ReadOnlyMemory<byte>, AssetRecipe> Decode)
{
    // Declared first, since each kind below enters itself.
    private static readonly Dictionary<string, AssetKind> ByName = [];

    public static readonly AssetKind Manifest = Whole("manifest", (_, content) => BundleManifest.Read(content.Span));
    public static readonly AssetKind Text = Whole("text", (_, content) => new TextAsset(Owned(content)));
    public static readonly AssetKind Texture = Whole("texture", (_, content) => PictureForm.ReadTexture(content));
    public static readonly AssetKind CubeMap = Whole("cube map", (_, content) => PictureForm.ReadCubeMap(content));
    public static readonly AssetKind Sprite = Linked<Sprite>("sprite", PictureForm.ReadSprite);
    public static readonly AssetKind Shader = Whole("shader", (_, content) => ReadShader(content));
    public static readonly AssetKind Font =
        Whole("font", (entry, content) => Engine.Text.Font.FromBytes(entry.Name, content.Span));
    public static readonly AssetKind InstalledFont = Whole("installed font", ReadInstalledFont);
    public static readonly AssetKind Sound = Whole("sound", (_, content) => AudioClip.Decode(Owned(content)));
    public static readonly AssetKind Mixer =
        Whole("mixer", (_, content) => AudioMixer.Parse(new TextAsset(Owned(content)).Text));
    public static readonly AssetKind Mesh = Whole("mesh", (_, content) => ModelForm.ReadMesh(Owned(content)));
    public static readonly AssetKind Skin = Whole("skin", (_, content) => ModelForm.ReadSkin(Owned(content)));
    public static readonly AssetKind Clip = Whole("clip", (_, content) => ModelForm.ReadClip(Owned(content)));
    public static readonly AssetKind Material =
        Json("material", node => MaterialForm.Build(node, PackedReferences.Load));
    public static readonly AssetKind Template =
        Json("template", node => new ObjectForm(PackedReferences.Load).Build(node));
    public static readonly AssetKind Scene = Json("scene", node => new PackedScene(node));

    /// <summary>What bundle files call the kind whose assets are of this type, or the type's own name.</summary>
    public static string NameOf(Type type) =>
        ByName.Values.FirstOrDefault(kind => kind.Type == type)?.Name ?? type.Name;

    public static AssetKind? Named(string name) =>
        ByName.GetValueOrDefault(name) ?? (ComponentTypes.FindDataAsset(name) is { } type ? OfDataAsset(type) : null);

    /// <summary>Each class of data asset is a kind of its own, named after it.</summary>
    public static AssetKind OfDataAsset(Type type) => new(type.Name, type, (entry, content) =>
    {
        var node = ContentNode.Parse(content.Span, entry.Name);
        return () => DataAssetForm.Build(node, PackedReferences.Load);
    });

    /// <summary>A kind that refers to nothing, and so is made entirely off the main thread.</summary>
    private static AssetKind Whole<T>(string name, Func<BundleEntry, ReadOnlyMemory<byte>, T> read)
        where T : EngineObject => Linked<T>(name, (entry, content) =>
        {
            var asset = read(entry, content);
            return () => asset;
        });

    private static AssetKind Json<T>(string name, Func<ContentNode, T> build)
        where T : EngineObject => Linked<T>(name, (entry, content) =>
        {
            var node = ContentNode.Parse(content.Span, entry.Name);
            return () => build(node);
        });

    private static AssetKind Linked<T>(string name, Func<BundleEntry, ReadOnlyMemory<byte>, AssetRecipe> decode)
        where T : EngineObject => ByName[name] = new AssetKind(name, typeof(T), decode);

    private static Font ReadInstalledFont(BundleEntry entry, ReadOnlyMemory<byte> content) =>
        Engine.Text.Font.FromDescription(entry.Name, new TextAsset(Owned(content)).Text);

    private static Shader ReadShader(ReadOnlyMemory<byte> content) =>
        Graphics.Shader.Parse(new TextAsset(Owned(content)).Text);

    // Readers that take an array get one of their own: an asset that kept it must not hold on to the bundle file's
    // bytes, nor share them.
    private static byte[] Owned(ReadOnlyMemory<byte> content) =>
        MemoryMarshal.TryGetArray(content, out var whole) && whole is { Offset: 0, Array: { } array }
            && array.Length == whole.Count
            ? array
            : content.ToArray();
}
