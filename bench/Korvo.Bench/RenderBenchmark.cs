using Korvo.Engine.Graphics;
using Korvo.Testing;
using Rendering.CustomShadowmap;

namespace Korvo.Bench;

/// <summary>The engine's own share of drawing a frame, without a driver.</summary>
public sealed class RenderBenchmark : IBenchmark
{
    // Many short turns of equal length, so that both crowds meet the same noise.
    private const int Turns = 400;
    private const int RenderersPerTurn = 10_000;

    private const string Caster = """
        @shader Caster
        @screenpass
        void main() { o_Color = vec4(1.0); }
        @screenpass CustomShadow
        void main() { o_Color = vec4(1.0); }
        """;

    public string Name => "render";

    public IEnumerable<Figure> Run()
    {
        using var engine = new FrameworkFixture();
        var material = new Material(Shader.Parse(Caster));
        var camera = Stage.FlatCamera();
        camera.SceneObject.AddComponent<CustomShadowmapCamera>();
        camera.SceneObject.AddComponent<CameraEffect>().mat = material;
        new SceneObject().AddComponent<CustomShadowmapDemo>();

        // The frame's own work, the same with any number of casters, is taken off both sides: spread over 100 casters
        // it would make their floor some 4% dearer, and hide as much growth.
        var (none, few, many) = (Crowd(0, material), Crowd(100, material), Crowd(2000, material));
        var (each, floor) = (new double[Turns], new double[Turns]);
        for (var turn = 0; turn < Turns; turn++)
        {
            var bare = FrameOf(none, engine, frames: RenderersPerTurn / 100);
            floor[turn] = CasterOf(few, bare, engine);
            each[turn] = CasterOf(many, bare, engine);
        }

        yield return Figure.Ratio(
            "frame's cost for each of 2,000 visible casters, to each of 100: linear within 5%",
            "ns",
            Timing.Of(each, floor),
            atMost: 1.05);
        many.SetActive(true);
        yield return Figure.AtMost("allocated by that frame", "B", Measure.AllocatedBytes(() => engine.Step()), 0);
    }

    private static SceneObject Crowd(int count, Material material)
    {
        var random = new Random(count);
        var crowd = new SceneObject();
        crowd.SetActive(false);
        crowd.AddComponent<CastShadowObject>();
        for (var i = 0; i < count; i++)
        {
            var place = new Vector3(random.NextSingle(), random.NextSingle(), random.NextSingle() * 10);
            Stage.Shape(BuiltInMeshes.Cube, material, place).Transform.SetParent(crowd.Transform);
        }

        return crowd;
    }

    // Nanoseconds a caster adds to a frame, beyond a frame's own work.
    private static double CasterOf(SceneObject crowd, double bare, EngineFixture engine)
    {
        var casters = crowd.Transform.ChildCount;
        return (FrameOf(crowd, engine, RenderersPerTurn / casters) - bare) / casters;
    }

    // Nanoseconds a frame with this crowd in view.
    private static double FrameOf(SceneObject crowd, EngineFixture engine, int frames)
    {
        crowd.SetActive(true);
        engine.Step(2);
        var each = Measure.Milliseconds(() => engine.Step(frames)) * 1e6 / frames;
        crowd.SetActive(false);
        return each;
    }
}
