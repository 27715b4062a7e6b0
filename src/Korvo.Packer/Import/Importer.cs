/*
 * Chooses by a file's ending how it becomes bundle entries, and holds the simpler conversions
 * itself. BundleTree gets the importer from For, cuts Ending off the file name to name the asset,
 * and then runs Import. Files packed as they are get decoded once as a trial, while materials and
 * data assets are built from their JSON, which also rewrites the references in it.
 */
using Korvo.Engine.Bundles;

namespace Korvo.Packer;

/// <summary>Turns the files of one ending into bundle entries. It also checks them: what is packed must load.</summary>
internal sealed record Importer(string Ending, Func<ImportSource, IEnumerable<BundleEntry>> Import)
{
    // The first that fits counts, so a longer ending comes before one that it ends in.
    private static readonly Importer[] All =
    [
        new(ObjectImporter.TemplateEnding, ObjectImporter.ImportTemplate),
        new(ObjectImporter.SceneEnding, ObjectImporter.ImportScene),
        new(".material.json", source => [MaterialEntry(source, source.File.ReadJson())]),
        new(".clip.json", ClipImporter.Import),
        new(GltfFile.TextEnding, ModelImporter.Import),
        new(GltfFile.BinaryEnding, ModelImporter.Import),
        new(".asset.json", ImportDataAsset),
        new(".cube.png", PictureImporter.ImportCubeMap),
        new(".png", PictureImporter.Import),
        new(".jpg", PictureImporter.Import),
        new(".jpeg", PictureImporter.Import),
        new(".shader", ImportShader),
        AsItIs(".ttf", AssetKind.Font),
        AsItIs(".otf", AssetKind.Font),
        AsItIs(".ttc", AssetKind.Font),
        AsItIs(".font", AssetKind.InstalledFont),
        AsItIs(".wav", AssetKind.Sound),
        AsItIs(".ogg", AssetKind.Sound),
        AsItIs(".mixer.json", AssetKind.Mixer),
        AsItIs(".txt", AssetKind.Text),
        AsItIs(".json", AssetKind.Text),
        AsItIs(".csv", AssetKind.Text),
        AsItIs(".xml", AssetKind.Text),
        AsItIs(".bytes", AssetKind.Text),
    ];

    /// <summary>
    /// Takes the first match in the table's order, so "sky.cube.png" becomes a cube map and not a
    /// picture, and "a.clip.json" a clip and not text.
    /// </summary>
    public static Importer For(ContentFile file) =>
        Array.Find(All, importer => file.EndsWith(importer.Ending))
        ?? throw file.Error($"unknown kind of file; known are {string.Join(" ", All.Select(known => known.Ending))}");

    /// <summary>
    /// Build has to run before the node is written. It calls Link, which puts packed addresses into
    /// the node in place of file paths and adds them to the source's references. Written earlier,
    /// the entry would keep the paths and lack those references.
    /// </summary>
    public static BundleEntry MaterialEntry(ImportSource source, ContentNode node)
    {
        MaterialForm.Build(node, source.Link);
        return source.Entry(AssetKind.Material, node.ToJson());
    }

    /// <summary>For a kind whose decoder reads the content file's own form.</summary>
    private static Importer AsItIs(string ending, AssetKind kind) => new(ending, source => [Tried(source, kind).Entry]);

    private static (BundleEntry Entry, string DeclaredName) Tried(ImportSource source, AssetKind kind)
    {
        var content = source.File.ReadBytes();
        var entry = source.Entry(kind, content);
        // Decode returns a function, and calling that makes the asset, so content that cannot be
        // decoded fails here and not in the game. The asset is then destroyed; only its name and
        // the untouched bytes are used.
        var asset = kind.Decode(entry, content)();
        asset.DestroyNow();
        return (entry, asset.Name);
    }

    private static IEnumerable<BundleEntry> ImportShader(ImportSource source)
    {
        var (entry, name) = Tried(source, AssetKind.Shader);
        // A shader goes by the name that its decoded asset bears, not by its file name, so
        // references and the check for duplicate names in a bundle use that one.
        return [entry with { Name = name }];
    }

    private static IEnumerable<BundleEntry> ImportDataAsset(ImportSource source)
    {
        var node = source.File.ReadJson();
        // The asset's kind depends on the concrete type, which is known only once the object is
        // built. Building also links the references, so the node is written afterwards.
        var type = DataAssetForm.Build(node, source.Link).GetType();
        return [source.Entry(AssetKind.OfDataAsset(type), node.ToJson())];
    }
}
