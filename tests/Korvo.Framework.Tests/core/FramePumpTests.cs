/*
 * Checks how CSUpdateMgr walks its callbacks in a frame and which duties Init adds. Callbacks
 * append marks to ran, so the string records their order.
 */
using Korvo.Sys;
using Korvo.util;

namespace Korvo.Framework.Tests.core;

public sealed class FramePumpTests : FrameworkFixture
{
    private string ran = "";

    /// <summary>
    /// The second Init must not double the duties. Again queues itself while it runs, yet is heard
    /// once, so a call made during the queue's run waits for the next frame.
    /// </summary>
    [Fact]
    public void Duties_run_once_a_frame_in_order_and_outlive_scene_loads()
    {
        CSUpdateMgr.Instance.Init();
        CSUpdateMgr.Instance.Init();
        TimerManager2.CallNextFrame(Again);
        TimeCtrl.Instance.SetCountDown(0, _ => ran += "clock ");
        CSEventTool.Add("E", _ => ran += "bus ");
        CSEventTool.SendMain("E");

        Step();

        Assert.Equal("bus clock queue ", ran);
        Assert.Equal("/nodestroySys/CSUpdateMgr", SceneObjectUtil.GetObjectPath(CSUpdateMgr.Instance.SceneObject));

        void Again()
        {
            ran += "queue ";
            TimerManager2.CallNextFrame(Again);
        }
    }

    /// <summary>
    /// Removing First moves "b" into the place just visited, so the walk goes on to "c" and "b"
    /// misses that frame.
    /// </summary>
    [Fact]
    public void Callback_that_replaces_itself_shifts_the_next_out_of_that_frame()
    {
        var pump = CSUpdateMgr.Instance;
        pump.AddToUpdate(First);
        pump.AddToUpdate(() => ran += "b");

        Step(2);

        Assert.Equal("ac" + "bc", ran);

        void First()
        {
            ran += "a";
            pump.RemoveUpdate(First);
            pump.AddToUpdate(() => ran += "c");
        }
    }

    /// <summary>
    /// Frame 1 throws before disposal is reached; frame 2 adds "a", then disposal stops "b" and the
    /// third frame.
    /// </summary>
    [Fact]
    public void Failure_ends_only_that_frames_walk_and_disposal_ends_all()
    {
        var pump = CSUpdateMgr.Instance;
        pump.AddToUpdate(() => ran += GameTime.FrameCount == 1 ? throw new InvalidOperationException() : "a");
        pump.AddToUpdate(CSUpdateMgr.DisposeClass);
        pump.AddToUpdate(() => ran += "b");

        Step(3);

        Assert.Equal("a", ran);
        Assert.Single(Errors);
        Assert.False(pump.IsAlive);
    }
}
