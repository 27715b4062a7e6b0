using System.Globalization;

namespace Korvo.Sys;

/// <summary>
/// What the client requires of the manifest's values: checked when it starts and when a package is packed, so that a
/// value which the client would refuse never ships. Any thread.
/// </summary>
public static class ManifestRules
{
    /// <summary>
    /// Meta-data read as whole numbers, and whether every start reads it; the others are left to their default when
    /// they are missing or empty.
    /// </summary>
    private static readonly (string Key, bool ReadAtStart)[] Numbers =
    [
        ("game_php_channel_id", true),
        ("LanguageType", true),
        ("defaultLanguage", true),
        ("get_is_main_game", false),
    ];

    /// <summary>
    /// Refuses every value that the client refuses when it starts. A missing key that only scripts read, such as the
    /// cipher key, is named when a script first needs it.
    /// </summary>
    /// <exception cref="SetupException">A value is missing or unusable.</exception>
    public static void Check(Func<string, string?> get)
    {
        foreach (var (key, readAtStart) in Numbers)
        {
            // The meta-data of a missing key reads as an empty text.
            if ((get(key) ?? "") is var text && (readAtStart || text.Length > 0))
            {
                WholeNumber(key, text);
            }
        }

        if (get("baseUrl") is { Length: > 0 } address)
        {
            WebAddress("baseUrl", address);
        }

        if (get(StringTools.KeySetting) is { } cipherKey)
        {
            StringTools.CheckKey(cipherKey);
        }
    }

    /// <exception cref="SetupException">The text is no whole number.</exception>
    public static int WholeNumber(string key, string text) =>
        int.TryParse(text, CultureInfo.InvariantCulture, out var number)
            ? number
            : throw new SetupException($"{Deployment.FileName}: \"{key}\" must be a whole number, not \"{text}\"");

    /// <exception cref="SetupException">The text is no http or https address.</exception>
    public static void WebAddress(string key, string address)
    {
        if (!IsWebAddress(address))
        {
            throw new SetupException($"\"{key}\" is not an http or https address");
        }
    }

    public static bool IsWebAddress(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var url) && url.Scheme is "http" or "https";
}
