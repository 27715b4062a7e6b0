/*
 * Sends finished recordings to the collecting tool from a background thread, which the window
 * starts and observes through the status line. An upload lists the folders on disk, packs and
 * sends each over one connection, and deletes the archives only after Finish has confirmed them
 * all. The separate packing loop takes its work from zipFiles, which StopRecording fills.
 * Cancelling abortThread stops both, and OnDestroy does so before it joins the upload thread.
 */
using Korvo.util;

namespace Korvo.Sys;

public sealed partial class CollectProfilerData
{
    private static readonly TimeSpan ZipIdleTime = TimeSpan.FromMilliseconds(100);

    /// <summary>The port on which the collecting tool listens.</summary>
    public int port = 8100;

    private readonly CancellationTokenSource abortThread = new();
    private Thread? uploadThread;
    private volatile string status = "";

    /// <summary>The upload's status line. Any thread.</summary>
    public string uploadInfo => status;

    public bool IsUploading => uploadThread is { IsAlive: true };

    /// <summary>
    /// The body of a thread that packs recordings as they finish, until the component is destroyed. None is started
    /// by default, since an upload packs what it needs.
    /// </summary>
    public void doZipThread()
    {
        while (!abortThread.IsCancellationRequested)
        {
            if (TakeFinishedRecording() is not { } folder)
            {
                // Waiting on the token's handle instead of sleeping lets a cancellation end the
                // pause at once.
                abortThread.Token.WaitHandle.WaitOne(ZipIdleTime);
                continue;
            }

            try
            {
                store.Pack(folder);
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                // The folder has already left the queue and is not tried again here, but an upload
                // still finds it through store.List.
                LoggerHelper.Debug("zip error:" + error.Message);
            }
        }
    }

    private string? TakeFinishedRecording()
    {
        // Looking and removing share one lock with StopRecording's adding. Packing happens after
        // the lock is released, so the main thread never waits here for a compression.
        lock (zipFiles)
        {
            if (zipFiles is not [var folder, ..])
            {
                return null;
            }

            zipFiles.RemoveAt(0);
            return folder;
        }
    }

    private void StartUpload()
    {
        if (!IsUploading)
        {
            // Copied on the main thread, so that later edits in the text field do not reach a
            // running upload.
            var address = ip.Trim();
            uploadThread = new Thread(() => DoUpload(address)) { Name = "Profiler upload", IsBackground = true };
            uploadThread.Start();
        }
    }

    private void DoUpload(string address)
    {
        try
        {
            status = "start upload";
            var folders = store.List();
            // Packing deletes the folder, so the one still being recorded must stay out. When
            // nothing is being recorded, curProDir is null and no folder is removed.
            folders.RemoveAll(folder => folder == curProDir);
            folders.ForEach(folder => ConsoleLog.Info("upload fn:" + folder));
            status = $"upload file cnt:{folders.Count}";
            status = folders.Count == 0 ? "no file need upload" : Send(folders, address);
        }
        catch (Exception error)
        {
            // Catches everything, because an exception that escapes a thread ends the process. The
            // archives of a failed upload stay on disk for the next one.
            status = "upload error:" + error.Message;
        }
    }

    /// <summary>Answers the last status line.</summary>
    private string Send(List<string> folders, string address)
    {
        status = $"begin connect {address}:{port}";
        using var collector = CollectorConnection.Open(address, port, abortThread.Token);
        if (collector is null)
        {
            return "connect server failed";
        }

        status = "server connected";
        foreach (var folder in folders)
        {
            status = "zip file:" + folder;
            collector.Send(store.Pack(folder), percent => status = $"upload {folder}({percent}%)");
        }

        collector.Finish();
        folders.ForEach(RecordingStore.DeleteArchive);
        return "upload success";
    }
}
