using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Korvo.Scripting.Binding;
using Korvo.Scripting.Native;
using static Korvo.Scripting.Native.LuaNative;

namespace Korvo.Scripting;

/// <summary>One LuaJIT machine with the standard libraries open. Main thread, or the one that created it.</summary>
public sealed partial class LuaState : IDisposable
{
    // LuaJIT does not limit how deeply host and script call each other; the native stack would be the limit.
    private const int DeepestNesting = 120;
    private const int SlotsPerVisit = 8;

    private readonly int owner = Environment.CurrentManagedThreadId;
    private readonly ConcurrentQueue<int> abandonedReferences = new();
    private readonly List<GCHandle<HostFunction>> hostFunctions = [];
    private nint mainThread;
    private int nesting;
    private int abandoned;

    public LuaState()
    {
        LuaLibrary.Load();
        mainThread = luaL_newstate();
        if (mainThread == 0)
        {
            throw new LuaException("not enough memory for a Lua machine");
        }

        RunningThread = mainThread;
        luaL_openlibs(mainThread);
        var stack = new LuaStack(this, mainThread);
        Helpers = new CoreHelpers(stack);
        Objects = new HostObjects(stack);
        Classes = new ClassRegistry(stack);
        RunBuiltIn("environment", EnvironmentFunctions);
    }

    /// <summary>Lets a module give up what it holds outside the machine.</summary>
    internal event Action? Closed;

    public bool IsAlive { get; private set; } = true;

    /// <summary>The memory that the scripts use, in kilobytes.</summary>
    public int MemoryInUse
    {
        get
        {
            using var scope = Enter();
            return lua_gc(scope.Stack.Thread, LUA_GCCOUNT, 0);
        }
    }

    internal CoreHelpers Helpers { get; }

    internal HostObjects Objects { get; }

    internal ClassRegistry Classes { get; }

    internal ScriptCallbacks Callbacks { get; } = new();

    /// <summary>The Lua thread whose call the host is serving; calls back into the scripts continue on it.</summary>
    internal nint RunningThread { get; set; }

    /// <summary>Whether the delegate stands for a Lua function of this machine.</summary>
    public bool Owns(Delegate? callback) =>
        callback is { HasSingleTarget: true, Target: ScriptCallback target } && target.Function.State == this;

    internal bool IsUsableHere => IsAlive && (Environment.CurrentManagedThreadId == owner || FrameLoop.IsMainThread);

    /// <summary>Runs one full collection cycle.</summary>
    public void CollectGarbage()
    {
        using var scope = Enter(Helpers.Collect);
        Objects.LoosenDestroyed(int.MaxValue);
        scope.Call();
    }

    /// <summary>Closes the machine; when a script is running, as soon as that script has returned.</summary>
    public void Dispose()
    {
        IsAlive = false;
        if (nesting == 0)
        {
            Close();
        }
    }

    internal LuaScope Enter()
    {
        var (stack, top) = Visit();
        return new LuaScope(stack, top);
    }

    /// <summary>Enters with the referenced value pushed.</summary>
    internal LuaScope Enter(int reference)
    {
        var scope = Enter();
        scope.Stack.PushReference(reference);
        return scope;
    }

    /// <summary>Enters with the traceback and the referenced function above it, for protected calls.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal LuaScope EnterToCall(int function)
    {
        var (stack, top) = Visit();
        stack.PushReference(Helpers.Traceback);
        stack.PushReference(function);
        return new LuaScope(stack, top, handler: top + 1);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void Leave()
    {
        if (--nesting == 0 && !IsAlive)
        {
            Close();
        }
    }

    /// <summary>Gives a reference up. Safe on any thread, finalizers included: the next visit frees it.</summary>
    internal void Abandon(int reference)
    {
        abandonedReferences.Enqueue(reference);
        Interlocked.Increment(ref abandoned);
    }

    /// <summary>Keeps a host function for the life of the machine and answers the address that stands for it.</summary>
    internal nint Keep(HostFunction function)
    {
        hostFunctions.Add(new GCHandle<HostFunction>(function));
        return GCHandle<HostFunction>.ToIntPtr(hostFunctions[^1]);
    }

    // Only a visit from inside a script's call can be one too deep. A count read too early frees a reference at the
    // next visit. Inlined into each way in, which a call from the host takes once per call.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private (LuaStack Stack, int Top) Visit()
    {
        if (!IsUsableHere)
        {
            ThrowUnusable();
        }

        if (nesting > 0 && (nesting >= DeepestNesting || !RuntimeHelpers.TryEnsureSufficientExecutionStack()))
        {
            ThrowTooDeep();
        }

        var stack = new LuaStack(this, RunningThread);
        var top = stack.Top;
        stack.Reserve(top, SlotsPerVisit);
        if (Volatile.Read(ref abandoned) != 0)
        {
            FreeAbandoned(stack);
        }

        nesting++;
        return (stack, top);
    }

    [DoesNotReturn]
    private void ThrowUnusable() => throw new LuaException(
        IsAlive ? "the Lua machine belongs to another thread" : "the Lua machine has been closed");

    [DoesNotReturn]
    private static void ThrowTooDeep() =>
        throw new LuaException("stack overflow (host and scripts call each other too deeply)");

    private void FreeAbandoned(LuaStack stack)
    {
        while (abandonedReferences.TryDequeue(out var reference))
        {
            Interlocked.Decrement(ref abandoned);
            luaL_unref(stack.Thread, Registry, reference);
        }
    }

    private void Close()
    {
        var thread = mainThread;
        if (thread == 0)
        {
            return;
        }

        mainThread = 0;
        lua_close(thread);
        hostFunctions.ForEach(handle => handle.Dispose());
        hostFunctions.Clear();
        Objects.Clear();
        Callbacks.Clear();
        Closed?.Invoke();
    }
}
