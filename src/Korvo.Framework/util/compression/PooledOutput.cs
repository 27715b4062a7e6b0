using System.Buffers;

namespace CommonLib.zlib;

/// <summary>
/// A stream that only takes writes, into a buffer of the shared pool that doubles as it fills, and gives what it took
/// as one array of that length. Owned by the thread that writes; disposing it gives the buffer back.
/// </summary>
internal sealed class PooledOutput(int expected) : Stream
{
    private byte[] buffer = ArrayPool<byte>.Shared.Rent(Math.Clamp(expected, 4096, Array.MaxLength));
    private int length;

    public override bool CanRead => false;

    public override bool CanSeek => false;

    public override bool CanWrite => true;

    public override long Length => length;

    public override long Position
    {
        get => length;
        set => throw new NotSupportedException();
    }

    public byte[] ToArray()
    {
        var bytes = GC.AllocateUninitializedArray<byte>(length);
        buffer.AsSpan(0, length).CopyTo(bytes);
        return bytes;
    }

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length > buffer.Length - length)
        {
            Grow(bytes.Length);
        }

        bytes.CopyTo(buffer.AsSpan(length));
        length += bytes.Length;
    }

    public override void Flush()
    {
    }

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        if (disposing && buffer.Length > 0)
        {
            ArrayPool<byte>.Shared.Return(buffer);
            buffer = [];
        }

        base.Dispose(disposing);
    }

    private void Grow(int more)
    {
        var needed = (long)length + more;
        if (needed > Array.MaxLength)
        {
            throw new InvalidDataException("The inflated bytes do not fit an array.");
        }

        var larger = ArrayPool<byte>.Shared.Rent((int)Math.Min(Math.Max(2L * buffer.Length, needed), Array.MaxLength));
        buffer.AsSpan(0, length).CopyTo(larger);
        ArrayPool<byte>.Shared.Return(buffer);
        buffer = larger;
    }
}
