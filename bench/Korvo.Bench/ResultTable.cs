using System.Globalization;

namespace Korvo.Bench;

/// <summary>The rows of the table that a run prints, written and read back.</summary>
public static class ResultTable
{
    public static string Row(string area, Figure figure)
    {
        var (floor, ratio, unit) = figure.Floor is { } value
            ? ($"{value:#,0.##} {figure.Unit}", $"{figure.Score:0.00}", "x")
            : ("", "", " " + figure.Unit);
        var spread = figure.Spread is { } share ? $"±{share * 100:0.0}%" : "";
        var goal = $"{(figure.IsLeast ? ">=" : "<=")} {figure.Limit:#,0.##}{unit}";
        return $"| {area} | {figure.What} | {figure.Value:#,0.##} {figure.Unit} | {floor} | {ratio} | {spread} "
            + $"| {goal} | {(figure.IsMet ? "met" : "MISSED")} |";
    }

    /// <summary>The figures of a printed table; lines that are no row of figures are passed over.</summary>
    public static IEnumerable<Entry> Read(IEnumerable<string> lines)
    {
        foreach (var line in lines)
        {
            if (line.Split('|') is
                    [_, var area, var what, var value, var floor, var ratio, var spread, _, var verdict, _]
                && Score(value, floor, ratio) is { } score)
            {
                yield return new Entry(
                    area.Trim(), what.Trim(), score, Number(spread.Trim().TrimStart('±')) / 100, verdict.Trim());
            }
        }
    }

    // The ratio from the figure and its floor, or from the ratio's cell, whichever the rounding of the cells to two
    // decimals leaves closer: 532.87 ns against 529.65 ns keeps more digits than a ratio of 1.01, 0.54 ms against
    // 0.51 ms fewer than a ratio of 1.05. The value where there is no floor.
    private static double? Score(string value, string floor, string ratio)
    {
        var (figure, under, rounded) = (Number(value), Number(floor), Number(ratio));
        if (figure is { } top && under is { } bottom and > 0
            && (rounded is not { } shown || (1 / Math.Abs(top)) + (1 / bottom) < 1 / Math.Abs(shown)))
        {
            return top / bottom;
        }

        return ratio.Trim().Length > 0 ? rounded : figure;
    }

    // The number at the start of a cell: "1,204.5 us" gives 1204.5; a cell without one gives none.
    private static double? Number(string cell)
    {
        var text = new string([.. cell.Trim().TakeWhile(c => char.IsAsciiDigit(c) || c is '.' or ',' or '-')]);
        return double.TryParse(text, NumberStyles.Number, CultureInfo.InvariantCulture, out var number)
            ? number
            : null;
    }

    /// <summary>One figure of a table.</summary>
    /// <param name="Score">The ratio to the floor, or the value where there is no floor.</param>
    /// <param name="Spread">The spread of the rounds as a share, where the figure came from rounds.</param>
    public sealed record Entry(string Area, string What, double Score, double? Spread, string Verdict);
}
