using ProtoBuf;

namespace ProtoCmd;

/// <summary>Converts between typed messages and frame bodies. Callable from any thread.</summary>
public static class CommandCodec
{
    public static byte[] Encode(object message)
    {
        using var body = new MemoryStream();
        Serializer.NonGeneric.Serialize(body, message);
        return body.ToArray();
    }

    /// <exception cref="InvalidDataException">The body is not a well-formed encoding of the class.</exception>
    public static object Decode(Type type, ReadOnlySpan<byte> body)
    {
        try
        {
            return Serializer.NonGeneric.Deserialize(type, body);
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
