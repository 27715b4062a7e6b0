/*
 * Tests LuaManager as the host of the Lua state: running and requiring files, calling functions by
 * name, the bundled modules, the event bus, closing, and the debugger's settings. Each test gets
 * its own manager from the constructor and usually sets up globals with Run, then reads them back
 * through GetObject or asserts inside Lua. The closing test ends the state itself, after which the
 * manager object remains but has no luaState.
 */
using Korvo.Scripting;

namespace Korvo.Framework.Tests.lua;

public sealed class LuaManagerTests : FrameworkFixture
{
    private readonly LuaManager lua;

    public LuaManagerTests() => lua = this.StartLua();

    /// <summary>
    /// The counter runs tells the two ways apart: PrepareFile leaves it at 1 when repeated, and
    /// each DoFile adds one, ending at 3.
    /// </summary>
    [Fact]
    public void Files_run_every_time_but_are_required_once_and_a_failed_require_is_tried_again()
    {
        this.WriteScript("view/main/MainView.lua", "runs = (runs or 0) + 1");
        Assert.True(lua.PrepareFile("view/main/MainView.lua"));
        // Lua's own record is wiped, yet the file does not run again, so PrepareFile must go by a
        // record of its own.
        lua.Run("package.loaded['view.main.MainView'] = nil");
        lua.PrepareFile("view/main/MainView.lua");
        Assert.Equal(1.0, lua.GetObject("runs"));
        // Dots and slashes name the same file, and the extension may be in capitals.
        lua.DoFile("view.main.MainView");
        lua.DoFile("view/main/MainView.LUA");
        Assert.Equal(3.0, lua.GetObject("runs"));

        Assert.Contains("cannot open Late", Assert.Throws<LuaException>(() => lua.DoFile("Late")).Message);
        Assert.Contains("module 'Late' not found", Assert.Throws<LuaException>(() => lua.PrepareFile("Late")).Message);
        // The error sits on the second line because of the leading line feed, which shows that
        // file name and line number survive. A failed load must not be recorded, or the mended
        // file would never run.
        this.WriteScript("Late.lua", "\nerror('broken')");
        Assert.StartsWith("Late.lua:2: broken", Assert.Throws<LuaException>(() => lua.PrepareFile("Late")).Message);
        this.WriteScript("Late.lua", "mended = true");
        lua.PrepareFile("Late");
        Assert.Equal(true, lua.GetObject("mended"));
    }

    [Fact]
    public void Functions_are_called_by_dotted_name_and_missing_ones_are_skipped()
    {
        lua.Run("Game = { Maths = { Add = function(a, b) return a + b end }, Keep = function(...) kept = {...} end }");
        Assert.Equal(5, lua.InvokeFunction<int, float, int>("Game.Maths.Add", 2, 3));
        // Text arrives as UTF-8, a byte array as a Lua string with its zero byte intact, and an
        // object as itself.
        lua.CallFunction("Game.Keep", "é", new byte[] { 0, 255 }, lua.SceneObject);
        lua.Run(@"assert(kept[1] == 'é' and kept[2] == '\0\255' and kept[3].Name == 'Lua')");
        // The result turns from 5 to 3, so the name is looked up anew on each call.
        lua.Run("Game.Maths.Add = math.max");
        Assert.Equal(3, lua.InvokeFunction<int, int, int>("Game.Maths.Add", 2, 3));

        // Keep is a function and cannot be indexed; such a path counts as missing. A missing
        // function leaves a line in the log but no error.
        lua.CallFunction("Game.Keep.Nothing");
        Assert.Null(lua.InvokeFunction<LuaTable>("Nobody.Nothing"));
        Assert.Contains(Log, line => line.Contains("Nobody.Nothing"));
        Assert.Empty(Errors);
    }

    /// <summary>
    /// Calls each module once with a known answer: lpeg gives the position after the three digits,
    /// 4, and 5 xor 3 is 6.
    /// </summary>
    [Fact]
    public void The_installed_modules_work()
    {
        lua.Run("""
            assert(require('cjson').decode('{"a":[1,2]}').a[2] == 2)
            assert(require('cjson_safe').decode('{') == nil)
            assert(require('lpeg').match(require('lpeg').R('09') ^ 1, '123x') == 4)
            assert(require('bit').bxor(5, 3) == 6)
            assert(require('socket.core').gettime() > 1e9)
            """);
    }

    [Fact]
    public void The_bus_carries_argument_arrays_both_ways()
    {
        lua.Run("""
            CSEventTool.Add('X', function(args) got = args end)
            CSEventTool.Send('X', { 1, 'a' })
            assert(#got == 2 and got[1] == 1 and got[2] == 'a')
            CSEventTool.Send('X')
            assert(#got == 0)
            """);
        // The null becomes nil in the first place without moving the others, and the length stays
        // 3.
        Sys.CSEventTool.Send("X", null, 7, true);
        lua.Run("assert(#got == 3 and got[1] == nil and got[2] == 7 and got[3] == true)");
    }

    /// <summary>
    /// Leaves a beat handler and a waiting routine behind. If the routine were resumed in the steps
    /// after closing, it would raise an error that the last assertion sees.
    /// </summary>
    [Fact]
    public void Closing_kills_references_and_leaves_the_instance_for_the_start_up_to_clear()
    {
        lua.Run("function Tick() end UpdateBeat:Add(Tick) StartRoutine(function() Yield() error('resumed') end)");
        var tick = lua.GetFunction("Tick");
        Assert.InRange(lua.GetMem(), 50, 50_000);
        lua.Close();
        Step(3);

        Assert.Same(lua, LuaManager.Instance);
        Assert.Null(lua.luaState);
        Assert.False(tick?.IsAlive);
        Assert.Throws<InvalidOperationException>(() => lua.GetMem());
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_debugger_address_is_a_value_and_its_folder_is_searched()
    {
        // The quote and the statement after it would set injected if the address were pasted into
        // Lua source. It has to come back unchanged instead.
        const string Address = "x'; injected = true --";
        // Requires a module in turn, so the result, the base64 form of hi, shows that the script
        // found in the folder really ran.
        Folder.Write("debugger/remote.lua", "return require('mime.core').b64('hi')");
        LuaManager.DebuggerFolder = Folder["debugger"];
        lua.OpenZbsDebugger(Address);

        Assert.Equal(Address, lua.GetObject("DebugZbsServerIp"));
        Assert.Null(lua.GetObject("injected"));
        Assert.Equal("aGk=", lua.Run("return require('remote')"));
    }
}
