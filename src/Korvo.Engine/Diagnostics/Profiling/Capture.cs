namespace Korvo.Engine.Diagnostics;

/// <summary>A log of the profiler, read back; docs/formats/profiler.md has its layout. Any thread.</summary>
public sealed record Capture(IReadOnlyList<string> Phases, IReadOnlyList<CapturedFrame> Frames)
{
    internal const byte Version = 1;

    internal static ReadOnlySpan<byte> Signature => "KPRF"u8;

    /// <summary>Reads every whole frame, so the log of a program that was killed still serves.</summary>
    /// <exception cref="InvalidDataException">The stream does not start like a capture of this version.</exception>
    public static Capture Read(Stream log)
    {
        using var bytes = new MemoryStream();
        log.CopyTo(bytes);
        bytes.Position = 0;
        using var reader = new BinaryReader(bytes);
        var phases = ReadHeader(reader);
        var frames = new List<CapturedFrame>();
        while (bytes.Length - bytes.Position >= RecordLength(phases.Length))
        {
            var (number, start) = (reader.ReadInt32(), reader.ReadInt64());
            frames.Add(new CapturedFrame(number, start, Array.ConvertAll(phases, _ => reader.ReadInt64())));
        }

        return new Capture(phases, frames);
    }

    internal static int RecordLength(int phases) => sizeof(int) + sizeof(long) * (1 + phases);

    private static string[] ReadHeader(BinaryReader reader)
    {
        try
        {
            return Signature.SequenceEqual(reader.ReadBytes(Signature.Length)) && reader.ReadByte() == Version
                ? [.. Enumerable.Range(0, reader.ReadByte()).Select(_ => reader.ReadString())]
                : throw new InvalidDataException($"not a profiler capture of version {Version}");
        }
        catch (Exception error) when (error is IOException or FormatException)
        {
            throw new InvalidDataException("the header of the profiler capture is damaged", error);
        }
    }
}
