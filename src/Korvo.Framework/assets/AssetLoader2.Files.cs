/*
 * Reads pictures, texts and raw bytes by file name, and finds the addresses of videos and the
 * paths of scripts. Pictures pass through Cached, which calls DecodePicture only when it holds no
 * living asset for the file. FindScript stays static and apart from the caches, so that it can run
 * without a loader.
 */
using System.Text;
using Korvo.Engine.Graphics;
using Korvo.util;

namespace Korvo.Sys;

// Files that lie outside the bundles: the package's plain files, videos and scripts.
public sealed partial class AssetLoader2
{
    private readonly Dictionary<string, Texture> outsideRawTextureDict = [];
    private readonly Dictionary<string, Sprite> outsideTextureDict = [];

    public Texture? LoadUIRawTextureOutSide(string file) =>
        Cached(outsideRawTextureDict, file, () => DecodePicture(file, AndroidUtil.GetStreamAssetByte(file)));

    public Sprite? LoadUITextureOutSide(string file) =>
        Cached(outsideTextureDict, file, () =>
            DecodePicture(file, LoadBytesOutSide(file)) is { } texture ? Sprite.Covering(texture) : null);

    /// <summary>
    /// Bytes that are null give an empty text, which a caller cannot tell from an empty file.
    /// </summary>
    public string LoadTxtOutSide(string file) => Encoding.UTF8.GetString(LoadBytesOutSide(file) ?? []);

    public byte[]? LoadBytesOutSide(string file) =>
        LocalConfig.isPAD ? PadAssetLoader.Instance.LoadAssetBytesByPath(file) : AndroidUtil.GetStreamAssetByte(file);

    public string GetVideoUrl(string? file) =>
        string.IsNullOrEmpty(file) || LocalConfig.useInsideUI ? "" : uiLoader.GetVideoUrl(file);

    public string GetLuaRealPath(string name, out VerData.ResPos pos) => FindScript(name, out pos);

    /// <summary><see cref="GetLuaRealPath"/> for any thread: it needs no loader, so it creates none.</summary>
    internal static string FindScript(string name, out VerData.ResPos pos)
    {
        if (!LocalConfig.useOutsideLua)
        {
            return VerMgr.Instance.GetRealPath(name, out pos, false);
        }

        // Stands for a file in the outside folder, and also for one found by VerMgr while there is
        // no resource key.
        pos = VerData.ResPos.LOCAL;
        if (File.Exists(OutsideFolder + name))
        {
            return OutsideFolder + name;
        }

        // Readers undo the resource key only for packaged files, so with a key they need the true position.
        var path = VerMgr.Instance.GetRealPath(name, out var packedAt, false);
        pos = resEncryptKey is null ? pos : packedAt;
        return path;
    }

    /// <summary>
    /// An asset that is no longer alive is loaded again and its entry replaced. A failed load is
    /// not stored, so the next call tries again.
    /// </summary>
    private static T? Cached<T>(Dictionary<string, T> cache, string file, Func<T?> load)
        where T : Asset
    {
        if (cache.GetValueOrDefault(file) is { IsAlive: true } cached)
        {
            return cached;
        }

        return load() is { } loaded ? cache[file] = loaded : null;
    }

    private static Texture? DecodePicture(string file, byte[]? bytes)
    {
        var texture = new PixelTexture(0, 0) { Name = file };
        return texture.LoadImage(bytes) ? texture : null;
    }
}
