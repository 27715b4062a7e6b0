/*
 * Reads the optional delivery.json into three lists of path patterns, by which ContentPacker
 * chooses the resource type of files and bundles. Without the file, or without one of its lists,
 * that list is empty and matches nothing. Patterns must match a whole content path, case included.
 */
using System.Text.RegularExpressions;
using Korvo.Engine.Bundles;

namespace Korvo.Packer;

/// <summary>What delivery.json declares: which files reach the players in other ways than plainly packaged.</summary>
internal sealed class Delivery
{
    private const string FileName = "delivery.json";

    private readonly List<Regex> background;
    private readonly List<Regex> compressed;
    private readonly List<Regex> unpacked;

    public Delivery(ContentFolder content)
    {
        var node = content.Find(FileName)?.ReadJson();
        // The names allowed in the JSON are those of the fields, so renaming a field changes the
        // file format.
        node?.AllowOnly(nameof(background), nameof(compressed), nameof(unpacked));
        var bundled = content.Below("ui").Concat(content.Below("res"));
        background = ReadPatterns(node?[nameof(background)], bundled, "ui/ or res/");
        compressed = ReadPatterns(node?[nameof(compressed)], content.Below("data"), "data/");
        unpacked = ReadPatterns(node?[nameof(unpacked)], content.Below("data"), "data/");
    }

    public bool IsBackground(ContentFile file) => Matches(background, file);

    /// <summary>
    /// ContentPacker asks IsUnpacked first, so a file that matches both lists is left unpacked.
    /// </summary>
    public bool IsCompressed(ContentFile file) => Matches(compressed, file);

    // The client never downloads its database, so unpacking is the only way in which it gets there.
    public bool IsUnpacked(ContentFile file) => file.Path == "data/data.db" || Matches(unpacked, file);

    private static bool Matches(List<Regex> patterns, ContentFile file) =>
        patterns.Exists(pattern => pattern.IsMatch(file.Path));

    private static List<Regex> ReadPatterns(ContentNode? list, IEnumerable<ContentFile> candidates, string folders) =>
        (list?.Items ?? []).ConvertAll(item =>
        {
            var pattern = new Regex($"^{Regex.Escape(item.Text).Replace(@"\*\*", ".*").Replace(@"\*", "[^/]*")}$");
            // A pattern that matches nothing is an error, so a misspelt path stops the pack.
            return candidates.Any(file => pattern.IsMatch(file.Path))
                ? pattern
                : throw item.Error($"'{item.Text}' matches no file in {folders}");
        });
}
