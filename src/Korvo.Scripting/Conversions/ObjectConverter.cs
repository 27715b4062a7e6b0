using System.Diagnostics.CodeAnalysis;

namespace Korvo.Scripting.Conversions;

/// <summary>Host objects, and structures in a box, which the scripts hold as userdata.</summary>
internal class ObjectConverter<T> : Converter<T>
{
    public override Fit Rate(LuaStack stack, int index) => stack.ObjectAt(index) switch
    {
        T value => value.GetType() == typeof(T) ? Fit.Exact : Fit.Close,
        _ => Fit.None,
    };

    public override bool TryRead(LuaStack stack, int index, [NotNullWhen(true)] out T? value)
    {
        if (stack.ObjectAt(index) is T held)
        {
            value = held;
            return true;
        }

        value = default;
        return false;
    }

    protected override void PushValue(LuaStack stack, [DisallowNull] T value) => stack.State.Objects.Push(stack, value);
}
