namespace Korvo.Sys;

/// <summary>Lets the scripts make sure that a screen's bundles are on the device. Main thread only.</summary>
[Export]
public sealed class RemoteAssetMgr
{
    private static RemoteAssetMgr? instance;

    public static RemoteAssetMgr Instance => instance ??= new RemoteAssetMgr();

    public static void DisposeClass()
    {
        instance?.Dispose();
        instance = null;
    }

    /// <summary>There is nothing to release: the requests belong to the background downloader.</summary>
    [Export(false)]
    public void Dispose()
    {
    }

    /// <summary>When false, the missing bundles are on their way and "DOWNLOAD_UI_COMPLETE" will follow.</summary>
    /// <param name="subUIListStr">Further bundles of the screen, separated by "|".</param>
    public bool CheckUIIsInLocal(string uiABName, string? subUIListStr)
    {
        var missing = (subUIListStr ?? "").Split('|')
            .Append(uiABName)
            .Where(name => !AssetLoader2.Instance.CheckUIInLocal(name))
            .ToList();
        if (missing.Count > 0)
        {
            SilentDownloadMgr.Instance.AddUIDownload(uiABName, missing);
        }

        return missing.Count == 0;
    }
}
