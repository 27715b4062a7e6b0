using System.Buffers.Binary;
using System.Text;

namespace Korvo.net;

/// <summary>
/// A little-endian buffer of fixed capacity with a read and a write cursor, for one thread at a time. A read that
/// finds too few bytes answers zero and stays put; a write that does not fit writes nothing.
/// </summary>
public sealed class ByteArray2
{
    public const int DefaultCapacity = 65536;
    public const int ReceiveCapacity = 2 * DefaultCapacity;

    private readonly byte[] _buffer;
    private int _position;
    private int _end;

    public ByteArray2(bool forReceiving = false)
    {
        _buffer = new byte[forReceiving ? ReceiveCapacity : DefaultCapacity];
    }

    /// <summary>Wraps the array without copying it; all of it counts as unread.</summary>
    public ByteArray2(byte[] bytes)
    {
        _buffer = bytes;
        _end = bytes.Length;
    }

    public int capacity => _buffer.Length;

    public int position
    {
        get => _position;
        set => _position = InRange(value, 0, _end);
    }

    public int end
    {
        get => _end;
        set => _end = InRange(value, _position, capacity);
    }

    public ReadOnlySpan<byte> Unread => _buffer.AsSpan(_position, size());

    public static ushort ReverseBytes(ushort value) => BinaryPrimitives.ReverseEndianness(value);

    public static uint ReverseBytes(uint value) => BinaryPrimitives.ReverseEndianness(value);

    public byte[] getBuffer() => _buffer;

    public int size() => _end - _position;

    public int remains() => capacity - _end;

    public void reset() => _position = _end = 0;

    /// <summary>Moves the unread bytes to the start of the storage.</summary>
    public void rearrange()
    {
        Unread.CopyTo(_buffer);
        _end = size();
        _position = 0;
    }

    /// <summary>One blocking read into the free space; 0 at the end of the stream.</summary>
    public int recv(Stream stream)
    {
        int count = stream.Read(_buffer, _end, remains());
        _end += count;
        return count;
    }

    public byte readByte() => TryTake(1, out var bytes) ? bytes[0] : default;

    public byte readUnsignedByte() => readByte();

    public short readShort() => (short)readUnsignedShort();

    public ushort readUnsignedShort() =>
        TryTake(sizeof(ushort), out var bytes) ? BinaryPrimitives.ReadUInt16LittleEndian(bytes) : default;

    public int readInt() => (int)readUnsignedInt();

    public uint readUnsignedInt() =>
        TryTake(sizeof(uint), out var bytes) ? BinaryPrimitives.ReadUInt32LittleEndian(bytes) : 0;

    public ulong readUnsignedLong() =>
        TryTake(sizeof(ulong), out var bytes) ? BinaryPrimitives.ReadUInt64LittleEndian(bytes) : 0;

    public float readFloat() => BitConverter.UInt32BitsToSingle(readUnsignedInt());

    /// <summary>Reads a field of fixed width whose text ends at its first NUL.</summary>
    public string readUTFBytes(int length)
    {
        if (!TryTake(length, out var bytes))
        {
            return "";
        }

        int nul = bytes.IndexOf((byte)0);
        return Encoding.UTF8.GetString(nul < 0 ? bytes : bytes[..nul]);
    }

    /// <summary>Reads a text behind its 16-bit length; the length stays unread until the text is there too.</summary>
    public string readUTF()
    {
        bool complete = BinaryPrimitives.TryReadUInt16LittleEndian(Unread, out ushort length)
            && size() >= sizeof(ushort) + length;
        return complete ? readUTFBytes(readUnsignedShort()) : "";
    }

    public void write(byte value) => WriteNumber(value);

    public void write(short value) => WriteNumber(value);

    public void write(ushort value) => WriteNumber(value);

    public void write(int value) => WriteNumber(value);

    public void write(uint value) => WriteNumber(value);

    public void write(ulong value) => WriteNumber(value);

    public void write(byte[] bytes)
    {
        if (TryReserve(bytes.Length, out var space))
        {
            bytes.CopyTo(space);
        }
    }

    /// <summary>Writes a field of exactly <paramref name="length"/> bytes: the text, cut or filled with zeros.</summary>
    public void writeString(string? text, int length)
    {
        if (TryReserve(length, out var space))
        {
            byte[] bytes = Encoding.UTF8.GetBytes(text ?? "");
            space.Clear();
            bytes.AsSpan(0, Math.Min(bytes.Length, length)).CopyTo(space);
        }
    }

    /// <summary>Writes nothing: the client never sends a length-prefixed text outside a message body.</summary>
    public void writeUTF(string? text)
    {
    }

    /// <summary>Consumes bytes without copying them. The span is good until the buffer is next changed.</summary>
    public bool TryTake(int count, out ReadOnlySpan<byte> bytes)
    {
        if ((uint)count > (uint)size())
        {
            bytes = default;
            return false;
        }

        bytes = _buffer.AsSpan(_position, count);
        _position += count;
        return true;
    }

    private static int InRange(int value, int least, int most)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(value, least);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(value, most);
        return value;
    }

    private void WriteNumber<T>(T value)
        where T : IBinaryInteger<T>
    {
        if (TryReserve(value.GetByteCount(), out var space))
        {
            value.WriteLittleEndian(space);
        }
    }

    private bool TryReserve(int count, out Span<byte> space)
    {
        bool fits = (uint)count <= (uint)remains();
        space = fits ? _buffer.AsSpan(_end, count) : default;
        _end += space.Length;
        return fits;
    }
}
