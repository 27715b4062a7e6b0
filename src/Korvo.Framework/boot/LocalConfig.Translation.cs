/*
 * Translates update-screen texts through a table that the first lookup reads from a built-in text
 * asset.
 */
namespace Korvo.Sys;

public sealed partial class LocalConfig
{
    private static Dictionary<string, string>? versionTranslateDict;

    [Export(false)]
    public static void LoadVersionCheckTranslate()
    {
        // Stays empty rather than null when the asset is missing, so lookups don't load again.
        versionTranslateDict = [];
        foreach (var line in (BuiltInAssets.LoadText("VersionCheckTranslate") ?? "").Split('\n'))
        {
            // Trim drops a trailing carriage return; "开始=Start=x" maps 开始 to Start and ignores the
            // rest.
            if (line.AsSpan().ContainsAnyInRange('\u4e00', '\u9fa5')
                && line.Trim().Split('=') is [var from, var to, ..])
            {
                // The last line wins for a repeated key.
                versionTranslateDict[from] = to;
            }
        }
    }

    /// <summary>The translation of an update-screen text; the text itself when it has none.</summary>
    public static string GetVersionTranslate(string text)
    {
        if (versionTranslateDict is null)
        {
            LoadVersionCheckTranslate();
        }

        return versionTranslateDict?.GetValueOrDefault(text) ?? text;
    }
}
