/*
 * Starts the client with both servers down and leaves the failure box by real clicks, either on
 * its OK button or through the repair. The constructor swaps in the sample's screen, works out the
 * button positions and only then sets up the release and the faults. The test then runs the client
 * on a virtual screen and clicks at those positions.
 */
using Tools;

namespace Korvo.EndToEnd.Tests.Updates;

/// <summary>The sample's update screen in the window, clicked where the laid-out scene puts its buttons.</summary>
[Collection(UpdateScreenLayout.Engine)]
public sealed class UpdateScreenTests : WholeClientTest
{
    private readonly UpdateScreenLayout layout;

    public UpdateScreenTests()
    {
        File.Delete(Game.Folder["content/ui/template/VersionCheck.template.json"]);
        FileManager.CopyFolder(
            Path.Join(Repository.Root, "sample/ui/template/versioncheck.bundle"),
            Game.Folder["content/ui/template/versioncheck.bundle"]);
        // This must follow the copy, because Of lays out the ui folder as it finds it.
        layout = UpdateScreenLayout.Of(Game.Folder["content"]);
        Game.OneReleaseBehind();
        Game.Main.Faults = Game.Backup.Faults = _ => Fault.Down;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_both_servers_down_the_box_offers_a_retry_and_a_repair_that_succeed(bool repairs)
    {
        using var screen = new VirtualScreen();
        using var client = Game.Play(display: screen.Name);
        client.WaitFor("message box: 获取资源列表失败");

        // Only the main server comes back; the backup stays down, so both ways out have to succeed
        // with the main one alone.
        Game.Main.Faults = _ => Fault.None;
        if (repairs)
        {
            // The repair ends the program, which the player starts again.
            screen.Click(layout.Repair.X, layout.Repair.Y);
            screen.Click(layout.RepairOk.X, layout.RepairOk.Y);
            client.WaitForExit();
            Assert.False(File.Exists(Game.Folder["data/ver.ini"]));
            Game.PlayThrough(2, screen.Name);
        }
        else
        {
            screen.Click(layout.MessageBoxOk.X, layout.MessageBoxOk.Y);
            client.WaitFor("release 2 is ready");
            client.WaitForExit();
        }

        Device.AssertUpToDate();
    }
}
