using System.Text.Json;

namespace Korvo.Packer;

/// <summary>
/// Collects a pack's files beside the output folder's present ones, and exchanges them only when all are there. It
/// replaces and removes only files that a pack wrote, as its record lists them: the rest of the folder is the user's.
/// </summary>
internal sealed class StagedOutput : IDisposable
{
    public const string Package = "package";
    public const string Server = "cdn";

    /// <summary>The files of the output folder that the last pack wrote: a JSON list of their paths in it.</summary>
    public const string RecordName = ".packed.json";

    private const string StagingPrefix = ".packing-";

    private readonly OrderedDictionary<string, long> lengths = [];
    private readonly HashSet<string> checkedFolders = [];
    private readonly SortedSet<string> recorded;
    private readonly string folder;
    private readonly string staging;
    private readonly bool isNew;

    public StagedOutput(string folder)
    {
        this.folder = File.Exists(folder) ? throw new SetupException($"{folder} is a file, not a folder") : folder;
        isNew = !Directory.Exists(folder);
        staging = Path.Join(folder, StagingPrefix + $"{Guid.NewGuid():N}");
        recorded = isNew ? new(StringComparer.Ordinal) : ReadRecord();

        // Before anything changes: a removal that the record asks for must stay inside the folder, too.
        foreach (var path in recorded)
        {
            CheckFoldersOf(path);
        }

        // What a killed pack left may be as large as the package. Two packs into one folder never run at once.
        foreach (var left in isNew ? [] : Directory.GetDirectories(folder, StagingPrefix + "*"))
        {
            Directory.Delete(left, recursive: true);
        }
    }

    /// <exception cref="SetupException">A file, folder or link that no pack wrote is in the way.</exception>
    public void Write(string path, byte[] bytes)
    {
        lengths[path] = bytes.Length;
        CheckFoldersOf(path);
        var present = new FileInfo(Path.Join(folder, path));
        var isSame = present.Exists && present.Length == bytes.Length
            && File.ReadAllBytes(present.FullName).SequenceEqual(bytes);
        if ((present.Exists && !isSame && !recorded.Contains(path)) || Directory.Exists(present.FullName))
        {
            throw NotWrittenByPack(present.FullName);
        }

        if (!isSame)
        {
            File.WriteAllBytes(WithFolder(Path.Join(staging, path)), bytes);
        }
    }

    public long BytesBelow(string top) =>
        lengths.Where(file => file.Key.StartsWith(top + "/", StringComparison.Ordinal)).Sum(file => file.Value);

    /// <summary>
    /// Moves the changed files in, in the order they were written, and then removes those that the last pack wrote and
    /// this one did not. The version lists are written last, so a server that is running never announces a file that it
    /// lacks.
    /// </summary>
    /// <returns>How many files were written or removed.</returns>
    public int Commit()
    {
        var written = new SortedSet<string>(lengths.Keys, StringComparer.Ordinal);

        // Until the old files are gone the record names both, so that a pack that is killed on the way leaves no file
        // that the next would take for the user's.
        WriteRecord([.. recorded.Union(written)]);
        var changed = lengths.Keys.Where(path => File.Exists(Path.Join(staging, path))).ToList();
        foreach (var path in changed)
        {
            File.Move(Path.Join(staging, path), WithFolder(Path.Join(folder, path)), overwrite: true);
        }

        var removed = recorded.Except(written).Count(Remove);
        WriteRecord(written);
        return changed.Count + removed;
    }

    public void Dispose()
    {
        if (Directory.Exists(staging))
        {
            Directory.Delete(staging, recursive: true);
        }

        if (isNew && Directory.Exists(folder))
        {
            DeleteIfEmpty(folder);
        }
    }

    private static string WithFolder(string path)
    {
        new FileInfo(path).Directory?.Create();
        return path;
    }

    private static void DeleteIfEmpty(string path)
    {
        if (!Directory.EnumerateFileSystemEntries(path).Any())
        {
            Directory.Delete(path);
        }
    }

    private static bool IsOwnPath(string? path) =>
        path?.Split('/') is [Package or Server, _, ..] and var parts
        && parts.All(part => part is not ("" or "." or "..") && !part.Contains('\0'));

    private SetupException NotWrittenByPack(string path) => new(
        $"{path} was not written by pack, which would replace it; move it away, or pack into another folder");

    private SortedSet<string> ReadRecord()
    {
        var path = Path.Join(folder, RecordName);
        if (!File.Exists(path))
        {
            return new(StringComparer.Ordinal);
        }

        string[]? paths;
        try
        {
            paths = JsonSerializer.Deserialize<string[]>(File.ReadAllBytes(path));
        }
        catch (JsonException)
        {
            paths = null;
        }

        // Only a pack writes the record, but it says which files to delete.
        return paths is not null && paths.All(IsOwnPath)
            ? new(paths, StringComparer.Ordinal)
            : throw new SetupException($"{path} is not the list of files that pack wrote; move {folder} away");
    }

    private void WriteRecord(ICollection<string> paths)
    {
        var path = Path.Join(folder, RecordName);
        var json = JsonSerializer.SerializeToUtf8Bytes(paths);
        if (File.Exists(path) && File.ReadAllBytes(path).SequenceEqual(json))
        {
            return;
        }

        var next = WithFolder(Path.Join(staging, RecordName));
        File.WriteAllBytes(next, json);
        File.Move(next, path, overwrite: true);
    }

    /// <summary>
    /// A file or a link where this pack needs a folder is in the way, as one that pack wrote never is: through a link,
    /// a pack would write or remove files outside the output folder.
    /// </summary>
    private void CheckFoldersOf(string path)
    {
        for (var end = path.IndexOf('/'); end > 0; end = path.IndexOf('/', end + 1))
        {
            var above = Path.Join(folder, path[..end]);
            if (!checkedFolders.Add(above))
            {
                continue;
            }

            if (new DirectoryInfo(above).LinkTarget is not null)
            {
                throw new SetupException(
                    $"{above} is a link, which pack does not write through; make it a folder, or pack elsewhere");
            }

            if (File.Exists(above))
            {
                throw NotWrittenByPack(above);
            }
        }
    }

    /// <summary>Removes a file that the last pack wrote, and each folder that it leaves empty.</summary>
    private bool Remove(string path)
    {
        var file = new FileInfo(Path.Join(folder, path));
        if (!file.Exists)
        {
            return false;
        }

        file.Delete();
        var top = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        for (var above = file.Directory; above is not null && above.FullName.Length > top.Length
            && !above.EnumerateFileSystemInfos().Any(); above = above.Parent)
        {
            above.Delete();
        }

        return true;
    }
}
