using System.IO.Compression;
using System.Runtime.InteropServices;

namespace Korvo.Engine.Bundles;

/// <summary>One asset as a bundle file stores it. Immutable, so any thread may read it.</summary>
/// <param name="References">The assets that must be there before this one can be built.</param>
/// <param name="Length">The length of the content; <paramref name="Stored"/> is shorter when it is compressed.</param>
public sealed record BundleEntry(
    string Name,
    string Kind,
    IReadOnlyList<AssetAddress> References,
    int Length,
    ReadOnlyMemory<byte> Stored)
{
    /// <summary>The longest content of one entry: a long piece of music as a wave file takes a tenth of it.</summary>
    public const int MostLength = 512 * 1024 * 1024;

    // zlib never stores a byte in less than this fraction of itself.
    private const int MostInflation = 1032;

    /// <exception cref="InvalidDataException">The content is longer than <see cref="MostLength"/>.</exception>
    public static BundleEntry Create(string name, string kind, byte[] content, IEnumerable<AssetAddress> references)
    {
        if (content.Length > MostLength)
        {
            throw new InvalidDataException($"{name} has {content.Length} bytes, and an asset may have {MostLength}");
        }

        using var buffer = new MemoryStream();
        using (var deflater = new ZLibStream(buffer, CompressionLevel.Optimal, leaveOpen: true))
        {
            deflater.Write(content);
        }

        // Pictures and sounds are compressed already; inflating them again at every load would buy nothing.
        var stored = buffer.Length < content.Length * 0.9 ? buffer.ToArray() : content;
        return new BundleEntry(name, kind, [.. references.Distinct()], content.Length, stored);
    }

    /// <summary>
    /// Whether a content of <paramref name="length"/> bytes can be stored in <paramref name="storedLength"/>: as they
    /// stand, or compressed into fewer, and no longer than <see cref="MostLength"/>.
    /// </summary>
    public static bool CanHold(int length, int storedLength) =>
        storedLength >= 0 && length <= MostLength
        && (length == storedLength || (length > storedLength && length <= (long)storedLength * MostInflation));

    /// <summary>
    /// The content: the stored bytes themselves when they are not compressed, which the caller must not change, or an
    /// array of its own.
    /// </summary>
    public ReadOnlyMemory<byte> ReadContent()
    {
        if (Stored.Length == Length)
        {
            return Stored;
        }

        var compressed = MemoryMarshal.TryGetArray(Stored, out var segment)
            ? new MemoryStream(segment.Array!, segment.Offset, segment.Count, writable: false)
            : new MemoryStream(Stored.ToArray());
        using var inflater = new ZLibStream(compressed, CompressionMode.Decompress);
        var content = GC.AllocateUninitializedArray<byte>(Length);
        inflater.ReadExactly(content);
        return content;
    }
}
