using System.IO.Compression;
using System.Text;

namespace Korvo.Sys;

/// <summary>The ".dat" form of a version list: a zlib stream of record rows separated by "|".</summary>
public static class VersionList
{
    private const char Separator = '|';

    // What the inflater hands over at once.
    private const int PieceLength = 64 * 1024;

    /// <summary>
    /// Reads the whole list before anything acts on it; pieces that are no record are skipped. A list that would
    /// inflate past <see cref="UpdateLimits.ListInflatedBytes"/> is damaged, and inflates no further.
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
            using var text = Inflate(list);
            ReadOnlySpan<byte> rows = text.GetBuffer().AsSpan(0, (int)text.Length);

            // The separator is ASCII, so it never stands inside the UTF-8 of another character.
            foreach (var row in rows.Split((byte)Separator))
            {
                var record = new VerData();
                if (record.FromStr(Encoding.UTF8.GetString(rows[row])))
                {
                    records.Add(record);
                }
            }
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
    public static List<VerData> ReadFile(string path)
    {
        return new FileInfo(path).Length <= UpdateLimits.ListBytes
            ? Read(File.ReadAllBytes(path))
            : throw new InvalidDataException($"the version list is longer than {UpdateLimits.ListBytes} bytes");
    }

    private static MemoryStream Inflate(byte[] list)
    {
        using var inflater = new ZLibStream(new MemoryStream(list), CompressionMode.Decompress);
        var text = new MemoryStream();
        var piece = new byte[PieceLength];
        for (int count; (count = inflater.Read(piece)) > 0;)
        {
            if (text.Length + count > UpdateLimits.ListInflatedBytes)
            {
                throw new InvalidDataException(
                    $"the version list inflates to more than {UpdateLimits.ListInflatedBytes} bytes");
            }

            text.Write(piece, 0, count);
        }

        return text;
    }

    public static byte[] Write(IEnumerable<VerData> records)
    {
        using var list = new MemoryStream();
        using (var deflater = new ZLibStream(list, CompressionLevel.Optimal))
        {
            // The closing separator keeps a list without records from being a stream without bytes.
            var rows = string.Join(Separator, records.Select(record => record.ToRow())) + Separator;
            deflater.Write(Encoding.UTF8.GetBytes(rows));
        }

        return list.ToArray();
    }
}
