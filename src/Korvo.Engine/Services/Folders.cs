namespace Korvo.Engine.Services;

/// <summary>Path rules for names that come from outside.</summary>
public static class Folders
{
    /// <summary>The full path of a name under a folder; none when the name leads out of it.</summary>
    public static string? Inside(string folder, string name)
    {
        if (name.Contains('\0'))
        {
            return null;
        }

        var root = Path.GetFullPath(folder + "/");
        var path = Path.GetFullPath(Path.Join(root, name));
        return path.StartsWith(root, StringComparison.Ordinal) ? path : null;
    }
}
