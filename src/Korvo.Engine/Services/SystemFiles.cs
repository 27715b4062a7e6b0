namespace Korvo.Engine.Services;

/// <summary>Reads the kernel's descriptive files, any of which a machine may lack or withhold. Any thread.</summary>
public static class SystemFiles
{
    /// <summary>The file's trimmed text; none when it is empty or cannot be read.</summary>
    public static string? Read(string path)
    {
        try
        {
            return File.Exists(path) && File.ReadAllText(path).Trim() is { Length: > 0 } text ? text : null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>The value of the first "name: value" line with that name.</summary>
    public static string? Field(string path, string name) => Read(path)?.Split('\n')
        .Select(line => line.Split(':', 2, StringSplitOptions.TrimEntries))
        .FirstOrDefault(parts => parts is [var key, _] && key == name)?[1];

    /// <summary>The number of a "name: 123 kB" line, or 0.</summary>
    public static long Kilobytes(string path, string name) =>
        long.TryParse(Field(path, name)?.Split(' ')[0], out var kilobytes) ? kilobytes : 0;
}
