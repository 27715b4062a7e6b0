/*
 * Sets a breakpoint through the pdb module in a script held in memory and checks where it stops,
 * with which locals, and that a step from the last stop works.
 */
using Korvo.Scripting.Modules;

namespace Korvo.Scripting.Tests.Modules;

public sealed class DebuggerTests : MachineFixture
{
    [Fact]
    public void Breakpoints_stop_compiled_code_and_show_its_stack_and_locals()
    {
        AddScript("game.sums", """
            return function(limit)
                local sum = 0
                for i = 1, limit do
                    sum = sum + i
                end
                return sum
            end
            """);
        Lua.OpenModule(LuaModule.Pdb);
        Run("""
            local pdb, total, stops = require("pdb"), require("game.sums"), {}
            total(100000)
            pdb.set_breakpoint("game/sums.lua", 4)
            pdb.start(function(frames)
                stops[#stops + 1] = frames[1].line .. "=" .. frames[1].locals.sum
                assert(frames[1].name == "total" and frames[2].locals.stops == stops)
                if frames[1].locals.i == 3 then
                    pdb.clear_breakpoint("game.sums", 4)
                    pdb.step()
                end
            end)
            total(1000)
            pdb.stop()
            assert(table.concat(stops, " ") == "4=0 4=1 4=3 3=6", table.concat(stops, " "))
            assert(jit.status() and pdb.stack()[1].locals.total == total)
            """);
        Assert.Empty(Errors);
    }
}
