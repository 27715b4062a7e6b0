namespace Korvo.util;

/// <summary>
/// The roots of the client's files, worked out once from <see cref="Constants"/>. Any thread: a race between two first
/// calls only computes the same text twice.
/// </summary>
public static class FileUtilNew
{
    private static string? _persistData;
    private static string? _streamingPath;
    private static string? _appPath;
    private static string localPath = "";
    private static string editorProjectPath = "";

    /// <summary>What <see cref="ResetPlatformData"/> stored. The framework itself does not consult it.</summary>
    public static IFileUtilNew_PlatformData? _ptData { get; private set; }

    /// <summary>The folder of every download, version file, setting, log and cache.</summary>
    public static string GetPersisitPath() => _persistData ??= GetLocalPath();

    public static string GetLocalPath()
    {
        if (localPath.Length == 0)
        {
            var persistent = Constants.ApplicationPersistentDataPath;
            localPath = Constants.rtPlatform switch
            {
                RTPlatform.Android when persistent.Length == 0 => InternalGetPersistentDataPath(),
                RTPlatform.Android or RTPlatform.IPhonePlayer => persistent,

                // A component of the first scene may log before the loader has recorded the platform.
                _ when Constants.ApplicationDataPath.Length == 0 => Application.PersistentDataPath,
                _ => BesideDataFolder("LocalFile"),
            };
        }

        return localPath;
    }

    public static string GetStreamingPath() => _streamingPath ??= Constants.ApplicationStreamingAssetsPath;

    /// <summary>The app's private folder on Android; empty where there is no package.</summary>
    public static string GetAppDownloadPath() =>
        _appPath ??= GetPackageName() is { Length: > 0 } package ? $"/data/data/{package}/files" : "";

    /// <summary>The URL of a file that lies at the path, or else under that path in the streaming assets.</summary>
    public static string GetFilePath(string fn) => AdjustWWWUrl(File.Exists(fn) ? fn : GetStreamingPath() + fn);

    /// <summary>Turns a local path into a URL, and leaves a URL as it is.</summary>
    public static string AdjustWWWUrl(string url) =>
        url.Contains("://") ? url : (url.StartsWith('/') ? "file://" : "file:///") + url;

    public static void CopyStream(Stream input, Stream output) => input.CopyTo(output, 32768);

    public static string GetEditorProjectPath()
    {
        if (editorProjectPath.Length == 0)
        {
            var data = Constants.ApplicationDataPath;
            var assets = data.LastIndexOf("Assets", StringComparison.Ordinal);
            editorProjectPath = assets < 0 ? data : data[..assets];
        }

        return editorProjectPath;
    }

    public static void ResetPlatformData(IFileUtilNew_PlatformData? data) => _ptData = data;

    internal static void ResetState()
    {
        _persistData = _streamingPath = _appPath = null;
        localPath = editorProjectPath = "";
        _ptData = null;
    }

    private static string BesideDataFolder(string name)
    {
        var data = Constants.ApplicationDataPath;
        var slash = data.LastIndexOf('/');
        return (slash < 0 ? data : data[..(slash + 1)]) + name;
    }

    private static string InternalGetPersistentDataPath() => AskHost(activity =>
    {
        var storage = activity.Create("android.os.Environment").Call<IHostObject>("getExternalStorageDirectory");
        return $"{storage.Call<string>("getAbsolutePath")}/Android/data/{GetPackageName()}/files";
    });

    private static string GetPackageName() => AskHost(activity => activity.Call<string>("getPackageName"));

    // The logger needs these paths to start, so a failure here cannot be logged.
    private static string AskHost(Func<IActivity, string> question)
    {
        try
        {
            return question(HostBridge.Activity);
        }
        catch (Exception)
        {
            return "";
        }
    }
}
