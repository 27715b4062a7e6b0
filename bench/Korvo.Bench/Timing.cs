namespace Korvo.Bench;

/// <summary>
/// A figure and its floor, timed in the same rounds: the pair of the round whose ratio is the median of the rounds'
/// ratios, so that a machine that changes speed between rounds moves both sides of the ratio alike, and how much that
/// ratio varies from round to round.
/// </summary>
/// <param name="Spread">The interquartile range of the rounds' ratios, as a share of their median.</param>
public readonly record struct Timing(double Value, double Floor, double Spread)
{
    public void Deconstruct(out double value, out double floor) => (value, floor) = (Value, Floor);

    /// <summary>The same timing in a larger unit, of so many of the present ones.</summary>
    public Timing Per(double unit) => this with { Value = Value / unit, Floor = Floor / unit };

    /// <summary>
    /// Round i of the figure is held against round i of the floor. Of an even number of rounds, the upper of the two
    /// middle ones gives the pair, so that no goal is met by a ratio that no round showed.
    /// </summary>
    public static Timing Of(IReadOnlyList<double> values, IReadOnlyList<double> floors)
    {
        if (values.Count != floors.Count || values.Count == 0)
        {
            throw new ArgumentException("a figure and its floor need the same rounds", nameof(floors));
        }

        var rounds = Enumerable.Range(0, values.Count).OrderBy(i => values[i] / floors[i]).ToArray();
        var middle = rounds[rounds.Length / 2];
        return new Timing(
            values[middle], floors[middle], SpreadOf([.. rounds.Select(i => values[i] / floors[i])]));
    }

    /// <summary>A figure of its own that noise can make smaller as well as larger: the median of its rounds.</summary>
    public static Timing MedianOf(IReadOnlyList<double> values)
    {
        double[] sorted = [.. values.Order()];
        return new(Quantile(sorted, 0.5), 1, SpreadOf(sorted));
    }

    /// <summary>The interquartile range of sorted values, as a share of their median.</summary>
    public static double SpreadOf(IReadOnlyList<double> sorted) =>
        (Quantile(sorted, 0.75) - Quantile(sorted, 0.25)) / Quantile(sorted, 0.5);

    private static double Quantile(IReadOnlyList<double> sorted, double share)
    {
        var at = share * (sorted.Count - 1);
        var below = (int)Math.Floor(at);
        var above = Math.Min(below + 1, sorted.Count - 1);
        return sorted[below] + ((sorted[above] - sorted[below]) * (at - below));
    }
}
