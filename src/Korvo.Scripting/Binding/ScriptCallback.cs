using System.Reflection;

namespace Korvo.Scripting.Binding;

/// <summary>
/// The target of the delegates that stand for one Lua function. A timer or listener may outlive its machine, or be
/// fired by a worker thread: such a call is logged and skipped, as its caller could not know.
/// </summary>
internal sealed class ScriptCallback(LuaFunction function)
{
    private bool reportedOrphan;

    public LuaFunction Function => function;

    private LuaFunction? Usable
    {
        get
        {
            if (function.State.IsUsableHere)
            {
                return function;
            }

            // Only once, or a repeating timer left over from before a hot restart would fill the log.
            if (!reportedOrphan)
            {
                reportedOrphan = !function.State.IsAlive;
                var reason = reportedOrphan ? "after its machine was closed" : "on a worker thread";
                ConsoleLog.Error($"a Lua callback was called {reason}\n{Environment.StackTrace}");
            }

            return null;
        }
    }

    /// <summary>The method below that has a delegate type's signature; null when there is none.</summary>
    public static MethodInfo? MethodFor(Type delegateType)
    {
        // The bare Delegate type has no signature of its own and is served as an Action.
        var signature = delegateType.GetMethod(nameof(Action.Invoke));
        var parameters = signature?.GetParameters().Select(parameter => parameter.ParameterType).ToArray() ?? [];
        var result = signature?.ReturnType ?? typeof(void);
        Type[] types = result == typeof(void) ? parameters : [.. parameters, result];
        if (types.Any(type => type.IsByRef || type.IsByRefLike || type.IsPointer))
        {
            return null;
        }

        var name = result == typeof(void) ? nameof(Call) : nameof(Invoke);
        var method = typeof(ScriptCallback).GetMethods()
            .FirstOrDefault(method => method.Name == name && method.GetParameters().Length == parameters.Length);
        return types.Length == 0 ? method : method?.MakeGenericMethod(types);
    }

    public void Call() => Usable?.Call();

    public void Call<T1>(T1 a) => Usable?.Call(a);

    public void Call<T1, T2>(T1 a, T2 b) => Usable?.Call(a, b);

    public void Call<T1, T2, T3>(T1 a, T2 b, T3 c) => Usable?.Call(a, b, c);

    public void Call<T1, T2, T3, T4>(T1 a, T2 b, T3 c, T4 d) => Usable?.Call(a, b, c, d);

    public void Call<T1, T2, T3, T4, T5>(T1 a, T2 b, T3 c, T4 d, T5 e) => Usable?.Call(a, b, c, d, e);

    public void Call<T1, T2, T3, T4, T5, T6>(T1 a, T2 b, T3 c, T4 d, T5 e, T6 f) => Usable?.Call(a, b, c, d, e, f);

    public TResult? Invoke<TResult>() =>
        Usable is { } usable ? usable.Invoke<TResult>() : default;

    public TResult? Invoke<T1, TResult>(T1 a) =>
        Usable is { } usable ? usable.Invoke<T1, TResult>(a) : default;

    public TResult? Invoke<T1, T2, TResult>(T1 a, T2 b) =>
        Usable is { } usable ? usable.Invoke<T1, T2, TResult>(a, b) : default;

    public TResult? Invoke<T1, T2, T3, TResult>(T1 a, T2 b, T3 c) =>
        Usable is { } usable ? usable.Invoke<T1, T2, T3, TResult>(a, b, c) : default;

    public TResult? Invoke<T1, T2, T3, T4, TResult>(T1 a, T2 b, T3 c, T4 d) =>
        Usable is { } usable ? usable.Invoke<T1, T2, T3, T4, TResult>(a, b, c, d) : default;
}
