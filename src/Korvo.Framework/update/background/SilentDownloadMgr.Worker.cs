using Korvo.util;

namespace Korvo.Sys;

public sealed partial class SilentDownloadMgr
{
    // A bundle whose tries all failed waits before its next round, twice as long after each round that fails, and
    // after a few such rounds also for everything else that is to be fetched. Its failures still reach the scripts.
    private const int RoundsBeforeOthersPass = 3;

    private static readonly TimeSpan PauseAfterFailure = TimeSpan.FromSeconds(2);
    private static readonly TimeSpan FirstWaitAfterRound = TimeSpan.FromSeconds(4);
    private static readonly TimeSpan LongestWaitAfterRound = TimeSpan.FromMinutes(2);

    private readonly Dictionary<BundleName, FailedRounds> failedRounds = [];

    // Nobody joins the worker, so its stop signal stands for it; none while no worker runs.
    private CancellationTokenSource? downloadThread;
    private Item? itemInWork;

    [Export(false)]
    public enum DownloadResultType
    {
        SUCCESS = 0,
        DECOMPRESS_ERROR = -1,
        NET_404 = -2,
        MD5_ERROR = -3,
        RUNNING_UPDATEDB_ERROR = -4,
        IO_ERROR = -5,
        OTHER_ERROR = -6,
    }

    /// <summary>Checks a file by a digest that the caller already has; a mismatch deletes the file.</summary>
    [Export(false)]
    public static bool ChecksumNew(VerData data, string path, byte[] digest) =>
        data.ck.Length < 32 || (digest.Length >= 16 && FileTransfer.Verify(data.ck, HexStr(digest), path, ""));

    /// <summary>Has no effect: nothing is recorded about application files beyond their index records.</summary>
    [Export(false)]
    public static void saveAppInfo(string remoteAppMd5)
    {
    }

    /// <summary>From here on the worker commits nothing; it ends soon after, and nobody waits for it.</summary>
    [Export(false)]
    public void DisposeThread()
    {
        lock (syncLock)
        {
            downloadThread?.Cancel();
            downloadThread = null;

            // Somebody still waits for this bundle, so the next worker must find it.
            ReAddToDownloadList(itemInWork);
            itemInWork = null;
            Monitor.PulseAll(syncLock);
        }
    }

    private static string HexStr(byte[] digest) => Convert.ToHexStringLower(digest, 0, 16);

    private static DownloadResultType DownFile(FileTransfer transfer, VerData data) => data switch
    {
        { pos: VerData.ResPos.NULL } => DownloadResultType.SUCCESS,
        { tp: VerData.ResType.APP } => transfer.Fetch(data, true, $"{FileUtilNew.GetAppDownloadPath()}/{data.id}"),
        _ => transfer.Fetch(data, inflate: false),
    };

    /// <summary>Starts the worker, or wakes it, when there is work.</summary>
    private void CreateThread()
    {
        lock (syncLock)
        {
            if (downloadThread is null && !isDisposed && HasWork())
            {
                downloadThread = new CancellationTokenSource();
                var stop = downloadThread.Token;
                new Thread(() => DoDownload(stop)) { Name = "Background download", IsBackground = true }.Start();
            }

            Monitor.PulseAll(syncLock);
        }
    }

    private bool HasWork() => normalList.Count > 0 || HasNames();

    private bool HasNames() =>
        ServedLevels().Any(level => downloadListDict.GetValueOrDefault(level) is { Count: > 0 });

    private void DoDownload(CancellationToken stop)
    {
        var transfer = new FileTransfer("", stop, new DownloadThrottle(this, stop));
        while (WaitForItem(stop) is { } item)
        {
            var result = VerMgr.CheckVerDataIsInLocal(item.Data) ? null : DownloadFile(transfer, item.Data, stop);
            lock (syncLock)
            {
                if (!stop.IsCancellationRequested)
                {
                    itemInWork = null;
                    Settle(item, result);
                }
            }
        }
    }

    /// <returns>None when the worker is to end.</returns>
    private Item? WaitForItem(CancellationToken stop)
    {
        lock (syncLock)
        {
            while (!stop.IsCancellationRequested)
            {
                if (GetNextItem() is { } item)
                {
                    return itemInWork = item;
                }

                if (!HasWork())
                {
                    downloadThread = null;
                    TimerManager2.CallNextFrame(DisposeWhenDone);
                    break;
                }

                Monitor.Wait(syncLock, UntilNextRound());
            }

            return null;
        }
    }

    // The names first, then the background list, then the names that have failed so often that they wait for both.
    private Item? GetNextItem()
    {
        var now = Environment.TickCount64;
        if (TakeName(now, afterTheRest: false) is { } item)
        {
            return item;
        }

        while (canStartDownloadNormalAll && normalList.TryDequeue(out var listed))
        {
            // A version check may have replaced or pruned the record since it was listed.
            if (VerMgr.Instance.GetVerDataById(listed.id) is { } data)
            {
                return Item.Of(data, null, SilentDownloadLevel.NORMAL);
            }
        }

        return TakeName(now, afterTheRest: true);
    }

    private Item? TakeName(long now, bool afterTheRest)
    {
        foreach (var level in ServedLevels())
        {
            if (GetDownloadItemByLevel(level, now, afterTheRest) is { } item)
            {
                return item;
            }
        }

        return null;
    }

    private IEnumerable<int> ServedLevels()
    {
        var last = canStartDownloadNormal ? SilentDownloadLevel.FIRST : SilentDownloadLevel.RES;
        return Enumerable.Range(SilentDownloadLevel.TOP, last - SilentDownloadLevel.TOP + 1);
    }

    // The first name of the level that is due; those that wait keep their places. A name that failed for good, or
    // that neither tree knows any more, is dropped on the way.
    private Item? GetDownloadItemByLevel(int level, long now, bool afterTheRest)
    {
        var names = downloadListDict.GetValueOrDefault(level) ?? [];
        names.RemoveAll(errorDownLoadList.Contains);
        while (names.FindIndex(name => IsDue(name, now, afterTheRest)) is >= 0 and var at)
        {
            var bundle = names[at];
            names.RemoveAt(at);
            if (bundle.Record is { } data)
            {
                return Item.Of(data, bundle, level);
            }
        }

        return null;
    }

    private bool IsDue(BundleName bundle, long now, bool afterTheRest) =>
        failedRounds.TryGetValue(bundle, out var failed)
            ? failed.DueAt <= now && (failed.Count >= RoundsBeforeOthersPass) == afterTheRest
            : !afterTheRest;

    // Only a name of a level that is served can end the wait.
    private TimeSpan UntilNextRound()
    {
        var queued = ServedLevels().SelectMany(level => downloadListDict.GetValueOrDefault(level) ?? []).ToHashSet();
        var due = failedRounds.Where(entry => queued.Contains(entry.Key)).Select(entry => entry.Value.DueAt);
        return due.Any() ? TimeSpan.FromMilliseconds(Math.Max(due.Min() - Environment.TickCount64, 1))
            : Timeout.InfiniteTimeSpan;
    }

    private void FailRound(BundleName bundle)
    {
        var count = failedRounds.GetValueOrDefault(bundle).Count + 1;
        var wait = Math.Min(
            FirstWaitAfterRound.TotalMilliseconds * Math.Pow(2, count - 1), LongestWaitAfterRound.TotalMilliseconds);
        failedRounds[bundle] = new FailedRounds(count, Environment.TickCount64 + (long)wait);
    }

    private DownloadResultType? DownloadFile(FileTransfer transfer, VerData data, CancellationToken stop)
    {
        var result = DownloadResultType.OTHER_ERROR;
        for (var attempt = 0; attempt < UpdateLimits.BackgroundTriesPerFile && !stop.IsCancellationRequested; attempt++)
        {
            result = TryOnce(transfer, data) ?? result;
            if (result is DownloadResultType.SUCCESS or DownloadResultType.IO_ERROR)
            {
                // No other try or server mends a refusal of the device's own storage.
                return result;
            }

            stop.WaitHandle.WaitOne(PauseAfterFailure);
        }

        return transfer.TryOtherServer(() => TryOnce(transfer, data) == DownloadResultType.SUCCESS)
            ? DownloadResultType.SUCCESS
            : result;
    }

    /// <returns>None when the transfer itself broke.</returns>
    private DownloadResultType? TryOnce(FileTransfer transfer, VerData data)
    {
        var description =
            $"assetBundleName:{data.assetBundleName},silentLoadType:{data.silentLoadType},id:{data.id},ck:{data.ck}";
        curContLen = curDownload = 0;
        try
        {
            var result = DownFile(transfer, data);
            if (result == DownloadResultType.SUCCESS)
            {
                LoggerHelper.Debug($"success=={description}");
            }

            return result;
        }
        catch (Exception)
        {
            LoggerHelper.Debug($"down error=={description}");
            return null;
        }
    }

    /// <param name="result">None when the file was on the device already.</param>
    private void Settle(Item item, DownloadResultType? result)
    {
        var isLocal = result is null || (result == DownloadResultType.SUCCESS && Add2Loaded(item.Data));
        if (item.Bundle is not { } bundle)
        {
            return;
        }

        if (isLocal)
        {
            failedRounds.Remove(bundle);
            CheckComplete(bundle);
        }
        else if (result is DownloadResultType.MD5_ERROR or DownloadResultType.NET_404)
        {
            failedRounds.Remove(bundle);
            Add2Error(bundle);
        }
        else
        {
            FailRound(bundle);
            ReAddToDownloadList(item);
        }
    }

    private void Add2Error(BundleName bundle)
    {
        errorDownLoadList.Add(bundle);
        CheckComplete(bundle);
    }

    private void ReAddToDownloadList(Item? item)
    {
        if (item?.Bundle is { } bundle)
        {
            AddToDownloadListByLevel(bundle, item.Data.silentLoadType);
        }
    }

    /// <returns>False when a version check has asked for other bytes since the transfer began.</returns>
    private static bool Add2Loaded(VerData data)
    {
        lock (VerMgr.lockobj)
        {
            var isWanted = VerMgr.Instance.GetVerDataById(data.id)?.ck == data.ck;
            if (isWanted)
            {
                VerMgr.Instance.WriteVerDb(data.CopyAt(VerData.ResPos.LOCAL));
            }

            return isWanted;
        }
    }

    private void CheckComplete(BundleName settled)
    {
        foreach (var (bundle, waiter) in resTypeDic.Where(entry => entry.Key.Tree == settled.Tree).ToList())
        {
            waiter.DelDepends(settled.Name);
            if (waiter.IsComplete())
            {
                resTypeDic.Remove(bundle);
                sendResCompleteDelegateDic[bundle.Tree](bundle.Name);
            }
        }
    }

    // While a file that failed is still remote the manager stays, so that the scripts can ask for it over the bus.
    private void DisposeWhenDone()
    {
        if (ReferenceEquals(instance, this)
            && downloadThread is null
            && VerMgr.Instance.GetSilentDownloadList().Count == 0)
        {
            DisposeClass();
        }
    }

    /// <summary>How many rounds of tries a bundle has failed, and when it may have the next.</summary>
    private readonly record struct FailedRounds(int Count, long DueAt);

    /// <summary>The worker's own copy of a record, and the name it was asked for by, if any.</summary>
    private sealed record Item(VerData Data, BundleName? Bundle)
    {
        public static Item Of(VerData data, BundleName? bundle, int level)
        {
            lock (VerMgr.lockobj)
            {
                data.silentLoadType = level;
                data.assetBundleName = bundle?.Name ?? data.assetBundleName;
                return new Item(data.clone(), bundle);
            }
        }
    }
}
