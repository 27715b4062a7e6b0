using Korvo.Testing;

namespace Korvo.Bench;

/// <summary>What the frame loop adds to the components' own work.</summary>
public sealed class SceneBenchmark : IBenchmark
{
    private const int Count = 10_000;

    // As many kinds as a game has, each with a body of its own.
    private static readonly Type[] Kinds =
    [
        typeof(Add1), typeof(Add2), typeof(Add3), typeof(Add4), typeof(Add5), typeof(Add6), typeof(Add7),
        typeof(Add8), typeof(Sub1), typeof(Sub2), typeof(Sub3), typeof(Sub4), typeof(Sub5), typeof(Sub6),
        typeof(Sub7), typeof(Sub8),
    ];

    public string Name => "scene";

    // Each round's frame has new components, which land elsewhere in memory; both sides of the first figure run the
    // same frame, with and without them.
    public IEnumerable<Figure> Run()
    {
        using var engine = new EngineFixture();
        Action step = () => engine.Step();
        Component[] crowd = [];
        var idle = Measure.Afresh(
            () =>
            {
                crowd = Crowd(crowd, _ => typeof(Idle));
                return step;
            },
            () =>
            {
                crowd = Crowd(crowd, kind: null);
                return step;
            });
        yield return Figure.Ratio(
            "frame with 10,000 components without hooks, to an empty one", "ns", idle, atMost: 1.2);

        // Every kind as often as the others, in a scrambled order, so that neither the runtime's guess at a call's
        // type nor the processor's at its target pays off, for the frame as for the loop. The loop calls the same
        // components as the frame.
        var kinds = Enumerable.Range(0, Count).Select(i => Kinds[i % Kinds.Length]).ToArray();
        new Random(1).Shuffle(kinds);
        var frame = Measure.Afresh(
            () =>
            {
                crowd = Crowd(crowd, i => kinds[i]);
                return step;
            },
            () =>
            {
                var counters = Array.ConvertAll(crowd, component => (Counter)component);
                return () =>
                {
                    foreach (var counter in counters)
                    {
                        counter.CallHook();
                    }
                };
            });
        yield return Figure.Ratio(
            "frame with 10,000 hooks of 16 kinds, to a loop of virtual calls", "us", frame.Per(1e3), 1.5);
        yield return Figure.AtMost("allocated by that frame", "B", Measure.AllocatedBytes(step), 0);
    }

    // Destroys the last crowd, and makes a new one with the kind of each place, or none.
    private static Component[] Crowd(Component[] last, Func<int, Type>? kind)
    {
        Array.ForEach(last, component => component.SceneObject.DestroyNow());
        return kind is null ? [] : [.. Enumerable.Range(0, Count).Select(i => new SceneObject().AddComponent(kind(i)))];
    }

    private sealed class Idle : Component;

    private abstract class Counter : Component
    {
        protected int Value { get; set; }

        public void CallHook() => OnFrame();
    }

    private sealed class Add1 : Counter
    {
        protected override void OnFrame() => Value += 1;
    }

    private sealed class Add2 : Counter
    {
        protected override void OnFrame() => Value += 2;
    }

    private sealed class Add3 : Counter
    {
        protected override void OnFrame() => Value += 3;
    }

    private sealed class Add4 : Counter
    {
        protected override void OnFrame() => Value += 4;
    }

    private sealed class Add5 : Counter
    {
        protected override void OnFrame() => Value += 5;
    }

    private sealed class Add6 : Counter
    {
        protected override void OnFrame() => Value += 6;
    }

    private sealed class Add7 : Counter
    {
        protected override void OnFrame() => Value += 7;
    }

    private sealed class Add8 : Counter
    {
        protected override void OnFrame() => Value += 8;
    }

    private sealed class Sub1 : Counter
    {
        protected override void OnFrame() => Value -= 1;
    }

    private sealed class Sub2 : Counter
    {
        protected override void OnFrame() => Value -= 2;
    }

    private sealed class Sub3 : Counter
    {
        protected override void OnFrame() => Value -= 3;
    }

    private sealed class Sub4 : Counter
    {
        protected override void OnFrame() => Value -= 4;
    }

    private sealed class Sub5 : Counter
    {
        protected override void OnFrame() => Value -= 5;
    }

    private sealed class Sub6 : Counter
    {
        protected override void OnFrame() => Value -= 6;
    }

    private sealed class Sub7 : Counter
    {
        protected override void OnFrame() => Value -= 7;
    }

    private sealed class Sub8 : Counter
    {
        protected override void OnFrame() => Value -= 8;
    }
}
