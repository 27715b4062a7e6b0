/*
 * Checks what LoggerHelper sends to the day's file, the console, the on-screen copy and the error
 * post. Lines are written to the file in the background, so tests read it through Written, which
 * flushes first. Log and Errors hold what reached the console. The clock doesn't move unless a
 * test steps it, so the fixed Stamp can be compared literally. The settings are static, and
 * LocalConfig.noDebug decides whether anything goes to the file.
 */
using System.Net;
using System.Runtime.CompilerServices;
using Korvo.Backend.Web;
using Korvo.Sys;
using Korvo.util;
using Microsoft.AspNetCore.Http;

namespace Korvo.Framework.Tests.core;

public sealed class LoggerTests : FrameworkFixture
{
    /// <summary>
    /// Must agree with the time at which the fixture's clock starts, as must the day in LogFile's
    /// name.
    /// </summary>
    private const string Stamp = "2026-03-14 09:26:53,000";
    private const string LogFile = "data/log/log_20260314.txt";

    public LoggerTests() => LocalConfig.noDebug = false;

    /// <summary>
    /// Info is called here with its default flag, which puts the calling type and method in front
    /// of the text. The name comes from the call stack, so the method must not be inlined.
    /// </summary>
    [Fact]
    [MethodImpl(MethodImplOptions.NoInlining)]
    public void Each_level_has_its_form_and_only_warnings_and_errors_are_mirrored()
    {
        LoggerHelper.Debug("d", false);
        LoggerHelper.Debug(2.5, false);
        LoggerHelper.Info("i");
        LoggerHelper.Warning("w", false);
        LoggerHelper.Error("e", false);
        LoggerHelper.Critical2("c", false);
        LoggerHelper.Except(new IOException("cause"), "x");

        Assert.Equal(
            $"""
            start.....
            {Stamp} [DEBUG]: d Index = 1
            {Stamp} [DEBUG]: 2.5 Index = 2
            {Stamp} [INFO]: {GetType()}.{nameof(Each_level_has_its_form_and_only_warnings_and_errors_are_mirrored)}(): i
            {Stamp} [WARNING]: w
            {Stamp} [ERROR]: e

            {Stamp} [CRITICAL]: c

            {Stamp} [EXCEPT]: x
            cause

            """,
            Written());
        // Debug text is mirrored without stamp or level, Except is mirrored too, and Info and
        // Critical2 are not.
        Assert.Equal(["d", "2.5", " [WARNING]: w", " [ERROR]: e\n", " [EXCEPT]: x\ncause"], Log.Select(Unstamped));
    }

    [Fact]
    public void Errors_stack_starts_at_the_caller()
    {
        LoggerHelper.Error("e");

        Assert.Contains(nameof(Errors_stack_starts_at_the_caller), Written().Split('\n')[2]);
    }

    /// <summary>
    /// The form of Debug with a tag writes to the file only, without a running index. With the
    /// level set to WARNING, plain Debug still reaches the console but Error reaches neither place.
    /// noDebug shuts off just the file, so the last warning is still shown.
    /// </summary>
    [Fact]
    public void Mask_filter_and_noDebug_keep_lines_from_the_file()
    {
        LoggerHelper.DebugFilterStr = "net";
        LoggerHelper.Debug("net", "kept", false);
        LoggerHelper.Debug("ui", "filtered", false);
        LoggerHelper.CurrentLogLevels = LogLevel.WARNING;
        LoggerHelper.Debug("console only");
        LoggerHelper.Error("masked");
        LocalConfig.noDebug = true;
        LoggerHelper.Warning("w", false);

        Assert.Equal($"start.....\n{Stamp} [DEBUG]: kept\n", Written());
        Assert.Equal(["console only", " [WARNING]: w"], Log.Select(Unstamped));
    }

    /// <summary>
    /// The start line is held until writing is first allowed. Reading the file before that works
    /// because it already exists, empty.
    /// </summary>
    [Fact]
    public void File_begins_with_the_start_line_when_it_is_switched_on_after_the_first_use()
    {
        LocalConfig.noDebug = true;
        LoggerHelper.Info("before the settings", false);
        Assert.Empty(Written());

        LocalConfig.noDebug = false;
        LoggerHelper.Info("i", false);

        Assert.Equal($"start.....\n{Stamp} [INFO]: i\n", Written());
    }

    /// <summary>
    /// After Resume, errors written straight to the console are also recorded in the file, while
    /// plain lines are not. Log must hold "m" once: the recorded line may not be sent back to the
    /// console.
    /// </summary>
    [Fact]
    public void Console_errors_are_recorded_without_an_echo()
    {
        LoggerHelper.Resume();

        ConsoleLog.Info("plain");
        ConsoleLog.Error("m");

        Assert.Equal($"start.....\n{Stamp} [SYS_ERROR]: m\n\n", Written());
        Assert.Equal(["plain", "m"], Log);
    }

    /// <summary>
    /// Lines logged between Release and Resume are dropped, not kept for later. Resume appends to
    /// the file and writes a second start line.
    /// </summary>
    [Fact]
    public void Logging_resumes_in_the_same_file_after_a_release()
    {
        LoggerHelper.Info("before", false);
        LoggerHelper.Release();
        LoggerHelper.Error("lost", false);
        LoggerHelper.Resume();
        LoggerHelper.Info("after", false);

        Assert.Equal($"start.....\n{Stamp} [INFO]: before\nstart.....\n{Stamp} [INFO]: after\n", Written());
    }

    [Fact]
    public void Callers_pass_a_stalled_disk_and_release_writes_each_threads_lines_in_order()
    {
        const int Each = 2000;
        var threads = "abcd".Select(name => new Thread(() =>
        {
            for (var i = 0; i < Each; i++)
            {
                LoggerHelper.Info($"{name}{i}", false);
            }
        })).ToList();

        // Holding the writer's lock stands for a disk that doesn't answer, so the callers can only
        // finish if logging a line doesn't wait for it. Release is called by the thread that owns
        // the lock, which may enter it again.
        lock (LoggerHelper.LogWriter.m_locker)
        {
            threads.ForEach(thread => thread.Start());
            Assert.All(threads, thread => Assert.True(thread.Join(TimeSpan.FromSeconds(60))));
            LoggerHelper.Release();
        }

        // Skips the start line, takes the text after the level and groups it by the thread's
        // letter. Order is checked within a thread only, as lines of different threads may mix.
        var messages = File.ReadLines(Folder[LogFile]).Skip(1).Select(line => line.Split(": ")[1]).ToLookup(m => m[0]);
        Assert.All("abcd", name => Assert.Equal(Enumerable.Range(0, Each).Select(i => $"{name}{i}"), messages[name]));
    }

    [Fact]
    public void Lines_reach_the_file_without_a_flush()
    {
        LoggerHelper.Info("line", false);

        StepUntil(() => File.ReadAllText(Folder[LogFile]).EndsWith("line\n"));
    }

    [Fact]
    public void Log_that_cannot_be_opened_is_reported_once_and_the_console_still_works()
    {
        // A plain file where the folder should be makes opening the log fail.
        Folder.Write("data/log", "a file in the folder's place");

        LoggerHelper.Warning("w", false);

        Assert.Contains($",data dir:{Folder["data"]},log path:{Folder["data/log/"]}", Assert.Single(Errors));
        Assert.EndsWith("[WARNING]: w", Log[^1]);
        Assert.DoesNotContain("success", LoggerHelper.GetInfo());
    }

    [Fact]
    public void Screen_copy_keeps_the_last_2000_lines_with_errors_in_red()
    {
        LoggerHelper.ShowLogLocal = true;
        for (var i = 0; i < 2000; i++)
        {
            LoggerHelper.Info(i, false);
        }

        LoggerHelper.Warning("not kept");
        LoggerHelper.Error("e", false);

        Assert.Equal((2000, $"{Stamp} [INFO]: 1"), (LoggerHelper.localShowLog.Count, LoggerHelper.localShowLog[0]));
        Assert.Equal([$"[ff0000]{Stamp} [ERROR]: e\n[-]"], LoggerHelper.localShowLog_error);
    }

    /// <summary>
    /// The limit is 48 hours by last write time, so 49 is past it and 47 is not. Subfolders are
    /// swept as well, and other file extensions are left alone.
    /// </summary>
    [Fact]
    public void Sweep_deletes_only_logs_older_than_two_days()
    {
        string Aged(string name, int hours)
        {
            var path = Folder.Write($"data/log/{name}", "");
            File.SetLastWriteTimeUtc(path, Clock.Origin.UtcDateTime.AddHours(-hours));
            return path;
        }

        string[] files = [Aged("sub/old.txt", 49), Aged("new.txt", 47), Aged("old.csv", 49)];

        LoggerHelper.DeleteOTLog();

        Assert.Equal([false, true, true], files.Select(File.Exists));
    }

    [Fact]
    public async Task Error_post_escapes_every_field()
    {
        // Only the first form received is kept, so a posted warning would take the error's place
        // and fail the check of msg. The test's continuation runs apart from the request handler
        // that completes it.
        var posted = new TaskCompletionSource<IFormCollection>(TaskCreationOptions.RunContinuationsAsynchronously);
        await using var server = await HttpServer.StartAsync(
            new IPEndPoint(IPAddress.Loopback, 0),
            async context => posted.TrySetResult(await context.Request.ReadFormAsync()));
        // Port 0 above lets the system choose a free port, which is read back here. The ids
        // contain &, =, + and a space: left unescaped, "p&tp=9" would end the ptid field early and
        // bring in a second tp.
        LoggerHelper.reportUrl = $"http://127.0.0.1:{server.Port}/int_error_inside.php";
        (LoggerHelper.ptid, LoggerHelper.userid, LoggerHelper.ContextInfo) = ("p&tp=9", "u=+ 名", "zone 3");
        LoggerHelper.StartPostError();

        LoggerHelper.Warning("not posted");
        LoggerHelper.Error("a&b", false);

        var form = await posted.Task.WaitAsync(TimeSpan.FromSeconds(60));
        Assert.Equal(["ptid", "msg", "tp", "appVer", "device", "userid"], form.Keys);
        Assert.Equal(("p&tp=9", "0", "u=+ 名"), ($"{form["ptid"]}", $"{form["tp"]}", $"{form["userid"]}"));
        Assert.Equal($"zone 3\n{Stamp} [ERROR]: a&b\n", form["msg"]);
        Assert.Matches(@";o:.+;g:.+;m:\d+$", form["device"]);
    }

    /// <summary>
    /// A script function fails in five settings: a listener, a routine, both timer managers and a
    /// countdown. The console must show the Lua traceback without .NET stack frames, which go to
    /// the file instead.
    /// </summary>
    [Fact]
    public void A_scripts_error_shows_its_traceback_on_the_console_and_keeps_the_hosts_frames_in_the_file()
    {
        var console = new StringWriter();
        ConsoleLog.Output = console;
        CSUpdateMgr.Instance.Init();
        var lua = this.StartLua();
        // The routine yields first, so its error arises when a later frame resumes it and not
        // inside this call. TimerManager is ticked by the script itself.
        lua.Run("""
            local function fails() error("the mail list is empty") end
            CSEventTool.Add("MAIL", function(args) fails() end)
            CSEventTool.Send("MAIL", {1})
            StartRoutine(function() Yield() fails() end)
            TimerManager2.CallNextFrame(function() fails() end)
            TimerManager.CallNextFrame(function() fails() end)
            TimerManager.Tick()
            TimeCtrl.Instance:SetCountDownMs(1, function() fails() end)
            """);
        Step(3);

        var shown = console.ToString();
        // Splitting on the message gives one piece more than there are occurrences.
        var failures = shown.Split("the mail list is empty").Length - 1;
        Assert.Equal(5, failures);
        Assert.Equal(failures, shown.Split("in function 'fails'").Length - 1);
        Assert.DoesNotContain("   at ", shown);
        var written = Written();
        Assert.Contains("in function 'fails'", written);
        Assert.Contains("   at Korvo.Sys.CSEventTool.", written);
        Assert.Contains("   at Korvo.Engine.Scenes.Routine.", written);

        // Where no file is written, the console keeps the frames.
        LocalConfig.noDebug = true;
        console.GetStringBuilder().Clear();
        lua.Run("""
            CSEventTool.Send("MAIL", {2})
            StartRoutine(function() Yield() error("the mail list is gone") end)
            """);
        Step(2);
        Assert.Contains("   at Korvo.Sys.CSEventTool.", console.ToString());
        Assert.Contains("   at Korvo.Engine.Scenes.Routine.", console.ToString());
    }

    private static string Unstamped(string line) => line.Replace(Stamp, "");

    /// <summary>
    /// Flushes first, because lines still waiting for the background writer would be missing from
    /// the text.
    /// </summary>
    private string Written()
    {
        LoggerHelper.Flush();
        return File.ReadAllText(Folder[LogFile]);
    }
}
