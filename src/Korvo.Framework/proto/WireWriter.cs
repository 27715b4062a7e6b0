using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using ProtoBuf;

namespace ProtoCmd;

/// <summary>
/// Writes the wire form into a buffer that <see cref="IWireMessage.WireSize"/> has sized exactly, so that no bound is
/// checked twice and nothing grows. Lives on the encoding thread's stack.
/// </summary>
internal ref struct WireWriter(Span<byte> buffer)
{
    // A text of up to this many UTF-16 units takes at most 127 bytes, so its length is one byte.
    private const int ShortText = 127 / 3;

    private readonly Span<byte> buffer = buffer;
    private int position;

    public readonly int Position => position;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int VarintSize(uint value) => (BitOperations.Log2(value | 1) / 7) + 1;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int VarintSize(ulong value) => (BitOperations.Log2(value | 1) / 7) + 1;

    /// <summary>A negative value is sign-extended to 64 bits, as the protocol's int32 is written: ten bytes.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int VarintSize(int value) => VarintSize((ulong)(long)value);

    public static int StringSize(string value)
    {
        int length = Encoding.UTF8.GetByteCount(value);
        return VarintSize((uint)length) + length;
    }

    public static int BytesSize(byte[] value) => VarintSize((uint)value.Length) + value.Length;

    public static int MessageSize(IWireMessage value)
    {
        int length = value.WireSize();
        return VarintSize((uint)length) + length;
    }

    public static int PackedSize<T>(PackedList<T> values)
        where T : IBinaryInteger<T>, IUnsignedNumber<T>
    {
        int length = PackedLength(values);
        return VarintSize((uint)length) + length;
    }

    public static int UnknownSize(IExtension? unknown) => unknown?.GetLength() ?? 0;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void WriteTag(uint tag) => WriteVarint(tag);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void WriteVarint(uint value)
    {
        if (value < 0x80)
        {
            buffer[position++] = (byte)value;
            return;
        }

        WriteVarint((ulong)value);
    }

    public void WriteVarint(ulong value)
    {
        while (value >= 0x80)
        {
            buffer[position++] = (byte)(value | 0x80);
            value >>= 7;
        }

        buffer[position++] = (byte)value;
    }

    public void WriteVarint(int value) => WriteVarint((ulong)(long)value);

    public void WriteString(string value)
    {
        if (value.Length <= ShortText)
        {
            // The length goes before the text once the text has told it.
            int written = Encoding.UTF8.GetBytes(value, buffer[(position + 1)..]);
            buffer[position] = (byte)written;
            position += 1 + written;
            return;
        }

        int length = Encoding.UTF8.GetByteCount(value);
        WriteVarint((uint)length);
        position += Encoding.UTF8.GetBytes(value, buffer[position..]);
    }

    public void WriteBytes(byte[] value)
    {
        WriteVarint((uint)value.Length);
        value.CopyTo(buffer[position..]);
        position += value.Length;
    }

    public void WriteMessage(IWireMessage value)
    {
        WriteVarint((uint)value.WireSize());
        value.WriteTo(ref this);
    }

    public void WritePacked<T>(PackedList<T> values)
        where T : IBinaryInteger<T>, IUnsignedNumber<T>
    {
        WriteVarint((uint)PackedLength(values));
        foreach (T value in CollectionsMarshal.AsSpan(values))
        {
            WriteVarint(ulong.CreateTruncating(value));
        }
    }

    /// <summary>The members that came under unknown numbers, byte for byte as they were read.</summary>
    public void WriteUnknown(IExtension? unknown)
    {
        if (unknown is UnknownMembers kept)
        {
            kept.Bytes.CopyTo(buffer[position..]);
            position += kept.Bytes.Length;
            return;
        }

        if (unknown is null || unknown.GetLength() == 0)
        {
            return;
        }

        Stream stored = unknown.BeginQuery();
        try
        {
            int length = unknown.GetLength();
            stored.ReadExactly(buffer.Slice(position, length));
            position += length;
        }
        finally
        {
            unknown.EndQuery(stored);
        }
    }

    private static int PackedLength<T>(PackedList<T> values)
        where T : IBinaryInteger<T>, IUnsignedNumber<T>
    {
        var length = 0;
        foreach (T value in CollectionsMarshal.AsSpan(values))
        {
            length += VarintSize(ulong.CreateTruncating(value));
        }

        return length;
    }
}
