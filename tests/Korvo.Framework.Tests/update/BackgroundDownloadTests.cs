/*
 * Checks that SilentDownloadMgr fetches listed bundles in the background, puts them in place and
 * announces them on the event bus, also when servers, storage or versions get in the way. The
 * constructor publishes a release of four files, lists them in the version database, starts the
 * manager and sends it the check event. A test then asks for bundles, directly or through events,
 * and steps frames until the announcement arrives. Faults on Main and Backup make the servers
 * misbehave, and Main.Requests shows what was asked for and in which order.
 */
using System.Security.Cryptography;
using Korvo.Sys;
using static Korvo.Sys.VerData;

namespace Korvo.Framework.Tests.update;

public sealed class BackgroundDownloadTests : UpdateFixture
{
    private static readonly ResourceFile Shop = new("ui/shop", ResType.UI_DOWM, "shop");
    private static readonly ResourceFile Icons = new("ui/icons", ResType.UI_DOWM, "icons");
    /// <summary>
    /// Shares the name "shop" with the UI bundle, so a request has to say which tree it means.
    /// </summary>
    private static readonly ResourceFile ShopScene = new("res/shop", ResType.MODEL_DOWN, "scene");
    private static readonly ResourceFile Cave = new("res/cave", ResType.MODEL_DOWN, "cave");
    private static readonly Release Shipped = new("2026010100", Shop, Icons, ShopScene, Cave);

    private readonly List<object?[]> uiDone;
    private readonly List<object?[]> resDone;

    public BackgroundDownloadTests()
    {
        Shipped.Publish(Folder);
        // The files are listed and the listeners added before the check event sets the manager to
        // work, so that it knows the files and no announcement is missed.
        Array.ForEach(Shipped.Files, List);
        uiDone = Hear(CSEventType.DOWNLOAD_UI_COMPLETE);
        resDone = Hear(CSEventType.DOWNLOAD_COMPLETE);
        Downloads.Init();
        CSEventTool.Send(CSEventType.CHECK_SILENT_DOWNLOAD);
        Step(2);
    }

    /// <summary>
    /// Read anew at each use, since the instance can change during a test; a test that needs the
    /// earlier one keeps it in a local.
    /// </summary>
    private static SilentDownloadMgr Downloads => SilentDownloadMgr.Instance;

    [Fact]
    public void Bundle_is_announced_once_after_all_its_parts_and_at_once_thereafter()
    {
        var wasWhole = false;
        // Looks at the moment of the announcement, because a check after the wait could pass even
        // if the event came too early.
        CSEventTool.Add(CSEventType.DOWNLOAD_UI_COMPLETE, _ => wasWhole = IsInPlace(Shop) && IsInPlace(Icons));
        Downloads.AddUIDownload("shop", ["icons", "unknown"]);
        StepUntil(() => uiDone.Count > 0);
        Assert.True(wasWhole);

        Downloads.AddUIDownload("shop");
        Step(2);

        Assert.Equal(["shop", "shop"], uiDone.Select(args => args[0]));
        // The unlisted part "unknown" holds nothing up, the part comes before its bundle, and the
        // second call asks the server for nothing.
        Assert.Equal([Icons.Id, Shop.Id], Main.Requests);
    }

    [Fact]
    public void Same_name_in_both_trees_is_fetched_from_the_tree_that_asked()
    {
        Downloads.AddResDownload("shop");
        StepUntil(() => resDone.Count > 0);
        Assert.Equal((true, false), (IsInPlace(ShopScene), IsInPlace(Shop)));
    }

    [Fact]
    public void Levels_wait_for_their_permissions_and_the_finished_manager_goes()
    {
        var manager = Downloads;
        CSEventTool.Send(CSEventType.ADD_TO_SILENTDOWNLOAD, ["cave"]);
        // Icons, added with a level, come without a permission. Cave, added without one, waits for
        // the first permission, and the files that nobody asked for wait for the last.
        CSEventTool.Send(CSEventType.ADD_TO_SILENTDOWNLOAD, ["icons", 3.9]);
        StepUntil(() => uiDone.Count > 0);
        Assert.Equal([Icons.Id], Main.Requests);

        CSEventTool.Send(CSEventType.SET_CAN_DOWNLOAD_FIRST);
        StepUntil(() => resDone.Count > 0);
        Assert.Equal([Icons.Id, Cave.Id], Main.Requests);

        CSEventTool.Send(CSEventType.SET_CAN_DOWNLOAD_ALL, [true]);
        // Once nothing is left to fetch, Instance returns another object.
        StepUntil(() => Downloads != manager);
        Assert.Equal([Icons.Id, Cave.Id, Shop.Id, ShopScene.Id], Main.Requests);
        Assert.All(Shipped.Files, file => Assert.True(IsInPlace(file)));
    }

    [Fact]
    public void Disposed_downloader_still_serves_requests()
    {
        var disposed = Downloads;
        SilentDownloadMgr.DisposeClass();
        disposed.AddResDownload("cave");
        StepUntil(() => resDone.Count > 0);

        SilentDownloadMgr.DisposeClass();
        Downloads.AddUIDownload("icons");
        StepUntil(() => uiDone.Count > 0);

        Assert.True(IsInPlace(Cave) && IsInPlace(Icons));
    }

    [Fact]
    public void Corrupt_part_is_given_up_and_never_announced_but_its_user_is()
    {
        Main.Faults = Backup.Faults = name => name == Icons.Id ? Fault.Corrupt : Fault.None;
        Downloads.AddUIDownload("shop", ["icons"]);
        StepUntil(() => uiDone.Count > 0);

        Downloads.AddUIDownload("icons");
        Step(2);

        Assert.Equal(["shop"], uiDone.Select(args => args[0]));
        // The main server is tried three times before the part is given up, and the later request
        // for it adds no fourth.
        Assert.Equal([Icons.Id, Icons.Id, Icons.Id, Shop.Id], Main.Requests);
        Assert.False(File.Exists(Data(Icons.RelativePath)));
    }

    [Fact]
    public void Bundle_that_is_corrupt_on_the_main_server_comes_from_the_backup()
    {
        Main.Faults = _ => Fault.Corrupt;
        Downloads.AddResDownload("cave");
        StepUntil(() => resDone.Count > 0);
        Assert.True(IsInPlace(Cave));
    }

    [Fact]
    public void Bundle_in_work_is_still_delivered_when_the_downloader_is_started_again()
    {
        // The request is already counted when Faults is asked, so 1 means the first request. It
        // stalls, and the check event arrives in the middle of its transfer.
        Main.Faults = _ => Main.Requests.Count == 1 ? Fault.Stall : Fault.None;
        Downloads.AddResDownload("cave");
        StepUntil(() => Main.Requests.Count == 1);

        CSEventTool.Send(CSEventType.CHECK_SILENT_DOWNLOAD);

        StepUntil(() => resDone.Count > 0);
        Assert.True(IsInPlace(Cave));
    }

    [Fact]
    public void Network_failure_is_reported_to_the_scripts_and_tried_again()
    {
        var reports = Hear("s.call.vq.ext.method");
        Main.Faults = _ => Main.Requests.Count == 1 ? Fault.Down : Fault.None;

        Downloads.AddResDownload("cave");
        StepUntil(() => resDone.Count > 0);

        var url = $"{Main.Root}3/{Release.ServerPath}/res/{Cave.RelativePath}";
        Assert.Equal(
            ["onLoadingCDNResError", $"download file :503 Service Unavailable,status:ProtocolError,url:{url}"],
            Assert.Single(reports));
    }

    [Fact]
    public void Storage_that_refuses_a_file_is_not_taken_for_the_network_and_the_file_comes_once_there_is_room()
    {
        var reports = Hear("s.call.vq.ext.method");
        var full = Data(Cave.RelativePath + ".tmp");
        // A directory in the place of the temporary file makes saving fail until it is deleted.
        Directory.CreateDirectory(full);

        Downloads.AddResDownload("cave");
        StepUntil(() => Log.Any(line => line.Contains("save file")));
        Step(3);

        // One try in the round, on no server, and no report of a content server's fault.
        Assert.Single(Log, line => line.Contains("save file"));
        Assert.Empty(Main.Requests.Concat(Backup.Requests));
        Assert.Empty(reports);
        Directory.Delete(full);
        StepUntil(() => resDone.Count > 0);
        Assert.True(IsInPlace(Cave));
    }

    [Fact]
    public void Bundle_that_keeps_failing_waits_while_the_rest_of_the_list_downloads_and_comes_once_it_is_back()
    {
        var reports = Hear("s.call.vq.ext.method");
        Main.Faults = Backup.Faults = name => name == Cave.Id ? Fault.Down : Fault.None;

        Downloads.AddResDownload("cave");
        CSEventTool.Send(CSEventType.SET_CAN_DOWNLOAD_ALL, [true]);
        StepUntil(() => new[] { Shop, Icons, ShopScene }.All(IsInPlace));

        // Cave gets three tries, then the others have their turn. Just the first six requests are
        // compared because cave may be tried again before the wait ends.
        Assert.Equal([Cave.Id, Cave.Id, Cave.Id, Shop.Id, Icons.Id, ShopScene.Id], Main.Requests.Take(6));
        Assert.Equal(4, reports.Take(4).Count(report => $"{report[1]}".Contains("503")));
        Assert.Empty(resDone);

        Main.Faults = Backup.Faults = _ => Fault.None;
        StepUntil(() => resDone.Count > 0);
        Assert.True(IsInPlace(Cave));
    }

    [Fact]
    public void Unforced_download_keeps_to_its_bytes_per_second()
    {
        const int Limit = 200_000;
        // Random bytes do not compress, so the transfer stays about as large as the files that the
        // expected time is reckoned from.
        ResourceFile[] large = [.. Enumerable.Range(0, 3).Select(i => new ResourceFile(
            $"res/large{i}", ResType.MODEL_DOWN, RandomNumberGenerator.GetBytes(Limit / 2)))];
        new Release("2026010100", [.. Shipped.Files, .. large]).Publish(Folder);
        Array.ForEach(large, List);
        (Downloads.ResponseforceDown, Downloads.ResponsedownSpeedLimit) = (false, Limit);
        // The manager is already running, so the check event is sent again to make it take in the
        // new files.
        CSEventTool.Send(CSEventType.CHECK_SILENT_DOWNLOAD);
        Step(2);

        var started = Clock.GetTimestamp();
        CSEventTool.Send(CSEventType.SET_CAN_DOWNLOAD_ALL, [true]);
        StepUntil(() => large.All(IsInPlace));

        // The throttle counts the game's clock, which only the frames move. A tenth of a second's worth may come at once.
        var took = Clock.GetElapsedTime(started).TotalSeconds;
        // Three files of 100,000 bytes at 200,000 a second take 1.5 seconds; less the tenth that
        // may come at once, that is 1.4.
        var least = (large.Length * (Limit / 2.0) / Limit) - 0.1;
        Assert.True(
            took >= least,
            $"{large.Length} files of {Limit / 2:N0} bytes at {Limit:N0} bytes a second came in {took:F2} s of the game's "
            + $"clock, where the limit allows no less than {least:F2} s");
    }

    [Fact]
    public void Limit_too_small_to_wait_for_holds_the_download_without_failing_until_it_is_lifted()
    {
        var reports = Hear("s.call.vq.ext.method");
        (Downloads.ResponseforceDown, Downloads.ResponsedownSpeedLimit) = (false, 1e-7);
        Downloads.AddResDownload("cave");
        StepUntil(() => Main.Requests.Count == 1);

        // Time that the throttle holds the transfer back is no time that the server is slow: far more than the low-speed
        // limit's window passes on the game's clock.
        Step(60, secondsEach: 1000 * UpdateLimits.LowSpeedWindow.TotalSeconds / 60);
        Assert.Empty(resDone);

        // Lifting the limit lets the held transfer finish, which the single request below
        // confirms.
        Downloads.ResponseforceDown = true;
        StepUntil(() => resDone.Count > 0);

        Assert.Empty(reports);
        Assert.Equal([Cave.Id], Main.Requests);
    }

    [Theory]
    [InlineData(Fault.Trickle)]
    [InlineData(Fault.Overlong)]
    public void Bundle_from_a_server_that_trickles_or_sends_too_much_comes_from_the_backup(Fault fault)
    {
        Main.Faults = _ => fault;
        using var temporary = new LongestFile(Data(Cave.RelativePath + FileTransfer.TemporarySuffix));

        Downloads.AddResDownload("cave");
        // Frames of one second make the game's clock pass the low-speed window quickly when the
        // server trickles.
        StepUntil(() => resDone.Count > 0, secondsEach: 1);

        Assert.True(IsInPlace(Cave));
        Assert.Equal([Cave.Id], Backup.FileRequests);
        // The temporary file must not outgrow the stored size, even when the server sends too
        // much.
        Assert.InRange(temporary.Length, 0, Cave.Stored.Length);
    }

    [Fact]
    public void Bytes_that_a_version_check_outdated_during_the_transfer_are_not_committed()
    {
        var newCave = Cave with { Content = [1] };
        // Faults serves as a hook here. During the first request the database moves on to the new
        // cave while the server still has the old bytes, so these must be dropped. The second
        // request publishes the new release before it is answered.
        Main.Faults = _ =>
        {
            if (Main.Requests.Count == 1)
            {
                List(newCave);
            }
            else
            {
                new Release("2026020200", newCave).Publish(Folder);
            }

            return Fault.None;
        };

        Downloads.AddResDownload("cave");
        StepUntil(() => resDone.Count > 0);

        Assert.True(IsInPlace(newCave));
    }

    private static void List(ResourceFile file)
    {
        var record = new VerData();
        record.FromStr($"{file.Row},{(file.IsOnResourceSide ? 3 : 4)}");
        VerMgr.Instance.UpdateVerDb(record);
    }

    /// <summary>
    /// The database is asked first, so the file is not read before it counts as local; reading a
    /// missing file would throw. The bytes are compared too, because an outdated version can lie at
    /// the same path.
    /// </summary>
    private bool IsInPlace(ResourceFile file) => VerMgr.Instance.GetResPosByRealName(file.Id) == ResPos.LOCAL
        && File.ReadAllBytes(Data(file.RelativePath)).SequenceEqual(file.Content);
}
