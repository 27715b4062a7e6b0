using System.Reflection;

namespace ProtoCmd;

/// <summary>The schema files that the message classes were generated from, for codecs that read them as text.</summary>
[Export]
public static class ProtocolSchema
{
    /// <summary>The text of every file under its bare name, which is also how the files import one another.</summary>
    public static IReadOnlyDictionary<string, string> Files { get; } = ReadFiles(typeof(ProtocolSchema).Assembly);

    private static SortedDictionary<string, string> ReadFiles(Assembly assembly)
    {
        var files = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (string name in assembly.GetManifestResourceNames())
        {
            if (name.EndsWith(".proto", StringComparison.Ordinal)
                && assembly.GetManifestResourceStream(name) is { } stream)
            {
                using var reader = new StreamReader(stream);
                files[name] = reader.ReadToEnd();
            }
        }

        return files;
    }
}
