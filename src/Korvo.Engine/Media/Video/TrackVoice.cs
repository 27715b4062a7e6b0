/*
 * Turns the byte blocks of a sound decoder into stereo frames for the mixer. TryRead walks through
 * one block, hands it back for reuse and takes the next; with none ready it returns false instead
 * of waiting. The count of frames read gives Position, against which VideoRun checks its clock.
 */
using System.Runtime.InteropServices;

namespace Korvo.Engine.Media;

/// <summary>Plays one sound track of a video as its decoder delivers it.</summary>
internal sealed class TrackVoice(DecoderProcess decoder) : Voice
{
    private const int FrameBytes = 8;

    private ArraySegment<byte> block = ArraySegment<byte>.Empty;
    private int offset;
    private long played;

    public DecoderProcess Decoder => decoder;

    /// <summary>The seconds that have been mixed so far.</summary>
    public double Position => Volatile.Read(ref played) / (double)Sound.SampleRate;

    protected override bool TryRead(out Vector2 frame)
    {
        while (offset + FrameBytes > block.Count)
        {
            if (!decoder.TryTake(out var next))
            {
                if (decoder.IsDrained)
                {
                    End();
                }

                frame = default;
                return false;
            }

            // The initial empty block must not go back, or the decoder would reuse its zero-length
            // array as a buffer.
            if (block.Count > 0)
            {
                decoder.Return(block);
            }

            (block, offset) = (next, 0);
        }

        frame = MemoryMarshal.Read<Vector2>(block.AsSpan(offset));
        offset += FrameBytes;
        Volatile.Write(ref played, played + 1);
        return true;
    }
}
