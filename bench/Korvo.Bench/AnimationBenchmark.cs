/*
 * Measures the processor cost of animating and skinning a crowd, first as a time and then as an
 * allocation count. One character is built in code and instantiated twenty times, and both
 * measurements step the same engine. Run is lazy: the particles and trails are added only when the
 * caller asks for the second figure, so the timed frame has none.
 */
using Korvo.Engine.Animation;
using Korvo.Engine.Graphics;
using Korvo.Testing;

namespace Korvo.Bench;

/// <summary>A crowd of animated, skinned characters, each with particles and a trail, drawn without a driver.</summary>
public sealed class AnimationBenchmark : IBenchmark
{
    /// <summary>
    /// The first figure's title spells out 60,000 vertices, which is 20 × 3000, so change that text
    /// together with these counts.
    /// </summary>
    private const int Characters = 20;
    private const int BoneCount = 30;
    private const int VertexCount = 3000;

    public string Name => "animation";

    public IEnumerable<Figure> Run()
    {
        using var engine = new EngineFixture();
        Stage.CameraLookingAt(Vector3.Zero, from: new Vector3(0, 0, -100));
        var character = CreateCharacter();
        // ToArray creates the crowd here; a lazy query would leave the scene without it while the
        // first figure is timed.
        var crowd = Enumerable.Range(0, Characters).Select(_ => Template.Instantiate(character)).ToArray();
        var vertices = new Vertex[VertexCount];
        var rigid = Matrix4x4.CreateRotationY(1);

        var frame = Measure.Nanoseconds(() => engine.Step(), () =>
        {
            for (var i = 0; i < Characters; i++)
            {
                foreach (ref var vertex in vertices.AsSpan())
                {
                    vertex.Position = Vector3.Transform(vertex.Position, rigid);
                    vertex.Normal = Vector3.TransformNormal(vertex.Normal, rigid);
                }
            }
        });
        yield return Figure.Ratio(
            "frame with 60,000 vertices on four bones each, to moving them by one matrix",
            "us", frame.Per(1e3), 8);

        Array.ForEach(crowd, AddEffects);
        var allocated = Measure.AllocatedBytes(() =>
        {
            // The target changes every ten frames: frames 0 to 9 of each twenty ask for "walk", 10
            // to 19 for "stand".
            crowd[0].GetComponent<Animator>()?.CrossFade(GameTime.FrameCount % 20 < 10 ? "walk" : "stand", 0.3f);
            engine.Step();
        });
        yield return Figure.AtMost("allocated by that frame with fades, particles and trails", "B", allocated, 0);
    }

    private static SceneObject CreateCharacter()
    {
        var root = Template.CreateRoot("Character");
        var bones = Enumerable.Range(0, BoneCount)
            .Select(i => new SceneObject($"Bone{i}", root.Transform).Transform).ToArray();
        // A full turn ends in the orientation it began with, so the looping clip has no jump.
        var turn = new Keyframes([(0, Vector4.Zero), (1, new Vector4(0, 360, 0, 0))], Interpolation.Linear);
        var walk = new AnimationClip(
            [.. bones.Select(bone => new ClipTrack(bone.Name, AnimatedProperty.EulerName, turn))]);
        root.AddComponent<Animator>().States =
            [new() { Name = "walk", Clip = walk, Loops = true }, new() { Name = "stand" }];

        var renderer = root.AddComponent<SkinnedMeshRenderer>();
        var indices = Enumerable.Range(0, VertexCount).ToArray();
        renderer.SharedMesh = new Mesh { Vertices = [.. indices.Select(i => new Vector3(i % 7))], Triangles = indices };
        // Four weights of 0.25 add up to 1. The first bone cycles through all 30, so vertex 31
        // uses bones 1, 1, 2 and 3.
        renderer.Skin = new Skin(
            [.. bones.Select(_ => Matrix4x4.Identity)],
            [.. indices.Select(i => new BoneWeights((ushort)(i % BoneCount), 1, 2, 3, new Vector4(0.25f)))]);
        (renderer.Bones, renderer.SharedMaterial) = ([.. bones], new Material(BuiltInShaders.Diffuse));
        return root;
    }

    private static void AddEffects(SceneObject character)
    {
        var emitter = new SceneObject("Effects", character.Transform.GetChild(0));
        // The bones turn about Y, so only an emitter set off that axis is carried round by its
        // bone.
        emitter.Transform.LocalPosition = Vector3.One;
        emitter.AddComponent<ParticleSystem>().Rate = 200;
        emitter.AddComponent<TrailRenderer>();
        var material = new Material(BuiltInShaders.TransparentDiffuse);
        Array.ForEach(emitter.GetComponentsInChildren<Renderer>(), renderer => renderer.SharedMaterial = material);
    }
}
