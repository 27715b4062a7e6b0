using System.Diagnostics.CodeAnalysis;

namespace Korvo.Scripting.Conversions;

/// <summary>
/// Dictionaries. A Lua table is copied into a new one. The scripts share the host's dictionaries; of one that the
/// host declares read-only they get a copy.
/// </summary>
internal sealed class MapConverter<TMap, TKey, TValue> : ObjectConverter<TMap>
    where TMap : class, IEnumerable<KeyValuePair<TKey, TValue>>
    where TKey : notnull
{
    private const int SlotsPerLevel = 3;

    public override string Name => $"table of {Converter<TKey>.Instance.Name} to {Converter<TValue>.Instance.Name}";

    public override Fit Rate(LuaStack stack, int index) =>
        stack.TypeAt(index) != LuaType.Table ? base.Rate(stack, index)
        : stack.LengthAt(index) == 0 ? Fit.Close
        : Fit.Coerced;

    public override bool TryRead(LuaStack stack, int index, [NotNullWhen(true)] out TMap? value)
    {
        if (stack.TypeAt(index) != LuaType.Table)
        {
            return base.TryRead(stack, index, out value);
        }

        value = null;
        var map = new Dictionary<TKey, TValue>();
        var top = stack.Top;
        stack.Reserve(SlotsPerLevel);
        for (stack.PushNil(); stack.Next(index); stack.Pop())
        {
            if (!Converter<TKey>.Instance.TryRead(stack, top + 1, out var key)
                || !Converter<TValue>.Instance.TryRead(stack, top + 2, out var entry))
            {
                stack.Top = top;
                return false;
            }

            map[key] = entry;
        }

        value = (TMap)(object)map;
        return true;
    }

    protected override void PushValue(LuaStack stack, TMap value) => stack.State.Objects.Push(
        stack,
        typeof(TMap) == typeof(IReadOnlyDictionary<TKey, TValue>) ? new Dictionary<TKey, TValue>(value) : value);
}
