namespace Tools;

/// <summary>Parts of file names, none where the path has no such part, and the tools' folders. Any thread.</summary>
[Export]
public static class FilePathHelper
{
    /// <summary>What follows the last separator; none for a bare name.</summary>
    public static string? GetFileName(string? str) => StringTools.GetFirstMatch(str, @"(?<=\\)[^\\]+$|(?<=/)[^/]+$");

    /// <summary>
    /// The extension without its dot. A name that has none yields the name itself, or its tail. One pass over the
    /// text, with the answers of the pattern "(?&lt;=\\[^\\]+.)[^\\.]+$|(?&lt;=/[^/]+.)[^/.]+$", whose lookbehinds
    /// would scan back to the start from every position.
    /// </summary>
    public static string? GetExName(string? str)
    {
        if (string.IsNullOrEmpty(str))
        {
            return null;
        }

        var backslash = new Tail(str, '\\');
        var slash = new Tail(str, '/');
        for (var start = Math.Min(backslash.Start, slash.Start); start < str.Length; start++)
        {
            if (backslash.Fits(str, start) || slash.Fits(str, start))
            {
                return str[start..];
            }
        }

        return null;
    }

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

    /// <summary>
    /// One side of the extension's pattern: a run to the end without the separator or a dot. It begins after any
    /// character but a line feed, which follows a character other than the separator, and no sooner than three
    /// characters after the first separator.
    /// </summary>
    private readonly struct Tail
    {
        private readonly char separator;
        private readonly int earliest;

        public Tail(string text, char separator)
        {
            this.separator = separator;
            Start = text.AsSpan().LastIndexOfAny(separator, '.') + 1;
            earliest = text.IndexOf(separator) is >= 0 and var first ? first + 3 : int.MaxValue;
        }

        public int Start { get; }

        public bool Fits(string text, int start) =>
            start >= Start && start >= earliest && text[start - 1] != '\n' && text[start - 2] != separator;
    }
}
