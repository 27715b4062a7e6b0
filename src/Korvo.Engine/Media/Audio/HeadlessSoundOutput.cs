namespace Korvo.Engine.Media;

/// <summary>The output without a device: sounds take their time and end as usual, unheard. Main thread.</summary>
public sealed class HeadlessSoundOutput : ISoundOutput
{
    private readonly Vector2[] block = new Vector2[1024];
    private double owed;

    /// <summary>Hears each mixed block; X is the left sample and Y the right.</summary>
    public event Action<ReadOnlySpan<Vector2>>? Mixed;

    public void Advance(float seconds)
    {
        owed += MathF.Min(seconds, 1) * Sound.SampleRate;
        while (owed >= 1)
        {
            var part = block.AsSpan(0, (int)Math.Min(owed, block.Length));
            owed -= part.Length;
            Sound.Mix(part);
            Mixed?.Invoke(part);
        }
    }
}
