using Korvo.util;

namespace Korvo.net;

/// <summary>The connections' buffer: a <see cref="ByteArray"/> whose unread bytes can be used without a copy.</summary>
public sealed class ByteArray2 : ByteArray
{
    public ByteArray2(bool isRecv = false)
        : base(isRecv)
    {
    }

    /// <summary>Wraps the array; all of it counts as unread.</summary>
    public ByteArray2(byte[] bytes)
        : base(bytes)
    {
    }

    public int capacity => getBuffer().Length;

    /// <summary>Good until the buffer is next changed.</summary>
    public ReadOnlySpan<byte> Unread => getBuffer().AsSpan(position, size());
}
