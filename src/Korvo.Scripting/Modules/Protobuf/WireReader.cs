/*
 * Walks through the bytes of a message from front to back without copying them. Each read ends in
 * Take, which checks the wanted count against what is left and only then moves the start of the
 * rest forward. A caller reads a key, then reads or skips a value of that wire type, until AtEnd.
 * A copy of the struct advances on its own, so helpers that should move the caller's position need
 * it by reference.
 */
using System.Buffers.Binary;
using ProtoBuf;

namespace Korvo.Scripting.Modules.Protobuf;

/// <summary>Reads the wire format straight from a Lua string.</summary>
internal ref struct WireReader(ReadOnlySpan<byte> bytes)
{
    private const int LargestField = (1 << 29) - 1;

    private readonly int length = bytes.Length;
    private ReadOnlySpan<byte> rest = bytes;

    public readonly bool AtEnd => rest.IsEmpty;

    /// <summary>The raw bits of a varint or of a fixed-width value.</summary>
    public ulong ReadBits(WireType type) => type switch
    {
        WireType.Varint => ReadVarint(),
        WireType.Fixed32 => BinaryPrimitives.ReadUInt32LittleEndian(Take(sizeof(uint))),
        WireType.Fixed64 => BinaryPrimitives.ReadUInt64LittleEndian(Take(sizeof(ulong))),
        _ => throw new InvalidDataException($"unsupported wire type {(int)type}"),
    };

    /// <summary>
    /// The length stays unsigned up to the check in Take, so a huge one fails there and cannot turn
    /// negative.
    /// </summary>
    public ReadOnlySpan<byte> ReadDelimited() => Take(ReadVarint());

    /// <summary>A field's number and wire type; numbers that the format does not have fail.</summary>
    public (int Number, WireType Type) ReadKey()
    {
        // The key's first byte, noted for the error message before the read moves on.
        var start = length - rest.Length;
        var key = ReadVarint();
        // A key of 26 is field 3 (26 >> 3) with wire type 2 (26 & 7).
        return key >> 3 is > 0 and <= LargestField
            ? ((int)(key >> 3), (WireType)(key & 7))
            : throw new InvalidDataException($"there is no field {key >> 3} (byte {start})");
    }

    /// <summary>Passes over a field of an unknown number, a group with all it holds.</summary>
    public void Skip(int number, WireType type, int depth = 0)
    {
        switch (type)
        {
            case WireType.String:
                ReadDelimited();
                break;
            // The depth counts the groups around this one, so 64 levels pass and the 65th fails.
            case WireType.StartGroup when depth < MessageType.DeepestNesting:
                SkipGroup(number, depth + 1);
                break;
            case WireType.StartGroup:
                throw new InvalidDataException("groups are nested too deeply");
            // SkipGroup takes the end of its own group itself, so an end that arrives here has no
            // beginning.
            case WireType.EndGroup:
                throw new InvalidDataException($"a group of field {number} ends that never began");
            default:
                ReadBits(type);
                break;
        }
    }

    public ulong ReadVarint()
    {
        ulong value = 0;
        for (var shift = 0; shift < 64; shift += 7)
        {
            var next = Take(1)[0];
            // Nine bytes have filled 63 bits, so the tenth may add a single bit; a larger value or
            // a further continuation fails.
            if (shift == 63 && next > 1)
            {
                break;
            }

            // The lowest seven bits come first: 0xAC 0x02 gives 44 + (2 << 7) = 300.
            value |= (ulong)(next & 0x7F) << shift;
            if (next < 0x80)
            {
                return value;
            }
        }

        throw new InvalidDataException("a varint is longer than 64 bits");
    }

    private void SkipGroup(int number, int depth)
    {
        while (true)
        {
            // Input that stops inside the group fails in this read, so the loop needs no check for
            // the end.
            var (inner, type) = ReadKey();
            if (type != WireType.EndGroup)
            {
                Skip(inner, type, depth);
            }
            else if (inner == number)
            {
                return;
            }
            else
            {
                throw new InvalidDataException($"the group of field {number} is ended as field {inner}");
            }
        }
    }

    private ReadOnlySpan<byte> Take(ulong count)
    {
        if (count > (ulong)rest.Length)
        {
            throw new InvalidDataException(
                $"the message is cut short: {count} bytes are wanted at byte {length - rest.Length} of {length}");
        }

        // The check above keeps the count within an int, so the casts lose nothing.
        var taken = rest[..(int)count];
        rest = rest[(int)count..];
        return taken;
    }
}
