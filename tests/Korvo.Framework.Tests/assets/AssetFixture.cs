using Korvo.Sys;

namespace Korvo.Framework.Tests.assets;

/// <summary>A small game's content: in each tree, templates that share a dependency, and a few plain assets.</summary>
public abstract class AssetFixture : ContentFixture
{
    protected AssetFixture()
    {
        Write("ui/atlas/common/ok.png", Picture(4, 4, Color.Red));
        Write("ui/atlas/common/no.png", Picture(4, 4, Color.Blue));
        Write("ui/texture/Logo.png", Picture(8, 2, Color.White));
        Write("ui/text/Rules.txt", "规则");
        Write("ui/Panel.template.json", """{ "Image": { "Sprite": "atlas/common/ok.png" } }""");
        Write("res/Stone.png", Picture(4, 4, Color.Grey));
        Write("res/Wall.material.json", """{ "shader": "builtin:Unlit", "values": { "_MainTex": "Stone.png" } }""");
        const string Walls = """ "MeshRenderer": { "SharedMaterial": "Wall.material.json" } """;
        Write("res/House.template.json", $"{{ {Walls} }}");
        Write("res/Tower.template.json", $"{{ {Walls} }}");
        Write("res/Town.scene.json", $$"""{ "children": [{ "name": "Well", {{Walls}} }] }""");
        Write("res/Cave.scene.json", """{ "children": [{ "name": "Rock" }] }""");
    }

    /// <summary>What <see cref="Record"/> was told, in order.</summary>
    protected List<EngineObject?> Answers { get; } = [];

    protected void Record(EngineObject? asset, object?[]? param) => Answers.Add(asset);

    protected void AwaitAnswers(int count) => StepUntil(() => Answers.Count >= count, secondsEach: 0.001);

    protected void Damage(string fullName) =>
        File.WriteAllBytes(PackagedPath(fullName), File.ReadAllBytes(PackagedPath(fullName))[..^1]);

    /// <summary>Runs the cache's check as often as it takes to work through users and their dependencies.</summary>
    protected void Collect()
    {
        for (var round = 0; round < 4; round++)
        {
            Step(2);
            AssetsWeakMgr.Instance.checkGC(urgent: true);
            StepSeconds(0.3);
        }
    }
}
