using System.Diagnostics.CodeAnalysis;

namespace Korvo.Scripting.Conversions;

/// <summary>Structures that may be absent.</summary>
internal sealed class NullableConverter<T> : Converter<T?>
    where T : struct
{
    public override string Name => Converter<T>.Instance.Name;

    public override Fit Rate(LuaStack stack, int index) => Converter<T>.Instance.Rate(stack, index);

    public override bool TryRead(LuaStack stack, int index, [NotNullWhen(true)] out T? value)
    {
        value = Converter<T>.Instance.TryRead(stack, index, out var present) ? present : null;
        return value is not null;
    }

    protected override void PushValue(LuaStack stack, [DisallowNull] T? value) => stack.Push(value.Value);
}
