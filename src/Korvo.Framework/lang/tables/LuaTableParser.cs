/*
 * Pulls data out of Lua-like text with regular expressions and a small scanner, without running
 * any Lua. MultipleLanguageCtrl first passes the index text to ParseGetAllTables, then each named
 * table's text to ParseLanguageData, and adds the returned rows to its translation table.
 * ParseLanguageData finds the rows line by line, ParseContent splits each into fields, and Compact
 * drops the languages that the edition lacks. The parser keeps no state between calls, but its
 * rows depend on MultipleLanguageCtrl.LangListCanUse, so that list must be set before a load.
 */
using System.Text.RegularExpressions;

namespace Korvo.Sys;

/// <summary>Reads the generated language tables, which are Lua in form only. Safe on any thread.</summary>
public static partial class LuaTableParser
{
    /// <summary>
    /// The lazy group runs to the first closing brace that is followed by "end", with an optional
    /// semicolon between them.
    /// </summary>
    [GeneratedRegex(
        @"function std_LanguageIdCfg.GetAllTable\s*\(\s*\)\s*return\s*{(.*?)};?\s*end", RegexOptions.Singleline)]
    private static partial Regex TableList { get; }

    /// <summary>
    /// The capture ends at the first closing brace, so the block must not contain nested braces.
    /// </summary>
    [GeneratedRegex(@"local keys\s*=\s*{(.*?)}", RegexOptions.Singleline)]
    private static partial Regex KeysBlock { get; }

    [GeneratedRegex(@"(\w+)\s*=\s*(\d+)")]
    private static partial Regex KeyEntry { get; }

    [GeneratedRegex(@"local types\s*=\s*{(.*?)}", RegexOptions.Singleline)]
    private static partial Regex TypesBlock { get; }

    /// <summary>
    /// Accepts both [3] = "int" and 3 = "int"; the two alternatives share one group name, so
    /// callers read the column the same way.
    /// </summary>
    [GeneratedRegex(@"(?:\[(?<column>\d+)\]|(?<column>\d+))\s*=\s*""(?<type>[^""]*)""")]
    private static partial Regex TypeEntry { get; }

    /// <summary>
    /// Without a match the group's value is empty, which gives an empty list and no exception.
    /// </summary>
    public static List<string> ParseGetAllTables(string code) =>
    [
        .. TableList.Match(code).Groups[1].Value
            .Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
            .Select(name => name.Trim('"')),
    ];

    /// <summary>The rows of one table, cut down to the edition's languages.</summary>
    /// <exception cref="FormatException">A row lacks its number, its braces or one of those languages.</exception>
    public static List<string[]> ParseLanguageData(string code)
    {
        // Read once, so that all rows of this table are cut by the same list even if another
        // thread replaces it meanwhile.
        var usable = MultipleLanguageCtrl.LangListCanUse;
        var rows = new List<string[]>();
        foreach (var range in code.AsSpan().Split('\n'))
        {
            var line = code.AsSpan(range);
            // A missing bracket gives 0 or -1 here. For [7] = {...} the range is 1..2, which is
            // "7".
            var (idStart, idEnd) = (line.IndexOf('[') + 1, line.IndexOf(']'));
            // Lines without a bracketed key, such as the table's header and its closing brace, are
            // passed over.
            if (idEnd <= idStart)
            {
                continue;
            }

            var (start, end) = (line.IndexOf('{') + 1, line.LastIndexOf('}'));
            if (LanguageFile.Number(line[idStart..idEnd]) is null || end < start)
            {
                // Thrown before any row is returned, so one bad row withholds its whole table;
                // tables loaded earlier keep their rows.
                throw new FormatException($"Not a row of a language table: {line}");
            }

            var fields = ParseContent(line[start..end].ToString().Replace(@"\n", "\n", StringComparison.Ordinal));
            rows.Add(usable is null ? [.. fields] : Compact(fields, usable));
        }

        return rows;
    }

    /// <summary>The column number of each column name.</summary>
    public static Dictionary<string, int> ParseKeys(string code)
    {
        var keys = new Dictionary<string, int>();
        foreach (Match entry in KeyEntry.Matches(KeysBlock.Match(code).Groups[1].Value))
        {
            if (LanguageFile.Number(entry.Groups[2].ValueSpan) is { } column)
            {
                // The indexer lets a later duplicate replace an earlier one, where Add would
                // throw.
                keys[entry.Groups[1].Value] = column;
            }
        }

        return keys;
    }

    /// <summary>The type name of each column number.</summary>
    public static Dictionary<int, string> ParseTypes(string code)
    {
        var types = new Dictionary<int, string>();
        foreach (Match entry in TypeEntry.Matches(TypesBlock.Match(code).Groups[1].Value))
        {
            if (LanguageFile.Number(entry.Groups["column"].ValueSpan) is { } column)
            {
                types[column] = entry.Groups["type"].Value;
            }
        }

        return types;
    }

    /// <summary>Prints what the index file says.</summary>
    public static void testReadLanguage()
    {
        var index = LanguageFile.Read(LanguageFile.TableIndex) ?? "";
        List<string> lines =
        [
            "All Tables:",
            .. ParseGetAllTables(index),
            "\nKeys:",
            .. ParseKeys(index).Select(entry => $"{entry.Key}: {entry.Value}"),
            "\ntypes:",
            .. ParseTypes(index).Select(entry => $"{entry.Key}: {entry.Value}"),
        ];
        lines.ForEach(ConsoleLog.Info);
    }

    /// <summary>
    /// Position i of the result holds the language usable[i], the order that
    /// MultipleLanguageData.SetData expects when the counts agree. With usable 0, 1, 3, 12 the row
    /// keeps its fields 0, 1, 3 and 12.
    /// </summary>
    private static string[] Compact(List<string> fields, IReadOnlyList<int> usable)
    {
        var kept = new string[usable.Count];
        for (var i = 0; i < kept.Length; i++)
        {
            var column = i <= MultipleLanguageCtrl.SourceLanguage ? i : usable[i];
            kept[i] = fields.ElementAtOrDefault(column)
                ?? throw new FormatException($"Row {fields.FirstOrDefault()} has no column for language {column}.");
        }

        return kept;
    }

    /// <summary>
    /// Quoted fields are added at their closing quote, even when empty, so that later columns keep
    /// their numbers; unquoted ones are added at the comma. From 7,"a,b","" come three fields: 7,
    /// then a,b, then an empty one.
    /// </summary>
    private static List<string> ParseContent(string content)
    {
        var fields = new List<string>();
        var start = 0;
        var quoted = false;
        for (var i = 0; i < content.Length; i++)
        {
            // A quote straight after a backslash belongs to the text and neither opens nor closes
            // a field.
            if (content[i] == '"' && (i == 0 || content[i - 1] != '\\'))
            {
                if (quoted)
                {
                    fields.Add(Unescape(content.AsSpan((start + 1)..i)));
                }

                quoted = !quoted;
                start = i;
            }
            else if (content[i] == ',' && !quoted)
            {
                AddUnquoted(content.AsSpan(start..i));
                start = i + 1;
            }
        }

        // No comma follows the last field, so an unquoted one is collected here; after a trailing
        // comma nothing is added.
        AddUnquoted(content.AsSpan(start));
        return fields;

        // What is left between a closing quote and its comma is that quote alone.
        void AddUnquoted(ReadOnlySpan<char> field)
        {
            if (field.Trim() is not ("" or "\"") and var trimmed)
            {
                fields.Add(Unescape(trimmed));
            }
        }
    }

    private static string Unescape(ReadOnlySpan<char> field) =>
        field.ToString().Replace("\\\"", "\"", StringComparison.Ordinal);
}
