namespace Korvo.Engine.Animation;

/// <summary>A number over time. Outside the keys the nearest one holds; without keys it is 0. Main thread.</summary>
[Export, Stored]
public sealed class AnimationCurve(params CurveKey[] keys)
{
    private CurveKey[] keys = [.. keys];
    private Keyframes? frames;

    public AnimationCurve()
        : this([])
    {
    }

    /// <summary>Gives and takes a copy.</summary>
    [Stored]
    public CurveKey[] Keys
    {
        get => [.. keys];
        set => (keys, frames) = ([.. value], null);
    }

    [Stored]
    public Interpolation Interpolation
    {
        get;
        set => (field, frames) = (value, null);
    }

    public float Evaluate(float time)
    {
        frames ??= new Keyframes(keys.Select(key => (key.Time, new Vector4(key.Value))), Interpolation);
        return frames.Sample(time).X;
    }
}
