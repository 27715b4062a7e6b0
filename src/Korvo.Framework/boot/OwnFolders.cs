using Korvo.util;

namespace Korvo.Sys;

/// <summary>
/// The folders that the client keeps in its persistent folder. A file in the place of one, left by another program or
/// a damaged copy, would fail every save there at every start, so the start moves it aside. Main thread.
/// </summary>
internal static class OwnFolders
{
    // The downloaded files by the first digit of their id, the update's marks, the configuration, the logs, the
    // avatar cache and the scripts' own files.
    private static readonly string[] Names =
        [.. "0123456789abcdef".Select(char.ToString), "cdn", "config", "log", "runlog", "face", "res"];

    /// <summary>Moves a file that stands where a folder belongs to the same name with ".moved", or else removes it.</summary>
    public static void ClearTheWay()
    {
        foreach (var name in Names)
        {
            var path = $"{FileUtilNew.GetPersisitPath()}/{name}";
            if (File.Exists(path))
            {
                LoggerHelper.Warning($"{path} is a file where the client keeps a folder: {MoveAside(path)}");
            }
        }
    }

    private static string MoveAside(string path)
    {
        var aside = path + ".moved";
        try
        {
            File.Move(path, aside, overwrite: true);
            return $"moved it to {aside}";
        }
        catch (Exception error) when (FileErrors.IsRefusal(error))
        {
            try
            {
                File.Delete(path);
                return "removed it";
            }
            catch (Exception second) when (FileErrors.IsRefusal(second))
            {
                return $"cannot move or remove it: {second.Message}";
            }
        }
    }
}
