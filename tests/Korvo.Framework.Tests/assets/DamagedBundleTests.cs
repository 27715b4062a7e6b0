/*
 * Tests what the loader does when a downloaded bundle cannot be used. The constructor installs the
 * loader and starts a content server; Downloaded then marks a packaged bundle as downloaded and
 * puts a spoiled file in its place. A failed load normally sets the version record back to remote
 * and fetches the file again, and the later tests pin down the cases in which no fetch may follow.
 * Version records, server address and download manager are static state, so Dispose has to run
 * after each case.
 */
using Korvo.Engine.Bundles;
using Korvo.Sys;
using static Korvo.Sys.VerData;

namespace Korvo.Framework.Tests.assets;

/// <summary>Downloaded bundles whose bytes were damaged on the device, at their own length or by another's.</summary>
public sealed class DamagedBundleTests : AssetFixture
{
    /// <summary>
    /// Includes the tree's name, as the version records do; the loader's UI methods take the name
    /// without "ui/".
    /// </summary>
    private const string Panel = "ui/panel.bundle";

    private readonly AssetLoader2 loader;
    private readonly WatchedContentServer server;

    public DamagedBundleTests()
    {
        // Has to exist before Install, so that the package contains the bundle that the update
        // screen test loads.
        Write("ui/template/VersionCheck.template.json", "{}");
        loader = Install();
        server = new WatchedContentServer(Folder["cdn"]);
        (LocalConfig.cdnUrl, LocalConfig.cdnNum) = (server.Root, 1);
    }

    /// <summary>
    /// BitFlipped keeps the length and changes one bit, AnotherBundle puts an intact but wrong
    /// bundle under the name, and Missing leaves a record that says local with no file behind it.
    /// </summary>
    public enum Harm
    {
        BitFlipped,
        AnotherBundle,
        Missing,
    }

    public override void Dispose()
    {
        // The downloader goes before the server it fetches from, and the fixture cleans up last.
        SilentDownloadMgr.DisposeClass();
        server.Dispose();
        base.Dispose();
    }

    [Theory]
    [InlineData(Harm.BitFlipped)]
    [InlineData(Harm.AnotherBundle)]
    [InlineData(Harm.Missing)]
    public void Failed_synchronous_load_sends_the_file_back_and_fetches_it_for_the_next_load(Harm damage)
    {
        var file = Downloaded(Panel, damage);
        var damaged = damage == Harm.Missing ? [] : File.ReadAllBytes(file);
        // Opens the panel's dependency beforehand, so that the count taken next already includes
        // it and the failed load must leave that count unchanged.
        loader.LoadUISprite("atlas/common.bundle", "ok");
        var opened = Bundle.OpenCount;

        // A synchronous load cannot wait for the new download, so it answers null and only starts
        // the repair.
        Assert.Null(loader.LoadUIObject("panel.bundle", "Panel"));

        Assert.Equal(ResPos.REMOTE_DATA, VerMgr.Instance.GetResPosByRealName(FileId.OfName(Panel)));
        Assert.Single(Log, line => line.Contains($"the downloaded file {Panel} cannot be used"));
        Assert.Equal(damage == Harm.AnotherBundle, Log.Any(line => line.Contains("holds the bundle ui/text/rules")));
        Assert.True(File.Exists(Folder["data/cdn/cdn.txt"]));

        // The damaged bytes are gone; the fetch that follows may already have written the file anew.
        Assert.False(
            damaged.Length > 0 && File.Exists(file) && File.ReadAllBytes(file).AsSpan().SequenceEqual(damaged));
        Assert.Equal(opened, Bundle.OpenCount);

        StepUntil(() => loader.CheckUIInLocal("panel.bundle"), secondsEach: 0.01);
        Assert.NotNull(loader.LoadUIObject("panel.bundle", "Panel"));
        // One request in total: the repair fetches the panel once and nothing else.
        Assert.Equal([FileId.OfName(Panel)], server.FileRequests);
    }

    [Fact]
    public void Asynchronous_load_waits_for_the_file_that_it_sent_back()
    {
        Downloaded(Panel, Harm.BitFlipped);

        loader.LoadUIObjectAsync("panel.bundle", "Panel", null, Record);
        AwaitAnswers(1);

        // Unlike the synchronous load, this one stays pending through the repair and answers with
        // the panel.
        Assert.Equal("Panel", Answers[0]?.Name);
        Assert.Equal([FileId.OfName(Panel)], server.FileRequests);
        Assert.Empty(Errors);
    }

    [Fact]
    public void File_that_the_server_published_damaged_is_not_fetched_again()
    {
        var file = Downloaded(Panel, Harm.BitFlipped);
        var record = VerMgr.Instance.GetVerDataById(FileId.OfName(Panel))!.clone();
        // The record now carries the checksum of the damaged bytes, so the file is just what the
        // server published and another download would bring the same again.
        record.ck = ResourceFile.Md5(File.ReadAllBytes(file));
        VerMgr.Instance.UpdateVerDb(record);

        Assert.Null(loader.LoadUIObject("panel.bundle", "Panel"));
        // The second failure must neither log the message again nor send the file back.
        Assert.Null(loader.LoadUIObject("panel.bundle", "Panel"));

        Assert.Equal(ResPos.LOCAL, VerMgr.Instance.GetResPosByRealName(record.id));
        Assert.Single(Log, line => line.Contains("the release is at fault"));
        Step(5);
        Assert.Empty(server.Requests);
    }

    [Fact]
    public void File_that_the_device_cannot_read_stays_also_without_a_checksum()
    {
        var file = Downloaded(Panel, Harm.BitFlipped);
        var record = VerMgr.Instance.GetVerDataById(FileId.OfName(Panel))!.clone();
        // Without a checksum the loader cannot compare the content, and a locked file must still
        // not be taken for a damaged one.
        record.ck = "";
        VerMgr.Instance.UpdateVerDb(record);

        // FileShare.None keeps the loader from opening the file while its bytes stay in place.
        using (new FileStream(file, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            Assert.Null(loader.LoadUIObject("panel.bundle", "Panel"));
        }

        Assert.Equal(ResPos.LOCAL, VerMgr.Instance.GetResPosByRealName(record.id));
        Assert.True(File.Exists(file));
        Assert.DoesNotContain(Log, line => line.Contains("cannot be used"));
        Assert.Contains(Log, line => line.Contains($"the device cannot read {file}"));
    }

    [Fact]
    public void Damaged_update_screen_opens_from_the_package_and_waits_for_the_update()
    {
        Downloaded("ui/template/versioncheck.bundle", Harm.BitFlipped);

        // Downloaded writes only below data, so the packaged copy is intact and can serve the
        // screen without any request to the server.
        Assert.NotNull(loader.LoadUIInstance(BundleNames.VersionCheck, "VersionCheck"));

        Assert.DoesNotContain(Errors, line => line.Contains("failed to load assetbundle"));
        Step(5);
        Assert.Empty(server.Requests);
    }

    /// <summary>Makes the packaged bundle a downloaded one, as an update leaves it, and damages the download.</summary>
    private string Downloaded(string fullName, Harm damage)
    {
        var record = VerMgr.Instance.GetVerDataById(FileId.OfName(fullName))!.clone();
        record.pos = ResPos.LOCAL;
        VerMgr.Instance.UpdateVerDb(record);
        var bytes = File.ReadAllBytes(PackagedPath(fullName));
        // Flips the lowest bit of the middle byte in the copy read into memory; the length stays
        // the same and the package is untouched.
        bytes[bytes.Length / 2] ^= 1;
        var path = Folder.Write(
            $"data/{record.GetFileName()}",
            damage == Harm.AnotherBundle ? File.ReadAllBytes(PackagedPath("ui/text/rules.bundle")) : bytes);
        if (damage == Harm.Missing)
        {
            // The file is written first and then deleted, so the caller gets the path at which it
            // would have been.
            File.Delete(path);
        }

        return path;
    }
}
