using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;
using Korvo.Sys;

namespace Korvo.util;

/// <summary>
/// The levelled logger. Any thread may log, and none waits for the file. It starts at its first use, which must come
/// after the platform's folders are recorded in <see cref="Constants"/>.
/// </summary>
public static partial class LoggerHelper
{
    public const bool SHOW_STACK = true;

    private const LogLevel AllLevels = (LogLevel)63;
    private const int KeptLocalLines = 2000;

    private static readonly Lock gate = new();
    private static volatile LogWriter? m_logWriter;
    private static ulong index;

    static LoggerHelper()
    {
        ConsoleLog.Logged += CaptureConsoleLine;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Flush();
        AppDomain.CurrentDomain.UnhandledException += (_, _) => Flush();
    }

    public static LogLevel CurrentLogLevels { get; set; } = AllLevels;

    /// <summary>When not empty, only the filtered debug lines that name this text are kept.</summary>
    public static string DebugFilterStr { get; set; } = "";

    /// <summary>Whether lines are also kept in <see cref="localShowLog"/> for an on-screen view.</summary>
    public static bool ShowLogLocal { get; set; }

    /// <summary>The last lines but warnings. A reader of any of the three lists locks this one.</summary>
    public static List<string> localShowLog { get; } = [];

    public static List<string> localShowLog_normal { get; } = [];

    public static List<string> localShowLog_error { get; } = [];

    /// <summary>Told of every line, on the thread that logs it.</summary>
    public static Action<string, LogLevel>? OnLog { get; set; }

    public static Action<string, LogLevel>? testDebugLog { get; set; }

    public static LogWriter LogWriter
    {
        get
        {
            if (m_logWriter is { } writer)
            {
                return writer;
            }

            lock (gate)
            {
                m_logWriter ??= new LogWriter();
                ConsoleLog.StackTracesKept = FileIsWritten;
                return m_logWriter;
            }
        }
    }

    /// <summary>Always shows the message on the console; the file gets it with a running number.</summary>
    public static void Debug(object? message, bool isShowStack = SHOW_STACK, int user = 0)
    {
        var text = StringTools.TextOf(message);
        ConsoleLog.Info(text);
        if (IsOn(LogLevel.DEBUG))
        {
            Log($" [DEBUG]: {Caller(isShowStack)}{text} Index = {Interlocked.Increment(ref index)}", LogLevel.DEBUG);
        }
    }

    public static void Debug(string filter, object? message, bool isShowStack)
    {
        if (string.IsNullOrEmpty(DebugFilterStr) || DebugFilterStr == filter)
        {
            LogWithCaller(LogLevel.DEBUG, message, isShowStack);
        }
    }

    /// <summary>A debug line that names a frame of the stack: 0 is this method, 1 its caller.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void DebugStackFrame(object? message, int stackframeIdx)
    {
        if (IsOn(LogLevel.DEBUG) && string.IsNullOrEmpty(DebugFilterStr))
        {
            var frame = new StackFrame(stackframeIdx, needFileInfo: true);
            var place = $"{Path.GetFileName(frame.GetFileName())}.{frame.GetMethod()?.Name}";
            Log($" [DEBUG]: {place}():  {StringTools.TextOf(message)}", LogLevel.DEBUG);
        }
    }

    public static void Info(object? message, bool isShowStack = SHOW_STACK) =>
        LogWithCaller(LogLevel.INFO, message, isShowStack);

    public static void Warning(object? message, bool isShowStack = SHOW_STACK) =>
        LogWithCaller(LogLevel.WARNING, message, isShowStack);

    public static void Error(object? message, bool isShowStack = SHOW_STACK)
    {
        if (IsOn(LogLevel.ERROR))
        {
            var stack = Stack(isShowStack);
            var line = Log($" [ERROR]: {StringTools.TextOf(message)}\n{stack}", LogLevel.ERROR);
            ReportError("[ERROR]", message, stack);
            postErrors?.Add(line);
        }
    }

    public static void Critical(object? message, bool isShowStack = SHOW_STACK)
    {
        if (IsOn(LogLevel.CRITICAL))
        {
            var line = Log(CriticalText(message, isShowStack), LogLevel.CRITICAL);
            postErrors?.Add(line);
        }
    }

    /// <summary>A critical line for the file alone: it is neither shown on the console nor posted.</summary>
    public static void Critical2(object? message, bool isShowStack = SHOW_STACK)
    {
        if (IsOn(LogLevel.CRITICAL))
        {
            Log(CriticalText(message, isShowStack), LogLevel.DEBUG);
        }
    }

    public static void Except(Exception ex, object? message = null)
    {
        if (!IsOn(LogLevel.EXCEPT))
        {
            return;
        }

        var text = message is null ? ex.Message : $"{StringTools.TextOf(message)}\n{ex.Message}";
        Log($" [EXCEPT]: {text}", LogLevel.CRITICAL);
        ReportError("[EXCEPT]", text, ex.GetBaseException().StackTrace ?? "");
    }

    /// <summary>Waits until every line logged so far is in the file.</summary>
    public static void Flush() => m_logWriter?.Flush();

    /// <summary>Writes the pending lines and closes the files. Nothing is written until <see cref="Resume"/>.</summary>
    public static void Release()
    {
        LogWriter.Release();
        Interlocked.Exchange(ref postReportData, null)?.Dispose();
    }

    /// <summary>Opens the day's files again after <see cref="Release"/>, for a hot restart.</summary>
    public static void Resume()
    {
        lock (gate)
        {
            if (m_logWriter is not { IsReleased: false })
            {
                m_logWriter = new LogWriter();
                ConsoleLog.StackTracesKept = FileIsWritten;
            }
        }
    }

    public static string GetInfo() => $"{LogWriter.LogPath},{LogWriter.error}";

    /// <summary>Deletes the log files that were last written more than two days ago.</summary>
    public static void DeleteOTLog()
    {
        try
        {
            var limit = GameTime.Clock.GetUtcNow().UtcDateTime.AddDays(-2);
            var files = new DirectoryInfo(LogWriter.LogFolder).GetFiles("*.txt", SearchOption.AllDirectories);
            foreach (var file in files.Where(file => file.LastWriteTimeUtc < limit))
            {
                file.Delete();
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Error(error.Message);
        }
    }

    /// <summary>Back to the state before the first use.</summary>
    internal static void ResetState()
    {
        Dispose();
        Interlocked.Exchange(ref postReportData, null)?.Dispose();
        Interlocked.Exchange(ref m_logWriter, null)?.Release();
        ConsoleLog.StackTracesKept = null;
        index = 0;
        mainThread = null;
        CurrentLogLevels = AllLevels;
        DebugFilterStr = ContextInfo = "";
        OnLog = testDebugLog = null;
        ShowLogLocal = false;
        localShowLog.Clear();
        localShowLog_normal.Clear();
        localShowLog_error.Clear();
    }

    private static bool IsOn(LogLevel level) => (CurrentLogLevels & level) != 0;

    // The log file keeps what the console leaves out only while it is written at all.
    private static bool FileIsWritten() => !LocalConfig.noDebug;

    private static void LogWithCaller(LogLevel level, object? message, bool isShowStack)
    {
        if (IsOn(level))
        {
            Log($" [{level}]: {Caller(isShowStack)}{StringTools.TextOf(message)}", level);
        }
    }

    private static string CriticalText(object? message, bool isShowStack) =>
        $" [CRITICAL]: {StringTools.TextOf(message)}\n{Stack(isShowStack)}";

    private static string Log(string message, LogLevel level, bool writeEditorLog = true)
    {
        var now = GameTime.Clock.GetLocalNow();
        var line = string.Create(CultureInfo.InvariantCulture, $"{now:yyyy-MM-dd HH:mm:ss,fff}{message}");
        LogWriter.WriteLog(line, level, writeEditorLog);
        OnLog?.Invoke(line, level);
        testDebugLog?.Invoke(line, level);
        if (ShowLogLocal && level != LogLevel.WARNING)
        {
            KeepForScreen(line, level == LogLevel.ERROR);
        }

        return line;
    }

    private static void KeepForScreen(string line, bool isError)
    {
        var shown = isError ? $"[ff0000]{line}[-]" : line;
        lock (localShowLog)
        {
            Keep(localShowLog);
            Keep(isError ? localShowLog_error : localShowLog_normal);
        }

        void Keep(List<string> lines)
        {
            lines.Add(shown);
            if (lines.Count > KeptLocalLines)
            {
                lines.RemoveAt(0);
            }
        }
    }

    private static void CaptureConsoleLine(string message, string stackTrace, ConsoleLevel kind)
    {
        var level = kind switch
        {
            ConsoleLevel.Warning => LogLevel.WARNING,
            ConsoleLevel.Error => LogLevel.ERROR,
            ConsoleLevel.Exception => LogLevel.EXCEPT,
            _ => LogLevel.NONE,
        };
        if (!IsOn(level) || LogWriter.IsMirroring || m_logWriter is null)
        {
            return;
        }

        var line = Log($" [SYS_{level}]: {message}\n{stackTrace}", level, writeEditorLog: false);
        if (level != LogLevel.WARNING)
        {
            postErrors?.Add(line);
        }
    }

    private static string Caller(bool wanted) =>
        wanted && CallerFrames().FirstOrDefault()?.GetMethod() is { } method
            ? $"{method.DeclaringType?.FullName}.{method.Name}(): "
            : "";

    private static string Stack(bool wanted) => wanted ? new StackTrace(CallerFrames()).ToString() : "";

    // By type and not by count, since the logger's own frames may be inlined. Line numbers would cost a disk read.
    private static IEnumerable<StackFrame> CallerFrames() => new StackTrace(fNeedFileInfo: false)
        .GetFrames()
        .SkipWhile(frame => frame.GetMethod()?.DeclaringType == typeof(LoggerHelper));
}
