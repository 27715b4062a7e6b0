namespace Tools;

/// <summary>Parts of file names, none where the path has no such part, and the tools' folders. Any thread.</summary>
[Export]
public static class FilePathHelper
{
    /// <summary>What follows the last separator; none for a bare name.</summary>
    public static string? GetFileName(string? str) => StringTools.GetFirstMatch(str, @"(?<=\\)[^\\]+$|(?<=/)[^/]+$");

    /// <summary>The extension without its dot. A name that has none yields the name itself, or its tail.</summary>
    public static string? GetExName(string? str) =>
        StringTools.GetFirstMatch(str, @"(?<=\\[^\\]+.)[^\\.]+$|(?<=/[^/]+.)[^/.]+$");

    /// <summary>What follows the last backslash, when it holds no dot.</summary>
    public static string? GetPackName(string? str) => StringTools.GetFirstMatch(str, @"(?<=\\)[^\\\.]+$");

    /// <summary>What stands between a backslash and the next dot.</summary>
    public static string? GetTableName(string? str) => StringTools.GetFirstMatch(str, @"(?<=\\)[^\\\.]+(?=\.)");

    /// <summary>The text before the first dot, or all of it.</summary>
    public static string? RemoveExName(string? str) => StringTools.GetFirstMatch(str, @"[^\.]+(?=\.)") ?? str;

    public static string? GetFileNameRemoveEx(string? str) => RemoveExName(GetFileName(str));

    public static string GetProjectPath() => Application.PersistentDataPath;

    public static string GetPLOQConfigPath() => $"{GetProjectPath()}/PLOQ/";

    public static string GetToolConfigPath() => $"{GetProjectPath()}/ToolConfig/";
}
