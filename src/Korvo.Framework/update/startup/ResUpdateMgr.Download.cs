/*
 * Downloads the files that the index marks as remote and commits them to it as local. DoDownload,
 * a routine on the main thread, shares the files among worker threads and polls them once a frame,
 * journalling whatever they have finished. When they have ended, a separate thread writes the
 * finished records into the index while the routine shows its progress. Only then is the batch
 * answered, so success means that every worker succeeded and the index was saved. The threads
 * report back through volatile fields and the workers' own properties.
 */
using System.Collections;
using Korvo.util;
using static Korvo.Sys.ResUpdateResultType;

namespace Korvo.Sys;

public sealed partial class ResUpdateMgr
{
    private const string OneFileEvent = "HOT_DOWMLOAD_ONE_FILE";

    private readonly List<VerData> loadedVerData = [];
    private DownResThread[] downResThreads = [];
    private Thread? UpdateVerThread;
    private bool isBatchRunning;
    private int totalDownCount;

    // In KiB, divided by the display divisor.
    private double _HotUpdateSize;

    private volatile int curVerId;
    private volatile bool downloadSuccess;

    /// <summary>
    /// The unit changes only above 1024: a size of 1024 reads "1024kb", and 2560 reads "2M", as the
    /// division drops the fraction.
    /// </summary>
    public string HotUpdateSizeStr =>
        _HotUpdateSize > 1024 ? $"{(long)_HotUpdateSize / 1024}M" : $"{(long)_HotUpdateSize}kb";

    private bool updateVerComplete => UpdateVerThread is not { IsAlive: true };

    private string ProgressText => Translate("本次更新") + HotUpdateSizeStr + Translate("，请稍等");

    public void AddFinishLoadListen() => AddEventListen(OneFileEvent, OnOneVerDataLoaded);

    public void RemoveFinishLoadListen() => RemoveEventListen(OneFileEvent);

    public void OnLoadRate(int filesLeft) => ReportProgress(ProgressText, totalDownCount - filesLeft, totalDownCount);

    /// <summary>
    /// An empty total gives a rate of 0, as the division would give NaN.
    /// </summary>
    private static void ReportProgress(string text, int done, int total) =>
        Answer(DOWNLOAD_RATE, true, text, total == 0 ? 0f : (float)done / total);

    private static Thread StartThread(string name, ThreadStart body)
    {
        var thread = new Thread(body) { Name = name, IsBackground = true };
        thread.Start();
        return thread;
    }

    private void OnOneVerDataLoaded(object?[] args)
    {
        if (args is [VerData data, ..])
        {
            AddUpdateDB([data]);
        }
    }

    private void GetDownloadSize()
    {
        var files = VerMgr.Instance.GetHotDownloadList();
        var total = files.Sum(data => (long)data.len);
        if (files.Count > 0)
        {
            // The divisor shrinks only the size in the text; the answer carries the undivided
            // bytes. With a divisor of 2, 5242880 bytes are 5120 KiB, shown as 2560, or "2M". Less
            // than 1 KiB would give 0 and is shown as 1.
            var shown = (double)(total / 1024) / LocalConfig.display_divisor;
            _HotUpdateSize = shown == 0 ? 1 : shown;

            // The screen takes a size of 0 for "nothing to fetch", which files of length 0 are not.
            total = Math.Max(total, 1);
        }

        Answer(GET_DOWNLOAD_SIZE, true, "", total);
    }

    private void DownRemoteFile()
    {
        // The running batch's result answers a repeated request too.
        if (isBatchRunning)
        {
            return;
        }

        if (VerMgr.Instance.GetHotDownloadList() is { Count: > 0 } files)
        {
            StartRoutine(DoDownload(files));
        }
        else
        {
            Answer(DOWNLOADING, true);
        }
    }

    private IEnumerator DoDownload(List<VerData> files)
    {
        isBatchRunning = true;
        var startT = TimeCtrl.Instance.GetNowTimeMs();
        var workers = StartWorkers(files);
        var text = ProgressText;
        (isStorageRefused, var isStopped) = (false, false);
        while (!isStop && !Array.TrueForAll(workers, worker => worker.ready))
        {
            if (!isStopped && Array.Exists(workers, worker => worker.storageRefused))
            {
                // The others' files would find no room either; what is finished is still committed.
                isStopped = true;
                Array.ForEach(workers, worker => worker.Stop());
            }

            // The sum counts the records that come before those in work, whether they were fetched
            // or failed, so it stays below the total until the commit phase starts.
            ReportProgress(text, workers.Sum(worker => worker.curIdx), totalDownCount);
            JournalFinished(workers);
            yield return null;
        }

        // A worker hands over its last record before it reports ready, so records can still be
        // waiting when the loop ends.
        JournalFinished(workers);
        LoggerHelper.Debug($"Total Down Time:{TimeCtrl.Instance.GetNowTimeMs() - startT}");
        // The commit thread gets an array of its own, since OnOneVerDataLoaded can still add to
        // the list meanwhile.
        yield return UpdateVerFile([.. loadedVerData]);
        isStorageRefused |= Array.Exists(workers, worker => worker.storageRefused);
        AnswerBatch(downloadSuccess && Array.TrueForAll(workers, worker => worker.success));
        AbortThreads();
        isBatchRunning = false;
        LoggerHelper.Debug($"Total Down Time2:{TimeCtrl.Instance.GetNowTimeMs() - startT}");
    }

    private DownResThread[] StartWorkers(List<VerData> files)
    {
        loadedVerData.Clear();
        totalDownCount = files.Count;
        downResThreads = new DownResThread[UpdateLimits.BatchThreads];
        for (var w = 0; w < UpdateLimits.BatchThreads; w++)
        {
            // Files are dealt out in turn: with 3 workers and 7 files, worker 0 gets files 0, 3
            // and 6. The constructor copies its share at once, which matters because the filter
            // reads the loop variable. A worker without files ends as successful.
            downResThreads[w] = new DownResThread(w, files.Where((_, i) => i % UpdateLimits.BatchThreads == w));
            StartThread($"Download {w}", downResThreads[w].Down);
        }

        return downResThreads;
    }

    // All that is finished, in one write: a fixed number for each frame would fall behind on small files.
    private void JournalFinished(DownResThread[] workers)
    {
        var finished = new List<VerData>();
        foreach (var worker in workers)
        {
            while (worker.getLoaded() is { } data)
            {
                finished.Add(data);
            }
        }

        if (finished.Count > 0)
        {
            AddUpdateDB(finished);
        }
    }

    private void AddUpdateDB(List<VerData> finished)
    {
        // Added before the journal is written, so a record whose journal entry fails is still
        // committed.
        loadedVerData.AddRange(finished);

        // The journal only spares a repeated download; it is the commit that decides the outcome.
        TryStoring(UpdatePaths.Journal, () => VerMgr.Instance.SaveTempVerFiles(finished));
    }

    private IEnumerator UpdateVerFile(VerData[] downloaded)
    {
        // Both fields are reset before the thread starts, or the routine could read the last
        // batch's values.
        downloadSuccess = false;
        curVerId = 0;
        var index = VerMgr.Instance;
        UpdateVerThread = StartThread("Commit", () => UpdateVerDataAll(index, downloaded));
        LoggerHelper.Debug("start init");
        var tip = Translate("正在初始化配置，请稍后");
        while (!updateVerComplete)
        {
            ReportProgress(tip, curVerId, downloaded.Length);
            yield return null;
        }
    }

    /// <summary>
    /// Body of the commit thread. A stop or a refused write leaves downloadSuccess false; it turns
    /// true only after the save, so the batch is not reported as done on rows that exist in memory
    /// alone.
    /// </summary>
    private void UpdateVerDataAll(VerMgr index, VerData[] downloaded)
    {
        try
        {
            for (var i = 0; i < downloaded.Length; i++)
            {
                if (isStop)
                {
                    return;
                }

                curVerId = i;
                index.UpdateVerDb(downloaded[i].CopyAt(VerData.ResPos.LOCAL));
            }

            index.Save();
            downloadSuccess = true;
        }
        catch (Exception error) when (FileErrors.IsRefusal(error))
        {
            LoggerHelper.Error($"save file {UpdatePaths.Index} error:{error.Message}");
            isStorageRefused = true;
        }
    }

    private void AnswerBatch(bool ok)
    {
        if (ok)
        {
            Answer(DOWNLOADING, true);
        }
        else if (isStorageRefused)
        {
            Answer(DOWNLOADING, false, errorCode = StorageRefusedText());
        }
        else
        {
            Answer(DOWNLOADING, false, Translate("资源下载失败,请检查网络"));
            TrackingStep.Report("cdnResourceFail", LocalConfig.useCdn2 ? LocalConfig.cdn2 : LocalConfig.cdnUrl);
        }
    }

    /// <summary>
    /// Stop only cancels a worker's token and does not wait for the thread. After a normal batch
    /// the workers have already ended; after isStop one may still be running, and it takes no
    /// further record.
    /// </summary>
    private void AbortThreads()
    {
        Array.ForEach(downResThreads, worker => worker.Stop());
        downResThreads = [];
    }
}
