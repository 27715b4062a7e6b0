using System.Net;
using System.Security.Cryptography;
using CommonLib.zlib;
using Korvo.util;
using Tools;
using static Korvo.Sys.SilentDownloadMgr;

namespace Korvo.Sys;

/// <summary>
/// Fetches resource files for the one worker thread that owns it. A file is streamed to a temporary name, checked and
/// perhaps inflated there, and then renamed, so its final name never holds a part of it.
/// </summary>
/// <param name="mismatchPrefix">What the log line of a wrong checksum starts with.</param>
/// <param name="throttle">What holds the reads back, if anything.</param>
/// <param name="mostInflated">What a file that is inflated may inflate to.</param>
internal sealed class FileTransfer(
    string mismatchPrefix,
    CancellationToken stop,
    DownloadThrottle? throttle = null,
    long mostInflated = UpdateLimits.InflatedFileBytes)
{
    public const string TemporarySuffix = ".tmp";
    public const string InflatedSuffix = ".dec";

    private readonly byte[] buffer = new byte[HttpBody.BlockSize];
    private bool prefersBackup;

    /// <summary>Accepts a file whose MD5 is the expected one, or when none is expected; else deletes it.</summary>
    public static bool Verify(string expected, string actual, string path, string mismatchPrefix)
    {
        if (expected.Length == 0 || expected == actual)
        {
            return true;
        }

        LoggerHelper.Error($"{mismatchPrefix}cur:{actual},expect:{expected},begin to delete file:{path}");
        File.Delete(path);
        return false;
    }

    /// <summary>
    /// One try. It sets the record's copy number, so the record must be the worker's own. <see
    /// cref="DownloadResultType.IO_ERROR"/> means that the device's storage refused the file, which no other try or
    /// server mends.
    /// </summary>
    /// <param name="target">The final path, when it is not the record's place in the persistent folder.</param>
    public DownloadResultType Fetch(VerData data, bool inflate, string? target = null)
    {
        if (data is { tp: VerData.ResType.LUA, ck.Length: 0 })
        {
            LoggerHelper.Error($"script file without a checksum:{data.id}");
            return DownloadResultType.MD5_ERROR;
        }

        data.sub = 0;
        if (!FileId.IsValid(data.id) || (target ?? UpdatePaths.LocalFileOf(data)) is not { } path)
        {
            // The list's fault, not the device's.
            LoggerHelper.Error($"no file id:{data.id}");
            return DownloadResultType.OTHER_ERROR;
        }

        target = path;
        var side = data.pos == VerData.ResPos.REMOTE_RES ? LocalConfig.GetResBaseUrl() : LocalConfig.GetDataBaseUrl();
        var url = LocalConfig.OnContentServer($"{side}/{data.GetUrlName()}", LocalConfig.useCdn2 || prefersBackup);
        try
        {
            return CreateFolderOf(target) ? FetchInto(target, url, data, inflate) : DownloadResultType.IO_ERROR;
        }
        catch (OperationCanceledException)
        {
            return DownloadResultType.OTHER_ERROR;
        }
        catch (WebException error)
        {
            var result = Report($"download file :{error.Message},status:{error.Status},url:{url}");

            // A body of another length than its row's is another file, as one of another checksum is.
            return error.Status == WebExceptionStatus.MessageLengthLimitExceeded
                ? DownloadResultType.MD5_ERROR
                : result;
        }
        catch (Exception error) when (FileErrors.IsRefusal(error))
        {
            // The body reports the network's errors as web errors, so this is the device's own storage.
            LoggerHelper.Error($"save file {target} error:{error.Message}");
            return DownloadResultType.IO_ERROR;
        }
        catch (Exception error)
        {
            return Report($"download file2 :{error.Message},url:{url}");
        }
    }

    /// <summary>
    /// The last resort for a file that has failed all its tries: one more, on the other server. The version check
    /// judges a server by its lists alone, so it would choose one with damaged files again at every retry. A server
    /// that delivers the file is asked first for this worker's next ones.
    /// </summary>
    public bool TryOtherServer(Func<bool> fetch)
    {
        if (LocalConfig.useCdn2 || !LocalConfig.HasBackupServer || stop.IsCancellationRequested)
        {
            return false;
        }

        prefersBackup = !prefersBackup;
        if (fetch())
        {
            return true;
        }

        prefersBackup = !prefersBackup;
        return false;
    }

    private static DownloadResultType Report(string failure)
    {
        LoggerHelper.Error(failure);
        CSEventTool.SendMain("s.call.vq.ext.method", ["onLoadingCDNResError", failure]);
        return DownloadResultType.OTHER_ERROR;
    }

    private static bool CreateFolderOf(string path)
    {
        try
        {
            FileManager.CheckFileSavePath(path);
            return true;
        }
        catch (Exception error) when (FileErrors.IsRefusal(error))
        {
            LoggerHelper.Error($"create  dir error:{error.Message}");
            return false;
        }
    }

    private static DownloadResultType Install(string source, string target, VerData data)
    {
        while (true)
        {
            try
            {
                File.Move(source, target, overwrite: true);
                return DownloadResultType.SUCCESS;
            }
            catch (Exception error) when (FileErrors.IsRefusal(error))
            {
                LoggerHelper.Debug($"except:{error.Message}");
            }

            if (data.sub == byte.MaxValue)
            {
                return DownloadResultType.IO_ERROR;
            }

            data.sub++;
            target = UpdatePaths.LocalFileOf(data)!;
            LoggerHelper.Debug($"new file:{target}");
        }
    }

    private DownloadResultType FetchInto(string target, string url, VerData data, bool inflate)
    {
        var received = target + TemporarySuffix;
        var inflated = received + InflatedSuffix;
        try
        {
            if (!Verify(data.ck, Receive(url, received, data), received, mismatchPrefix))
            {
                return DownloadResultType.MD5_ERROR;
            }

            // A file that inflates without end is the server's fault, not a full device's.
            if (inflate && !ZlibUtil.DecompressFileOnDevice(received, inflated, buffer, mostInflated))
            {
                return DownloadResultType.DECOMPRESS_ERROR;
            }

            stop.ThrowIfCancellationRequested();
            return Install(inflate ? inflated : received, target, data);
        }
        finally
        {
            // What did not reach its place is of no use, and would keep room that the next file needs.
            FileManager.DelFile(received);
            FileManager.DelFile(inflated);
        }
    }

    /// <returns>The MD5 of what was received.</returns>
    private string Receive(string url, string path, VerData data)
    {
        using var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        using var md5 = IncrementalHash.CreateHash(HashAlgorithmName.MD5);
        using var body = new HttpBody(url, UpdateLimits.FileResponseTimeout, stop);
        body.ReadToEnd(
            buffer,
            UpdateLimits.FileReadTimeout,
            Math.Max(data.len, 0),
            block =>
            {
                md5.AppendData(block);
                file.Write(block);
            },
            throttle);
        return Convert.ToHexStringLower(md5.GetHashAndReset());
    }
}
