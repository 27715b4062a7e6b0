/*
 * Feeds bad arguments, failing callbacks, misplaced calls and early disposal to the script
 * machine, and checks that each ends as a LuaException or a logged error. Scripts run through Run
 * or Lua.DoString against the exported sample types. Failures that have a caller are caught with
 * Assert.Throws or the script helper fails, while those without one, such as finalizers, are read
 * from Errors. The later tests check object lifetime: they place an object in a Lua global through
 * Hand, keep a weak reference to it, collect on both sides and see what survived.
 */
using System.Runtime.CompilerServices;

namespace Korvo.Scripting.Tests.Binding;

public sealed class BadInputTests : MachineFixture
{
    /// <summary>
    /// Each expected text is a prefix of the message after its position, so the cases can stop
    /// before wording that they don't pin down. Together they cover range, type and count of
    /// arguments, nested element types, overload choice, host exceptions, callback results, a wrong
    /// self and a destroyed self.
    /// </summary>
    [Theory]
    [InlineData("Probe.Small(256)", "Probe.Small: bad argument #1 (integer (Byte) expected, got number 256)")]
    [InlineData("Probe.Small(0/0)", "Probe.Small: bad argument #1")]
    [InlineData("Probe.Next(-1)", "Probe.Next: bad argument #1")]
    [InlineData("Probe.Throw()", "Probe.Throw: bad argument #1 (string expected, got no value)")]
    [InlineData("Probe.Sum({ { 1 }, { {} } })", "Probe.Sum: bad argument #1 (sequence of sequence of integer")]
    [InlineData("Probe.Pick(true, io.stdout)", "Probe.Pick: no overload takes (boolean, userdata)")]
    [InlineData("Probe.Throw('from the host')", "Probe.Throw: from the host")]
    [InlineData("Probe.Ask(function() return {} end)", "Probe.Ask: bad value from a script (string expected")]
    [InlineData("Animal.New().Speak(SceneObject.New())", "Animal.Speak: bad self (Animal expected, got SceneObject)")]
    [InlineData("Animal.New().Name = nil", "Animal.Name: bad argument #1 (string expected, got nil)")]
    [InlineData(
        "local o = SceneObject.New() o:DestroyNow() o.Tag = ''",
        "SceneObject.Tag: bad self (the object has been")]
    public void A_mistake_is_an_error_that_names_the_line_and_the_member(string code, string expected)
    {
        var error = Assert.Throws<LuaException>(() => Lua.DoString("\n" + code, "game.lua"));
        Assert.StartsWith("game.lua:2: " + expected, error.Message);
        Assert.Contains("stack traceback:", error.Message);
    }

    [Fact]
    public void A_traceback_begins_with_the_function_that_failed()
    {
        var error = Assert.Throws<LuaException>(
            () => Lua.DoString("local function buy(item) item.count = 1 end\nbuy(nil)", "game.lua"));
        Assert.Contains("stack traceback:\n\tgame.lua:1: in function 'buy'", error.Message);
    }

    [Fact]
    public void A_function_the_host_calls_fails_with_its_traceback_and_leaves_the_stack_as_it_was()
    {
        // Three functions for three outcomes: sum can fail inside Lua, text returns something that
        // doesn't convert to double, and none returns nothing.
        var functions = Lua.DoString(
            "local function sum(a, b) return a + b end\nreturn sum, function() return 'x' end, function() end",
            "game.lua");
        var (sum, text, none) = ((LuaFunction)functions[0]!, (LuaFunction)functions[1]!, (LuaFunction)functions[2]!);

        Assert.Equal(3, sum.Invoke<double, double, double>(1, 2));
        // The null arrives as nil, so the addition itself fails in Lua; text.Invoke below runs
        // without error and fails only when its result 'x' is converted.
        var error = Assert.Throws<LuaException>(() => sum.Invoke<double, object?, double>(1, null));
        Assert.StartsWith("game.lua:1: attempt to perform arithmetic", error.Message);
        Assert.Contains("stack traceback:\n\tgame.lua:1: in function", error.Message);
        Assert.Contains("bad value from a script", Assert.Throws<LuaException>(() => text.Invoke<double>()).Message);
        // A missing result becomes the default of the requested type, 0 or false, and is no error.
        Assert.Equal((0, false), (none.Invoke<double>(), none.Invoke<bool>()));
        Assert.Equal(["x"], text.CallWith());
        // Runs after both failures and successes: a value left behind by any of those calls would
        // make Top greater than 0.
        using var scope = Lua.Enter();
        Assert.Equal(0, scope.Stack.Top);
    }

    /// <summary>
    /// The third case has error itself as __tostring, so turning the error value into text raises
    /// again; the test then expects just the member's name. Inside the coroutine, the callback must
    /// run on the calling thread and not on the main one, and a yield through the host frame must
    /// be refused because that frame can't be suspended.
    /// </summary>
    [Fact]
    public void Errors_cross_the_host_in_threads_and_whatever_their_value() => Run("""
        fails("inner", Probe.Call, function() error("inner") end)
        fails("odd", Probe.Call, function() error(setmetatable({}, { __tostring = function() return "odd" end })) end)
        fails("Probe.Call", Probe.Call, function() error(setmetatable({}, { __tostring = error })) end)
        coroutine.wrap(function()
            local outer = coroutine.running()
            Probe.Call(function() assert(coroutine.running() == outer) end)
            fails("yield across", Probe.Call, coroutine.yield)
        end)()
        """);

    /// <summary>
    /// The recursion runs through host frames, then through a new coroutine per level, then through
    /// Lua frames alone. In inLua the pending addition prevents a tail call, so each level keeps
    /// its frame, and the surplus arguments make the call to Probe.Sum need more stack near the
    /// limit.
    /// </summary>
    [Fact]
    public void Endless_recursion_is_an_error() => Run("""
        local function throughHost() Probe.Call(throughHost) end
        fails("stack overflow", throughHost)

        local function throughThreads() Probe.Call(coroutine.wrap(throughThreads)) end
        fails("stack overflow", throughThreads)

        -- The host needs room of its own on a Lua stack that is about to run out.
        local rows = { { 1 }, { 2 } }
        local function inLua() return Probe.Sum(rows, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12) + inLua() end
        fails("stack overflow", inLua)
        """);

    /// <summary>
    /// Three ways to attach a finalizer: a proxy's metatable, ffi.gc on one value, and a metatype
    /// for a whole struct. None of the objects is kept, so all can be collected.
    /// </summary>
    [Theory]
    [InlineData("getmetatable(newproxy(true)).__gc = fail")]
    [InlineData("ffi.gc(ffi.new('int[1]'), fail)")]
    [InlineData("ffi.metatype('struct { int a; }', { __gc = fail })()")]
    public void A_failing_finalizer_is_logged_even_when_the_host_sets_it_off(string code)
    {
        var table = LuaTable.Create(Lua);
        Run("local ffi, fail = require('ffi'), function() error('in a finalizer') end " + code);
        // Assignments from the host allocate Lua strings until the collector runs the finalizer
        // inside one of them, with no script active. The suffix i makes each string new, since
        // equal strings would be shared and allocate nothing. The loop stops at the first logged
        // error, and its bound keeps a lost error from hanging the test.
        for (var i = 0; i < 100_000 && Errors.Count == 0; i++)
        {
            table["text"] = new string('x', 1000) + i;
        }

        Assert.Contains("in a finalizer", Assert.Single(Errors));
    }

    [Fact]
    public void Metamethods_that_fail_under_the_host_become_exceptions()
    {
        var table = Assert.IsType<LuaTable>(Run("return setmetatable({}, { __index = error, __newindex = error })"));
        Assert.Throws<LuaException>(() => table["key"]);
        Assert.Throws<LuaException>(() => table["key"] = 1);
        // Lua forbids NaN as a table key, so this plain table fails without any metamethod.
        Assert.Throws<LuaException>(() => LuaTable.Create(Lua)[double.NaN] = 1);
    }

    /// <summary>
    /// Count sets calls, so a nil calls after the worker has finished proves that the function
    /// never ran there. That check must precede Dispose, as it reads from the machine. Afterwards
    /// the delegate logs instead of throwing, whereas the LuaFunction throws; hence two logged
    /// errors, in that order.
    /// </summary>
    [Fact]
    public void References_and_callbacks_are_refused_on_other_threads_and_after_the_end()
    {
        var function = Assert.IsType<LuaFunction>(Run("function Count() calls = 1 end return Count"));
        var callback = Lua.GetGlobal<Action>("Count");
        Assert.NotNull(callback);
        var worker = new Thread(callback.Invoke);
        worker.Start();
        worker.Join();
        Assert.Null(Lua.GetGlobal<object>("calls"));

        Lua.Dispose();
        callback();
        Assert.Throws<LuaException>(function.Call);
        Assert.Collection(Errors, e => Assert.Contains("worker thread", e), e => Assert.Contains("was closed", e));
    }

    /// <summary>
    /// Young-generation collections run beside calls that create short-lived Animal wrappers, so
    /// host objects can be finalized while the machine is busy. The main thread keeps running
    /// scripts until the collector has done its 2000 rounds.
    /// </summary>
    [Fact]
    public void Calls_and_finalizers_survive_collections_that_another_thread_starts()
    {
        var collector = new Thread(() =>
        {
            for (var i = 0; i < 2000; i++)
            {
                GC.Collect(0);
                Thread.SpinWait(2000);
            }
        });
        collector.Start();
        while (collector.IsAlive)
        {
            Run("for i = 1, 1000 do assert(Probe.Small(7) == 7 and Animal.New()) end");
        }
    }

    /// <summary>
    /// Dispose is called from within the running script, whose frames are still in use. The script
    /// goes on as far as its next call into the host, and that call raises the error.
    /// </summary>
    [Fact]
    public void A_script_that_closes_its_own_machine_ends_in_an_error()
    {
        Lua.SetGlobal<Action>("close", Lua.Dispose);
        var error = Assert.Throws<LuaException>(() => Run("close() collectgarbage() Probe.Small(1)"));
        Assert.Contains("Probe.Small: the Lua machine has been closed", error.Message);
    }

    [Fact]
    public void Objects_and_functions_go_when_the_other_side_lets_go()
    {
        var held = Hand(() => new Animal(), "held");
        var dropped = Hand(() => new Animal(), "dropped");
        // The function and the Animal refer to each other across the two runtimes through Fed. Lua
        // evaluates the table expression before it assigns, so Fed is set on the object even
        // though the same statement clears the global. The table watched has weak values and keeps
        // nothing alive.
        Run("""
            watched = setmetatable({}, { __mode = "v" })
            local unique = {}
            watched[1] = function() return unique end
            dropped.Fed, dropped = watched[1], nil
            """);
        CollectOnBothSides();

        Assert.Equal((true, false), (held.IsAlive, dropped.IsAlive));
        Assert.Null(Run("return watched[1]"));
    }

    [Fact]
    public void A_destroyed_object_does_not_keep_its_listeners_alive()
    {
        var button = Hand(() => new SceneObject("Ok").AddComponent<Engine.UI.Button>(), "button");
        // The listener holds screen, screen holds the button and the button holds the listener, a
        // cycle across both runtimes. The global button is never cleared, so the weak reference
        // can die only if the wrapper of a destroyed component lets its host object go.
        Run("""
            local screen = { button = button, owner = button.SceneObject }
            button.Clicked:AddListener(function() return screen end)
            watched = setmetatable({ screen }, { __mode = "v" })
            owner, id = screen.owner, screen.owner.InstanceId
            owner:Destroy()
            """);
        Step();
        CollectOnBothSides();

        Assert.False(button.IsAlive);
        // The script still holds owner: its name and id stay readable, the host sees it as gone,
        // and calling a method on it fails.
        Run("""
            assert(watched[1] == nil)
            assert(not owner.IsAlive and owner.Name == "Ok" and owner.InstanceId == id)
            assert(Probe.NameOf(owner) == "none")
            fails("has been destroyed", owner.SetActive, owner, true)
            """);
    }

    /// <summary>
    /// Inlining could leave the strong reference in the test's own frame, where it might keep the
    /// object alive through the collection and make IsAlive true for the wrong reason.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference Hand(Func<object> create, string global)
    {
        var value = create();
        Lua.SetGlobal(global, value);
        return new WeakReference(value);
    }
}
