/*
 * Covers the loads that return their result at once, and the settings that decide where files come
 * from and how they are decoded. Tests write their assets, call Install and load, then check the
 * returned object, Errors and the number of open bundles. The key tests override Deployment
 * settings and compare the bytes from decodeRes and decodeLua. Some tests dispose the loader,
 * because the next read of AssetLoader2.Instance creates a new one that starts from the changed
 * settings.
 */
using Korvo.Engine.Bundles;
using Korvo.Engine.Graphics;
using Korvo.Engine.UI;
using Korvo.Sys;

namespace Korvo.Framework.Tests.assets;

public sealed class SyncLoadTests : AssetFixture
{
    [Fact]
    public void Each_kind_loads_by_name_and_shares_its_objects_with_references()
    {
        var loader = Install();

        var panel = loader.LoadUIInstance("panel.bundle", "Panel");
        // Asked for in another case than elsewhere, the sprite must still be the very object that
        // the panel refers to.
        Assert.Same(loader.LoadUISprite("Atlas/Common.bundle", "ok"), panel?.GetComponent<Image>()?.Sprite);
        Assert.Equal("规则", loader.LoadUIText("text/rules.bundle", "rules"));
        Assert.Equal("规则"u8.ToArray(), loader.LoadAssetBytes("text/rules.bundle", "rules"));

        // The cache holds the sprite as the bundle's main asset; that must not hide the texture.
        var logo = Assert.IsType<Sprite>(loader.LoadUITexture("texture/Logo.bundle"));
        Assert.Same(logo.Texture, loader.LoadUIRawTexture("texture/logo.bundle"));
        // Panel, atlas, rules and logo. Names that differ only in case must not open a bundle
        // twice.
        Assert.Equal(4, Bundle.OpenCount);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Scripts_change_only_their_copy_of_a_bundles_dependencies()
    {
        var loader = Install();
        // Copied before the script runs, so that a change to the loader's own list would show.
        string[] depends = [.. loader.GetResDepends("house.bundle") ?? []];

        // The pcall lets the test pass whether the write is refused or changes a copy; only the
        // loader's list matters.
        this.StartLua().Run("""
            local depends = AssetLoader2.Instance:GetResDepends("house.bundle")
            pcall(function() depends[1] = "elsewhere.bundle" end)
            """);

        Assert.NotEmpty(depends);
        Assert.Equal(depends, loader.GetResDepends("house.bundle"));
    }

    [Fact]
    public void Failures_answer_none_with_their_message()
    {
        Write("delivery.json", """{ "background": ["ui/atlas/**"] }""");
        var loader = Install();
        Damage("res/house.bundle");

        Assert.Null(loader.LoadUIObject("panel.bundle", "Panel"));
        // The panel lacks only its atlas, which is yet to be downloaded, and that is no error.
        // Asking for the atlas itself, in the last case below, does report one.
        Assert.Empty(Errors);
        Fails(() => loader.LoadUIObject("", "a"), "LuaLoadUIObject assetBundleName nil");
        Fails(() => loader.LoadResObject("a", null), "LuaLoadResObject assetName nil");
        Fails(() => loader.LoadResObject("tower.bundle", "x"), "load asset failed:tower.bundle,asset:x");
        Fails(() => loader.LoadUIText("text/rules.bundle", "x"), "load text failed:text/rules.bundle,text:x");
        Fails(() => loader.LoadUISprite("texture/logo.bundle", "x"), "load sprite failed:texture/logo.bundle,sprite:x");
        Fails(() => loader.LoadResObject("house.bundle", "House"), "failed to load assetbundle from file");
        Fails(() => loader.LoadUISprite("atlas/common.bundle", "ok"), "failed to get url:atlas/common.bundle,url:");

        void Fails(Func<object?> load, string message)
        {
            Assert.Null(load());
            // Looks at the newest entry only, so the expected message has to be the last one that
            // the call logs.
            Assert.Contains(message, Errors[^1]);
        }
    }

    [Fact]
    public void Load_overtakes_opens_in_flight_without_losing_references_or_opening_twice()
    {
        var loader = Install();
        loader.LoadResObjectAsync("house.bundle", "House", Record);

        // Runs while the bundles of the asynchronous request are still on their way. Both loads
        // must end with the same object and with three open bundles, the house and its two
        // dependencies.
        var house = loader.LoadResObject("house.bundle", "House") as SceneObject;
        AwaitAnswers(1);

        Assert.NotNull(house?.GetComponent<MeshRenderer>()?.SharedMaterial?.MainTexture);
        Assert.Same(house, Answers[0]);
        Assert.Equal(3, Bundle.OpenCount);
    }

    [Fact]
    public void Packer_and_loader_agree_on_the_resource_key()
    {
        // The manifest is in place before Install, so packing and loading both take the key from
        // it.
        Write("manifest.json", Manifest($"\"luaKey\": \"{LuaKey}\", \"resKey\": \"sesame\""));
        Write("lua/Main.lua", "return 1");
        var loader = Install();

        loader.LoadResObjectAsync("house.bundle", "House", Record);
        AwaitAnswers(1);

        Assert.NotNull(Answers[0]);
        Assert.Equal("规则", loader.LoadUIText("text/rules.bundle", "rules"));
        // Opened without the loader, the packaged bundle is unreadable, which proves that the key
        // was applied to it.
        Assert.Null(Bundle.Open(PackagedPath("res/house.bundle")));
        // The script is wrapped twice: the resource key comes off first, then the Lua key.
        var script = AssetLoader2.decodeRes(File.ReadAllBytes(PackagedPath("lua/Main.lua")));
        Assert.Equal("return 1"u8.ToArray(), AssetLoader2.decodeLua(script, "jar://x", false));

        // The servers' copy is plain, and so is a downloaded one.
        var tower = Assert.IsType<VerData>(VerMgr.Instance.GetVerData("res", "tower.bundle"));
        var served = File.ReadAllBytes(Folder["cdn/appres/android/release/res/" + tower.GetUrlName()]);
        Folder.Write("data/" + tower.GetFileName(), served);
        // Points the record at the copy in data; otherwise the load would use the packaged bundle
        // and say nothing about the plain one.
        VerMgr.Instance.UpdateVerDb(tower.CopyAt(VerData.ResPos.LOCAL));
        Assert.NotNull(loader.LoadResObject("tower.bundle", "Tower"));
    }

    /// <summary>
    /// The first two rows sit on either side of a border: at 999,999 bytes each byte is touched, at
    /// 1,000,000 every second one. At 2,000,000 it is every fifth.
    /// </summary>
    [Theory]
    [InlineData(999_999, 1)]
    [InlineData(1_000_000, 2)]
    [InlineData(2_000_000, 5)]
    public void Resource_key_touches_fewer_bytes_of_larger_files(int length, int stride)
    {
        // Only the low byte of a key character counts: U+0162 ends in 0x62, which is 'b', so this
        // key works like "abc".
        Deployment.Override(Scrambling.ResourceKeySetting, "a\u0162c");

        // Zero bytes take on the key itself, which makes it visible. The key position follows the
        // index in the file, not the number of bytes touched: with a stride of 2, indexes 0, 2 and
        // 4 get a, c and b.
        var expected = Enumerable.Range(0, length).Select(i => i % stride == 0 ? (byte)"abc"[i % 3] : (byte)0);
        Assert.True(expected.SequenceEqual(AssetLoader2.decodeRes(new byte[length])));
    }

    [Fact]
    public void Scripts_keep_the_deployments_keys_and_hear_of_a_different_one()
    {
        Deployment.Override(Scrambling.ResourceKeySetting, "abc");
        Deployment.Override(Scrambling.LuaKeySetting, "script");
        var lua = this.StartLua();

        // Assigning the value that is already in force is accepted in silence.
        lua.Run("""
            AssetLoader2.resEncryptKey = "abc"
            AssetLoader2.luaEncryptKey = AssetLoader2.luaEncryptKey
            """);
        Assert.Empty(Errors);
        // Both values differ from the deployment's. Each assignment logs one error that names the
        // setting, and neither takes effect.
        lua.Run("""AssetLoader2.resEncryptKey = "xyz"; AssetLoader2.luaEncryptKey = "" """);

        Assert.Equal(2, Errors.Count);
        Assert.Contains("resEncryptKey", Errors[0]);
        Assert.Contains("\"resKey\"", Errors[0]);
        Assert.Contains("\"luaKey\"", Errors[1]);
        Assert.Equal(("abc", "script"), (AssetLoader2.resEncryptKey, AssetLoader2.luaEncryptKey));
        // Confirms that "abc" still decodes: 0 becomes 'a', while 'b' and 'c' meet their own key
        // bytes and become 0.
        Assert.Equal([(byte)'a', 0, 0], AssetLoader2.decodeRes([0, (byte)'b', (byte)'c']));
    }

    [Fact]
    public void Outside_copies_win_and_are_plain()
    {
        Install();
        var script = Folder.Write("data/res/lua/Main.lua", "abc");
        var entry = BundleEntry.Create("rules", "text", "draft"u8.ToArray(), []);
        Folder.Write("data/res/ui/text/rules.bundle", new BundleFile("ui/text/rules.bundle", [entry]).ToBytes());
        File.Copy(PackagedPath("ui/ui"), Folder["data/res/ui/ui"]);
        (LocalConfig.useOutsideUI, LocalConfig.useOutsideLua) = (true, true);
        // Set after packing, so that any decoding of the outside files, which are plain, would
        // spoil them and show up below.
        Deployment.Override(Scrambling.ResourceKeySetting, "key");
        // The switches changed after Install, so a new loader is needed to act on them.
        AssetLoader2.Dispose();

        Assert.Equal("draft", AssetLoader2.Instance.LoadUIText("text/rules.bundle", "rules"));
        Assert.Equal(script, AssetLoader2.Instance.GetLuaRealPath("lua/Main.lua", out _));
        // A script from the outside path comes back unchanged unless isDeploy is true, in which
        // case it is decoded all the same.
        Assert.Equal([1, 2], AssetLoader2.decodeLua([1, 2], script, isDeploy: false));
        Assert.NotEqual([1, 2], AssetLoader2.decodeLua([1, 2], script, isDeploy: true));
    }

    [Fact]
    public void Package_files_are_read_once_and_a_failed_read_is_tried_again()
    {
        var loader = Install();
        // The file does not exist yet. That it loads once written shows that a failure is not
        // cached, whereas a success is: the later call returns the same sprite.
        Assert.Null(loader.LoadUITextureOutSide("bg.png"));
        Assert.Equal("", loader.LoadTxtOutSide("none.txt"));

        Folder.Write("package/assets/bg.png", Picture(6, 3, Color.Red));
        var sprite = loader.LoadUITextureOutSide("bg.png");

        Assert.Equal(new Rect(0, 0, 6, 3), sprite?.Rect);
        Assert.Same(sprite, loader.LoadUITextureOutSide("bg.png"));
        LocalConfig.isPAD = true;
        // The file is still there; isPAD alone makes the read answer null.
        Assert.Null(loader.LoadBytesOutSide("bg.png"));
    }

    [Fact]
    public void Shaders_come_from_the_tree_and_preloaded_bundles_stay_open()
    {
        Write("res/shader/Any.shader", "@shader Game/Glow\n@screenpass\nvoid main() { o_Color = vec4(1); }");
        var loader = Install();

        Assert.Equal("Game/Glow", loader.GetResShaderByName("Game/Glow")?.Name);
        Assert.Same(BuiltInShaders.Ui, loader.GetShaderByName("BuiltIn/Ui"));
        loader.PreLoadUI(["Texture/Logo.bundle"]);
        loader.LoadUITexture("texture/logo.bundle");
        // Asks for the shader bundle to be unloaded, which must have no effect. The two bundles
        // still open are this one and the preloaded logo, and only Dispose closes them.
        loader.UnloadResAssetBundle("shader/sceneshaders.bundle");
        Collect();

        Assert.Equal(2, Bundle.OpenCount);
        Assert.Empty(Errors);
        AssetLoader2.Dispose();
        Assert.Equal(0, Bundle.OpenCount);
        Assert.NotSame(loader, AssetLoader2.Instance);
    }

    [Fact]
    public void Scripts_load_through_the_facade()
    {
        Install();
        var lua = this.StartLua();

        lua.Run("""
            AssetLoader2.Instance:LoadResObjectAsyncByType("house.bundle", "House", SceneObject, function(house, param)
                answer = SceneObjectUtil.Instantiate(house).Name .. param[1]
            end, { "!" })
            """);

        // The callback runs in a later step, so the script leaves its result in a global that is
        // polled. Until then answer is nil and does not match; afterwards it joins the instance's
        // name "House" and "!", the first element of param in Lua's counting from 1.
        StepUntil(() => lua.Run("return answer") is "House!");
    }
}
