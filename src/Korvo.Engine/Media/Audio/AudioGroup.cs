namespace Korvo.Engine.Media;

/// <summary>One group of a mixer. Its volume adds to those of the groups above it. Main thread.</summary>
[Export]
public sealed class AudioGroup
{
    public const float Silent = -80;
    public const float Loudest = 20;

    internal AudioGroup(string name, AudioGroup? parent) => (Name, Parent) = (name, parent);

    public string Name { get; }

    public AudioGroup? Parent { get; }

    /// <summary>From -80, which is silence, to 20.</summary>
    public float Decibels
    {
        get;
        set => field = value > Silent ? MathF.Min(value, Loudest) : Silent;
    }

    internal float Gain => Decibels <= Silent ? 0 : MathF.Pow(10, Decibels / 20) * (Parent?.Gain ?? 1);
}
