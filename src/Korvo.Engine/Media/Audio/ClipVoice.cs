/*
 * Steps through a clip by a fractional frame position that only TryRead touches, while pitch and
 * looping arrive through volatile fields from the thread that tunes the voice.
 */
namespace Korvo.Engine.Media;

/// <summary>Plays a clip at any pitch, interpolating between its samples on the mixing thread.</summary>
internal sealed class ClipVoice(AudioClip clip, float volume) : Voice
{
    private volatile float pitch = 1;
    private volatile bool loops;
    private double position;

    /// <summary>This voice's own share of its source's volume.</summary>
    public float Volume => volume;

    /// <summary>
    /// A pitch of 0 or less becomes 0, which holds the position still, so the voice doesn't reach
    /// its end.
    /// </summary>
    public void SetPlayback(float newPitch, bool loop) =>
        (pitch, loops) = (newPitch > 0 ? MathF.Min(newPitch, 8) : 0, loop);

    protected override bool TryRead(out Vector2 frame)
    {
        // Reads the array once, since releasing the clip swaps in an empty one; length 0 then ends
        // even a looping voice.
        var samples = clip.Samples;
        var length = samples.Length / clip.Channels;
        if (position >= length && (!loops || length == 0))
        {
            End();
            frame = default;
            return false;
        }

        // The remainder keeps the overshoot: in 100 frames, 100.5 continues at 0.5.
        position = position >= length ? position % length : position;
        var index = (int)position;
        var next = index + 1 < length ? index + 1 : loops ? 0 : index;
        frame = Vector2.Lerp(FrameAt(samples, index), FrameAt(samples, next), (float)(position - index));
        // At pitch 1, a 24,000 Hz clip advances half a frame per output frame.
        position += (double)pitch * clip.SampleRate / Sound.SampleRate;
        return true;
    }

    /// <summary>
    /// With one channel both indices are equal, so mono reaches both sides.
    /// </summary>
    private Vector2 FrameAt(short[] samples, int index) =>
        new Vector2(samples[index * clip.Channels], samples[(index + 1) * clip.Channels - 1]) / 32768;
}
