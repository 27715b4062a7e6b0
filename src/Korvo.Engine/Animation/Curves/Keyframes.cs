namespace Korvo.Engine.Animation;

/// <summary>
/// Up to four numbers that change over time; before and after the keys the nearest one holds. Immutable.
/// </summary>
public sealed class Keyframes
{
    private readonly float[] times;
    private readonly Vector4[] values;

    /// <param name="keys">In any order. Two keys at one time make a jump from the first to the second.</param>
    public Keyframes(IEnumerable<(float Time, Vector4 Value)> keys, Interpolation interpolation)
    {
        var sorted = keys.OrderBy(key => key.Time).ToArray();
        times = Array.ConvertAll(sorted, key => key.Time);
        values = Array.ConvertAll(sorted, key => key.Value);
        Interpolation = interpolation;
    }

    public Interpolation Interpolation { get; }

    public ReadOnlySpan<float> Times => times;

    public ReadOnlySpan<Vector4> Values => values;

    public float EndTime => times is [.., var last] ? last : 0;

    /// <summary>Zero when there are no keys.</summary>
    public Vector4 Sample(float time)
    {
        var (key, t) = Locate(time);
        if (t == 0)
        {
            return values.Length == 0 ? default : values[key];
        }

        if (Interpolation == Interpolation.Linear)
        {
            return Vector4.Lerp(values[key], values[key + 1], t);
        }

        var slopes = (SlopeAt(key) * (1 - t) - SlopeAt(key + 1) * t) * (times[key + 1] - times[key]);
        return Vector4.Lerp(values[key], values[key + 1], t * t * (3 - 2 * t)) + slopes * t * (1 - t);
    }

    /// <summary>
    /// Takes the values as quaternions, and turns from each to the next the shortest way at an even rate.
    /// </summary>
    public Quaternion SampleRotation(float time)
    {
        var (key, t) = Locate(time);
        return t == 0
            ? Sample(time).AsQuaternion()
            : Quaternion.Slerp(values[key].AsQuaternion(), values[key + 1].AsQuaternion(), t);
    }

    /// <summary>The last key that the time has reached, and how far the value has got towards the next.</summary>
    private (int Key, float Fraction) Locate(float time)
    {
        var (low, high) = (0, times.Length);
        while (high - low > 1)
        {
            var middle = (low + high) / 2;
            (low, high) = times[middle] <= time ? (middle, high) : (low, middle);
        }

        var isBetween = high < times.Length && time > times[low] && Interpolation != Interpolation.Step;
        return (low, isBetween ? (time - times[low]) / (times[high] - times[low]) : 0);
    }

    // The harmonic mean of the two neighbouring slopes is never steep enough to overshoot either key.
    private Vector4 SlopeAt(int key)
    {
        if (key == 0 || key == times.Length - 1 || times[key - 1] == times[key] || times[key] == times[key + 1])
        {
            return default;
        }

        var before = (values[key] - values[key - 1]) / (times[key] - times[key - 1]);
        var after = (values[key + 1] - values[key]) / (times[key + 1] - times[key]);
        var product = before * after;
        var keepsDirection = Vector4.GreaterThan(product, default);
        return Vector4.ConditionalSelect(keepsDirection, 2 * product / (before + after), default);
    }
}
