using System.Globalization;

namespace Korvo.Scripting.Conversions;

/// <summary>
/// Integers. A fraction is dropped and a number out of range refused. A 64-bit value that a Lua number cannot hold
/// exactly crosses as its decimal text, in both directions.
/// </summary>
internal sealed class IntegerConverter<T> : Converter<T>
    where T : struct, IBinaryInteger<T>, IMinMaxValue<T>
{
    private const double FirstInexact = 1L << 53;

    public override string Name => $"integer ({typeof(T).Name})";

    public override Fit Rate(LuaStack stack, int index) =>
        !TryRead(stack, index, out _) ? Fit.None
        : stack.TypeAt(index) == LuaType.Number && double.IsInteger(stack.NumberAt(index)) ? Fit.Exact
        : Fit.Coerced;

    public override bool TryRead(LuaStack stack, int index, out T value)
    {
        var type = stack.TypeAt(index);
        if (type != LuaType.Number)
        {
            value = default;
            return type == LuaType.String && TryParse(stack, index, out value);
        }

        var number = Math.Truncate(stack.NumberAt(index));
        value = T.CreateSaturating(number);
        return number >= double.CreateTruncating(T.MinValue) && number < double.CreateTruncating(T.MaxValue) + 1;
    }

    protected override void PushValue(LuaStack stack, T value)
    {
        var number = double.CreateTruncating(value);
        if (Math.Abs(number) < FirstInexact)
        {
            stack.PushNumber(number);
        }
        else
        {
            stack.PushText(value.ToString(null, CultureInfo.InvariantCulture));
        }
    }

    private static bool TryParse(LuaStack stack, int index, out T value) =>
        T.TryParse(stack.BytesAt(index), NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}
