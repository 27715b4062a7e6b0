using System.Globalization;
using Korvo.Engine.Diagnostics;
using Korvo.util;
using Tools;

namespace Korvo.Sys;

/// <summary>
/// Placed in a scene, gives testers a window that records the profiler's captures and sends them to a developer's
/// machine. Main thread, but for what says otherwise.
/// </summary>
public sealed partial class CollectProfilerData : Component
{
    private const string AddressKey = "PROFILER_IP";
    private const int FramesPerFile = 250;

    private readonly List<string> zipFiles = [];
    private readonly RecordingStore store = new(FilePathHelper.GetProjectPath() + "/profiler/");
    private int startFrame;
    private int curCnt;
    private int prevFrameCnt;

    // The upload thread leaves this folder alone, so it is set before the folder exists and cleared once it is closed.
    private volatile string? curProDir;

    public bool collecting => curProDir is not null;

    protected override void OnCreate()
    {
        LoggerHelper.Debug("Profiler datadir:" + store.dataDir);
        ip = Preferences.GetString(AddressKey);
    }

    protected override void OnFirstFrame()
    {
        (m_fScaleWidth, m_fScaleHeight) = (Screen.Width / m_fScreenWidth, Screen.Height / m_fScreenHeight);
        ConsoleLog.Info(string.Create(CultureInfo.InvariantCulture, $"w:{m_fScaleHeight},{m_fScaleWidth}"));
        Profiler.Stop();
    }

    protected override void OnFrame()
    {
        if (collecting && !Profiler.IsRecording)
        {
            StopRecording();
        }
        else if (collecting && GameTime.FrameCount - prevFrameCnt > FramesPerFile)
        {
            StartNextFile();
        }
    }

    protected override void OnDestroy()
    {
        if (collecting)
        {
            StopRecording();
        }

        abortThread.Cancel();
        uploadThread?.Join();
    }

    private void StartRecording()
    {
        ConsoleLog.Info("profiler start:");
        var stamp = GameTime.Clock.GetLocalNow().ToString("yyyyMMddHH_mm_ss", CultureInfo.InvariantCulture);
        ConsoleLog.Info("dt:" + stamp);
        (startFrame, curCnt, curProDir) = (GameTime.FrameCount, 0, store.UnusedFolder(stamp));
        if (StartNextFile() is { } file)
        {
            ConsoleLog.Info("dt:" + file);
        }
    }

    /// <summary>Answers the file's path. When it cannot be made, the recording ends.</summary>
    private string? StartNextFile()
    {
        (curCnt, prevFrameCnt) = (curCnt + 1, GameTime.FrameCount);
        var file = $"{curProDir}/{curCnt}.txt";
        try
        {
            FileManager.CheckFileSavePath(file);
            Profiler.Record(file);
            return file;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            ConsoleLog.Error($"the profiler cannot record: {error.Message}");
            StopRecording();
            return null;
        }
    }

    private void StopRecording()
    {
        ConsoleLog.Info("profiler stop:");
        Profiler.Stop();
        if (curProDir is { } folder)
        {
            lock (zipFiles)
            {
                zipFiles.Add(folder);
            }
        }

        curProDir = null;
    }
}
