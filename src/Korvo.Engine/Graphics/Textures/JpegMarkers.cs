using System.Buffers.Binary;

namespace Korvo.Engine.Graphics;

/// <summary>Walks the markers of a JPEG file, without decoding what they hold. Safe on any thread.</summary>
internal static class JpegMarkers
{
    private const byte Prefix = 0xFF;
    private const byte StartOfImage = 0xD8;
    private const byte EndOfImage = 0xD9;
    private const byte FirstRestart = 0xD0;
    private const byte LastRestart = 0xD7;
    private const byte Temporary = 0x01;

    /// <summary>
    /// Whether the file's own end-of-image marker is there. A segment is skipped by its length, so that the marker of
    /// a thumbnail inside one does not count; in the coded data of a scan, a 0xFF byte of the data is always followed
    /// by 0, so what looks like a marker there is one.
    /// </summary>
    public static bool ReachesEnd(ReadOnlySpan<byte> file)
    {
        if (file is not [Prefix, StartOfImage, ..])
        {
            return false;
        }

        var at = 2;
        while (NextMarker(file, ref at) is { } marker)
        {
            if (marker == EndOfImage)
            {
                return true;
            }

            if (marker is not (Temporary or (>= FirstRestart and <= LastRestart)))
            {
                // The length counts its own two bytes; a scan's coded data follows its header.
                at += at + 2 <= file.Length ? BinaryPrimitives.ReadUInt16BigEndian(file[at..]) : 2;
            }
        }

        return false;
    }

    /// <summary>The next marker at or after a place, which is left just after it; none at the end of the file.</summary>
    private static byte? NextMarker(ReadOnlySpan<byte> file, ref int at)
    {
        // Fill bytes before a marker, coded data and stray bytes are passed over, as decoders do.
        for (; at + 1 < file.Length; at++)
        {
            if (file[at] == Prefix && file[at + 1] is not (Prefix or 0))
            {
                at += 2;
                return file[at - 1];
            }
        }

        return null;
    }
}
