using System.Text;
using Korvo.Engine.Graphics;
using Korvo.net;
using Korvo.util;

namespace Korvo.Sys;

/// <summary>
/// Avatar pictures and game photos for the scripts: picking, uploading, fetching and saving. Main thread.
/// </summary>
[Export]
public sealed partial class GalleryUtil : Component
{
    private const string StoragePermission = "android.permission.WRITE_EXTERNAL_STORAGE";
    private const string PhotoName = "savePhotograhImg";

    private static readonly HttpClient Poster = new() { Timeout = TimeSpan.FromSeconds(WebRequest.DefaultTimeout) };

    /// <summary>The avatar's side in pixels.</summary>
    public int imgSize = 128;

    private bool hasPermission;

    public delegate void SaveGamePhotograhImgCallBack(string path, string errorMsg);

    public static GalleryUtil GetInstance() => HostReceiver.FindOrCreate<GalleryUtil>(nameof(GalleryUtil));

    /// <summary>Posts a form and waits for the reply's text. Any failure is the caller's error.</summary>
    public static string HttpPost(string url, string postDataStr)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, url);
        request.Content = new ByteArrayContent(Encoding.ASCII.GetBytes(postDataStr));
        request.Content.Headers.ContentType = new("application/x-www-form-urlencoded");
        using var response = Poster.Send(request);
        var content = response.EnsureSuccessStatusCode().Content;

        // The back end names the text's encoding in this header.
        var name = content.Headers.ContentEncoding.FirstOrDefault() ?? "UTF-8";
        var encoding = CodePagesEncodingProvider.Instance.GetEncoding(name) ?? Encoding.GetEncoding(name);
        using var reader = new StreamReader(content.ReadAsStream(), encoding);
        return reader.ReadToEnd();
    }

    public string GetArgsSignStr(Dictionary<string, string> args) =>
        RequestSignature.Sign(RequestSignature.Text(args), CSWWWMgr.md5Key);

    public void SetFaceImageSize() => HostBridge.Activity.Call("SetFaceImageSize", imgSize);

    public void SaveGamePhotograhImg(PixelTexture? texture, SaveGamePhotograhImgCallBack? callback)
    {
        if (texture is not { IsAlive: true } || callback is null)
        {
            return;
        }

        var (path, failure) = ("", "");
        try
        {
            LoggerHelper.Debug("准备保存游戏拍照到设备,imgName:" + PhotoName);
            var picture = texture.EncodeJpeg();
            path = $"{FileUtilNew.GetPersisitPath()}/gamePhotograhImg/{PhotoName}.jpg";
            AtomicFile.Write(path, picture);
            LoggerHelper.Debug("保存完成游戏拍照到设备,imgName:" + PhotoName);
        }
        catch (Exception error)
        {
            failure = error.Message;
        }

        callback(path, failure);
    }

    public void SaveImgToGallery(string filePath)
    {
        HasStoragePermission();
        HostBridge.Activity.Call("saveImgToGallery", filePath);
    }

    /// <summary>The host calls this by name; nothing depends on the result.</summary>
    public void SaveImageToPhotosAlbumCallBack(string resultCode)
    {
    }

    protected override void OnFirstFrame() => SetFaceImageSize();

    private bool HasStoragePermission() => hasPermission = hasPermission || CommonUtil.GetPermission(StoragePermission);
}
