using System.Collections;
using System.Runtime.InteropServices;
using Korvo.Scripting.Conversions;

namespace Korvo.Scripting.Binding;

/// <summary>
/// The scripts' reads and writes of the host's arrays and lists whose items are of one type. The items cross as
/// <see cref="HeldValue{T}"/> carries them, so that a number is never boxed on its way. Called on the thread of the
/// script that reads.
/// </summary>
internal static class HostListFunctions<T>
{
    public static readonly HostCall Item = ReadItem;

    public static readonly HostCall SetItem = WriteItem;

    public static readonly HostCall Insert = InsertItem;

    public static readonly HostCall ToTable = Copy;

    // The key is a number: the script's side of the metamethod asks for nothing else.
    private static int ReadItem(LuaStack stack)
    {
        var self = stack.ObjectAt(1);
        var number = stack.NumberAt(2);
        var index = number >= 1 && number <= int.MaxValue && double.IsInteger(number) ? (int)number - 1 : -1;
        switch (self)
        {
            case T[] array when (uint)index < (uint)array.Length:
                HeldValue<T>.Push(stack, array[index]);
                break;
            case List<T> list when (uint)index < (uint)list.Count:
                HeldValue<T>.Push(stack, list[index]);
                break;
            case IList<T> list when (uint)index < (uint)list.Count:
                HeldValue<T>.Push(stack, list[index]);
                break;
            case IList list when (uint)index < (uint)list.Count:
                stack.Push(list[index]);
                break;
            case IList or IList<T>:
                stack.PushNil();
                break;
            default:
                throw stack.Mismatch(1, typeof(IList));
        }

        return 1;
    }

    private static int WriteItem(LuaStack stack)
    {
        var list = stack.Self<IList>();
        var index = HostValueFunctions.Position(stack, list.Count);
        var value = ValueAt(stack, 3);
        switch (list)
        {
            case T[] array:
                array[index] = value!;
                break;
            case IList<T> typed:
                typed[index] = value!;
                break;
            default:
                list[index] = value;
                break;
        }

        return 0;
    }

    // An array has a fixed size, and refuses as it always does.
    private static int InsertItem(LuaStack stack)
    {
        var list = stack.Self<IList>();
        var index = HostValueFunctions.Position(stack, list.Count + 1);
        var value = ValueAt(stack, 3);
        if (list is IList<T> typed)
        {
            typed.Insert(index, value!);
        }
        else
        {
            list.Insert(index, value);
        }

        return 0;
    }

    private static T? ValueAt(LuaStack stack, int index) =>
        Converter<T>.Instance.TryRead(stack, index, out var value) ? value
        : stack.IsNil(index) && !typeof(T).IsValueType ? default
        : throw stack.Mismatch(index, typeof(T));

    // The table lies at position 2, above the list.
    private static int Copy(LuaStack stack)
    {
        var self = stack.Self<IList>();
        stack.Top = 1;
        switch (self)
        {
            case T[] array:
                Fill(stack, array);
                break;
            case List<T> list:
                Fill(stack, CollectionsMarshal.AsSpan(list));
                break;
            case IList<T> list:
                stack.PushTable(items: list.Count);
                for (var i = 0; i < list.Count; i++)
                {
                    HeldValue<T>.Push(stack, list[i]);
                    stack.PopIntoItem(2, i + 1);
                }

                break;
            case var list:
                stack.PushTable(items: list.Count);
                for (var i = 0; i < list.Count; i++)
                {
                    stack.Push(list[i]);
                    stack.PopIntoItem(2, i + 1);
                }

                break;
        }

        return 1;
    }

    private static void Fill(LuaStack stack, ReadOnlySpan<T> items)
    {
        stack.PushTable(items: items.Length);
        for (var i = 0; i < items.Length; i++)
        {
            HeldValue<T>.Push(stack, items[i]);
            stack.PopIntoItem(2, i + 1);
        }
    }
}
