/*
 * Builds the limits table twice, once from the client's constants and once from the documentation
 * page, and compares the two. Kept holds the constants, formatted by Count, Wait and Size as the
 * page writes them; TableRow reads the page's rows. A missing row, an extra row or a different
 * number fails the test.
 */
using System.Text.RegularExpressions;
using Korvo.Sys;

namespace Korvo.Framework.Tests.update;

/// <summary>The page that operators read gives the numbers that the client keeps.</summary>
public sealed partial class UpdateLimitsDocumentTests
{
    /// <summary>
    /// Each key must equal the text of its row, backticks included. The page counts attempts, so
    /// one is added to each number of retries.
    /// </summary>
    private static readonly Dictionary<string, string> Kept = new()
    {
        ["attempts of the URL directory before the box"] = Count(1 + UpdateLimits.DirectoryRetries),
        ["attempts of a check on each server"] = Count(1 + UpdateLimits.CheckRetriesPerServer),
        ["threads of the update's download"] = Count(UpdateLimits.BatchThreads),
        ["tries of a file in the update"] = Count(UpdateLimits.BatchTriesPerFile),
        ["tries of a file in the background, in one round"] = Count(UpdateLimits.BackgroundTriesPerFile),
        ["wait for the URL directory"] = Wait(TimeSpan.FromSeconds(WebRequest.DefaultTimeout)),
        ["wait for both info files"] = Wait(UpdateLimits.InfoTimeout),
        ["wait for a list"] = Wait(UpdateLimits.ListTimeout),
        ["wait for a file's answer"] = Wait(UpdateLimits.FileResponseTimeout),
        ["wait for each read of a file's body"] = Wait(UpdateLimits.FileReadTimeout),
        ["low speed: a transfer fails when it stays below"] = Size(UpdateLimits.LowSpeedBytesPerSecond) + " a second",
        ["low speed: for a wait of"] = Wait(UpdateLimits.LowSpeedWindow),
        ["the URL directory's answer"] = Size(UpdateLimits.DirectoryBytes),
        ["an info file"] = Size(UpdateLimits.InfoBytes),
        ["a list as it is served"] = Size(UpdateLimits.ListBytes),
        ["a list inflated"] = Size(UpdateLimits.ListInflatedBytes),
        ["a downloaded file inflated, `DATA2_UPDATE` or `APP`"] = Size(UpdateLimits.InflatedFileBytes),
        ["the status line and headers of any answer"] = Size(UpdateLimits.HeadBytes),
        ["the content of one entry of a bundle"] = Size(UpdateLimits.BundleEntryBytes),
    };

    [Fact]
    public void Limits_table_gives_every_limit_of_the_road_as_the_client_keeps_it()
    {
        var page = File.ReadAllText(Path.Join(Repository.Root, "docs/formats/updates.md"));
        // The table ends at the first blank line, so the page needs plain LF line ends.
        var table = page[page.IndexOf("| limit | value |", StringComparison.Ordinal)..];
        var rows = TableRow().Matches(table[..table.IndexOf("\n\n", StringComparison.Ordinal)])
            .ToDictionary(row => row.Groups["limit"].Value, row => row.Groups["value"].Value);

        // The heading matches the row pattern too and is removed here. Both sides are sorted, so
        // the order of rows is free.
        Assert.Equal(Kept.OrderBy(limit => limit.Key), rows.Where(row => row.Key != "limit").OrderBy(row => row.Key));
    }

    private static string Count(int count) => $"{count}";

    /// <summary>
    /// TotalSeconds gives 90 for a minute and a half, where Seconds would give 30.
    /// </summary>
    private static string Wait(TimeSpan wait) => $"{wait.TotalSeconds} s";

    /// <summary>
    /// Takes the largest unit that divides evenly, so MiB is tried first: 16777216 gives "16 MiB",
    /// 4096 "4 KiB" and 1000 "1000 bytes".
    /// </summary>
    private static string Size(int bytes) => bytes switch
    {
        _ when bytes % (1 << 20) == 0 => $"{bytes >> 20} MiB",
        _ when bytes % (1 << 10) == 0 => $"{bytes >> 10} KiB",
        _ => $"{bytes} bytes",
    };

    /// <summary>
    /// Cells need a space on each side, so a separator written |---|---| is no row.
    /// </summary>
    [GeneratedRegex(@"^\| (?<limit>[^|]+) \| (?<value>[^|]+) \|$", RegexOptions.Multiline)]
    private static partial Regex TableRow();
}
