using Korvo.Engine.Bundles;
using Korvo.util;

namespace Korvo.Sys;

// Where the tree's files lie, and whether they are on the device.
public sealed partial class SubAssetLoader
{
    private readonly HashSet<string> inLocalDict = [];
    private readonly HashSet<string> inLocalDictFinal = [];
    private string assetPrefix = "";
    private string pkgFileBase = "";
    private string localFileBase = "";

    /// <summary>True: paths come from the version index. False: files lie in folders under their own names.</summary>
    public bool encryptPath { get; set; } = true;

    /// <summary>The path for an asynchronous open; empty when the bundle has none.</summary>
    public string GetAssetUrl(string name, out VerData.ResPos pos)
    {
        if (AssetLoader2.debugRes)
        {
            var candidate = $"{Constants.ApplicationPersistentDataPath}/{SubName}/{name}";
            LoggerHelper.Debug("try read local file:" + candidate);
            if (IsDebugCopy(candidate, out pos))
            {
                return candidate;
            }
        }

        return encryptPath ? VerMgr.Instance.GetAssetUrl(SubName, name, out pos) : GetFolderPath(name, out pos);
    }

    /// <summary>The path for a synchronous open; empty when the bundle is not on the device.</summary>
    public string GetSyncAssetUrl(string name, out VerData.ResPos pos)
    {
        if (AssetLoader2.debugRes && IsDebugCopy(localFileBase + name, out pos))
        {
            return localFileBase + name;
        }

        return encryptPath ? VerMgr.Instance.GetSyncAssetUrl(SubName, name, out pos) : GetFolderPath(name, out pos);
    }

    public string GetVideoUrl(string fileName) =>
        GetSyncAssetUrl((BundleNames.MovieFolder + fileName).ToLowerInvariant(), out _);

    public string removePrefix(string name) => name[assetPrefix.Length..];

    /// <summary>Whether the bundle itself is on the device. One that the index does not know counts as local.</summary>
    public bool GetIsInLocal(string? name)
    {
        if (string.IsNullOrEmpty(name) || inLocalDict.Contains(name))
        {
            return true;
        }

        var pos = VerMgr.Instance.GetResPos(SubName, name);
        return pos is not (VerData.ResPos.REMOTE_RES or VerData.ResPos.REMOTE_DATA) && inLocalDict.Add(name);
    }

    /// <summary>Whether the bundle and all its dependencies are on the device.</summary>
    public bool CheckAssetInLocal(string name)
    {
        if (inLocalDictFinal.Contains(name))
        {
            return true;
        }

        if (!GetIsInLocal(name))
        {
            return false;
        }

        foreach (var dependency in GetDepends(name) ?? [])
        {
            if (!GetIsInLocal(dependency))
            {
                return false;
            }
        }

        return inLocalDictFinal.Add(name);
    }

    public void ClearInLocalFinal() => inLocalDictFinal.Clear();

    private static bool IsDebugCopy(string path, out VerData.ResPos pos)
    {
        pos = VerData.ResPos.LOCAL;
        var exists = File.Exists(path);
        if (exists)
        {
            LoggerHelper.Debug("read local file:" + path);
        }

        return exists;
    }

    private static bool IsInAssetPack(VerData.ResPos pos) => LocalConfig.isPAD && pos == VerData.ResPos.ORIG;

    private void PreparePath()
    {
        assetPrefix = $"AssetBundles/{VerHelper.Instance.GetPlatformFolder()}/{SubName}/";
        pkgFileBase = $"{Constants.ApplicationStreamingAssetsPath}/{assetPrefix}";
        localFileBase = $"{AssetLoader2.OutsideFolder}{SubName}/";
    }

    private string GetFolderPath(string name, out VerData.ResPos pos)
    {
        pos = VerData.ResPos.ORIG;
        return File.Exists(localFileBase + name) ? localFileBase + name : pkgFileBase + name;
    }

    /// <param name="isSentBack">Whether the file was a download that failed, and now waits to be fetched again.</param>
    private Bundle? OpenFile(string name, string url, VerData.ResPos pos, out bool isSentBack)
    {
        var bundle = IsInAssetPack(pos)
            ? PadAssetLoader.Instance.LoadAssetBundleByUrl(url)
            : Bundle.Open(url, UnscramblerOf(url, pos));
        return Accept(name, url, bundle, out isSentBack);
    }

    private BundleRequest? OpenFileAsync(string url, VerData.ResPos pos) => IsInAssetPack(pos)
        ? PadAssetLoader.Instance.LoadAssetBundleByUrlAsync(url)
        : Bundle.OpenAsync(url, UnscramblerOf(url, pos));

    /// <summary>
    /// Takes an opened file when it holds the bundle that was asked for: a copy of another bundle is as damaged as a
    /// file that does not open. A downloaded file that fails is sent back to the server (<see cref="DamagedFiles"/>).
    /// </summary>
    private Bundle? Accept(string name, string url, Bundle? bundle, out bool isSentBack)
    {
        var expected = $"{SubName}/{name}";
        isSentBack = false;
        if (bundle is not null && string.Equals(bundle.Id, expected, StringComparison.OrdinalIgnoreCase))
        {
            return bundle;
        }

        var failure = "it does not open";
        if (bundle is not null)
        {
            failure = $"it holds the bundle {bundle.Id}";
            LoggerHelper.Warning($"the file {url} of the bundle {expected} holds the bundle {bundle.Id}");
            bundle.Unload(destroyLoaded: false);
        }

        isSentBack = DamagedFiles.Return(FileId.OfBundle(SubName, name), expected, url, failure);
        if (isSentBack)
        {
            inLocalDict.Remove(name);
            ClearInLocalFinal();
        }

        return null;
    }

    /// <summary>
    /// Only the package's files are scrambled; a developer's outside copy merely reports their position.
    /// </summary>
    private Action<byte[]>? UnscramblerOf(string url, VerData.ResPos pos) =>
        pos == VerData.ResPos.ORIG && !url.StartsWith(localFileBase, StringComparison.Ordinal)
        && AssetLoader2.resEncryptKey is { } key
            ? bytes => Scrambling.Resource(bytes, key)
            : null;
}
