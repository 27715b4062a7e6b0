/*
 * Loads a text asset of source=target lines at the first request and answers from that map until
 * ResetState drops it.
 */
namespace Korvo.Sys;

/// <summary>The update screen's built-in translations, into one language only. Main thread only.</summary>
public static class InitConfig
{
    private const string AssetName = "VersionCheckTranslate";

    private static Dictionary<string, string>? versonTranslateDict;

    /// <summary>
    /// Text without a translation comes back unchanged, as does all text when the asset is missing.
    /// </summary>
    public static string GetVersonTranslate(string text) =>
        (versonTranslateDict ??= ReadTable()).GetValueOrDefault(text, text);

    internal static void ResetState() => versonTranslateDict = null;

    private static Dictionary<string, string> ReadTable()
    {
        var table = new Dictionary<string, string>();
        foreach (var line in (BuiltInAssets.LoadText(AssetName) ?? "").Split('\n'))
        {
            // Skips lines without a character in this range. Anything after a second equals sign
            // is ignored.
            if (line.ContainsAnyInRange('\u4E00', '\u9FA5') && line.Trim().Split('=') is [var source, var target, ..])
            {
                table[source] = target;
            }
        }

        return table;
    }
}
