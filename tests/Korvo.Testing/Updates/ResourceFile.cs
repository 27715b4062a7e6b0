/*
 * Derives from a name, a type and a content what a release needs of a file: its place on disk, its
 * stored bytes and its row in the version list.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using Korvo.Sys;
using static Korvo.Sys.VerData;

namespace Korvo.Testing;

/// <summary>One file of a <see cref="Release"/>, named in full, such as "lua/Main.lua" or "ui/a.bundle".</summary>
public sealed record ResourceFile(string Name, ResType Type, byte[] Content)
{
    public ResourceFile(string name, ResType type, string text)
        : this(name, type, Encoding.UTF8.GetBytes(text))
    {
    }

    /// <summary>
    /// Hashes the name, not the content, so a changed file keeps its path.
    /// </summary>
    public string Id => Md5(Encoding.UTF8.GetBytes(Name));

    public string RelativePath => FileId.RelativePath(Id);

    public bool IsOnResourceSide => Type is ResType.MODEL_INIT or ResType.MODEL_DOWN;

    /// <summary>
    /// Just the two DATA2 types are stored compressed.
    /// </summary>
    public byte[] Stored => Type is ResType.DATA2 or ResType.DATA2_UPDATE ? Deflate(Content) : Content;

    /// <summary>What the list says in place of the true checksum.</summary>
    public string? Checksum { get; init; }

    /// <summary>
    /// Checksum and length describe the stored bytes, after any compression. A given Checksum
    /// replaces the true one and leaves the file itself intact.
    /// </summary>
    public string Row => $"{Id},{Checksum ?? Md5(Stored)},{Stored.Length},{(int)Type}";

    public static string Md5(byte[] bytes) => Convert.ToHexStringLower(MD5.HashData(bytes));

    public static byte[] Deflate(byte[] bytes)
    {
        using var packed = new MemoryStream();
        // Closed before the bytes are taken, because closing writes the last block and the zlib
        // trailer.
        using (var deflater = new ZLibStream(packed, CompressionLevel.Fastest))
        {
            deflater.Write(bytes);
        }

        return packed.ToArray();
    }
}
