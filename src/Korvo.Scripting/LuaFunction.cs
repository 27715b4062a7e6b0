/*
 * Calls a Lua function from the host. CallWith, Call and Invoke enter the machine through
 * EnterToCall, which pushes the traceback handler and then the function, and throws if the
 * function was released. Arguments go on top in order, and disposing the scope restores the stack
 * and leaves the machine, even after an error.
 */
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
        using var scope = EnterToCall();
        // With the handler and function in slots 1 and 2, ten arguments still fit the 12 promised
        // slots; an eleventh makes the stack grow.
        scope.Stack.Reserve(arguments.Length);
        foreach (var argument in arguments)
        {
            scope.Stack.Push(argument);
        }

        // Results replace the function and its arguments: three of them from slot 2 on leave the
        // top at 4, so the array gets 4 - 2 + 1 = 3 elements.
        return scope.InvokeForAll();
    }

    public void Call()
    {
        using var scope = EnterToCall();
        scope.Call(0);
    }

    public void Call<T1>(T1 a)
    {
        using var scope = EnterToCall();
        scope.With(a).Call(1);
    }

    public void Call<T1, T2>(T1 a, T2 b)
    {
        using var scope = EnterToCall();
        // The number must match the With calls, as Lua takes the function from right below that
        // many values; 1 would call a itself.
        scope.With(a).With(b).Call(2);
    }

    public void Call<T1, T2, T3>(T1 a, T2 b, T3 c)
    {
        using var scope = EnterToCall();
        scope.With(a).With(b).With(c).Call(3);
    }

    public void Call<T1, T2, T3, T4>(T1 a, T2 b, T3 c, T4 d)
    {
        using var scope = EnterToCall();
        scope.With(a).With(b).With(c).With(d).Call(4);
    }

    public void Call<T1, T2, T3, T4, T5>(T1 a, T2 b, T3 c, T4 d, T5 e)
    {
        using var scope = EnterToCall();
        scope.With(a).With(b).With(c).With(d).With(e).Call(5);
    }

    public void Call<T1, T2, T3, T4, T5, T6>(T1 a, T2 b, T3 c, T4 d, T5 e, T6 f)
    {
        using var scope = EnterToCall();
        scope.With(a).With(b).With(c).With(d).With(e).With(f).Call(6);
    }

    public TResult? Invoke<TResult>()
    {
        using var scope = EnterToCall();
        // Exactly one result is requested, so a function that returns nothing yields nil, which
        // becomes TResult's default.
        return scope.Invoke<TResult>(0);
    }

    public TResult? Invoke<T1, TResult>(T1 a)
    {
        using var scope = EnterToCall();
        return scope.With(a).Invoke<TResult>(1);
    }

    public TResult? Invoke<T1, T2, TResult>(T1 a, T2 b)
    {
        using var scope = EnterToCall();
        return scope.With(a).With(b).Invoke<TResult>(2);
    }

    public TResult? Invoke<T1, T2, T3, TResult>(T1 a, T2 b, T3 c)
    {
        using var scope = EnterToCall();
        return scope.With(a).With(b).With(c).Invoke<TResult>(3);
    }

    public TResult? Invoke<T1, T2, T3, T4, TResult>(T1 a, T2 b, T3 c, T4 d)
    {
        using var scope = EnterToCall();
        return scope.With(a).With(b).With(c).With(d).Invoke<TResult>(4);
    }
}
