/*
 * Checks that a script with a syntax error reaches both the calling Lua code, as an error or nil,
 * and the loader's list of refused scripts.
 */
namespace Korvo.Scripting.Tests;

public sealed class ScriptFileTests : MachineFixture
{
    [Fact]
    public void Script_that_is_read_but_does_not_compile_is_reported_by_each_way_of_running_it()
    {
        AddScript("Broken", "local a =");
        AddScript("Whole", "return 1");

        Run("""
            fails("near '<eof>'", require, "Broken")
            fails("near '<eof>'", dofile, "Broken")
            assert(loadfile("Broken") == nil and require("Whole") == 1)
            fails("no script 'Missing'", require, "Missing")
            """);

        // One entry each for require, dofile and loadfile; the missing script was never read, so
        // it adds none.
        Assert.Equal(3, Refused.Count);
        Assert.All(Refused, refused =>
        {
            Assert.Equal("Broken", refused.File);
            Assert.Contains("Broken.lua:1:", refused.Error);
        });
    }
}
