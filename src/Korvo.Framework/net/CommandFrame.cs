using System.Buffers.Binary;
using ProtoCmd;

namespace Korvo.net;

/// <summary>
/// The frame that carries one command in either direction: a little-endian header with the length of what follows,
/// the parameter byte, the command byte and the body.
/// </summary>
public static class CommandFrame
{
    public const int HeaderSize = 4;
    public const int KeySize = 2;
    public const int MaxBodySize = (int)LengthMask - KeySize;

    // The servers use the header's upper half for flags.
    private const uint LengthMask = 0xFFFF;
    private const uint CompressedFlag = 1u << 30;
    private const uint SentFlag = 1u << 31;

    /// <exception cref="InvalidDataException">The body does not fit in a frame.</exception>
    public static byte[] Encode(BaseCmd command)
    {
        byte[] body = command is ByteCmd raw ? raw.ReadBuffer() : CommandCodec.Encode(command);
        if (body.Length > MaxBodySize)
        {
            throw new InvalidDataException(
                $"command {command.cmdVal},{command.paramVal} has a body of {body.Length} bytes, "
                + $"a frame holds at most {MaxBodySize}");
        }

        var frame = new byte[HeaderSize + KeySize + body.Length];
        BinaryPrimitives.WriteUInt32LittleEndian(frame, SentFlag | (uint)(KeySize + body.Length));
        frame[HeaderSize] = (byte)command.paramVal;
        frame[HeaderSize + 1] = (byte)command.cmdVal;
        body.CopyTo(frame, HeaderSize + KeySize);
        return frame;
    }

    /// <summary>How many bytes follow a header.</summary>
    /// <exception cref="InvalidDataException">Too few for a command: the stream cannot be trusted any more.</exception>
    public static int ContentLength(uint header) =>
        (header & LengthMask) is >= KeySize and var length ? (int)length : throw TooShort(header & LengthMask);

    public static bool IsCompressed(uint header) => (header & CompressedFlag) != 0;

    /// <summary>Reads exactly one frame; null when the stream ends before a whole header.</summary>
    /// <exception cref="EndOfStreamException">The stream ends after the header, inside the frame.</exception>
    /// <exception cref="InvalidDataException">The header's length is impossible.</exception>
    public static async Task<ByteCmd?> ReadAsync(Stream stream, CancellationToken cancellation = default)
    {
        var header = new byte[HeaderSize];
        if (await stream.ReadAtLeastAsync(header, HeaderSize, false, cancellation).ConfigureAwait(false) < HeaderSize)
        {
            return null;
        }

        var content = new byte[ContentLength(BinaryPrimitives.ReadUInt32LittleEndian(header))];
        await stream.ReadExactlyAsync(content, cancellation).ConfigureAwait(false);
        return new ByteCmd { paramVal = content[0], cmdVal = content[1], data = content[KeySize..] };
    }

    private static InvalidDataException TooShort(uint length) => new($"invalid frame length {length}");
}
