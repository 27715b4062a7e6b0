using System.IO.Compression;
using Korvo.game.evt;
using Korvo.Sys;
using Tools;

namespace ZipMgr;

/// <summary>
/// Packs and unpacks ZIP archives, at levels from 0 (stored) to 9. Any thread: an extraction's result is queued on the
/// bus. An entry whose name leads out of the target folder is not written.
/// </summary>
public sealed class ZipHelper
{
    private const string EmptyPathMessage = "压缩文件不能为空！";
    private const string MissingMessage = "压缩文件不存在";
    private const int BlockSize = 81920;

    /// <summary>Packs one file, under its path exactly as given.</summary>
    public static void ZipFile(string fileToZip, string zipedFile, int compressionLevel, int blockSize)
    {
        if (!File.Exists(fileToZip))
        {
            throw new FileNotFoundException($"The specified file {fileToZip} could not be found. Zipping aborderd");
        }

        Pack([(fileToZip, fileToZip)], zipedFile, compressionLevel, blockSize);
    }

    /// <summary>Packs files under their paths without <paramref name="pathMark"/>.</summary>
    public static void ZipFileFromList(
        IEnumerable<string> files, string destinationPath, string pathMark, int compressLevel) =>
        Pack(files.Select(file => Named(file, pathMark)), destinationPath, compressLevel, BlockSize);

    public static int GetUnzipCount(string? zipFilePath)
    {
        if (string.IsNullOrEmpty(zipFilePath))
        {
            throw new ArgumentException(EmptyPathMessage);
        }

        if (!File.Exists(zipFilePath))
        {
            throw new FileNotFoundException($"{MissingMessage}！");
        }

        using var archive = OpenArchive(zipFilePath);
        return archive.Entries.Count;
    }

    /// <summary>
    /// Unpacks into the layout of the resource store: every file in a folder named by its first character. Without a
    /// target, into a folder beside the archive and named like it.
    /// </summary>
    public static void UnZipFile(string? zipFilePath, string? unZipDir)
    {
        if (!File.Exists(zipFilePath))
        {
            var reason = string.IsNullOrEmpty(zipFilePath) ? EmptyPathMessage : MissingMessage;
            CSEventTool.SendMain(UIEventType.UNZIP_RESULT, false, reason);
            return;
        }

        var folder = string.IsNullOrEmpty(unZipDir) ? Path.ChangeExtension(zipFilePath, null) : unZipDir;
        Directory.CreateDirectory(folder);
        Extract(zipFilePath, folder, name =>
        {
            var file = Path.GetFileName(name);
            return $"{char.ToLowerInvariant(file[0])}/{file}";
        });
    }

    /// <summary>Unpacks with the archive's own folders, and answers the paths written.</summary>
    public static List<string> UnZip(string zipfilepath, string unzippath) =>
        Extract(zipfilepath, unzippath, name => name);

    /// <summary>Packs folders, each under its own name and without its manifests.</summary>
    public void ZipFileFromDirectory(IEnumerable<ZipData> datas, string destinationPath, int compressLevel)
    {
        var entries = datas.SelectMany(data => data.files
            .Where(file => !ZipData.IsManifest(file))
            .Select(file => Named(file, data.pathMark)));
        Pack(entries, destinationPath, compressLevel, BlockSize);
    }

    // Only the first occurrence: the mark's text may come again further down the path.
    private static (string File, string Name) Named(string file, string pathMark) =>
        (file, file.IndexOf(pathMark, StringComparison.Ordinal) is >= 0 and var at
            ? file.Remove(at, pathMark.Length)
            : file);

    private static void Pack(IEnumerable<(string File, string Name)> entries, string target, int level, int blockSize)
    {
        WriteInPlaceOf(target, file =>
        {
            using var archive = new ZipArchive(file, ZipArchiveMode.Create, leaveOpen: true);
            foreach (var (path, name) in entries)
            {
                var entry = archive.CreateEntry(name, CompressionOf(level));
                entry.LastWriteTime = GameTime.Clock.GetLocalNow();
                using var input = File.OpenRead(path);
                using var output = entry.Open();
                input.CopyTo(output, blockSize);
            }
        });

        GC.Collect();
    }

    private static CompressionLevel CompressionOf(int level) => level switch
    {
        <= 0 => CompressionLevel.NoCompression,
        <= 3 => CompressionLevel.Fastest,
        <= 8 => CompressionLevel.Optimal,
        _ => CompressionLevel.SmallestSize,
    };

    private static List<string> Extract(string archivePath, string folder, Func<string, string> placeOf)
    {
        var written = new List<string>();
        using var archive = OpenArchive(archivePath);
        var (placed, made) = (new HashSet<string>(), new HashSet<string>());
        using var renames = new PendingRenames();
        foreach (var entry in archive.Entries)
        {
            var name = StringTools.ChangePathFormat(entry.FullName);
            if (Path.GetFileName(name).Length > 0 && Folders.Inside(folder, placeOf(name)) is { } path)
            {
                // A folder is made once an extraction: the next entry in it asks the file system nothing.
                if (made.Add(Path.GetDirectoryName(path) ?? string.Empty))
                {
                    FileManager.CheckFileSavePath(path);
                }

                renames.Add(ExtractEntry(entry, PartialOf(path, again: !placed.Add(path))), path);
                written.Add(path);
            }
        }

        renames.Finish();
        CSEventTool.SendMain(UIEventType.UNZIP_RESULT, true);
        return written;
    }

    // The library's reader compares neither the checksum nor the length. Only a whole and verified entry takes the
    // place of a file, so it is written under a name of its own, which the answer is. The entry's own copying reads
    // the archive in large blocks, and the file is given the room that its header promises: an entry that is shorter
    // would keep the rest of that room on the disk, so it is refused as damaged, like one that is longer.
    private static string ExtractEntry(ZipArchiveEntry entry, string partial)
    {
        try
        {
            using (var file = OpenPartial(partial, entry.Length))
            using (var input = entry.Open())
            {
                var output = new ChecksummedWrite(file, entry.Length);
                input.CopyTo(output);
                if (!output.IsWhole || output.Checksum != entry.Crc32)
                {
                    throw new InvalidDataException($"The entry {entry.FullName} is damaged.");
                }
            }

            return partial;
        }
        catch
        {
            File.Delete(partial);
            throw;
        }
    }

    // Unbuffered, since the copying writes whole blocks. The name is fixed, so that what a killed process left is
    // replaced by the next extraction of the same file. Emptying a file costs the file system about as much as writing
    // a small one, so only a file that is already there is opened that way.
    private static FileStream OpenPartial(string partial, long length)
    {
        try
        {
            return new FileStream(partial, PartialFile(FileMode.CreateNew, length));
        }
        catch (IOException) when (File.Exists(partial))
        {
            return new FileStream(partial, PartialFile(FileMode.Create, length));
        }
    }

    private static FileStreamOptions PartialFile(FileMode mode, long length) => new()
    {
        Mode = mode,
        Access = FileAccess.Write,
        PreallocationSize = length,
        BufferSize = 0,
    };

    // A file that an archive names twice may still wait for its rename under the fixed name, so the second copy gets
    // a name of its own.
    private static string PartialOf(string path, bool again = false) =>
        again ? $"{path}.{Path.GetRandomFileName()}.part" : $"{path}.part";

    // Written beside the target, then renamed: a failure leaves the target as it was.
    private static void WriteInPlaceOf(string path, Action<Stream> write)
    {
        var partial = PartialOf(path);
        try
        {
            using (var output = File.Create(partial))
            {
                write(output);
            }

            File.Move(partial, path, overwrite: true);
        }
        finally
        {
            File.Delete(partial);
        }
    }

    private static ZipArchive OpenArchive(string path) => System.IO.Compression.ZipFile.OpenRead(path);
}
