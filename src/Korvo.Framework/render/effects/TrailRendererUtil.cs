using Korvo.Engine.Animation;

/// <summary>
/// Clears a trail when it is put away, so that a pooled effect draws no streak from where it last was.
/// </summary>
public sealed class TrailRendererUtil : Component
{
    public TrailRenderer? _trail;

    /// <summary>Does nothing: a trail plays whenever its object moves.</summary>
    public void PlayTrail()
    {
    }

    protected override void OnCreate()
    {
        _trail ??= GetComponent<TrailRenderer>();
        _trail?.Clear();
    }

    protected override void OnDisable() => _trail?.Clear();
}
