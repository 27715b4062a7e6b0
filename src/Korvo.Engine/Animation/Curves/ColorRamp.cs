namespace Korvo.Engine.Animation;

/// <summary>A colour over time, blended evenly between its keys; without keys it is white. Main thread.</summary>
[Export, Stored]
public sealed class ColorRamp
{
    private ColorKey[] keys = [];
    private Keyframes? frames;

    /// <summary>Gives and takes a copy.</summary>
    [Stored]
    public ColorKey[] Keys
    {
        get => [.. keys];
        set
        {
            keys = [.. value];
            frames = keys.Length == 0
                ? null
                : new Keyframes(keys.Select(key => (key.Time, key.Color.ToVector())), Interpolation.Linear);
        }
    }

    public Color Evaluate(float time) => frames is null ? Color.White : Color.FromVector(frames.Sample(time));
}
