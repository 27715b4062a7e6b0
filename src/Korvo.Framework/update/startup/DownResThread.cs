using System.Collections.Concurrent;
using Korvo.util;

namespace Korvo.Sys;

/// <summary>
/// One worker of the download batch. <see cref="Down"/> is the body of its thread; the main thread polls the rest.
/// </summary>
public sealed class DownResThread(int index, IEnumerable<VerData> share)
{
    private const string MismatchPrefix = "checksum error ";

    private readonly List<VerData> datas = [.. share.Select(data => data.clone())];
    private readonly ConcurrentStack<VerData> loaded = [];
    private readonly CancellationTokenSource stop = new();
    private volatile int current;
    private volatile bool finished;
    private volatile bool complete;
    private volatile bool refused;

    public int index { get; } = index;

    /// <summary>The place in the share of the record in work.</summary>
    public int curIdx => current;

    /// <summary>The worker has ended; <see cref="success"/> is final by then.</summary>
    public bool ready => finished;

    public bool success => complete;

    /// <summary>
    /// The device's storage refused a file. The worker then ends at once: no other try or server would mend it.
    /// </summary>
    public bool storageRefused => refused;

    public static bool Checksum(VerData data, string path) =>
        data.ck.Length == 0 || FileTransfer.Verify(data.ck, CommonUtil.Md5File(path), path, MismatchPrefix);

    /// <summary>Hands out one finished record, or none.</summary>
    public VerData? getLoaded() => loaded.TryPop(out var data) ? data : null;

    public void Stop() => stop.Cancel();

    public void Down()
    {
        var transfer = new FileTransfer(MismatchPrefix, stop.Token);
        var done = 0;
        for (var i = 0; i < datas.Count && !stop.IsCancellationRequested && !refused; i++)
        {
            current = i;
            if (TryRepeatedly(transfer, datas[i]))
            {
                loaded.Push(datas[i]);
                done++;
            }
        }

        complete = done == datas.Count;
        finished = true;
    }

    private static SilentDownloadMgr.DownloadResultType DownFile(FileTransfer transfer, VerData data)
    {
        if (!data.IsOnServer)
        {
            LoggerHelper.Error($"invalid pos:{data.id},pos:{data.pos}");
            return SilentDownloadMgr.DownloadResultType.OTHER_ERROR;
        }

        var inflate = data is { pos: VerData.ResPos.REMOTE_DATA, tp: VerData.ResType.DATA2_UPDATE };
        return transfer.Fetch(data, inflate);
    }

    private bool TryOnce(FileTransfer transfer, VerData data)
    {
        try
        {
            var result = DownFile(transfer, data);
            refused |= result == SilentDownloadMgr.DownloadResultType.IO_ERROR;
            return result == SilentDownloadMgr.DownloadResultType.SUCCESS;
        }
        catch (Exception error)
        {
            LoggerHelper.Error($"down error:{error}");
            return false;
        }
    }

    private bool TryRepeatedly(FileTransfer transfer, VerData data)
    {
        for (var attempt = 0;
             attempt < UpdateLimits.BatchTriesPerFile && !stop.IsCancellationRequested && !refused;
             attempt++)
        {
            if (TryOnce(transfer, data))
            {
                return true;
            }
        }

        if (!refused && transfer.TryOtherServer(() => TryOnce(transfer, data)))
        {
            return true;
        }

        if (!stop.IsCancellationRequested && !refused)
        {
            LoggerHelper.Error($"down loaded failed filename：{data.GetFileName()}");
        }

        return false;
    }
}
