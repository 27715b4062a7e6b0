using ProtoBuf;

namespace ProtoCmd;

/// <summary>
/// Converts between typed messages and frame bodies. The classes of the schema encode and decode themselves; any other
/// contract that a sender hands in is encoded by the Protocol Buffers library. Callable from any thread.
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

    /// <exception cref="InvalidDataException">
    /// The body is not a well-formed encoding of the class; the message names the class, the body's length and what is
    /// wrong at which byte.
    /// </exception>
    /// <exception cref="ArgumentException">The type is no class of the schema.</exception>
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

        if (!Constructors.TryGetValue(type, out var create))
        {
            throw new ArgumentException($"{type.Name} is no message or record of the protocol", nameof(type));
        }

        IWireMessage message = create();
        var reader = new WireReader(body);
        try
        {
            message.MergeFrom(ref reader);
        }
        catch (InvalidDataException fault)
        {
            throw new InvalidDataException($"{Failed(body.Length)}: {fault.Message}", fault);
        }

        return message;
    }
}
