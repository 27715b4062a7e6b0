/*
 * Turns the bytes of a WAV file into an AudioClip of 16-bit samples. Decode checks the header, has
 * Chunk find the format and data chunks, settles how samples are stored, and converts them one by
 * one. Both searches start right after the 12-byte header, so the two chunks may come in either
 * order.
 */
using static System.Buffers.Binary.BinaryPrimitives;

namespace Korvo.Engine.Media;

/// <summary>Reads WAV files of whole-number samples (8 to 32 bits) or 32-bit floats.</summary>
internal static class WaveFile
{
    private const int Integers = 1;
    private const int Floats = 3;

    // In this form the real one stands at the start of a 16-byte id.
    private const int Extensible = 0xFFFE;

    public static AudioClip Decode(ReadOnlySpan<byte> file)
    {
        if (file.Length < 12 || !file.StartsWith("RIFF"u8) || !file[8..].StartsWith("WAVE"u8))
        {
            throw new InvalidDataException("not a WAV or Ogg Vorbis file");
        }

        var format = Chunk(file[12..], "fmt "u8);
        var data = Chunk(file[12..], "data"u8);
        if (format.Length < 16)
        {
            throw new InvalidDataException("the WAV file's format is cut off");
        }

        int form = ReadUInt16LittleEndian(format);
        // A format chunk too short to hold the id keeps 0xFFFE and is refused below.
        form = form == Extensible && format.Length >= 26 ? ReadUInt16LittleEndian(format[24..]) : form;
        int bits = ReadUInt16LittleEndian(format[14..]);
        if ((form, bits) is not ((Integers, 8 or 16 or 24 or 32) or (Floats, 32)))
        {
            throw new InvalidDataException($"WAV format {form} with {bits} bits is not supported");
        }

        var width = bits / 8;
        var samples = new short[data.Length / width];
        for (var i = 0; i < samples.Length; i++)
        {
            var sample = data.Slice(i * width, width);
            // 8-bit samples are unsigned around 128, so 0 becomes -32768 and 255 becomes 32512.
            // Wider integers keep their last two bytes, the most significant in little-endian
            // order.
            samples[i] = form == Floats ? AudioClip.ToSample(ReadSingleLittleEndian(sample))
                : width == 1 ? (short)((sample[0] - 128) << 8)
                : ReadInt16LittleEndian(sample[^2..]);
        }

        return new AudioClip(samples, ReadUInt16LittleEndian(format[2..]), ReadInt32LittleEndian(format[4..]));
    }

    private static ReadOnlySpan<byte> Chunk(ReadOnlySpan<byte> chunks, ReadOnlySpan<byte> id)
    {
        while (chunks.Length >= 8 && ReadUInt32LittleEndian(chunks[4..]) is var size && size <= chunks.Length - 8)
        {
            if (chunks.StartsWith(id))
            {
                return chunks.Slice(8, (int)size);
            }

            // Chunks are padded to an even length, so one of 5 bytes is passed by moving 14. Min
            // allows for a last chunk without its padding.
            chunks = chunks[Math.Min(8 + (int)(size + size % 2), chunks.Length)..];
        }

        // Also reached when the wanted chunk is missing.
        throw new InvalidDataException("the WAV file is cut off");
    }
}
