/*
 * Exercises the callback-based loads of the asset loader: request ids, cancellation, failures,
 * teardown and waiting for files that are still being downloaded. A test installs a loader, queues
 * requests whose callbacks add to Answers through Record or set a local, and then steps frames
 * until the expected answers have arrived. Where a download matters, delivery.json is written
 * before Install, and a content server holds its replies until serverMayAnswer completes, so that
 * the test can look at the state in between.
 */
using Korvo.Engine.Bundles;
using Korvo.Engine.Graphics;
using Korvo.Engine.UI;
using Korvo.Sys;

namespace Korvo.Framework.Tests.assets;

public sealed class AsyncLoadTests : AssetFixture
{
    /// <summary>
    /// Completing it releases the held server. SetResult throws on a second call, so a test can
    /// release the server only once; xUnit builds a new instance of the class for each test case,
    /// which gives each case a fresh source.
    /// </summary>
    private readonly TaskCompletionSource serverMayAnswer = new();

    [Fact]
    public void Requests_get_rising_ids_their_own_assets_and_their_parameters()
    {
        var loader = Install();
        // An array of its own, so that Assert.Same below can prove that the callback receives this
        // very object.
        object?[] param = [1];
        object?[]? passed = null;

        var first = loader.LoadUISpriteAsync("atlas/common.bundle", "ok", Record);
        // Sprite and object requests draw from one counter: if the first id is n, the second
        // sprite gets n + 1 and the object from the other tree n + 2.
        Assert.Equal(first + 1, loader.LoadUISpriteAsync("atlas/common.bundle", "no", Record));
        Assert.Equal(first + 2, loader.LoadResObjectAsync("House.bundle", "House", (_, p) => passed = p, param));
        // The object callback does not add to Answers, so the wait needs both conditions.
        StepUntil(() => passed is not null && Answers.Count == 2);

        Assert.Same(param, passed);
        Assert.Equal(["ok", "no"], Answers.Select(sprite => sprite?.Name));
        Assert.Empty(Errors);
    }

    [Fact]
    public void Cached_nameless_and_pathless_requests_are_not_registered()
    {
        var loader = Install();
        // Fills the cache, so that the asynchronous request for the same sprite has nothing left
        // to load.
        var sprite = loader.LoadUISprite("atlas/common.bundle", "ok");

        Assert.Equal(0, loader.LoadUISpriteAsync("atlas/common.bundle", "ok", Record));
        Assert.Equal(0, loader.LoadResObjectAsync("house.bundle", "null", Record));
        Assert.Equal(-1, loader.LoadResObjectAsync("unknown.bundle", "x", Record));
        // Before any step there is just one null: of the two requests that cannot be served, one
        // answers inside its own call. The cached sprite follows only in a later step, as the last
        // assertion shows.
        Assert.Equal([null], Answers);
        Step(5);

        Assert.Equal([null, sprite], Answers);
    }

    [Theory]
    [InlineData("ui", "panel.bundle", "Panel", true)]
    [InlineData("res", "house.bundle", "House", true)]
    [InlineData("ui", "panel.bundle", "Missing", false)]
    [InlineData("res", "house.bundle", "Missing", false)]
    public void Failed_load_answers_every_callback_with_none_though_one_throws(
        string treeName, string bundle, string asset, bool damaged)
    {
        // The rows fail in two ways, in both trees: a damaged bundle does not open, while an
        // intact one opens but lacks the asset.
        Install();
        var tree = Assert.IsType<SubAssetLoader>(AssetLoader2.ExistingTree(treeName));
        if (damaged)
        {
            Damage($"{treeName}/{bundle}");
        }

        tree.LoadAsset(bundle, asset, null, (_, _) => throw new InvalidOperationException("boom"), null);
        // Asks again for the asset that has just failed, from inside the callback. The two nulls
        // below are the answer to this nested load and the one to the plain Record load.
        tree.LoadAsset(bundle, asset, null, (_, _) => tree.LoadAsset(bundle, asset, null, Record, null), null);
        tree.LoadAsset(bundle, asset, null, Record, null);
        AwaitAnswers(2);

        Assert.Equal([null, null], Answers);
        Assert.Single(Errors, error => error.Contains("boom"));
    }

    [Fact]
    public void Cancelled_callback_is_not_called_even_when_its_neighbour_cancels_it()
    {
        var loader = Install();
        double second = 0;
        // Registered as house.bundle but cancelled as House.bundle, so the removal has to match
        // names regardless of case.
        loader.RemoveResCallBack("House.bundle", loader.LoadResObjectAsync("house.bundle", "House", Record));
        // The lambda reads the variable second when it runs, not when it is queued. This works
        // because the callback comes in a later step, after the next line has stored the real id.
        loader.LoadResObjectAsync("house.bundle", "House", (_, _) => loader.RemoveResCallBack("house.bundle", second));
        second = loader.LoadResObjectAsync("house.bundle", "House", Record);
        // Adds null instead of the asset, so that a house in Answers would betray a cancelled
        // callback.
        loader.LoadResObjectAsync("house.bundle", "House", (_, _) => Answers.Add(null));

        AwaitAnswers(1);
        // Extra frames in which a cancelled callback could still turn up.
        Step(3);

        Assert.Equal([null], Answers);
    }

    [Fact]
    public void Request_that_nobody_collects_frees_its_slot_when_it_ends()
    {
        var tree = Install().resLoader;
        var bundle = Assert.IsType<Bundle>(tree.LoadAssetBundleSync("stone.bundle"));
        var abandoned = Enumerable.Range(0, 5).Select(_ => tree.RequestAsyncLoad(bundle, "Stone", null)).ToList();
        // Five requests in flight take up the slots, so the sixth is refused with null.
        Assert.Null(tree.RequestAsyncLoad(bundle, "Stone", null));
        // The pattern also rejects null, so the wait ends only if all five requests were accepted
        // and finished.
        StepUntil(() => abandoned.TrueForAll(request => request is { IsDone: true }), secondsEach: 0);
        Step();

        Assert.NotNull(tree.RequestAsyncLoad(bundle, "Stone", null));
    }

    [Fact]
    public void Callback_may_tear_the_loader_down()
    {
        var loader = Install();
        var disposed = false;
        loader.LoadUISpriteAsync("atlas/common.bundle", "ok", (_, _) =>
        {
            // Disposes the loader while it is handing out answers. The second request must then
            // stay unanswered, without an error and without an open bundle.
            AssetLoader2.Dispose();
            disposed = true;
        });
        loader.LoadUISpriteAsync("atlas/common.bundle", "no", Record);

        StepUntil(() => disposed);
        Step(3);

        Assert.Empty(Answers);
        Assert.Empty(Errors);
        Assert.Equal(0, Bundle.OpenCount);
    }

    [Fact]
    public void Request_waits_for_the_background_download_of_a_dependency()
    {
        Write("delivery.json", """{ "background": ["ui/atlas/**"] }""");
        var loader = Install();
        using var server = StartHeldServer();

        Assert.True(loader.LoadUIObjectAsync("panel.bundle", "Panel", null, Record) > 0);
        StepUntil(() => server.Requests.Count > 0, secondsEach: 0);
        // The panel itself is not in the background set, but it counts as absent while the atlas
        // it draws from is.
        Assert.False(loader.CheckUIInLocal("Panel.bundle"));
        Assert.Empty(Answers);

        serverMayAnswer.SetResult();
        AwaitAnswers(1);

        Assert.Equal("ok", (Answers[0] as SceneObject)?.GetComponent<Image>()?.Sprite?.Name);
    }

    [Fact]
    public void Loads_that_wait_for_a_download_which_fails_for_good_are_answered()
    {
        // House and town both need this texture, so one bad file must fail an object load and a
        // scene load.
        Write("delivery.json", """{ "background": ["res/Stone.png"] }""");
        var loader = Install();
        using var server = StartHeldServer();
        // Replaces the waiting handler, so these replies come at once and serverMayAnswer plays no
        // part.
        server.Faults = _ => Fault.Corrupt;
        bool? sceneLoaded = null;

        loader.LoadResObjectAsync("house.bundle", "House", Record);
        loader.LoadScene("town.bundle", "Town", additive: true, (ok, _) => sceneLoaded = ok);
        StepUntil(() => Answers.Count == 1 && sceneLoaded is not null, secondsEach: 0);
        Assert.Null(Answers[0]);
        Assert.False(sceneLoaded);

        server.Faults = _ => Fault.None;
        // Starts the download again after it has given up. The same bundle then loads, so the
        // earlier failure must not have been remembered.
        SilentDownloadMgr.Instance.Start();
        loader.LoadResObjectAsync("house.bundle", "House", Record);
        AwaitAnswers(2);
        Assert.NotNull(Answers[1]);
    }

    [Fact]
    public void Scene_replaces_or_joins_the_others_and_completes_only_on_its_own_load()
    {
        Write("delivery.json", """{ "background": ["res/Town*"] }""");
        var loader = Install();
        using var server = StartHeldServer();
        var old = new SceneObject("Old");
        var results = new List<string>();
        void Done(bool ok, object?[]? param) => results.Add($"{param?[0]} {ok}");

        // Town is requested first but waits for its download, so Cave overtakes it. Cave removes
        // the old object; Town later joins Cave because it is additive.
        loader.LoadScene("town.bundle", "Town", additive: true, Done, ["town"]);
        loader.LoadScene("Cave.bundle", "Cave", additive: false, Done, ["cave"]);
        StepUntil(() => results.Count > 0, secondsEach: 0);
        // Gives Cave's completion the chance to complete Town's request by mistake.
        Step(5);
        Assert.Equal(["cave True"], results);
        Assert.False(old.IsAlive);

        serverMayAnswer.SetResult();
        StepUntil(() => results.Count > 1, secondsEach: 0);

        Assert.Equal(["cave True", "town True"], results);
        Assert.Equal(["Cave", "Town"], SceneSet.Loaded.Select(scene => scene.Name));
        Assert.NotNull(SceneObject.Find("Well")?.GetComponent<MeshRenderer>()?.SharedMaterial?.MainTexture);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// The rows cover a bundle that does not open, a bundle without the scene and a bundle that is
    /// not known.
    /// </summary>
    [Theory]
    [InlineData("town.bundle", "Town")]
    [InlineData("cave.bundle", "Missing")]
    [InlineData("unknown.bundle", "Town")]
    public void Scene_that_cannot_be_loaded_is_reported_and_replaces_nothing(string bundle, string scene)
    {
        var loader = Install();
        Damage("res/town.bundle");
        var old = new SceneObject("Old");
        bool? result = null;

        loader.LoadScene(bundle, scene, additive: false, (ok, _) => result = ok);
        StepUntil(() => result is not null);

        Assert.False(result);
        // The load is not additive, yet the old scene may go only once the new one has been
        // loaded.
        Assert.True(old.IsAlive);
    }

    /// <summary>A content server for the background download, which answers only when the test lets it.</summary>
    private WatchedContentServer StartHeldServer()
    {
        // Each reply blocks for up to 60 seconds. Wait returns true once the test has released the
        // server; on a timeout it returns false and the reply becomes Fault.Down, so a test that
        // fails early cannot hang the server for good. The caller disposes the server.
        var server = new WatchedContentServer(Folder["cdn"])
        {
            Faults = _ => serverMayAnswer.Task.Wait(TimeSpan.FromSeconds(60)) ? Fault.None : Fault.Down,
        };
        (LocalConfig.cdnUrl, LocalConfig.cdnNum) = (server.Root, 1);
        return server;
    }
}
