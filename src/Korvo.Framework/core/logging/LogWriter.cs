using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Korvo.Sys;

namespace Korvo.util;

/// <summary>
/// Appends lines to the log file of the day it was made, and shows warnings and errors on the console. Any thread may
/// write: lines wait in one queue, which a pool thread empties in order.
/// </summary>
public sealed partial class LogWriter
{
    private const string m_logFileName = "log_{0}.txt";
    private const string m_runlogFileName = "runlog_{0}.txt";

    [ThreadStatic]
    private static bool mirroring;

    private readonly ConcurrentQueue<Entry> pending = [];
    private readonly FileStream? m_fs;
    private readonly FileStream? m_fs1;
    private string m_logPath = "";
    private int flushScheduled;
    private bool started;
    private volatile bool released;

    // The frames of a .NET stack trace, which serve a bug report from the file but bury a script's traceback on the
    // console.
    [GeneratedRegex(@"^[ \t]*(at |--- End of ).*(\r?\n|$)", RegexOptions.Multiline)]
    private static partial Regex HostFrames { get; }

    /// <summary>Opens the day's log and run log under the persistent folder.</summary>
    public LogWriter()
    {
        var date = GameTime.Clock.GetLocalNow().ToString("yyyyMMdd", CultureInfo.InvariantCulture);
        m_fs = Open(LogFolder, StringTools.Format(m_logFileName, date), FileMode.Append);
        m_fs1 = Open(RunLogFolder, StringTools.Format(m_runlogFileName, date), FileMode.Append);
    }

    /// <summary>Opens one file in a folder under the local root.</summary>
    public LogWriter(string directoryname, string filename, FileMode mode)
    {
        m_fs = Open($"{FileUtilNew.GetLocalPath()}/{directoryname}/", filename, mode);
        if (m_fs is null)
        {
            LoggerHelper.ContextInfo = error;
        }
    }

    /// <summary>The folder that was opened last.</summary>
    public string LogPath => m_logPath;

    /// <summary>"success", or the message of the last failure to open a file.</summary>
    public string error { get; private set; } = "success";

    internal static string LogFolder => $"{FileUtilNew.GetPersisitPath()}/log/";

    /// <summary>Whether the console line that this thread is writing is the logger's own.</summary>
    internal static bool IsMirroring => mirroring;

    internal bool IsReleased => released;

    /// <summary>Held for as long as the disk is written.</summary>
    internal Lock m_locker { get; } = new();

    private static string RunLogFolder => $"{FileUtilNew.GetPersisitPath()}/runlog/";

    /// <summary>Queues a line for the file and returns at once.</summary>
    public void WriteLog(string msg, LogLevel level, bool writeEditorLog)
    {
        if (released)
        {
            return;
        }

        if (writeEditorLog && level >= LogLevel.WARNING)
        {
            Mirror(
                level == LogLevel.WARNING ? ConsoleLog.Warning : ConsoleLog.Error,
                LocalConfig.noDebug ? msg : WithoutHostFrames(msg));
        }

        if (LocalConfig.noDebug)
        {
            return;
        }

        pending.Enqueue(new Entry(msg, level, writeEditorLog));
        if (Constants.rtPlatform == RTPlatform.IPhonePlayer)
        {
            Flush();
        }
        else if (Interlocked.Exchange(ref flushScheduled, 1) == 0)
        {
            ThreadPool.UnsafeQueueUserWorkItem(static writer => writer.Flush(), this, preferLocal: false);
        }
    }

    /// <summary>Like <see cref="WriteLog"/>, but waits until the line is in the file.</summary>
    public void Write(object? obj, LogLevel level, bool writeEditorLog)
    {
        WriteLog(StringTools.TextOf(obj), level, writeEditorLog);
        Flush();
    }

    /// <summary>Writes a line to the run log and waits for it.</summary>
    public void WriteLog1(string msg)
    {
        lock (m_locker)
        {
            Append(m_fs1, new Entry(msg, LogLevel.DEBUG, Mirrored: false));
        }
    }

    public void Flush()
    {
        lock (m_locker)
        {
            // Cleared first, so that a line queued after the loop has ended schedules another flush.
            Interlocked.Exchange(ref flushScheduled, 0);
            while (pending.TryDequeue(out var entry))
            {
                // Not when the file is opened: that is before the settings say whether it gets any line at all.
                if (!started)
                {
                    started = true;
                    Append(m_fs, new Entry("start.....", LogLevel.DEBUG, Mirrored: false));
                }

                Append(m_fs, entry);
            }
        }
    }

    /// <summary>Writes the pending lines and closes the files for good.</summary>
    public void Release()
    {
        released = true;
        lock (m_locker)
        {
            Flush();
            m_fs?.Dispose();
            m_fs1?.Dispose();
        }
    }

    /// <summary>Does nothing: the back end takes no log files.</summary>
    public void UploadTodayLog()
    {
    }

    /// <summary>
    /// The text as the console shows it while the file is written: without the frames of .NET stack traces, which the
    /// file keeps.
    /// </summary>
    internal static string WithoutHostFrames(string text) => HostFrames.Replace(text, "");

    private static void Mirror(Action<string> show, string text)
    {
        var outer = mirroring;
        mirroring = true;
        try
        {
            show(text);
        }
        finally
        {
            mirroring = outer;
        }
    }

    private static void Append(FileStream? file, Entry entry)
    {
        if (file is not { CanWrite: true })
        {
            return;
        }

        try
        {
            // Another client may share the folder and have appended since.
            file.Seek(0, SeekOrigin.End);
            file.Write(Encoding.UTF8.GetBytes(entry.Text + Environment.NewLine));
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Mirror(ConsoleLog.Error, $"{failure.Message}  {entry.Text} {entry.Level}    {entry.Mirrored}");
        }
    }

    private FileStream? Open(string folder, string name, FileMode mode)
    {
        m_logPath = folder;
        try
        {
            Directory.CreateDirectory(folder);
            return new FileStream(folder + name, mode, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            error = failure.Message;
            Mirror(ConsoleLog.Error, $"{error},data dir:{FileUtilNew.GetPersisitPath()},log path:{folder}");
            return null;
        }
    }

    private readonly record struct Entry(string Text, LogLevel Level, bool Mirrored);
}
