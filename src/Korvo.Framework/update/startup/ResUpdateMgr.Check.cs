/*
 * Compares the device's version lists with the server's and brings the index up to date, so that
 * changed files are marked for download and dropped ones leave it. CheckHot starts a routine that
 * tries the main server and then the backup, several times each. One attempt fetches both info
 * lines, then each list whose version differs, and last removes the dropped records. The steps run
 * as nested routines and hand their outcome on through shared fields: errorCode, isStorageRefused,
 * isCheckHotSuccess and needDownLoad. Each attempt resets these first, so only one check may run
 * at a time.
 */
using System.Collections;
using Korvo.util;
using static Korvo.Sys.ResUpdateResultType;
using static Korvo.Sys.VerData;

namespace Korvo.Sys;

public sealed partial class ResUpdateMgr
{
    private static readonly string dbhash = UpdatePaths.PlayerDatabase;

    private Routine? runningCheck;
    private bool isCheckHotSuccess;
    private bool needDownLoad;

    // The ids of each remote list; none unless the running check has read it.
    private HashSet<string>? dataHotVerDict;
    private HashSet<string>? resHotVerDict;

    /// <summary>
    /// Ends when all requests are done or the limit has passed, without saying which; FailureOf
    /// tells a timeout afterwards by a request that is still not done.
    /// </summary>
    private static IEnumerator Await(TimeSpan limit, params WebRequest[] requests)
    {
        var start = GameTime.Clock.GetTimestamp();
        while (!Array.TrueForAll(requests, request => request.IsDone) && GameTime.Clock.GetElapsedTime(start) < limit)
        {
            yield return null;
        }
    }

    // The two come together, and the routine that waits for them holds them to its time.
    private static WebRequest RequestInfo(TrackedList list) =>
        WebRequest.Get($"{list.BaseUrl}/{list.InfoName}", UpdateLimits.InfoAnswer, timeout: 0);

    private static string? FailureOf(WebRequest request) =>
        !request.IsDone ? "download Error:timeout" : string.IsNullOrEmpty(request.Error) ? null : request.Error;

    private static void ReportFailedAttempt(int retriesLeft)
    {
        var (server, step, root) = LocalConfig.useCdn2
            ? ("备用cdn", "SecondCdnFial", LocalConfig.cdn2)
            : ("主cdn", "MainCdnFial", LocalConfig.cdnUrl);
        LoggerHelper.Error($"{server}{LocalConfig.dataBaseUrl}，{LocalConfig.resBaseUrl} 下载失败,重试剩余 {retriesLeft}");
        TrackingStep.Report(step, root, retriesLeft);
    }

    /// <summary>
    /// A row counts as current only when the index holds the file as ORIG or LOCAL with the same
    /// checksum. One already marked remote is written again, so it takes the newest list's row. The
    /// player database and DATA2 rows are left alone.
    /// </summary>
    private static void UpdateChangeFile(VerData row, ResPos remotePosition)
    {
        var isCurrent = VerMgr.Instance.GetVerDataById(row.id) is { pos: ResPos.ORIG or ResPos.LOCAL } known
            && known.ck == row.ck;
        if (!isCurrent && row.id != dbhash && row.tp != ResType.DATA2)
        {
            VerMgr.Instance.UpdateVerDb(row.CopyAt(remotePosition));
        }
    }

    private void CheckHot()
    {
        TrackingStep.Report("pullGameUpdate");
        // Two checks at once would overwrite each other's outcome fields and id sets.
        if (runningCheck is not null)
        {
            StopRoutine(runningCheck);
        }

        runningCheck = StartRoutine(StartCheckHot());
    }

    private IEnumerator StartCheckHot()
    {
        foreach (var useBackup in (bool[])[false, true])
        {
            // The choice outlasts the loop: after a success on the backup server it stays set, and
            // the batch's failure report names its root by it.
            LocalConfig.useCdn2 = useBackup;
            // Counting down to 0 inclusive gives one attempt more than the constant: a value of 2
            // makes attempts with 2, 1 and 0 left, and only the last one waits a second first.
            for (var retriesLeft = UpdateLimits.CheckRetriesPerServer; retriesLeft >= 0; retriesLeft--)
            {
                yield return CheckVerFile(delay: retriesLeft == 0 ? 1 : 0);
                if (isCheckHotSuccess)
                {
                    Answer(CHECK_HOT, true, "", needDownLoad);
                    yield break;
                }

                if (isStorageRefused)
                {
                    // No server mends the device's own storage, and its box says all there is to say.
                    Answer(CHECK_HOT, false, errorCode);
                    yield break;
                }

                ReportFailedAttempt(retriesLeft);
            }
        }

        Answer(CHECK_HOT, false, Translate(@"获取资源列表失败，请查看网络设置后\n点击重试") + errorCode);
    }

    /// <summary>One attempt on the server in use; its outcome is <see cref="isCheckHotSuccess"/>.</summary>
    private IEnumerator CheckVerFile(float delay)
    {
        if (delay > 0)
        {
            yield return Wait.Seconds(delay);
        }

        yield return CheckVerFileFun();
    }

    private IEnumerator CheckVerFileFun()
    {
        (errorCode, isStorageRefused) = ("", false);
        isCheckHotSuccess = false;
        needDownLoad = false;
        dataHotVerDict = resHotVerDict = null;
        using var dataInfo = RequestInfo(dataList);
        using var resInfo = RequestInfo(resList);
        yield return Await(UpdateLimits.InfoTimeout, dataInfo, resInfo);
        // The order matters: both info lines must be readable before the index is prepared, and
        // the first failure ends the attempt with isCheckHotSuccess still false.
        if (!TakeRemoteInfo(dataList, dataInfo)
            || !TakeRemoteInfo(resList, resInfo)
            || !TryStoring(UpdatePaths.Index, VerMgr.Instance.PrepareDb2))
        {
            yield break;
        }

        LoggerHelper.Debug(
            $"remoteDataVer:{dataList.Remote?.Version},localDataVer:{dataList.Local?.Version},"
            + $"remoteDataMd5:{dataList.Remote?.Checksum},localDataMd5:{dataList.Local?.Checksum}");

        // After an interruption the index may hold rows of a version that neither info file names.
        var changed =
            IsUpdateUnfinished ? Lists : [.. Lists.Where(list => list.Remote?.Version != list.Local?.Version)];
        foreach (var list in changed)
        {
            yield return DownVerFile(list);
            // DownVerFile has no result of its own, so a text in errorCode is what stops the
            // attempt before the next list and before any record is removed.
            if (errorCode.Length > 0)
            {
                // A refusal of the device's storage is logged where it happened, with its path.
                if (!isStorageRefused)
                {
                    LoggerHelper.Error($"{list.BaseUrl}/{list.ListName}:{errorCode}");
                }

                yield break;
            }
        }

        // Removal waits until every changed list has been read, and success depends on the index
        // being stored after it.
        isCheckHotSuccess = TryStoring(UpdatePaths.Index, CheckDelVer);
        needDownLoad = isCheckHotSuccess && changed.Length > 0;
    }

    /// <summary>
    /// Text that arrived without an error can still fail to parse: a reply without a comma gives no
    /// VersionInfo, and the error then reads "bad" and the info file's name.
    /// </summary>
    private bool TakeRemoteInfo(TrackedList list, WebRequest request)
    {
        var failure = FailureOf(request);
        list.Remote = failure is null ? VersionInfo.Parse(request.Text) : null;
        if (list.Remote is null)
        {
            errorCode = failure ?? $"bad {list.InfoName}";
            LoggerHelper.Error($"load ver file error:{failure ?? "null"},file:{list.BaseUrl}/{list.InfoName}");
        }

        return list.Remote is not null;
    }

    /// <summary>Fetches a list and marks its changed files as remote. A failure is left in the error code.</summary>
    private IEnumerator DownVerFile(TrackedList list)
    {
        var url = $"{list.BaseUrl}/{list.ListName}";
        LoggerHelper.Debug($"ver file url:{url}");
        using var request = WebRequest.Get(url, UpdateLimits.ListAnswer, timeout: 0);
        yield return Await(UpdateLimits.ListTimeout, request);
        var path = UpdatePaths.Local(list.ListName);
        // The checksum is taken only of a finished request without error, and it must equal the
        // one in the info line just read. Success sets the code to empty.
        errorCode = FailureOf(request)
            ?? (CommonUtil.Md5Sum(request.Bytes) == list.Remote?.Checksum ? "" : $"MD5 error:{path}");
        if (errorCode.Length > 0 || WalkVerData(request.Bytes, "error:") is not { } rows)
        {
            yield break;
        }

        // An empty index has nothing to compare the rows with, so ExtractOrig must succeed before
        // they are applied.
        if (VerMgr.Instance.GetVerDataCount() == 0)
        {
            if (!ExtractOrig(list))
            {
                yield break;
            }

            yield return null;
        }

        TryStoring(path, () =>
        {
            // The mark precedes the first change, so no start takes a half-updated index for a finished one.
            UpdatePaths.MarkUpdateUnfinished();
            rows.ForEach(row => UpdateChangeFile(row, list.RemotePosition));
            VerMgr.Instance.Save();
            // The list file is written only after the index is saved, so a failed save leaves the
            // device's former list in place.
            AtomicFile.Write(path, request.Bytes);
            (list == dataList ? ref dataHotVerDict : ref resHotVerDict) = [.. rows.Select(row => row.id)];
        });
    }

    /// <summary>
    /// Runs even when no list changed; both id sets are then none. They are cleared afterwards,
    /// since they hold only for the check that read them.
    /// </summary>
    private void CheckDelVer()
    {
        var index = VerMgr.Instance;
        index.Select(data => dataList.HasDropped(data, dataHotVerDict) || resList.HasDropped(data, resHotVerDict))
            .ForEach(index.DelVerDb);
        dataHotVerDict = resHotVerDict = null;
        index.Save();
    }
}
