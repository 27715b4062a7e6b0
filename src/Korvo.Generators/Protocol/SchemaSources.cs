using System.Text.RegularExpressions;
using Google.Protobuf.Reflection;

namespace Korvo.Generators.Protocol;

/// <summary>Shows the schema parser the compiler's copies of the files, by bare name, in place of the disk.</summary>
internal sealed class SchemaSources(IEnumerable<(string Path, string Text)> files) : IFileSystem
{
    private static readonly Regex MessageLine = new(@"^\s*message\s+(\w+)");
    private static readonly Regex MemberLine = new(@"^\s*(?:(?:optional|repeated|required)\s+)?([\w.]+)\s+(\w+)\s*=");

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

    /// <summary>
    /// Where a message is declared, or one of its members, or a word in that member's line: a line and a column from 0.
    /// The parser keeps no positions, so this reads the text, one declaration to a line as the schema is written.
    /// </summary>
    public (int Line, int Column) Find(string file, string message, string? member = null, string? word = null)
    {
        if (!_byName.TryGetValue(file, out var source))
        {
            return (0, 0);
        }

        string[] lines = source.Text.Replace("\r", "").Split('\n');
        (int Line, int Column)? declaration = null;
        for (var at = 0; at < lines.Length; at++)
        {
            if (MessageLine.Match(lines[at]) is { Success: true } start)
            {
                if (declaration is not null)
                {
                    break;
                }

                if (start.Groups[1].Value == message)
                {
                    declaration = (at, start.Groups[1].Index);
                }
            }
            else if (declaration is not null && member is not null
                && MemberLine.Match(lines[at]) is { Success: true } field && field.Groups[2].Value == member)
            {
                int column = word is null ? -1 : lines[at].IndexOf(word, field.Groups[2].Index, StringComparison.Ordinal);
                return (at, column >= 0 ? column : field.Groups[1].Index);
            }
        }

        return declaration ?? (0, 0);
    }

    bool IFileSystem.Exists(string path) => _byName.ContainsKey(path);

    TextReader IFileSystem.OpenText(string path) => new StringReader(_byName[path].Text);
}
