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

        var (few, many) = (Crowd(100, material), Crowd(2000, material));
        var (each, floor) = (new double[Turns], new double[Turns]);
        for (var turn = 0; turn < Turns; turn++)
        {
            floor[turn] = FrameOf(few, engine);
            each[turn] = FrameOf(many, engine);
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

    private static double FrameOf(SceneObject crowd, EngineFixture engine)
    {
        crowd.SetActive(true);
        engine.Step(2);
        var frames = RenderersPerTurn / crowd.Transform.ChildCount;
        var each = Measure.Milliseconds(() => engine.Step(frames)) * 1e6 / RenderersPerTurn;
        crowd.SetActive(false);
        return each;
    }
}
