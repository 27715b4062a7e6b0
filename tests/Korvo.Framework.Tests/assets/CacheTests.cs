/*
 * Checks when the asset cache closes bundles and forgets assets, measured by Bundle.OpenCount and
 * LoadedAssets.Count. Most tests load through Hold, which stores the result in the shared list
 * held, then drop entries, call Collect and compare the counts. What is still reachable decides
 * the outcome, so the order of dropping, collecting and counting matters. Further tests cover the
 * periodic check, deferred unloading, scene changes and pooled objects, which release things
 * without a plain Collect.
 */
using System.Runtime.CompilerServices;
using Korvo.Engine.Bundles;
using Korvo.Engine.Graphics;
using Korvo.Sys;
using Korvo.util;

namespace Korvo.Framework.Tests.assets;

public sealed class CacheTests : AssetFixture
{
    /// <summary>
    /// Strong references in the order of loading. They keep instances, sprites and materials in
    /// use, but not a scene object template, which needs an instance for that.
    /// </summary>
    private readonly List<EngineObject?> held = [];

    [Fact]
    public void Bundles_close_as_their_last_users_go_and_shared_dependencies_close_last()
    {
        var loader = Install();
        Hold(() => loader.LoadResInstance("house.bundle", "House"));
        Hold(() => loader.LoadResInstance("house.bundle", "House"));
        Hold(() => loader.LoadResInstance("tower.bundle", "Tower"));

        // The second house instance keeps all four bundles open. When it goes, only the house
        // bundle closes, because the tower still needs the two that both share; the tower then
        // takes the last three with it.
        foreach (var openAfterwards in new[] { 4, 3, 0 })
        {
            DestroyFirstHeld();
            Collect();
            Assert.Equal(openAfterwards, Bundle.OpenCount);
        }

        // Only the two manifests are left.
        Assert.Equal(2, LoadedAssets.Count);
    }

    [Fact]
    public void Asset_that_died_and_was_loaded_again_does_not_pin_its_dependencies()
    {
        var loader = Install();
        // Each round loads the asset anew after the last copy has died. A count left over from a
        // dead copy would keep a dependency open beyond the Collect below.
        for (var round = 0; round < 3; round++)
        {
            Hold(() => loader.LoadResObject("wall.bundle", "Wall"));
            held.Clear();
            CollectUtil.UnloadUnusedAssets();
        }

        Collect();

        Assert.Equal(0, Bundle.OpenCount);
    }

    [Fact]
    public void Instance_that_was_never_active_is_taken_off_the_count()
    {
        // An instance of this template starts inactive and is never activated, so its count has to
        // be released without relying on anything that happens on activation.
        Write("res/Hidden.template.json", """{ "active": false }""");
        var loader = Install();
        Hold(() => loader.LoadResInstance("hidden.bundle", "Hidden"));
        Collect();
        // Shows that the living instance does hold the bundle; otherwise the zero below would
        // prove nothing.
        Assert.Equal(1, Bundle.OpenCount);

        DestroyFirstHeld();
        Collect();

        Assert.Equal(0, Bundle.OpenCount);
    }

    [Fact]
    public void Template_keeps_its_count_while_another_asset_of_its_bundle_is_the_main_one()
    {
        Write("res/pair.bundle/A.template.json", "{}");
        Write("res/pair.bundle/B.template.json", "{}");
        var loader = Install();
        Hold(() => loader.LoadResInstance("pair.bundle", "A"));
        Step();
        // Loading B between the two instances of A makes B the main asset of the bundle. Both
        // instances must still count for A, so the bundle stays open after the first goes and
        // closes after the second.
        loader.LoadResObject("pair.bundle", "B");
        Hold(() => loader.LoadResInstance("pair.bundle", "A"));

        foreach (var openAfterwards in new[] { 1, 0 })
        {
            DestroyFirstHeld();
            Collect();
            Assert.Equal(openAfterwards, Bundle.OpenCount);
        }

        // Only the two manifests are left.
        Assert.Equal(2, LoadedAssets.Count);
    }

    [Fact]
    public void Bundles_of_cancelled_and_failed_loads_are_closed()
    {
        var loader = Install();
        Damage("ui/panel.bundle");
        // Cancelling takes away the callback, but the bundles of the load still open and have to
        // be closed later.
        loader.RemoveResCallBack("house.bundle", loader.LoadResObjectAsync("house.bundle", "House", Record));
        loader.LoadUIObjectAsync("panel.bundle", "Panel", null, Record);
        loader.LoadResObject("cave.bundle", "Missing");
        // The single answer is the panel's null. The five open bundles are the house with its two
        // dependencies, the cave, whose asset is missing, and the atlas that the damaged panel
        // needs.
        StepUntil(() => Answers.Count == 1 && Bundle.OpenCount == 5);

        Collect();

        Assert.Equal(0, Bundle.OpenCount);
    }

    [Fact]
    public void Bundles_that_refer_to_each_other_are_closed_once_neither_is_used()
    {
        // Each Box shows the icon of the other bundle, so the two depend on each other and
        // counting references alone would never bring either to zero. With one Box gone the other
        // still needs both bundles, hence 2 and then 0.
        foreach (var (own, other) in new[] { ("a", "b"), ("b", "a") })
        {
            Write($"ui/{own}.bundle/icon.png", Picture(2, 2, Color.Red));
            Write($"ui/{own}.bundle/Box.template.json", $$"""{ "Image": { "Sprite": "{{other}}.bundle/icon.png" } }""");
        }

        var loader = Install();
        Hold(() => loader.LoadUIInstance("a.bundle", "Box"));
        Hold(() => loader.LoadUIInstance("b.bundle", "Box"));

        foreach (var openAfterwards in new[] { 2, 0 })
        {
            DestroyFirstHeld();
            Collect();
            Assert.Equal(openAfterwards, Bundle.OpenCount);
        }
    }

    [Fact]
    public void Shaders_stay_while_the_loader_lives_and_go_with_it()
    {
        Write("res/shader/Any.shader", "@shader Game/Glow\n@screenpass\nvoid main() { o_Color = vec4(1); }");
        Install();
        var counts = new List<int>();
        for (var start = 0; start < 3; start++)
        {
            // The next read of Instance builds a new loader, so each round is a full teardown and
            // start.
            AssetLoader2.Dispose();
            AssetLoader2.Instance.LoadShader();
            Collect();
            // Hold throws on null, so this line also checks that the shader survived the Collect
            // before it.
            Hold(() => Shader.Find("Game/Glow"));
            held.Clear();
            counts.Add(LoadedAssets.Count);
        }

        // One more than the two manifests that remain elsewhere in this class. A rising number
        // would mean that Dispose leaves shaders behind.
        Assert.Equal([3, 3, 3], counts);
    }

    [Fact]
    public void Closing_one_user_leaves_what_another_needs_through_a_different_path()
    {
        // The floor refers to the stone texture directly, while the house reaches the same texture
        // through its own dependencies.
        Write("res/Floor.material.json", """{ "shader": "builtin:Unlit", "values": { "_MainTex": "Stone.png" } }""");
        var loader = Install();
        AssetsWeakMgr.Instance.isUnloadLoadedAssets = true;
        var floor = loader.LoadResObject("floor.bundle", "Floor") as Material;
        // This is a template without an instance, so the reference in held does not save it:
        // Collect closes its bundle and, with the flag set, destroys it.
        Hold(() => loader.LoadResObject("house.bundle", "House"));

        Collect();

        Assert.False(held[0]?.IsAlive);
        // Reading floor after the Collect also keeps the material reachable during it. The two
        // bundles left are the floor's and the stone's.
        Assert.True(floor?.MainTexture?.IsAlive);
        Assert.Equal(2, Bundle.OpenCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Bundles_that_nothing_claims_close_as_the_cache_is_told(bool destroyLoaded)
    {
        Install();
        AssetsWeakMgr.Instance.isUnloadLoadedAssets = destroyLoaded;
        // Opened straight through the tree, so no cached asset claims the bundle. Whether the
        // texture outlives the closing depends on the flag alone, although the test still holds
        // it.
        var texture = AssetLoader2.ExistingTree("res")?.LoadAssetBundleSync("stone.bundle")?.LoadAll().First();

        Collect();

        Assert.Equal((0, !destroyLoaded), (Bundle.OpenCount, texture?.IsAlive));
    }

    [Fact]
    public void Atlas_stays_while_any_sprite_is_held_and_the_periodic_check_closes_it()
    {
        var loader = Install();
        Hold(() => loader.LoadUISprite("atlas/common.bundle", "ok"));
        Hold(() => loader.LoadUISprite("atlas/common.bundle", "no"));
        AssetsWeakMgr.Instance.CheckGCTime = 1000;
        AssetsWeakMgr.Instance.StartCheckGC();
        // Drops the "ok" sprite and keeps "no". The cache forgets the first, while the atlas stays
        // open for the second.
        held.RemoveAt(0);

        StepSeconds(3);
        Assert.Equal(1, Bundle.OpenCount);
        Assert.Null(AssetsWeakMgr.Instance.getMainAssets("ui", "atlas/common.bundle", "ok", null));

        held.Clear();
        StepSeconds(3);
        Assert.Equal(0, Bundle.OpenCount);
    }

    [Fact]
    public void Deferred_unloads_are_spread_out_and_a_bundle_wanted_again_is_revived()
    {
        var loader = Install();
        var tower = loader.resLoader.LoadAssetBundleSync("tower.bundle");
        loader.resLoader.LoadAssetBundleSync("house.bundle");
        loader.resLoader.LoadAssetBundleSync("cave.bundle");
        var open = new List<int> { Bundle.OpenCount };
        // Five are open: house, cave, tower and the two bundles that house and tower share. The
        // house goes in frame 1 and the cave in frame 4. The tower's turn would come in frame 7,
        // but it is asked for again in frame 2, so it and its two dependencies remain.
        Array.ForEach(["house.bundle", "cave.bundle", "tower.bundle"], loader.UnloadResAssetBundle);

        // Frames of a hundredth of a second: one bundle goes at once, the next three frames later.
        for (var frame = 1; frame <= 9; frame++)
        {
            Step(1, 0.01);
            open.Add(Bundle.OpenCount);
            if (frame == 2)
            {
                Assert.Same(tower, loader.resLoader.LoadAssetBundleSync("tower.bundle"));
            }
        }

        Assert.Equal([5, 4, 4, 4, 3, 3, 3, 3, 3, 3], open);
        Assert.True(tower?.IsOpen);
    }

    [Fact]
    public void Leaving_a_scene_closes_its_bundle_and_dependencies()
    {
        var loader = Install();
        // Entering Town twice must not add to the count, and entering Cave must close all three
        // bundles of Town. A failed load leaves done false, so the wait cannot pass on it.
        foreach (var (scene, open) in new[] { ("Town", 3), ("Town", 3), ("Cave", 1) })
        {
            var done = false;
            loader.LoadScene($"{scene}.bundle", scene, additive: false, (ok, _) => done = ok);
            StepUntil(() => done);
            Collect();
            Assert.Equal(open, Bundle.OpenCount);
        }

        // The event alone has to release the scene's bundle; no Collect follows.
        CSEventTool.Send(CSEventType.CLOSE_BATTLE_SCENE);
        StepSeconds(0.2);
        Assert.Equal(0, Bundle.OpenCount);
    }

    [Fact]
    public void Pooled_object_goes_back_to_its_pool_instead_of_being_destroyed()
    {
        var pool = new RecordingPool();
        var pooled = new SceneObject().AddComponent<PooledObject>();
        pooled.pool = pool;
        pooled.disposeHandler = (_, flag) => pool.Calls.Add($"handler {flag}");

        SceneObjectUtil.DisposeSceneObject(pooled.SceneObject);
        // Gives a deferred destruction time to happen. The pool must see the object come back
        // first and hear of its destruction last.
        Step();
        pooled.SceneObject.DestroyNow();

        Assert.Equal(["despawn", "handler False", "destroyed"], pool.Calls);
    }

    // In frames of their own, so that no stack slot of the test keeps an asset in use.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void Hold(Func<EngineObject?> load) =>
        held.Add(load() ?? throw new InvalidOperationException("not loaded"));

    /// <summary>
    /// Takes the oldest entry, so objects go in the order in which they were held; an empty list
    /// throws. Removing the entry matters as much as destroying the object, because the list would
    /// otherwise keep it reachable.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void DestroyFirstHeld()
    {
        held[0]?.Destroy();
        held.RemoveAt(0);
    }

    /// <summary>
    /// Notes the two calls that disposal may make. Spawn, AddTemplate and Clear throw, so an
    /// unexpected use of the pool fails the test.
    /// </summary>
    private sealed class RecordingPool : IObjectPool
    {
        public List<string> Calls { get; } = [];

        public Action<SceneObject>? SpawnCallback { get; set; }

        public Action<SceneObject>? DespawnCallback { get; set; }

        public SceneObject? Spawn(string name) => throw new NotSupportedException();

        public void AddTemplate(string name, SceneObject template) => throw new NotSupportedException();

        public void Despawn(SceneObject instance) => Calls.Add("despawn");

        public void OnDestroyed(SceneObject instance) => Calls.Add("destroyed");

        public void Clear() => throw new NotSupportedException();
    }
}
