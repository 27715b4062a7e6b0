namespace Korvo.Engine.Animation;

/// <summary>A clip under the name by which an <see cref="Animator"/> plays it.</summary>
[Export, Stored]
public sealed class AnimatorState
{
    [Stored]
    public string Name { get; set; } = "";

    /// <summary>A state without a clip leaves everything at rest.</summary>
    [Stored]
    public AnimationClip? Clip { get; set; }

    /// <summary>Otherwise the state stays at its end, or goes on to <see cref="Next"/>.</summary>
    [Stored]
    public bool Loops { get; set; }

    [Stored]
    public float Speed { get; set; } = 1;

    /// <summary>The state that follows when this one ends.</summary>
    [Stored]
    public string Next { get; set; } = "";

    /// <summary>The seconds of the cross-fade into <see cref="Next"/>.</summary>
    [Stored]
    public float NextFade { get; set; }
}
