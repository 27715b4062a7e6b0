using System.Net;
using Korvo.Backend.Web;
using Korvo.Engine.Graphics;
using Korvo.Sys;
using Microsoft.AspNetCore.Http;

namespace Korvo.Framework.Tests.device;

public sealed class AvatarTests : FrameworkFixture
{
    private const string SignKey = "0123456789abcdef0123456789abcdef";

    private readonly AvatarStore store = new(SignKey);
    private readonly List<string> requests = [];
    private readonly List<uint> uploaded = [];
    private readonly HttpServer server;
    private readonly GalleryUtil gallery;
    private RequestDelegate? scripted;

    public AvatarTests()
    {
        server = Task.Run(() => HttpServer.StartAsync(new IPEndPoint(IPAddress.Loopback, 0), context =>
        {
            requests.Add($"{context.Request.Path}{context.Request.QueryString}");
            return (scripted ?? store.HandleAsync)(context);
        })).Result;
        SetManifestValue("signKey", SignKey);
        (LocalConfig.apiUrl, LocalConfig.zoneId, LocalConfig.roleId) =
            ($"http://127.0.0.1:{server.Port}/api/", "1", "勇 者");
        CSEventTool.Add("UPLOAD_FACE_COMPLETE", args => uploaded.Add(Assert.IsType<uint>(args[0])));
        Choose(ContentFixture.Picture(300, 200, Color.Red));
        gallery = GalleryUtil.GetInstance();
    }

    public override void Dispose()
    {
        Task.Run(() => server.DisposeAsync().AsTask()).Wait();
        base.Dispose();
    }

    [Fact]
    public void A_picked_picture_is_cut_round_uploaded_and_fetched_once_even_over_a_broken_cache()
    {
        var lua = this.StartLua();
        lua.Run("GalleryUtil.GetInstance():SelectFaceImg(function(args) picked = args[1] end)");
        StepUntil(() => uploaded.Count == 1);
        Assert.IsType<Sprite>(lua.Run("return picked"));

        var id = (int)uploaded[0];
        var cached = Folder.Write($"data/face/{id}.png", "broken");
        var answers = new List<object?[]>();
        gallery.GetFaceSpriteById(id, _ => throw new InvalidOperationException("a failing script"));
        Assert.Null(gallery.GetFaceSpriteById(id, answers.Add));
        StepUntil(() => answers.Count == 1);

        Assert.Equal([id, gallery.GetFaceSpriteById(id, null)], answers[0]);
        var face = PixelTexture.Decode(File.ReadAllBytes(cached));
        Assert.Equal((128, Color.Red, 0), (face.Width, face.GetPixel(64, 1), face.GetPixel(10, 10).A));
        Assert.Equal(3, requests.Count);
        Assert.EndsWith($"getPicture?imgid={id}&sign=d41d8cd98f00b204e9800998ecf8427e", requests[1]);
    }

    [Fact]
    public void A_wrong_signature_and_a_file_that_is_no_picture_upload_nothing_and_block_nothing()
    {
        SetManifestValue("signKey", "another");
        gallery.SelectFaceImg(null);
        StepUntil(() => requests.Count == 1 && !gallery.uploading);
        Assert.Empty(Errors);

        Choose("no picture"u8.ToArray());
        gallery.SelectFaceImg(null);
        Step(2);

        Assert.Single(Errors);
        Assert.Equal((0, 1, false), (uploaded.Count, requests.Count, gallery.uploading));
    }

    [Theory]
    [InlineData("""{"stat":"1"}""")]
    [InlineData("""{"stat":0,"imgurl":"SELF"}""")]
    [InlineData("""{"stat":"0","imgurl":"SELF"}""")]
    [InlineData("""{"stat":"0","imgurl":"file://PICKED"}""")]
    [InlineData("<html>")]
    public void A_bad_lookup_or_image_answers_none_and_caches_nothing(string reply)
    {
        scripted = context => context.Response.WriteAsync(
            reply.Replace("SELF", LocalConfig.apiUrl).Replace("PICKED", Folder["picked"]));
        var answers = new List<object?[]>();

        gallery.GetFaceSpriteById(GalleryUtil.DEFAULT_FACE_END_ID, answers.Add);
        gallery.GetFaceSpriteById(GalleryUtil.DEFAULT_FACE_END_ID + 1, answers.Add);
        StepUntil(() => answers.Count > 0);

        Assert.Equal(new object?[] { 60000000, null }, Assert.Single(answers));
        Assert.False(Directory.Exists(Folder["data/face"]));
    }

    [Theory]
    [InlineData(2048, 1, true)]
    [InlineData(2049, 1, false)]
    [InlineData(1, 2049, false)]
    [InlineData(16384, 16384, false)]
    public void An_avatar_larger_than_2048_a_side_is_refused_before_it_is_decoded(int width, int height, bool shown)
    {
        // The largest is only a header, which decoding would find damaged; the others are whole.
        var image = width * height > 1 << 20
            ? ContentFixture.PngHeader(width, height)
            : ContentFixture.Picture(width, height, Color.Red);
        var sprite = FetchAvatar(image);

        Assert.Equal((shown, shown), (sprite is Sprite, File.Exists(Folder["data/face/7.png"])));
        Assert.Equal(shown, gallery.GetFaceSpriteById(7, null) is not null);
        Assert.Empty(Errors);
    }

    // A reply padded past what a lookup brings, or a picture with more bytes behind it than one of 2048 a side holds,
    // even in 16 bits for each of four channels: some 32 MiB.
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(70_000, 0, false)]
    [InlineData(0, 30 << 20, true)]
    [InlineData(0, 40 << 20, false)]
    public void An_answer_longer_than_what_it_brings_is_refused(int lookupPadding, int imagePadding, bool shown)
    {
        byte[] image = [.. ContentFixture.Picture(8, 8, Color.Red), .. new byte[imagePadding]];
        var padding = new string('x', lookupPadding);
        var lookup = $$"""{"stat":"0","imgurl":"{{LocalConfig.apiUrl}}image","pad":"{{padding}}"}""";
        scripted = context => context.Request.Path.Value!.EndsWith("/image", StringComparison.Ordinal)
            ? context.Response.Body.WriteAsync(image).AsTask()
            : context.Response.WriteAsync(lookup);
        var answers = new List<object?[]>();

        gallery.GetFaceSpriteById(7, answers.Add);
        StepUntil(() => answers.Count > 0);

        Assert.Equal((shown, shown), (Assert.Single(answers)[1] is Sprite, File.Exists(Folder["data/face/7.png"])));
    }

    [Fact]
    public void A_cached_avatar_that_cannot_be_read_is_fetched_again()
    {
        var cached = Folder.Write("data/face/7.png", ContentFixture.Picture(8, 8, Color.Blue));

        object? sprite;
        using (new FileStream(cached, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            sprite = FetchAvatar(ContentFixture.Picture(8, 8, Color.Red));
        }

        Assert.IsType<Sprite>(sprite);
        Assert.Equal(Color.Red, PixelTexture.Decode(File.ReadAllBytes(cached)).GetPixel(1, 1));
        Assert.Contains(Log, line => line.Contains("cannot read the cached avatar 7"));
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_progressive_avatar_cut_between_scans_is_refused_and_not_cached()
    {
        var whole = PictureFiles.ProgressiveJpeg();

        Assert.Null(FetchAvatar(whole[..(whole.Length / 2)]));

        Assert.False(File.Exists(Folder["data/face/7.png"]));
        Assert.Contains("The picture is damaged (IncompleteInput).", Assert.Single(Errors));
    }

    [Fact]
    public void An_upload_goes_out_with_signing_turned_off()
    {
        SetManifestValue("signKey", "");
        scripted = new AvatarStore("").HandleAsync;
        gallery.SelectFaceImg(null);
        StepUntil(() => uploaded.Count + Errors.Count > 0);
        Assert.Single(uploaded);
    }

    [Fact]
    public void A_game_photo_is_saved_and_added_to_the_album()
    {
        Activity.AlbumPath = Folder["album"];

        gallery.SaveGamePhotograhImg(
            PixelTexture.Solid(Color.Blue), (path, error) => gallery.SaveImgToGallery(path + error));

        var photo = PixelTexture.Decode(File.ReadAllBytes(Assert.Single(Directory.GetFiles(Folder["album"]))));
        Assert.True(Picture.Alike(Color.Blue, photo.GetPixel(0, 0)));
        Assert.True(File.Exists(Folder["data/gamePhotograhImg/savePhotograhImg.jpg"]));
    }

    [Fact]
    public void The_blocking_post_reads_its_reply_in_the_named_encoding()
    {
        scripted = context =>
        {
            context.Response.Headers.ContentEncoding = context.Request.Form["encoding"];
            return context.Response.Body.WriteAsync(new byte[] { 0xD6, 0xD0 }).AsTask();
        };

        Assert.Equal("中", GalleryUtil.HttpPost(LocalConfig.apiUrl, "encoding=GBK"));
    }

    /// <summary>Asks for the avatar 7, which the back end answers with these bytes.</summary>
    private object? FetchAvatar(byte[] image)
    {
        scripted = context => context.Request.Path.Value!.EndsWith("/image", StringComparison.Ordinal)
            ? context.Response.Body.WriteAsync(image).AsTask()
            : context.Response.WriteAsync($$"""{"stat":"0","imgurl":"{{LocalConfig.apiUrl}}image"}""");
        var answers = new List<object?[]>();

        gallery.GetFaceSpriteById(7, answers.Add);
        StepUntil(() => answers.Count > 0);
        return Assert.Single(answers)[1];
    }

    private void Choose(byte[] file)
    {
        var path = Folder.Write("picked", file);
        Activity.PickPicture = chosen => chosen(path);
    }
}
