using System.Runtime.CompilerServices;

namespace Korvo.Scripting;

/// <summary>
/// One visit of the host to a machine: whatever it leaves on the stack is dropped at the end. The function that it
/// calls is the first value it pushed, or the one above its error handler when it pushed that first.
/// </summary>
internal readonly ref struct LuaScope
{
    private readonly LuaStack stack;
    private readonly int top;
    private readonly int handler;

    public LuaScope(LuaStack stack, int top, int handler = 0)
    {
        this.stack = stack;
        this.top = top;
        this.handler = handler;
    }

    public LuaStack Stack => stack;

    private int Function => (handler != 0 ? handler : top) + 1;

    /// <summary>Adds an argument for the function.</summary>
    public LuaScope With<T>(T argument)
    {
        stack.Push(argument);
        return this;
    }

    public void Call() => CallFunction(stack.Top - Function, 0);

    /// <summary>The same where the caller counted the arguments.</summary>
    public void Call(int arguments) => CallFunction(arguments, 0);

    public TResult? Invoke<TResult>() => Invoke<TResult>(stack.Top - Function);

    public TResult? Invoke<TResult>(int arguments)
    {
        CallFunction(arguments, 1);
        return stack.Result<TResult>(Function);
    }

    public object?[] InvokeForAll()
    {
        CallFunction(stack.Top - Function, Native.LuaNative.AllResults);
        var results = new object?[stack.Top - Function + 1];
        stack.Reserve(1);
        for (var i = 0; i < results.Length; i++)
        {
            results[i] = stack.Result<object>(Function + i);
        }

        return results;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Dispose()
    {
        stack.Top = top;
        stack.State.Leave();
    }

    private void CallFunction(int arguments, int results)
    {
        if (handler != 0)
        {
            stack.Call(arguments, results, handler);
        }
        else
        {
            stack.Call(arguments, results);
        }
    }
}
