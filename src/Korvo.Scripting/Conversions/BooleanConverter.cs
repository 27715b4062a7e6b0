namespace Korvo.Scripting.Conversions;

/// <summary>Booleans; nil counts as false, as it does in a script's own conditions.</summary>
internal sealed class BooleanConverter : Converter<bool>
{
    public override string Name => "boolean";

    public override Fit Rate(LuaStack stack, int index) => stack.TypeAt(index) switch
    {
        LuaType.Boolean => Fit.Exact,
        LuaType.Nil or LuaType.None => Fit.Coerced,
        _ => Fit.None,
    };

    public override bool TryRead(LuaStack stack, int index, out bool value)
    {
        value = stack.IsTrue(index);
        return stack.TypeAt(index) <= LuaType.Boolean;
    }

    protected override void PushValue(LuaStack stack, bool value) =>
        Native.LuaNative.lua_pushboolean(stack.Thread, value ? 1 : 0);
}
