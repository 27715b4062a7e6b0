/*
 * Decodes protobuf bytes straight onto the Lua stack as nested tables. Push lays down a table of
 * defaults and has Merge read the fields over it; Merge hands each known field to ReadSingle or
 * ReadRepeated, which reach PushValue for new values, and PushValue calls Push again for a nested
 * message. The methods pass their tables and values through the stack, so what lies on top at each
 * call matters.
 */
using ProtoBuf;
using static Google.Protobuf.Reflection.FieldDescriptorProto.Type;

namespace Korvo.Scripting.Modules.Protobuf;

/// <summary>Turns one message into a Lua table. Absent fields get their defaults; unknown ones are skipped.</summary>
internal sealed class MessageDecoder(LuaStack stack)
{
    private const int SlotsPerLevel = 6;

    /// <summary>
    /// Counts the Merge calls now open: 1 for the outer message, one more per level below it.
    /// Sibling messages do not add up.
    /// </summary>
    private int depth;

    public void Push(MessageType type, ReadOnlySpan<byte> bytes)
    {
        // The defaults go in first, because Merge only overwrites or extends what the bytes
        // mention.
        PushDefaults(type);
        Merge(type, bytes);
    }

    private void PushDefaults(MessageType type)
    {
        stack.Reserve(SlotsPerLevel);
        stack.PushTable(fields: type.Fields.Length);
        var table = stack.Top;
        foreach (var field in type.Fields)
        {
            if (field.IsRepeated)
            {
                stack.PushTable();
            }
            else
            {
                // A message field gets nil here, not a table of its own defaults, so a type that
                // contains itself does not recurse without end.
                stack.Push(field.Default);
            }

            stack.PopIntoField(table, field.Key);
        }
    }

    /// <summary>Reads fields into the table on top.</summary>
    private void Merge(MessageType type, ReadOnlySpan<byte> bytes)
    {
        if (++depth > MessageType.DeepestNesting)
        {
            throw new InvalidDataException($"{type.Name} is nested too deeply");
        }

        // Reserved at each level, since the parent's table and field value stay on the stack
        // beneath a nested message.
        stack.Reserve(SlotsPerLevel);
        var table = stack.Top;
        // Resetting the top after each field drops the old value, list or map entry left above the
        // table; it also runs after a skipped field.
        for (var reader = new WireReader(bytes); !reader.AtEnd; stack.Top = table)
        {
            var (number, wireType) = reader.ReadKey();
            if (type.Find(number) is not { } field)
            {
                reader.Skip(number, wireType);
                continue;
            }

            // ReadRepeated needs the list to append to, and ReadSingle needs to see whether a
            // message is already there.
            stack.PushField(table, field.Key);
            if (field.IsRepeated)
            {
                ReadRepeated(field, wireType, ref reader);
            }
            else
            {
                ReadSingle(field, wireType, ref reader);
                stack.PopIntoField(table, field.Key);
            }
        }

        depth--;
    }

    // With the field's present value on top: a message that comes in several pieces is merged.
    private void ReadSingle(MessageField field, WireType wireType, ref WireReader reader)
    {
        if (wireType == WireType.String && stack.TypeAt(-1) == LuaType.Table)
        {
            Merge(field.Message, reader.ReadDelimited());
        }
        else
        {
            PushValue(field, wireType, ref reader);
        }
    }

    // A list of numbers may come packed or not, whatever the schema says.
    private void ReadRepeated(MessageField field, WireType wireType, ref WireReader reader)
    {
        var list = stack.Top;
        if (wireType == WireType.String && field.WireType != WireType.String)
        {
            // The length is read once and counted on, so packed values 1 and 2 after a list {7}
            // give {7, 1, 2}. An empty payload adds nothing.
            var length = stack.LengthAt(list);
            for (var packed = new WireReader(reader.ReadDelimited()); !packed.AtEnd;)
            {
                PushValue(field, field.WireType, ref packed);
                stack.PopIntoItem(list, ++length);
            }

            return;
        }

        PushValue(field, wireType, ref reader);
        if (field.IsMap)
        {
            MoveEntryInto(list, field);
        }
        else
        {
            stack.PopIntoItem(list, stack.LengthAt(list) + 1);
        }
    }

    /// <summary>
    /// Takes the entry table on top and sets its key and value in the map. A later entry with the
    /// same key replaces the earlier value whole.
    /// </summary>
    private void MoveEntryInto(int map, MessageField field)
    {
        var entry = stack.Top;
        stack.PushField(entry, "key"u8);
        // Lua accepts neither nil nor NaN as a table key.
        if (stack.IsNil(-1) || (stack.TypeAt(-1) == LuaType.Number && double.IsNaN(stack.NumberAt(-1))))
        {
            throw field.Fault("an entry has no usable key");
        }

        stack.PushField(entry, "value"u8);
        if (stack.IsNil(-1))
        {
            stack.Pop();
            // Only a message value can be missing here, as other types got their default with the
            // entry. Storing nil would lose the key, so the map gets a message of defaults.
            PushDefaults(field.Message.Fields[1].Message);
        }

        stack.PopPairInto(map);
    }

    private void PushValue(MessageField field, WireType wireType, ref WireReader reader)
    {
        if (wireType != field.WireType)
        {
            throw field.Fault($"unexpected wire type {(int)wireType}");
        }

        switch (field.Type)
        {
            case TypeMessage:
                Push(field.Message, reader.ReadDelimited());
                break;
            case TypeString or TypeBytes:
                stack.PushBytes(reader.ReadDelimited());
                break;
            case TypeBool:
                stack.Push(reader.ReadVarint() != 0);
                break;
            case TypeDouble:
                stack.Push(BitConverter.UInt64BitsToDouble(reader.ReadBits(wireType)));
                break;
            case TypeFloat:
                stack.Push(BitConverter.UInt32BitsToSingle((uint)reader.ReadBits(wireType)));
                break;
            case TypeUint64 or TypeFixed64:
                stack.Push(reader.ReadBits(wireType));
                break;
            default:
                // IntegerOf checks the range and restores the sign: 3 in a sint32 is (3 >> 1) ^ -1
                // = -2, and an sfixed32 of 0xFFFFFFFF is -1.
                stack.Push(IntegerOf(field, reader.ReadBits(wireType)));
                break;
        }
    }

    // A varint for a 32-bit type that holds more than the type fails, as it does in the typed messages.
    private static long IntegerOf(MessageField field, ulong bits) => field.Type switch
    {
        TypeInt32 or TypeEnum when (long)bits is < int.MinValue or > int.MaxValue =>
            throw field.Fault($"{(long)bits} is beyond an int32"),
        TypeUint32 or TypeSint32 when bits > uint.MaxValue => throw field.Fault($"{bits} is beyond a 32-bit field"),
        TypeInt32 or TypeEnum => (long)bits,
        TypeSfixed32 => (int)bits,
        TypeUint32 or TypeFixed32 => (uint)bits,
        TypeSint32 or TypeSint64 => (long)(bits >> 1) ^ -(long)(bits & 1),
        _ => (long)bits,
    };
}
