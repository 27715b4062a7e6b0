using System.Text;

namespace Tools;

/// <summary>
/// File and folder operations for the framework and the scripts. A missing file or folder has a fixed answer, and every
/// save makes its folders first; any other failure reaches the caller. Any thread.
/// </summary>
[Export]
public static partial class FileManager
{
    public const string SAVE_PATH = "savePath.txt";

    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    public static bool IsFileExists(string? path) => File.Exists(path);

    public static bool IsDirectoryExists(string? path) => Directory.Exists(path);

    /// <summary>The length in bytes; 0 for a missing file.</summary>
    public static long GetFileSize(string path) => File.Exists(path) ? new FileInfo(path).Length : 0;

    /// <summary>Makes the folder that will hold a file.</summary>
    public static void CheckFileSavePath(string path)
    {
        var separator = path.LastIndexOf(path.Contains('/') ? '/' : '\\');
        if (separator > 0)
        {
            CheckDirection(path[..separator]);
        }
    }

    /// <summary>Makes a folder, with those above it.</summary>
    public static void CheckDirection(string path) => Directory.CreateDirectory(path);

    public static void SaveFile(string path, string? content, bool needUtf8 = false) =>
        SaveFileByCode(path, content, needUtf8 ? Utf8NoBom : Encoding.Default);

    public static void SaveFileUTF8NoBom(string path, string? content) => SaveFileByCode(path, content, Utf8NoBom);

    public static void SaveFileByCode(string path, string? content, Encoding code) =>
        File.WriteAllText(Prepared(path), content, code);

    /// <summary>Appends a line.</summary>
    public static void SaveLine(string path, string content) => File.AppendAllLines(Prepared(path), [content]);

    public static void SaveAllLines(string path, string[] lines) => File.WriteAllLines(Prepared(path), lines);

    public static void SaveBytes(string path, byte[] bytes) => File.WriteAllBytes(Prepared(path), bytes);

    /// <summary>The whole text; empty for a missing file.</summary>
    public static string ReadFileText(string path, bool isUTF8 = true) =>
        ReadFileTextByEncode(path, isUTF8 ? Encoding.UTF8 : Encoding.Default);

    public static string ReadFileTextByEncode(string path, Encoding encode) =>
        File.Exists(path) ? File.ReadAllText(path, encode) : "";

    public static string[]? ReadAllLines(string path) => File.Exists(path) ? File.ReadAllLines(path) : null;

    public static byte[]? ReadFileBytes(string path) => File.Exists(path) ? File.ReadAllBytes(path) : null;

    public static void DelFile(string path)
    {
        if (File.Exists(path))
        {
            File.Delete(path);
        }
    }

    public static void DelFolder(string path)
    {
        if (Directory.Exists(path))
        {
            Directory.Delete(path, recursive: true);
        }
    }

    /// <summary>Like <see cref="DelFolder"/>, but read-only files go too and a missing folder is an error.</summary>
    public static void DelDir(string target_dir)
    {
        // What a link points to is not the folder's to change.
        var ownFiles = new EnumerationOptions
        {
            RecurseSubdirectories = true,
            AttributesToSkip = FileAttributes.ReparsePoint,
        };
        foreach (var file in Directory.EnumerateFiles(target_dir, "*", ownFiles))
        {
            File.SetAttributes(file, FileAttributes.Normal);
        }

        DelFolder(target_dir);
    }

    public static void CopyFile(string path, string tarPath)
    {
        if (File.Exists(path))
        {
            File.Copy(path, Prepared(tarPath), overwrite: true);
        }
    }

    /// <summary>Fails when the target exists.</summary>
    public static void MoveFile(string orgPath, string tarPath)
    {
        if (File.Exists(orgPath))
        {
            File.Move(orgPath, tarPath);
        }
    }

    /// <summary>Fails when the target exists and is not empty.</summary>
    public static void MoveFolder(string orgPath, string tarPath)
    {
        if (Directory.Exists(orgPath))
        {
            // Leaves the folders above the target made, and its own name free.
            Directory.CreateDirectory(tarPath).Delete();
            Directory.Move(orgPath, tarPath);
        }
    }

    public static void CopyFolder(string orgPath, string tarPath) => CopyFolderByExName(orgPath, tarPath, "");

    public static void CopyFolderByExName(string orgPath, string tarPath, string? exName) =>
        CopyFiles(GetAllFiles(orgPath, exName ?? ""), orgPath, tarPath);

    public static void CopyFolderByExceptExName(string orgPath, string tarPath, string? exName) =>
        CopyFiles(GetAllFilesExcept(orgPath, exName ?? ""), orgPath, tarPath);

    private static void CopyFiles(List<string>? files, string orgPath, string tarPath)
    {
        if (files is null)
        {
            return;
        }

        CheckDirection(tarPath);
        foreach (var file in files)
        {
            CopyFile(file, Path.Join(tarPath, Path.GetRelativePath(orgPath, file)));
        }
    }

    private static string Prepared(string path)
    {
        CheckFileSavePath(path);
        return path;
    }
}
