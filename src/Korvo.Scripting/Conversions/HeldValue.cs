namespace Korvo.Scripting.Conversions;

/// <summary>
/// Carries what a host array, list or dictionary holds to Lua as what it is. Of an item type that no other type can
/// derive from, the item crosses through that type's converter, without a box; of any other, through the converter of
/// the item's own type, so that a number in a list of <see cref="IComparable"/> stays a number and a list in a list of
/// <see cref="IEnumerable{T}"/> stays the host's own. Any thread.
/// </summary>
internal static class HeldValue<T>
{
    private static readonly bool IsExact = typeof(T).IsValueType || typeof(T).IsSealed;

    public static void Push(LuaStack stack, T? value)
    {
        if (IsExact)
        {
            Converter<T>.Instance.Push(stack, value);
        }
        else
        {
            Converter<object>.Instance.Push(stack, value);
        }
    }
}
