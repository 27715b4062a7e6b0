namespace ProtoCmd;

/// <summary>
/// A message or record that encodes and decodes itself; the build writes the three methods for every class of the
/// schema. Used by <see cref="CommandCodec"/> on the caller's thread.
/// </summary>
internal interface IWireMessage
{
    /// <summary>The length of the encoding in bytes.</summary>
    int WireSize();

    /// <summary>Writes exactly <see cref="WireSize"/> bytes.</summary>
    void WriteTo(ref WireWriter writer);

    /// <summary>Reads members until the reader's bytes end, into what the object holds already.</summary>
    void MergeFrom(ref WireReader reader);
}
