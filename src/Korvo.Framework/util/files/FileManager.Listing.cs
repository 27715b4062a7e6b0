namespace Tools;

// Listings hold full paths with "/". Extensions carry no dot. For a missing folder, a listing of a whole tree is none
// and one of the folder's own files is empty.
public static partial class FileManager
{
    /// <summary>The files of a tree that have the extension, in any case; all of them for an empty one.</summary>
    public static List<string>? GetAllFiles(string path, string exName = "") =>
        FilesOfTree(path, found => exName.Length == 0 || exName.Equals(found, StringComparison.OrdinalIgnoreCase));

    public static List<string>? GetAllFilesExcept(string path, string exName) =>
        FilesOfTree(path, found => found != exName);

    /// <summary>Also turns the caller's list to lower case.</summary>
    public static List<string>? GetAllFilesIncludeList(string path, List<string> exName) =>
        FilesOfTree(path, IsListed(exName));

    /// <summary>Also turns the caller's list to lower case.</summary>
    public static List<string>? GetAllFilesExceptList(string path, List<string> exName)
    {
        var isListed = IsListed(exName);
        return FilesOfTree(path, found => !isListed(found));
    }

    public static List<string>? GetSubFolders(string path) =>
        Directory.Exists(path) ? [.. new DirectoryInfo(path).EnumerateDirectories().Select(FullPath)] : null;

    public static List<string> GetSubFiles(string path, string exName = "") =>
        OwnFiles(path, found => exName.Length == 0 || found == exName);

    public static List<string> GetSubFilesExcept(string path, string exName) =>
        OwnFiles(path, found => found != exName);

    public static List<string> GetSubFilesIncude(string path, List<string> includeList) =>
        OwnFiles(path, found => found is not null && includeList.Contains(found));

    private static Predicate<string?> IsListed(List<string> extensions)
    {
        for (var i = 0; i < extensions.Count; i++)
        {
            extensions[i] = extensions[i].ToLowerInvariant();
        }

        return found => found is not null && extensions.Contains(found.ToLowerInvariant());
    }

    private static List<string>? FilesOfTree(string path, Predicate<string?> wantsExtension) =>
        GetSubFolders(path) is { } folders
            ? [.. OwnFiles(path, wantsExtension), .. folders.SelectMany(sub => FilesOfTree(sub, wantsExtension) ?? [])]
            : null;

    private static List<string> OwnFiles(string path, Predicate<string?> wantsExtension)
    {
        var files = Directory.Exists(path) ? new DirectoryInfo(path).EnumerateFiles() : [];
        return [.. files.Select(FullPath).Where(file => wantsExtension(FilePathHelper.GetExName(file)))];
    }

    private static string FullPath(FileSystemInfo entry) => StringTools.ChangePathFormat(entry.FullName);
}
