using System.Diagnostics;
using Korvo.util;
using Tools;

namespace Korvo.Sys;

public sealed partial class VerMgr
{
    private const uint DeferredSaveMs = 5000;

    private bool savePending;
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
                var records = ReadRecords(UpdatePaths.Index);
                dbVer.EnsureCapacity(records.Count);
                verDatas.EnsureCapacity(records.Count);
                records.ForEach(Append);
                MergeJournal();
                isInit = true;
            }
            finally
            {
                if (!isInit)
                {
                    verDatas.Clear();
                    dbVer.Clear();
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
            if (!savePending)
            {
                savePending = true;
                TimerManager2.AddTimer(DeferredSaveMs, 0, SaveDeferred);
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
            CloseGaps();

            // Not patched in place: a torn record could pair a new checksum with the old file's position.
            AtomicFile.Write(UpdatePaths.Index, file => verDatas.ForEach(data => data?.write(file)));
            foreach (var data in verDatas)
            {
                data?.dirty = false;
            }

            dirty = false;
            LoggerHelper.Debug($"save db tm:{watch.ElapsedMilliseconds},ver count:{verDatas.Count}");
            DelTempVerFile();
        }
    }

    /// <summary>Appends a downloaded file's record to the journal.</summary>
    public void SaveTempVerFile(VerData data) => SaveTempVerFiles([data]);

    internal void SaveTempVerFiles(List<VerData> records)
    {
        lock (lockobj)
        {
            FileManager.CheckFileSavePath(UpdatePaths.Journal);
            using var journal = File.Open(UpdatePaths.Journal, FileMode.OpenOrCreate, FileAccess.Write, FileShare.Read);

            // The torn tail of a killed process is written over, so that the records stay aligned.
            journal.Position = journal.Length / VerData.DATA_LEN * VerData.DATA_LEN;
            records.ForEach(data => data.write(journal));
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
            if (savePending)
            {
                savePending = false;
                Save();
            }
        }
    }

    private static List<VerData> ReadRecords(string path)
    {
        var records = new List<VerData>();
        if (File.Exists(path))
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
            records.Capacity = (int)(file.Length / VerData.DATA_LEN);
            for (var data = new VerData(); data.read(file); data = new VerData())
            {
                records.Add(data);
            }
        }

        return records;
    }

    private void MergeJournal()
    {
        var downloaded = ReadRecords(UpdatePaths.Journal);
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
