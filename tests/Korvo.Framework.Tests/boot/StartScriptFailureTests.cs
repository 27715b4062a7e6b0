/*
 * Runs failing Lua code and checks that StartScriptFailure.Describe turns the error's message into
 * a text that names the cause.
 */
using System.Text;
using Korvo.Scripting;
using Korvo.Sys;

namespace Korvo.Framework.Tests.boot;

public sealed class StartScriptFailureTests : FrameworkFixture
{
    [Theory]
    [InlineData("require 'korvo.missing'", "\"korvo.missing\" is missing")]
    [InlineData("dofile 'LuaGameStart2'", "\"LuaGameStart2\" is missing")]
    [InlineData("scrambled", "\"luaKey\" is missing")]
    [InlineData("\u001bLJ scrambled", "\"luaKey\" is missing")]
    [InlineData("local a = ", "the start script failed")]
    [InlineData("nothing.here()", "the start script failed")]
    public void Failure_names_the_cause_that_lua_reports(string code, string cause)
    {
        var lua = this.StartLua();
        // "scrambled" is a marker: the script is scrambled, written as a file behind whatever
        // precedes the marker, and then loaded with require. Latin-1 turns each byte into one
        // character.
        if (code.EndsWith("scrambled", StringComparison.Ordinal))
        {
            var script = Scrambling.Script(Encoding.UTF8.GetBytes("local zone = { name = 'village' }"), "key");
            this.WriteScript("Scrambled.lua", code[..^"scrambled".Length] + Encoding.Latin1.GetString(script));
            code = "require 'Scrambled'";
        }

        var error = Assert.Throws<LuaException>(() => lua.Run(code));

        var described = StartScriptFailure.Describe(error.Message);
        Assert.Contains(cause, described);
        // Only a missing script brings up the repair. A missing luaKey is named without it, and
        // plain script errors mention neither.
        Assert.Equal(cause.Contains("is missing") && !cause.Contains("luaKey"), described.Contains("repairs"));
        Assert.Equal(cause.Contains("luaKey"), described.Contains("luaKey"));
    }
}
