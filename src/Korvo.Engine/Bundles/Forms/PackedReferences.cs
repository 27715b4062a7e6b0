using Korvo.Engine.Graphics;

namespace Korvo.Engine.Bundles;

/// <summary>Answers the asset that a text in a content file names, or none when it is not to be had.</summary>
public delegate EngineObject? ReferenceResolver(ContentNode reference, Type wanted);

/// <summary>
/// References as packed content holds them: an <see cref="AssetAddress"/>, or a built-in asset's name.
/// </summary>
public static class PackedReferences
{
    private const string BuiltInPrefix = "builtin:";

    private static readonly Func<string, Asset?>[] BuiltIn =
    [
        BuiltInMeshes.Find,
        name => BuiltInShaders.Find("BuiltIn/" + name),
        name => name == nameof(PixelTexture.White) ? PixelTexture.White : null,
    ];

    /// <summary>None when the reference is not one to a built-in asset.</summary>
    public static Asset? FindBuiltIn(ContentNode reference, Type wanted)
    {
        if (!reference.Text.StartsWith(BuiltInPrefix, StringComparison.Ordinal))
        {
            return null;
        }

        var name = reference.Text[BuiltInPrefix.Length..];
        return BuiltIn.Select(find => find(name)).FirstOrDefault(wanted.IsInstanceOfType)
            ?? throw reference.Error($"there is no built-in {wanted.Name} named '{name}'");
    }

    internal static EngineObject? Load(ContentNode reference, Type wanted) =>
        FindBuiltIn(reference, wanted) ?? PackedAsset.Resolve(AssetAddress.Parse(reference.Text));
}
