using System.Collections;
using Korvo.Scripting.Binding;

namespace Korvo.Scripting;

/// <summary>The functions that let a Lua thread wait for time, frames and operations. Main thread.</summary>
public static class LuaRoutine
{
    /// <param name="host">Runs the routines that do the waiting; they end with it.</param>
    public static void Register(LuaState machine, Component host) =>
        machine.RunBuiltIn("routines", new Dictionary<string, HostCall>
        {
            ["seconds"] = stack => stack.Return(Wait.Seconds(stack.Argument<float>(1))),
            ["fixedStep"] = stack => stack.Return(Wait.FixedStep),
            ["frameEnd"] = stack => stack.Return(Wait.EndOfFrame),
            ["wait"] = stack => stack.Return(
                host.StartRoutine(CallAfter(host, stack.ObjectAt(1), stack.Argument<LuaFunction>(2)))),
            ["stop"] = Stop,
            ["wrap"] = stack => stack.Return(Repeat(stack.ArgumentOrNil<LuaFunction>(1))),
        });

    private static int Stop(LuaStack stack)
    {
        stack.Argument<Routine>(1).Stop();
        return 0;
    }

    private static IEnumerator CallAfter(Component host, object? awaited, LuaFunction resume)
    {
        using (resume)
        {
            // A body gets a routine of its own: even one that ends at once must not resume a thread that still runs.
            yield return awaited is IEnumerator body ? host.StartRoutine(body) : awaited;
            if (resume.IsAlive)
            {
                resume.Call();
            }
        }
    }

    private static IEnumerator Repeat(LuaFunction? step)
    {
        using (step)
        {
            while (step is { IsAlive: true } && step.Invoke<object>() is not (null or false))
            {
                yield return null;
            }
        }
    }
}
