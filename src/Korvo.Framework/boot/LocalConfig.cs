namespace Korvo.Sys;

/// <summary>
/// The process-wide configuration store, filled by the loader, the URL directory, the channel SDK and the scripts.
/// Written on the main thread only; the download threads read the content servers' addresses.
/// </summary>
[Export]
public sealed partial class LocalConfig
{
    // Start-up switches.
    public static bool noUpdate;
    public static bool useInsideUI;
    public static bool useInsideLua;
    public static bool useOutsideLua;
    public static bool useOutsideUI;
    public static bool useOutsideResource;
    public static bool noDebug = true;
    public static bool useSDK = true;
    public static bool isAuditing;
    public static bool ShowFPS;
    public static bool isLowMemroy;
    public static bool noZoneState;
    public static bool isPAD;
    public static bool isLoginAnim = true;
    public static int displayQuality;
    public static int languageType;
    public static int defaultLanguage = -1;

    [Export(false)]
    public static int readConfigPathIndex;

    [Export(false)]
    public static string[]? configPaths;

    // The publishing channel.
    public static bool isSDKLoginSuccess;
    public static bool SDKInit;
    public static int ptid;
    public static int intJHSDK;
    public static string sdkPlatform = "";
    public static string channelName = "";
    public static string channelId = "";
    public static string gameId = "";
    public static string subGameId = "";
    public static string productId = "";
    public static string? appid;
    public static string? appkey;
    public static string? secretKey;

    // The web back end and the content servers.
    public static string baseUrl = "";
    public static string apiUrl = "";
    public static string commonUrl = "";
    public static string cdnUrl = "";
    public static string cdn2 = "";
    public static int cdnNum;
    public static int zoneCdnNum;
    public static bool forceUpdate;
    public static int isAuditingCode;

    [Export(false)]
    public static int display_divisor = 10;

    [Export(false)]
    public static bool useCdn2;

    // Test values, which win over the production ones.
    public static int testPTID;
    public static int testCdnNum;
    public static string testCdnUrl = "";
    public static string testPhpUrl = "";
    public static string testResUrl = "";
    public static string testDataUrl = "";
    public static string testChannelName = "";

    // The player and the chosen zone.
    public static string uid = "";
    public static string vquid = "";
    public static string roleId = "";
    public static string zoneIp = "";
    public static string zonePort = "";
    public static string zoneId = "";

    // Versions and the life stage.
    public static string ver = "1.0.0";
    public static string uiVer = "";
    public static string resVer = "";
    public static bool isCheckHotLogin;
    public static bool gameIsQuit;
    public static int gameLife;

    public static int GetPTID() => testPTID > 0 ? testPTID : ptid;

    public static void ChangeGameLife(int value) => gameLife = value;
}
