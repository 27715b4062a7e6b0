using System.Collections;
using System.Globalization;
using Korvo.Engine.Graphics;
using Korvo.util;

namespace Korvo.Sys;

// The player's own avatar: from the gallery, through the circle cut, to the back end.
public sealed partial class GalleryUtil
{
    private CSEventTool.EventBack? luaCallbackSelectFace;

    public bool uploading { get; private set; }

    /// <summary>
    /// The callback gets [sprite] once a picture is chosen; "UPLOAD_FACE_COMPLETE" then brings its id.
    /// </summary>
    public void SelectFaceImg(CSEventTool.EventBack? callback)
    {
        if (HasStoragePermission() && !uploading)
        {
            luaCallbackSelectFace = callback;
            HostBridge.Activity.Call("OpenGallery");
        }
    }

    /// <summary>The host's answer with the picture as Base64.</summary>
    public void SetFaceImgFromGalleryStr(string picture) => OnPicked(Convert.FromBase64String(picture));

    /// <summary>The host's answer after it has written the picture to a file.</summary>
    public void SetFaceImgFromGallery() => OnPicked(File.ReadAllBytes(FileUtilNew.GetPersisitPath() + "/face.png"));

    private void OnPicked(byte[] file)
    {
        var picture = PixelTexture.Decode(file);
        var face = FacePictures.CutCircle(picture, imgSize);
        picture.DestroyNow();
        StartRoutine(Upload(face));
    }

    private IEnumerator Upload(PixelTexture face)
    {
        uploading = true;
        try
        {
            var picture = Convert.ToBase64String(face.EncodePng());
            var callback = luaCallbackSelectFace;
            luaCallbackSelectFace = null;
            Answer(callback, FacePictures.SpriteOf(face));

            var signed = new Dictionary<string, string>
            {
                ["ptid"] = $"{LocalConfig.GetPTID()}",
                ["zid"] = LocalConfig.zoneId,
                ["roleid"] = LocalConfig.roleId,
                ["nowtime"] = $"{(long)TimeCtrl.Instance.GetNowTime()}",
            };
            using var request = WebRequest.Post(
                LocalConfig.apiUrl + "Picture/newupload",
                [new("data", picture), .. signed, new("sign", GetArgsSignStr(signed))],
                limits: Reply);
            yield return request;

            if (request.Error is { } error)
            {
                LoggerHelper.Debug(" OnUploadWithSign www error : " + error);
            }
            else if (uint.TryParse(
                FacePictures.ReadReply(request.Text, "data"), NumberStyles.None, null, out var faceId))
            {
                CSEventTool.Send(CSEventType.UPLOAD_FACE_COMPLETE, faceId);
            }
        }
        finally
        {
            uploading = false;
        }
    }

    // A failing callback must cost neither the upload nor the others who wait.
    private static void Answer(CSEventTool.EventBack? callback, params object?[] args) =>
        Listeners.Raise(() => callback?.Invoke(args));
}
