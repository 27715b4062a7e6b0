using System.IO.Compression;
using System.Text;

namespace Korvo.Sys;

/// <summary>The ".dat" form of a version list: a zlib stream of record rows separated by "|".</summary>
public static class VersionList
{
    private const byte Separator = (byte)'|';

    // What the inflater hands over at once.
    private const int PieceLength = 64 * 1024;

    // A record's row has some 80 bytes; a piece this long is none, and no list of this client holds one.
    private const int LongestRow = 4 * 1024;

    /// <summary>
    /// Reads the whole list before anything acts on it; pieces that are no record are skipped. A list that would
    /// inflate past <see cref="UpdateLimits.ListInflatedBytes"/>, or holds a piece longer than any row, is damaged,
    /// and inflates no further.
    /// </summary>
    /// <exception cref="InvalidDataException">The list cannot be read to its end.</exception>
    public static List<VerData> Read(byte[] list)
    {
        if (list.Length == 0)
        {
            throw new InvalidDataException("the version list is empty");
        }

        var records = new List<VerData>();
        try
        {
            using var inflater = new ZLibStream(new MemoryStream(list), CompressionMode.Decompress);
            var piece = new byte[PieceLength];
            var row = new byte[LongestRow];
            var (rowLength, inflated) = (0, 0L);
            for (int count; (count = inflater.Read(piece)) > 0;)
            {
                if ((inflated += count) > UpdateLimits.ListInflatedBytes)
                {
                    throw new InvalidDataException(
                        $"the version list inflates to more than {UpdateLimits.ListInflatedBytes} bytes");
                }

                // The separator is ASCII, so it never stands inside the UTF-8 of another character. The first part of a
                // piece goes on with the row that the piece before it left.
                var isFirst = true;
                foreach (var range in piece.AsSpan(0, count).Split(Separator))
                {
                    if (!isFirst)
                    {
                        Take(row.AsSpan(0, rowLength), records);
                        rowLength = 0;
                    }

                    isFirst = false;
                    var part = piece.AsSpan(0, count)[range];
                    if (rowLength + part.Length > LongestRow)
                    {
                        throw new InvalidDataException($"the version list has a row of more than {LongestRow} bytes");
                    }

                    part.CopyTo(row.AsSpan(rowLength));
                    rowLength += part.Length;
                }
            }

            Take(row.AsSpan(0, rowLength), records);
        }
        catch (Exception error) when (error is FormatException or IOException)
        {
            throw new InvalidDataException(error.Message, error);
        }

        return records;
    }

    /// <summary>Reads a list that the device keeps; one longer than any list that the road takes is damaged.</summary>
    /// <exception cref="InvalidDataException">The list cannot be read to its end.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    public static List<VerData> ReadFile(string path) => new FileInfo(path).Length <= UpdateLimits.ListBytes
        ? Read(File.ReadAllBytes(path))
        : throw new InvalidDataException($"the version list is longer than {UpdateLimits.ListBytes} bytes");

    public static byte[] Write(IEnumerable<VerData> records)
    {
        using var list = new MemoryStream();
        using (var deflater = new ZLibStream(list, CompressionLevel.Optimal))
        {
            // The closing separator keeps a list without records from being a stream without bytes.
            var rows = string.Join((char)Separator, records.Select(record => record.ToRow())) + (char)Separator;
            deflater.Write(Encoding.UTF8.GetBytes(rows));
        }

        return list.ToArray();
    }

    private static void Take(ReadOnlySpan<byte> row, List<VerData> records)
    {
        var record = new VerData();
        if (record.FromStr(Encoding.UTF8.GetString(row)))
        {
            records.Add(record);
        }
    }
}
