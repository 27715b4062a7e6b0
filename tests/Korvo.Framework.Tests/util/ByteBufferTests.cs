/*
 * Pins the byte layout and the edge answers of two buffers. ByteArray has a fixed size with
 * separate read and write positions and ignores what does not fit; BitStream grows as it is
 * written and puts a length before its texts. Both store numbers with the lowest byte first.
 */
using Korvo.util;

namespace Korvo.Framework.Tests.util;

public sealed class ByteBufferTests
{
    [Fact]
    public void Fixed_buffer_is_little_endian_with_padded_text_fields()
    {
        var buffer = new ByteArray(isRecv: false);
        buffer.write(0x01020304);
        buffer.write((short)-2);
        buffer.write(ulong.MaxValue - 1);
        buffer.write(0x3F800000u);
        // Text fields are measured in bytes: "é" takes two and is padded with two zeros, while
        // "abcdefg" is cut to "ab".
        buffer.writeString("é", 4);
        buffer.writeString("abcdefg", 2);
        // The length 1 as two bytes and then the text, which is the form that readUTF expects.
        buffer.write([1, 0, (byte)'z']);

        Assert.Equal(
            "04030201" + "FEFF" + "FEFFFFFFFFFFFFFF" + "0000803F" + "C3A90000" + "6162" + "01007A",
            Convert.ToHexString(buffer.getBuffer(), 0, buffer.end));
        Assert.Equal(
            (0x01020304, -2, ulong.MaxValue - 1, 1f),
            (buffer.readInt(), buffer.readShort(), buffer.readUnsignedLong(), buffer.readFloat()));
        Assert.Equal(("é", "ab", "z"), (buffer.readUTFBytes(4), buffer.readUTFBytes(2), buffer.readUTF()));
    }

    [Fact]
    public void What_does_not_fit_moves_nothing_until_the_buffer_is_rearranged()
    {
        var buffer = new ByteArray([9, 9, 1, 2, 3]);
        buffer.readShort();
        // Reading two bytes frees no room at the end, so both writes are dropped. The int then
        // needs four bytes where three are left: it gives 0 and leaves the position alone.
        buffer.write((byte)7);
        buffer.writeString("x", 1);

        Assert.Equal(
            (0, "", "", 3), (buffer.readInt(), buffer.readUTFBytes(4), buffer.readUTFBytes(-1), buffer.size()));

        // The unread 1, 2, 3 move to the front and leave room for two bytes, so only 4 and 5 of
        // the three offered are received.
        buffer.rearrange();
        Assert.Equal(2, buffer.recv(new MemoryStream([4, 5, 6])));
        Assert.Equal((0x04030201, 5), (buffer.readInt(), buffer.readByte()));
    }

    [Fact]
    public void Stream_reads_back_what_it_wrote_and_zero_past_the_end()
    {
        var stream = new BitStream();
        stream.WriteString("abc");
        stream.WriteString("");
        stream.WriteInt(-2);
        // The length has two bytes, so 65535 is the most it can hold. The refused text leaves
        // nothing behind, as the bytes below show.
        Assert.Throws<ArgumentOutOfRangeException>(() => stream.WriteString(new string('a', 65536)));
        stream.WriteByte(7);
        Assert.Throws<InvalidOperationException>(() => stream.ReadByte());
        var reader = new BitStream();
        reader.SetBytes(stream.bytes);

        Assert.Equal("030061626300" + "000000" + "FEFFFFFF" + "07", Convert.ToHexString(stream.bytes));
        Assert.Equal(("abc", "", -2), (reader.ReadString(), reader.ReadString(), reader.ReadInt()));
        // One byte is left: too few for the short, which gives 0 without using it up, so the 7 can
        // still be read.
        Assert.Equal((0, 7, 0), (reader.ReadUShort(), reader.ReadByte(), reader.ReadByte()));
    }

    [Fact]
    public void Writing_a_text_moves_the_read_position_by_its_length()
    {
        var stream = new BitStream();
        stream.WriteString("abc");
        stream.WriteString("é");
        // New bytes do not reset the read position. The texts moved it by 3 and 2, counted in
        // bytes, so reading starts at index 5.
        stream.SetBytes([0, 1, 2, 3, 4, 5, 6]);

        Assert.Equal(5, stream.ReadByte());
    }
}
