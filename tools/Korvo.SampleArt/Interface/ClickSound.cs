/*
 * Computes a tenth of a second of sound, 2205 float samples, and pipes their raw bytes to the
 * encoder, whose arguments must match that format and rate.
 */
using System.Runtime.InteropServices;

namespace Korvo.SampleArt.Interface;

/// <summary>The buttons' sound: a short knock on wood.</summary>
public sealed class ClickSound : IArtwork
{
    private const int Rate = 22050;

    public string Name => "click";

    public void Write(SampleFolder sample)
    {
        var wave = new float[Rate / 10];
        for (var index = 0; index < wave.Length; index++)
        {
            var time = (float)index / Rate;
            var tone = MathF.Sin(MathF.Tau * 740 * time) + 0.4f * MathF.Sin(MathF.Tau * 1830 * time);
            // Rises over the first millisecond to avoid a jump, then decays to about 0.0015 of its
            // strength at the end.
            wave[index] = 0.3f * tone * MathF.Min(time * 1000, 1) * MathF.Exp(-65 * time);
        }

        sample.Encode(
            "res/sound/click.wav", MemoryMarshal.AsBytes(wave.AsSpan()), "-f", "f32le", "-ar", $"{Rate}", "-i", "pipe:0");
    }
}
