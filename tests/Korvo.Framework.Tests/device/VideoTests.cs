/*
 * Plays clips through VideoPlayCtrl from installed content, a web address and a path, and checks
 * picture, sound and events. The constructor puts the player, its image and the control on one
 * plane and turns the two video events into lines of text. Tests start a clip, step frames until
 * enough lines have arrived, and then look at the texture, the plane's size and the sound frames
 * heard so far.
 */
using System.Net;
using Korvo.Backend.Web;
using Korvo.Engine.Media;
using Korvo.Engine.UI;
using Korvo.Sys;

namespace Korvo.Framework.Tests.device;

public sealed class VideoTests : ContentFixture
{
    private readonly List<string> events = [];
    /// <summary>
    /// Keeps growing while frames are stepped, so each count holds for the moment at which it is
    /// taken.
    /// </summary>
    private readonly List<Vector2> heard;
    private readonly UiRect plane;
    private readonly VideoPlayer player;
    private readonly VideoPlayCtrl control;

    public VideoTests()
    {
        heard = MediaFiles.Listen();
        plane = UiBuilder.NewCanvas().Child("plane", 0, 0);
        player = plane.Add<VideoPlayer>();
        player.Display = plane.Add<RawImage>();
        control = plane.Add<VideoPlayCtrl>();
        (control.videoPlayer, control.videoPlane) = (player, plane);
        CSEventTool.Add("ON_VIDEO_FIRSTFRAME_READY", args => events.Add($"ready {args[0]}"));
        // A normal end carries the clip's name as its single argument; an event with any other
        // number of arguments is logged as failed.
        CSEventTool.Add("ON_VIDEO_COMPLETE", args => events.Add(args.Length == 1 ? $"complete {args[0]}" : "failed"));
    }

    [Fact]
    public void A_packed_clip_plays_upright_to_its_end_with_its_sound_in_step()
    {
        Folder.Video("content/ui/movie/intro.mp4");
        Install();
        this.StartLua().Run("local control = ...; control:Play('Intro.mp4', '', 320, 180)", control);

        StepUntil(() => events.Count == 1);
        Assert.Equal(new Vector2(320, 180), plane.SizeDelta);
        Assert.Same(player.Texture, player.Display?.Texture);
        // Red and green lie at opposite ends of the picture, so a frame drawn upside down would
        // fail.
        Assert.True(Shows(Color.Red, y: 4) && Shows(Color.Green, y: 28));

        // Blue comes later in the clip. By the time it shows, more than 0.35 s of audible sound
        // must have been played.
        StepUntil(() => Shows(Color.Blue, y: 4));
        Assert.True(
            heard.Count(frame => frame.X > 0.2f) > 0.35 * Sound.SampleRate, "the picture ran ahead of the sound");
        StepUntil(() => events.Count == 2);
        Assert.Equal(["ready Intro.mp4", "complete Intro.mp4"], events);
        // The tone has a level of 0.25 and lasts one second, so an exact count shows that no sound
        // was lost or repeated.
        Assert.Equal(Sound.SampleRate, heard.Count(frame => MathF.Abs(frame.X - 0.25f) < 0.01f));
        Assert.Equal(Vector2.Zero, plane.SizeDelta);
    }

    [Fact]
    public async Task A_clip_from_the_web_loops_pauses_mutes_and_leaves_no_decoder()
    {
        // Looping the input 3 more times gives the clip four times over, copied without encoding
        // it again.
        var bytes = await File.ReadAllBytesAsync(
            Folder.Encode("long.mkv", "-stream_loop", "3", "-i", Folder.Video(), "-c", "copy"));
        await using var server = await HttpServer.StartAsync(
            new IPEndPoint(IPAddress.Loopback, 0), context => context.Response.Body.WriteAsync(bytes).AsTask());
        var url = $"http://127.0.0.1:{server.Port}/movies/long.mkv";
        control.PlayByUrl(url, "", 64, 64, loop: true);
        // Each pass ends in a complete event but ready comes once, so three lines mean that the
        // third pass has begun.
        StepUntil(() => events.Count == 3 && player.Time > 0.1);
        Assert.Equal(["ready long.mkv", "complete long.mkv", "complete long.mkv"], events);

        control.SetPlayOrPause(false);
        control.SetAudioMute(true);
        var pausedAt = player.Time;
        Step(20);
        Assert.Equal(pausedAt, player.Time);
        control.SetPlayOrPause(true);
        StepUntil(() => player.Time > pausedAt + 0.2);
        // Resuming raises ready again, which is why the newest line is no longer a complete.
        Assert.Equal("ready long.mkv", events[^1]);
        // Covers the latest 2000 frames, since sound from before the mute is still in the list.
        Assert.All(heard[^2000..], frame => Assert.Equal(Vector2.Zero, frame));

        pausedAt = player.Time;
        Application.SetPaused(true);
        Application.SetPaused(false);
        // A single frame of 60 s stands for the time away; the clip must not jump ahead by it.
        Step(1, secondsEach: 60);
        Assert.True(player.Time < pausedAt + 1, "the video ran on while the game was in the background");

        // The decoder is a process with the address on its command line. Finding it first proves
        // that the search works, so the zero below means that it has ended.
        Assert.NotEqual(0, ProcessesNaming(url));
        plane.SceneObject.DestroyNow();
        Assert.Equal(0, ProcessesNaming(url));
    }

    [Fact]
    public void A_clip_cut_short_plays_on_past_its_damaged_packets_to_the_readable_end()
    {
        // The faststart flag puts the index at the front, so half of the file can still be opened.
        // The lossless sound at a steady 0.25 makes its frames countable.
        var whole = Folder.Encode(
            "whole.mp4",
            "-f", "lavfi", "-i", "color=red:s=32x32:r=10:d=4",
            "-f", "lavfi", "-i", "aevalsrc=0.25|0.25:d=4:s=48000",
            "-pix_fmt", "yuv420p", "-c:a", "alac", "-movflags", "+faststart");
        var bytes = File.ReadAllBytes(whole);
        var cut = Folder.Write("cut.mp4", bytes[..(bytes.Length / 2)]);
        control.PlayByPath(cut, "", 64, 64);

        StepUntil(() => events.Count == 2);

        // The decoder reads a little less than half of the sound.
        Assert.Equal([$"ready {cut}", $"complete {cut}"], events);
        // Half of the 4 s would be 2 s, which is therefore the upper bound.
        var seconds = heard.Count(frame => MathF.Abs(frame.X - 0.25f) < 0.01f) / (double)Sound.SampleRate;
        Assert.InRange(seconds, 1.5, 2);
        Assert.Empty(Errors);
        Assert.Contains("partial file", Assert.Single(Log, line => line.Contains("is damaged")));
    }

    [Theory]
    [InlineData("missing.mp4", null)]
    [InlineData("garbage.mp4", "no video")]
    [InlineData("list.ffconcat", "ffconcat version 1.0\nfile clip.mp4\n")]
    public void A_bad_source_ends_in_one_error(string name, string? content)
    {
        Folder.Video();
        // The row without content uses an address with the concat prefix that names the clip; the
        // others write their content to a file and play that.
        control.PlayByPath(content is null ? $"concat:{Folder["clip.mp4"]}" : Folder.Write(name, content), "", 64, 64);

        StepUntil(() => events.Count > 0);
        // Further frames give a second event or error the chance to show up.
        Step(5);

        Assert.Equal(["failed"], events);
        Assert.StartsWith("Video error: ", Assert.Single(Errors));
        Assert.Equal(Vector2.Zero, plane.SizeDelta);
    }

    /// <summary>
    /// Needs the Linux /proc folder. A command line that reads as null counts as no match.
    /// </summary>
    private static int ProcessesNaming(string text) =>
        Directory.GetDirectories("/proc")
            .Count(folder => SystemFiles.Read(folder + "/cmdline")?.Contains(text) == true);

    /// <summary>
    /// False while there is no texture. The tolerance is there because video encoding does not keep
    /// colours exact.
    /// </summary>
    private bool Shows(Color color, int y) =>
        player.Texture is { } texture && (texture.GetPixel(16, y) - color).ToVector().Length() < 0.15f;
}
