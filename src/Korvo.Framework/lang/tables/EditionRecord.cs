/*
 * Finds an edition's record in the table's text by pattern, without running it, then picks
 * language lists out of that record by position.
 */
using System.Text.RegularExpressions;

namespace Korvo.Sys;

/// <summary>Reads the table that says which languages each edition of the client offers.</summary>
internal static partial class EditionRecord
{
    /// <summary>
    /// Positions count from 0 among the record's values, so a column added before them shifts both.
    /// </summary>
    private const int DefaultLanguageValue = 5;
    private const int UsableLanguagesValue = 6;

    /// <summary>
    /// The record ends at the first closing brace, so it cannot contain a nested table.
    /// </summary>
    [GeneratedRegex("""\[\s*(\d+)\s*\]\s*=\s*({[^}]*})""")]
    private static partial Regex Record { get; }

    [GeneratedRegex("""(?:"([^"]*)"|([^,]+))""")]
    private static partial Regex Value { get; }

    /// <summary>
    /// When a number occurs twice the last record wins, as it would if the table were run.
    /// </summary>
    public static string? Find(string table, int languageType) => Record.Matches(table)
        .LastOrDefault(match => LanguageFile.Number(match.Groups[1].ValueSpan) == languageType)?.Groups[2].Value;

    public static string[] DefaultLanguages(string record) => Items(record, DefaultLanguageValue);

    public static string[] UsableLanguages(string record) => Items(record, UsableLanguagesValue);

    private static string[] Items(string record, int valueIndex)
    {
        if (Value.Matches(record.Trim('{', '}')).ElementAtOrDefault(valueIndex) is not { Groups: var groups })
        {
            return [];
        }

        // A quoted value keeps its commas until this split: for {1,"a","en, fr"}, index 2 gives en
        // and fr.
        return (groups[1].Success ? groups[1] : groups[2]).Value.Split(',', StringSplitOptions.TrimEntries);
    }
}
