namespace Korvo.Bench;

/// <summary>
/// Holds the figures of two runs against each other, say of a full run and of the areas run alone: two figures agree
/// when they differ by no more than the spreads of both runs' rounds together.
/// </summary>
public static class RunComparison
{
    /// <summary>
    /// Prints a table of both runs' figures; 1 when a figure that came from rounds disagrees, or when a figure is in
    /// one table only, as when an area failed in one of the runs.
    /// </summary>
    public static int Compare(string firstTable, string secondTable, TextWriter output)
    {
        foreach (var path in new[] { firstTable, secondTable }.Where(path => !File.Exists(path)))
        {
            Console.Error.WriteLine($"korvo: there is no table at \"{path}\"");
            return 2;
        }

        var first = Keyed(firstTable);
        var second = Keyed(secondTable);
        output.WriteLine("| area | what | first | second | difference | spread | |");
        output.WriteLine("|---|---|--:|--:|--:|--:|---|");
        var disagreeing = 0;
        foreach (var (key, one) in first)
        {
            if (!second.TryGetValue(key, out var other))
            {
                output.WriteLine($"| {one.Area} | {one.What} | {one.Score:#,0.###} | | | | ONLY IN THE FIRST |");
                disagreeing++;
                continue;
            }

            // Held against the mean size of the two, which stays apart from zero when a growth is +0.05 in one and
            // -0.05 in the other.
            var size = (Math.Abs(one.Score) + Math.Abs(other.Score)) / 2;
            var difference = Math.Abs(one.Score - other.Score) / Math.Max(size, 1e-12);
            var noise = one.Spread is { } a && other.Spread is { } b ? a + b : (double?)null;
            var verdict = (noise, one.Score == other.Score) switch
            {
                (_, true) => "agree",
                ({ } spread, _) when difference <= spread => "agree",
                ({ }, _) => "DIFFER",
                _ => one.Verdict == other.Verdict ? "no rounds" : "no rounds, MET ONCE",
            };
            disagreeing += verdict == "DIFFER" ? 1 : 0;
            output.WriteLine(
                $"| {one.Area} | {one.What} | {one.Score:#,0.###} | {other.Score:#,0.###} | {difference * 100:0.0}% "
                + $"| {(noise is { } shown ? $"±{shown * 100:0.0}%" : "")} | {verdict} |");
        }

        foreach (var other in second.Where(pair => !first.ContainsKey(pair.Key)).Select(pair => pair.Value))
        {
            output.WriteLine($"| {other.Area} | {other.What} | | {other.Score:#,0.###} | | | ONLY IN THE SECOND |");
            disagreeing++;
        }

        return disagreeing == 0 ? 0 : 1;
    }

    // The figures in the order of the table, each under its key. An area can name two figures alike, such as the
    // allocations of two kinds of call: the second is told apart by its place among them.
    private static OrderedDictionary<(string Area, string What, int Place), ResultTable.Entry> Keyed(string table)
    {
        var keyed = new OrderedDictionary<(string, string, int), ResultTable.Entry>();
        foreach (var entry in ResultTable.Read(File.ReadLines(table)))
        {
            var place = 0;
            while (!keyed.TryAdd((entry.Area, entry.What, place), entry))
            {
                place++;
            }
        }

        return keyed;
    }
}
