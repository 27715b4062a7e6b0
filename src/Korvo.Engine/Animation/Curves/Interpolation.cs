namespace Korvo.Engine.Animation;

/// <summary>How a value gets from one key to the next.</summary>
public enum Interpolation : byte
{
    /// <summary>
    /// Without corners and without overshooting; at rest on the first, the last and every turning key.
    /// </summary>
    Smooth,
    Linear,

    /// <summary>A key's value holds until the next key.</summary>
    Step,
}
