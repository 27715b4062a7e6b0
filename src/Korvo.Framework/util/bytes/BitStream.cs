using System.Buffers.Binary;
using System.Text;

/// <summary>
/// A little-endian writer that grows, and a reader over an array. A read past the end answers 0 or the empty text.
/// Belongs to one thread at a time.
/// </summary>
[Export]
public sealed class BitStream
{
    public const int BYTE_LEN = 1;
    public const int SHORT16_LEN = 2;
    public const int INT32_LEN = 4;
    public const int FLOAT_LEN = 4;
    public const int INT64_LEN = 8;
    public const int DOUBLE_LEN = 8;

    private readonly List<byte> byteList = [];
    private byte[]? _mBytes;
    private int _bodyLenght;

    /// <summary>The array that is read. Without one, what was written so far becomes it, once.</summary>
    public byte[] bytes => _mBytes ??= [.. byteList];

    /// <summary>Gives the reads another array; their position stays.</summary>
    public void SetBytes(byte[]? bs) => _mBytes = bs;

    public void WriteByte(byte bt) => byteList.Add(bt);

    public void WriteUShort(ushort number) => byteList.AddRange((byte)number, (byte)(number >> 8));

    public void WriteInt(int number)
    {
        WriteUShort((ushort)number);
        WriteUShort((ushort)(number >> 16));
    }

    /// <summary>
    /// A 16-bit length, at most 65,535 bytes of UTF-8, and a zero byte. The read position moves on by the text's
    /// length too, as it always has. A longer text is refused: its length would not fit, and no reader could find
    /// the end of it.
    /// </summary>
    public void WriteString(string str)
    {
        var text = Encoding.UTF8.GetBytes(str);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(text.Length, ushort.MaxValue, nameof(str));
        WriteUShort((ushort)text.Length);
        byteList.AddRange(text);
        WriteByte(0);
        _bodyLenght += text.Length;
    }

    public byte ReadByte() => TryTake(BYTE_LEN, out var taken) ? taken[0] : (byte)0;

    public ushort ReadUShort() =>
        TryTake(SHORT16_LEN, out var taken) ? BinaryPrimitives.ReadUInt16LittleEndian(taken) : (ushort)0;

    public int ReadInt() => TryTake(INT32_LEN, out var taken) ? BinaryPrimitives.ReadInt32LittleEndian(taken) : 0;

    public string ReadString()
    {
        if (!TryTake(ReadUShort(), out var text))
        {
            return "";
        }

        _bodyLenght += BYTE_LEN;
        return Encoding.UTF8.GetString(text);
    }

    private bool TryTake(int count, out ReadOnlySpan<byte> taken)
    {
        var source = _mBytes ?? throw new InvalidOperationException("The stream has no bytes to read.");
        var fits = _bodyLenght + count <= source.Length;
        taken = fits ? source.AsSpan(_bodyLenght, count) : [];
        _bodyLenght += taken.Length;
        return fits;
    }
}
