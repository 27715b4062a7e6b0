/*
 * Works the profiler window by clicks and keys and checks the recordings on disk, the archives
 * that reach a loopback tool and the status text. Record makes one finished recording, PressDo
 * asks for an upload, and Outcome steps until it ends and returns the status. The window takes its
 * address from a preference, which must be set before Open, while Open itself hands it the tool's
 * port.
 */
using System.Net.Sockets;
using Korvo.Engine.Diagnostics;
using Korvo.Engine.Input;
using Korvo.Sys;

namespace Korvo.Framework.Tests.diag;

/// <summary>Works the window as a tester does. The screen is twice the window's reference size.</summary>
public sealed class ProfilerWindowTests : FrameworkFixture
{
    private readonly LoopbackServer tool = new();
    private CollectProfilerData window;

    public ProfilerWindowTests()
        : base(platform => platform with { ScreenSize = (960, 640) })
    {
        Preferences.SetString("PROFILER_IP", LoopbackServer.Host);
        window = Open();
    }

    /// <summary>
    /// Lists files and folders alike, so a recording shows as a folder before packing and as a zip
    /// after. Throws if the profiler folder does not exist.
    /// </summary>
    private string[] OnDisk => [.. new DirectoryInfo(Folder["data/profiler"]).GetFileSystemInfos()
        .Select(entry => entry.Name).Order(StringComparer.Ordinal)];

    [Fact]
    public void Recordings_arrive_on_one_connection_with_every_frame_and_leave_the_disk()
    {
        // Gives 601 frames, the press on stop included, split as 250 + 251 + 100. At 0.02 s each
        // they last about 12 s, so the next recording is named 09_27_05 instead of 09_26_53.
        Record(600);
        Record(10);

        PressDo();
        // Pressed again at once: this must not open a second connection or send anything twice.
        PressDo();
        var archives = tool.ReceiveCaptures();

        Assert.Equal("upload success", Outcome());
        Assert.Equal(
            [
                ["2026031409_26_53/1.txt", "2026031409_26_53/2.txt", "2026031409_26_53/3.txt"],
                ["2026031409_27_05/1.txt"],
            ],
            archives.Select(archive => archive.Keys.ToArray()));
        Assert.Equal([250, 251, 100], archives[0].Values.Select(capture => capture.Frames.Count));
        var numbers = archives[0].Values.SelectMany(capture => capture.Frames).Select(frame => frame.Number).ToList();
        // Numbers without a gap show that no frame is lost where one capture file ends and the
        // next begins.
        Assert.Equal(Enumerable.Range(numbers[0], 601), numbers);
        Assert.Empty(OnDisk);
    }

    [Fact]
    public void Upload_leaves_out_the_running_recording_which_does_not_overwrite_one_of_the_same_second()
    {
        Record(3);
        // Starts within the same second as the recording before, whose name is taken, so this one
        // gets the suffix -2.
        PressStart();

        PressDo();

        Assert.Equal(4, Assert.Single(tool.ReceiveCaptures())["2026031409_26_53/1.txt"].Frames.Count);
        Assert.Equal("upload success", Outcome());
        Assert.Equal(["2026031409_26_53-2"], OnDisk);
        PressDo();
        Assert.Equal("no file need upload", Outcome());
        Assert.True(Profiler.IsRecording);
    }

    [Theory]
    [InlineData("")]
    [InlineData("127.0.0.2")]
    public void Wrong_address_shows_in_the_status_and_touches_nothing(string address)
    {
        // The address is read when a window opens, so a new one is needed after changing the
        // preference.
        window.DestroyNow();
        Preferences.SetString("PROFILER_IP", address);
        window = Open();
        Record(3);

        PressDo();

        Assert.Equal("connect server failed", Outcome());
        // Still a folder and not a zip: a failed connection leaves the recording unpacked.
        Assert.Equal(["2026031409_26_53"], OnDisk);
    }

    [Fact]
    public void Archive_that_the_tool_dropped_unread_is_sent_by_the_next_upload()
    {
        Record(3);
        PressDo();
        using (var peer = tool.Accept())
        {
            peer.ReadExactly(new byte[10]);
            // Closing with a linger time of zero resets the connection, so the sender gets an
            // error and not an orderly end.
            peer.Socket.LingerState = new LingerOption(true, 0);
            peer.Socket.Close();
        }

        Assert.StartsWith("upload error:", Outcome());
        Assert.Equal(["2026031409_26_53.zip"], OnDisk);

        PressDo();
        Assert.Equal(4, Assert.Single(Assert.Single(tool.ReceiveCaptures())).Value.Frames.Count);
        Assert.Equal("upload success", Outcome());
        Assert.Empty(OnDisk);
    }

    [Fact]
    public void Destroying_the_window_ends_the_recording_and_an_upload_that_is_stuck()
    {
        // Random bytes hardly compress, so the archive stays near 24 MiB. The tool reads 200,000
        // bytes of it and stops, which leaves the upload stuck halfway.
        var noise = new byte[24 << 20];
        new Random(1).NextBytes(noise);
        Folder.Write("data/profiler/1/1.txt", noise);
        PressStart();
        PressDo();
        tool.Accept().ReadExactly(new byte[200_000]);
        Assert.Matches(@"^upload .*/profiler/1\(\d+%\)$", window.uploadInfo);

        window.DestroyNow();

        Assert.False(window.IsUploading || Profiler.IsRecording);
        // The archive outlives the aborted upload and can be sent later.
        Assert.Contains("1.zip", OnDisk);
    }

    [Fact]
    public void Packing_thread_replaces_finished_recordings_by_archives()
    {
        var packer = new Thread(window.doZipThread);
        packer.Start();

        Record(3);
        StepUntil(() => OnDisk is ["2026031409_26_53.zip"]);

        window.DestroyNow();
        // The time limit turns a thread that does not end into a failed test instead of a hang.
        Assert.True(packer.Join(TimeSpan.FromMinutes(1)));
    }

    [Fact]
    public void Typed_address_is_kept_and_a_folder_that_cannot_be_made_is_reported()
    {
        ClickAt(120, 53);
        this.Feed(new InputEvent.KeyChanged(Key.Backspace, Down: true), new InputEvent.TextTyped("77"));
        Assert.Equal("127.0.0.77", Preferences.GetString("PROFILER_IP"));

        // A file where the folder belongs makes creating the folder fail.
        Folder.Write("data/profiler", "a file");
        PressStart();
        Assert.False(window.collecting);
        Assert.Contains("cannot record", Assert.Single(Errors));
    }

    public override void Dispose()
    {
        base.Dispose();
        tool.Dispose();
    }

    private CollectProfilerData Open()
    {
        var opened = new SceneObject().AddComponent<CollectProfilerData>();
        opened.port = (int)tool.Port;
        ClickAt(62, 31);
        return opened;
    }

    // The frame of the press on "stop" is recorded too.
    private void Record(int frames)
    {
        PressStart();
        Step(frames);
        ClickAt(40, 31);
        Assert.False(window.collecting);
    }

    private void PressStart() => ClickAt(20, 31);

    private void PressDo() => ClickAt(138, 53);

    /// <summary>
    /// Takes window coordinates counted from the top left, doubles them for the screen and flips y,
    /// as the mouse counts from the bottom: (20, 31) becomes (40, 640 - 62 = 578).
    /// </summary>
    private void ClickAt(float x, float y) => this.Click(new Vector2(2 * x, Screen.Height - 2 * y));

    private string Outcome()
    {
        // Steps of zero seconds keep the game clock still while the upload runs.
        StepUntil(() => !window.IsUploading, secondsEach: 0);
        return window.uploadInfo;
    }
}
