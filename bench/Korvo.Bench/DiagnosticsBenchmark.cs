using Korvo.Engine.Diagnostics;
using Korvo.Engine.Graphics;
using Korvo.Sys;
using Korvo.Testing;

namespace Korvo.Bench;

/// <summary>What the diagnostics add to a frame of 200 shapes.</summary>
public sealed class DiagnosticsBenchmark : IBenchmark
{
    private const int Turns = 60;
    private const int FramesPerTurn = 40;

    public string Name => "diag";

    public IEnumerable<Figure> Run() => [.. WithoutDriver(), RecordingInTheWindow()];

    // A driver's work would hide costs as small as these.
    private static IEnumerable<Figure> WithoutDriver()
    {
        using var engine = new FrameworkFixture();
        FillScene();
        Action step = () => engine.Step(secondsEach: 0);
        var overlay = Compare(step, present =>
        {
            FpsMgr.Instance.ShowFps(false);
            if (!present)
            {
                FpsMgr.Instance.GetFpsComponent().SceneObject.DestroyNow();
            }
        });
        yield return Figure.Ratio("frame with the overlay off, to one without it", "us", overlay, atMost: 1.02);

        // Each turn records into a file of its own, as the profiler's window starts a new file every 250 frames:
        // replacing one file each turn had the file system write out the replaced one during the timed frames.
        var captures = 0;
        var (recorded, plain) = Compare(step, record =>
        {
            Profiler.Stop();
            if (record)
            {
                Profiler.Record(engine.Folder[$"capture{captures++}"]);
            }
        });
        yield return Figure.AtMost("timing and logging one frame", "us", recorded - plain, 5);

        Profiler.Record(engine.Folder["capture"]);
        FpsMgr.Instance.ShowFps(true);
        engine.StepSeconds(1);
        yield return Figure.AtMost(
            "allocated by a recorded frame between two refreshes of the overlay", "B", Measure.AllocatedBytes(step), 0);
    }

    private static Figure RecordingInTheWindow()
    {
        using var engine = new OpenGLFixture(480, 320);
        FillScene();
        var window = new SceneObject().AddComponent<CollectProfilerData>();
        var pixels = new Color32[Screen.Width * Screen.Height];
        var drawn = Compare(DrawnFrame, record =>
        {
            engine.Click(new Vector2(record ? 20 : 36, Screen.Height - 31));
            if (window.collecting != record)
            {
                throw new InvalidOperationException("the click missed the profiler's button");
            }
        });
        return Figure.Ratio("drawn frame while the window records, to idle", "us", drawn, atMost: 1.05);

        // Reading the picture back waits for the driver, as showing it would.
        void DrawnFrame()
        {
            engine.Step();
            Drawing.Device.ReadPixels(null, pixels);
        }
    }

    private static void FillScene()
    {
        Stage.FlatCamera();
        for (var i = 0; i < 200; i++)
        {
            Stage.Square(Color.White, new Vector3(i % 20 / 10f - 1, i / 20 / 5f - 1, 0), scale: 0.1f);
        }
    }

    /// <summary>Microseconds a frame, from the median of many short pairs of turns that meet the same noise.</summary>
    private static Timing Compare(Action frame, Action<bool> set)
    {
        // A frame calls most of its code once, so each side first runs as many frames untimed as the runtime needs
        // before it optimises a method: code that only one side runs, such as the recording window's label, would
        // otherwise be timed half unoptimised.
        for (var turn = 0; turn * FramesPerTurn <= Measure.TierUpCalls; turn++)
        {
            Turn(true);
            Turn(false);
        }

        var pairs = Enumerable.Range(0, Turns).Select(_ => (On: Turn(true), Off: Turn(false)))
            .OrderBy(pair => pair.On / pair.Off)
            .ToList();
        var (on, off) = pairs[Turns / 2];
        return new Timing(on, off, Timing.SpreadOf([.. pairs.Select(pair => pair.On / pair.Off)]));

        double Turn(bool on)
        {
            set(on);
            frame();
            return Enumerable.Range(0, FramesPerTurn).Average(_ => Measure.Milliseconds(frame)) * 1e3;
        }
    }
}
