using System.Text;

namespace Korvo.Sys;

/// <summary>Replaces a file so that a process killed at any instant leaves the old or the new content, whole.</summary>
internal static class WholeFile
{
    public const string TemporarySuffix = ".tmp";

    public static void Write(string path, string text) => Write(path, Encoding.UTF8.GetBytes(text));

    public static void Write(string path, byte[] bytes) => Write(path, stream => stream.Write(bytes));

    public static void Write(string path, Action<Stream> fill)
    {
        CreateFolderOf(path);
        var temporary = path + TemporarySuffix;
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, 1 << 16))
        {
            fill(stream);
        }

        File.Move(temporary, path, overwrite: true);
    }

    public static void CreateFolderOf(string path)
    {
        if (Path.GetDirectoryName(path) is { Length: > 0 } folder)
        {
            Directory.CreateDirectory(folder);
        }
    }

    /// <summary>Whether the file system refused an operation, as opposed to a fault of the program.</summary>
    public static bool IsRefusal(Exception error) => error is IOException or UnauthorizedAccessException;
}
