using System.IO.Hashing;

namespace ZipMgr;

/// <summary>
/// Writes through to a file and takes the CRC-32 of what passes, so that an entry's own copying, which reads the
/// archive in large blocks, can be checked. Refuses more bytes than the entry's header promised, since the file was
/// given that much room and no more. Belongs to the thread that extracts.
/// </summary>
internal sealed class ChecksummedWrite(Stream file, long length) : Stream
{
    private readonly Crc32 checksum = new();
    private long written;

    public uint Checksum => checksum.GetCurrentHashAsUInt32();

    /// <summary>Whether exactly the promised bytes have passed.</summary>
    public bool IsWhole => written == length;

    public override bool CanRead => false;

    public override bool CanSeek => false;

    public override bool CanWrite => true;

    public override long Length => throw new NotSupportedException();

    public override long Position
    {
        get => throw new NotSupportedException();
        set => throw new NotSupportedException();
    }

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        written += buffer.Length;
        if (written > length)
        {
            throw new InvalidDataException("The entry is longer than its header says.");
        }

        checksum.Append(buffer);
        file.Write(buffer);
    }

    public override void Flush() => file.Flush();

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();
}
