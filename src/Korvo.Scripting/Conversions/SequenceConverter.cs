using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Korvo.Scripting.Conversions;

/// <summary>
/// Arrays, lists and their relatives. A Lua sequence is copied into a new one. The scripts share the host's arrays
/// and lists; of what the host declares read-only, or cannot be indexed, they get a copy.
/// </summary>
internal sealed class SequenceConverter<TSequence, TItem> : ObjectConverter<TSequence>
    where TSequence : class, IEnumerable<TItem?>
{
    private const int SlotsPerLevel = 2;

    // A table with higher keys and gaps below them is more likely a map than a list of arguments.
    private const int LastPositionAfterGap = 16;

    private static readonly bool IsShared =
        typeof(TSequence).IsAssignableTo(typeof(IList)) || typeof(TSequence) == typeof(IList<TItem>);

    public override string Name => $"sequence of {Converter<TItem>.Instance.Name}";

    public override Fit Rate(LuaStack stack, int index)
    {
        if (stack.TypeAt(index) != LuaType.Table)
        {
            var held = stack.ObjectAt(index);
            return held is TSequence ? Fit.Exact : held is IList ? Fit.Coerced : Fit.None;
        }

        stack.Reserve(SlotsPerLevel);
        var top = stack.Top;
        Fit fit;
        if (CountItems(stack, index) == 0)
        {
            // A table with named fields only, or a script's object, is hardly meant as an empty sequence.
            stack.PushNil();
            fit = stack.Next(index) || stack.MetatableAt(index) != 0 ? Fit.Coerced : Fit.Close;
        }
        else
        {
            stack.PushItem(index, 1);
            fit = typeof(TItem) == typeof(object) ? Fit.Close : Converter<TItem>.Instance.Rate(stack, top + 1);
        }

        stack.Top = top;
        return fit;
    }

    public override bool TryRead(LuaStack stack, int index, [NotNullWhen(true)] out TSequence? value)
    {
        if (base.TryRead(stack, index, out value))
        {
            return true;
        }

        var list = stack.ObjectAt(index) as IList;
        if (list is null && stack.TypeAt(index) != LuaType.Table)
        {
            return false;
        }

        stack.Reserve(SlotsPerLevel);
        var items = new TItem?[list?.Count ?? CountItems(stack, index)];
        var top = stack.Top;
        for (var i = 0; i < items.Length; i++)
        {
            if (list is null)
            {
                stack.PushItem(index, i + 1);
            }
            else
            {
                stack.Push(list[i]);
            }

            var fits = Converter<TItem>.Instance.TryRead(stack, top + 1, out items[i]);
            stack.Top = top;

            // Only an argument array may have gaps.
            if (!fits && typeof(TItem) != typeof(object))
            {
                return false;
            }
        }

        value = Collect(items);
        return true;
    }

    protected override void PushValue(LuaStack stack, TSequence value) =>
        stack.State.Objects.Push(stack, IsShared && value is IList ? value : value.ToArray());

    // Lua's own length may end at any gap, which would drop the arguments behind a nil.
    private static int CountItems(LuaStack stack, int index)
    {
        var length = stack.LengthAt(index);
        for (var last = LastPositionAfterGap; typeof(TItem) == typeof(object) && last > length; last--)
        {
            stack.PushItem(index, last);
            var isGap = stack.IsNil(-1);
            stack.Pop();
            if (!isGap)
            {
                return last;
            }
        }

        return length;
    }

    private static TSequence Collect(TItem?[] items)
    {
        IEnumerable<TItem?> collected = typeof(TSequence).IsArray ? items
            : typeof(TSequence) == typeof(HashSet<TItem>) ? new HashSet<TItem?>(items)
            : typeof(TSequence) == typeof(Queue<TItem>) ? new Queue<TItem?>(items)
            : new List<TItem?>(items);
        return (TSequence)collected;
    }
}
