/*
 * Builds expected frames by hand, and reads or writes them on a test's stream, the writes in
 * pieces of random length.
 */
using Korvo.net;
using ProtoCmd;

namespace Korvo.Framework.Tests.net;

/// <summary>The server's side of the frame format, written without the code under test.</summary>
internal static class Wire
{
    /// <summary>
    /// The length counts the parameter and command bytes besides the body: Frame(1, 2, 5) gives 03
    /// 00 00 80 02 01 05 on a little-endian machine.
    /// </summary>
    public static byte[] Frame(int cmd, int param, params byte[] body) =>
        [.. BitConverter.GetBytes(0x8000_0000 | (uint)(body.Length + 2)), (byte)param, (byte)cmd, .. body];

    public static void Expect(this Stream peer, byte[] expected)
    {
        var received = new byte[expected.Length];
        peer.ReadExactly(received);
        Assert.Equal(expected, received);
    }

    public static void WriteInRandomPieces(this Stream peer, ReadOnlySpan<byte> bytes, Random random)
    {
        while (!bytes.IsEmpty)
        {
            // Pieces are 1 to 7 or 1 to 8999 bytes long, cut to what remains.
            int count = Math.Min(bytes.Length, random.Next(1, random.Next(2) == 0 ? 8 : 9000));
            peer.Write(bytes[..count]);
            bytes = bytes[count..];
        }
    }

    public static byte[] AsFrame(BaseCmd? command)
    {
        var raw = Assert.IsType<ByteCmd>(command);
        Assert.NotNull(raw.data);
        return Frame((int)raw.cmdVal, (int)raw.paramVal, raw.data);
    }
}
