using Korvo.util;
using static Korvo.Sys.VerData;

namespace Korvo.Sys;

public sealed partial class VerMgr
{
    private readonly Dictionary<(string Tree, string Bundle), string> filePathSubCache = [];

    public VerData? GetVerData(string tree, string bundleName) => GetVerDataById(IdOf(tree, bundleName));

    public ResPos GetResPos(string tree, string bundleName) => GetResPosByRealName(IdOf(tree, bundleName));

    public string GetPathInStreamingAssetPath(string id) => InStreamingAssets(FileId.RelativePath(id));

    /// <summary>The load path of a bundle for asynchronous loads; empty when there is none.</summary>
    public string GetAssetUrl(string tree, string bundleName, out ResPos pos)
    {
        lock (lockobj)
        {
            pos = ResPos.ORIG;
            var id = IdOf(tree, bundleName);
            if (!isInit)
            {
                return GetPathInStreamingAssetPath(id);
            }

            if (GetVerDataById(id) is not { } data)
            {
                LoggerHelper.Error($"ver内不存在该资源信息:{id}");
                return "";
            }

            pos = data.pos;
            return PathOnDevice(data)
                ?? (pos == ResPos.REMOTE_DATA && FileId.IsValid(data.id)
                    ? $"{LocalConfig.GetCdnUrl()}/{data.GetFileName()}"
                    : "");
        }
    }

    /// <summary>The load path of a bundle for synchronous loads; empty when it is not on the device.</summary>
    public string GetSyncAssetUrl(string tree, string bundleName, out ResPos pos)
    {
        lock (lockobj)
        {
            var id = IdOf(tree, bundleName);
            var data = GetVerDataById(id);
            pos = data?.pos ?? ResPos.ORIG;
            if (data is not null && PathOnDevice(data) is { } path)
            {
                return path;
            }

            // The screen that runs the update must open even while its own new version is still on the server. The
            // answer is the package's copy, and says so, since only that copy is scrambled.
            if (data is null || bundleName == BundleNames.VersionCheck)
            {
                pos = ResPos.ORIG;
                return GetPathInStreamingAssetPath(id);
            }

            LoggerHelper.Error($"GetSyncAssetUrl {tree},{bundleName} not in local pos:{pos}");
            return "";
        }
    }

    /// <summary>The path of a file by its full asset name; a packaged file's starts with "jar://".</summary>
    public string GetRealPath(string fullName, out ResPos pos, bool isForce = false)
    {
        lock (lockobj)
        {
            var id = FileId.OfName(fullName);
            if (!isInit)
            {
                pos = ResPos.ORIG;
                return UpdatePaths.InPackage(FileId.RelativePath(id));
            }

            var data = GetVerDataById(id);
            pos = data?.pos ?? ResPos.NULL;
            switch (data?.pos)
            {
                case null:
                    return "";
                case ResPos.ORIG:
                    return FileId.IsValid(data.id) ? UpdatePaths.InPackage(data.GetFileName()) : "";
                case ResPos.LOCAL:
                    return UpdatePaths.LocalFileOf(data) ?? "";
                default:
                    LoggerHelper.Warning($"assetbundle is not in local :{fullName},pos:{pos}");
                    return "";
            }
        }
    }

    // Scripts use the overload above and may ignore its second result.
    [Export(false)]
    public string GetRealPath(string fullName, bool isForce = false) => GetRealPath(fullName, out _, isForce);

    // A record whose id could lead out of its folder has no path; its file is not there.
    private static string? PathOnDevice(VerData data) => data.pos switch
    {
        ResPos.LOCAL => UpdatePaths.LocalFileOf(data) ?? "",
        ResPos.ORIG => UpdatePaths.Below(FileUtilNew.GetStreamingPath(), data) ?? "",
        _ => null,
    };

    private static string InStreamingAssets(string name) => $"{FileUtilNew.GetStreamingPath()}/{name}";

    private string IdOf(string tree, string bundleName)
    {
        lock (lockobj)
        {
            if (!filePathSubCache.TryGetValue((tree, bundleName), out var id))
            {
                filePathSubCache[(tree, bundleName)] = id = FileId.OfBundle(tree, bundleName);
            }

            return id;
        }
    }
}
