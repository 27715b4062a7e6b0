/*
 * Fills LocalConfig in one of two ways. ReadConfigInside copies the start scene's fields, while
 * LoadConfig gathers the values from the built-in text, the manifest and the outside file, in that
 * order, so that a later source replaces an earlier one. Bad values in the built-in text or the
 * manifest end the start with a SetupException; an outside file that cannot be read or created
 * only causes a log entry.
 */
using System.Globalization;
using Korvo.util;
using Tools;

namespace Korvo.Sys;

public sealed partial class GameLoader
{
    // Settings of the start scene, which only ReadConfigInside reads.
    public bool noUpdate;
    public bool useInsideUI = true;
    public bool useInsideLua = true;
    public bool useOutsideUI;
    public bool useOutsideLua;
    public bool useOutsideResource;
    public bool noDebug;
    public bool useSDK;
    public bool showFPS;
    public int testPTID;
    public int languageType;
    public int defaultLanguage = -1;
    public int readConfigPathIndex;
    public string[]? configPaths;
    public string verStr = "1.0.0";
    public string testPhpUrl = "";
    public string testCdnUrl = "";
    public int testCdnNum;
    public int subGameId;

    /// <summary>
    /// The first character alone picks the service: "5_11000" asks for "configService5". Keys must
    /// be unique, since ToDictionary throws on a duplicate, and a key whose root is not deployed is
    /// left out. The dictionary is built anew at each read.
    /// </summary>
    private static readonly string[] RegionalConfigKeys =
    [
        "2_10000", "2_5000",
        "3_10001", "3_5001",
        "4_10000", "4_5000", "4_5001", "4_5002", "4_5003",
        "5_10000", "5_11000", "5_5000", "5_5001", "5_5002", "5_5003", "5_5004", "5_5005",
        "6_10000", "6_5000",
        "7_10000", "7_5000",
    ];

    /// <summary>
    /// The regional configuration services. The deployment names their roots "configService3" to "configService7";
    /// region 2 shares the service of region 3.
    /// </summary>
    public static Dictionary<string, string> urlConfigDic => RegionalConfigKeys
        .Select(key => (Key: key, Root: Deployment.Get($"configService{(key[0] == '2' ? '3' : key[0])}")))
        .Where(service => !string.IsNullOrEmpty(service.Root))
        .ToDictionary(service => service.Key, service => $"{service.Root}/Param/config");

    /// <summary>Takes the configuration from the start scene, as an alternative to the files.</summary>
    public void ReadConfigInside()
    {
        // The values are taken as they are, with none of the checks that LoadConfig makes.
        LocalConfig.noUpdate = noUpdate;
        LocalConfig.useInsideUI = useInsideUI;
        LocalConfig.useInsideLua = useInsideLua;
        LocalConfig.useOutsideLua = useOutsideLua;
        LocalConfig.useOutsideUI = useOutsideUI;
        LocalConfig.useOutsideResource = useOutsideResource;
        LocalConfig.noDebug = noDebug;
        LocalConfig.useSDK = useSDK;
        LocalConfig.ShowFPS = showFPS;
        LocalConfig.ver = verStr;
        LocalConfig.testPhpUrl = testPhpUrl;
        LocalConfig.testCdnUrl = testCdnUrl;
        LocalConfig.testCdnNum = testCdnNum;
        LocalConfig.testPTID = testPTID;
        LocalConfig.languageType = languageType;
        LocalConfig.defaultLanguage = defaultLanguage;
        LocalConfig.subGameId = subGameId.ToString(CultureInfo.InvariantCulture);
        LocalConfig.readConfigPathIndex = readConfigPathIndex;
        LocalConfig.configPaths = configPaths;
    }

    /// <exception cref="SetupException">A value is missing or malformed.</exception>
    internal static void LoadConfig()
    {
        ManifestRules.Check(Deployment.Get);
        // Must precede the outside file: both set languageType, defaultLanguage and testCdnUrl,
        // and in the reverse order the file's choices would be overwritten.
        ReadBaseConfig();
        ReadConfigOutside();
        // Checked last, once each source has had its say. The first argument names the key to
        // blame: "testPhpUrl" when that field is filled, otherwise "baseUrl".
        ManifestRules.WebAddress(
            string.IsNullOrEmpty(LocalConfig.testPhpUrl) ? "baseUrl" : "testPhpUrl", LocalConfig.GetPhpUrl());

        ConsoleLog.Info($"GameLoader,LocalConfig.ver:{LocalConfig.ver}");
    }

    private static void ReadBaseConfig()
    {
        try
        {
            // A missing text is thrown as a FormatException so that the catch below reports it in
            // the same way as a malformed one.
            var config = JsonFields.Parse(
                BuiltInAssets.LoadText("config") ?? throw new FormatException("it is missing"));
            // Optional, but the two test addresses go together: without "testCdnUrl" the
            // "dataBaseUrl" is not looked at, and both fields keep their values.
            if (config.Find("testCdnUrl") is { } testRoot)
            {
                LocalConfig.testCdnUrl = testRoot;
                LocalConfig.testDataUrl = config.Text("dataBaseUrl");
            }

            LocalConfig.baseUrl = config.Text("baseUrl");
        }
        catch (FormatException error)
        {
            throw new SetupException($"the built-in text \"config\": {error.Message}", error);
        }

        LocalConfig.ptid = ManifestNumber("game_php_channel_id", AndroidUtil.GetChannelID);
        LocalConfig.languageType = ManifestNumber("LanguageType", AndroidUtil.GetLanguageType);
        LocalConfig.defaultLanguage = ManifestNumber("defaultLanguage", AndroidUtil.GetDefaultLanguage);
        // An address in the manifest wins over the built-in text; a null or empty one leaves that
        // text's address in place.
        if (AndroidUtil.getBaseUrl() is { Length: > 0 } baseUrl)
        {
            LocalConfig.baseUrl = baseUrl;
        }

        ConsoleLog.Info(
            $"GameLoader:ptid:{LocalConfig.ptid},languageType:{LocalConfig.languageType},"
            + $"defaultLanguage:{LocalConfig.defaultLanguage},baseUrl:{LocalConfig.baseUrl}");
    }

    /// <summary>
    /// The key serves only the message, so it must name the entry that read fetches. Text that is
    /// no number and a number too large for an int both become a SetupException; other exceptions
    /// pass through.
    /// </summary>
    private static int ManifestNumber(string key, Func<int> read)
    {
        try
        {
            return read();
        }
        catch (Exception error) when (error is FormatException or OverflowException or ArgumentException)
        {
            throw new SetupException($"the manifest's \"{key}\" is missing or not a whole number", error);
        }
    }

    private static void ReadConfigOutside()
    {
        LocalConfig.ver = CommonUtil.GetAppVersionName();
        // The outside file has no key for this switch, so it stays off when the configuration
        // comes from LoadConfig.
        LocalConfig.useInsideUI = false;
        var path = UpdatePaths.Local("config/AppConfig.txt");
        if (!File.Exists(path))
        {
            // The new file is read straight afterwards, so a first start already runs with the
            // values of the built-in "AppConfig" text.
            CreateConfigOutSide(path);
        }

        AppConfigFile.Apply(ReadConfigText(path), path);
    }

    // A file that the device will not give up is one that does not read: the defaults stand, and the start goes on.
    private static string ReadConfigText(string path)
    {
        try
        {
            return FileManager.ReadFileText(path, true);
        }
        catch (Exception error) when (FileErrors.IsRefusal(error))
        {
            ConsoleLog.Warning($"{path} cannot be read, so the defaults stand: {error.Message}");
            // Apply splits an empty text into one empty line, which has no value and is skipped,
            // so no field changes.
            return "";
        }
    }

    /// <summary>
    /// Neither a missing built-in text nor a refused write is passed on to the caller, because the
    /// outside file is not needed for a start.
    /// </summary>
    private static void CreateConfigOutSide(string path)
    {
        if (BuiltInAssets.LoadText("AppConfig") is not { } text)
        {
            ConsoleLog.Error("找不到AppConfig配置");
            return;
        }

        try
        {
            AtomicFile.Write(path, text);
        }
        catch (Exception error) when (FileErrors.IsRefusal(error))
        {
            ConsoleLog.Warning($"cannot create {path}: {error.Message}");
        }
    }
}
