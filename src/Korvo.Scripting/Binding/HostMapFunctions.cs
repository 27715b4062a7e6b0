using System.Collections;
using Korvo.Scripting.Conversions;

namespace Korvo.Scripting.Binding;

/// <summary>
/// The scripts' reads and writes of the host's dictionaries with keys and values of two types: keys are read through
/// their type's converter and values cross as <see cref="HeldValue{T}"/> carries them, without a box. Called on the
/// thread of the script that reads.
/// </summary>
internal static class HostMapFunctions<TKey, TValue>
    where TKey : notnull
{
    public static readonly HostCall Entry = ReadEntry;

    public static readonly HostCall SetEntry = WriteEntry;

    // A key that no key of the dictionary could be reads nothing.
    private static int ReadEntry(LuaStack stack)
    {
        var map = stack.Self<IDictionary>();
        if (!Converter<TKey>.Instance.TryRead(stack, 2, out var key))
        {
            stack.PushNil();
        }
        else if (map is IDictionary<TKey, TValue> typed)
        {
            if (typed.TryGetValue(key, out var value))
            {
                HeldValue<TValue>.Push(stack, value);
            }
            else
            {
                stack.PushNil();
            }
        }
        else
        {
            stack.Push(map[key]);
        }

        return 1;
    }

    // Nil removes the entry.
    private static int WriteEntry(LuaStack stack)
    {
        var map = stack.Self<IDictionary>();
        var key = Converter<TKey>.Instance.TryRead(stack, 2, out var read)
            ? read
            : throw stack.Mismatch(2, typeof(TKey));
        if (stack.IsNil(3))
        {
            map.Remove(key);
            return 0;
        }

        var value = Converter<TValue>.Instance.TryRead(stack, 3, out var given)
            ? given
            : throw stack.Mismatch(3, typeof(TValue));
        if (map is IDictionary<TKey, TValue> typed)
        {
            typed[key] = value;
        }
        else
        {
            map[key] = value;
        }

        return 0;
    }
}
