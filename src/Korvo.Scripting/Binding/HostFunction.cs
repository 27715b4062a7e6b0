using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using static Korvo.Scripting.Native.LuaNative;

namespace Korvo.Scripting.Binding;

/// <summary>
/// The door through which every call from a script enters the host. Neither an exception nor a Lua error may pass
/// it, so a failure is returned as a marker and a message, and the Lua side raises it.
/// </summary>
internal sealed unsafe class HostFunction(LuaState state, string name, HostCall body, bool hasSelf)
{
    /// <summary>Pushes the bare C function, whose caller must look for the failure marker.</summary>
    public static void PushUnguarded(LuaStack stack, string name, HostCall body, bool hasSelf = false)
    {
        lua_pushlightuserdata(stack.Thread, stack.State.Keep(new HostFunction(stack.State, name, body, hasSelf)));
        lua_pushcclosure(stack.Thread, (nint)(delegate* unmanaged<nint, int>)&Dispatch, 1);
    }

    [UnmanagedCallersOnly]
    private static int Dispatch(nint thread) => Called(thread).Run(thread);

    // Neither this nor Run may be inlined, for the reason given at LuaNative.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static HostFunction Called(nint thread) =>
        GCHandle<HostFunction>.FromIntPtr((nint)lua_touserdata(thread, FirstUpvalue)).Target;

    [MethodImpl(MethodImplOptions.NoInlining)]
    private int Run(nint thread)
    {
        var stack = new LuaStack(state, thread);
        var caller = state.RunningThread;
        state.RunningThread = thread;
        int results;
        try
        {
            results = state.IsAlive ? body(stack) : Fail(stack, "the Lua machine has been closed");
        }
        catch (Exception error)
        {
            results = Fail(stack, Explain(error));
        }

        state.RunningThread = caller;
        return results;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private int Fail(LuaStack stack, string problem)
    {
        stack.Top = 0;
        stack.PushReference(state.Helpers.Failure);
        stack.PushText($"{name}: {problem}");
        return 2;
    }

    private string Explain(Exception error) => error switch
    {
        BadArgumentException { Index: 1 } when hasSelf => $"bad self ({error.Message})",
        BadArgumentException bad => $"bad argument #{bad.Index - (hasSelf ? 1 : 0)} ({error.Message})",
        TargetInvocationException { InnerException: { } cause } => Explain(cause),

        // These messages say nothing without the place that they came from.
        NullReferenceException or IndexOutOfRangeException or InvalidCastException or TypeInitializationException =>
            error.ToString(),
        _ => error.Message,
    };
}
