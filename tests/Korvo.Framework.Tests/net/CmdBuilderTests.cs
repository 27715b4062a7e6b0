using Korvo.net;
using ProtoCmd;

namespace Korvo.Framework.Tests.net;

public sealed class CmdBuilderTests : FrameworkFixture
{
    private readonly List<BaseCmd> received = [];
    private readonly CmdBuilder builder = new();

    public CmdBuilderTests()
    {
        builder.recvCallback = received.Add;
    }

    [Fact]
    public void Two_frames_cut_at_any_byte_each_arrive_with_their_last_byte()
    {
        byte[] first = Wire.Frame(5, 3);
        byte[] second = Wire.Frame(6, 4, 1, 2, 3);
        byte[] both = [.. first, .. second];
        for (int cut = 1; cut < both.Length; cut++)
        {
            received.Clear();
            Feed(both[..cut]);
            Assert.Equal(cut < first.Length ? 0 : 1, received.Count);
            Feed(both[cut..]);
            Assert.Equal([first, second], received.Select(Wire.AsFrame));
        }

        Assert.Equal(uint.MaxValue, received[0].timestampVal);
        Assert.False(builder.read(Stream.Null));
    }

    [Fact]
    public void Only_the_headers_low_half_is_the_length()
    {
        Feed([3, 0, 0xFF, 0x7F, 1, 9, 42]);

        Assert.Equal(Wire.Frame(9, 1, 42), Wire.AsFrame(Assert.Single(received)));
        Assert.True(builder.m_isCompress);
    }

    [Fact]
    public void The_rate_is_the_average_of_the_last_three_whole_seconds()
    {
        var rates = new List<int>();
        for (int second = 1; second <= 4; second++)
        {
            Feed(Wire.Frame(1, 1, new byte[(30 * second) - 6]));
            builder.setTime(second);
            builder.setTime(second + 0.5);
            rates.Add(builder.BytesPerSecond);
        }

        Assert.Equal([10, 30, 60, 90], rates);
    }

    [Fact]
    public void Typed_decoding_hands_on_good_bodies_and_logs_bad_ones()
    {
        builder.SetCsCmd(1, 1, typeof(stUserVerifyVerCmd), [0x20]);
        builder.SetCsCmd(7, 12, null, []);
        builder.SetCsCmd(1, 1, typeof(stUserVerifyVerCmd), [0x20, 5]);

        Assert.Equal(5u, Assert.IsType<stUserVerifyVerCmd>(Assert.Single(received)).version);
        Assert.Contains(
            Errors,
            line => line.Contains(
                "Deserialize error: command 1,1 (stUserVerifyVerCmd, 1 byte) does not decode: a number is cut short "
                + "(byte 1)"));
    }

    private void Feed(byte[] bytes) => Assert.True(builder.read(new MemoryStream(bytes)));
}
