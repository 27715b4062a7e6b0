using System.Security.Cryptography;

namespace Korvo.Engine.Bundles;

/// <summary>
/// The bundle container, as docs/formats/bundles.md describes it. Immutable, so any thread may use it.
/// </summary>
/// <param name="Id">The tree's name, "/" and the bundle's name; other bundles refer to this one by it.</param>
public sealed record BundleFile(string Id, IReadOnlyList<BundleEntry> Entries)
{
    private const int DigestLength = SHA256.HashSizeInBytes;

    private static ReadOnlySpan<byte> Signature => "KORVOB\0\x01"u8;

    /// <summary>Reads a container. The entries go on pointing into <paramref name="bytes"/>.</summary>
    /// <exception cref="InvalidDataException">The bytes are no bundle, or are cut short or damaged.</exception>
    public static BundleFile Read(byte[] bytes)
    {
        if (bytes.Length < Signature.Length + DigestLength || !bytes.AsSpan().StartsWith(Signature))
        {
            throw new InvalidDataException("not a bundle of this format");
        }

        var end = bytes.Length - DigestLength;
        if (!SHA256.HashData(bytes.AsSpan(0, end)).AsSpan().SequenceEqual(bytes.AsSpan(end)))
        {
            throw new InvalidDataException("the bundle is cut short or damaged");
        }

        var body = bytes.AsMemory(0, end);
        using var reader = new BinaryReader(new MemoryStream(bytes, 0, end) { Position = Signature.Length });
        try
        {
            return new BundleFile(reader.ReadString(), ReadList(reader, () => ReadEntry(reader, body)));
        }
        catch (Exception error) when (error is IOException or FormatException or ArgumentException)
        {
            throw new InvalidDataException("the bundle's entries are malformed", error);
        }
    }

    public byte[] ToBytes()
    {
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        writer.Write(Signature);
        writer.Write(Id);
        writer.Write(Entries.Count);
        foreach (var entry in Entries)
        {
            writer.Write(entry.Name);
            writer.Write(entry.Kind);
            writer.Write(entry.References.Count);
            foreach (var reference in entry.References)
            {
                writer.Write(reference.ToString());
            }

            writer.Write(entry.Length);
            writer.Write(entry.Stored.Length);
            writer.Write(entry.Stored.Span);
        }

        writer.Write(SHA256.HashData(stream.GetBuffer().AsSpan(0, (int)stream.Length)));
        return stream.ToArray();
    }

    private static BundleEntry ReadEntry(BinaryReader reader, ReadOnlyMemory<byte> body)
    {
        var name = reader.ReadString();
        var kind = reader.ReadString();
        var references = ReadList(reader, () => AssetAddress.Parse(reader.ReadString()));
        var length = reader.ReadInt32();
        var storedLength = reader.ReadInt32();

        // Checked before anything is made to the declared length: the digest tells damage, not what was sealed.
        if (!BundleEntry.CanHold(length, storedLength))
        {
            throw new InvalidDataException($"the entry {name} declares {length} bytes in {storedLength}");
        }

        var stored = body.Slice((int)reader.BaseStream.Position, storedLength);
        reader.BaseStream.Position += storedLength;
        return new BundleEntry(name, kind, references, length, stored);
    }

    private static List<T> ReadList<T>(BinaryReader reader, Func<T> readItem)
    {
        var items = new List<T>();
        for (var left = reader.ReadInt32(); left > 0; left--)
        {
            items.Add(readItem());
        }

        return items;
    }
}
