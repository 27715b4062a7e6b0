using System.Buffers.Binary;
using ProtoBuf;

namespace Korvo.Scripting.Modules.Protobuf;

/// <summary>Reads the wire format straight from a Lua string.</summary>
internal ref struct WireReader(ReadOnlySpan<byte> bytes)
{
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

    public ReadOnlySpan<byte> ReadDelimited() => Take(ReadVarint());

    public void Skip(WireType type) => _ = type == WireType.String ? (ulong)ReadDelimited().Length : ReadBits(type);

    public ulong ReadVarint()
    {
        ulong value = 0;
        for (var shift = 0; shift < 64; shift += 7)
        {
            var next = Take(1)[0];
            value |= (ulong)(next & 0x7F) << shift;
            if (next < 0x80)
            {
                return value;
            }
        }

        throw new InvalidDataException("a varint is too long");
    }

    private ReadOnlySpan<byte> Take(ulong count)
    {
        if (count > (ulong)rest.Length)
        {
            throw new InvalidDataException(
                $"the message is cut short: {count} bytes are wanted at byte {length - rest.Length} of {length}");
        }

        var taken = rest[..(int)count];
        rest = rest[(int)count..];
        return taken;
    }
}
