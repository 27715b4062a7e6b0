using System.Net.Sockets;
using Korvo.net;
using Korvo.util;
using ProtoCmd;

namespace Korvo.Framework.Tests.net;

public sealed class GameSocketTests : FrameworkFixture
{
    private readonly LoopbackServer server = new();
    private readonly GameSocket socket = new();
    private readonly List<string> reports = [];
    private readonly List<BaseCmd> received = [];

    public GameSocketTests()
    {
        socket.OnConnected = () => reports.Add("connected");
        socket.OnClosed = () => reports.Add("closed");
    }

    public override void Dispose()
    {
        socket.Dispose();
        server.Dispose();
        base.Dispose();
    }

    [Fact]
    public void A_known_command_arrives_typed_and_raw_and_an_unknown_one_only_raw()
    {
        NetworkStream peer = Connect();

        peer.WriteInRandomPieces([.. Wire.Frame(1, 1, 0x20, 5), .. Wire.Frame(7, 12, 9)], new Random(1));
        peer.Dispose();
        PollUntil(GameSocket.Stage.END);

        Assert.Equal(5u, Assert.IsType<stUserVerifyVerCmd>(received[0]).version);
        Assert.Equal([Wire.Frame(1, 1, 0x20, 5), Wire.Frame(7, 12, 9)], received.Skip(1).Select(Wire.AsFrame));
        Assert.Equal(["connected", "closed"], reports);
    }

    [Fact]
    public void Behind_a_write_in_flight_raw_blocks_overtake_commands()
    {
        NetworkStream peer = Connect();
        var blocker = new byte[32 << 20];

        socket.sendRaw(new ByteArray(blocker));
        socket.sendCmd(new ByteCmd { data = new byte[65534] });
        socket.sendCmd(new ByteCmd { cmdVal = 4, paramVal = 2 });
        socket.sendRaw(new ByteArray([7, 8]));

        peer.ReadExactly(blocker);
        peer.Expect([7, 8, .. Wire.Frame(4, 2)]);
        Assert.Contains("send error:", Assert.Single(Errors));
    }

    [Theory]
    [InlineData("01000080 05", "")]
    [InlineData(
        "03000080 0101 20",
        ": command 1,1 (stUserVerifyVerCmd, 1 byte) does not decode: a number is cut short (byte 1)")]
    public void A_frame_that_makes_no_sense_closes_the_connection_and_says_why(string frame, string told)
    {
        Connect().Write(Convert.FromHexString(frame.Replace(" ", "")));

        PollUntil(GameSocket.Stage.END);

        Assert.Empty(received);
        Assert.Contains(told, Assert.Single(Errors));
    }

    [Fact]
    public void Garbage_under_a_known_key_is_decoded_or_closes_the_connection()
    {
        for (int seed = 0; seed < 40; seed++)
        {
            var random = new Random(seed);
            byte[] body = random.GetItems<byte>([0, 1, 2, 8, 0x20, 0x22, 0x23, 0x80, 0xFF], random.Next(12));
            received.Clear();
            int errorsBefore = Errors.Count;
            using (NetworkStream peer = Connect())
            {
                peer.WriteInRandomPieces(Wire.Frame(3, 1, body), random);
            }

            PollUntil(GameSocket.Stage.END);
            Assert.True((received.Count, Errors.Count - errorsBefore) is (2, 0) or (0, 1), $"seed {seed}");
        }
    }

    [Fact]
    public void A_refused_connect_is_reported_once_and_a_new_start_works()
    {
        var gone = new LoopbackServer();
        gone.Dispose();
        socket.start(LoopbackServer.Host, gone.Port);
        PollUntil(GameSocket.Stage.END);

        Connect();

        Assert.Equal(["closed", "connected"], reports);
    }

    private NetworkStream Connect()
    {
        socket.start(LoopbackServer.Host, server.Port);
        PollUntil(GameSocket.Stage.RUNNING);
        return server.Accept();
    }

    private void PollUntil(GameSocket.Stage stage) => StepUntil(() =>
    {
        while (socket.getCmd() is { } command)
        {
            received.Add(command);
        }

        return socket.stage == stage;
    });
}
