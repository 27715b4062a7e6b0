/*
 * Checks that recordings read back through Capture match what ran and what the byte layout
 * promises. SlowLateHook gives one phase a known length, and a hand-built capture tests the reader
 * apart from the writer. The last test makes writing fail while frames go on.
 */
using System.Buffers.Binary;
using Korvo.Engine.Diagnostics;

namespace Korvo.Engine.Tests.Diagnostics;

public sealed class ProfilerTests : EngineFixture
{
    [Fact]
    public void Time_spent_in_a_hook_is_logged_under_its_phase_and_frames_do_not_overlap()
    {
        new SceneObject().AddComponent<SlowLateHook>();
        Step(5);
        Profiler.Record(Folder["log"]);
        Step(3);
        Profiler.Stop();
        Step();

        var bytes = File.ReadAllBytes(Folder["log"]);
        var capture = Capture.Read(new MemoryStream(bytes));
        var late = capture.Phases.ToList().IndexOf("LateHooks");
        // Five frames run before the recording and one after it, so 6, 7 and 8 remain.
        Assert.Equal([6, 7, 8], capture.Frames.Select(frame => frame.Number));
        // The 20 ms sleep is 20,000,000 in the file's units; the limit leaves 1 ms for timer
        // error.
        Assert.All(capture.Frames, frame => Assert.True(frame.Durations[late] >= 19_000_000));
        Assert.All(
            capture.Frames.Zip(capture.Frames.Skip(1)),
            pair => Assert.True(pair.First.Start + pair.First.Durations.Sum() <= pair.Second.Start));
        Assert.Equal("KPRF\x01\x0c\x05Input"u8, bytes.AsSpan(0, 12));
        // With twelve phases a frame takes 4 + 8 + 12 × 8 = 108 bytes, so the last 108 begin with
        // the last frame's number.
        Assert.Equal(8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(^108)));
    }

    [Fact]
    public void Reader_follows_the_documented_layout_and_drops_a_frame_that_was_cut_short()
    {
        // Number 7, start 0x100 and duration 0x3E8 are little-endian; the two closing bytes begin
        // a second frame that breaks off.
        var bytes = Convert.FromHexString(
            "4B505246" + "01" + "01" + "024869" + "07000000" + "0001000000000000" + "E803000000000000" + "0800");

        var capture = Capture.Read(new MemoryStream(bytes));

        var frame = Assert.Single(capture.Frames);
        Assert.Equal(["Hi"], capture.Phases);
        Assert.Equal((7, 256, 1000), (frame.Number, frame.Start, frame.Durations.Single()));
        Assert.Throws<InvalidDataException>(() => Capture.Read(new MemoryStream(bytes[..8])));
        Assert.Throws<InvalidDataException>(() => Capture.Read(new MemoryStream(bytes[1..])));
    }

    [Fact]
    public void Full_disk_ends_the_recording_and_not_the_game()
    {
        Profiler.Record("/dev/full");

        Step(300);

        Assert.False(Profiler.IsRecording);
        Assert.Contains("cannot be written", Errors[0]);
    }

    private sealed class SlowLateHook : Component
    {
        protected override void OnLateFrame() => Thread.Sleep(20);
    }
}
