using ProtoBuf;

namespace ProtoCmd;

/// <summary>
/// Converts between typed messages and frame bodies. The classes of the schema encode themselves; any other contract
/// goes through the Protocol Buffers library. Callable from any thread.
/// </summary>
public static partial class CommandCodec
{
    public static byte[] Encode(object message)
    {
        if (message is not IWireMessage wire)
        {
            using var body = new MemoryStream();
            Serializer.NonGeneric.Serialize(body, message);
            return body.ToArray();
        }

        var bytes = new byte[wire.WireSize()];
        var writer = new WireWriter(bytes);
        wire.WriteTo(ref writer);
        return writer.Position == bytes.Length
            ? bytes
            : throw new InvalidOperationException($"The {message.GetType().Name} changed while it was encoded.");
    }

    /// <exception cref="InvalidDataException">The body is not a well-formed encoding of the class.</exception>
    public static object Decode(Type type, ReadOnlySpan<byte> body)
    {
        try
        {
            if (!Constructors.TryGetValue(type, out var create))
            {
                return Serializer.NonGeneric.Deserialize(type, body);
            }

            IWireMessage message = create();
            var reader = new WireReader(body);
            message.MergeFrom(ref reader);
            return message;
        }
        catch (Exception failure)
        {
            // Which exception the library throws depends on where the bytes stop making sense.
            throw new InvalidDataException($"Malformed {type.Name}: {failure.Message}", failure);
        }
    }

    /// <inheritdoc cref="Decode(Type, ReadOnlySpan{byte})"/>
    public static T Decode<T>(ReadOnlySpan<byte> body) => (T)Decode(typeof(T), body);
}
