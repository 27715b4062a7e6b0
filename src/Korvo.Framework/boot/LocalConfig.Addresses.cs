namespace Korvo.Sys;

public sealed partial class LocalConfig
{
    private static string _resBaseUrl = "";
    private static string _dataBaseUrl = "";
    private static string? resUrl;
    private static string? dataUrl;

    /// <summary>Composed anew on every read, so a written value does not last.</summary>
    public static string resBaseUrl
    {
        get
        {
            CreateResBaseUrl();
            return _resBaseUrl;
        }
        set => _resBaseUrl = value;
    }

    /// <summary>Composed anew on every read, so a written value does not last.</summary>
    public static string dataBaseUrl
    {
        get
        {
            CreateDataBaseUrl();
            return _dataBaseUrl;
        }
        set => _dataBaseUrl = value;
    }

    /// <summary>Whether the backup content server is another one than the main one.</summary>
    internal static bool HasBackupServer => RootOf(backup: true) != RootOf(backup: false);

    public static string GetPhpUrl() => TestValueOr(testPhpUrl, baseUrl);

    public static string GetPhpApiUrl() => apiUrl;

    public static string GetPhpCommonUrl() => commonUrl;

    public static string GetCdnUrl() => TestValueOr(testCdnUrl, cdnUrl);

    [Export(false)]
    public static string GetCdn2Url() => TestValueOr(testCdnUrl, cdn2);

    public static int GetCdnNum() => testCdnNum > 0 ? testCdnNum : zoneCdnNum > 0 ? zoneCdnNum : cdnNum;

    [Export(false)]
    public static string GetResBaseUrl() =>
        TestValueOr(testResUrl, resUrl ??= $"appres/{GetPlatformName()}/release/res");

    public static string GetDataBaseUrl() =>
        TestValueOr(testDataUrl, dataUrl ??= $"appres/{GetPlatformName()}/release/data");

    [Export(false)]
    public static string GetPlatformName() => "android";

    [Export(false)]
    public static void CreateResBaseUrl() => _resBaseUrl = OnContentServer(GetResBaseUrl(), useCdn2);

    public static void CreateDataBaseUrl() => _dataBaseUrl = OnContentServer(GetDataBaseUrl(), useCdn2);

    // No separator: the root carries whatever precedes the number.
    internal static string OnContentServer(string path, bool backup) => $"{RootOf(backup)}{GetCdnNum()}/{path}";

    private static string RootOf(bool backup) => backup && !string.IsNullOrEmpty(cdn2) ? GetCdn2Url() : GetCdnUrl();

    private static string TestValueOr(string? test, string production) =>
        string.IsNullOrEmpty(test) ? production : test;
}
