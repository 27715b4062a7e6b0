using Korvo.Engine.Bundles;
using Korvo.util;
using Tools;

/// <summary>
/// The reader of packaged files that a store delivers as an asset pack; consulted while <c>LocalConfig.isPAD</c> is
/// on. The game ships no asset pack, so every file counts as missing.
/// </summary>
public sealed class PadAssetLoader
{
    public static PadAssetLoader Instance { get; } = new();

    public void LoadRootPack()
    {
    }

    public string GetPathByUrl(string url) => url.Replace(Constants.ApplicationStreamingAssetsPath + "/", "");

    public string GetPadPath() => FilePathHelper.GetProjectPath() + "pad";

    public Bundle? LoadAssetBundleByUrl(string url) => LoadAssetBundleByPath(GetPathByUrl(url));

    public Bundle? LoadAssetBundleByPath(string path) => null;

    public BundleRequest? LoadAssetBundleByUrlAsync(string url) => LoadAssetBundleByPathAsync(GetPathByUrl(url));

    public BundleRequest? LoadAssetBundleByPathAsync(string path) => null;

    public byte[]? LoadAssetBytesByUrl(string url) => LoadAssetBytesByPath(GetPathByUrl(url));

    public byte[]? LoadAssetBytesByPath(string path) => null;
}
