using System.Buffers.Binary;
using System.Text;

namespace Korvo.util;

/// <summary>
/// A little-endian buffer that never grows. A read past the end answers 0 or the empty text, and a write past the
/// capacity is dropped; neither moves. Belongs to one thread at a time.
/// </summary>
public class ByteArray(byte[] _buffer)
{
    private const int SendCapacity = 65536;
    private const int ReceiveCapacity = 131072;

    public ByteArray(bool isRecv = false)
        : this(new byte[isRecv ? ReceiveCapacity : SendCapacity]) => end = 0;

    /// <summary>The index of the next byte to read.</summary>
    public int position { get; set; }

    /// <summary>One past the last byte that was written or received.</summary>
    public int end { get; set; } = _buffer.Length;

    public static ushort ReverseBytes(ushort value) => BinaryPrimitives.ReverseEndianness(value);

    public static uint ReverseBytes(uint value) => BinaryPrimitives.ReverseEndianness(value);

    /// <summary>Reads once from the stream into the free space, and answers how many bytes came.</summary>
    public int recv(Stream stream)
    {
        var count = stream.Read(_buffer, end, remains());
        end += count;
        return count;
    }

    /// <summary>How many bytes are unread.</summary>
    public int size() => end - position;

    /// <summary>How many bytes can still be written.</summary>
    public int remains() => _buffer.Length - end;

    public byte[] getBuffer() => _buffer;

    public void reset() => position = end = 0;

    /// <summary>Moves the unread bytes to the front.</summary>
    public void rearrange()
    {
        _buffer.AsSpan(position..end).CopyTo(_buffer);
        end -= position;
        position = 0;
    }

    public byte readByte() => Read<byte>();

    public byte readUnsignedByte() => Read<byte>();

    public short readShort() => (short)Read<ushort>();

    public ushort readUnsignedShort() => Read<ushort>();

    public int readInt() => (int)Read<uint>();

    public uint readUnsignedInt() => Read<uint>();

    public ulong readUnsignedLong() => Read<ulong>();

    public float readFloat() => BitConverter.UInt32BitsToSingle(Read<uint>());

    /// <summary>A UTF-8 field of fixed width, up to its first zero byte.</summary>
    public string readUTFBytes(int len) => DecodeUpToZero(Take(len));

    /// <summary>A UTF-8 text after its 16-bit length.</summary>
    public string readUTF() => readUTFBytes(readUnsignedShort());

    public void write(byte val) => Write(val);

    public void write(short val) => Write(val);

    public void write(ushort val) => Write(val);

    public void write(int val) => Write(val);

    public void write(uint val) => Write(val);

    public void write(ulong val) => Write(val);

    public void write(byte[] bts) => bts.AsSpan().TryCopyTo(Reserve(bts.Length));

    /// <summary>A UTF-8 field of fixed width: cut, even inside a character, or filled up with zero bytes.</summary>
    public void writeString(string? str, int len)
    {
        var text = Encoding.UTF8.GetBytes(str ?? "");
        var field = Reserve(len);
        field.Clear();
        text.AsSpan(0, Math.Min(text.Length, field.Length)).CopyTo(field);
    }

    /// <summary>Writes nothing: the peers of its callers expect no text in that place.</summary>
    public void writeUTF(string? data)
    {
    }

    internal static string DecodeUpToZero(ReadOnlySpan<byte> text) =>
        Encoding.UTF8.GetString(text.IndexOf((byte)0) is >= 0 and var zero ? text[..zero] : text);

    private T Read<T>()
        where T : IBinaryInteger<T> => T.ReadLittleEndian(Take(T.Zero.GetByteCount()), isUnsigned: true);

    private void Write<T>(T value)
        where T : IBinaryInteger<T> => value.TryWriteLittleEndian(Reserve(value.GetByteCount()), out _);

    /// <summary>The next unread bytes, or none when too few are left.</summary>
    private ReadOnlySpan<byte> Take(int count) =>
        count >= 0 && count <= size() ? _buffer.AsSpan(position..(position += count)) : [];

    /// <summary>The next free bytes, or none when too few are left.</summary>
    private Span<byte> Reserve(int count) =>
        count >= 0 && count <= remains() ? _buffer.AsSpan(end..(end += count)) : [];
}
