/*
 * Checks ZlibUtil in memory and from file to file: whole streams must come back unchanged, and
 * cut, altered or oversized ones must fail. Failure is a return value, null for bytes and false
 * for files, with a line in the error log that the tests count. The file methods work through a
 * buffer the caller supplies, so sizes are chosen to cross its bounds.
 */
using CommonLib.zlib;

namespace Korvo.Framework.Tests.util;

public sealed class ZlibTests : FrameworkFixture
{
    // "hello", as the reference zlib writes it.
    private static readonly byte[] Hello = Convert.FromHexString("789CCB48CDC9C90700062C0215");

    [Theory]
    [InlineData(0)]
    [InlineData(300_000)]
    public void Compressed_bytes_come_back_whole(int length)
    {
        // The fixed seed gives the same data on each run. A length of 0 must still compress to a
        // real stream and come back as an empty array, not null.
        var data = new Random(1).GetItems("abcd"u8, length);

        Assert.Equal(data, ZlibUtil.Decompress(Assert.IsType<byte[]>(ZlibUtil.Compress(data))));
    }

    [Fact]
    public void Every_cut_and_a_wrong_checksum_is_a_logged_failure()
    {
        Assert.Equal("hello"u8.ToArray(), ZlibUtil.Decompress(Hello));
        // The 13 bytes give 13 cuts, from empty to one byte short, and one whole stream whose last
        // checksum byte is 0 instead of 0x15: 14 inputs in total.
        byte[][] broken = [.. Enumerable.Range(0, Hello.Length).Select(length => Hello[..length]), [.. Hello[..^1], 0]];

        Assert.All(broken, bytes => Assert.Null(ZlibUtil.Decompress(bytes)));
        Assert.All(broken, bytes => Assert.False(
            ZlibUtil.DecompressThread(Folder.Write("in", bytes), Folder["out"], new byte[64])));
        // Each input fails once in memory and once through files, and each failure logs one line,
        // 28 in total.
        Assert.Equal(2 * broken.Length, Errors.Count(line => line.Contains("[ERROR]: zlib uncompress error:")));
    }

    // Cuts early, midway, before the checksum and within it, of bytes that fill several of the helper's buffers.
    [Fact]
    public void A_long_stream_cut_anywhere_is_a_failure()
    {
        // Eight letters drawn at random need about three bits each, so the compressed stream stays
        // in the hundreds of thousands of bytes.
        var data = new Random(2).GetItems("abcdefgh"u8, 1_000_000);
        var compressed = Assert.IsType<byte[]>(ZlibUtil.Compress(data));

        Assert.Equal(data, ZlibUtil.Decompress(compressed));
        Assert.All(
            [10, compressed.Length / 3, compressed.Length / 2, compressed.Length - 5, compressed.Length - 1],
            length => Assert.Null(ZlibUtil.Decompress(compressed[..length])));
    }

    // The last piece would pass the bound, and is not written.
    [Theory]
    [InlineData(300_000, true)]
    [InlineData(299_999, false)]
    public void File_that_would_inflate_past_its_bound_fails_before_it_does(long mostBytes, bool isTaken)
    {
        // Zeros shrink to very little, so the size of the source says nothing about the output,
        // and only counting while inflating can catch the excess. The bound itself is still
        // allowed: 300,000 passes and 299,999 fails.
        var source = Folder.Write("in", ZlibUtil.Compress(new byte[300_000]));

        Assert.Equal(isTaken, ZlibUtil.DecompressFileOnDevice(source, Folder["out"], new byte[1 << 16], mostBytes));
        var written = new FileInfo(Folder["out"]).Length;
        Assert.True(isTaken ? written == 300_000 : written <= mostBytes, $"{written} bytes");
        Assert.Equal(isTaken ? 0 : 1, Errors.Count(line => line.Contains($"inflates to more than {mostBytes} bytes")));
    }

    [Fact]
    public void File_is_inflated_through_any_buffer_but_an_empty_one()
    {
        var source = Folder.Write("in", Hello);
        // The old content is longer than "hello", so the target must be cut and not just
        // overwritten from the start.
        var target = Folder.Write("out", "longer old content");

        Assert.True(ZlibUtil.DecompressThread(source, target, new byte[1]));
        Assert.Equal("hello", File.ReadAllText(target));
        // An empty buffer could never make progress; the call has to return false instead of
        // looping.
        Assert.False(ZlibUtil.DecompressThread(source, target, []));
    }

    [Fact]
    public void Key_runs_on_across_chunks()
    {
        // The key is applied to the inflated bytes, and over zeros it shows up as itself.
        var source = Folder.Write("in", Assert.IsType<byte[]>(ZlibUtil.Compress(new byte[300_000])));

        Assert.True(ZlibUtil.Decompress(source, Folder["out"], "key"));

        // 300,000 bytes hold the three-letter key 100,000 times. Starting the key afresh at a
        // chunk whose offset is not a multiple of three would break the pattern.
        Assert.Equal(string.Concat(Enumerable.Repeat("key", 100_000)), File.ReadAllText(Folder["out"]));
    }
}
