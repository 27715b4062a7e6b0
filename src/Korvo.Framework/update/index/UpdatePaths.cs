using System.Globalization;
using Korvo.util;
using Tools;

namespace Korvo.Sys;

/// <summary>Where the update keeps its files; docs/formats/updates.md describes them.</summary>
internal static class UpdatePaths
{
    public const string PackageScheme = "jar://";

    /// <summary>The folders of the downloaded and unpacked files, each named by the first digit of their ids.</summary>
    public static readonly string[] FileFolders = [.. "0123456789abcdef".Select(char.ToString)];

    /// <summary>The player's own database, which no update replaces and nothing deletes.</summary>
    public static readonly string PlayerDatabase = FileId.OfName("data/data.db");

    public static string Index => Local("ver.ini");

    public static string Journal => Local("vertemp.ini");

    /// <summary>Names the package whose lists were last unpacked in full.</summary>
    public static string UnpackMark => Local("config/VerUnzip.txt");

    /// <summary>Exists while an update is unfinished.</summary>
    public static string UnfinishedMark => Local("cdn/cdn.txt");

    public static string Local(string name) => $"{FileUtilNew.GetPersisitPath()}/{name}";

    public static string InPackage(string name) => PackageScheme + name;

    /// <summary>
    /// The place of a record's file in the persistent folder; none when its id is no file id, or when the path would
    /// lead out of the folder all the same.
    /// </summary>
    public static string? LocalFileOf(VerData data) => Below(FileUtilNew.GetPersisitPath(), data);

    /// <summary>The same below another folder, such as the package's assets.</summary>
    public static string? Below(string folder, VerData data)
    {
        if (!FileId.IsValid(data.id))
        {
            return null;
        }

        var path = $"{folder}/{data.GetFileName()}";
        var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)) + Path.DirectorySeparatorChar;
        return Path.GetFullPath(path).StartsWith(root, StringComparison.Ordinal) ? path : null;
    }

    /// <summary>
    /// Deletes a file that is of no more use. One that the device refuses to delete stays, and the next start finds
    /// it again.
    /// </summary>
    public static void TryDelete(string path)
    {
        try
        {
            FileManager.DelFile(path);
        }
        catch (Exception error) when (FileErrors.IsRefusal(error))
        {
            LoggerHelper.Debug($"cannot delete {path}: {error.Message}");
        }
    }

    /// <summary>
    /// Makes every start check for an update and read both lists, until the new version info is stored.
    /// </summary>
    public static void MarkUpdateUnfinished() =>
        AtomicFile.Write(UnfinishedMark, LocalConfig.GetCdnNum().ToString(CultureInfo.InvariantCulture));
}
