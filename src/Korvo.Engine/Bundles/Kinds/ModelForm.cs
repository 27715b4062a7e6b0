/*
 * Converts meshes, skins and clips to bytes and back through a pair of methods each. A writer and
 * its reader must go through the same fields in the same order, as the bytes hold no names or
 * version. Array items are raw memory, so a change to the fields of Vertex, BoneWeights or
 * IndexRange changes the format too. Write and Read wrap the streams, and Read turns the usual
 * failures into InvalidDataException.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Korvo.Engine.Animation;
using Korvo.Engine.Graphics;

namespace Korvo.Engine.Bundles;

/// <summary>
/// How meshes, skins and animation clips lie in a bundle, for the packer and the client alike: as arrays, each after
/// its count, laid out as in memory so that loading is copying. Any thread.
/// </summary>
public static class ModelForm
{
    public static byte[] WriteMesh(Mesh mesh) => Write(writer =>
    {
        writer.Write(mesh.HasColors);
        WriteArray(writer, mesh.VertexData);
        WriteArray(writer, mesh.IndexData);
        WriteArray<IndexRange>(writer, [.. Enumerable.Range(0, mesh.SubMeshCount).Select(mesh.SubMesh)]);
    });

    public static byte[] WriteSkin(Skin skin) => Write(writer =>
    {
        WriteArray(writer, skin.BindPoses);
        WriteArray(writer, skin.Weights);
    });

    public static byte[] WriteClip(AnimationClip clip) => Write(writer =>
    {
        foreach (var track in clip.Tracks)
        {
            writer.Write(track.Path);
            writer.Write(track.PropertyName);
            WriteArray(writer, track.Keys.Times);
            WriteArray(writer, track.Keys.Values);
            writer.Write((byte)track.Keys.Interpolation);
        }
    });

    internal static Mesh ReadMesh(byte[] content) => Read(content, reader =>
    {
        var (mesh, hasColors) = (new Mesh(), reader.ReadBoolean());
        // Arguments are evaluated from left to right, so the vertices are read before the indices,
        // as WriteMesh put them.
        mesh.SetGeometry(ReadArray<Vertex>(reader), ReadArray<int>(reader));
        mesh.SetSubMeshes(ReadArray<IndexRange>(reader));
        // The flag was read first but takes effect only here, once the geometry is set.
        if (!hasColors)
        {
            mesh.Colors = [];
        }

        return mesh;
    });

    internal static Skin ReadSkin(byte[] content) =>
        Read(content, reader => new Skin(ReadArray<Matrix4x4>(reader), ReadArray<BoneWeights>(reader)));

    internal static AnimationClip ReadClip(byte[] content) => Read(content, reader =>
    {
        var tracks = new List<ClipTrack>();
        // No count of tracks is written, so the end of the content ends the clip; empty content
        // gives a clip without tracks.
        while (reader.BaseStream.Position < content.Length)
        {
            var (path, property) = (reader.ReadString(), reader.ReadString());
            var keys = ReadArray<float>(reader).Zip(ReadArray<Vector4>(reader));
            tracks.Add(new ClipTrack(path, property, new Keyframes(keys, (Interpolation)reader.ReadByte())));
        }

        return new AnimationClip(tracks);
    });

    private static byte[] Write(Action<BinaryWriter> write)
    {
        var buffer = new MemoryStream();
        using var writer = new BinaryWriter(buffer);
        write(writer);
        return buffer.ToArray();
    }

    private static T Read<T>(byte[] content, Func<BinaryReader, T> read)
    {
        using var reader = new BinaryReader(new MemoryStream(content));
        // Content that ends early raises EndOfStreamException, which is an IOException and so is
        // converted here. The InvalidDataException from ReadArray is none of these types and
        // passes as it is.
        try
        {
            return read(reader);
        }
        catch (Exception error) when (error is ArgumentException or FormatException or IOException)
        {
            throw new InvalidDataException(error.Message, error);
        }
    }

    private static void WriteArray<T>(BinaryWriter writer, ReadOnlySpan<T> items)
        where T : unmanaged
    {
        // This counts items, not bytes.
        writer.Write(items.Length);
        writer.Write(MemoryMarshal.AsBytes(items));
    }

    private static T[] ReadArray<T>(BinaryReader reader)
        where T : unmanaged
    {
        // Held as a long, the count cannot be negative, nor overflow when multiplied by the item
        // size. The comparison comes before the allocation, so a wrong count cannot claim a huge
        // array: 3 Vector4 items need 48 bytes still unread.
        long count = reader.ReadUInt32();
        var items = count * Unsafe.SizeOf<T>() <= reader.BaseStream.Length - reader.BaseStream.Position
            ? new T[count]
            : throw new InvalidDataException("the content is cut short");
        reader.ReadExactly(MemoryMarshal.AsBytes(items.AsSpan()));
        return items;
    }
}
