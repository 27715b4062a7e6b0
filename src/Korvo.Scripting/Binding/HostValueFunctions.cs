using System.Collections;
using Korvo.Scripting.Conversions;

namespace Korvo.Scripting.Binding;

/// <summary>What the scripts can do with host values that have no generated wrapper.</summary>
internal static class HostValueFunctions
{
    public static readonly Dictionary<string, HostCall> Objects = new()
    {
        ["text"] = stack => stack.Return(stack.AnySelf<object>().ToString()),
        ["equal"] = stack => stack.Return(Equals(stack.ObjectAt(1), stack.ObjectAt(2))),
        ["invoke"] = Invoke,
    };

    public static readonly Dictionary<string, HostCall> Collections = new()
    {
        ["count"] = stack => stack.Return(stack.Self<ICollection>().Count),
        ["removeAt"] = RemoveAt,
        ["clear"] = Clear,
        ["keys"] = stack => stack.Return(stack.Self<IDictionary>().Keys.Cast<object>().ToArray()),
    };

    /// <summary>The position that the script gives second, from 1 to <paramref name="last"/>, counted from 0.</summary>
    public static int Position(LuaStack stack, int last) =>
        stack.Argument<int>(2) is >= 1 and var position && position <= last
            ? position - 1
            : throw new BadArgumentException(2, $"a position from 1 to {last} expected, got {stack.Describe(2)}");

    private static int Invoke(LuaStack stack)
    {
        var callback = stack.Self<Delegate>();
        var signature = callback.GetType().GetMethod(nameof(Action.Invoke)) ?? callback.Method;
        var result = callback.DynamicInvoke(
            [.. signature.GetParameters().Select((parameter, i) => Read(stack, i + 2, parameter.ParameterType))]);
        return signature.ReturnType == typeof(void) ? 0 : stack.Return(result);
    }

    private static int RemoveAt(LuaStack stack)
    {
        var list = stack.Self<IList>();
        list.RemoveAt(Position(stack, list.Count));
        return 0;
    }

    private static int Clear(LuaStack stack)
    {
        stack.Self<IList>().Clear();
        return 0;
    }

    private static object? Read(LuaStack stack, int index, Type type) =>
        Converter.For(type).TryReadBoxed(stack, index, out var value) ? value
        : stack.IsNil(index) && !type.IsValueType ? null
        : throw stack.Mismatch(index, type);
}
