using System.Diagnostics;
using Korvo.Testing;

namespace Korvo.Bench;

/// <summary>The real program's start and its hot restarts.</summary>
public sealed class StartBenchmark : IBenchmark
{
    private const int Rounds = 7;
    private const int Restarts = 50;
    private const int WarmRestarts = 3;

    // The bus lists only events with six listeners or more, which one leak in ten restarts reaches. The listener and
    // the timer that each run leaves go with its machine, so what can leak is the framework's own: each run puts an
    // emoji field and two lists on the screen, as a game's chat does, and leaves them for the restart to take down:
    // three listeners of one event while they live, and one more at each restart if any of them leaks.
    private const string RestartOnDemand = """
        Listen("ON_APP_PAUSE", function() end)
        TimeCtrl.Instance:SetEverySecond(function() end)
        local root = SceneObject.New("UIRoot")
        root:AddComponent(Canvas)
        SceneUtil.AddToNoDestroy(root)
        local line = SceneObject.New("Line", root.Transform)
        local label, emoji = line:AddComponent(CustomText), line:AddComponent(EmojiField)
        emoji.OnWillCreateItem = function(parent) return SceneObject.New("Face", parent):AddComponent(UiRect) end
        label.text = emoji:TransformText("hi <size=20>□1</size>")
        SceneObject.New("List", root.Transform):AddComponent(UICube)
        SceneObject.New("Loop", root.Transform):AddComponent(UserLoopLayout)

        print("leaking events: " .. select(2, CSEventTool.Dump():gsub(":%d", "")))
        io.read()
        CSEventTool.Send("CHECK_HOT_LOGIN")
        """;

    public string Name => "start";

    public IEnumerable<Figure> Run() => [WarmStart(), .. HotRestarts()];

    private static Figure WarmStart()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        using var game = new TestGame().OneReleaseBehind();
        game.PlayThrough(2);
        using var empty = new TestGame();
        empty.Folder.Write("content/start.scene.json", "{}");
        empty.Pack(1);
        empty.Install(1);

        var (start, window) = (new double[Rounds], new double[Rounds]);
        for (var round = 0; round < Rounds; round++)
        {
            start[round] = Measure.Milliseconds(() => game.PlayThrough(2, display));
            window[round] = Measure.Milliseconds(() =>
            {
                using var client = new KorvoProcess(
                    ["play", "--package", empty.Folder["package"], "--data", empty.Folder["data"], "--frames", "1"]);
                client.WaitForExit();
            });
        }

        return Figure.Ratio(
            "warm start to READY and quit, to an empty window", "ms", Timing.Of(start, window), atMost: 3);
    }

    private static Figure[] HotRestarts()
    {
        using var game = new TestGame().OneReleaseBehind();
        using var client = game.Play(RestartOnDemand);
        var report = client.WaitFor("leaking events");
        var release = 2;
        (double Megabytes, int Threads) Restart(int times)
        {
            for (var i = 0; i < times; i++)
            {
                game.Publish(release = 3 - release);
                client.Resume();
                client.WaitFor($"release {release} is ready");
                report = client.WaitFor("leaking events");
            }

            using var process = Process.GetProcessById(client.Id);
            return (process.WorkingSet64 / 1e6, OwnThreads(client.Id));
        }

        var before = Restart(WarmRestarts);
        var after = Restart(Restarts);
        return
        [
            Figure.Ratio("memory after 50 hot restarts, to before", "MB", after.Megabytes, before.Megabytes, 1.1),
            Figure.AtMost("threads left behind by those 50", "threads", after.Threads - before.Threads, 0),
            Figure.AtMost("events with listeners left behind", "events", int.Parse(report.Split(' ')[^1]), 0),
        ];
    }

    // The runtime's own threads come and go with the load.
    private static int OwnThreads(int processId) => Directory.GetDirectories($"/proc/{processId}/task")
        .Select(task => Tools.FileManager.ReadFileText($"{task}/comm", true))
        .Count(name => !name.StartsWith(".NET", StringComparison.Ordinal));
}
