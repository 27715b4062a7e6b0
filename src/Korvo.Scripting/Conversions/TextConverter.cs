using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Korvo.Scripting.Conversions;

/// <summary>Texts, as UTF-8; as in Lua itself, a number will do.</summary>
internal sealed class TextConverter : Converter<string>
{
    public override string Name => "string";

    /// <summary>Lua's own 14 digits, except that whole numbers such as ids keep all of theirs.</summary>
    public static string Format(double number) => number.ToString(
        double.IsInteger(number) && Math.Abs(number) < 1e19 ? "F0" : "G14",
        CultureInfo.InvariantCulture);

    public override Fit Rate(LuaStack stack, int index) => stack.TypeAt(index) switch
    {
        LuaType.String => Fit.Exact,
        LuaType.Number => Fit.Coerced,
        _ => Fit.None,
    };

    public override bool TryRead(LuaStack stack, int index, [NotNullWhen(true)] out string? value)
    {
        value = stack.TypeAt(index) switch
        {
            LuaType.String => stack.TextAt(index),
            LuaType.Number => Format(stack.NumberAt(index)),
            _ => null,
        };
        return value is not null;
    }

    protected override void PushValue(LuaStack stack, string value) => stack.PushText(value);
}
