using Korvo.Engine.Bundles;
using Korvo.Engine.Text;

namespace Korvo.Packer;

/// <summary>
/// The fonts that the first scene names, by their paths in the content folder. No tree is open when that scene loads,
/// so its own bundle carries them.
/// </summary>
internal sealed class StartFonts(ContentFolder content)
{
    private readonly Dictionary<ContentFile, BundleEntry> imported = [];

    public IEnumerable<BundleEntry> Entries => imported.Values;

    public AssetAddress AddressOf(ContentNode reference)
    {
        var file = content.Find(reference.Text)
            ?? throw reference.Error($"dangling reference: there is no '{reference.Text}' in the content folder");
        if (!imported.TryGetValue(file, out var entry))
        {
            imported[file] = entry = Import(file, reference);
        }

        return new AssetAddress(StartScene.FileName, entry.Name, entry.Kind);
    }

    private static BundleEntry Import(ContentFile file, ContentNode reference)
    {
        try
        {
            var source = new ImportSource(file, file.Path, StartScene.FileName, Tree: null);
            return Importer.For(file).Import(source).FirstOrDefault(e => AssetKind.Named(e.Kind)?.Type == typeof(Font))
                ?? throw reference.Error($"dangling reference: '{reference.Text}' is no {nameof(Font)}");
        }
        catch (InvalidDataException error)
        {
            throw file.Error(error.Message);
        }
    }
}
