/*
 * Turns a parsed schema and the raw text of its files into one Markdown page. The descriptors give
 * the structure, while Notes reads the comments from the text by itself; the two meet only by
 * name, a file's bare name, `Message` or `Message.member`. Write reads the notes first, then
 * appends a table of the files and a section for each file through WriteFile and WriteMessage, all
 * to one StringBuilder. CommandKey.Of decides throughout whether a message is a command or, when
 * it gives null, a record.
 */
using System.Text;
using System.Text.RegularExpressions;
using Google.Protobuf.Reflection;
using FieldLabel = Google.Protobuf.Reflection.FieldDescriptorProto.Label;
using FieldType = Google.Protobuf.Reflection.FieldDescriptorProto.Type;

namespace Korvo.Generators.Protocol;

/// <summary>
/// Writes the reference of the protocol for people: every family, command and record with its members, in Markdown,
/// with the comments of the schema's files.
/// </summary>
internal static class ProtocolReference
{
    // The header that every command begins with, which the reference names once instead of in every table.
    private static readonly string[] Header = ["byCmd", "byParam", "dwTimestamp"];

    private static readonly Regex MessageLine = new(@"^\s*(message|enum)\s+(\w+)");
    /// <summary>
    /// A member counts only with a comment behind it: `uint32 hp = 4; // left` gives `hp` and
    /// `left`. An enumeration's `A = 1; // x` has a single word before the equals sign and does not
    /// match.
    /// </summary>
    private static readonly Regex MemberLine = new(@"^\s*(?:optional|repeated|required)?\s*[\w.]+\s+(\w+)\s*=[^;]*;\s*//\s*(.*)$");
    /// <summary>
    /// Dropped from titles because the page prints the family itself, taken from the commands'
    /// keys.
    /// </summary>
    private static readonly Regex FamilyPrefix = new(@"^Family \d+:\s*");

    public static string Write(FileDescriptorSet schema, IEnumerable<(string Path, string Text)> files)
    {
        var notes = new Notes(files);
        // A file with no command gets int.MaxValue as its family and so comes last; files with the
        // same lowest family go by name.
        var ordered = schema.Files
            .OrderBy(file => FamiliesOf(file).DefaultIfEmpty(int.MaxValue).Min())
            .ThenBy(file => file.Name, StringComparer.Ordinal)
            .ToList();

        // The blank line that ends the literal leaves a line break after the table's rule, so the
        // first row below starts on its own line.
        var text = new StringBuilder("""
            # The game protocol's messages

            Each build writes this page from the protocol's `.proto` files, one file to a family. A command is named by
            its family (`byCmd`) and its parameter (`byParam`), which are also the defaults of its first two members.
            Every command begins with the same three members, `byCmd` (1), `byParam` (2) and `dwTimestamp` (3); the
            tables below leave them out. A record travels inside commands. Numbers are the members' keys on the wire.

            | family | file | commands | |
            |---|---|---|---|

            """);
        foreach (FileDescriptorProto file in ordered)
        {
            int commands = file.MessageTypes.Count(message => CommandKey.Of(message) is not null);
            text.AppendLine(
                $"| {FamilyText(file)} | [`{file.Name}`](#{Anchor(file.Name)}) | {commands} | {notes.Title(file.Name)} |");
        }

        foreach (FileDescriptorProto file in ordered)
        {
            WriteFile(text, file, notes);
        }

        return text.ToString();
    }

    private static void WriteFile(StringBuilder text, FileDescriptorProto file, Notes notes)
    {
        text.AppendLine().AppendLine($"## {file.Name}").AppendLine();
        string family = FamilyText(file);
        text.AppendLine(family.Length > 0 ? $"Family {family}: {notes.Title(file.Name)}" : notes.Title(file.Name));

        // Key is a nullable struct: the first Value unwraps it, the second is the number that the
        // commands are sorted by.
        var commands = file.MessageTypes
            .Select(message => (Message: message, Key: CommandKey.Of(message)))
            .Where(entry => entry.Key is not null)
            .OrderBy(entry => entry.Key!.Value.Value)
            .ToList();
        if (commands.Count > 0)
        {
            text.AppendLine().AppendLine("| command | parameter | message | |").AppendLine("|---|---|---|---|");
            foreach (var (message, key) in commands)
            {
                text.AppendLine(
                    $"| {key!.Value.Family} | {key.Value.Parameter} | [`{message.Name}`](#{Anchor(message.Name)}) " +
                    $"| {notes.Of(message.Name)} |");
            }
        }

        foreach (DescriptorProto message in file.MessageTypes)
        {
            WriteMessage(text, message, notes);
        }

        foreach (EnumDescriptorProto table in file.EnumTypes)
        {
            text.AppendLine().AppendLine($"### {table.Name}").AppendLine();
            AppendNote(text, notes.Of(table.Name));
            text.AppendLine("| value | name |").AppendLine("|---|---|");
            table.Values.ForEach(value => text.AppendLine($"| {value.Number} | `{value.Name}` |"));
        }
    }

    private static void WriteMessage(StringBuilder text, DescriptorProto message, Notes notes)
    {
        CommandKey? key = CommandKey.Of(message);
        string kind = key is { } command ? $"Command {command.Family}, parameter {command.Parameter}." : "A record.";
        text.AppendLine().AppendLine($"### {message.Name}").AppendLine();
        AppendNote(text, kind + " " + notes.Of(message.Name));

        // A header member is left out only when both its number and its name fit: in a command, 2
        // `byParam` equals Header[1] and goes, while 2 `count` stays. The length test must come
        // before the index, which would run past the array from number 4 on.
        var members = message.Fields
            .Where(field => key is null || field.Number > Header.Length || field.Name != Header[field.Number - 1])
            .ToList();
        if (members.Count == 0)
        {
            text.AppendLine(key is null ? "No members." : "Only the header.");
            return;
        }

        text.AppendLine("| key | member | type | |").AppendLine("|---|---|---|---|");
        foreach (FieldDescriptorProto field in members)
        {
            text.AppendLine(
                $"| {field.Number} | `{field.Name}` | {TypeText(field)} | {notes.Of(message.Name + "." + field.Name)} |");
        }
    }

    private static void AppendNote(StringBuilder text, string note)
    {
        if (note.Trim().Length > 0)
        {
            text.AppendLine(note.Trim()).AppendLine();
        }
    }

    private static string TypeText(FieldDescriptorProto field)
    {
        string record = field.TypeName.Split('.').Last();
        // The order of the arms matters: the second takes a message with any label, so lists must
        // be caught before it.
        return (field.label, field.type) switch
        {
            (FieldLabel.LabelRepeated, FieldType.TypeMessage) => $"list of [{record}](#{Anchor(record)})",
            (_, FieldType.TypeMessage) => $"[{record}](#{Anchor(record)})",
            (FieldLabel.LabelRepeated, var type) => "packed list of " + Scalar(type),
            (_, var type) => Scalar(type),
        };
    }

    private static string Scalar(FieldType type) => type.ToString().Substring("Type".Length).ToLowerInvariant();

    /// <summary>
    /// The cast to int lets Write put int.MaxValue in place of an empty result.
    /// </summary>
    private static IEnumerable<int> FamiliesOf(FileDescriptorProto file) => file.MessageTypes
        .Select(CommandKey.Of)
        .Where(key => key is not null)
        .Select(key => (int)key!.Value.Family)
        .Distinct()
        .OrderBy(family => family);

    private static string FamilyText(FileDescriptorProto file) => string.Join(", ", FamiliesOf(file));

    // As the common Markdown renderers make a heading's anchor: lower case, dots and other marks dropped.
    private static string Anchor(string heading) => new string(heading.ToLowerInvariant()
        .Where(c => char.IsLetterOrDigit(c) || c is '_' or '-')
        .ToArray());

    /// <summary>The comments of the schema's files: each file's first, and those before and behind declarations.</summary>
    private sealed class Notes
    {
        private readonly Dictionary<string, string> titles = [];
        /// <summary>
        /// Keyed by `Message` for a declaration and `Message.member` for a member, with no file or
        /// package, so a later declaration of the same name replaces the earlier note.
        /// </summary>
        private readonly Dictionary<string, string> notes = [];

        public Notes(IEnumerable<(string Path, string Text)> files)
        {
            foreach (var (path, text) in files)
            {
                Read(Path.GetFileName(path), text.Replace("\r", "").Split('\n'));
            }
        }

        public string Title(string file) => titles.TryGetValue(file, out string title) ? title : "";

        /// <summary>
        /// A bare bar would end the table cell that the note stands in, so it is escaped.
        /// </summary>
        public string Of(string name) => notes.TryGetValue(name, out string note) ? note.Replace("|", "\\|") : "";

        /// <summary>
        /// Gathers a run of `//` lines in `comment`; the first other line then uses the run up or
        /// throws it away.
        /// </summary>
        private void Read(string file, string[] lines)
        {
            var comment = new List<string>();
            string? owner = null;
            foreach (string line in lines)
            {
                string trimmed = line.Trim();
                if (trimmed.StartsWith("//", StringComparison.Ordinal))
                {
                    comment.Add(trimmed.Substring(2).Trim());
                    continue;
                }

                // The first run of comments in a file is its title, and clearing it keeps it from
                // also becoming the note of a message right below. `// Family 3: Trade` and `//
                // and barter` give `Trade and barter`. Without an opening comment, the first
                // message's comment is taken as the title.
                if (!titles.ContainsKey(file) && comment.Count > 0)
                {
                    titles[file] = FamilyPrefix.Replace(string.Join(" ", comment), "");
                    comment.Clear();
                }

                if (MessageLine.Match(line) is { Success: true } declaration)
                {
                    // Stays set until the next declaration, since closing braces are not read.
                    owner = declaration.Groups[2].Value;
                    notes[owner] = string.Join(" ", comment);
                }
                else if (owner is not null && MemberLine.Match(line) is { Success: true } member)
                {
                    notes[owner + "." + member.Groups[1].Value] = member.Groups[2].Value.Trim();
                }

                // Even a blank line ends the run, so only a comment directly above a declaration
                // becomes its note.
                comment.Clear();
            }
        }
    }
}
