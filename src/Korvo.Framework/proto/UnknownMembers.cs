using ProtoBuf;

namespace ProtoCmd;

/// <summary>
/// What came under numbers that a message's or record's class does not know, byte for byte in the order it was read.
/// Grows by doubling, so that a body of many such members costs its own length to keep: the library's own store copies
/// itself whole for each member appended, the square of the body's length. Owned by whoever owns the object.
/// </summary>
internal sealed class UnknownMembers : IExtension
{
    private byte[] bytes = [];
    private int length;

    public ReadOnlySpan<byte> Bytes => bytes.AsSpan(0, length);

    /// <summary>The store that the object holds, made when it has none.</summary>
    public static UnknownMembers Of(ref IExtension? unknown) =>
        unknown as UnknownMembers ?? (UnknownMembers)(unknown = new UnknownMembers());

    public void Append(ReadOnlySpan<byte> member)
    {
        if (member.Length > bytes.Length - length)
        {
            Array.Resize(ref bytes, Math.Max(bytes.Length * 2, length + member.Length));
        }

        member.CopyTo(bytes.AsSpan(length));
        length += member.Length;
    }

    // The library appends through a stream of its own, which is kept only when it says so.
    Stream IExtension.BeginAppend() => new MemoryStream();

    void IExtension.EndAppend(Stream stream, bool commit)
    {
        using var member = (MemoryStream)stream;
        if (commit)
        {
            Append(member.GetBuffer().AsSpan(0, (int)member.Length));
        }
    }

    Stream IExtension.BeginQuery() => new MemoryStream(bytes, 0, length, writable: false);

    void IExtension.EndQuery(Stream stream) => stream.Dispose();

    int IExtension.GetLength() => length;
}
