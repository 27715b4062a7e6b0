using Korvo.Engine.Bundles;

namespace Korvo.Packer;

/// <summary>
/// A file that is being imported, with its place in the output and the references found in it so far.
/// </summary>
/// <param name="Name">The file's name without its ending.</param>
internal sealed record ImportSource(ContentFile File, string Name, string BundleId, BundleTree Tree)
{
    private readonly List<AssetAddress> references = [];
    private List<BundleEntry>? earlierParts;

    /// <summary>The source of one of several assets in the file, which may refer to those made before it.</summary>
    public ImportSource Part(string name, List<BundleEntry> earlier) =>
        new(File, name, BundleId, Tree) { earlierParts = earlier };

    public BundleEntry Entry(AssetKind kind, byte[] content) =>
        BundleEntry.Create(Name, kind.Name, content, references);

    /// <summary>
    /// The packer's <see cref="ReferenceResolver"/>: it loads nothing, but checks a reference and rewrites it from the
    /// file's path into the packed asset's address.
    /// </summary>
    public EngineObject? Link(ContentNode reference, Type wanted)
    {
        if (PackedReferences.FindBuiltIn(reference, wanted) is null)
        {
            var address = Tree.AddressOf(reference, wanted, File, earlierParts);
            references.Add(address);
            reference.Text = address.ToString();
        }

        return null;
    }
}
