using System.Diagnostics.CodeAnalysis;
using System.Text.Unicode;

namespace Korvo.Scripting.Conversions;

/// <summary>Values whose type is only known at run time, such as the elements of an argument array.</summary>
internal sealed class AnyConverter : Converter<object>
{
    public override string Name => "value";

    public override Fit Rate(LuaStack stack, int index) => stack.IsNil(index) ? Fit.None : Fit.General;

    public override bool TryRead(LuaStack stack, int index, [NotNullWhen(true)] out object? value)
    {
        value = stack.TypeAt(index) switch
        {
            LuaType.None or LuaType.Nil => null,
            LuaType.Boolean => stack.IsTrue(index),
            LuaType.Number => stack.NumberAt(index),

            // Bytes that are no text would not survive as one.
            LuaType.String => Utf8.IsValid(stack.BytesAt(index)) ? stack.TextAt(index) : stack.BytesAt(index).ToArray(),
            LuaType.Table => ReadTable(stack, index),
            LuaType.Function => new LuaFunction(stack, index),
            _ => stack.ObjectAt(index) ?? new LuaReference(stack, index),
        };
        return value is not null;
    }

    protected override void PushValue(LuaStack stack, object value)
    {
        if (value.GetType() == typeof(object))
        {
            stack.State.Objects.Push(stack, value);
        }
        else
        {
            For(value.GetType()).PushBoxed(stack, value);
        }
    }

    private static object ReadTable(LuaStack stack, int index) =>
        stack.State.Classes.ValueTypeAt(stack, index) is { } type && For(type).TryReadBoxed(stack, index, out var value)
            ? value
            : new LuaTable(stack, index);
}
