using System.Runtime.InteropServices;

namespace Korvo.SampleArt.Sounds;

/// <summary>One channel of sound that notes are added to. What runs past its end rings on at its start.</summary>
public sealed class Track(double seconds)
{
    private const int Rate = 32000;

    private readonly float[] samples = new float[(int)(seconds * Rate)];

    /// <param name="voice">The wave's height at so many seconds into the note.</param>
    public Track Add(double start, double length, double volume, Func<double, double> voice)
    {
        for (var i = 0; i < length * Rate; i++)
        {
            var time = (double)i / Rate;

            // A wave that starts or stops at once would click.
            var edge = Math.Min(Math.Min(time / 0.002, (length - time) / 0.03), 1);
            samples[((int)(start * Rate) + i) % samples.Length] += (float)(voice(time) * edge * volume);
        }

        return this;
    }

    /// <summary>Adds fading echoes, which sound like a room.</summary>
    public Track Echo(params double[] delays)
    {
        foreach (var delay in delays)
        {
            var dry = (float[])samples.Clone();
            for (var i = 0; i < samples.Length; i++)
            {
                samples[(i + (int)(delay * Rate)) % samples.Length] += dry[i] * 0.24f;
            }
        }

        return this;
    }

    /// <param name="peak">The loudest sample's height, up to 1.</param>
    public void Save(SampleFolder sample, string name, float peak)
    {
        var gain = peak / samples.Max(Math.Abs);
        sample.Encode(
            $"res/sound/{name}.ogg",
            MemoryMarshal.AsBytes<float>([.. samples.Select(value => value * gain)]),
            ["-f", "f32le", "-ar", $"{Rate}", "-i", "pipe:0", "-c:a", "libvorbis", "-q:a", "2"]);
    }
}
