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
    public static BundleEntry Create(string name, string kind, byte[] content, IEnumerable<AssetAddress> references)
    {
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
