using System.IO.Compression;

namespace Korvo.Sys;

/// <summary>
/// The recordings on disk. Each is known by the path of its folder, also after it was packed into the archive beside
/// that path. Any thread.
/// </summary>
internal sealed class RecordingStore(string dataDir)
{
    private const string ArchiveEnding = ".zip";

    private readonly Lock packing = new();

    /// <summary>Ends in a slash.</summary>
    public string dataDir { get; } = dataDir;

    public static void DeleteArchive(string folder) => File.Delete(folder + ArchiveEnding);

    /// <summary>The stamp's folder, with a number added when an earlier recording has the same stamp.</summary>
    public string UnusedFolder(string stamp)
    {
        var folder = dataDir + stamp;
        for (var number = 2; Directory.Exists(folder) || File.Exists(folder + ArchiveEnding); number++)
        {
            folder = $"{dataDir}{stamp}-{number}";
        }

        return folder;
    }

    /// <summary>Packed or not, the oldest first.</summary>
    public List<string> List()
    {
        if (!Directory.Exists(dataDir))
        {
            return [];
        }

        var packed = Directory.GetFiles(dataDir, "*" + ArchiveEnding).Select(path => path[..^ArchiveEnding.Length]);
        return [.. Directory.GetDirectories(dataDir).Union(packed).Order(StringComparer.Ordinal)];
    }

    /// <summary>Replaces the folder by its archive, unless that has happened, and answers the archive's path.</summary>
    public string Pack(string folder)
    {
        var archive = folder + ArchiveEnding;
        lock (packing)
        {
            // An archive gets its name only when it is whole, whereas a folder beside it may be half deleted.
            if (!File.Exists(archive))
            {
                AtomicFile.Write(archive, file =>
                    ZipFile.CreateFromDirectory(folder, file, CompressionLevel.Optimal, includeBaseDirectory: true));
            }

            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }

        return archive;
    }
}
