using System.IO.Compression;
using Korvo.Sys;
using Tools;

namespace Korvo.util;

/// <summary>
/// Downloads one file or unpacks one archive at a time. <see cref="Down"/> is the body of its thread; any other thread
/// may hand in tasks and poll them. A new task stops the running one of its kind.
/// </summary>
public sealed class DownThread
{
    public const int TP_SUCCESS = 0;
    public const int TP_NOFILE = 1;

    private static readonly TimeSpan IdlePause = TimeSpan.FromMilliseconds(200);
    private static readonly TimeSpan ProbeTimeout = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan ResponseTimeout = TimeSpan.FromSeconds(3);
    private static readonly TimeSpan ReadTimeout = TimeSpan.FromSeconds(5);

    private readonly Lock tasksLock = new();

    // The tasks that wait.
    private DownTask? curTask;
    private ExtractTask? extractTask;

    // The task that runs.
    private DownTask? prevTask;
    private ExtractTask? prevExtTask;

    private volatile bool stop;

    /// <summary>A place for the owner's own handler of a code and a text; this worker never calls it.</summary>
    public Action<int, string>? OnReady { get; set; }

    public void AddTask(DownTask task)
    {
        lock (tasksLock)
        {
            prevTask?.stop = true;
            curTask = task;
        }
    }

    public void AddExtractTask(ExtractTask task)
    {
        lock (tasksLock)
        {
            prevExtTask?.stop = true;
            extractTask = task;
        }
    }

    public void Stop() => stop = true;

    public void Down()
    {
        while (!stop)
        {
            switch (TakeTask())
            {
                case DownTask download:
                    Run(download, Download, "download file error:");
                    break;
                case ExtractTask extraction:
                    Run(extraction, Unpack, "unpack file error:");
                    break;
                default:
                    Thread.Sleep(IdlePause);
                    break;
            }
        }
    }

    private static bool Checksum(string checksum, string path) =>
        checksum.Length == 0 || FileTransfer.Verify(checksum, CommonUtil.Md5File(path), path, "");

    private static bool Download(DownTask task)
    {
        using (var probe = new HttpBody(task.url, ProbeTimeout, CancellationToken.None))
        {
            task.contentLen = probe.Length;
        }

        if (File.Exists(task.name) && new FileInfo(task.name).Length == task.contentLen
            && Checksum(task.checksum, task.name))
        {
            return true;
        }

        // The request has no range, so the body always starts a new file.
        var temporary = task.name + FileTransfer.TemporarySuffix;
        FileManager.CheckFileSavePath(temporary);
        try
        {
            using (var body = new HttpBody(task.url, ResponseTimeout, CancellationToken.None))
            using (var file = File.Create(temporary))
            {
                // The second answer must be the body that the first one announced.
                var length = task.contentLen >= 0 ? task.contentLen : (long?)null;
                body.ReadToEnd(new byte[HttpBody.BlockSize], ReadTimeout, length, block =>
                {
                    task.ThrowIfStopped();
                    file.Write(block);
                    task.downloaded += block.Length;
                });
            }

            if (!Checksum(task.checksum, temporary))
            {
                return false;
            }

            File.Move(temporary, task.name, overwrite: true);
            return true;
        }
        finally
        {
            // A part of a file is of no use to the next try, which starts again from the beginning.
            FileManager.DelFile(temporary);
        }
    }

    private static bool Unpack(ExtractTask task)
    {
        var root = Path.TrimEndingDirectorySeparator(Directory.CreateDirectory(task.unpackDir).FullName)
            + Path.DirectorySeparatorChar;
        using var archive = ZipFile.OpenRead(task.name);
        task.unpackTotal = archive.Entries.Count;
        foreach (var entry in archive.Entries)
        {
            task.ThrowIfStopped();
            var path = Path.GetFullPath(entry.FullName, root);
            if (entry.Name.Length > 0 && path.StartsWith(root, StringComparison.Ordinal))
            {
                using var content = entry.Open();
                AtomicFile.Write(path, content.CopyTo);
            }

            task.unpackDone++;
        }

        return true;
    }

    private WorkerTask? TakeTask()
    {
        lock (tasksLock)
        {
            prevTask = Interlocked.Exchange(ref curTask, null);
            prevExtTask = prevTask is null ? Interlocked.Exchange(ref extractTask, null) : null;
            return prevTask as WorkerTask ?? prevExtTask;
        }
    }

    private static void Run<T>(T task, Func<T, bool> work, string errorPrefix)
        where T : WorkerTask
    {
        try
        {
            task.success = work(task);
        }
        catch (Exception error)
        {
            if (!task.stop)
            {
                LoggerHelper.Error(errorPrefix + error.Message);
            }
        }

        task.isReady = true;
    }

    /// <summary>What both kinds of task share. <see cref="success"/> is final once the task is ready.</summary>
    public abstract class WorkerTask
    {
        /// <summary>The file to write, or the archive to read.</summary>
        public string name = "";

        public volatile bool stop;
        public volatile bool success;
        public volatile bool isReady;

        internal void ThrowIfStopped()
        {
            if (stop)
            {
                throw new OperationCanceledException();
            }
        }
    }

    public sealed class DownTask : WorkerTask
    {
        public string url = "";

        /// <summary>The file's MD5; empty when it is not to be checked.</summary>
        public string checksum = "";

        /// <summary>Always 0: a download is never resumed.</summary>
        public long startPos;

        public long contentLen;
        public long downloaded;
    }

    public sealed class ExtractTask : WorkerTask
    {
        public string unpackDir = "";
        public int unpackTotal;
        public int unpackDone;
    }
}
