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

    public int index { get; } = index;

    /// <summary>The place in the share of the record in work.</summary>
    public int curIdx => current;

    /// <summary>The worker has ended; <see cref="success"/> is final by then.</summary>
    public bool ready => finished;

    public bool success => complete;

    public static bool Checksum(VerData data, string path) =>
        data.ck.Length == 0 || FileTransfer.Verify(data.ck, CommonUtil.Md5File(path), path, MismatchPrefix);

    /// <summary>Hands out one finished record, or none.</summary>
    public VerData? getLoaded() => loaded.TryPop(out var data) ? data : null;

    public void Stop() => stop.Cancel();

    public void Down()
    {
        var transfer = new FileTransfer(MismatchPrefix, stop.Token);
        var done = 0;
        for (var i = 0; i < datas.Count && !stop.IsCancellationRequested; i++)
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

    private static bool downFile(FileTransfer transfer, VerData data)
    {
        if (!data.IsOnServer)
        {
            LoggerHelper.Error($"invalid pos:{data.id},pos:{data.pos}");
            return false;
        }

        var inflate = data is { pos: VerData.ResPos.REMOTE_DATA, tp: VerData.ResType.DATA2_UPDATE };
        return transfer.Fetch(data, inflate) == SilentDownloadMgr.DownloadResultType.SUCCESS;
    }

    private static bool TryOnce(FileTransfer transfer, VerData data)
    {
        try
        {
            return downFile(transfer, data);
        }
        catch (Exception error)
        {
            LoggerHelper.Error($"down error:{error}");
            return false;
        }
    }

    private bool TryRepeatedly(FileTransfer transfer, VerData data)
    {
        for (var attempt = 0; attempt < UpdateLimits.BatchTriesPerFile && !stop.IsCancellationRequested; attempt++)
        {
            if (TryOnce(transfer, data))
            {
                return true;
            }
        }

        if (transfer.TryOtherServer(() => TryOnce(transfer, data)))
        {
            return true;
        }

        if (!stop.IsCancellationRequested)
        {
            LoggerHelper.Error($"down loaded failed filename：{data.GetFileName()}");
        }

        return false;
    }
}
