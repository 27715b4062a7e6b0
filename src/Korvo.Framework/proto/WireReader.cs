using System.Text;
using ProtoBuf;

namespace ProtoCmd;

/// <summary>
/// Reads a received body. Every length, count and depth in it is checked against the bytes that are really there
/// before it is used, and whatever does not follow the rules throws <see cref="InvalidDataException"/>. Lives on the
/// decoding thread's stack; a record inside a message gets a reader of its own over exactly its bytes.
/// </summary>
internal ref struct WireReader
{
    /// <summary>Records and unknown groups inside one another, at most; the schema itself nests only a few.</summary>
    public const int DepthLimit = 64;

    private const int VarintWire = 0;
    private const int Fixed64Wire = 1;
    private const int DelimitedWire = 2;
    private const int StartGroupWire = 3;
    private const int EndGroupWire = 4;
    private const int Fixed32Wire = 5;

    private readonly ReadOnlySpan<byte> buffer;
    private readonly int offset;
    private readonly int depth;
    private int position;
    private int tagStart;

    public WireReader(ReadOnlySpan<byte> buffer)
        : this(buffer, 0, 0)
    {
    }

    private WireReader(ReadOnlySpan<byte> buffer, int offset, int depth)
    {
        this.buffer = buffer;
        this.offset = offset;
        this.depth = depth;
    }

    public static int NumberOf(uint tag) => (int)(tag >> 3);

    /// <summary>The next member's tag, or 0 at the end. Field 0, and wire types 6 and 7, fail here.</summary>
    public uint ReadTag()
    {
        tagStart = position;
        if (position >= buffer.Length)
        {
            return 0;
        }

        uint tag = ReadVarint32("a tag");
        if (NumberOf(tag) == 0)
        {
            throw Malformed("a member numbered 0");
        }

        return (tag & 7) <= Fixed32Wire ? tag : throw Malformed($"wire type {tag & 7}, which does not exist");
    }

    public uint ReadUInt32() => ReadVarint32("a uint32");

    /// <summary>
    /// Sign-extended to 64 bits as the protocol writes it, or as its 32 bits alone as some writers do; anything else
    /// is out of range.
    /// </summary>
    public int ReadInt32()
    {
        var value = (long)ReadVarint();
        return value is >= int.MinValue and <= uint.MaxValue ? (int)value : throw Malformed("an int32 out of range");
    }

    private uint ReadVarint32(string what)
    {
        // Unrolled where five bytes are there to read; longer and shorter forms take the general way.
        ReadOnlySpan<byte> rest = buffer[position..];
        if (rest.Length >= 5)
        {
            uint next = rest[0];
            if (next < 0x80)
            {
                position += 1;
                return next;
            }

            uint value = next & 0x7F;
            if ((next = rest[1]) < 0x80)
            {
                position += 2;
                return value | (next << 7);
            }

            value |= (next & 0x7F) << 7;
            if ((next = rest[2]) < 0x80)
            {
                position += 3;
                return value | (next << 14);
            }

            value |= (next & 0x7F) << 14;
            if ((next = rest[3]) < 0x80)
            {
                position += 4;
                return value | (next << 21);
            }

            value |= (next & 0x7F) << 21;
            if ((next = rest[4]) < 0x10)
            {
                position += 5;
                return value | (next << 28);
            }
        }

        return Narrow(ReadVarint(), what);
    }

    public ulong ReadUInt64() => ReadVarint();

    public string ReadString()
    {
        ReadOnlySpan<byte> bytes = ReadDelimited();
        return bytes.IsEmpty ? "" : Encoding.UTF8.GetString(bytes);
    }

    public byte[] ReadBytes() => ReadDelimited().ToArray();

    public void ReadMessage(IWireMessage message)
    {
        if (depth >= DepthLimit)
        {
            throw Malformed($"records nested deeper than {DepthLimit}");
        }

        var inner = Inner(depth + 1);
        message.MergeFrom(ref inner);
    }

    public void ReadPacked(PackedList<uint> values)
    {
        var inner = Inner(depth);
        while (inner.position < inner.buffer.Length)
        {
            values.Add(inner.ReadUInt32());
        }
    }

    public void ReadPacked(PackedList<ulong> values)
    {
        var inner = Inner(depth);
        while (inner.position < inner.buffer.Length)
        {
            values.Add(inner.ReadVarint());
        }
    }

    /// <summary>
    /// Keeps a member of a number that the class does not know, its tag and value as they came; a group is kept whole,
    /// with what it holds. An end of a group that was never started fails.
    /// </summary>
    public void KeepUnknown(uint tag, ref IExtension? unknown)
    {
        int start = tagStart;
        Skip(tag, depth);
        Stream kept = Extensible.GetExtensionObject(ref unknown, createIfMissing: true).BeginAppend();
        var committed = false;
        try
        {
            kept.Write(buffer[start..position]);
            committed = true;
        }
        finally
        {
            unknown!.EndAppend(kept, committed);
        }
    }

    public readonly InvalidDataException WrongWireType(uint tag, string owner) =>
        Malformed($"member {NumberOf(tag)} of {owner} with wire type {tag & 7}");

    private void Skip(uint tag, int level)
    {
        switch ((int)(tag & 7))
        {
            case VarintWire:
                ReadVarint();
                break;
            case Fixed64Wire:
                Take(sizeof(ulong));
                break;
            case DelimitedWire:
                ReadDelimited();
                break;
            case Fixed32Wire:
                Take(sizeof(uint));
                break;
            case StartGroupWire:
                SkipGroup(NumberOf(tag), level + 1);
                break;
            default:
                throw Malformed($"the end of group {NumberOf(tag)}, which was not started");
        }
    }

    private void SkipGroup(int number, int level)
    {
        if (level > DepthLimit)
        {
            throw Malformed($"groups nested deeper than {DepthLimit}");
        }

        while (true)
        {
            if (position >= buffer.Length)
            {
                throw Malformed($"group {number} without its end");
            }

            uint tag = Narrow(ReadVarint(), "a tag");
            if (NumberOf(tag) == 0 || (tag & 7) > Fixed32Wire)
            {
                throw Malformed($"a member numbered 0 or of wire type {tag & 7} in group {number}");
            }

            if ((tag & 7) == EndGroupWire && NumberOf(tag) == number)
            {
                return;
            }

            if ((tag & 7) == EndGroupWire)
            {
                throw Malformed($"group {number} ended as group {NumberOf(tag)}");
            }

            Skip(tag, level);
        }
    }

    // A reader over the next length-delimited value, which this one has then read.
    private WireReader Inner(int level)
    {
        ReadOnlySpan<byte> bytes = ReadDelimited();
        return new WireReader(bytes, offset + position - bytes.Length, level);
    }

    private ReadOnlySpan<byte> ReadDelimited()
    {
        ulong length = ReadVarint();
        return Take(length);
    }

    /// <summary>At most ten bytes, and no bits beyond 64.</summary>
    private ulong ReadVarint()
    {
        ulong value = 0;
        for (var shift = 0; shift < 64; shift += 7)
        {
            if (position >= buffer.Length)
            {
                throw Malformed("a number cut short");
            }

            byte next = buffer[position++];
            if (shift == 63 && next > 1)
            {
                throw Malformed("a number beyond 64 bits");
            }

            value |= (ulong)(next & 0x7F) << shift;
            if (next < 0x80)
            {
                return value;
            }
        }

        throw Malformed("a number beyond 64 bits");
    }

    private ReadOnlySpan<byte> Take(ulong count)
    {
        if (count > (ulong)(buffer.Length - position))
        {
            throw Malformed($"{count} bytes wanted where {buffer.Length - position} are left");
        }

        ReadOnlySpan<byte> taken = buffer.Slice(position, (int)count);
        position += (int)count;
        return taken;
    }

    private readonly uint Narrow(ulong value, string what) =>
        value <= uint.MaxValue ? (uint)value : throw Malformed($"{what} beyond 32 bits");

    private readonly InvalidDataException Malformed(string what) => new($"{what} at byte {offset + tagStart}");
}
