/*
 * Checks that LuaJIT compiles a hot loop, and that it turns itself off and logs once when it can't
 * get memory for machine code.
 */
namespace Korvo.Scripting.Tests;

public sealed class CompilerTests : MachineFixture
{
    private const string HotLoop = "local sum = 0 for i = 1, 100000 do sum = sum + i % 7 end";

    /// <summary>
    /// The flush discards earlier traces, so trace 1 can come only from code run after it.
    /// </summary>
    [Fact]
    public void Hot_loops_are_compiled() =>
        Assert.Equal(true, Run($"jit.flush() {HotLoop} return require('jit.util').traceinfo(1) ~= nil"));

    [Fact]
    public void Without_memory_for_machine_code_the_compiler_is_switched_off()
    {
        // One area of two gigabytes cannot lie within jumping distance of the library.
        Run($"jit.flush() jit.opt.start('sizemcode=2000000', 'maxmcode=2000000') {HotLoop}");
        Assert.Equal(false, Run("return jit.status()"));
        Assert.Contains("no memory for machine code", Assert.Single(Log));
    }
}
