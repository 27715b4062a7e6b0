/*
 * Encodes a Lua table as protobuf bytes, led by the schema: WriteMessage walks the type's fields,
 * looks each up in the table and ignores keys that the schema lacks. WriteField chooses between
 * map, list and single value, and all of them end in WriteValue or, for packed numbers, in BitsOf
 * alone. Nested messages recurse into WriteMessage and share one writer, each body enclosed by
 * BeginDelimited and EndDelimited. A value of the wrong type ends the encoding with an exception.
 */
using Korvo.Scripting.Conversions;
using ProtoBuf;
using static Google.Protobuf.Reflection.FieldDescriptorProto.Type;

namespace Korvo.Scripting.Modules.Protobuf;

/// <summary>
/// Turns one Lua table into a message, in the form that the game's servers expect: a field that is nil or at its
/// default is left out, except that a packed list is always written, if only as its key and a length of zero.
/// </summary>
internal sealed class MessageEncoder(LuaStack stack)
{
    private const int SlotsPerLevel = 4;

    private readonly WireWriter writer = new();
    private int depth;

    public byte[] Encode(MessageType type, int table)
    {
        if (stack.TypeAt(table) != LuaType.Table)
        {
            throw stack.Mismatch(table, typeof(LuaTable));
        }

        WriteMessage(type, table);
        return writer.ToArray();
    }

    /// <summary>
    /// Maps small negative numbers to small codes: 2 becomes 4, and -2 becomes -4 ^ -1 = 3. The
    /// decoder's IntegerOf undoes it.
    /// </summary>
    private static ulong ZigZag(long value) => (ulong)((value << 1) ^ (value >> 63));

    private void WriteMessage(MessageType type, int table)
    {
        // Besides deep data, this stops a table that contains itself, which would otherwise
        // recurse until the native stack ran out.
        if (++depth > MessageType.DeepestNesting)
        {
            throw new InvalidDataException($"{type.Name} is nested too deeply");
        }

        stack.Reserve(SlotsPerLevel);
        foreach (var field in type.Fields)
        {
            stack.PushField(table, field.Key);
            if (!stack.IsNil(-1))
            {
                // The index is passed as an absolute one, because the methods below push more
                // values and -1 would then name another slot.
                WriteField(field, stack.Top);
            }
            else if (field.IsRequired)
            {
                throw field.Fault("the field is required");
            }
            else if (field.IsPacked)
            {
                writer.EndDelimited(writer.BeginDelimited(field.Number));
            }

            stack.Pop();
        }

        depth--;
    }

    private void WriteField(MessageField field, int index)
    {
        // A map is also a repeated field, so it has to be tested first.
        if (field.IsMap)
        {
            WriteMap(field, TableAt(field, index));
        }
        else if (field.IsRepeated)
        {
            WriteList(field, TableAt(field, index));
        }
        else if (field.IsRequired || !IsDefault(field, index))
        {
            WriteValue(field, index);
        }
    }

    /// <summary>
    /// A message or a oneof member has a nil default and so is never at it: a oneof member set to 0
    /// is still written. Numbers are compared by their encoded bits, so an enum member's name
    /// equals its number. A non-string in a string field counts as different, which leaves it to
    /// WriteValue to refuse.
    /// </summary>
    private bool IsDefault(MessageField field, int index)
    {
        stack.Push(field.Default);
        var isDefault = !stack.IsNil(-1) && (field.WireType == WireType.String
            ? stack.TypeAt(index) == LuaType.String && stack.BytesAt(index).SequenceEqual(stack.BytesAt(-1))
            : BitsOf(field, index) == BitsOf(field, stack.Top));
        stack.Pop();
        return isDefault;
    }

    private void WriteMap(MessageField field, int table)
    {
        // Next needs the previous key on top, so the loop pops only the value.
        for (stack.PushNil(); stack.Next(table); stack.Pop())
        {
            var start = writer.BeginDelimited(field.Number);
            // WriteValue makes no test for defaults, so both halves of an entry are written even
            // when they are 0 or empty.
            WriteValue(field.Message.Fields[0], stack.Top - 1);
            WriteValue(field.Message.Fields[1], stack.Top);
            writer.EndDelimited(start);
        }
    }

    private void WriteList(MessageField field, int table)
    {
        int? packedStart = field.IsPacked ? writer.BeginDelimited(field.Number) : null;
        for (int i = 1, length = stack.LengthAt(table); i <= length; i++)
        {
            // Elements at their default are written too; leaving one out would shift those after
            // it.
            stack.PushItem(table, i);
            if (packedStart is null)
            {
                WriteValue(field, stack.Top);
            }
            else
            {
                // Packed elements carry no key of their own; the one written by BeginDelimited
                // serves the whole list.
                writer.WriteBits(field.WireType, BitsOf(field, stack.Top));
            }

            stack.Pop();
        }

        if (packedStart is { } start)
        {
            writer.EndDelimited(start);
        }
    }

    private void WriteValue(MessageField field, int index)
    {
        if (field.WireType != WireType.String)
        {
            writer.WriteKey(field.Number, field.WireType);
            writer.WriteBits(field.WireType, BitsOf(field, index));
            return;
        }

        var start = writer.BeginDelimited(field.Number);
        if (field.Type == TypeMessage)
        {
            WriteMessage(field.Message, TableAt(field, index));
        }
        else
        {
            // A number is not taken for text: 5 in a string field is a fault, not "5".
            writer.WriteBytes(
                stack.TypeAt(index) == LuaType.String ? stack.BytesAt(index) : throw Mismatch<string>(field, index));
        }

        writer.EndDelimited(start);
    }

    /// <summary>
    /// Signed values are widened with their sign, so an int32 of -1 becomes 64 one bits, which the
    /// decoder accepts as -1. The arm for enum names must precede the numeric one, which also
    /// matches enums.
    /// </summary>
    private ulong BitsOf(MessageField field, int index) => field.Type switch
    {
        TypeDouble => BitConverter.DoubleToUInt64Bits(Read<double>(field, index)),
        TypeFloat => BitConverter.SingleToUInt32Bits(Read<float>(field, index)),
        TypeBool => Read<bool>(field, index) ? 1u : 0u,
        TypeEnum when stack.TypeAt(index) == LuaType.String =>
            field.Enum.TryGetValue(stack.TextAt(index), out var number)
                ? (ulong)number
                : throw field.Fault($"the enumeration has no member {stack.TextAt(index)}"),
        TypeInt32 or TypeSfixed32 or TypeEnum => (ulong)Read<int>(field, index),
        TypeInt64 or TypeSfixed64 => (ulong)Read<long>(field, index),
        TypeUint32 or TypeFixed32 => Read<uint>(field, index),
        TypeSint32 => ZigZag(Read<int>(field, index)),
        TypeSint64 => ZigZag(Read<long>(field, index)),
        _ => Read<ulong>(field, index),
    };

    private T Read<T>(MessageField field, int index)
        where T : struct =>
        Converter<T>.Instance.TryRead(stack, index, out var value) ? value : throw Mismatch<T>(field, index);

    /// <summary>
    /// Answers the index unchanged, so that the check can stand inside a call's arguments.
    /// </summary>
    private int TableAt(MessageField field, int index) =>
        stack.TypeAt(index) == LuaType.Table ? index : throw Mismatch<LuaTable>(field, index);

    private InvalidDataException Mismatch<T>(MessageField field, int index) =>
        field.Fault(stack.Expectation(index, typeof(T)));
}
