using System.IO.Compression;
using Korvo.Engine.Diagnostics;

namespace Korvo.Testing;

/// <summary>Plays the tool that receives the profiler's uploads.</summary>
public static class CaptureCollector
{
    /// <summary>Takes one upload to its end. Answers each archive's captures by their entry names.</summary>
    public static List<SortedDictionary<string, Capture>> ReceiveCaptures(this LoopbackServer server)
    {
        using var peer = new BinaryReader(server.Accept());
        var archives = new List<SortedDictionary<string, Capture>>();
        while (peer.BaseStream.ReadByte() is >= 0 and var marker)
        {
            var bytes = marker == 0x89
                ? peer.ReadBytes((int)peer.ReadUInt32())
                : throw new InvalidDataException($"an archive is marked {marker}");
            using var zip = new ZipArchive(new MemoryStream(bytes));
            archives.Add(new(zip.Entries.ToDictionary(entry => entry.FullName, entry => Capture.Read(entry.Open()))));
        }

        return archives;
    }
}
