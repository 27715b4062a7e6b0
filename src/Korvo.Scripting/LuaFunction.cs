namespace Korvo.Scripting;

/// <summary>
/// A Lua function held by the host. <c>Call</c> drops its results and <c>Invoke</c> converts the first; an error
/// inside it is thrown as a <see cref="LuaException"/>.
/// </summary>
public sealed class LuaFunction : LuaReference
{
    internal LuaFunction(LuaStack stack, int index)
        : base(stack, index)
    {
    }

    /// <summary>Calls with each element as one argument and answers all results.</summary>
    public object?[] CallWith(params object?[] arguments)
    {
        using var scope = Enter();
        scope.Stack.Reserve(arguments.Length);
        foreach (var argument in arguments)
        {
            scope.Stack.Push(argument);
        }

        return scope.InvokeForAll();
    }

    public void Call()
    {
        using var scope = Enter();
        scope.Call();
    }

    public void Call<T1>(T1 a)
    {
        using var scope = Enter();
        scope.With(a).Call();
    }

    public void Call<T1, T2>(T1 a, T2 b)
    {
        using var scope = Enter();
        scope.With(a).With(b).Call();
    }

    public void Call<T1, T2, T3>(T1 a, T2 b, T3 c)
    {
        using var scope = Enter();
        scope.With(a).With(b).With(c).Call();
    }

    public void Call<T1, T2, T3, T4>(T1 a, T2 b, T3 c, T4 d)
    {
        using var scope = Enter();
        scope.With(a).With(b).With(c).With(d).Call();
    }

    public void Call<T1, T2, T3, T4, T5>(T1 a, T2 b, T3 c, T4 d, T5 e)
    {
        using var scope = Enter();
        scope.With(a).With(b).With(c).With(d).With(e).Call();
    }

    public void Call<T1, T2, T3, T4, T5, T6>(T1 a, T2 b, T3 c, T4 d, T5 e, T6 f)
    {
        using var scope = Enter();
        scope.With(a).With(b).With(c).With(d).With(e).With(f).Call();
    }

    public TResult? Invoke<TResult>()
    {
        using var scope = Enter();
        return scope.Invoke<TResult>();
    }

    public TResult? Invoke<T1, TResult>(T1 a)
    {
        using var scope = Enter();
        return scope.With(a).Invoke<TResult>();
    }

    public TResult? Invoke<T1, T2, TResult>(T1 a, T2 b)
    {
        using var scope = Enter();
        return scope.With(a).With(b).Invoke<TResult>();
    }

    public TResult? Invoke<T1, T2, T3, TResult>(T1 a, T2 b, T3 c)
    {
        using var scope = Enter();
        return scope.With(a).With(b).With(c).Invoke<TResult>();
    }

    public TResult? Invoke<T1, T2, T3, T4, TResult>(T1 a, T2 b, T3 c, T4 d)
    {
        using var scope = Enter();
        return scope.With(a).With(b).With(c).With(d).Invoke<TResult>();
    }
}
