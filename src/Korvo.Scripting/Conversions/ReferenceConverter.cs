using System.Diagnostics.CodeAnalysis;

namespace Korvo.Scripting.Conversions;

/// <summary>Lua values that the host keeps as they are. Every reading makes a reference of its own.</summary>
internal sealed class ReferenceConverter<T> : Converter<T>
    where T : LuaReference
{
    public override string Name =>
        typeof(T) == typeof(LuaTable) ? "table" : typeof(T) == typeof(LuaFunction) ? "function" : "Lua object";

    public override Fit Rate(LuaStack stack, int index) => stack.TypeAt(index) switch
    {
        LuaType.Table when typeof(T) == typeof(LuaTable) => Fit.Close,
        LuaType.Function when typeof(T) == typeof(LuaFunction) => Fit.Exact,
        >= LuaType.Table when typeof(T) == typeof(LuaReference) => Fit.General,
        _ => Fit.None,
    };

    public override bool TryRead(LuaStack stack, int index, [NotNullWhen(true)] out T? value)
    {
        value = Rate(stack, index) == Fit.None ? null : (T)(stack.TypeAt(index) switch
        {
            LuaType.Table => new LuaTable(stack, index),
            LuaType.Function => new LuaFunction(stack, index),
            _ => new LuaReference(stack, index),
        });
        return value is not null;
    }

    protected override void PushValue(LuaStack stack, T value) => value.PushTo(stack);
}
