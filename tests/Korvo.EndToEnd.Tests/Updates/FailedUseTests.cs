/*
 * Covers downloaded files that prove unusable only when they are loaded, and files that a newer
 * release no longer lists. The first two tests change a file without changing its length, and
 * expect the client to report it once, fetch it once and use it. The third moves a device through
 * releases 1, 2 and 3 and back to 2, where Update compares the files on disk with the records
 * after each move.
 */
using Korvo.Sys;

namespace Korvo.EndToEnd.Tests.Updates;

/// <summary>
/// Downloaded files damaged at their own length, which a start cannot tell from whole ones and their use finds, and
/// files that the lists drop.
/// </summary>
public sealed class FailedUseTests : WholeClientTest
{
    /// <summary>
    /// The path in the ui tree, in lower case although the template is written as
    /// Extra.template.json.
    /// </summary>
    private const string Extra = "template/extra/extra.bundle";

    // Loads a bundle that the update downloaded; when that fails, waits for the download that fetches it again.
    private const string LoadExtra = """
        local function load() return AssetLoader2.Instance:LoadUIObject("template/extra/extra.bundle", "Extra") end
        if load() then
            print("the extra bundle loads")
            Application.Quit()
        else
            CSEventTool.Add("DOWNLOAD_UI_COMPLETE", function(args)
                print("fetched " .. args[1] .. (load() and ", and it loads" or ""))
                Application.Quit()
            end)
        end
        """;

    /// <summary>
    /// The first start has to notice the damage, fetch the script and still reach release 2 by
    /// itself. The second must run without errors, and the single request is counted over both.
    /// </summary>
    [Fact]
    public void Start_script_damaged_at_its_own_length_is_fetched_again_and_started_at_once()
    {
        Game.OneReleaseBehind();
        Game.PlayThrough(2);
        var file = Game.Folder[$"data/{FileId.RelativePath(ReleaseScript)}"];
        // Zeros of the same length, so a look at the size finds nothing wrong.
        File.WriteAllBytes(file, new byte[new FileInfo(file).Length]);
        Game.Main.ClearRequests();

        var first = Game.PlayThrough(2);
        AssertNoErrors(Game.PlayThrough(2));

        Assert.Single(first, line => line.Contains("the downloaded file lua/Release.lua cannot be used"));
        Assert.Equal([ReleaseScript], Game.Main.FileRequests);
        Device.AssertUpToDate();
    }

    [Fact]
    public void Bundle_damaged_at_its_own_length_is_fetched_again_for_the_next_load()
    {
        Game.OneReleaseBehind(() => Game.Folder.Write("content/ui/template/extra/Extra.template.json", "{}"));
        Game.PlayThrough(2);
        var id = FileId.OfBundle(BundleNames.UiTree, Extra);
        var file = Game.Folder[$"data/{FileId.RelativePath(id)}"];
        var bytes = File.ReadAllBytes(file);
        // Flips one bit in the middle, for example 0x41 to 0x51, and leaves the length as it was.
        bytes[bytes.Length / 2] ^= 0x10;
        File.WriteAllBytes(file, bytes);
        Game.Main.ClearRequests();

        // The first load fails here, so the script takes its second branch: it waits for the
        // download to complete and then loads the bundle again in the same process.
        using (var client = Game.Play(LoadExtra))
        {
            client.WaitFor($"fetched {Extra}, and it loads");
            client.WaitForExit();
            Assert.Single(client.Lines, line => line.Contains($"the downloaded file ui/{Extra} cannot be used"));
        }

        // A new process now loads the bundle at the first try, which shows that the fetched file
        // was stored.
        using (var client = Game.Play(LoadExtra))
        {
            client.WaitFor("the extra bundle loads");
            client.WaitForExit();
            AssertNoErrors(client.Lines);
        }

        Assert.Equal([id], Game.Main.FileRequests);
        Device.AssertUpToDate();
    }

    [Fact]
    public void Files_that_the_lists_drop_leave_the_device_also_after_a_kill_and_a_rollback()
    {
        // A release holds what the content folder contains when it is packed, so the edits have to
        // stand between the calls. Release 2 adds Gone and Old; release 3 drops Gone and has Old's
        // text under the name New.
        Game.Pack(1);
        Game.Folder.Write("content/lua/extra/Gone.lua", "return 'gone'");
        Game.Folder.Write("content/lua/extra/Old.lua", "return 'renamed'");
        Game.Pack(2);
        File.Delete(Game.Folder["content/lua/extra/Gone.lua"]);
        File.Move(Game.Folder["content/lua/extra/Old.lua"], Game.Folder["content/lua/extra/New.lua"]);
        Game.Pack(3);
        Game.Install(1);
        Update(2);
        Update(3);

        // What a process that was killed between the index's save and the deletion leaves.
        var gone = FileId.RelativePath(FileId.OfName("lua/extra/Gone.lua"));
        // Puts the file back without a record, taken from the packed release 2. The next start at
        // release 3 has no new release to fetch, yet it has to remove the file.
        File.Copy(Game.Folder[$"release2/cdn/{Release.ServerPath}/data/{gone}"], Game.Folder[$"data/{gone}"]);
        Update(3);
        // The way back: Gone and Old have to return, and New has to leave.
        Update(2);
    }

    /// <summary>
    /// Publishes a release, plays it, and then demands that records and files agree in both
    /// directions, so that neither a stray file nor a missing one passes.
    /// </summary>
    private void Update(int release)
    {
        Game.Publish(release);
        AssertNoErrors(Game.PlayThrough(release));
        Device.AssertUpToDate();
        var data = Game.Folder["data"];
        // Downloaded files lie in folders named by one hex digit. Folders that do not exist are
        // skipped, as listing them would throw, and files such as ver.ini lie outside them and are
        // not counted.
        var onDevice = "0123456789abcdef".Select(folder => Path.Join(data, $"{folder}")).Where(Directory.Exists)
            .SelectMany(Directory.EnumerateFiles).Select(path => Path.GetRelativePath(data, path).Replace('\\', '/'));
        Assert.Equal(Device.Local.Select(record => record.GetFileName()).Order(), onDevice.Order());
    }
}
