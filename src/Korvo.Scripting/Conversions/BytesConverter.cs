using System.Diagnostics.CodeAnalysis;

namespace Korvo.Scripting.Conversions;

/// <summary>Byte arrays, which are strings to the scripts; a sequence of numbers is taken too.</summary>
internal sealed class BytesConverter : Converter<byte[]>
{
    private readonly SequenceConverter<byte[], byte> numbers = new();

    public override string Name => "byte string";

    public override Fit Rate(LuaStack stack, int index) =>
        stack.TypeAt(index) == LuaType.String ? Fit.Close : numbers.Rate(stack, index);

    public override bool TryRead(LuaStack stack, int index, [NotNullWhen(true)] out byte[]? value)
    {
        if (stack.TypeAt(index) != LuaType.String)
        {
            return numbers.TryRead(stack, index, out value);
        }

        value = stack.BytesAt(index).ToArray();
        return true;
    }

    protected override void PushValue(LuaStack stack, byte[] value) => stack.PushBytes(value);
}
