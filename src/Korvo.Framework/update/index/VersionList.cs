using System.IO.Compression;
using System.Text;

namespace Korvo.Sys;

/// <summary>The ".dat" form of a version list: a zlib stream of record rows separated by "|".</summary>
public static class VersionList
{
    private const char Separator = '|';

    /// <summary>Reads the whole list before anything acts on it; pieces that are no record are skipped.</summary>
    /// <exception cref="InvalidDataException">The list cannot be read to its end.</exception>
    public static List<VerData> Read(byte[] list)
    {
        if (list.Length == 0)
        {
            throw new InvalidDataException("the version list is empty");
        }

        using var text = new StreamReader(new ZLibStream(new MemoryStream(list), CompressionMode.Decompress));
        var records = new List<VerData>();
        try
        {
            foreach (var row in text.ReadToEnd().Split(Separator))
            {
                var record = new VerData();
                if (record.FromStr(row))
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
