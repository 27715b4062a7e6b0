namespace Korvo.Desktop.Activity;

// The gallery is a file dialog, and the photo album the user's pictures folder.
public sealed partial class DesktopActivity
{
    private const long LargestPicture = 64 << 20;

    /// <summary>
    /// Lets the player choose a file, and calls back with its path on any thread. None without a window.
    /// </summary>
    public Action<Action<string>>? PickPicture { get; set; }

    public string AlbumPath { get; set; } =
        Environment.GetFolderPath(Environment.SpecialFolder.MyPictures, Environment.SpecialFolderOption.DoNotVerify);

    private static void AnswerPick(string path)
    {
        try
        {
            if (new FileInfo(path).Length > LargestPicture)
            {
                throw new IOException("it is too large for a picture");
            }

            HostBridge.PostMessage(
                "GalleryUtil", "SetFaceImgFromGalleryStr", Convert.ToBase64String(File.ReadAllBytes(path)));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            ConsoleLog.Warning($"cannot read {path}: {error.Message}");
        }
    }

    private void DefineGallery()
    {
        // The picture goes to the game whole, which scales it to the avatar's size anyway.
        Define("SetFaceImageSize", (int size) => { });
        Define("OpenGallery", () => PickPicture?.Invoke(AnswerPick));
        Define("GetDCIMPath", () => AlbumPath);
        Define("saveImgToGallery", SaveToAlbum);
    }

    private void SaveToAlbum(string path)
    {
        var name = $"{Path.GetFileNameWithoutExtension(path)}-{GameTime.Clock.GetLocalNow():yyyyMMdd-HHmmss-fff}";
        var result = "0";
        try
        {
            Directory.CreateDirectory(AlbumPath);
            File.Copy(path, Path.Join(AlbumPath, name + Path.GetExtension(path)));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            ConsoleLog.Warning($"cannot add {path} to the album: {error.Message}");
            result = "1";
        }

        HostBridge.PostMessage("GalleryUtil", "SaveImageToPhotosAlbumCallBack", result);
    }
}
