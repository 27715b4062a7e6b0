namespace Korvo.Scripting;

/// <summary>One visit of the host to a machine: whatever it leaves on the stack is dropped at the end.</summary>
internal readonly ref struct LuaScope(LuaStack stack)
{
    private readonly int top = stack.Top;

    public LuaStack Stack => stack;

    /// <summary>Adds an argument for the function that was pushed first.</summary>
    public LuaScope With<T>(T argument)
    {
        stack.Push(argument);
        return this;
    }

    public void Call() => stack.Call(stack.Top - top - 1, 0);

    public TResult? Invoke<TResult>()
    {
        stack.Call(stack.Top - top - 1, 1);
        return stack.Result<TResult>(top + 1);
    }

    public object?[] InvokeForAll()
    {
        stack.Call(stack.Top - top - 1, Native.LuaNative.AllResults);
        var results = new object?[stack.Top - top];
        stack.Reserve(1);
        for (var i = 0; i < results.Length; i++)
        {
            results[i] = stack.Result<object>(top + 1 + i);
        }

        return results;
    }

    public void Dispose()
    {
        stack.Top = top;
        stack.State.Leave();
    }
}
