using Korvo.Sys;

namespace Korvo.util;

// What the installed package holds: the manifest's meta-data and the packed files.
public static partial class AndroidUtil
{
    private static int _channelId = -1;
    private static int _LanguageType = -1;
    private static int _defaultLanguage = -1;
    private static string _zyAid = "";

    public static int GetChannelID() => CachedNumber(ref _channelId, "game_php_channel_id");

    public static int GetLanguageType() => CachedNumber(ref _LanguageType, "LanguageType");

    public static int GetDefaultLanguage() => CachedNumber(ref _defaultLanguage, "defaultLanguage");

    public static string getBaseUrl()
    {
        try
        {
            return GetMetaValue("baseUrl");
        }
        catch (Exception error)
        {
            ConsoleLog.Error("getBaseUrl error: " + error.Message);
            return "";
        }
    }

    public static string GetZYAid() => _zyAid.Length > 0 ? _zyAid : _zyAid = GetMetaValue("game_zy_aid");

    public static int GetIsMainGame() =>
        GetMetaValue("get_is_main_game") is { Length: > 0 } text ? ParseNumber("get_is_main_game", text) : 1;

    public static int GetCountryCode4Tesvo() => 1;

    /// <summary>A packed file's bytes; none, with an error line, when it cannot be read.</summary>
    public static byte[]? ReadAssetFile(string filename) =>
        ReadPackedFile(filename, error => $"ReadAssetFile {filename},error:{error}");

    public static byte[]? GetStreamAssetByte(string path) => Application.Kind == PlatformKind.Android
        ? ReadPackedFile(path, error => error.Message)
        : LoadByteByFile($"{Application.StreamingAssetsPath}/{path}");

    public static byte[]? LoadByteByFile(string path) => File.Exists(path) ? File.ReadAllBytes(path) : null;

    internal static string GetMetaValue(string key) => Activity.Call<string>("GetMetaDataValue", key);

    internal static void ResetState() =>
        (_channelId, _LanguageType, _defaultLanguage, _zyAid, _fileDir) = (-1, -1, -1, "", "");

    private static int CachedNumber(ref int cache, string key) =>
        cache >= 0 ? cache : cache = ParseNumber(key, GetMetaValue(key));

    private static int ParseNumber(string key, string text) => ManifestRules.WholeNumber(key, text);

    private static byte[]? ReadPackedFile(string name, Func<Exception, string> describe)
    {
        try
        {
            return Activity.Call<byte[]>("getFromAssetss", name);
        }
        catch (Exception error)
        {
            LoggerHelper.Error(describe(error));
            return null;
        }
    }
}
