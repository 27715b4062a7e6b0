using Korvo.Sys;
using Korvo.util;
using static Korvo.Sys.VerData;

namespace Korvo.Framework.Tests.update;

public sealed class VersionIndexTests : FrameworkFixture
{
    private string IndexPath => Folder["data/ver.ini"];

    private string JournalPath => Folder["data/vertemp.ini"];

    private static VerMgr Index => VerMgr.Instance;

    [Fact]
    public void Removal_closes_up_the_file_and_takes_duplicates_and_a_torn_tail_with_it()
    {
        File.WriteAllBytes(
            IndexPath, [.. Bytes(Record("a"), Record("b"), Record("a", ResPos.LOCAL), Record("c")), 1, 2]);
        Reload();
        Assert.Equal((3, ResPos.LOCAL), (Index.GetVerDataCount(), Index.GetResPos("ui", "a")));

        Index.DelVerById(Record("a").id);
        Index.Save();

        Assert.Equal(Bytes(Record("b"), Record("c")), File.ReadAllBytes(IndexPath));
        Assert.Equal(1, Index.GetVerData("ui", "c")?.idx);
    }

    [Fact]
    public void Journal_stays_aligned_after_a_torn_tail_and_is_merged_as_local()
    {
        File.WriteAllBytes(JournalPath, Bytes(Record("torn"))[..40]);
        Reload();
        Index.SaveTempVerFile(Record("a", ResPos.REMOTE_DATA));
        Index.SaveTempVerFile(Record("b", ResPos.REMOTE_RES));

        Reload();

        Assert.Equal(Bytes(Record("a", ResPos.LOCAL), Record("b", ResPos.LOCAL)), File.ReadAllBytes(IndexPath));
        Assert.False(File.Exists(JournalPath));
    }

    [Fact]
    public void Short_ids_and_checksums_leave_the_other_records_in_place()
    {
        var withoutChecksum = Record("unchecked");
        withoutChecksum.ck = "";
        Array.ForEach([new VerData { id = "short" }, withoutChecksum, Record("last")], Index.UpdateVerDb);
        Index.Save();

        Reload();

        Assert.Equal(2 * DATA_LEN, new FileInfo(IndexPath).Length);
        Assert.Equal("", Index.GetVerData("ui", "unchecked")?.ck);
        Assert.Equal(ResPos.ORIG, Index.GetResPos("ui", "last"));
    }

    [Fact]
    public void Failed_save_leaves_the_old_file_and_the_journal_and_can_be_repeated()
    {
        File.WriteAllBytes(IndexPath, Bytes(Record("a")));
        Index.UpdateVerDb(Record("b"));
        Index.SaveTempVerFile(Record("b"));
        var obstacle = Directory.CreateDirectory(IndexPath + ".new");

        Assert.Throws<UnauthorizedAccessException>(Index.Save);
        Assert.Equal(Bytes(Record("a")), File.ReadAllBytes(IndexPath));
        Assert.True(File.Exists(JournalPath));

        obstacle.Delete();
        Index.Save();
        Assert.Equal(Bytes(Record("a"), Record("b")), File.ReadAllBytes(IndexPath));
    }

    [Fact]
    public void Deferred_writes_share_one_save_which_a_disposed_index_never_makes()
    {
        CSUpdateMgr.Instance.AddToUpdate(TimerManager2.Tick);
        Step();
        Index.WriteVerDb(Record("a"));
        StepSeconds(4);
        Index.WriteVerDb(Record("b"));
        Assert.False(File.Exists(IndexPath));
        StepSeconds(1.1);
        Assert.Equal(Bytes(Record("a"), Record("b")), File.ReadAllBytes(IndexPath));

        Index.WriteVerDb(Record("c"));
        VerMgr.Dispose();
        File.Delete(IndexPath);
        StepSeconds(6);
        Assert.False(File.Exists(IndexPath));
    }

    [Theory]
    [InlineData(null, "{assets}/{name}", "{assets}/{name}", "jar://{name}")]
    [InlineData(ResPos.ORIG, "{assets}/{name}", "{assets}/{name}", "jar://{name}")]
    [InlineData(ResPos.LOCAL, "{data}/{name}", "{data}/{name}", "{data}/{name}")]
    [InlineData(ResPos.REMOTE_DATA, "root/{name}", "", "")]
    [InlineData(ResPos.REMOTE_RES, "", "", "")]
    public void Paths_follow_the_position(ResPos? position, string asyncPath, string syncPath, string realPath)
    {
        string Fill(string pattern) => pattern
            .Replace("{assets}", Folder["package/assets"])
            .Replace("{data}", Folder["data"])
            .Replace("{name}", Record("a").GetUrlName());

        LocalConfig.cdnUrl = "root";
        if (position is { } known)
        {
            Index.UpdateVerDb(Record("a", known));
        }

        Assert.Equal(Fill(asyncPath), Index.GetAssetUrl("ui", "a", out var answered));
        Assert.Equal(Fill(syncPath), Index.GetSyncAssetUrl("ui", "a", out _));
        Assert.Equal(Fill(realPath), Index.GetRealPath("ui/a"));
        Assert.Equal(position ?? ResPos.ORIG, answered);
    }

    [Fact]
    public void Version_check_screen_opens_from_the_package_while_its_update_is_remote()
    {
        var screen = Record("template/versioncheck.bundle", ResPos.REMOTE_DATA);
        Index.UpdateVerDb(screen);

        var path = Index.GetSyncAssetUrl("ui", "template/versioncheck.bundle", out _);

        Assert.Equal(Folder[$"package/assets/{screen.GetUrlName()}"], path);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Download_lists_divide_the_remote_records_by_type()
    {
        foreach (var type in Enum.GetValues<ResType>())
        {
            Index.UpdateVerDb(Record($"remote {type}", ResPos.REMOTE_DATA, type));
            Index.UpdateVerDb(Record($"local {type}", ResPos.LOCAL, type));
        }

        Assert.Equal([1, 2, 3, 4, 6, 9, 10, 11], Index.GetHotDownloadList().Select(data => (int)data.tp));
        Assert.Equal([5, 7], Index.GetSilentDownloadList().Select(data => (int)data.tp));
        Assert.Equal([7], Index.GetUIFirstDownloadList().Select(data => (int)data.tp));
    }

    [Fact]
    public void Scripts_change_and_ask_the_index()
    {
        var answer = this.StartLua().Run($$"""
            local index, record = VerMgr.Instance, VerData.New()
            assert(record:FromStr("{{Record("a").id}},,5,5,3"))
            index:UpdateVerDb(record)
            assert(index.isInit and index.dirty and index:GetResPos("ui", "a") == VerData.ResPos.REMOTE_RES)
            assert(index:GetSilentDownloadList()[1] == record and index:GetVerDataList()[record.id] == record)
            local inLocal = ""
            for pos = 0, 7 do
                inLocal = inLocal .. (VerMgr.CheckIsInLocalByPos(pos) and pos or "")
            end
            return inLocal
            """);

        Assert.Equal("01257", answer);
    }

    private static VerData Record(string bundle, ResPos pos = ResPos.ORIG, ResType type = ResType.UI) =>
        new() { id = FileId.OfBundle("ui", bundle), ck = FileId.OfName(bundle), pos = pos, tp = type };

    private static byte[] Bytes(params VerData[] records)
    {
        using var file = new MemoryStream();
        Array.ForEach(records, record => record.write(file));
        return file.ToArray();
    }

    private static void Reload()
    {
        VerMgr.Dispose();
        VerMgr.Instance.PrepareDb2();
    }
}
