namespace Korvo.Engine.Media;

/// <summary>One sound being played. The main thread sets how; the mixing thread takes its samples.</summary>
internal abstract class Voice
{
    private volatile float left;
    private volatile float right;
    private volatile bool paused;
    private volatile bool ended;
    private Vector2? heardGain;

    public bool IsPaused
    {
        get => paused;
        set => paused = value;
    }

    public bool HasEnded => ended;

    public void SetGain(Vector2 gain) => (left, right) = float.IsFinite(gain.X + gain.Y) ? (gain.X, gain.Y) : (0, 0);

    public void End() => ended = true;

    /// <summary>Adds the voice to a block of frames, each a left and a right sample.</summary>
    public void MixInto(Span<Vector2> block)
    {
        if (paused || ended)
        {
            return;
        }

        // A gain that jumps clicks, so it glides over the block.
        var target = new Vector2(left, right);
        var gain = heardGain ?? target;
        var step = (target - gain) / block.Length;
        heardGain = target;
        for (var i = 0; i < block.Length && TryRead(out var frame); i++)
        {
            block[i] += frame * (gain += step);
        }
    }

    /// <summary>
    /// The next frame at the mixer's rate; false when there is none for now, or after <see cref="End"/>.
    /// </summary>
    protected abstract bool TryRead(out Vector2 frame);
}
