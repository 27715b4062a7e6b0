using System.Buffers;
using System.Security.Cryptography;

namespace SimpleHTTP;

/// <summary>
/// The MD5 digest of a body that is received piece by piece. A large piece is hashed on a pool thread while the
/// receiving thread reads the next one into a second buffer, so that hashing and receiving overlap; the pieces are
/// still hashed one at a time and in order. Owned by the receiving thread.
/// </summary>
internal sealed class BodyDigest(byte[] buffer) : IDisposable
{
    // Below this, handing a piece over costs more than hashing it here.
    private const int LeastPieceToHandOver = 64 * 1024;

    private readonly IncrementalHash md5 = IncrementalHash.CreateHash(HashAlgorithmName.MD5);
    private byte[]? spare;
    private byte[]? next;
    private Task hashing = Task.CompletedTask;

    /// <summary>The buffer to receive the next piece into, which nothing reads while it is being filled.</summary>
    public byte[] NextPiece => next ?? buffer;

    /// <summary>The most that a piece may hold: the caller's buffer's length, also in the spare buffer.</summary>
    public int PieceLength => buffer.Length;

    /// <summary>Adds the first bytes of <see cref="NextPiece"/> to the digest.</summary>
    public void Append(int count)
    {
        byte[] piece = NextPiece;
        hashing.Wait();
        if (count < LeastPieceToHandOver)
        {
            md5.AppendData(piece, 0, count);
            return;
        }

        // The other buffer's piece was hashed by the time the wait above returned.
        hashing = Task.Run(() => md5.AppendData(piece, 0, count));
        spare ??= ArrayPool<byte>.Shared.Rent(buffer.Length);
        next = piece == buffer ? spare : buffer;
    }

    /// <summary>The digest of what was appended, and a fresh start.</summary>
    public byte[] Finish()
    {
        hashing.Wait();
        return md5.GetHashAndReset();
    }

    /// <summary>After <see cref="Finish"/>, which leaves no piece being hashed.</summary>
    public void Dispose()
    {
        md5.Dispose();
        if (spare is not null)
        {
            ArrayPool<byte>.Shared.Return(spare);
        }
    }
}
