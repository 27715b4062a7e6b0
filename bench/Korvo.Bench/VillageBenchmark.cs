/*
 * Publishes the sample's start script with Autoplay appended, then plays it in three clients, one
 * after the other: without a display, on a virtual screen, and there again in a small window. The
 * script prints a mean frame time after every 250 frames, and FrameTime waits for those lines, so
 * it serves both to measure and to let frames pass. Each client first runs a FrameTime whose
 * result is dropped, to keep the start out of the figures.
 */
using System.Diagnostics;
using System.Globalization;
using Korvo.Testing;

namespace Korvo.Bench;

/// <summary>The sample's village in the real program, while a script walks, looks around and fights in it.</summary>
public sealed class VillageBenchmark : IBenchmark
{
    private const string StartScript = "lua/LuaGameStart.lua";
    /// <summary>
    /// Shared by the script's loop and FrameTime's division, so that a report stands for the same
    /// number of frames in both.
    /// </summary>
    private const int FramesPerReport = 250;
    private const int LongRun = 20_000;

    // The frame rate is not capped, so the script keeps to the clock.
    private static readonly string Autoplay = $$"""
        local function play()
            local camera = SceneObject.Find("Village/Main Camera"):GetComponent(Camera)
            local function click(x, y, z)
                local point = camera:WorldToScreenPoint(Vector3.New(x, y, z))
                CSEventTool.Send("CLICK_SCREEN", point.X, point.Y)
                WaitSeconds(1)
            end
            for round = 1, math.huge do
                for _ = 1, 3 do click(6.4, 1, -3.6) end
                click(-2.8, 1, 0.9)
                CSEventTool.Send("ON_SWIPE_START", 0, 0)
                CSEventTool.Send("ON_SWIPE", (-1) ^ round * Screen.Height / 8, 0)
                click(-3, 0, -4)
            end
        end

        StartRoutine(function()
            local Login = require "Login"
            require("Commands").On("stUserInfoUserCmd", function(list) require("Player").Choose(list.charInfo, 1) end)
            repeat Yield() until Login.zone
            Login.Connect()
            repeat Yield() until require("view.Views").Layer("World").ChildCount > 0
            Application.TargetFrameRate = 1e6
            StartRoutine(play)
            while true do
                local start = GameTime.SinceStart
                for _ = 1, {{FramesPerReport}} do Yield() end
                print("milliseconds a frame: " .. (GameTime.SinceStart - start) * 1000 / {{FramesPerReport}})
            end
        end)
        """;

    public string Name => "village";

    public IEnumerable<Figure> Run()
    {
        using var sample = new SampleRelease();
        using var screen = new VirtualScreen();
        sample.Publish(StartScript, File.ReadAllText(Path.Join(Repository.Root, "sample", StartScript)) + Autoplay);

        using (var client = sample.Play(display: null))
        {
            FrameTime(client, LongRun);
            yield return Figure.AtMost("a frame without the driver", "ms", FrameTime(client, LongRun), 2);
        }

        using (var client = sample.Play(screen.Name))
        {
            FrameTime(client, FramesPerReport);
            // A mean of 20 ms a frame gives 1000 / 20 = 50 fps.
            yield return Figure.AtLeast("frame rate at 1280x720", "fps", 1000 / FrameTime(client, 1000), 30);
            yield return Figure.AtMost("resident memory at 1280x720", "MB", Megabytes(client), 500);
        }

        // A small window makes the same calls to the driver in a fraction of the time.
        using (var client = sample.Play(screen.Name, "320x180"))
        {
            FrameTime(client, LongRun / 10);
            // Read only after the 2,000 frames above, so that what loads at the start does not
            // count as growth.
            var before = Megabytes(client);
            FrameTime(client, LongRun);
            yield return Figure.Ratio("memory after 20,000 frames, to before", "MB", Megabytes(client), before, 1.05);
        }
    }

    /// <summary>The mean milliseconds of so many further frames.</summary>
    private static double FrameTime(KorvoProcess client, int frames)
    {
        // 20,000 frames are 80 reports. The division drops a remainder, and fewer than 250 frames
        // would leave Average nothing and make it throw. The last word of a line is its number,
        // which is parsed the same under any system culture.
        var mean = Enumerable.Range(0, frames / FramesPerReport)
            .Select(_ => client.WaitFor("milliseconds a frame").Split(' ')[^1])
            .Average(number => double.Parse(number, CultureInfo.InvariantCulture));
        // Average has run the whole query by now, so this looks after the wait. A script error
        // fails the benchmark even if frames kept coming.
        var fault = client.Lines.FirstOrDefault(line => line.StartsWith("error: ") || line.StartsWith("exception: "));
        return fault is null ? mean : throw new InvalidOperationException($"the village went wrong: {fault}");
    }

    private static double Megabytes(KorvoProcess client)
    {
        // A Process object keeps the values it first read, so each call takes a new one to see the
        // current memory.
        using var process = Process.GetProcessById(client.Id);
        return process.WorkingSet64 / 1e6;
    }
}
