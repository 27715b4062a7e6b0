/*
 * Appends keys and values to a growing list of bytes. The length of a delimited field is known
 * only once its content is written, so BeginDelimited answers where the content starts and
 * EndDelimited inserts the length there, which shifts the content. Nested fields must be ended
 * from the inside out, so that an outer length counts the inner one.
 */
using System.Buffers.Binary;
using ProtoBuf;

namespace Korvo.Scripting.Modules.Protobuf;

/// <summary>Collects the wire format of one message.</summary>
internal sealed class WireWriter
{
    private const int LongestVarint = 10;

    private readonly List<byte> bytes = [];

    public byte[] ToArray() => [.. bytes];

    /// <summary>
    /// Widened before the shift, since the largest field numbers would overflow an int.
    /// </summary>
    public void WriteKey(int number, WireType type) => WriteBits(WireType.Varint, ((ulong)number << 3) | (uint)type);

    /// <summary>Writes the raw bits of a varint or of a fixed-width value.</summary>
    public void WriteBits(WireType type, ulong bits) =>
        bytes.AddRange(Format(type, bits, stackalloc byte[LongestVarint]));

    public void WriteBytes(ReadOnlySpan<byte> content) => bytes.AddRange(content);

    /// <summary>Starts a length-delimited field and answers what <see cref="EndDelimited"/> needs.</summary>
    public int BeginDelimited(int number)
    {
        WriteKey(number, WireType.String);
        return bytes.Count;
    }

    public void EndDelimited(int start) =>
        bytes.InsertRange(start, Format(WireType.Varint, (ulong)(bytes.Count - start), stackalloc byte[LongestVarint]));

    private static Span<byte> Format(WireType type, ulong bits, Span<byte> buffer)
    {
        if (type != WireType.Varint)
        {
            // Writes eight bytes even for Fixed32, whose four low bytes come first and are all
            // that the slice keeps.
            BinaryPrimitives.WriteUInt64LittleEndian(buffer, bits);
            return buffer[..(type == WireType.Fixed32 ? sizeof(uint) : sizeof(ulong))];
        }

        var length = 0;
        // 300 becomes 0xAC 0x02; zero skips the loop and still takes one byte.
        for (; bits >= 0x80; bits >>= 7)
        {
            buffer[length++] = (byte)(bits | 0x80);
        }

        buffer[length++] = (byte)bits;
        return buffer[..length];
    }
}
