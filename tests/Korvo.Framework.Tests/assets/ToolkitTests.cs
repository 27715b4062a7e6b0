/*
 * Tests the texture cache and the bundle registry from outside, through loads, releases and
 * cleanups, and judges them by what stays alive or open afterwards. Texture answers arrive through
 * Record, so AwaitAnswers has to run before Answers is read, and idle time is made by advancing
 * Clock.
 */
using System.Text;
using Korvo.Engine.Bundles;
using Korvo.Engine.Graphics;
using Korvo.Sys;

namespace Korvo.Framework.Tests.assets;

public sealed class ToolkitTests : AssetFixture
{
    [Fact]
    public void Texture_cache_shares_a_load_and_drops_a_texture_thirty_seconds_after_its_last_owner()
    {
        var textures = new TextureLoader(Install().resLoader);
        var owner = new SceneObject("Owner", new SceneObject("Top").Transform);
        AssetLoader2.debugTextureRef = true;
        textures.LoadTexture("stone.bundle", "Stone", (texture, _, p) => Record(texture, p), null);
        textures.LoadTexture("stone.bundle", "Stone", (texture, _, p) => Record(texture, p), null);
        AwaitAnswers(2);
        var stone = Assert.IsAssignableFrom<Texture>(Assert.Single(Answers.Distinct()));

        textures.AddTexRef(stone, owner);
        // Sixty seconds with an owner must not cost the texture its place. The report shows a
        // count of 1 after two loads, because AddTexRef counts owners and the loads themselves add
        // none.
        CollectAfter(60);
        var report = new StringBuilder();
        textures.GetRefInfo(report);
        Assert.Equal("stone.bundle#Stone,count=1:\n/Top/Owner\n", report.ToString());

        textures.ReleaseTex(stone, owner);
        CollectAfter(25);
        // At 25 + 9 = 34 seconds after the release the texture still lives, and at 36 it is gone,
        // so passing thirty seconds is not enough by itself for a TryGC call to drop it.
        CollectAfter(9);
        Assert.True(stone.IsAlive);
        CollectAfter(2);
        Assert.False(stone.IsAlive);

        void CollectAfter(double seconds)
        {
            Clock.Advance(seconds);
            textures.TryGC();
        }
    }

    [Theory]
    [InlineData("stone.bundle")]
    [InlineData("unknown.bundle")]
    public void Failed_texture_load_answers_none_and_does_not_block_the_next(string bundle)
    {
        var textures = new TextureLoader(Install().resLoader);
        for (var attempt = 1; attempt <= 2; attempt++)
        {
            textures.LoadTexture(bundle, "Missing", (texture, _, p) => Record(texture, p), null);
            AwaitAnswers(attempt);
        }

        Assert.Equal([null, null], Answers);
    }

    [Fact]
    public void Registry_counts_users_and_keeps_bundles_in_use_across_a_scene_switch()
    {
        Pack();
        var registry = new AssetBundleManager();
        var (stone, cave) = (PackagedPath("res/stone.bundle"), PackagedPath("res/cave.bundle"));
        var shared = registry.CreateAssetBundle(stone);
        registry.CreateAssetBundle(stone);
        var kept = registry.CreateAssetBundleThatDoNotClearOnSceneSwitch(cave, null);
        StepUntil(() => shared.IsDone && kept.IsDone);
        var texture = shared.Bundle?.Load("Stone");

        // Stone had two users and loses one, so Clear reports it but leaves it open beside cave,
        // which makes 2. The second release closes stone and spares its loaded texture; the last
        // Clear closes cave too.
        registry.DestoryAssetBundle(stone);
        registry.Clear(AssetBundleManager.UnloadInstances.No);
        Assert.Equal(2, Bundle.OpenCount);
        Assert.Contains("Bundle ref not 1" + stone, Assert.Single(Errors));

        registry.DestoryAssetBundle(stone);
        Assert.Equal((1, true), (Bundle.OpenCount, texture?.IsAlive));
        registry.Clear(AssetBundleManager.UnloadInstances.Yes);
        Assert.Equal(0, Bundle.OpenCount);
    }
}
