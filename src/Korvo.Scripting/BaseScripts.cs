namespace Korvo.Scripting;

/// <summary>
/// The Lua side of the binding. The base scripts travel with a game's own scripts and are read through the file
/// loader, so an update can replace them; the others are part of the program.
/// </summary>
public static class BaseScripts
{
    internal const string EntryModule = "korvo.init";

    private const string Folder = "base/";

    /// <summary>The base scripts by their path below a game's script folder, such as "korvo/events.lua".</summary>
    public static IReadOnlyDictionary<string, byte[]> Files { get; } = typeof(BaseScripts).Assembly
        .GetManifestResourceNames()
        .Where(name => name.StartsWith(Folder, StringComparison.Ordinal))
        .Order(StringComparer.Ordinal)
        .ToDictionary(name => name[Folder.Length..], Embedded);

    internal static byte[] Embedded(string name)
    {
        using var stream = typeof(BaseScripts).Assembly.GetManifestResourceStream(name)
            ?? throw new FileNotFoundException($"no embedded script {name}");
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }
}
