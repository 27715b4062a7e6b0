namespace Korvo.Bench;

/// <summary>One measurement and the goal that it is held against.</summary>
/// <param name="Floor">The same run's measurement to compare with; none when the goal is a plain limit.</param>
/// <param name="Limit">The highest ratio to the floor, or without a floor the highest value.</param>
public sealed record Figure(string What, string Unit, double Value, double? Floor, double Limit, bool IsLeast = false)
{
    public double Score => Floor is { } floor ? Value / floor : Value;

    public bool IsMet => IsLeast ? Score >= Limit : Score <= Limit;

    /// <summary>How much the score varied across the rounds that gave it, as a share; none for a single reading.</summary>
    public double? Spread { get; init; }

    public static Figure Ratio(string what, string unit, double value, double floor, double atMost) =>
        new(what, unit, value, floor, atMost);

    public static Figure Ratio(string what, string unit, Timing timing, double atMost) =>
        new(what, unit, timing.Value, timing.Floor, atMost) { Spread = timing.Spread };

    public static Figure AtMost(string what, string unit, double value, double limit) =>
        new(what, unit, value, null, limit);

    public static Figure AtLeast(string what, string unit, double value, double limit) =>
        new(what, unit, value, null, limit, IsLeast: true);
}
