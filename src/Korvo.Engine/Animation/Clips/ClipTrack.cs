namespace Korvo.Engine.Animation;

/// <summary>The course of one property of one object. Immutable.</summary>
/// <param name="path">The names that lead from the animator's object to that object; empty for its own.</param>
/// <exception cref="InvalidDataException">The property cannot be animated.</exception>
public sealed class ClipTrack(string path, string propertyName, Keyframes keys)
{
    private readonly bool isEuler = propertyName == AnimatedProperty.EulerName;
    private readonly bool isQuaternion = propertyName == AnimatedProperty.QuaternionName;

    public string Path => path;

    public string PropertyName => propertyName;

    public AnimatedProperty Property { get; } = AnimatedProperty.Named(propertyName);

    public Keyframes Keys => keys;

    // Angles become a rotation only after they are interpolated, so that two keys can make a whole turn.
    internal Vector4 Sample(float time) =>
        isQuaternion ? keys.SampleRotation(time).AsVector4()
        : isEuler ? Space.FromEuler(keys.Sample(time).AsVector3()).AsVector4()
        : keys.Sample(time);
}
