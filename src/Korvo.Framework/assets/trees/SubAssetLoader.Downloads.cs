namespace Korvo.Sys;

// Waiting for bundles that are still on a content server.
public sealed partial class SubAssetLoader
{
    private const double NoListener = -1;

    private readonly HashSet<string> waitToLoadBundles = [];
    private double waitLoadAssetListenId = NoListener;

    private string DownloadEvent =>
        SubName == BundleNames.UiTree ? CSEventType.DOWNLOAD_UI_COMPLETE : CSEventType.DOWNLOAD_COMPLETE;

    public void AddWaiToLoadBundles(string name)
    {
        if (!waitToLoadBundles.Add(name))
        {
            return;
        }

        if (waitLoadAssetListenId == NoListener)
        {
            waitLoadAssetListenId = CSEventTool.Add(DownloadEvent, OnWaitAssetLoaded);
        }

        RequestDownload(name);
    }

    public void OnWaitAssetLoaded(object?[] args)
    {
        if (args is [string name, ..] && waitToLoadBundles.Remove(name) && CheckAssetInLocal(name))
        {
            LoadAssetBundle(name, isManifest: false);
        }

        if (waitToLoadBundles.Count == 0)
        {
            RemoveWaitToLoadListen();
        }
    }

    public void RemoveWaitToLoadListen()
    {
        if (waitLoadAssetListenId != NoListener)
        {
            CSEventTool.Remove(DownloadEvent, waitLoadAssetListenId);
            waitLoadAssetListenId = NoListener;
        }
    }

    /// <summary>
    /// True when the download of the bundle, or of one that it needs, has failed for good. That is not recorded as a
    /// failed open, because the downloader tries again after its next start.
    /// </summary>
    internal bool GivesUpWaitingFor(string name)
    {
        if (!encryptPath || CheckAssetInLocal(name))
        {
            return false;
        }

        var needed = WithDependencies(name);
        if (!Array.Exists(needed, part => !GetIsInLocal(part) && SilentDownloadMgr.HasGivenUp(SubName, part)))
        {
            return false;
        }

        waitToLoadBundles.ExceptWith(needed);
        return true;
    }

    private void RequestDownload(string name)
    {
        if (SubName == BundleNames.UiTree)
        {
            SilentDownloadMgr.Instance.AddUIDownload(name, null);
        }
        else
        {
            SilentDownloadMgr.Instance.AddResDownload(name, null);
        }
    }

    private void OpenOrAwaitDownload(string name)
    {
        if (CheckAssetInLocal(name))
        {
            LoadAssetBundle(name, isManifest: false);
        }
        else
        {
            AddWaiToLoadBundles(name);
        }
    }
}
