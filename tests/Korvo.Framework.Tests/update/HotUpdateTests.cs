/*
 * Takes the hot update through its requests in order: CHECK_APP_VER, CHECK_VER, CHECK_HOT,
 * DOWNLOADING and SAVE_VER_INFO. The constructor installs and publishes the same release, so
 * nothing is due until a test publishes another one or sets faults on the Main and Backup servers.
 * Answers arrive as arrays in a shared list, with a step number first and success second. Ask
 * sends a request and steps the game until its answer is there. StartAgain drops the managers'
 * memory, so what a test reads after it must have come from disk.
 */
using Korvo.Sys;
using static Korvo.Sys.ResUpdateResultType;
using static Korvo.Sys.VerData;

namespace Korvo.Framework.Tests.update;

/// <summary>The hot-update manager, driven over the bus as the update screen drives it.</summary>
public sealed class HotUpdateTests : UpdateFixture
{
    /// <summary>
    /// One file for each way a type is treated on the first run: left in the package, left on the
    /// server or unpacked to the data folder. NewScript keeps the name and type of Script and
    /// changes only the content, so Next differs from Shipped in that one file.
    /// </summary>
    private static readonly ResourceFile Script = new("lua/Main.lua", ResType.LUA, "one");
    private static readonly ResourceFile Screen = new("ui/a.bundle", ResType.UI, "screen");
    private static readonly ResourceFile Model = new("res/a.bundle", ResType.MODEL_INIT, "model");
    private static readonly ResourceFile Cave = new("res/cave.bundle", ResType.MODEL_DOWN, "cave");
    private static readonly ResourceFile Table = new("data/table", ResType.DATA2, "table");
    private static readonly ResourceFile NewScript = Script with { Content = [2] };
    private static readonly Release Shipped = new("2026010100", Script, Screen, Model, Cave, Table);
    private static readonly Release Next = new("2026020200", NewScript, Screen, Model, Cave, Table);

    private readonly List<object?[]> results;
    /// <summary>
    /// Nothing empties this list during a test, so tests read its last entry or the whole sequence,
    /// while the results list is cleared around each request.
    /// </summary>
    private readonly List<object?[]> steps;

    public HotUpdateTests()
    {
        Shipped.Install(Folder);
        Shipped.Publish(Folder);
        // Both lists are attached before OnInit, so they also hold whatever the manager raises
        // while it starts.
        results = Hear(CSEventType.RESUPDATE_RESULT);
        steps = Hear(CSEventType.EXTDATA_QB);
        ResUpdateMgr.Instance.OnInit();
    }

    /// <summary>
    /// The check that finds an update leaves this file behind, and a completed save removes it.
    /// While it exists, the next start must finish the update.
    /// </summary>
    private bool IsMarkedUnfinished => File.Exists(Data("cdn/cdn.txt"));

    /// <summary>
    /// The first answer carries step 3, for the unpacking, and later starts carry step 1. Only the
    /// DATA2 table is copied out; the MODEL_DOWN file stays remote.
    /// </summary>
    [Fact]
    public void First_run_unpacks_the_package_once()
    {
        Assert.Equal([3, true, ""], Ask(CHECK_APP_VER));
        Assert.Equal(
            [ResPos.ORIG, ResPos.ORIG, ResPos.ORIG, ResPos.REMOTE_RES, ResPos.LOCAL], Shipped.Files.Select(PositionOf));
        Assert.Equal("table", File.ReadAllText(Data(Table.RelativePath)));

        StartAgain();
        Assert.Equal([1, true, ""], Ask(CHECK_APP_VER));
        Assert.Equal([2, true, ""], Ask(CHECK_VER));
        // The release number loses its first two digits: 2026010100 is kept as 26010100.
        Assert.Equal(("26010100", "26010100"), (LocalConfig.uiVer, LocalConfig.resVer));
        Assert.Equal([4, true, null, false], Ask(CHECK_FORCE_HOT));
        Assert.Equal([5, true, "", false], Ask(CHECK_HOT));
        // Equal versions end the check at the two info files, so neither list is requested.
        Assert.Equal(["ver_data.info", "ver_res.info"], Main.Requests.Order());
        Assert.Equal([6, true, "", 0L], Ask(GET_DOWNLOAD_SIZE));
        Assert.False(IsMarkedUnfinished);

        // Without ver.ini the next start unpacks again, although the unpacked files are still
        // there.
        File.Delete(Data("ver.ini"));
        StartAgain();
        Assert.Equal([3, true, ""], Ask(CHECK_APP_VER));
    }

    [Theory]
    [InlineData("row")]
    [InlineData("list")]
    [InlineData("file")]
    public void Failed_unpack_vouches_for_nothing(string damage)
    {
        (Shipped with { EditList = rows => damage == "row" ? $"{rows}{Script.Row},x" : rows }).Install(Folder);
        // Only the row under test does damage. In the other cases the path is a spare name,
        // "none": deleting a file that does not exist does nothing, and the write below makes a
        // stray file that no assertion reads.
        File.Delete(Folder[damage == "list" ? "package/assets/ver_res.dat" : "none"]);
        Folder.Write(damage == "file" ? $"package/assets/{Table.RelativePath}" : "none", Table.Stored[..^4]);

        Assert.Equal([3, false, ""], Ask(CHECK_APP_VER));

        Assert.All(
            ["config/VerUnzip.txt", "ver_data.info", "ver_res.info"], name => Assert.False(File.Exists(Data(name))));
        // Whether the table was written before the failure depends on the damage, so the test asks
        // only that the recorded position agrees with the disk.
        Assert.Equal(File.Exists(Data(Table.RelativePath)), PositionOf(Table) == ResPos.LOCAL);
        Assert.NotEmpty(ResUpdateMgr.Instance.ErrorCode);
    }

    [Fact]
    public void Missing_package_info_is_named()
    {
        File.Delete(Folder["package/assets/ver_res.info"]);
        Assert.Equal([2, false, "读取内部ver_res.info失败："], Ask(CHECK_VER));
    }

    /// <summary>
    /// The new release drops Screen and Cave, keeps Model, changes Script and Table, and adds three
    /// files. Script and two of the new files are fetched.
    /// </summary>
    [Fact]
    public void Update_fetches_what_changed_and_prunes_what_went()
    {
        var compressed = new ResourceFile("data/big", ResType.DATA2_UPDATE, new byte[2_000_000]);
        var unverified = new ResourceFile("data/free", ResType.DATA, "free") { Checksum = "" };
        var database = new ResourceFile("data/data.db", ResType.DATA, "theirs");
        Check(new Release(
            "2026020200", NewScript, Model, Table with { Content = [9] }, compressed, unverified, database));
        Assert.Equal("3", File.ReadAllText(Data("cdn/cdn.txt")));
        // One byte for NewScript, four for "free", and the big file at its stored size, not its
        // 2,000,000 bytes. The changed DATA2 table and data.db add nothing.
        Assert.Equal([6, true, "", 1L + 4 + compressed.Stored.Length], Ask(GET_DOWNLOAD_SIZE));

        Assert.Equal([7, true, ""], Ask(DOWNLOADING));
        UpdateResult.Request(SAVE_VER_INFO);

        ResourceFile[] fetched = [NewScript, compressed, unverified];
        Assert.Equal(fetched.Select(file => file.Id).Order(), Main.FileRequests.Order());
        StartAgain();
        Assert.All(fetched, file =>
            Assert.Equal(file.Content, File.ReadAllBytes(VerMgr.Instance.GetRealPath(file.Name))));
        // Dropped files lose their position, and so does data.db although the release lists it.
        // The table stays LOCAL without being fetched again.
        Assert.Equal(
            [ResPos.NULL, ResPos.NULL, ResPos.NULL, ResPos.ORIG, ResPos.LOCAL],
            new[] { Screen, Cave, database, Model, Table }.Select(PositionOf));
        Assert.Empty(Directory.GetFiles(Data(""), "*.tmp*", SearchOption.AllDirectories));
        Ask(CHECK_VER);
        Assert.Equal([5, true, "", false], Ask(CHECK_HOT));
        Assert.Equal("26020200", LocalConfig.uiVer);
    }

    /// <summary>
    /// Shows that the mark outlives a failed save, and that the next start needs no new download.
    /// </summary>
    [Fact]
    public void Refused_version_info_is_a_failure_and_the_next_start_finishes_the_update()
    {
        Check(Next);
        Assert.Equal([7, true, ""], Ask(DOWNLOADING));
        // A folder where the new file is written refuses it, as a full disk does.
        var refused = Data("ver_data.info.new");
        Directory.CreateDirectory(refused);

        var answer = Ask(SAVE_VER_INFO);

        Assert.Equal([9, false], answer[..2]);
        Assert.Equal("无法保存游戏文件，请检查存储空间后重试", answer[2]);
        Assert.DoesNotContain(steps, step => step is ["updateCompleted", ..]);
        Assert.True(IsMarkedUnfinished);

        Directory.Delete(refused);
        StartAgain();
        Prepare();
        Assert.Equal([4, true, null, true], Ask(CHECK_FORCE_HOT));
        Assert.Equal([5, true, "", true], Ask(CHECK_HOT));
        // The files arrived before the save failed, so nothing is left to fetch and only the
        // version info has to be written.
        Assert.Equal([6, true, "", 0L], Ask(GET_DOWNLOAD_SIZE));
        UpdateResult.Request(SAVE_VER_INFO);
        Step();
        Assert.Equal(["updateCompleted"], steps[^1]);
        Assert.False(IsMarkedUnfinished);
    }

    /// <summary>
    /// A file that a later release no longer lists loses its position only if it was never
    /// downloaded.
    /// </summary>
    [Fact]
    public void Withdrawn_file_is_dropped_while_it_is_remote_and_kept_once_installed()
    {
        var installed = new ResourceFile("data/installed", ResType.DATA_UPDATE, "in");
        var remote = new ResourceFile("data/remote", ResType.DATA_UPDATE, "out");
        var app = new ResourceFile("data/app", ResType.APP, "app");
        Check(new Release("2026020200", Script, installed, remote, app));
        // Only the first file can be fetched. The other two are down on both servers, so the batch
        // fails and they stay remote.
        Main.Faults = Backup.Faults = name => name == installed.Id ? Fault.None : Fault.Down;
        Assert.Equal(false, Ask(DOWNLOADING)[1]);

        Main.Faults = Backup.Faults = _ => Fault.None;
        StartAgain();
        Prepare();
        new Release("2026030300", Script).Publish(Folder);

        // A check that fails after reading the data list drops nothing: only a check that succeeds commits its lists.
        Main.Faults = Backup.Faults = name => name == "ver_res.dat" ? Fault.Corrupt : Fault.None;
        Assert.Equal(false, Ask(CHECK_HOT)[1]);
        Assert.Equal(
            [ResPos.LOCAL, ResPos.REMOTE_DATA, ResPos.REMOTE_DATA], new[] { installed, remote, app }.Select(PositionOf));

        Main.Faults = Backup.Faults = _ => Fault.None;
        Assert.Equal([5, true, "", true], Ask(CHECK_HOT));
        Assert.Equal(
            [ResPos.LOCAL, ResPos.NULL, ResPos.NULL], new[] { installed, remote, app }.Select(PositionOf));
        Assert.Equal([6, true, "", 0L], Ask(GET_DOWNLOAD_SIZE));
    }

    /// <summary>
    /// Each failed attempt reports how many are left, 2, 1 and 0, first for the main server and
    /// then for the backup.
    /// </summary>
    [Fact]
    public void Each_server_gets_three_attempts_and_the_next_check_begins_on_the_main_one()
    {
        Prepare();
        Main.Faults = Backup.Faults = _ => Fault.Down;
        // The string is verbatim, so the expected message holds a backslash and an n, not a line
        // break.
        Assert.StartsWith(@"获取资源列表失败，请查看网络设置后\n点击重试HTTP 503", (string?)Ask(CHECK_HOT)[2]);
        Assert.Equal(
            [
                "pullGameUpdate",
                .. new[] { 2, 1, 0 }.Select(left => $"MainCdnFial {Main.Root} {left}"),
                .. new[] { 2, 1, 0 }.Select(left => $"SecondCdnFial {Backup.Root} {left}"),
            ],
            steps.Select(step => string.Join(' ', step)));

        // The backup is still down here, so this check can succeed only if it starts again on the
        // main server.
        Main.Faults = _ => Fault.None;
        Assert.Equal([5, true, "", false], Ask(CHECK_HOT));
        Assert.False(LocalConfig.useCdn2);
    }

    [Theory]
    [InlineData("ver_data.info")]
    [InlineData("ver_res.dat")]
    public void Server_that_never_answers_is_given_up(string stalled)
    {
        Prepare();
        Next.Publish(Folder);
        Main.Faults = name => name == stalled ? Fault.Stall : Fault.None;
        results.Clear();
        // Ask would wait for the final answer, but time has to be moved by hand between attempts.
        // The request is therefore sent directly and its answer is read by NextResult after the
        // loop.
        UpdateResult.Request(CHECK_HOT);
        for (var attempt = 1; attempt <= 1 + UpdateLimits.CheckRetriesPerServer; attempt++)
        {
            // The request must have reached the server before time jumps. Tiny steps let the real
            // connection proceed while hardly any game time passes; the 51 that follows then goes
            // past the list's wait of 50 s.
            StepUntil(() => Main.Requests.Count(name => name == stalled) == attempt, secondsEach: 0.002);
            Step(1, 51);
        }

        Assert.Equal([5, true, "", true], NextResult());
        Assert.Contains(Errors, line => line.Contains("download Error:timeout"));
        Assert.True(LocalConfig.useCdn2);
    }

    [Theory]
    [InlineData("ver_res.dat", "request timed out: under 1024 bytes a second for 20 s")]
    [InlineData("ver_data.info", "download Error:timeout")]
    public void Trickling_list_or_info_is_given_up_for_the_backup(string trickled, string failure)
    {
        Prepare();
        Next.Publish(Folder);
        Main.Faults = name => name == trickled ? Fault.Trickle : Fault.None;
        results.Clear();
        UpdateResult.Request(CHECK_HOT);
        for (var attempt = 1; attempt <= 1 + UpdateLimits.CheckRetriesPerServer; attempt++)
        {
            // Counting requests first and failures second ties each logged failure to its own
            // attempt, since both counts grow by one a round.
            StepUntil(() => Main.Requests.Count(name => name == trickled) == attempt, secondsEach: 0.002);

            // Slowly enough that the list's own wait, 50 s, cannot come before the low speed's 20 s of game time.
            StepUntil(() => Errors.Count(line => line.Contains(failure)) >= attempt, secondsEach: 0.25);
        }

        Assert.Equal([5, true, "", true], NextResult());
        Assert.True(LocalConfig.useCdn2);
    }

    [Theory]
    [InlineData("ver_data.info", Fault.Flood, "longer than 4096 bytes")]
    [InlineData("ver_res.info", Fault.Bomb, "longer than 4096 bytes")]
    [InlineData("ver_data.dat", Fault.Flood, "longer than 16777216 bytes")]
    [InlineData("ver_res.dat", Fault.Bomb, "longer than 16777216 bytes")]
    [InlineData("ver_data.info", Fault.LongHead, "headers length exceeded the set limit of 65536 bytes")]
    public void Answer_larger_than_what_it_brings_fails_and_the_backup_serves(string name, Fault fault, string failure)
    {
        Prepare();
        Next.Publish(Folder);
        // Only the one named answer is spoiled, so the check gets as far as that answer, and the
        // switch to the backup comes from it.
        Main.Faults = asked => asked == name ? fault : Fault.None;

        Assert.Equal([5, true, "", true], Ask(CHECK_HOT));

        Assert.True(LocalConfig.useCdn2);
        Assert.Contains(Errors, line => line.Contains(failure));
    }

    /// <summary>
    /// The padding alone is as long as the bound, so the rows before it push the list over. The
    /// fault lies in the published release and no server fault is set, so the check fails instead
    /// of being served by the backup.
    /// </summary>
    [Fact]
    public void List_that_inflates_past_its_bound_is_damaged_and_ends_in_the_box()
    {
        Prepare();
        (Next with { EditList = rows => rows + new string('|', UpdateLimits.ListInflatedBytes) }).Publish(Folder);

        var answer = Ask(CHECK_HOT);

        Assert.Equal([5, false], answer[..2]);
        Assert.EndsWith($"inflates to more than {UpdateLimits.ListInflatedBytes} bytes", (string?)answer[2]);
        Assert.Equal(ResPos.ORIG, PositionOf(Script));
    }

    [Theory]
    [InlineData(Fault.Trickle)]
    [InlineData(Fault.Overlong)]
    [InlineData(Fault.Flood)]
    [InlineData(Fault.LongHead)]
    public void File_from_a_server_that_trickles_or_sends_too_much_comes_from_the_backup(Fault fault)
    {
        var large = new ResourceFile("lua/Large.lua", ResType.LUA, new string('x', 30_000));
        Check(new Release("2026020200", Script, large));
        Main.Faults = name => name == large.Id ? fault : Fault.None;
        // Watches the temporary file during the download, because its size cannot be read once the
        // transfer is over.
        using var temporary = new LongestFile(Data(large.RelativePath + FileTransfer.TemporarySuffix));

        UpdateResult.Request(DOWNLOADING);
        // Steps of a whole second let a slow transfer run out of game time quickly. Ask is not
        // used because its steps are far smaller.
        StepUntil(() => results.Exists(result => result[0] is 7), secondsEach: 1);

        Assert.Equal([7, true, ""], results.Single(result => result[0] is 7));
        // The main server uses up every try for the file, and the backup then needs a single
        // request.
        Assert.Equal(UpdateLimits.BatchTriesPerFile, Main.FileRequests.Count);
        Assert.Equal([large.Id], Backup.FileRequests);
        // The temporary file never outgrows the stored length, so bytes sent beyond it did not
        // reach the disk.
        Assert.InRange(temporary.Length, 0, large.Stored.Length);
        Assert.Equal(large.Content, File.ReadAllBytes(VerMgr.Instance.GetRealPath(large.Name)));
    }

    // A small file can inflate to a thousand times itself: past the bound it is damaged, the server's fault and not a
    // full device's, and nothing of it stays.
    [Theory]
    [InlineData(300_000, SilentDownloadMgr.DownloadResultType.SUCCESS)]
    [InlineData(299_999, SilentDownloadMgr.DownloadResultType.DECOMPRESS_ERROR)]
    public void Compressed_file_is_inflated_up_to_its_bound(long mostInflated, SilentDownloadMgr.DownloadResultType result)
    {
        // The content is exactly 300,000 bytes, so the first bound is just met and the second is
        // passed by one byte.
        var table = new ResourceFile("data/tables", ResType.DATA2_UPDATE, new byte[300_000]);
        Check(new Release("2026020200", NewScript, table));
        var data = VerMgr.Instance.GetVerDataById(table.Id)!.clone();

        // The transfer is called directly, without the batch, so that the bound can be set. The
        // check above is still needed, because it puts the table's row into VerMgr.
        var transfer = new FileTransfer("", CancellationToken.None, mostInflated: mostInflated);
        Assert.Equal(result, transfer.Fetch(data, inflate: true));

        Assert.Equal(result == SilentDownloadMgr.DownloadResultType.SUCCESS, File.Exists(Data(table.RelativePath)));
        Assert.Empty(Directory.GetFiles(Data(""), "*.tmp*", SearchOption.AllDirectories));
    }

    /// <summary>
    /// The bad row stands between good ones: the changed Script comes before it and Screen after
    /// it. Both must keep their old position, so no part of the list may be taken over.
    /// </summary>
    [Fact]
    public void List_with_a_bad_row_fails_the_check_and_changes_nothing()
    {
        Prepare();
        new Release("2026020200", NewScript) { EditList = rows => $"{rows}{Model.Row},x|{Screen.Row}" }.Publish(Folder);

        Assert.Equal(false, Ask(CHECK_HOT)[1]);

        Assert.Equal((ResPos.ORIG, ResPos.ORIG), (PositionOf(Script), PositionOf(Screen)));
        Assert.False(IsMarkedUnfinished);
    }

    [Fact]
    public void Interrupted_update_is_finished_even_when_the_server_has_gone_back()
    {
        Check(Next);
        // The save follows the check with no download between them, so the changed script is still
        // owed when the server returns to the older release.
        UpdateResult.Request(SAVE_VER_INFO);
        Shipped.Publish(Folder);
        StartAgain();
        Prepare();

        Assert.Equal([4, true, null, true], Ask(CHECK_FORCE_HOT));
        Assert.Equal([5, true, "", true], Ask(CHECK_HOT));
        Assert.Equal([7, true, ""], Ask(DOWNLOADING));
        // The file fetched is the one now published, "one", and not the content that the
        // interrupted update had announced.
        Assert.Equal("one", File.ReadAllText(VerMgr.Instance.GetRealPath(Script.Name)));
    }

    [Fact]
    public void Bad_files_fail_the_batch_and_the_good_ones_are_kept()
    {
        var corrupt = Screen with { Content = [7] };
        var unreachable = new ResourceFile("data/gone", ResType.DATA2_UPDATE, "gone");
        // A LUA file without a checksum is refused, while the update test above accepts a DATA
        // file without one.
        var unverifiedScript = new ResourceFile("lua/Evil.lua", ResType.LUA, "evil") { Checksum = "" };
        Check(new Release("2026020200", NewScript, corrupt, unreachable, unverifiedScript));
        Main.Faults = Backup.Faults = name =>
            name == corrupt.Id ? Fault.Corrupt : name == unreachable.Id ? Fault.Down : Fault.None;

        Assert.Equal([7, false, "资源下载失败,请检查网络"], Ask(DOWNLOADING));

        Step();
        Assert.Equal(["cdnResourceFail", Main.Root], steps[^1]);
        Assert.Equal(UpdateLimits.BatchTriesPerFile, Main.Requests.Count(name => name == corrupt.Id));
        StartAgain();
        // No SAVE_VER_INFO was sent, so the position of a good file is stored by the download
        // itself.
        Assert.Equal(ResPos.LOCAL, PositionOf(NewScript));
        Assert.All([corrupt, unreachable, unverifiedScript], file =>
            Assert.Equal((ResPos.REMOTE_DATA, false), (PositionOf(file), File.Exists(Data(file.RelativePath)))));
        Assert.Empty(Directory.GetFiles(Data(""), "*.tmp*", SearchOption.AllDirectories));
    }

    [Fact]
    public void Worker_stays_with_the_backup_server_that_delivered_its_file()
    {
        // There must be at least as many files as threads, because the expected count on the main
        // server assumes that each worker has a first file to fail on.
        var files = Enumerable.Range(0, 15).Select(i => new ResourceFile($"lua/{i}.lua", ResType.LUA, "x")).ToArray();
        Check(new Release("2026020200", files));
        Main.Faults = _ => Fault.Corrupt;

        Assert.Equal([7, true, ""], Ask(DOWNLOADING));

        // Each worker fails its first file on the main server and keeps to the backup for the rest.
        var onMain = UpdateLimits.BatchThreads * UpdateLimits.BatchTriesPerFile;
        Assert.Equal((onMain, files.Length), (Main.FileRequests.Count, Backup.FileRequests.Count));
        Assert.All(files, file => Assert.Equal("x", File.ReadAllText(VerMgr.Instance.GetRealPath(file.Name))));
    }

    [Fact]
    public void File_that_cannot_be_replaced_takes_the_next_copy_number()
    {
        Check(Next);
        // A folder at the file's path stops the new content from being put there, so it goes to
        // the same path with "1" added.
        Directory.CreateDirectory(Data(NewScript.RelativePath));

        Assert.Equal([7, true, ""], Ask(DOWNLOADING));

        // The path is read after a restart, so the copy number must have been stored.
        StartAgain();
        Assert.Equal(Data(NewScript.RelativePath + "1"), VerMgr.Instance.GetRealPath(NewScript.Name));
        Assert.Equal(NewScript.Content, File.ReadAllBytes(Data(NewScript.RelativePath + "1")));
    }

    /// <summary>
    /// Ten files of one byte each, of which the last five never arrive, so the progress stops at 5
    /// / 10 = 0.5.
    /// </summary>
    [Fact]
    public void Progress_counts_the_files_in_work()
    {
        var files = Enumerable.Range(0, 10).Select(i => new ResourceFile($"lua/{i}.lua", ResType.LUA, "x")).ToArray();
        Check(new Release("2026020200", files));
        Main.Faults = name => files[5..].Any(file => file.Id == name) ? Fault.Stall : Fault.None;
        Ask(GET_DOWNLOAD_SIZE);

        UpdateResult.Request(DOWNLOADING);

        StepUntil(() => results is [.., [8, true, "本次更新1kb，请稍等", 0.5f]]);
        Step(2);
        // The restart comes while five files are still stalled. The five that were delivered must
        // be LOCAL without a finished batch.
        StartAgain();
        Assert.Equal(files[..5], files.Where(file => PositionOf(file) == ResPos.LOCAL));
    }

    /// <summary>
    /// The divisor is 10: 5000 KiB is shown as 500kb, and 20480 KiB becomes 2048 KiB, shown as 2M.
    /// </summary>
    [Theory]
    [InlineData(5000 * 1024, "500kb")]
    [InlineData(20480 * 1024, "2M")]
    public void Size_is_shown_divided_by_the_display_divisor(int bytes, string shown)
    {
        // Replaces the script's row with a remote one of the wanted length. No other file is
        // waiting for download, so the total is this length alone.
        VerMgr.Instance.UpdateVerDb(new VerData { id = Script.Id, len = bytes, pos = ResPos.REMOTE_DATA });
        Ask(GET_DOWNLOAD_SIZE);
        Assert.Equal(shown, ResUpdateMgr.Instance.HotUpdateSizeStr);
    }

    /// <summary>
    /// Asks the current VerMgr instance, so after StartAgain it tells what was stored and not what
    /// was in memory.
    /// </summary>
    private static ResPos PositionOf(ResourceFile file) => VerMgr.Instance.GetResPosByRealName(file.Id);

    /// <summary>
    /// Stands for closing and reopening the game. The new manager has checked nothing yet, so tests
    /// call Prepare or CHECK_APP_VER before going on.
    /// </summary>
    private static void StartAgain()
    {
        ResUpdateMgr.DisposeClass();
        VerMgr.Dispose();
        ResUpdateMgr.Instance.OnInit();
    }

    /// <summary>
    /// Checks only the success flag, because the step number is 3 when the package is unpacked and
    /// 1 on later starts.
    /// </summary>
    private void Prepare()
    {
        Assert.Equal(true, Ask(CHECK_APP_VER)[1]);
        Ask(CHECK_VER);
    }

    /// <summary>
    /// Leaves the test just after an update was found. It fails for a release that brings nothing
    /// new, since the last value of the answer must be true.
    /// </summary>
    private void Check(Release published)
    {
        Prepare();
        published.Publish(Folder);
        Assert.Equal([5, true, "", true], Ask(CHECK_HOT));
    }

    /// <summary>
    /// Clears what earlier requests left, so that a late entry is not taken for this answer.
    /// </summary>
    private object?[] Ask(ResUpdateResultType request)
    {
        results.Clear();
        UpdateResult.Request(request);
        return NextResult();
    }

    /// <summary>
    /// Entries with step 8 are progress reports and are passed over. Single makes the test fail if
    /// two answers have come in by then.
    /// </summary>
    private object?[] NextResult()
    {
        StepUntil(() => results.Exists(result => result[0] is not 8), secondsEach: 0.002);
        var answer = results.Single(result => result[0] is not 8);
        results.Clear();
        return answer;
    }
}
