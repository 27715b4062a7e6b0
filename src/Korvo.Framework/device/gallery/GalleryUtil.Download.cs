using System.Collections;
using Korvo.Engine.Graphics;
using Korvo.util;

namespace Korvo.Sys;

// Everyone's avatars by face id: from memory, from the cache folder, or from the back end.
public sealed partial class GalleryUtil
{
    public const int DEFAULT_FACE_BEGIN_ID = 60000000;
    public const int DEFAULT_FACE_END_ID = 60000010;
    public const int FACE_LIST_COUNT = 20;

    private const int BuiltInFaces = DEFAULT_FACE_END_ID - DEFAULT_FACE_BEGIN_ID + 1;

    // Avatars come from other players. The client uploads them at imgSize (128) a side; 2048 leaves room for a back
    // end that keeps larger pictures, and holds a decoded avatar to 16 MiB, where 16384 a side would take 1 GiB.
    private const int MaxFaceSide = 2048;

    // The most that an avatar's file may be: a picture of 2048 a side in the widest pixels of a PNG, 16 bits for each
    // of four channels, stored without compression, and room for the chunks around it.
    private const int WidestPixelBytes = 8;
    private const int MaxFaceBytes = (MaxFaceSide * ((MaxFaceSide * WidestPixelBytes) + 1)) + (1024 * 1024);

    // What the back end answers about a picture: a little JSON.
    private const int MaxReplyBytes = 64 * 1024;

    internal static readonly WebLimits Reply = LimitsOf(MaxReplyBytes);
    private static readonly WebLimits Picture = LimitsOf(MaxFaceBytes);

    private readonly Dictionary<int, List<CSEventTool.EventBack?>> loadingFaceDic = [];
    private readonly Dictionary<int, Sprite> loadedSprDic = [];

    /// <summary>
    /// The sprite when it is at hand, else none. The callback gets [id, sprite or none] at once or later, except for a
    /// built-in face. Ids above the built-in ones close up over them, and the callback's id is the closed-up one.
    /// </summary>
    public Sprite? GetFaceSpriteById(int faceId, CSEventTool.EventBack? callback)
    {
        if (faceId is >= DEFAULT_FACE_BEGIN_ID and <= DEFAULT_FACE_END_ID)
        {
            return null;
        }

        var id = faceId > DEFAULT_FACE_END_ID ? faceId - BuiltInFaces : faceId;
        if (Cached(id) is { } sprite)
        {
            callback?.Invoke([id, sprite]);
            return sprite;
        }

        if (loadingFaceDic.TryGetValue(id, out var waiting))
        {
            waiting.Add(callback);
        }
        else
        {
            loadingFaceDic[id] = [callback];
            StartRoutine(Download(id));
        }

        return null;
    }

    private static WebLimits LimitsOf(int mostBytes) =>
        new(mostBytes, UpdateLimits.LowSpeedBytesPerSecond, UpdateLimits.LowSpeedWindow);

    private static string FacePath(int id) => $"{FileUtilNew.GetPersisitPath()}/face/{id}.png";

    private Sprite? Cached(int id)
    {
        if (loadedSprDic.GetValueOrDefault(id) is { IsAlive: true, Texture.IsAlive: true } sprite)
        {
            return sprite;
        }

        return File.Exists(FacePath(id)) && ReadCached(id) is { } file ? Remember(id, file) : null;
    }

    // A copy that the device will not give up is fetched again, as a damaged one is.
    private static byte[]? ReadCached(int id)
    {
        try
        {
            return File.ReadAllBytes(FacePath(id));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            LoggerHelper.Warning($"cannot read the cached avatar {id}: {error.Message}");
            return null;
        }
    }

    private Sprite? Remember(int id, byte[] file)
    {
        if (PixelTexture.ReadSize(file) is var (width, height) && (width > MaxFaceSide || height > MaxFaceSide))
        {
            LoggerHelper.Warning($"avatar {id} is refused: {width} x {height} pixels, more than {MaxFaceSide} a side");
            return null;
        }

        var texture = new PixelTexture(imgSize, imgSize);
        return texture.LoadImage(file) ? loadedSprDic[id] = FacePictures.SpriteOf(texture) : null;
    }

    private IEnumerator Download(int id)
    {
        Sprite? sprite = null;
        try
        {
            // The lookup's signature is that of no parameters at all.
            using var lookup = WebRequest.Get(
                $"{LocalConfig.apiUrl}Picture/getPicture?imgid={id}&sign={LuaUtil.md5("")}", Reply);
            yield return lookup;
            if (lookup.Error is { } error)
            {
                LoggerHelper.Debug(" OnDownloadWithSign www error: " + error);
            }
            else if (FacePictures.ReadReply(lookup.Text, "imgurl") is { } url
                && Uri.TryCreate(url, UriKind.Absolute, out var address) && address.Scheme is "http" or "https")
            {
                using var image = WebRequest.Get(url, Picture);
                yield return image;
                sprite = Store(id, image);
            }
        }
        finally
        {
            loadingFaceDic.Remove(id, out var waiting);
            if (!Application.IsQuitting)
            {
                waiting?.ForEach(callback => Answer(callback, id, sprite));
            }
        }
    }

    private Sprite? Store(int id, WebRequest image)
    {
        if (image.Error is not null)
        {
            LoggerHelper.Debug("SaveFaceImg www null");
            return null;
        }

        if (image.Text.Contains("errorcode", StringComparison.Ordinal))
        {
            LoggerHelper.Debug($"下载头像失败:{image.Text}===url:==={image.Url}");
            return null;
        }

        var sprite = Remember(id, image.Bytes);
        try
        {
            if (sprite is not null)
            {
                AtomicFile.Write(FacePath(id), image.Bytes);
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            LoggerHelper.Warning($"cannot cache avatar {id}: {error.Message}");
        }

        return sprite;
    }
}
