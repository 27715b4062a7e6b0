namespace Korvo.Engine.UI;

/// <summary>
/// Eases its object's scale between two values. It runs in unscaled time while it is enabled, and disables itself at
/// either end.
/// </summary>
[Export]
public sealed class ScaleTween : Component
{
    private float progress;
    private bool reversed;

    [Stored]
    public Vector3 From { get; set; } = Vector3.One;

    [Stored]
    public Vector3 To { get; set; } = Vector3.One;

    /// <summary>In seconds.</summary>
    [Stored]
    public float Duration { get; set; } = 1;

    [Stored]
    public UiEvent Finished { get; private set; } = new();

    /// <summary>Runs towards <see cref="To"/> from wherever the tween stands.</summary>
    public void PlayForward() => (reversed, Enabled) = (false, true);

    public void PlayReverse() => (reversed, Enabled) = (true, true);

    /// <summary>Stops, and puts the tween and the scale back to <see cref="From"/>.</summary>
    public void Rewind()
    {
        progress = 0;
        Enabled = false;
        Transform.LocalScale = From;
    }

    protected override void OnFrame()
    {
        var goal = reversed ? 0 : 1;
        progress = Duration > 0 ? Scalar.MoveTowards(progress, goal, GameTime.UnscaledDelta / Duration) : goal;
        Transform.LocalScale = Vector3.Lerp(From, To, progress * progress * (3 - 2 * progress));
        if (progress == goal)
        {
            Enabled = false;
            Finished.Invoke();
        }
    }
}
