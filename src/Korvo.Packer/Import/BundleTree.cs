using System.Text;
using Korvo.Engine.Bundles;
using Korvo.Sys;

namespace Korvo.Packer;

/// <summary>The files of the "ui" or "res" folder, sorted into bundles, and the references between them.</summary>
internal sealed class BundleTree
{
    private readonly string name;
    private readonly ContentFolder content;
    private readonly Dictionary<ContentFile, string> bundleOf = [];
    private readonly Dictionary<ContentFile, List<BundleEntry>> imported = [];
    private readonly HashSet<ContentFile> importing = [];
    private readonly Dictionary<ContentFile, byte[]> modelTemplates = [];
    private readonly Dictionary<ContentFile, ContentNode> flatTemplates = [];
    private readonly Dictionary<string, Atlas> atlases = [];
    private readonly SortedDictionary<string, string[]> dependencies = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (string Bundle, ContentFile File)> spellings = [];

    public BundleTree(string name, ContentFolder content)
        : this(name, content, content.Below(name))
    {
    }

    private BundleTree(string name, ContentFolder content, IEnumerable<ContentFile> files)
    {
        this.name = name;
        this.content = content;
        Manifest = new BundleManifest(dependencies);
        foreach (var file in files)
        {
            if (IsAsset(file))
            {
                Add(file);
            }
            else if (PictureSettings.IsSettingsFile(file)
                && content.Find(Path.ChangeExtension(file.Path, null)) is null)
            {
                throw file.Error("dangling reference: there is no picture for these settings");
            }
        }
    }

    public ContentFolder Content => content;

    /// <summary>The files of each bundle, by its name. A video counts as a bundle of its own.</summary>
    public SortedDictionary<string, List<ContentFile>> Bundles { get; } = new(StringComparer.Ordinal);

    /// <summary>Covers the bundles built so far.</summary>
    public BundleManifest Manifest { get; }

    private bool IsStart => name == StartScene.Name;

    /// <summary>
    /// The first scene and the scenes beside it. No tree is open when they load, so their bundle also gets a copy of
    /// each file that they name, by its path in the content folder.
    /// </summary>
    public static byte[] BuildStartBundle(ContentFolder content)
    {
        var first = content.Require(StartScene.Name + ObjectImporter.SceneEnding);
        var scenes = content.AtTop.Where(file => file.EndsWith(ObjectImporter.SceneEnding)).Union([first]);
        return new BundleTree(StartScene.Name, content, scenes).Build(StartScene.FileName);
    }

    public byte[] Build(string bundle)
    {
        var files = Bundles[bundle];
        if (IsVideo(bundle))
        {
            return files is [var video]
                ? video.ReadBytes()
                : throw files[1].Error($"it has the name of {files[0].Path}");
        }

        var entries = new List<BundleEntry>();
        var owners = new Dictionary<string, (ContentFile File, BundleEntry Entry)>();
        var given = new HashSet<(string Name, string Kind)>();

        // The start bundle's list grows while its files are imported.
        for (var i = 0; i < files.Count; i++)
        {
            var file = files[i];
            foreach (var entry in Import(file))
            {
                // A load by name alone takes whichever asset comes first, so only one file may give a name, in any
                // case. One file may give several kinds of it, as a picture gives its texture and its sprite.
                var name = Spelling(entry.Name.ToLowerInvariant());
                owners.TryAdd(name, (file, entry));
                var (owner, first) = owners[name];
                if (owner != file || !given.Add((name, entry.Kind)))
                {
                    throw file.Error($"{owner.Path} is also the {first.Kind} '{first.Name}' of {bundle}");
                }

                entries.Add(entry);
            }

            // Later references need only the names, and a game's content does not fit into memory at once.
            imported[file] = imported[file].ConvertAll(entry => entry with { Stored = default });
        }

        entries.AddRange(atlases.Remove(bundle, out var atlas) ? atlas.Sheets : []);
        var needed = entries.SelectMany(entry => entry.References)
            .Select(address => address.Bundle[(name.Length + 1)..]);
        dependencies[bundle] = [.. needed.Except([bundle]).Order(StringComparer.Ordinal)];
        return new BundleFile(IdOf(bundle), entries).ToBytes();
    }

    public byte[] BuildManifest()
    {
        var entry = BundleEntry.Create(BundleManifest.AssetName, AssetKind.Manifest.Name, Manifest.ToBytes(), []);
        return new BundleFile(IdOf(name), [entry]).ToBytes();
    }

    /// <summary>The file that "PATH" or "PATH#NAME" names.</summary>
    public ContentFile FileOf(ContentNode reference)
    {
        var (folder, place) = IsStart ? ("", "the content folder") : ($"{name}/", $"{name}/");
        var file = content.Find(folder + reference.Text.Split('#')[0]);
        if (file is null || !IsAsset(file))
        {
            throw reference.Error($"dangling reference: there is no '{reference.Text}' in {place}");
        }

        if (!bundleOf.ContainsKey(file))
        {
            Add(file);
        }

        return file;
    }

    /// <param name="ownParts">The parts made of <paramref name="from"/> so far, which it may refer to.</param>
    public AssetAddress AddressOf(ContentNode reference, Type wanted, ContentFile from, List<BundleEntry>? ownParts)
    {
        var file = FileOf(reference);
        var known = file == from ? ownParts : null;
        if (known is null && importing.Contains(file))
        {
            throw reference.Error($"the reference to '{reference.Text}' leads round in a circle");
        }

        var part = reference.Text.Split('#', 2).ElementAtOrDefault(1);
        var entry = (known ?? Import(file)).Find(candidate =>
                wanted.IsAssignableFrom(AssetKind.Named(candidate.Kind)?.Type)
                && (part is null || candidate.Name.Equals(part, StringComparison.OrdinalIgnoreCase)))
            ?? throw reference.Error($"dangling reference: '{reference.Text}' is no {wanted.Name}");
        return new AssetAddress(IdOf(bundleOf[file]), entry.Name, entry.Kind);
    }

    public PictureSettings SettingsOf(ContentFile picture) => PictureSettings.Of(picture, content);

    /// <summary>How many times the includes of an included template or model were resolved.</summary>
    public int Resolutions { get; private set; }

    /// <summary>
    /// An included template or model with its own includes resolved: a new copy each time, made once, so that a chain
    /// of includes costs as much as its length and not its square.
    /// </summary>
    /// <param name="flatten">Resolves it, and reports a circle that leads back to an including file.</param>
    public ContentNode FlatTemplate(ContentFile template, Func<ContentNode> flatten)
    {
        if (!flatTemplates.TryGetValue(template, out var flat))
        {
            flat = flatten();
            Resolutions++;
            flatTemplates[template] = flat;
        }

        return flat.Copy();
    }

    /// <summary>
    /// A new copy each time; a scene may include one model very often, so the file is read only once.
    /// </summary>
    public ContentNode TemplateOfModel(ContentFile model)
    {
        if (!modelTemplates.TryGetValue(model, out var json))
        {
            json = GltfFile.Read(model, content, gltf => new ModelTemplate(gltf).Describe().ToJson());
            modelTemplates[model] = json;
        }

        return ContentNode.Parse(json, model.Path);
    }

    private static bool IsAsset(ContentFile file) =>
        !PictureSettings.IsSettingsFile(file) && !GltfFile.IsCompanion(file);

    private static bool IsVideo(string path) =>
        path.StartsWith(BundleNames.MovieFolder, StringComparison.Ordinal)
        && path.EndsWith(".mp4", StringComparison.Ordinal);

    private void Add(ContentFile file)
    {
        var bundle = bundleOf[file] = IsStart ? StartScene.FileName : BundleNameOf(file);

        // A script asks for a name in one of the forms, and would never reach the bundle of the other.
        if (!spellings.TryAdd(Spelling(bundle), (bundle, file)) && spellings[Spelling(bundle)] is var twin
            && twin.Bundle != bundle)
        {
            throw file.Error($"{twin.File.Path} is also the bundle {bundle}, in another Unicode form of its letters");
        }

        // A folder that is one bundle takes no file from beside it, which would make a bundle of one name twice.
        if (!Bundles.TryAdd(bundle, []) && !IsStart && Bundles[bundle][0] is var other
            && IsFromFolder(other) != IsFromFolder(file))
        {
            var (alone, inFolder) = IsFromFolder(file) ? (other, file) : (file, other);
            throw alone.Error($"{inFolder.Path} is in a folder that is also the bundle {bundle}");
        }

        Bundles[bundle].Add(file);
    }

    /// <summary>
    /// One form of names that differ only in how their letters are written: "é" as one character or as "e" and its
    /// accent.
    /// </summary>
    private static string Spelling(string name) => name.Normalize(NormalizationForm.FormC);

    private bool IsFromFolder(ContentFile file) => bundleOf[file] != BundleNames.ShadersOf(name)
        && (IsInAtlas(file) || file.Path.Contains(BundleNames.Extension + "/", StringComparison.OrdinalIgnoreCase));

    private string IdOf(string bundle) => $"{name}/{bundle}";

    private string BundleNameOf(ContentFile file)
    {
        var path = file.Path[(name.Length + 1)..].ToLowerInvariant();
        if (path.Contains(AssetAddress.Separator) || path.Contains('#'))
        {
            throw file.Error($"a path must not hold '{AssetAddress.Separator}' or '#'");
        }

        return path switch
        {
            _ when IsVideo(path) => path,
            _ when path.StartsWith(BundleNames.ShaderFolder, StringComparison.Ordinal) => BundleNames.ShadersOf(name),
            _ when path.Split(BundleNames.Extension + "/") is [var folder, _, ..] => folder + BundleNames.Extension,
            _ when IsInAtlas(file) => path[..path.LastIndexOf('/')] + BundleNames.Extension,
            _ => path[..^Importer.For(file).Ending.Length] + BundleNames.Extension,
        };
    }

    private bool IsInAtlas(ContentFile file) =>
        file.Path.StartsWith($"{name}/{BundleNames.AtlasFolder}", StringComparison.OrdinalIgnoreCase)
        && file.Path.Count(c => c == '/') > 2 && PictureSettings.IsPicture(file.Path);

    private List<BundleEntry> Import(ContentFile file)
    {
        if (imported.TryGetValue(file, out var entries))
        {
            return entries;
        }

        importing.Add(file);
        try
        {
            entries = IsInAtlas(file) ? [AtlasOf(bundleOf[file]).Sprites[file]] : ImportAlone(file);
        }
        catch (InvalidDataException error)
        {
            throw file.Error(error.Message);
        }

        importing.Remove(file);
        return imported[file] = entries;
    }

    private List<BundleEntry> ImportAlone(ContentFile file)
    {
        var importer = Importer.For(file);
        var source = new ImportSource(file, file.FileName[..^importer.Ending.Length], IdOf(bundleOf[file]), this);
        return [.. importer.Import(source)];
    }

    private Atlas AtlasOf(string bundle) => atlases.GetValueOrDefault(bundle)
        ?? (atlases[bundle] = new Atlas(IdOf(bundle), Bundles[bundle].Where(IsInAtlas), SettingsOf));
}
