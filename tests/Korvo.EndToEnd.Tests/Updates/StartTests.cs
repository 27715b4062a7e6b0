/*
 * Covers the start of the client as a whole: an update followed by a start with nothing to do, a
 * newly installed app, a repair, and packages that cannot be used. Each test arranges the package
 * and the server through Game, plays one or more starts, and then compares the request logs and
 * the data folder with what should be there. Request logs run on from start to start, so a test
 * clears them before the start it wants to judge.
 */
using Korvo.Sys;

namespace Korvo.EndToEnd.Tests.Updates;

public sealed class StartTests : WholeClientTest
{
    [Fact]
    public void First_start_downloads_what_changed_and_the_second_nothing()
    {
        Game.OneReleaseBehind(() => Game.Folder.Write("content/data/big/new.bin", new byte[3_000_000]));

        AssertNoErrors(Game.PlayThrough(2));
        // Both sides are sorted, so the test does not depend on which download is asked for first.
        Assert.Equal(
            new[] { ReleaseScript, FileId.OfName("data/big/new.bin") }.Order(), Game.Main.FileRequests.Order());
        Device.AssertUpToDate();

        Game.Main.ClearRequests();
        AssertNoErrors(Game.PlayThrough(2));
        Assert.Equal(["ver_data.info", "ver_res.info"], Game.Main.Requests.Order());
        Assert.Empty(Game.Backup.Requests);
    }

    [Fact]
    public void App_update_discards_the_downloads_of_the_old_app()
    {
        Game.OneReleaseBehind().PlayThrough(2);
        Game.Pack(3);
        Game.Install(3);
        Game.Publish(3);
        // The first start has fetched the release script; without this its request would still be
        // in the log that must be empty below.
        Game.Main.ClearRequests();

        AssertNoErrors(Game.PlayThrough(3));

        Assert.Empty(Game.Main.FileRequests);
        Assert.False(File.Exists(Game.Folder[$"data/{FileId.RelativePath(ReleaseScript)}"]));
        Device.AssertUpToDate();
    }

    [Fact]
    public void Repair_deletes_the_resources_and_the_next_start_restores_them()
    {
        Game.OneReleaseBehind();
        var playersOwn = Game.Folder.Write("data/avatars/me.png", "kept");
        using (var client = Game.Play("""CSEventTool.Send("REPAIR_CLIENT")"""))
        {
            client.WaitForExit();
            AssertNoErrors(client.Lines);
        }

        var left = Directory.GetFileSystemEntries(Game.Folder["data"]).Select(path => Path.GetFileName(path));
        // Entries with a one-character name, cdn, config and whatever begins with ver must be
        // gone, while a folder such as avatars may stay.
        Assert.DoesNotContain(left, name => name.Length == 1 || name is "cdn" or "config" || name.StartsWith("ver"));
        Assert.True(File.Exists(playersOwn));

        Game.PlayThrough(2);
        Device.AssertUpToDate();
        Assert.True(File.Exists(Game.Folder["data/config/AppConfig.txt"]));
    }

    [Theory]
    [InlineData("ui/template/VersionCheck.template.json", "{}", "the version-check screen")]
    [InlineData("builtin/config.txt", "{}", "\"baseUrl\" is missing")]
    [InlineData("package/manifest.json", """{ "luaKey": "testonly" }""", "\"game_php_channel_id\"")]
    public void Unusable_package_ends_the_start_with_one_clear_line(string file, string text, string complaint)
    {
        // The packer refuses such a manifest, so it goes into the packed package by hand.
        if (file.StartsWith("package/", StringComparison.Ordinal))
        {
            Game.Pack(1);
            Game.Folder.Write($"release1/{file}", text);
        }
        else
        {
            Game.Folder.Write($"content/{file}", text);
            Game.Pack(1);
        }

        Game.Install(1);

        using var client = Game.Play();
        client.WaitForExit(expectedCode: 1);

        // Single fails unless there is exactly one complaint, and returns it so that its text can
        // be checked.
        Assert.Contains(complaint, Assert.Single(client.Complaints));
    }
}
