using Korvo.EndToEnd.Tests.Updates;

namespace Korvo.EndToEnd.Tests.Diagnostics;

public sealed class DiagnosticsTests : WholeClientTest
{
    private const string Script = """
        CSEventTool.Send("SHOW_FPS", {true})
        local frames = 0
        UpdateBeat:Add(function()
            frames = frames + 1
            if frames == 3 then print("overlay " .. tostring(SceneObject.Find("FPS") ~= nil)) end
        end)
        """;

    [Fact]
    public void Recording_made_and_sent_in_the_real_window_arrives_with_the_time_spent_drawing()
    {
        using var tool = new LoopbackServer();
        using var screen = new VirtualScreen();
        Game.Folder.Write("content/start.scene.json", $$"""
            { "children": [{ "GameLoader": {}, "CollectProfilerData": { "port": {{tool.Port}} } }] }
            """);
        Game.Pack(1);
        Game.Install(1);
        Game.Publish(1);
        using var client = Game.Play(Script, screen.Name);
        client.WaitFor("overlay true");
        Assert.True(File.Exists(Game.Folder["data/ver.ini"]), "the window's early log line moved the data folder");

        screen.Click(50, 70);
        client.WaitFor("profiler start:");
        screen.Click(100, 70);
        client.WaitFor("profiler stop:");
        screen.Click(150, 70);
        screen.Click(200, 120);
        client.WaitUntil(() => Remembers("PROFILER_IP"));
        screen.Drive($"type {LoopbackServer.Host}");
        client.WaitUntil(() => Remembers(LoopbackServer.Host));
        screen.Click(365, 120);

        var capture = Assert.Single(tool.ReceiveCaptures()).Values.First();
        var cameras = capture.Phases.ToList().IndexOf("Cameras");
        Assert.NotEmpty(capture.Frames);
        Assert.All(capture.Frames, frame => Assert.True(frame.Durations[cameras] > 0));
        client.WaitUntil(() => Directory.GetFileSystemEntries(Game.Folder["data/profiler"]) is []);
        AssertNoErrors(client.Lines);
    }

    private bool Remembers(string text) =>
        SystemFiles.Read(Game.Folder["data/preferences.json"])?.Contains(text, StringComparison.Ordinal) == true;
}
