/*
 * Writes index files and journals, lets VerMgr load them and compares what it answers and saves.
 * The index, data/ver.ini, holds records of fixed length and a 24-byte seal; the journal,
 * data/vertemp.ini, holds bare records that a load merges into the index. Changes live in memory
 * until Save, or until the delayed save that WriteVerDb asks for. `Reload` plays a restart, and
 * `Record`, `Bytes` and `Sealed` make the expected bytes, so saved files are compared whole.
 */
using System.Security.Cryptography;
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
    public void Removal_closes_up_the_file_and_takes_duplicates_with_it()
    {
        // Of two records with one id the later wins, so four records load as three and "a" is
        // LOCAL.
        File.WriteAllBytes(IndexPath, Sealed(Record("a"), Record("b"), Record("a", ResPos.LOCAL), Record("c")));
        // A LOCAL record needs a file of its recorded length, here 0, or the load would turn it
        // into a remote one.
        Folder.Write($"data/{Record("a").GetFileName()}", "");
        Reload();
        Assert.Equal((3, ResPos.LOCAL), (Index.GetVerDataCount(), Index.GetResPos("ui", "a")));

        Index.DelVerById(Record("a").id);
        Index.Save();

        Assert.Equal(Sealed(Record("b"), Record("c")), File.ReadAllBytes(IndexPath));
        // The index within the file is renumbered too: with "a" gone, "b" is 0 and "c" is 1.
        Assert.Equal(1, Index.GetVerData("ui", "c")?.idx);
    }

    [Theory]
    [InlineData("zeros")]
    [InlineData("half")]
    [InlineData("random")]
    [InlineData("empty")]
    [InlineData("appended")]
    [InlineData("no seal")]
    public void Damaged_index_is_dropped_and_its_package_lists_unpacked_again(string damage)
    {
        var sound = Sealed(Record("a"), Record("b"), Record("c"), Record("d"));
        // The seal is 24 bytes: 4 for the tag, 4 for the count and 16 for the MD5.
        var records = sound[..^24];
        // "random" keeps the valid seal over changed bytes, so only the MD5 can tell. "appended"
        // leaves the sealed part whole but puts a record behind it, so the last 24 bytes are no
        // seal. The formula makes the same bytes on every run.
        File.WriteAllBytes(IndexPath, damage switch
        {
            "zeros" => new byte[sound.Length],
            "half" => sound[..(sound.Length / 2)],
            "random" => [.. records.Select((_, i) => (byte)(i * 7919 % 251)), .. sound[^24..]],
            "empty" => [],
            "appended" => [.. sound, .. Bytes(Record("e"))],
            _ => records,
        });
        // This file notes which package lists have been unpacked. It has to go with the index, or
        // the lists would count as done while their records are lost.
        var unpacked = Folder.Write("data/config/VerUnzip.txt", "a\nb");

        Reload();

        Assert.Equal(0, Index.GetVerDataCount());
        Assert.Single(Log, line => line.Contains("the version index") && line.Contains("is damaged"));
        Assert.False(File.Exists(unpacked));
    }

    [Fact]
    public void Journal_stays_aligned_after_a_torn_tail_and_is_merged_as_local()
    {
        // The first 40 of 71 bytes, as an interrupted write leaves them. The reload must cut them
        // off, since records appended behind them would be read from the wrong offset.
        File.WriteAllBytes(JournalPath, Bytes(Record("torn"))[..40]);
        Reload();
        Index.SaveTempVerFile(Record("a", ResPos.REMOTE_DATA));
        Index.SaveTempVerFile(Record("b", ResPos.REMOTE_RES));
        Folder.Write($"data/{Record("a").GetFileName()}", "");
        Folder.Write($"data/{Record("b").GetFileName()}", "");

        Reload();

        // The journal notes finished downloads, so both remote positions come back as LOCAL. Their
        // files exist, which is why the load lets them stay so.
        Assert.Equal(Sealed(Record("a", ResPos.LOCAL), Record("b", ResPos.LOCAL)), File.ReadAllBytes(IndexPath));
        Assert.False(File.Exists(JournalPath));
    }

    [Fact]
    public void Records_read_from_disk_must_have_file_ids_and_make_no_path_out_of_the_folder()
    {
        var escaping = Record("a", ResPos.REMOTE_DATA, ResType.DATA_UPDATE);
        // The id fits the 32 bytes of its field, so its length alone gives no reason to refuse it;
        // its characters must.
        escaping.id = "a/../../../../../../../escaped.x";
        var zeros = new byte[DATA_LEN];
        var journal = Bytes(Record("b", ResPos.REMOTE_DATA));
        File.WriteAllBytes(JournalPath, [.. journal, .. Encoding(escaping), .. zeros]);
        Folder.Write($"data/{Record("b").GetFileName()}", "");

        Reload();

        Assert.Equal(1, Index.GetVerDataCount());
        // The two are the path and the block of zeros; the sound record before them is still
        // taken.
        Assert.Single(Log, line => line.Contains("held 2 damaged records"));

        // One that a script puts in is never fetched, nor stored.
        Index.UpdateVerDb(escaping);
        var transfer = new FileTransfer("", CancellationToken.None);
        Assert.Equal(SilentDownloadMgr.DownloadResultType.OTHER_ERROR, transfer.Fetch(escaping, inflate: false));
        Index.Save();
        Assert.Equal(Sealed(Record("b", ResPos.LOCAL)), File.ReadAllBytes(IndexPath));
    }

    [Fact]
    public void Downloaded_file_that_is_missing_or_of_another_length_goes_back_to_the_server()
    {
        VerData[] files =
        [
            Record("whole", ResPos.LOCAL, ResType.LUA),
            Record("cut", ResPos.LOCAL, ResType.LUA),
            Record("missing", ResPos.LOCAL, ResType.MODEL_INIT),
            Record("inflated", ResPos.LOCAL, ResType.DATA2_UPDATE),
            Record("packaged", ResPos.ORIG, ResType.UI),
        ];
        // Only "whole" has a file of 4 bytes. "cut" has an empty one and "missing" none, so both
        // become remote again. "inflated" may differ, as its type is stored inflated and the
        // length is another one, and "packaged" is ORIG, for which no downloaded file is expected.
        Array.ForEach(files, file => file.len = 4);
        File.WriteAllBytes(IndexPath, Sealed(files));
        Folder.Write($"data/{files[0].GetFileName()}", "four");
        Folder.Write($"data/{files[1].GetFileName()}", "");
        Folder.Write($"data/{files[3].GetFileName()}", "longer when inflated");

        Reload();

        Assert.Equal(
            [ResPos.LOCAL, ResPos.REMOTE_DATA, ResPos.REMOTE_RES, ResPos.LOCAL, ResPos.ORIG],
            files.Select(file => Index.GetResPosByRealName(file.id)));
        Assert.True(File.Exists(Folder["data/cdn/cdn.txt"]));
        Assert.Single(Log, line => line.Contains("2 downloaded files are missing or cut"));
    }

    [Fact]
    public void Files_of_dropped_records_go_after_the_save_and_those_that_a_kill_left_at_the_next_start()
    {
        var (kept, dropped, remote) =
            (Record("kept", ResPos.LOCAL), Record("dropped", ResPos.LOCAL), Record("remote", ResPos.REMOTE_DATA));
        File.WriteAllBytes(IndexPath, Sealed(kept, dropped, remote));
        var (keptFile, droppedFile) = (FileOf(kept.GetFileName()), FileOf(dropped.GetFileName()));
        Reload();

        Index.DelVerById(dropped.id);
        // Until the save, the index on disk still names this file. Deleted earlier, it would be
        // missing if the process ended in between.
        Assert.True(File.Exists(droppedFile));
        Index.Save();
        Assert.False(File.Exists(droppedFile));

        // What a process that ended between the save and the deletion leaves, with a copy and a download's temporaries.
        var named = FileId.RelativePath(dropped.id);
        string[] left = [FileOf(named), FileOf(named + "3"), FileOf(named + ".tmp"), FileOf(named + ".tmp.dec")];
        // A file counts as a leftover only in the folder named after the first character of its
        // id. The choice between e and f makes sure that this folder is a different one.
        var elsewhere = $"{(dropped.id[0] == 'f' ? 'e' : 'f')}/{dropped.id}";
        // These must survive the cleaning: files of indexed records, even remote ones, and names
        // that are not exactly an id with a known ending.
        string[] others =
        [
            keptFile, FileOf(remote.GetFileName()), FileOf(named + "-journal"), FileOf($"{kept.id[0]}/notes.txt"),
            FileOf(FileId.RelativePath(UpdatePaths.PlayerDatabase)), FileOf(elsewhere),
        ];

        // Until the package's lists are both stored, the second one's downloads wait there to be taken back.
        Reload();
        Assert.All(left, path => Assert.True(File.Exists(path), path));

        // Two lines stand for both lists stored, which is what lets the next load clean up.
        Folder.Write("data/config/VerUnzip.txt", "a\nb");
        Reload();
        Assert.All(left, path => Assert.False(File.Exists(path), path));
        Assert.All(others, path => Assert.True(File.Exists(path), path));

        // An index that is made again takes back whatever the lists of the last update still vouch for.
        File.WriteAllBytes(IndexPath, Sealed(kept)[..^1]);
        Reload();
        Assert.All(others, path => Assert.True(File.Exists(path), path));

        // Creates the file empty, which matches the length 0 of the records here, and returns its
        // path.
        string FileOf(string name) => Folder.Write($"data/{name}", "");
    }

    [Fact]
    public void Short_ids_and_checksums_leave_the_other_records_in_place()
    {
        var withoutChecksum = Record("unchecked");
        withoutChecksum.ck = "";
        Array.ForEach([new VerData { id = "short" }, withoutChecksum, Record("last")], Index.UpdateVerDb);
        Index.Save();

        Reload();

        // The record with the id "short" is left out. The empty checksum still takes up its 32
        // bytes; otherwise "last" would begin too early and be misread.
        Assert.Equal((2 * DATA_LEN) + 24, new FileInfo(IndexPath).Length);
        Assert.Equal("", Index.GetVerData("ui", "unchecked")?.ck);
        Assert.Equal(ResPos.ORIG, Index.GetResPos("ui", "last"));
    }

    [Fact]
    public void Failed_save_leaves_the_old_file_and_the_journal_and_can_be_repeated()
    {
        File.WriteAllBytes(IndexPath, Sealed(Record("a")));
        // There is no reload here: the manager reads the sealed file by itself, as the final save,
        // which holds both records, shows.
        Index.UpdateVerDb(Record("b"));
        Index.SaveTempVerFile(Record("b"));
        // Save writes to ver.ini.new before it replaces the index, so a folder of that name makes
        // it fail while the old file is untouched.
        var obstacle = Directory.CreateDirectory(IndexPath + ".new");

        Assert.Throws<UnauthorizedAccessException>(Index.Save);
        Assert.Equal(Sealed(Record("a")), File.ReadAllBytes(IndexPath));
        Assert.True(File.Exists(JournalPath));

        obstacle.Delete();
        // The change is still pending after the failure, so a plain second call is enough.
        Index.Save();
        Assert.Equal(Sealed(Record("a"), Record("b")), File.ReadAllBytes(IndexPath));
    }

    [Fact]
    public void Deferred_writes_share_one_save_which_a_disposed_index_never_makes()
    {
        // The delayed save runs on a timer, which ticks only once it is hooked into the update
        // loop.
        CSUpdateMgr.Instance.AddToUpdate(TimerManager2.Tick);
        Step();
        Index.WriteVerDb(Record("a"));
        StepSeconds(4);
        // The second write, at 4 seconds, does not restart the delay: the save comes about 5
        // seconds after the first and holds both records.
        Index.WriteVerDb(Record("b"));
        Assert.False(File.Exists(IndexPath));
        StepSeconds(1.1);
        Assert.Equal(Sealed(Record("a"), Record("b")), File.ReadAllBytes(IndexPath));

        Index.WriteVerDb(Record("c"));
        VerMgr.Dispose();
        File.Delete(IndexPath);
        // Longer than the delay, so a timer that outlived its index would have written the file
        // again by now.
        StepSeconds(6);
        Assert.False(File.Exists(IndexPath));
    }

    /// <summary>
    /// No record at all means the same as ORIG. A REMOTE_DATA file has an address only for
    /// asynchronous loading, since a synchronous read cannot wait for the server; REMOTE_RES has
    /// none anywhere.
    /// </summary>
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
        // An exception to the table above, where a REMOTE_DATA record has no synchronous path:
        // this screen has to open before its own update can be fetched.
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

        // Each type also has a local record, which must appear in none of the lists. The types
        // come from the enum, so a new one that falls into a list changes these numbers. Type 7 is
        // in both the silent and the UI list.
        Assert.Equal([1, 2, 3, 4, 6, 9, 10, 11], Index.GetHotDownloadList().Select(data => (int)data.tp));
        Assert.Equal([5, 7], Index.GetSilentDownloadList().Select(data => (int)data.tp));
        Assert.Equal([7], Index.GetUIFirstDownloadList().Select(data => (int)data.tp));
    }

    [Fact]
    public void Scripts_change_and_ask_the_index()
    {
        // Comparing with == shows that scripts get the very object they put in, not a copy. Zero
        // is true in Lua, so position 0 can appear in the answer; 3, 4 and 6 do not count as
        // local.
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

    /// <summary>
    /// The checksum is just a distinct 32-digit value for each name. The length stays 0, so an
    /// empty file is enough to keep a record LOCAL.
    /// </summary>
    private static VerData Record(string bundle, ResPos pos = ResPos.ORIG, ResType type = ResType.UI) =>
        new() { id = FileId.OfBundle("ui", bundle), ck = FileId.OfName(bundle), pos = pos, tp = type };

    /// <summary>
    /// Lays the record out by hand, so an id that VerData.write might treat differently gets into
    /// the file as it is. The spaces remain in the length and sub bytes, which the tests do not
    /// look at.
    /// </summary>
    private static byte[] Encoding(VerData record)
    {
        var bytes = new byte[DATA_LEN];
        bytes.AsSpan().Fill((byte)' ');
        System.Text.Encoding.ASCII.GetBytes(record.id, bytes);
        System.Text.Encoding.ASCII.GetBytes(record.ck, bytes.AsSpan(32));
        bytes[68] = (byte)record.pos;
        bytes[69] = (byte)record.tp;
        return bytes;
    }

    /// <summary>The records and their seal: a tag, their number and the MD5 of their bytes.</summary>
    private static byte[] Sealed(params VerData[] records)
    {
        var bytes = Bytes(records);
        return [.. bytes, .. "ver1"u8, .. BitConverter.GetBytes(records.Length), .. MD5.HashData(bytes)];
    }

    private static byte[] Bytes(params VerData[] records)
    {
        using var file = new MemoryStream();
        Array.ForEach(records, record => record.write(file));
        return file.ToArray();
    }

    private static void Reload()
    {
        // Disposing drops changes that were not saved, so the next instance knows only what is on
        // disk.
        VerMgr.Dispose();
        VerMgr.Instance.PrepareDb2();
    }
}
