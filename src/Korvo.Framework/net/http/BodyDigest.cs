using System.Buffers;
using System.Security.Cryptography;

namespace SimpleHTTP;

/// <summary>
/// The MD5 digest of a body that is received piece by piece. Large pieces are hashed on a pool thread while the
/// receiving thread reads the next ones into further buffers, so that hashing and receiving overlap; each piece is
/// queued behind the one before, so they are hashed one at a time and in order. Owned by the receiving thread.
/// </summary>
internal sealed class BodyDigest : IDisposable
{
    // Below this, handing a piece over costs more than hashing it here.
    private const int LeastPieceToHandOver = 64 * 1024;

    // Bytes received ahead keep the hashing busy while a busy machine holds the receiving thread back: some 6 ms of
    // hashing, longer than most such hold-ups.
    private const int LeadBytes = 4 * 1024 * 1024;

    private readonly IncrementalHash md5 = IncrementalHash.CreateHash(HashAlgorithmName.MD5);
    private readonly byte[]?[] pieces;
    private readonly Task[] hashings;
    private Task hashing = Task.CompletedTask;
    private int next;

    public BodyDigest(byte[] buffer)
    {
        pieces = new byte[Math.Clamp(LeadBytes / buffer.Length, 2, 16)][];
        pieces[0] = buffer;
        hashings = [.. pieces.Select(_ => Task.CompletedTask)];
    }

    /// <summary>The buffer to receive the next piece into, which nothing reads while it is being filled.</summary>
    public byte[] NextPiece => pieces[next]!;

    /// <summary>The most that a piece may hold: the caller's buffer's length, also in the other buffers.</summary>
    public int PieceLength => pieces[0]!.Length;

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
        hashing = hashings[next] = before.ContinueWith(
            _ => Hash(before, piece, count),
            CancellationToken.None,
            TaskContinuationOptions.None,
            TaskScheduler.Default);
        next = (next + 1) % pieces.Length;
        pieces[next] ??= ArrayPool<byte>.Shared.Rent(PieceLength);

        // The piece that the next buffer held must be hashed before the buffer is received into again.
        hashings[next].Wait();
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
        foreach (byte[]? spare in pieces.Skip(1))
        {
            if (spare is not null)
            {
                ArrayPool<byte>.Shared.Return(spare);
            }
        }
    }

    private void Hash(Task before, byte[] piece, int count)
    {
        // A piece that failed to hash fails the rest, which would make a wrong digest.
        before.GetAwaiter().GetResult();
        md5.AppendData(piece, 0, count);
    }
}
