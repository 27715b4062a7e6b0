namespace Korvo.Sys;

/// <summary>The measured durations of one thing, in whatever unit the caller uses. One thread only.</summary>
public abstract class TimeSamples(string key)
{
    private readonly List<double> samples = [];

    public string key { get; } = key;

    /// <summary>In the order of their arrival.</summary>
    public IReadOnlyList<double> timeList => samples;

    public double maxTime { get; private set; } = -1;

    public double minTime { get; private set; } = 99999;

    public int count => samples.Count;

    public void AddUsed(double t)
    {
        // The values before the first sample are no limits: a duration in ticks easily exceeds them.
        (minTime, maxTime) = count == 0 ? (t, t) : (Math.Min(minTime, t), Math.Max(maxTime, t));
        samples.Add(t);
    }

    public double GetTotalTime() => samples.Sum();

    public double GetTotalAverage() => count == 0 ? 0 : GetTotalTime() / count;

    /// <summary>The average without the largest and the smallest sample, once there are three.</summary>
    public double GetFinalAverage() =>
        count < 3 ? GetTotalAverage() : (GetTotalTime() - maxTime - minTime) / (count - 2);

    /// <summary>The columns with which the rows of both reports end.</summary>
    internal object[] Summary() => [count, minTime, maxTime, GetTotalAverage(), GetFinalAverage()];
}
