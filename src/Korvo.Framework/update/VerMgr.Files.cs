using System.Diagnostics;
using Korvo.util;
using Tools;

namespace Korvo.Sys;

public sealed partial class VerMgr
{
    private const uint DeferredSaveMs = 5000;
    private const long NoTimer = -1;

    private long writeTimer = NoTimer;
    private bool retired;

    /// <summary>Loads "ver.ini" and merges the journal, once.</summary>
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
                records = new VersionTable(File.Exists(UpdatePaths.Index) ? File.ReadAllBytes(UpdatePaths.Index) : []);
                MergeJournal();
                isInit = true;
            }
            finally
            {
                if (!isInit)
                {
                    records = new VersionTable([]);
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
                Save();
            }
        }
    }

    private static List<VerData> ReadJournal()
    {
        var downloaded = new List<VerData>();
        if (File.Exists(UpdatePaths.Journal))
        {
            using var journal = File.OpenRead(UpdatePaths.Journal);
            for (var data = new VerData(); data.read(journal); data = new VerData())
            {
                downloaded.Add(data);
            }
        }

        return downloaded;
    }

    private void MergeJournal()
    {
        var downloaded = ReadJournal();
        if (downloaded.Count > 0)
        {
            downloaded.ForEach(data => Put(data.CopyAt(VerData.ResPos.LOCAL)));
            Save();
        }
    }

    // A late save must not bring back the index file that a repair has deleted.
    private void Retire()
    {
        retired = true;
        TimerManager2.DelTimer(SaveDeferred);
    }
}
