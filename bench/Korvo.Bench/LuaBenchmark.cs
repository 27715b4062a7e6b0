/*
 * Times the Lua binding against the same work done through the bare C interface, and checks what
 * closed machines leave in memory. Most timings give Measure.Afresh two factories, each of which
 * starts a machine and returns the action to time, and an end action that closes machines. Loop,
 * RawCall and RawTable build such actions, and allocation is measured apart, on a machine of its
 * own. Compiles stands alone: FailedLaunches starts new processes with LaunchArgument and counts
 * the exit codes that are not zero.
 */
using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Korvo.Scripting;
using Korvo.Scripting.Native;
using Korvo.Testing;

namespace Korvo.Bench;

/// <summary>
/// What the binding adds to a call from a script and to the host's numbers in a script, and what a closed machine
/// leaves behind.
/// </summary>
public sealed class LuaBenchmark : IBenchmark
{
    /// <summary>Makes this program exit with the answer of <see cref="Compiles"/>.</summary>
    public const string LaunchArgument = "--lua-launch";

    private const int Launches = 100;
    /// <summary>
    /// Both the iterations of a Loop and the length of Numbers. They have to match, because the
    /// loop reads numbers[i] for each i up to this count.
    /// </summary>
    private const int CallsPerRun = 1000;
    private const int Machines = 200;

    public string Name => "lua";

    public IEnumerable<Figure> Run()
    {
        // The list is filled before the fixture is disposed. Returning the lazy sequences
        // themselves would run them on a disposed engine.
        using var engine = new FrameworkFixture();
        return
        [
            .. Calls(engine), .. CallsFromTheHost(), .. ElementReads(engine), .. Tables(), .. Lifetimes(engine),
            FailedLaunches(),
        ];
    }

    /// <summary>
    /// Runs a loop hot enough to be compiled, then asks both whether the compiler is on and whether
    /// a first trace exists, since it can be on and still have produced nothing. The machine must
    /// be new, or an earlier trace could answer for this one. Any result other than a single true
    /// counts as no.
    /// </summary>
    public static bool Compiles()
    {
        using var machine = new LuaState();
        return machine.DoString("""
            local sum = 0
            for i = 1, 10000 do sum = sum + i % 7 end
            return jit.status() and require("jit.util").traceinfo(1) ~= nil
            """) is [true];
    }

    // Whether there is room for machine code depends on where the library lands, which only a new process changes.
    private static Figure FailedLaunches()
    {
        // The launches run one after another. A process that crashes also exits with a code other
        // than zero, so it counts as failed.
        var failed = Enumerable.Range(0, Launches).Count(_ =>
        {
            using var launch = Process.Start("dotnet", [typeof(LuaBenchmark).Assembly.Location, LaunchArgument]);
            launch.WaitForExit();
            return launch.ExitCode != 0;
        });
        return Figure.AtMost($"of {Launches} launches, without a working compiler", "", failed, 0);
    }

    // Each round calls into a new machine, whose machine code lands somewhere else.
    private static IEnumerable<Figure> Calls(FrameworkFixture engine)
    {
        // The expression is pasted into the body of Loop, where i runs from 1 to 1,000 and object
        // is a scene object made before the loop.
        foreach (var (what, expression, limit) in new[]
        {
            ("static call with two numbers", "Scalar.Wrap(i, 7)", 2.5),
            ("property read on an object", "object.Layer", 4),
        })
        {
            // Shared by the lambdas, so that end can destroy the machine that a factory started
            // last.
            LuaManager? lua = null;
            var timing = Measure.Afresh(
                () => Loop(lua = engine.StartLua(), expression),
                () => Loop(lua = engine.StartLua(), "Bare(i, 2)"),
                end: () => lua?.SceneObject.DestroyNow());
            // One action makes 1,000 calls, so the division gives the time of one. Both sides
            // carry the same loop around the call.
            yield return Figure.Ratio($"{what}, to a bare C function", "ns", timing.Per(CallsPerRun), limit);
            lua = engine.StartLua();
            // One run of the loop, so the bytes are those of 1,000 calls together; the limit of
            // zero allows none of them to allocate.
            var allocated = Measure.AllocatedBytes(Loop(lua, expression));
            lua.SceneObject.DestroyNow();
            yield return Figure.AtMost("allocated by 1,000 of them", "B", allocated, 0);
        }
    }

    // Each round calls into a new machine, as above. The floor makes the same call with nothing around it: no checks,
    // no error handler, and the result read without looking at it.
    private static IEnumerable<Figure> CallsFromTheHost()
    {
        const string Add = "return function(a, b) return a + b end";
        // The timed actions use their machines after the factory has returned, so the list keeps
        // each one until end disposes it.
        var machines = new List<LuaState>();
        var timing = Measure.Afresh(
            () => Machine().DoString(Add) is [LuaFunction add]
                ? () => add.Invoke<double, double, double>(1, 2)
                : throw new InvalidOperationException("the chunk gave no function"),
            () => RawCall(Machine(), Add),
            end: () =>
            {
                machines.ForEach(machine => machine.Dispose());
                // Without this, the next end would dispose the same machines again.
                machines.Clear();
            });
        yield return Figure.Ratio(
            "host calling a function with two numbers, to a bare protected call", "ns", timing, atMost: 2);
        using var machine = new LuaState();
        var allocated = machine.DoString(Add) is [LuaFunction function]
            ? Measure.AllocatedBytes(() => function.Invoke<double, double, double>(1, 2))
            : double.NaN;
        yield return Figure.AtMost("allocated by such a call", "B", allocated, 0);

        LuaState Machine()
        {
            machines.Add(new LuaState());
            return machines[^1];
        }
    }

    // Each round reads in a new machine, and makes the static call in another, as above.
    private static IEnumerable<Figure> ElementReads(FrameworkFixture engine)
    {
        // The same values as an array and as a list, so that only the host's type differs.
        foreach (var (what, numbers) in new (string, IList<double>)[]
        {
            ("element read of a host array of numbers", Numbers()),
            ("element read of a host list of numbers", new List<double>(Numbers())),
        })
        {
            LuaManager? lua = WithNumbers(engine.StartLua(), numbers);
            CheckItems(
                lua.luaState ?? throw new InvalidOperationException("the Lua host is closed"), numbers, "numbers");
            lua.SceneObject.DestroyNow();
            // The floor here is a call through the binding, not the bare function, so the limit
            // says how much dearer an element read may be than a static call.
            var timing = Measure.Afresh(
                () => Loop(lua = WithNumbers(engine.StartLua(), numbers), "numbers[i]"),
                () => Loop(lua = engine.StartLua(), "Scalar.Wrap(i, 7)"),
                end: () => lua?.SceneObject.DestroyNow());
            yield return Figure.Ratio($"{what}, to the static call", "ns", timing.Per(CallsPerRun), 1.5);
            lua = WithNumbers(engine.StartLua(), numbers);
            var allocated = Measure.AllocatedBytes(Loop(lua, "numbers[i]"));
            lua.SceneObject.DestroyNow();
            yield return Figure.AtMost("allocated by 1,000 of them", "B", allocated, 0);
        }

        static LuaManager WithNumbers(LuaManager lua, IList<double> numbers)
        {
            var machine = lua.luaState ?? throw new InvalidOperationException("the Lua host is closed");
            // Must be set before the loop runs: the script looks the global up at each read, and
            // that lookup is part of the time.
            machine.SetGlobal("numbers", numbers);
            return lua;
        }
    }

    // The floor builds a table of the same numbers through the C interface: the least that any way of giving a script
    // the host's numbers as a table can do. Each round works in a new machine, as above.
    private static IEnumerable<Figure> Tables()
    {
        var numbers = Numbers();
        using (var machine = new LuaState())
        {
            machine.SetGlobal("numbers", numbers);
            CheckItems(machine, numbers, "numbers:ToTable()");
        }

        var machines = new List<LuaState>();
        var copying = Measure.Afresh(
            () => Copying(Machine(), numbers),
            () => RawTable(Machine(), numbers, handler: null),
            end: Close);
        // Turns nanoseconds into microseconds; the figure is for a whole table, not for one
        // number.
        yield return Figure.Ratio(
            "ToTable of 1,000 host numbers, to building that table through the C interface", "us", copying.Per(1e3), 2);
        yield return Figure.AtMost(
            "allocated by such a copy", "B", Measure.AllocatedBytes(Copying(Machine(), numbers)), 0);
        // The allocation figure made its machine outside Afresh, so it has to be closed here.
        Close();

        // The floor calls an empty function with a ready table, while the binding's side passes
        // the array and lets the script make the table.
        var handing = Measure.Afresh(
            () => Handing(Machine(), numbers),
            () => RawTable(Machine(), numbers, "return function(items) end"),
            end: Close);
        yield return Figure.Ratio(
            "1,000 numbers handed to a script, which makes them a table, to a protected call with that table", "us",
            handing.Per(1e3), 2);
        yield return Figure.AtMost(
            "allocated by such a call", "B", Measure.AllocatedBytes(Handing(Machine(), numbers)), 0);
        Close();

        LuaState Machine()
        {
            machines.Add(new LuaState());
            return machines[^1];
        }

        void Close()
        {
            machines.ForEach(machine => machine.Dispose());
            machines.Clear();
        }

        static Action Copying(LuaState machine, double[] numbers)
        {
            machine.SetGlobal("numbers", numbers);
            // The function reads the global set above, so nothing is passed in the timed call and
            // only the copy is measured.
            return machine.DoString("return function() local items = numbers:ToTable() end") is [LuaFunction copy]
                ? copy.Call
                : throw new InvalidOperationException("the chunk gave no function");
        }

        // Here numbers is the function's parameter, so handing over the array is part of each
        // call.
        static Action Handing(LuaState machine, double[] numbers) =>
            machine.DoString("return function(numbers) local items = numbers:ToTable() end") is [LuaFunction handle]
                ? () => handle.Call(numbers)
                : throw new InvalidOperationException("the chunk gave no function");
    }

    // With a handler, the table is handed to the function that the chunk gives; without, it is dropped.
    private static Action RawTable(LuaState machine, double[] numbers, string? handler)
    {
        // The action uses this thread and the reference directly after the scope has ended, so the
        // machine must stay open for as long as the action is called.
        nint thread;
        var function = 0;
        using (var scope = machine.Enter())
        {
            thread = scope.Stack.Thread;
            if (handler is not null)
            {
                // Runs the chunk once, with no arguments and one result, and keeps the function it
                // returns in the registry. The action can then fetch it by number without loading
                // anything.
                scope.Stack.Load(Encoding.UTF8.GetBytes(handler), "handler");
                scope.Stack.Call(0, 1);
                function = scope.Stack.PopReference();
            }
        }

        return () =>
        {
            // A protected call expects the function below its arguments, so it goes on the stack
            // before the table.
            if (handler is not null)
            {
                LuaNative.lua_rawgeti(thread, LuaNative.Registry, function);
            }

            // Reserves room for all the numbers, so that the table does not grow while it is
            // filled.
            LuaNative.lua_createtable(thread, numbers.Length, 0);
            for (var i = 0; i < numbers.Length; i++)
            {
                LuaNative.lua_pushnumber(thread, numbers[i]);
                // The number is on top and the table just below it, at -2. The call takes the
                // number off, and Lua counts from 1, so numbers[0] goes to index 1.
                LuaNative.lua_rawseti(thread, -2, i + 1);
            }

            if (handler is null)
            {
                // Drops the table. Otherwise each call would leave one more value on the stack
                // until it overflowed.
                LuaNative.lua_settop(thread, -2);
            }
            else if (LuaNative.lua_pcall(thread, 1, 0, 0) != 0)
            {
                throw new InvalidOperationException("the bare call failed");
            }
        };
    }

    // What a script reads of the host's numbers must be those numbers, in their order, before either side is timed.
    private static void CheckItems(LuaState machine, IList<double> numbers, string items)
    {
        // Weighting by position makes the order count: 0.5, 1 gives 0.5 + 2 = 2.5, but 1, 0.5
        // gives 2. The numbers are halves and the sum is about 167 million, so doubles hold it
        // exactly and a plain comparison will do.
        var expected = numbers.Select((number, i) => number * (i + 1)).Sum();
        if (machine.DoString($"""
            local items, sum = {items}, 0
            for i = 1, #items do sum = sum + items[i] * i end
            return #items, sum
            """) is not [double count, double sum] || count != numbers.Count || sum != expected)
        {
            throw new InvalidOperationException($"{items} does not give the host's numbers in the script");
        }
    }

    private static double[] Numbers() => [.. Enumerable.Range(1, CallsPerRun).Select(i => i * 0.5)];

    /// <summary>
    /// Loads the chunk and stores its function once, so that the action has only the push, the call
    /// and the reading of the result to do. As in RawTable, the machine must outlive the action.
    /// </summary>
    private static Action RawCall(LuaState machine, string chunk)
    {
        nint thread;
        int function;
        using (var scope = machine.Enter())
        {
            thread = scope.Stack.Thread;
            scope.Stack.Load(Encoding.UTF8.GetBytes(chunk), "add");
            scope.Stack.Call(0, 1);
            function = scope.Stack.PopReference();
        }

        return () =>
        {
            LuaNative.lua_rawgeti(thread, LuaNative.Registry, function);
            LuaNative.lua_pushnumber(thread, 1);
            LuaNative.lua_pushnumber(thread, 2);
            if (LuaNative.lua_pcall(thread, 2, 1, 0) != 0)
            {
                throw new InvalidOperationException("the bare call failed");
            }

            _ = LuaNative.lua_tonumber(thread, -1);
            // Takes the result off, so that the stack is as high after the call as before it.
            LuaNative.lua_settop(thread, -2);
        };
    }

    private static IEnumerable<Figure> Lifetimes(FrameworkFixture engine)
    {
        // Gives a machine things to let go of when it closes: host objects and a database held in
        // a global, a function added to UpdateBeat that refers to them, and a loop for the
        // compiler.
        const string Work = """
            kept = { SceneObject.Find("Lua"), Preferences.HasKey, require("lsqlite3").open_memory() }
            UpdateBeat:Add(function() return kept end)
            local sum = 0
            for i = 1, 10000 do sum = sum + i % 7 end
            """;
        var machines = new List<WeakReference>();
        // The first cycle is not measured. It brings in what is allocated once and then kept,
        // which would otherwise count as growth.
        Cycle();
        machines.Clear();
        var (managed, resident) = (Measure.LiveBytes(), ResidentBytes());
        Cycle();
        // A weak reference does not keep its machine alive, so after this collection one that
        // still answers is held from somewhere else.
        GC.Collect();
        var survivors = machines.Count(machine => machine.IsAlive);
        machines.Clear();
        yield return Figure.AtMost("of 200 closed machines, still referenced", "", survivors, 0);
        yield return Figure.AtMost(
            "managed growth over those 200", "KB", (Measure.LiveBytes() - managed) / 1024.0, 100);

        // One machine that leaked would be some 2 MB, and 200 of them 400.
        yield return Figure.AtMost(
            "resident growth over those 200", "MB", (ResidentBytes() - resident) / 1048576.0, 10);

        void Cycle()
        {
            for (var i = 0; i < Machines; i++)
            {
                // Kept local to this function, so that no variable in the measuring code holds a
                // machine when the survivors are counted.
                var lua = engine.StartLua();
                machines.Add(new WeakReference(lua.luaState));
                lua.Run(Work);
                engine.Step();
                lua.SceneObject.DestroyNow();
                // The engine serves all the machines, so log entries it kept would add to the
                // growth.
                engine.ClearLog();
            }
        }
    }

    private static long ResidentBytes()
    {
        // The aggressive mode gives free memory back to the system, so that the working set does
        // not count empty heap. Unlike the managed figure, the working set also shows native
        // memory.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        using var process = Process.GetCurrentProcess();
        return process.WorkingSet64;
    }

    // The bare function is there beside the binding's, in every machine.
    private static Action Loop(LuaManager lua, string expression)
    {
        RegisterBareFunction(lua);
        // The object is made once, outside the returned function, so making it is not timed.
        // Adding up and returning the results keeps each call's value in use.
        return lua.Run($"""
        local object = SceneObject.New()
        return function()
            local sum = 0
            for i = 1, {CallsPerRun} do sum = sum + {expression} end
            return sum
        end
        """) is LuaFunction loop ? loop.Call : throw new InvalidOperationException("the loop is no function");
    }

    private static unsafe void RegisterBareFunction(LuaManager lua)
    {
        using var scope = (lua.luaState ?? throw new InvalidOperationException("the Lua host is closed")).Enter();
        // Registered by address and without upvalues, so that no delegate or other part of the
        // binding stands between the script and the function.
        LuaNative.lua_pushcclosure(scope.Stack.Thread, (nint)(delegate* unmanaged<nint, int>)&Bare, 0);
        scope.Stack.PopIntoField(LuaNative.Globals, "Bare"u8);
    }

    /// <summary>
    /// Only native code can call a method with this attribute, which is why it is registered
    /// through a function pointer. An exception must not leave it.
    /// </summary>
    [UnmanagedCallersOnly]
    private static int Bare(nint thread) => Add(thread);

    // Not inlined, for the reason given at LuaNative.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int Add(nint thread)
    {
        LuaNative.lua_pushnumber(thread, LuaNative.lua_tonumber(thread, 1) + LuaNative.lua_tonumber(thread, 2));
        // Tells Lua how many values on top of the stack are results: for Bare(3, 2), the single
        // number 5.
        return 1;
    }
}
