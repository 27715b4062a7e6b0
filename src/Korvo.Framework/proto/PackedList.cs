using ProtoBuf;

namespace ProtoCmd;

/// <summary>
/// A repeated integer member. The protocol always writes one as a single packed entry, whereas the library writes an
/// ordinary list of exactly one element unpacked.
/// </summary>
[ProtoContract(Serializer = typeof(PackedListSerializer), IgnoreListHandling = true)]
public sealed class PackedList<T> : List<T>
    where T : IBinaryInteger<T>, IUnsignedNumber<T>;
