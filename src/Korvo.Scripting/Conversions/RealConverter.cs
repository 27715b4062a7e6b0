namespace Korvo.Scripting.Conversions;

/// <summary>Fractional numbers; as in Lua itself, a text that spells a number will do.</summary>
internal sealed class RealConverter<T> : Converter<T>
    where T : struct, INumber<T>
{
    public override string Name => "number";

    public override Fit Rate(LuaStack stack, int index) =>
        stack.TypeAt(index) == LuaType.Number ? Fit.Close : TryRead(stack, index, out _) ? Fit.Coerced : Fit.None;

    public override bool TryRead(LuaStack stack, int index, out T value)
    {
        // Whatever is no number reads as 0, so only a 0 needs the second look.
        var number = stack.NumberAt(index);
        value = T.CreateSaturating(number);
        return number != 0 || Native.LuaNative.lua_isnumber(stack.Thread, index) != 0;
    }

    protected override void PushValue(LuaStack stack, T value) => stack.PushNumber(double.CreateTruncating(value));
}
