using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace Korvo.Scripting.Conversions;

/// <summary>Byte arrays, which are strings to the scripts; a sequence of numbers is taken too.</summary>
internal sealed class BytesConverter : Converter<byte[]>
{
    private readonly SequenceConverter<byte[], byte> numbers = new();

    public override string Name => "byte string";

    public override Fit Rate(LuaStack stack, int index) => stack.TypeAt(index) switch
    {
        LuaType.String => Fit.Close,
        LuaType.Number => Fit.Coerced,
        _ => numbers.Rate(stack, index),
    };

    public override bool TryRead(LuaStack stack, int index, [NotNullWhen(true)] out byte[]? value)
    {
        value = stack.TypeAt(index) switch
        {
            LuaType.String => stack.BytesAt(index).ToArray(),

            // As in Lua itself, a number will do for a string.
            LuaType.Number => Encoding.UTF8.GetBytes(TextConverter.Format(stack.NumberAt(index))),
            _ => null,
        };
        return value is not null || numbers.TryRead(stack, index, out value);
    }

    protected override void PushValue(LuaStack stack, byte[] value) => stack.PushBytes(value);
}
