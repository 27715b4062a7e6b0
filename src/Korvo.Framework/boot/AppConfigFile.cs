/*
 * Carries the outside configuration text into LocalConfig. Apply takes the text line by line and
 * looks each key up in three tables, one for each kind of value, whose entries set one field each.
 * Unknown keys are passed over without a warning, and when a key occurs twice the later value that
 * reads replaces the earlier.
 */
using System.Globalization;
using Korvo.util;

namespace Korvo.Sys;

/// <summary>The text of "/config/AppConfig.txt": on each line a key, one space and a value.</summary>
internal static class AppConfigFile
{
    /// <summary>
    /// Keys are matched with their case. A switch that is named is set either way: just "true"
    /// turns it on, while "True" or "1" turns it off.
    /// </summary>
    private static readonly Dictionary<string, Action<bool>> Switches = new()
    {
        ["isPAD"] = on => LocalConfig.isPAD = on,
        ["noDebug"] = on => LocalConfig.noDebug = on,
        ["noUpdate"] = on => LocalConfig.noUpdate = on,
        ["noZoneState"] = on => LocalConfig.noZoneState = on,
        ["ShowFPS"] = on => LocalConfig.ShowFPS = on,
        ["useLocalUrl"] = on => LocalConfig.useInsideLua = on,
        ["useOutsideLua"] = on => LocalConfig.useOutsideLua = on,
        ["useOutsideUI"] = on => LocalConfig.useOutsideUI = on,
        ["useSDK"] = on => LocalConfig.useSDK = on,
    };

    /// <summary>
    /// These values are stored unchecked, apart from "testPhpUrl", which Apply tests first.
    /// </summary>
    private static readonly Dictionary<string, Action<string>> Texts = new()
    {
        ["appid"] = text => LocalConfig.appid = text,
        ["appkey"] = text => LocalConfig.appkey = text,
        ["productId"] = text => LocalConfig.productId = text,
        ["secretKey"] = text => LocalConfig.secretKey = text,
        ["testCdnUrl"] = text => LocalConfig.testCdnUrl = text,
        ["testChannelName"] = text => LocalConfig.testChannelName = text,
        ["testDataUrl"] = text => LocalConfig.testDataUrl = text,
        ["testPhpUrl"] = text => LocalConfig.testPhpUrl = text,
    };

    private static readonly Dictionary<string, Action<int>> Numbers = new()
    {
        ["defaultLanguage"] = number => LocalConfig.defaultLanguage = number,
        ["LanguageType"] = number => LocalConfig.languageType = number,
        ["testCdnNum"] = number => LocalConfig.testCdnNum = number,
        ["testPTID"] = number => LocalConfig.testPTID = number,
    };

    /// <summary>
    /// Stores the values in the configuration. A value that does not read leaves its field at its default, and one
    /// warning names every such key, so that a damaged file never stops the client. Some values are secrets, so no
    /// value is ever logged.
    /// </summary>
    public static void Apply(string text, string path)
    {
        var unread = new List<string>();
        foreach (var line in text.Split('\n'))
        {
            // A line needs two pieces, so a bare "noUpdate" is skipped. Pieces after the second
            // are dropped: "appid a b" gives "a". The trim also removes the "\r" of Windows line
            // ends.
            if (line.Trim().Split(' ') is not [var key, var untrimmed, ..])
            {
                continue;
            }

            var value = untrimmed.Trim();
            // Runs before the test for an empty value, so "noDebug  true" with two spaces, which
            // splits into "noDebug", "" and "true", switches noDebug off.
            Switches.GetValueOrDefault(key)?.Invoke(value == "true");
            if (value.Length == 0)
            {
                continue;
            }

            if (Numbers.TryGetValue(key, out var setNumber))
            {
                // "-1" reads as a number; "1.5" and "3000000000" do not, and leave the field
                // untouched.
                if (int.TryParse(value, CultureInfo.InvariantCulture, out var number))
                {
                    setNumber(number);
                }
                else
                {
                    unread.Add($"\"{key}\" (not a whole number)");
                }
            }
            else if (key == "testPhpUrl" && !ManifestRules.IsWebAddress(value))
            {
                unread.Add($"\"{key}\" (not an http or https address)");
            }
            else
            {
                Texts.GetValueOrDefault(key)?.Invoke(value);
            }
        }

        if (unread.Count > 0)
        {
            LoggerHelper.Warning($"{path}: the defaults stand for what does not read: {string.Join(", ", unread)}");
        }
    }
}
