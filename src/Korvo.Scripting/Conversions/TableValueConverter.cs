using System.Text;

namespace Korvo.Scripting.Conversions;

/// <summary>
/// A small structure that is a table of named parts to the scripts, so that their arithmetic never leaves Lua and
/// reading one allocates nothing in the host. Any table with those fields is taken.
/// </summary>
internal sealed class TableValueConverter<T, TPart>(
    string[] fields,
    Func<(TPart, TPart, TPart, TPart), T> join,
    Func<T, (TPart, TPart, TPart, TPart)> split) : Converter<T>
    where T : struct
    where TPart : struct
{
    private const int SlotsPerLevel = 2;

    private readonly byte[][] keys = Array.ConvertAll(fields, Encoding.UTF8.GetBytes);

    /// <summary>Another structure whose tables convert to this one, and how.</summary>
    public (Type Type, Func<LuaStack, int, T> Read)? Relative { get; init; }

    public override Fit Rate(LuaStack stack, int index) =>
        !TryRead(stack, index, out _) ? Fit.None
        : stack.State.Classes.ValueTypeAt(stack, index) is not { } type ? RatePlain(stack, index)
        : type == typeof(T) ? Fit.Exact
        : Fit.Coerced;

    public override bool TryRead(LuaStack stack, int index, out T value)
    {
        value = default;
        if (stack.TypeAt(index) != LuaType.Table)
        {
            return false;
        }

        if (Relative is var (relative, read) && stack.State.Classes.ValueTypeAt(stack, index) == relative)
        {
            value = read(stack, index);
            return true;
        }

        stack.Reserve(SlotsPerLevel);
        (TPart, TPart, TPart, TPart) parts = default;
        var complete = TryReadPart(stack, index, 0, ref parts.Item1)
            && TryReadPart(stack, index, 1, ref parts.Item2)
            && TryReadPart(stack, index, 2, ref parts.Item3)
            && TryReadPart(stack, index, 3, ref parts.Item4);
        value = join(parts);
        return complete;
    }

    protected override void PushValue(LuaStack stack, T value)
    {
        stack.Reserve(SlotsPerLevel);
        stack.PushTable(fields: keys.Length);
        var table = stack.Top;
        var (a, b, c, d) = split(value);
        ReadOnlySpan<TPart> parts = [a, b, c, d];
        for (var i = 0; i < keys.Length; i++)
        {
            stack.Push(parts[i]);
            stack.PopIntoField(table, keys[i]);
        }

        stack.SetMetatable(stack.State.Classes.MetatableOf(stack, typeof(T)));
    }

    // A table with X, Y and Z would also do for a Vector2, but not as well.
    private Fit RatePlain(LuaStack stack, int table)
    {
        var entries = 0;
        for (stack.PushNil(); stack.Next(table); stack.Pop())
        {
            entries++;
        }

        return entries == keys.Length ? Fit.Close : Fit.Coerced;
    }

    private bool TryReadPart(LuaStack stack, int table, int position, ref TPart part)
    {
        if (position >= keys.Length)
        {
            return true;
        }

        stack.PushField(table, keys[position]);
        var fits = Converter<TPart>.Instance.TryRead(stack, stack.Top, out part);
        stack.Pop();
        return fits;
    }
}
