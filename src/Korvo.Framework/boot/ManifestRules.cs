using System.Globalization;

namespace Korvo.Sys;

/// <summary>
/// What the client requires of the manifest's values: checked when it starts and when a package is packed, so that a
/// value which the client would refuse never ships. Any thread.
/// </summary>
public static class ManifestRules
{
    /// <summary>Meta-data read as whole numbers, and whether an empty text is left to the default.</summary>
    private static readonly (string Key, bool MayBeEmpty)[] Numbers =
    [
        ("game_php_channel_id", false),
        ("LanguageType", false),
        ("defaultLanguage", false),
        ("get_is_main_game", true),
    ];

    /// <summary>
    /// Refuses every value that is there but unusable; a missing one is named where it is first needed.
    /// </summary>
    /// <exception cref="SetupException">A value is unusable.</exception>
    public static void Check(Func<string, string?> get)
    {
        foreach (var (key, mayBeEmpty) in Numbers)
        {
            if (get(key) is { } text && !(mayBeEmpty && text.Length == 0))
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
        if (!Uri.TryCreate(address, UriKind.Absolute, out var url) || url.Scheme is not ("http" or "https"))
        {
            throw new SetupException($"\"{key}\" is not an http or https address");
        }
    }
}
