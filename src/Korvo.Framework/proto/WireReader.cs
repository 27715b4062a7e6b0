using System.Text;
using ProtoBuf;

namespace ProtoCmd;

/// <summary>
/// Reads a received body for the generated decoders, held to the rules that the scripts' codec keeps too. Every
/// length, count and depth is checked against the bytes that are really there before it is used, and whatever breaks a
/// rule throws <see cref="InvalidDataException"/> saying what is wrong and at which byte of the body. Lives on the
/// decoding thread's stack; a record is read by the same reader, bounded to its own bytes.
/// </summary>
internal ref struct WireReader
{
    /// <summary>Records inside one another, and apart from them unknown groups within one record, at most.</summary>
    public const int DepthLimit = 64;

    // The format's field numbers take 29 bits.
    private const int LargestField = (1 << 29) - 1;

    private const int VarintWire = 0;
    private const int Fixed64Wire = 1;
    private const int DelimitedWire = 2;
    private const int StartGroupWire = 3;
    private const int EndGroupWire = 4;
    private const int Fixed32Wire = 5;

    private readonly ReadOnlySpan<byte> body;
    private int position;

    // Where the record being read ends, and how many records hold it.
    private int end;
    private int depth;

    // The last member's key and where it began.
    private uint tag;
    private int tagStart;

    public WireReader(ReadOnlySpan<byte> body)
    {
        this.body = body;
        end = body.Length;
    }

    public static int NumberOf(uint tag) => (int)(tag >> 3);

    /// <summary>
    /// The next member's key, or 0 where the record ends. Field 0 and numbers beyond the format's fail here; a wire type
    /// is left to the member, or to <see cref="KeepUnknown"/>.
    /// </summary>
    public uint ReadTag()
    {
        tagStart = position;
        if (position >= end)
        {
            return 0;
        }

        // A key of up to five bytes whose last holds no more than 4 bits has a number within 29 bits.
        if (TryReadShortVarint(out uint key))
        {
            return key >> 3 != 0 ? tag = key : throw Fault("there is no field 0", tagStart);
        }

        ulong wide = ReadVarint();
        return wide >> 3 is not 0 and <= LargestField
            ? tag = (uint)wide
            : throw Fault($"there is no field {wide >> 3}", tagStart);
    }

    /// <summary>A uint32: more than 4,294,967,295 fails, in whatever number of bytes it comes.</summary>
    public uint ReadUInt32(string member)
    {
        int start = position;
        if (TryReadShortVarint(out uint value))
        {
            return value;
        }

        ulong wide = ReadVarint();
        return wide <= uint.MaxValue ? (uint)wide : throw Beyond(member, $"{wide}", "a uint32", start);
    }

    /// <summary>
    /// An int32, written sign-extended to 64 bits: a negative one takes ten bytes, and a value outside
    /// -2,147,483,648 to 2,147,483,647 fails (so does -1 sent as its 32 bits alone, which reads as 4,294,967,295).
    /// </summary>
    public int ReadInt32(string member)
    {
        int start = position;
        var value = (long)ReadVarint();
        return value is >= int.MinValue and <= int.MaxValue
            ? (int)value
            : throw Beyond(member, $"{value}", "an int32", start);
    }

    /// <summary>A uint64: any number of 64 bits.</summary>
    public ulong ReadUInt64() => ReadVarint();

    public string ReadString()
    {
        ReadOnlySpan<byte> bytes = ReadDelimited();
        return bytes.IsEmpty ? "" : Encoding.UTF8.GetString(bytes);
    }

    public byte[] ReadBytes() => ReadDelimited().ToArray();

    /// <summary>A record, bounded to its length; at most <see cref="DepthLimit"/> records hold one another.</summary>
    public void ReadMessage(IWireMessage message)
    {
        int length = ReadLength();
        if (depth >= DepthLimit)
        {
            throw Fault($"records are nested more than {DepthLimit} deep", position);
        }

        int outer = end;
        end = position + length;
        depth++;
        message.MergeFrom(ref this);
        depth--;
        end = outer;
    }

    /// <summary>A packed list of uint32, each value held to <see cref="ReadUInt32"/>.</summary>
    public void ReadPacked(PackedList<uint> values, string member)
    {
        int outer = Enter();
        while (position < end)
        {
            values.Add(ReadUInt32(member));
        }

        end = outer;
    }

    /// <summary>A packed list of uint64.</summary>
    public void ReadPacked(PackedList<ulong> values)
    {
        int outer = Enter();
        while (position < end)
        {
            values.Add(ReadVarint());
        }

        end = outer;
    }

    /// <summary>
    /// Keeps a member of a number that the class does not know, its key and value as they came; a group is kept whole,
    /// with what it holds. An end of a group that was never started fails, as does a wire type that does not exist.
    /// </summary>
    public void KeepUnknown(uint key, ref IExtension? unknown)
    {
        int start = tagStart;
        Skip(key, groups: 0);
        Stream kept = Extensible.GetExtensionObject(ref unknown, createIfMissing: true).BeginAppend();
        var committed = false;
        try
        {
            kept.Write(body[start..position]);
            committed = true;
        }
        finally
        {
            unknown!.EndAppend(kept, committed);
        }
    }

    /// <summary>A member of the class under another wire type than its own; <paramref name="type"/> is its type.</summary>
    public readonly InvalidDataException WrongWireType(uint key, string member, string type) =>
        Fault($"field {NumberOf(key)} ({member}) is {type} but came as {NameOf(key & 7)}", position);

    private static string NameOf(uint wire) => wire switch
    {
        VarintWire => "a varint",
        Fixed64Wire => "a fixed64",
        DelimitedWire => "a length-delimited field",
        StartGroupWire => "a group",
        Fixed32Wire => "a fixed32",
        _ => $"wire type {wire}",
    };

    private static InvalidDataException Fault(string problem, int at) => new($"{problem} (byte {at})");

    private readonly InvalidDataException Beyond(string member, string value, string type, int at) =>
        Fault($"field {NumberOf(tag)} ({member}) holds {value}, beyond {type}", at);

    // Bounds the reader to the length-delimited value ahead, and gives the bound to restore after it.
    private int Enter()
    {
        int length = ReadLength();
        int outer = end;
        end = position + length;
        return outer;
    }

    // Unknown groups count their nesting afresh in each record.
    private void Skip(uint key, int groups)
    {
        switch (key & 7)
        {
            case VarintWire:
                ReadVarint();
                break;
            case Fixed64Wire:
                Take(sizeof(ulong));
                break;
            case DelimitedWire:
                Take(ReadLength());
                break;
            case Fixed32Wire:
                Take(sizeof(uint));
                break;
            case StartGroupWire when groups < DepthLimit:
                SkipGroup(NumberOf(key), groups + 1);
                break;
            case StartGroupWire:
                throw Fault($"groups are nested more than {DepthLimit} deep", position);
            case EndGroupWire:
                throw Fault($"a group of field {NumberOf(key)} ends that never began", position);
            default:
                throw Fault($"field {NumberOf(key)} has wire type {key & 7}, which does not exist", position);
        }
    }

    private void SkipGroup(int number, int groups)
    {
        while (true)
        {
            int start = position;
            if (start >= end)
            {
                throw Fault("a group never ends", start);
            }

            ulong key = ReadVarint();
            if (key >> 3 is 0 or > LargestField)
            {
                throw Fault($"there is no field {key >> 3}", start);
            }

            if ((key & 7) != EndGroupWire)
            {
                Skip((uint)key, groups);
            }
            else if (NumberOf((uint)key) != number)
            {
                throw Fault($"the group of field {number} is ended as field {key >> 3}", start);
            }
            else
            {
                return;
            }
        }
    }

    private ReadOnlySpan<byte> ReadDelimited()
    {
        int length = ReadLength();
        ReadOnlySpan<byte> bytes = body.Slice(position, length);
        position += length;
        return bytes;
    }

    // A length that the record's bytes hold.
    private int ReadLength()
    {
        int start = position;
        if (position < end && body[position] < 0x80)
        {
            int small = body[position++];
            return small <= end - position ? small : throw RunsPast((ulong)small, start);
        }

        ulong length = ReadVarint();
        return length <= (ulong)(end - position) ? (int)length : throw RunsPast(length, start);
    }

    private static InvalidDataException RunsPast(ulong length, int at) =>
        Fault($"a length of {length} runs past the end", at);

    private void Take(int count)
    {
        if (count > end - position)
        {
            throw Fault($"{count} bytes are wanted and {end - position} are left", position);
        }

        position += count;
    }

    // A varint of up to five bytes whose value fits 32 bits, unrolled; any other, or one that runs into the record's
    // end, is left unread for the general way.
    private bool TryReadShortVarint(out uint value)
    {
        ReadOnlySpan<byte> rest = body[position..end];
        if (rest.Length >= 5)
        {
            uint next = rest[0];
            if (next < 0x80)
            {
                position += 1;
                value = next;
                return true;
            }

            value = next & 0x7F;
            if ((next = rest[1]) < 0x80)
            {
                position += 2;
                value |= next << 7;
                return true;
            }

            value |= (next & 0x7F) << 7;
            if ((next = rest[2]) < 0x80)
            {
                position += 3;
                value |= next << 14;
                return true;
            }

            value |= (next & 0x7F) << 14;
            if ((next = rest[3]) < 0x80)
            {
                position += 4;
                value |= next << 21;
                return true;
            }

            value |= (next & 0x7F) << 21;
            if ((next = rest[4]) < 0x10)
            {
                position += 5;
                value |= next << 28;
                return true;
            }
        }

        value = 0;
        return false;
    }

    /// <summary>At most ten bytes, within the record, and no bits beyond 64.</summary>
    private ulong ReadVarint()
    {
        int start = position;
        ulong value = 0;
        for (var shift = 0; position < end; shift += 7)
        {
            byte next = body[position++];
            if (shift == 63 && next > 1)
            {
                throw Fault("a number is longer than 64 bits", start);
            }

            value |= (ulong)(next & 0x7F) << shift;
            if (next < 0x80)
            {
                return value;
            }
        }

        throw Fault("a number is cut short", start);
    }
}
