using Korvo.Engine.Graphics;

namespace Korvo.Engine.Media;

/// <summary>The place from which 3D sounds are heard; without one, that is the main camera. Main thread.</summary>
[Export]
public sealed class AudioListener : Component
{
    private static readonly List<AudioListener> Running = [];

    internal static Transform? Ear => Running is [.., var latest] ? latest.Transform : Camera.Main?.Transform;

    protected override void OnEnable() => Running.Add(this);

    protected override void OnDisable() => Running.Remove(this);
}
