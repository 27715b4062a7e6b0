namespace Korvo.Engine.Animation;

/// <summary>
/// A movement that an <see cref="Animator"/> can play on any tree with the objects that its tracks name.
/// </summary>
public sealed class AnimationClip(IReadOnlyList<ClipTrack> tracks) : Asset
{
    public IReadOnlyList<ClipTrack> Tracks => tracks;

    /// <summary>Seconds up to the last key.</summary>
    [Export]
    public float Length { get; } = tracks.Select(track => track.Keys.EndTime).Append(0).Max();
}
