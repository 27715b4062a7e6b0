using System.Runtime.InteropServices;
using NVorbis;

namespace Korvo.Engine.Media;

/// <summary>A sound of one or two channels, decoded into memory.</summary>
[Export]
public sealed class AudioClip : Asset
{
    /// <param name="samples">16-bit samples, the channels interleaved.</param>
    [Export(false)]
    public AudioClip(short[] samples, int channels, int sampleRate)
    {
        if (channels is not (1 or 2) || sampleRate is < 1000 or > 384_000)
        {
            throw new InvalidDataException($"a sound of {channels} channels at {sampleRate} Hz cannot be played");
        }

        (Samples, Channels, SampleRate) = (samples, channels, sampleRate);
    }

    public int Channels { get; }

    public int SampleRate { get; }

    /// <summary>In seconds.</summary>
    public float Length => Samples.Length / Channels / (float)SampleRate;

    /// <summary>Read by the mixing thread, and so replaced, never changed.</summary>
    internal short[] Samples { get; private set; }

    /// <summary>Decodes a WAV or Ogg Vorbis file. Any thread.</summary>
    /// <exception cref="InvalidDataException">It is neither, or is damaged.</exception>
    public static AudioClip Decode(byte[] file) =>
        file.AsSpan().StartsWith("OggS"u8) ? DecodeVorbis(file) : WaveFile.Decode(file);

    internal static short ToSample(float value) => (short)(Scalar.Clamp(value, -1, 1) * short.MaxValue);

    protected override void OnRelease() => Samples = [];

    private static AudioClip DecodeVorbis(byte[] file)
    {
        var samples = new List<short>();
        int channels, rate;
        try
        {
            using var reader = new VorbisReader(new MemoryStream(file));
            (channels, rate) = (reader.Channels, reader.SampleRate);
            var block = new float[4096 * channels];
            for (int read; (read = reader.ReadSamples(block, 0, block.Length)) > 0;)
            {
                var start = samples.Count;
                CollectionsMarshal.SetCount(samples, start + read);
                for (var i = 0; i < read; i++)
                {
                    samples[start + i] = ToSample(block[i]);
                }
            }
        }
        catch (Exception error) when (error is not OutOfMemoryException)
        {
            // The decoder reports damage through whichever exception it runs into.
            throw new InvalidDataException("the Ogg Vorbis file is damaged", error);
        }

        return samples.Count > 0
            ? new AudioClip([.. samples], channels, rate)
            : throw new InvalidDataException("the Ogg Vorbis file holds no sound");
    }
}
