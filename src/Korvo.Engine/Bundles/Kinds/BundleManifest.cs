/*
 * Keeps a map from each bundle's name to the names it refers to directly, stored as a JSON object
 * of lists, and walks that map to find indirect needs.
 */
using System.Text.Json;

namespace Korvo.Engine.Bundles;

/// <summary>The bundles of one tree, and which of them each refers to.</summary>
public sealed class BundleManifest(IDictionary<string, string[]> directDependencies) : Asset
{
    public const string AssetName = "manifest";

    public static BundleManifest Read(ReadOnlySpan<byte> content)
    {
        var bundles = ContentNode.Parse(content, AssetName).Members;
        return new BundleManifest(
            bundles.ToDictionary(bundle => bundle.Key, bundle => bundle.Items.Select(name => name.Text).ToArray()));
    }

    public byte[] ToBytes() => JsonSerializer.SerializeToUtf8Bytes(directDependencies);

    public bool Contains(string bundle) => directDependencies.ContainsKey(bundle);

    /// <summary>Every other bundle that this one needs, directly or through others, nearest first.</summary>
    public string[] GetAllDependencies(string bundle)
    {
        if (!directDependencies.TryGetValue(bundle, out var direct) || direct is [])
        {
            return [];
        }

        // Breadth first: the list grows while the loop runs over it. Starting with the bundle
        // itself stops cycles from adding it again. With A: [B, C], B: [D] and C: [D, A], the list
        // becomes A, B, C, D, and the answer is B, C, D.
        List<string> found = [bundle];
        HashSet<string> seen = [bundle];
        for (var i = 0; i < found.Count; i++)
        {
            if (directDependencies.TryGetValue(found[i], out direct))
            {
                found.AddRange(direct.Where(seen.Add));
            }
        }

        return [.. found.Skip(1)];
    }
}
