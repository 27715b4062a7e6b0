using System.Buffers;
using System.Security.Cryptography;

namespace SimpleHTTP;

/// <summary>
/// The MD5 digest of a body that is received piece by piece. A large piece is hashed on a pool thread while the
/// receiving thread reads the next one into a second buffer, so that hashing and receiving overlap; each piece is
/// queued behind the one before, so they are hashed one at a time and in order. Owned by the receiving thread.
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
        Task before = hashing;
        if (count < LeastPieceToHandOver)
        {
            before.Wait();
            md5.AppendData(piece, 0, count);
            return;
        }

        // Queued behind the piece before, so that the hashing thread goes on to it without waiting for this one.
        hashing = before.ContinueWith(
            _ => Hash(before, piece, count), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        spare ??= ArrayPool<byte>.Shared.Rent(buffer.Length);
        next = piece == buffer ? spare : buffer;

        // The piece before is the other buffer's, which is received into next.
        before.Wait();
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

    private void Hash(Task before, byte[] piece, int count)
    {
        // A piece that failed to hash fails the rest, which would make a wrong digest.
        before.GetAwaiter().GetResult();
        md5.AppendData(piece, 0, count);
    }
}
