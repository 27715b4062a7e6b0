using Korvo.Engine.Diagnostics;
using Korvo.Sys;
using Korvo.Testing;

namespace Korvo.Bench;

/// <summary>
/// What the diagnostics add to a frame of 200 shapes. It has no driver's work in it, which would only hide them.
/// </summary>
public sealed class DiagnosticsBenchmark : IBenchmark
{
    private const int Turns = 400;
    private const int FramesPerTurn = 40;

    public string Name => "diag";

    public IEnumerable<Figure> Run()
    {
        using var engine = new FrameworkFixture();
        Stage.FlatCamera();
        for (var i = 0; i < 200; i++)
        {
            Stage.Square(Color.White, new Vector3(0, 0, i));
        }

        yield return Compare("frame with the overlay off, to one that never had it", 1.02, engine, on =>
        {
            FpsMgr.Instance.ShowFps(false);
            if (!on)
            {
                FpsMgr.Instance.GetFpsComponent().SceneObject.DestroyNow();
            }
        });
        yield return Compare("recorded frame, to one that is not", 1.05, engine, on =>
        {
            Profiler.Stop();
            if (on)
            {
                Profiler.Record(engine.Folder["capture"]);
            }
        });

        // No time passes, so the overlay is between two refreshes of its text.
        FpsMgr.Instance.ShowFps(true);
        engine.StepSeconds(1);
        Profiler.Record(engine.Folder["capture"]);
        var allocated = Measure.AllocatedBytes(() => engine.Step(secondsEach: 0));
        yield return Figure.AtMost("allocated by a recorded frame with the overlay on", "B", allocated, 0);
    }

    // Switching must stay out of the measured time, and short turns let both sides meet the same noise.
    private static Figure Compare(string what, double atMost, EngineFixture engine, Action<bool> set)
    {
        var turns = Enumerable.Range(0, Turns).Select(_ => (On: Frame(true), Off: Frame(false))).ToList();
        var (on, off) = turns.OrderBy(turn => turn.On / turn.Off).ElementAt(Turns / 2);
        return Figure.Ratio(what, "us", on, off, atMost);

        double Frame(bool switchedOn)
        {
            set(switchedOn);
            engine.Step(2);
            return Measure.Milliseconds(() => engine.Step(FramesPerTurn)) * 1e3 / FramesPerTurn;
        }
    }
}
