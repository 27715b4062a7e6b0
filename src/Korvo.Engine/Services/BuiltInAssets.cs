namespace Korvo.Engine.Services;

/// <summary>The package's builtin/ folder: what can be read before any bundle is open. Any thread.</summary>
[Export]
public static class BuiltInAssets
{
    public const string FolderName = "builtin";

    /// <summary>The text of NAME.txt; none when the package has no such asset.</summary>
    public static string? LoadText(string name) => PathOf(name + ".txt") is { } path ? File.ReadAllText(path) : null;

    /// <summary>The path of a file in the folder; none when it is missing or the name leads outside.</summary>
    [Export(false)]
    public static string? PathOf(string fileName) =>
        Folders.Inside(Path.Join(Application.PackagePath, FolderName), fileName) is { } path && File.Exists(path)
            ? path
            : null;
}
