/*
 * Turns each entry into a row through the caller's columnsOf and saves the rows below the header,
 * in a folder and file named after the kind.
 */
using System.Globalization;
using Tools;

namespace Korvo.Sys;

/// <summary>Writes a collector's entries as a CSV file into the persistent folder.</summary>
internal static class TimeReport
{
    /// <summary>Writes nothing when there are no entries.</summary>
    public static void Write<T>(string kind, string header, ICollection<T> entries, Func<T, object[]> columnsOf)
    {
        if (entries.Count == 0)
        {
            return;
        }

        var stamp = GameTime.Clock.GetLocalNow().ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var rows = entries.Select(entry => string.Join(',', columnsOf(entry).Select(Cell)));
        FileManager.SaveFileUTF8NoBom(
            $"{FilePathHelper.GetProjectPath()}/{kind}UsedTime/{kind}{stamp}.csv",
            $"{header}\n{string.Join('\n', rows)}\n");
    }

    private static string Cell(object value)
    {
        // The invariant culture writes 1.5 with a point in every locale, so the decimal sign is
        // never taken for a separator.
        var text = string.Create(CultureInfo.InvariantCulture, $"{value}");
        // Quotes only where needed: a,"b" becomes "a,""b""".
        return text.AsSpan().ContainsAny(",\"\r\n") ? $"\"{text.Replace("\"", "\"\"")}\"" : text;
    }
}
