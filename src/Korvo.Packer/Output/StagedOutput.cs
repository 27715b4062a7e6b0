namespace Korvo.Packer;

/// <summary>
/// Collects a pack's files beside the output folder's present ones, and exchanges them only when all are there.
/// </summary>
internal sealed class StagedOutput : IDisposable
{
    public const string Package = "package";
    public const string Server = "cdn";

    private const string StagingPrefix = ".packing-";

    private readonly OrderedDictionary<string, long> lengths = [];
    private readonly string folder;
    private readonly string staging;
    private readonly bool isNew;

    public StagedOutput(string folder)
    {
        this.folder = File.Exists(folder) ? throw new SetupException($"{folder} is a file, not a folder") : folder;
        isNew = !Directory.Exists(folder);
        staging = Path.Join(folder, StagingPrefix + $"{Guid.NewGuid():N}");

        // What a killed pack left may be as large as the package. Two packs into one folder never run at once.
        foreach (var left in isNew ? [] : Directory.GetDirectories(folder, StagingPrefix + "*"))
        {
            Directory.Delete(left, recursive: true);
        }
    }

    public void Write(string path, byte[] bytes)
    {
        lengths[path] = bytes.Length;
        var present = new FileInfo(Path.Join(folder, path));
        if (!present.Exists || present.Length != bytes.Length
            || !File.ReadAllBytes(present.FullName).SequenceEqual(bytes))
        {
            File.WriteAllBytes(WithFolder(Path.Join(staging, path)), bytes);
        }
    }

    public long BytesBelow(string top) =>
        lengths.Where(file => file.Key.StartsWith(top + "/", StringComparison.Ordinal)).Sum(file => file.Value);

    /// <summary>
    /// Moves the changed files in, in the order they were written, and then removes those that are no longer wanted.
    /// The version lists are written last, so a server that is running never announces a file that it lacks.
    /// </summary>
    /// <returns>How many files were written or removed.</returns>
    public int Commit()
    {
        var changed = lengths.Keys.Where(path => File.Exists(Path.Join(staging, path))).ToList();
        foreach (var path in changed)
        {
            File.Move(Path.Join(staging, path), WithFolder(Path.Join(folder, path)), overwrite: true);
        }

        return changed.Count + RemoveStale(Path.Join(folder, Package)) + RemoveStale(Path.Join(folder, Server));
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

    private int RemoveStale(string path)
    {
        var stale = Directory.GetFiles(path)
            .Where(file => !lengths.ContainsKey(Path.GetRelativePath(folder, file).Replace('\\', '/')))
            .ToList();
        stale.ForEach(File.Delete);

        // A link leads to files that no pack has written.
        var below = new DirectoryInfo(path).GetDirectories().Where(child => child.LinkTarget is null);
        var removed = stale.Count + below.Sum(child => RemoveStale(child.FullName));
        DeleteIfEmpty(path);
        return removed;
    }
}
