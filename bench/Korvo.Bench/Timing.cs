namespace Korvo.Bench;

/// <summary>
/// A figure and its floor, timed in the same rounds: the best round of each, since noise only ever adds (the median
/// where noise can also make a round smaller), and how much the ratio of one round to its floor's varies from round to
/// round.
/// </summary>
/// <param name="Spread">The interquartile range of the rounds' ratios, as a share of their median.</param>
public readonly record struct Timing(double Value, double Floor, double Spread)
{
    public void Deconstruct(out double value, out double floor) => (value, floor) = (Value, Floor);

    /// <summary>The same timing in a larger unit, of so many of the present ones.</summary>
    public Timing Per(double unit) => this with { Value = Value / unit, Floor = Floor / unit };

    /// <summary>Round i of the figure is held against round i of the floor.</summary>
    public static Timing Of(IReadOnlyList<double> values, IReadOnlyList<double> floors)
    {
        if (values.Count != floors.Count || values.Count == 0)
        {
            throw new ArgumentException("a figure and its floor need the same rounds", nameof(floors));
        }

        var ratios = values.Select((value, i) => value / floors[i]).Order().ToArray();
        return new Timing(values.Min(), floors.Min(), SpreadOf(ratios));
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
