using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Korvo.Engine.Bundles;
using Korvo.game.wordfilter;
using Korvo.Scripting;
using Korvo.Sys;

namespace Korvo.Packer;

/// <summary>Turns a content folder into the app package and the content servers' tree.</summary>
public sealed class ContentPacker
{
    /// <summary>
    /// The file in the output folder that lists what pack wrote there: a later pack replaces and removes only those.
    /// </summary>
    public const string RecordFileName = StagedOutput.RecordName;

    private static readonly JsonSerializerOptions ReadableJson = new()
    {
        WriteIndented = true,
        NewLine = "\n",
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly ContentFolder content;
    private readonly Delivery delivery;
    private readonly StagedOutput output;
    private readonly Release release;
    private readonly string? luaKey;
    private readonly Action<string> progress;

    private ContentPacker(ContentFolder content, StagedOutput output, Action<string> progress)
    {
        this.content = content;
        this.output = output;
        this.progress = progress;
        var settings = Deployment.Read(content.Require(Deployment.FileName).FullPath);
        ManifestRules.Check(key => settings.GetValueOrDefault(key));
        luaKey = settings.GetValueOrDefault(Scrambling.LuaKeySetting);
        delivery = new Delivery(content);
        release = new Release(output, settings.GetValueOrDefault(Scrambling.ResourceKeySetting));
    }

    /// <summary>
    /// Writes "package" and "cdn" into a folder. When it fails, what an earlier pack left there is untouched. Of the
    /// files there, it replaces and removes only those that an earlier pack wrote.
    /// </summary>
    /// <param name="version">The version of both lists; without one, each list's follows from its content.</param>
    /// <param name="progress">Told the name of each file or bundle as its turn comes.</param>
    /// <exception cref="SetupException">
    /// A content file or the version is wrong, or a file that no pack wrote lies where this one would write.
    /// </exception>
    public static PackSummary Pack(
        string contentFolder, string outFolder, string? version = null, Action<string>? progress = null)
    {
        if (version is not null && (version == "" || version.Any(c => c == ',' || char.IsWhiteSpace(c))))
        {
            throw new SetupException("a version must not be empty or hold commas or spaces");
        }

        ComponentTypes.Register(typeof(AssetLoader2).Assembly);
        var content = new ContentFolder(contentFolder);
        using var output = new StagedOutput(outFolder);
        var packer = new ContentPacker(content, output, progress ?? (_ => { }));
        packer.WriteManifest(version);
        packer.CopyPlainFiles();
        packer.PackScripts();
        packer.PackData();
        packer.PackTree(BundleNames.UiTree);
        packer.PackTree(BundleNames.ResTree);
        packer.PackStartScene();
        return packer.release.Publish(version);
    }

    private void WriteManifest(string? version)
    {
        var manifest = JsonNode.Parse(content.Require(Deployment.FileName).ReadJson().ToJson()) ?? new JsonObject();
        manifest["versionName"] ??= version ?? "1.0.0";
        var text = manifest.ToJsonString(ReadableJson) + "\n";
        output.Write($"{StagedOutput.Package}/{Deployment.FileName}", Encoding.UTF8.GetBytes(text));
    }

    private void CopyPlainFiles()
    {
        foreach (var file in content.Below(BuiltInAssets.FolderName).Concat(content.Below("assets")))
        {
            output.Write($"{StagedOutput.Package}/{file.Path}", file.ReadBytes());
        }
    }

    private void PackScripts()
    {
        using var syntax = new LuaSyntax();
        var own = content.Below("lua").Select(file => (file.Path, Bytes: file.ReadBytes()));
        var fromBinding = BaseScripts.Files
            .Select(script => (Path: "lua/" + script.Key, Bytes: script.Value.ToArray()))
            .Where(script => content.Find(script.Path) is null);
        foreach (var (path, bytes) in own.Concat(fromBinding))
        {
            progress(path);
            syntax.Check(path, bytes);
            release.Add(FileId.OfName(path), VerData.ResType.LUA, Scrambling.Script(bytes, luaKey));
        }
    }

    private void PackData()
    {
        foreach (var file in content.Below("data"))
        {
            progress(file.Path);
            var type = delivery.IsUnpacked(file) ? VerData.ResType.DATA2
                : delivery.IsCompressed(file) ? VerData.ResType.DATA2_UPDATE
                : VerData.ResType.DATA_UPDATE;

            var (path, bytes) = file.EndsWith(".words.txt")
                ? (Path.ChangeExtension(file.Path, null), WordDictionaryFile.Compile(file.ReadText()))
                : (file.Path, file.ReadBytes());
            if (path != file.Path && content.Find(path) is not null)
            {
                throw file.Error($"it is packed as {path}, which is there already");
            }

            // Clients take no more from a compressed file than from one asset of a bundle.
            if (type == VerData.ResType.DATA2_UPDATE && bytes.Length > BundleEntry.MostLength)
            {
                throw file.Error($"it has {bytes.Length} bytes, and a compressed one may have {BundleEntry.MostLength}");
            }

            // SQLite opens a database by its path; everything else is read through the script reader.
            release.Add(FileId.OfName(path), type, file.EndsWith(".db") ? bytes : Scrambling.Script(bytes, luaKey));
        }
    }

    private void PackTree(string name)
    {
        var (packaged, background) = name == BundleNames.UiTree
            ? (VerData.ResType.UI, VerData.ResType.UI_DOWM)
            : (VerData.ResType.MODEL_INIT, VerData.ResType.MODEL_DOWN);
        var tree = new BundleTree(name, content);
        foreach (var (bundle, files) in tree.Bundles)
        {
            progress($"{name}/{bundle}");
            var isBackground = files.Exists(delivery.IsBackground);
            release.Add(FileId.OfBundle(name, bundle), isBackground ? background : packaged, tree.Build(bundle));

            // The update screen is shown while any other bundle may be out of date and waiting on a server.
            if (name == BundleNames.UiTree && bundle == BundleNames.VersionCheck
                && (isBackground || tree.Manifest.GetAllDependencies(bundle) is not []))
            {
                throw files[0].Error(
                    $"the update screen must be in the package and use only files in {name}/{bundle}/");
            }
        }

        release.Add(FileId.OfBundle(name, name), packaged, tree.BuildManifest());
    }

    private void PackStartScene() =>
        output.Write($"{StagedOutput.Package}/{StartScene.FileName}", BundleTree.BuildStartBundle(content));
}
