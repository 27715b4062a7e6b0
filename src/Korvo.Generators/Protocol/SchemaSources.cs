using Google.Protobuf.Reflection;

namespace Korvo.Generators.Protocol;

/// <summary>Shows the schema parser the compiler's copies of the files, by bare name, in place of the disk.</summary>
internal sealed class SchemaSources(IEnumerable<(string Path, string Text)> files) : IFileSystem
{
    private readonly Dictionary<string, (string Path, string Text)> _byName =
        files.ToDictionary(file => Path.GetFileName(file.Path));

    public FileDescriptorSet Parse()
    {
        var schema = new FileDescriptorSet { FileSystem = this };
        schema.AddImportPath("");
        foreach (string name in _byName.Keys.OrderBy(name => name, StringComparer.Ordinal))
        {
            schema.Add(name);
        }

        schema.Process();
        return schema;
    }

    public string PathOf(string name) => _byName.TryGetValue(name, out var file) ? file.Path : name;

    bool IFileSystem.Exists(string path) => _byName.ContainsKey(path);

    TextReader IFileSystem.OpenText(string path) => new StringReader(_byName[path].Text);
}
