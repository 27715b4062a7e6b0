namespace Korvo.Scripting;

/// <summary>A Lua table held by the host. Reading and writing honour its metatable, as a script's would.</summary>
public sealed class LuaTable : LuaReference
{
    internal LuaTable(LuaStack stack, int index)
        : base(stack, index)
    {
    }

    public object? this[object key]
    {
        get => Get<object>(key);
        set => Set(key, value);
    }

    public static LuaTable Create(LuaState state)
    {
        using var scope = state.Enter();
        scope.Stack.PushTable();
        return new LuaTable(scope.Stack, -1);
    }

    /// <summary>The value under the key; the type's empty value for nil.</summary>
    public T? Get<T>(object key)
    {
        using var scope = EnterWith(State.Helpers.GetField);
        return scope.With(key).Invoke<T>();
    }

    public void Set<T>(object key, T value)
    {
        using var scope = EnterWith(State.Helpers.SetField);
        scope.With(key).With(value).Call();
    }

    /// <summary>The function under that name; null when the field holds anything else.</summary>
    public LuaFunction? GetFunction(string name) => this[name] as LuaFunction;

    /// <summary>The table under that name; null when the field holds anything else.</summary>
    public LuaTable? GetTable(string name) => this[name] as LuaTable;

    /// <summary>The table's sequence: its entries from 1 on.</summary>
    public object?[] ToArray()
    {
        using var scope = Enter();
        var stack = scope.Stack;
        var table = stack.Top;
        var items = new object?[stack.LengthAt(table)];
        for (var i = 0; i < items.Length; i++)
        {
            stack.PushItem(table, i + 1);
            items[i] = stack.Result<object>(table + 1);
            stack.Pop();
        }

        return items;
    }
}
