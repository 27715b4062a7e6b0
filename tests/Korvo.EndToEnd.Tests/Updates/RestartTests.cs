using System.Text.Json.Nodes;

namespace Korvo.EndToEnd.Tests.Updates;

/// <summary>Hot restarts asked for at awkward moments, while the update behind them is slow.</summary>
public sealed class RestartTests : WholeClientTest
{
    // The new machine tells which release it runs and quits a little later, so that a second restart would show.
    private const string NewMachine = """
        assert(Leftover == nil, "the machine is not a new one")
        Leftover = true
        if LocalConfig.zoneId ~= "" then
            print("restarted into release " .. Release)
            StartRoutine(function()
                for _ = 1, 30 do Yield() end
                Application.Quit()
            end)
            return
        end
        LocalConfig.zoneId = "asked"
        """;

    // Without a new release the restart finds nothing to download and is made in the next frame, which only a second
    // request in the same frame can meet; the download of a new release leaves frames for later ones.
    [Theory]
    [InlineData(0, false)]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    public void Restart_asked_for_again_while_one_is_under_way_is_made_once(int framesApart, bool published)
    {
        Game.OneReleaseBehind().Publish(1);
        Game.Main.Faults = name => name == ReleaseScript ? Fault.Slow : Fault.None;
        using var client = Game.Play(NewMachine + $$"""
            Listen("CHECK_HOT_RESTART_GAME", function()
                if Asked then return end
                Asked = true
                {{Again("CHECK_HOT_RESTART_GAME", framesApart)}}
            end)
            io.read()
            CSEventTool.Send("{{(published ? "CHECK_HOT_LOGIN" : "CHECK_HOT_RESTART_GAME")}}")
            """);
        client.WaitFor("release 1 is ready");

        Game.Publish(published ? 2 : 1);
        client.Resume();
        client.WaitForExit();

        AssertOneRestartInto(published ? 2 : 1, client.Lines);
        Assert.Equal(published ? 1 : 0, Game.Main.FileRequests.Count);
        Device.AssertUpToDate();
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    public void Restart_asked_for_during_the_check_before_the_login_waits_for_it(int framesApart, bool published)
    {
        Game.OneReleaseBehind().Publish(1);
        Game.Main.Faults = name => name == ReleaseScript || name.EndsWith(".info") ? Fault.Slow : Fault.None;
        using var client = Game.Play(NewMachine + $$"""
            io.read()
            LocalConfig.zoneIp, LocalConfig.zonePort = "127.0.0.1", "{{Game.LoginPort}}"
            CSEventTool.Send("CHECK_HOT_LOGIN")
            {{Again("CHECK_HOT_RESTART_GAME", framesApart)}}
            """);
        client.WaitFor("release 1 is ready");

        Game.Publish(published ? 2 : 1);
        client.Resume();
        client.WaitForExit();

        AssertOneRestartInto(published ? 2 : 1, client.Lines);
        Assert.Contains(client.Lines, line => line.EndsWith($"----OnCheckHotResult---{published}"));
        Assert.DoesNotContain(client.Lines, line => line.EndsWith($"----OnCheckHotResult---{!published}"));
        Device.AssertUpToDate();
    }

    [Fact]
    public void Hot_check_asked_for_during_a_restart_is_refused_without_an_error_and_still_answered()
    {
        Game.OneReleaseBehind().Publish(1);
        Game.Main.Faults = name => name == ReleaseScript ? Fault.Slow : Fault.None;
        using var client = Game.Play(NewMachine + """
            Listen("CS_UPDATE_FAIL", function() print("the login screen goes on") end)
            Listen("CHECK_HOT_RESTART_GAME", function()
                StartRoutine(function()
                    Yield()
                    CSEventTool.Send("CHECK_HOT_LOGIN")
                end)
            end)
            io.read()
            CSEventTool.Send("CHECK_HOT_LOGIN")
            """);
        client.WaitFor("release 1 is ready");

        // The check finds the new release, and its slow download holds the restart up.
        Game.Publish(2);
        client.Resume();
        client.WaitFor("the login screen goes on");
        client.WaitForExit();

        AssertOneRestartInto(2, client.Lines);
        Assert.Single(client.Lines, line => line == "warning: no hot check: the client is making a hot restart");
    }

    [Fact]
    public void Last_sdk_failure_during_a_slow_update_keeps_its_box_and_the_scripts_never_start()
    {
        Game.Folder.Write("content/builtin/AppConfig.txt", "useSDK true");
        var manifest = JsonNode.Parse(File.ReadAllText(Game.Folder["content/manifest.json"]))!.AsObject();
        (manifest["sdk_platform"], manifest["sdkInit"]) = ("quilbo", "1,1,1,1,1");
        Game.Folder.Write("content/manifest.json", manifest.ToJsonString());
        Game.OneReleaseBehind();

        // The fifth failure comes about 8 s after the start, 2 s after each of the four before it.
        Game.Main.Delay = TimeSpan.FromSeconds(12);
        Game.Main.Faults = name => name == ReleaseScript ? Fault.Slow : Fault.None;
        using var client = Game.Play();
        client.WaitFor("message box: 网络异常，请重新启动游戏");
        client.WaitFor("Total Down Time2");

        // The update has ended, and a start would take only a few frames from here.
        Thread.Sleep(TimeSpan.FromSeconds(1));
        client.AskToQuit();
        client.WaitForExit();

        Assert.DoesNotContain(client.Lines, line => line.Contains("is ready", StringComparison.Ordinal));
        Assert.DoesNotContain(client.Lines, line => line.Contains("OnDelVersionCheck", StringComparison.Ordinal));
        Assert.EndsWith("网络异常，请重新启动游戏", client.Lines.Last(line => line.Contains("message box:")));
    }

    // Sends an event at once or from a routine that many frames later.
    private static string Again(string name, int framesApart) => framesApart == 0
        ? $"""CSEventTool.Send("{name}")"""
        : $$"""
            StartRoutine(function()
                for _ = 1, {{framesApart}} do Yield() end
                CSEventTool.Send("{{name}}")
            end)
            """;

    // One old machine closed, one new one started, no error, and the SDK told of one finished update.
    private static void AssertOneRestartInto(int release, IReadOnlyList<string> lines)
    {
        AssertNoErrors(lines);
        Assert.Equal(1, lines.Count(line => line == $"restarted into release {release}"));
        Assert.Single(
            lines.TakeWhile(line => !line.StartsWith("restarted into", StringComparison.Ordinal)),
            line => line.EndsWith("drops its listeners", StringComparison.Ordinal));
        var afterStart = lines.SkipWhile(line => line != "release 1 is ready").ToList();
        Assert.Equal(
            (1, 1),
            (afterStart.Count(line => line == "onExtDataQB:verUpdateCompleted"),
                afterStart.Count(line => line == "onExtDataQB:updateCompleted")));
    }
}
