/*
 * Puts a client through failing servers, withdrawn files, a disk that takes no more data and a
 * download that stalls. Faults maps the name of a request to a fault, so a test can choose which
 * requests fail, and the recorded requests show which server was asked for what. Where an update
 * is broken off, a later start without the obstacle has to bring the device up to date.
 */
using Korvo.Sys;

namespace Korvo.EndToEnd.Tests.Updates;

public sealed class FailureTests : WholeClientTest
{
    [Theory]
    [InlineData(Fault.Down, false)]
    [InlineData(Fault.Down, true)]
    [InlineData(Fault.Corrupt, false)]
    [InlineData(Fault.Corrupt, true)]
    public void Backup_server_stands_in_for_a_failing_main_one(Fault fault, bool listsAreGood)
    {
        // With good lists only the resource files fail; otherwise every request to the main server
        // does. In both cases the start script has to come from the backup server.
        Game.OneReleaseBehind().Main.Faults =
            name => listsAreGood && !WatchedContentServer.IsResourceFile(name) ? Fault.None : fault;

        Game.PlayThrough(2);

        Assert.Equal([ReleaseScript], Game.Backup.FileRequests);
        Device.AssertUpToDate();
    }

    [Fact]
    public void Files_withdrawn_after_a_failed_download_do_not_hold_up_the_next_start()
    {
        // Only this file is made to fail. The bundle published beside it is left to the background
        // download, which the first client is not told to start.
        var unreachable = FileId.OfName("data/withdrawn.bin");
        Game.OneReleaseBehind(() =>
        {
            Game.Folder.Write("content/data/withdrawn.bin", "published, never fetched, withdrawn");
            Game.Folder.Write("content/ui/template/shop/Withdrawn.template.json", "{}");
        });
        // Read before release 3 is published, because Published shows the lists that are on the
        // server at the time of the call.
        var published = Device.Published.ConvertAll(data => data.id);
        // Both servers refuse the file, or the backup would supply it and the download would not
        // fail.
        Game.Main.Faults = Game.Backup.Faults = name => name == unreachable ? Fault.Down : Fault.None;
        using (var client = Game.Play())
        {
            client.WaitFor("message box: 资源下载失败");
            client.AskToQuit();
            client.WaitForExit();
        }

        File.Delete(Game.Folder["content/data/withdrawn.bin"]);
        File.Delete(Game.Folder["content/ui/template/shop/Withdrawn.template.json"]);
        Game.Pack(3);
        Game.Publish(3);
        // What release 3 no longer lists: the data file and the shop bundle. The count makes sure
        // that the last check on requests has something to look for.
        var withdrawn = published.Except(Device.Published.ConvertAll(data => data.id)).ToList();
        Assert.Equal(2, withdrawn.Count);
        Game.Main.Faults = Game.Backup.Faults = _ => Fault.None;
        Game.Main.ClearRequests();

        // The background download has to finish too, which it could not with the withdrawn bundle still listed.
        using (var client = Game.Play("""
            CSEventTool.Send("SET_CAN_DOWNLOAD_ALL", { true })
            StartRoutine(function()
                while #VerMgr.Instance:GetSilentDownloadList() > 0 do
                    Yield()
                end
                Application.Quit()
            end)
            """))
        {
            client.WaitFor("release 3 is ready");
            client.WaitForExit();
            AssertNoErrors(client.Lines);
        }

        Assert.Empty(Game.Main.FileRequests.Intersect(withdrawn));
        Device.AssertUpToDate();
    }

    // A folder in place of a file that the client writes fails every try, as a disk that stays full does. A link to
    // /dev/full would not: a failed write removes its temporary file, and the next try would succeed.
    [Theory]
    [InlineData("ver.ini.new")]
    [InlineData("ver_data.dat.new")]
    [InlineData(null)]
    public void Full_disk_ends_the_step_at_once_with_the_storage_box_alone_and_a_later_start_recovers(string? file)
    {
        Game.OneReleaseBehind();
        // The null case stands for the start script's temporary file, whose path is computed and
        // so cannot be an attribute's constant.
        var full = Game.Folder[$"data/{file ?? FileId.RelativePath(ReleaseScript) + ".tmp"}"];
        Directory.CreateDirectory(full);

        using (var client = Game.Play())
        {
            // The box says that the game files cannot be saved and asks the player to check the
            // storage space and try again.
            Assert.Equal("warning: message box: 无法保存游戏文件，请检查存储空间后重试", client.WaitFor("message box: "));
            client.AskToQuit();
            client.WaitForExit();

            // One try, and none on the backup server.
            Assert.Single(client.Lines, line => line.Contains("[ERROR]: save file "));
        }

        Assert.Empty(Game.Backup.Requests);
        // The step ends before a resource file is asked for, and the bound on the .info requests
        // shows that the client does not keep asking.
        Assert.Empty(Game.Main.FileRequests);
        Assert.True(Game.Main.Requests.Count(name => name.EndsWith(".info", StringComparison.Ordinal)) <= 2);
        // Only this weaker check fits here, since the update has not finished.
        Device.AssertLocalFilesAreWhole();
        // Removing the folder is the only repair; the next start has to manage the rest from what
        // the failed one left.
        Directory.Delete(full);
        Game.PlayThrough(2);
        Device.AssertUpToDate();
    }

    [Fact]
    public void Quitting_does_not_wait_for_a_download()
    {
        Game.OneReleaseBehind().Main.Faults = name => name == ReleaseScript ? Fault.Stall : Fault.None;
        using var client = Game.Play();
        // Waits until the request has reached the server, so that the quit falls into the stalled
        // download and not before it.
        client.WaitUntil(() => Game.Main.FileRequests.Count > 0);

        client.AskToQuit();
        client.WaitForExit();

        // A client that sat out the stalled body would have reported its time-out.
        AssertNoErrors(client.Lines);
        // The broken-off download was not tried a second time.
        Assert.Single(Game.Main.FileRequests);
    }
}
