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

    /// <exception cref="InvalidDataException">
    /// The body is not a well-formed encoding of the class; the message names the class, the body's length and what is
    /// wrong at which byte.
    /// </exception>
    public static object Decode(Type type, ReadOnlySpan<byte> body) => Decode(type, body, null);

    /// <inheritdoc cref="Decode(Type, ReadOnlySpan{byte})"/>
    public static T Decode<T>(ReadOnlySpan<byte> body) => (T)Decode(typeof(T), body);

    /// <summary>Decodes a received command's body; a failure also names the command's two numbers.</summary>
    /// <inheritdoc cref="Decode(Type, ReadOnlySpan{byte})"/>
    public static object Decode(uint cmd, uint param, Type type, ReadOnlySpan<byte> body) =>
        Decode(type, body, (cmd, param));

    private static object Decode(Type type, ReadOnlySpan<byte> body, (uint Cmd, uint Param)? command)
    {
        string Failed(int length)
        {
            string size = length == 1 ? "1 byte" : $"{length} bytes";
            return command is { } key
                ? $"command {key.Cmd},{key.Param} ({type.Name}, {size}) does not decode"
                : $"{type.Name} ({size}) does not decode";
        }

        try
        {
            BodyCheck.Check(type, body);
        }
        catch (InvalidDataException fault)
        {
            throw new InvalidDataException($"{Failed(body.Length)}: {fault.Message}", fault);
        }

        try
        {
            return Serializer.NonGeneric.Deserialize(type, body);
        }
        catch (Exception failure)
        {
            // The check above lets through only what the library reads; its own words would not help a reader.
            throw new InvalidDataException($"{Failed(body.Length)}: the serializer refused it", failure);
        }
    }
}
