using System.Runtime.CompilerServices;

namespace Korvo.Scripting.Conversions;

/// <summary>Members of an enumeration, which are plain numbers to the scripts.</summary>
internal sealed class EnumConverter<TEnum, TNumber> : Converter<TEnum>
    where TEnum : struct, Enum
    where TNumber : struct
{
    public override Fit Rate(LuaStack stack, int index) =>
        (Fit)Math.Min((int)Converter<TNumber>.Instance.Rate(stack, index), (int)Fit.Close);

    public override bool TryRead(LuaStack stack, int index, out TEnum value)
    {
        var fits = Converter<TNumber>.Instance.TryRead(stack, index, out var number);
        value = Unsafe.BitCast<TNumber, TEnum>(number);
        return fits;
    }

    protected override void PushValue(LuaStack stack, TEnum value) => stack.Push(Unsafe.BitCast<TEnum, TNumber>(value));
}
