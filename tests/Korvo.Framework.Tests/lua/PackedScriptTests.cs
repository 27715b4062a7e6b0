/*
 * Tests how scripts and other content are found in packaged bundles or among downloaded files, and
 * what happens when they cannot be used. The constructor writes a manifest and one script; a test
 * may add content of its own, and then Install or InstallAndStart puts it in place. VerMgr's
 * record for a file decides which copy is read, so tests change its pos and store it with
 * UpdateVerDb to turn from the package to the data folder. The last test compares the scripts'
 * message codec with the C# one.
 */
using System.Text;
using Korvo.Sys;
using ProtoCmd;

namespace Korvo.Framework.Tests.lua;

public sealed class PackedScriptTests : ContentFixture
{
    /// <summary>
    /// Its length also sets the size of the damaged files.
    /// </summary>
    private const string Code = "return 'packaged'";

    public PackedScriptTests()
    {
        // The two keys differ, so a script unscrambled with the wrong one would not come out as
        // Code.
        Write("manifest.json", Manifest($"\"luaKey\": \"{LuaKey}\", \"resKey\": \"another key\""));
        Write("lua/view/Login.lua", Code);
    }

    /// <summary>
    /// Dots become folders and a closing .lua is dropped in any case before the extension is added.
    /// Another ending such as .txt is taken for one more level of the path.
    /// </summary>
    [Theory]
    [InlineData("LuaGameStart", "lua/LuaGameStart.lua")]
    [InlineData("view.login.LoginView", "lua/view/login/LoginView.lua")]
    [InlineData("configs/cslanguage.lua", "lua/configs/cslanguage.lua")]
    [InlineData("a.b.LUA", "lua/a/b.lua")]
    [InlineData("a.b.txt", "lua/a/b/txt.lua")]
    public void Module_names_become_bundle_names(string module, string bundle) =>
        Assert.Equal(bundle, ScriptFiles.BundleNameOf(module));

    [Fact]
    public void A_packaged_script_is_unscrambled_twice_and_a_downloaded_one_once()
    {
        var lua = InstallAndStart();
        Assert.Equal("packaged", lua.Run("return dofile('view.Login')"));
        Assert.Equal(Code, lua.Run("return LuaUtil.ReadFile('lua/view/Login.lua')"));

        var record = VerMgr.Instance.GetVerDataById(FileId.OfName("lua/view/Login.lua"));
        Assert.NotNull(record);
        // Points the record at the data folder. The same dofile call must then give the downloaded
        // text, so nothing of the first read may be kept.
        record.pos = VerData.ResPos.LOCAL;
        VerMgr.Instance.UpdateVerDb(record);
        var updated = Encoding.UTF8.GetBytes("return 'updated'")
            .Select((b, i) => (byte)(b ^ LuaKey[i % LuaKey.Length]));
        // Scrambled by hand with the script key alone, byte i against key byte i modulo the key's
        // length; this is the single layer of a downloaded script.
        Folder.Write("data/" + record.GetFileName(), [.. updated]);
        Assert.Equal("updated", lua.Run("return dofile('view.Login')"));
    }

    /// <summary>
    /// Blame is told by checksum. Zeros that do not match the record, or a missing file, send it
    /// back to the remote state; zeros that match it are the release's own fault; and a damaged
    /// package is not sent back.
    /// </summary>
    [Theory]
    [InlineData("zeros")]
    [InlineData("missing")]
    [InlineData("as published")]
    [InlineData("packaged")]
    public void Downloaded_script_that_fails_is_sent_back_once_unless_the_server_published_it_so(string damage)
    {
        var lua = InstallAndStart();
        // Works on a copy, so the manager's record changes only through UpdateVerDb. In the
        // packaged case it keeps the position that the file must still have at the end.
        var record = VerMgr.Instance.GetVerDataById(FileId.OfName("lua/view/Login.lua"))!.clone();

        // Zeros unscramble to the key itself, which is no Lua.
        var zeros = new byte[Code.Length];
        if (damage == "packaged")
        {
            File.WriteAllBytes(PackagedPath("lua/view/Login.lua"), zeros);
        }
        else
        {
            var path = Folder.Write("data/" + record.GetFileName(), zeros);
            record.pos = VerData.ResPos.LOCAL;
            // Only the as published case gets a checksum that fits the zeros; the others keep that
            // of the real script.
            record.ck = damage == "as published" ? ResourceFile.Md5(zeros) : record.ck;
            VerMgr.Instance.UpdateVerDb(record);
            // Deleting a file that does not exist does nothing, so the name none leaves the other
            // cases as they are.
            File.Delete(damage == "missing" ? path : "none");
        }

        // Tried twice: both must fail, but the counts below allow only one report.
        Assert.Equal(false, lua.Run("return (pcall(require, 'view.Login'))"));
        Assert.Equal(false, lua.Run("return (pcall(require, 'view.Login'))"));

        var isSentBack = damage is "zeros" or "missing";
        Assert.Equal(
            isSentBack ? VerData.ResPos.REMOTE_DATA : record.pos, VerMgr.Instance.GetResPosByRealName(record.id));
        Assert.Equal(isSentBack ? 1 : 0, Log.Count(line => line.Contains("lua/view/Login.lua cannot be used")));
        Assert.Equal(damage == "as published" ? 1 : 0, Log.Count(line => line.Contains("the release is at fault")));
        Assert.Equal(isSentBack, File.Exists(Folder["data/cdn/cdn.txt"]));
    }

    [Fact]
    public void Files_that_cannot_be_read_are_nothing()
    {
        Install();
        var loader = new LuaLoader();
        // The tuple is evaluated from left to right, so length is already set when it is read.
        Assert.Equal((null, 0), (loader.ReadFile("unknown", out var length), length));
        // With this set, even the installed script is not read, and no error is logged.
        LocalConfig.isPAD = true;
        Assert.Null(loader.ReadFile("view.Login", out _));
        Assert.Empty(Errors);

        LocalConfig.isPAD = false;
        File.Delete(PackagedPath("lua/view/Login.lua"));
        Assert.Null(loader.ReadFile("view.Login", out _));
        // Drops whatever the deleted package file left in the log, so that the single error below
        // belongs to LoadLuaBytes.
        ClearLog();
        Assert.Null(LuaUtil.LoadLuaBytes("lua/unknown.bytes"));
        Assert.Contains("failed to read file:lua/unknown.bytes,path:", Assert.Single(Errors));
    }

    /// <summary>
    /// The grid's 12 bytes make 2 by 2 cells of 3, keyed by row times 10000 plus column: cell 1
    /// starts at byte 4 and cell 10000 ends at byte 9. Asking for 13 bytes gives nil, and so must
    /// 65536 times 65536, which would wrap to 0 in 32 bits. The first two bytes, 1 and 2, read as
    /// 0x0201 with the low byte first.
    /// </summary>
    [Fact]
    public void Helpers_load_templates_grids_and_scenes_from_bundles()
    {
        Write("ui/template/Main/MainView.template.json", "{}");
        Write("ui/map/grid.bytes", [.. Enumerable.Range(1, 12).Select(value => (byte)value)]);
        Write("res/scene/town.scene.json", "{}");
        InstallAndStart().Run("""
            assert(LuaUtil.LoadTemplate("Main/MainView").Name:find("MainView"))
            local cells = LuaHelper.GetByteList("map/grid.bundle", "grid", 2, 2, 3)
            assert(#cells == 4 and cells[1][1] == 4 and cells[10000][3] == 9 and #cells[10001] == 3)
            assert(LuaHelper.GetByteList("map/grid.bundle", "grid", 13, 1, 1) == nil)
            assert(LuaHelper.GetByteList("map/grid.bundle", "grid", 65536, 65536, 1) == nil)
            assert(LuaHelper.GetByteStream("map/grid.bundle", "grid"):ReadUShort() == 0x0201)
            """);

        // The scene's bundle is loaded before the scene is asked for by its bare name.
        AssetLoader2.Instance.LoadResObject("scene/town.bundle", "town");
        LuaHelper.LoadScene("town");
        Assert.Equal("town", Assert.Single(SceneSet.Loaded).Name);
    }

    [Fact]
    public void The_scripts_codec_agrees_with_the_typed_messages()
    {
        var lua = InstallAndStart();
        var request = new stUserRequestLoginCmd { zoneName = "一区", pstrName = "ann" };
        // Loads the schema that the loop below also relies on. byCmd and byParam are not set in
        // the test, so they come from the message type itself.
        lua.Run("""
            local pb = require("pb")
            pb.load(ProtocolSchema.Files)
            local request = pb.decode("ProtoCmd.stUserRequestLoginCmd", ...)
            assert(request.zoneName == "一区" and request.byCmd == 1 and request.byParam == 2)
            assert(pb.encode("ProtoCmd.stUserRequestLoginCmd", request) == ...)
            """, CommandCodec.Encode(request));

        var commands = typeof(BaseCmd).Assembly.GetTypes().Where(t => t.Namespace == nameof(ProtoCmd) && t.IsClass)
            .Where(type => type.IsAssignableTo(typeof(BaseCmd)));
        // Each command is created with its defaults, so it needs a constructor without parameters,
        // and its full type name must also be its name in the schema. Decoding and encoding again
        // must give the same bytes.
        Assert.All(commands, type => Assert.Equal(
            true,
            lua.Run(
                "local name, body = ... return require('pb').encode(name, require('pb').decode(name, body)) == body",
                type.FullName,
                CommandCodec.Encode(Assert.IsAssignableFrom<BaseCmd>(Activator.CreateInstance(type))))));
    }

    /// <summary>
    /// Content has to be installed before the manager is added. The host is kept across scenes so
    /// that loading one does not take the Lua state with it.
    /// </summary>
    private LuaManager InstallAndStart()
    {
        Install();
        var host = new SceneObject();
        host.KeepAcrossScenes();
        return host.AddComponent<LuaManager>();
    }
}
