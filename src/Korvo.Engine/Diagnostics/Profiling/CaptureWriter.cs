/*
 * Writes a header with the phase names once, then one record of fixed length for each frame, which
 * lets a reader drop an incomplete last one. The phases passed to Write must match the header in
 * number and order.
 */
using System.Buffers.Binary;

namespace Korvo.Engine.Diagnostics;

/// <summary>Writes the file that <see cref="Capture"/> reads. Main thread only.</summary>
internal sealed class CaptureWriter : IDisposable
{
    private readonly BinaryWriter file;

    public CaptureWriter(string path)
    {
        var phases = Enum.GetNames<FramePhase>();
        file = new BinaryWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read));
        file.Write(Capture.Signature);
        file.Write(Capture.Version);
        file.Write((byte)phases.Length);
        Array.ForEach(phases, file.Write);
    }

    public void Write(int frame, long start, ReadOnlySpan<long> phases)
    {
        Span<byte> record = stackalloc byte[Capture.RecordLength(phases.Length)];
        BinaryPrimitives.WriteInt32LittleEndian(record, frame);
        BinaryPrimitives.WriteInt64LittleEndian(record[sizeof(int)..], start);
        for (var i = 0; i < phases.Length; i++)
        {
            // The length of a record with i phases is also the offset of phase i: 12 for the
            // first, 20 for the second.
            BinaryPrimitives.WriteInt64LittleEndian(record[Capture.RecordLength(i)..], phases[i]);
        }

        file.Write(record);
    }

    public void Dispose() => file.Dispose();
}
