using Korvo.net;

namespace Korvo.Framework.Tests.net;

public sealed class ByteArray2Tests
{
    [Fact]
    public void Numbers_are_little_endian()
    {
        var buffer = new ByteArray2();
        buffer.write((byte)0xFE);
        buffer.write((short)-2);
        buffer.write(0x01020304);
        buffer.write(0x3FC00000u);
        buffer.write(0x8000000000000001);

        Assert.Equal("FE" + "FEFF" + "04030201" + "0000C03F" + "0100000000000080", Convert.ToHexString(buffer.Unread));
        Assert.Equal(
            (0xFE, -2, 0x01020304, 1.5f, 0x8000000000000001),
            (buffer.readByte(), buffer.readShort(), buffer.readInt(), buffer.readFloat(), buffer.readUnsignedLong()));
    }

    [Fact]
    public void Texts_are_cut_or_filled_to_their_field_and_end_at_a_nul()
    {
        var buffer = new ByteArray2([9, 9, 9, 9, 9, 9, 9]) { end = 0 };
        buffer.writeString("ab", 5);
        buffer.writeString("ab", 1);
        buffer.writeString("ab", 2);
        Assert.Equal("616200000061", Convert.ToHexString(buffer.Unread));

        var prefixed = new ByteArray2([4, 0, 0x61, 0x62, 0, 0x63]);
        Assert.Equal(("ab", 6), (prefixed.readUTF(), prefixed.position));
    }

    [Fact]
    public void Short_reads_and_writes_that_do_not_fit_move_nothing()
    {
        var buffer = new ByteArray2([5, 0, 0x61, 7, 7]) { end = 3 };

        buffer.write(1);
        buffer.write([1, 2, 3]);

        Assert.Equal((0, "", ""), (buffer.readInt(), buffer.readUTFBytes(4), buffer.readUTFBytes(-1)));
        Assert.Equal((0, 3), (buffer.position, buffer.end));
        Assert.Equal([5, 0, 0x61, 7, 7], buffer.getBuffer());
    }
}
