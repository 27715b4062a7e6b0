namespace Korvo.Bench;

/// <summary>
/// Holds the figures of two runs against each other, say of a full run and of the areas run alone: two figures agree
/// when they differ by no more than the spreads of both runs' rounds together.
/// </summary>
public static class RunComparison
{
    /// <summary>Prints a table of both runs' figures; 1 when a figure that came from rounds disagrees.</summary>
    public static int Compare(string firstTable, string secondTable, TextWriter output)
    {
        foreach (var path in new[] { firstTable, secondTable }.Where(path => !File.Exists(path)))
        {
            Console.Error.WriteLine($"korvo: there is no table at \"{path}\"");
            return 2;
        }

        var second = ResultTable.Read(File.ReadLines(secondTable)).ToList();
        output.WriteLine("| area | what | first | second | difference | spread | |");
        output.WriteLine("|---|---|--:|--:|--:|--:|---|");
        var disagreeing = 0;
        foreach (var one in ResultTable.Read(File.ReadLines(firstTable)))
        {
            if (second.Find(other => other.Area == one.Area && other.What == one.What) is not { } other)
            {
                output.WriteLine($"| {one.Area} | {one.What} | {one.Score:#,0.###} | | | | only in the first |");
                continue;
            }

            var difference = Math.Abs(one.Score - other.Score) / Math.Max(Math.Abs(one.Score + other.Score) / 2, 1e-12);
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

        return disagreeing == 0 ? 0 : 1;
    }
}
