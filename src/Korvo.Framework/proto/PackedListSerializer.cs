/*
 * Carries a whole list of unsigned integers through the library as one length-delimited value of
 * varints. Both element types share one generic reader and one generic writer, which pass every
 * element through 64 bits. Reading adds to the list it is given and returns that same list.
 */
using ProtoBuf;
using ProtoBuf.Serializers;

namespace ProtoCmd;

/// <summary>The library's hook for <see cref="PackedList{T}"/>: writes it packed, reads it in either form.</summary>
public sealed class PackedListSerializer : ISerializer<PackedList<uint>>, ISerializer<PackedList<ulong>>
{
    public SerializerFeatures Features => SerializerFeatures.CategoryScalar | SerializerFeatures.WireTypeString;

    public PackedList<uint> Read(ref ProtoReader.State state, PackedList<uint> value) => Append(ref state, value);

    public PackedList<ulong> Read(ref ProtoReader.State state, PackedList<ulong> value) => Append(ref state, value);

    public void Write(ref ProtoWriter.State state, PackedList<uint> value) => state.WriteBytes(Pack(value));

    public void Write(ref ProtoWriter.State state, PackedList<ulong> value) => state.WriteBytes(Pack(value));

    private static PackedList<T> Append<T>(ref ProtoReader.State state, PackedList<T> list)
        where T : IBinaryInteger<T>, IUnsignedNumber<T>
    {
        // Any other wire type is a single unpacked element; for uint, a value above 4,294,967,295
        // throws OverflowException instead of wrapping.
        if (state.WireType != WireType.String)
        {
            list.Add(T.CreateChecked(state.ReadUInt64()));
            return list;
        }

        using var varints = new BinaryReader(new MemoryStream(state.AppendBytes(Array.Empty<byte>())));
        while (varints.BaseStream.Position < varints.BaseStream.Length)
        {
            // The cast keeps the bits, so a ulong of 2^63 or more, read as a negative long, comes
            // back whole.
            list.Add(T.CreateChecked((ulong)varints.Read7BitEncodedInt64()));
        }

        return list;
    }

    private static byte[] Pack<T>(PackedList<T> list)
        where T : IBinaryInteger<T>, IUnsignedNumber<T>
    {
        using var varints = new MemoryStream();
        using var writer = new BinaryWriter(varints);
        // Truncating reinterprets the top bit: ulong.MaxValue becomes -1 and takes ten bytes,
        // while 300 becomes AC 02.
        list.ForEach(value => writer.Write7BitEncodedInt64(long.CreateTruncating(value)));
        return varints.ToArray();
    }
}
