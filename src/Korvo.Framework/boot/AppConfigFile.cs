using System.Globalization;

namespace Korvo.Sys;

/// <summary>The text of "/config/AppConfig.txt": on each line a key, one space and a value.</summary>
internal static class AppConfigFile
{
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

    /// <summary>Stores the values in the configuration. Some are secrets, so none is ever logged.</summary>
    /// <exception cref="SetupException">A number is malformed.</exception>
    public static void Apply(string text, string path)
    {
        foreach (var line in text.Split('\n'))
        {
            if (line.Trim().Split(' ') is not [var key, var untrimmed, ..])
            {
                continue;
            }

            var value = untrimmed.Trim();
            Switches.GetValueOrDefault(key)?.Invoke(value == "true");
            if (value.Length > 0)
            {
                Texts.GetValueOrDefault(key)?.Invoke(value);
                Numbers.GetValueOrDefault(key)?.Invoke(
                    int.TryParse(value, CultureInfo.InvariantCulture, out var number)
                        ? number
                        : throw new SetupException($"{path}: \"{key}\" is not a whole number"));
            }
        }
    }
}
