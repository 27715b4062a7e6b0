using System.Diagnostics;
using Korvo.util;
using Tools;

namespace Korvo.Sys;

public sealed partial class VerMgr
{
    private const uint DeferredSaveMs = 5000;
    private const long NoTimer = -1;

    // Longest first: a download's file is inflated beside itself.
    private static readonly string[] TemporaryEndings =
        [FileTransfer.TemporarySuffix + FileTransfer.InflatedSuffix, FileTransfer.TemporarySuffix];

    private long writeTimer = NoTimer;
    private bool retired;

    /// <summary>
    /// Loads "ver.ini" and merges the journal, once. A damaged index is dropped and its package lists are unpacked
    /// again (<see cref="ResUpdateMgr"/>), which takes back the downloaded files that are still whole. A downloaded
    /// file that is missing or has lost bytes is fetched again.
    /// </summary>
    public void PrepareDb2()
    {
        lock (lockobj)
        {
            if (isInit)
            {
                return;
            }

            var watch = Stopwatch.StartNew();
            try
            {
                var index = UpdatePaths.Index;
                var saved = File.Exists(index) ? Read(File.ReadAllBytes(index)) : null;
                records = saved ?? VersionTable.Empty();
                MergeJournal();
                ReturnLostFiles();

                // An index that is made again takes back the files that are still whole, so they must stay. So does
                // one whose unpack has not finished: the package's lists are stored one after the other, each with the
                // downloads that its list vouches for, and the mark is written after both.
                if (saved is not null && File.Exists(UpdatePaths.UnpackMark))
                {
                    DeleteLeftovers();
                }

                isInit = true;
            }
            finally
            {
                if (!isInit)
                {
                    records = VersionTable.Empty();
                    dirty = false;
                }
            }

            LoggerHelper.Debug($"preparedb tm:{watch.ElapsedMilliseconds}");
        }
    }

    /// <summary>Changes a record and saves it, with every other change until then, five seconds later.</summary>
    public void WriteVerDb(VerData data)
    {
        lock (lockobj)
        {
            UpdateVerDb(data);
            if (writeTimer == NoTimer)
            {
                writeTimer = TimerManager2.AddTimer(DeferredSaveMs, 0, SaveDeferred);
            }
        }
    }

    public void Save()
    {
        lock (lockobj)
        {
            if (!dirty || retired)
            {
                return;
            }

            var watch = Stopwatch.StartNew();

            // Not patched in place: a torn record could pair a new checksum with the old file's position. Nor flushed
            // to the disk, which after a download would wait for every file of it too: those files are not flushed
            // either, and a journalled file system that loses power loses the last changes of all of them together,
            // as if the process had died a little earlier.
            AtomicFile.Write(UpdatePaths.Index, records.Write, durable: false);
            records.MarkSaved();
            dirty = false;
            LoggerHelper.Debug($"save db tm:{watch.ElapsedMilliseconds},ver count:{records.Count}");
            DelTempVerFile();
            DeleteDropped();
        }
    }

    /// <summary>Appends a downloaded file's record to the journal.</summary>
    public void SaveTempVerFile(VerData data) => SaveTempVerFiles([data]);

    internal void SaveTempVerFiles(List<VerData> downloaded)
    {
        lock (lockobj)
        {
            FileManager.CheckFileSavePath(UpdatePaths.Journal);
            using var journal = File.Open(UpdatePaths.Journal, FileMode.OpenOrCreate, FileAccess.Write, FileShare.Read);

            // The torn tail of a killed process is written over, so that the records stay aligned.
            journal.Position = journal.Length / VerData.DATA_LEN * VerData.DATA_LEN;
            downloaded.ForEach(data => data.write(journal));
        }
    }

    public void LoadTempVerFile()
    {
        lock (lockobj)
        {
            PrepareDb2();
            MergeJournal();
        }
    }

    public void DelTempVerFile()
    {
        lock (lockobj)
        {
            if (File.Exists(UpdatePaths.Journal))
            {
                File.Delete(UpdatePaths.Journal);
            }
        }
    }

    /// <summary>Makes the pending deferred save, if there is one, now.</summary>
    internal void SaveDeferred()
    {
        lock (lockobj)
        {
            if (writeTimer != NoTimer)
            {
                writeTimer = NoTimer;
                try
                {
                    Save();
                }
                catch (Exception error) when (FileErrors.IsRefusal(error))
                {
                    // The changes stay unsaved, and the next save takes them along.
                    LoggerHelper.Error($"save file {UpdatePaths.Index} error:{error.Message}");
                }
            }
        }
    }

    /// <returns>None when the file is damaged, and the index is to be made again.</returns>
    private static VersionTable? Read(byte[] file)
    {
        if (VersionTable.Read(file) is { } table)
        {
            return table;
        }

        // Forgetting the unpack makes the next version check unpack the package's lists into an empty index, even if
        // this process ends before it has saved anything else.
        LoggerHelper.Warning($"the version index ({file.Length} bytes) is damaged; it is made again");
        FileManager.DelFile(UpdatePaths.UnpackMark);
        return null;
    }

    /// <summary>The saved index no longer names the files of the records that it dropped, so they may go now.</summary>
    private void DeleteDropped()
    {
        foreach (var data in dropped)
        {
            if (!records.Holds(data.id) && data.id != UpdatePaths.PlayerDatabase
                && UpdatePaths.LocalFileOf(data) is { } path)
            {
                UpdatePaths.TryDelete(path);
            }
        }

        dropped.Clear();
    }

    /// <summary>
    /// Deletes the files whose records the index has dropped and that are still there: a process that ended between
    /// the save and the deletion leaves them. Only a name that begins with a file id and goes on with a copy number or
    /// a download's temporary ending is taken for such a file, and the player's database never is.
    /// </summary>
    private void DeleteLeftovers()
    {
        var deleted = 0;
        try
        {
            foreach (var folder in UpdatePaths.FileFolders)
            {
                var path = UpdatePaths.Local(folder);
                if (!Directory.Exists(path))
                {
                    continue;
                }

                foreach (var file in Directory.EnumerateFiles(path))
                {
                    if (IdOfLeftover(Path.GetFileName(file), folder) is { } id && !records.Holds(id))
                    {
                        UpdatePaths.TryDelete(file);
                        deleted++;
                    }
                }
            }
        }
        catch (Exception error) when (FileErrors.IsRefusal(error))
        {
            LoggerHelper.Warning($"the data folder cannot be read for files that the index dropped: {error.Message}");
        }

        if (deleted > 0)
        {
            LoggerHelper.Info($"{deleted} files that the index no longer names are deleted");
        }
    }

    private static string? IdOfLeftover(string name, string folder)
    {
        const int IdLength = VerData.TextWidth;
        if (name.Length < IdLength || !name.StartsWith(folder, StringComparison.Ordinal)
            || !FileId.IsValid(name.AsSpan(0, IdLength)))
        {
            return null;
        }

        var rest = name.AsSpan(IdLength);
        foreach (var ending in TemporaryEndings)
        {
            if (rest.EndsWith(ending, StringComparison.Ordinal))
            {
                rest = rest[..^ending.Length];
                break;
            }
        }

        var id = name[..IdLength];
        return rest.ContainsAnyExceptInRange('0', '9') || id == UpdatePaths.PlayerDatabase ? null : id;
    }

    /// <summary>The journal's whole records; a torn tail is ignored, and a record that is not sound dropped.</summary>
    private static List<VerData> ReadJournal(out int dropped)
    {
        var downloaded = new List<VerData>();
        dropped = 0;
        if (!File.Exists(UpdatePaths.Journal))
        {
            return downloaded;
        }

        var journal = File.ReadAllBytes(UpdatePaths.Journal);
        for (var at = 0; at + VerData.DATA_LEN <= journal.Length; at += VerData.DATA_LEN)
        {
            var record = journal.AsSpan(at, VerData.DATA_LEN);
            if (VerData.IsSound(record))
            {
                var data = new VerData();
                data.Take(record);
                downloaded.Add(data);
            }
            else
            {
                dropped++;
            }
        }

        if (dropped > 0)
        {
            LoggerHelper.Warning($"the journal of downloads held {dropped} damaged records; they are dropped");
        }

        return downloaded;
    }

    private void MergeJournal()
    {
        var downloaded = ReadJournal(out var dropped);
        if (downloaded.Count > 0)
        {
            downloaded.ForEach(data => Put(data.CopyAt(VerData.ResPos.LOCAL)));
            Save();
        }
        else if (dropped > 0)
        {
            DelTempVerFile();
        }
    }

    /// <summary>
    /// Puts a downloaded file that is missing, or whose length is not its record's, back on the server. Only lengths
    /// are compared, which costs no reading. The unfinished-update mark makes the next check read both lists again,
    /// which names the right server for each.
    /// </summary>
    private void ReturnLostFiles()
    {
        var lost = records.CopiesAt(pos => pos == VerData.ResPos.LOCAL).Where(IsLost).ToList();
        if (lost.Count == 0)
        {
            return;
        }

        LoggerHelper.Warning($"{lost.Count} downloaded files are missing or cut; they are fetched again");
        UpdatePaths.MarkUpdateUnfinished();
        foreach (var data in lost)
        {
            // A file of the package's own is unpacked again with the package's lists.
            if (data.tp == VerData.ResType.DATA2)
            {
                FileManager.DelFile(UpdatePaths.UnpackMark);
            }

            data.pos = TrackedList.RemotePositionOf(data.tp);
            Put(data);
        }
    }

    private static bool IsLost(VerData data)
    {
        var file = UpdatePaths.LocalFileOf(data) is { } path ? new FileInfo(path) : null;

        // An inflated file is longer than what its record measures, which is the download.
        return file is not { Exists: true }
            || (data.tp is not (VerData.ResType.DATA2 or VerData.ResType.DATA2_UPDATE) && file.Length != data.len);
    }

    // A late save must not bring back the index file that a repair has deleted.
    private void Retire()
    {
        retired = true;
        TimerManager2.DelTimer(SaveDeferred);
    }
}
