using Korvo.Testing;

namespace Korvo.Bench;

/// <summary>What the frame loop adds to the components' own work.</summary>
public sealed class SceneBenchmark : IBenchmark
{
    private const int Count = 10_000;

    public string Name => "scene";

    public IEnumerable<Figure> Run()
    {
        using var engine = new EngineFixture();

        // The first measuring also warms the loop up, and alone would make the floor too generous.
        var empty = Enumerable.Range(0, 3).Min(_ => Measure.Nanoseconds(() => engine.Step()));
        for (var i = 0; i < Count; i++)
        {
            new SceneObject().AddComponent<Idle>();
        }

        var idle = Enumerable.Range(0, 3).Min(_ => Measure.Nanoseconds(() => engine.Step()));
        yield return Figure.Ratio(
            "frame with 10,000 components without hooks, to an empty one", "ns", idle, empty, atMost: 1.2);

        // Two kinds, so that neither loop's calls can be resolved ahead of time.
        var counters = new Counter[Count];
        for (var i = 0; i < Count; i++)
        {
            counters[i] = (Counter)new SceneObject().AddComponent(i % 2 == 0 ? typeof(Up) : typeof(Down));
        }

        var (frame, loop) = Measure.Nanoseconds(() => engine.Step(), () =>
        {
            foreach (var counter in counters)
            {
                counter.CallHook();
            }
        });
        yield return Figure.Ratio(
            "frame with 10,000 hooks, to a loop of virtual calls", "us", frame / 1e3, loop / 1e3, 3);
        yield return Figure.AtMost("allocated by that frame", "B", Measure.AllocatedBytes(() => engine.Step()), 0);
    }

    private sealed class Idle : Component;

    private abstract class Counter : Component
    {
        protected int Value { get; set; }

        public void CallHook() => OnFrame();
    }

    private sealed class Up : Counter
    {
        protected override void OnFrame() => Value++;
    }

    private sealed class Down : Counter
    {
        protected override void OnFrame() => Value--;
    }
}
