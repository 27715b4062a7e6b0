using System.Net.Sockets;
using Korvo.net;
using Korvo.util;
using ProtoCmd;

namespace Korvo.Framework.Tests.net;

public sealed class GameSocketTests : FrameworkFixture
{
    private readonly LoopbackServer _server = new();
    private readonly GameSocket _socket = new();
    private readonly List<string> _reports = [];
    private readonly List<BaseCmd> _received = [];

    public GameSocketTests()
    {
        _socket.OnConnected = () => _reports.Add("connected");
        _socket.OnClosed = () => _reports.Add("closed");
    }

    public override void Dispose()
    {
        _socket.Dispose();
        _server.Dispose();
        base.Dispose();
    }

    [Fact]
    public void A_known_command_arrives_typed_and_raw_and_an_unknown_one_only_raw()
    {
        NetworkStream peer = Connect();

        peer.WriteInRandomPieces([.. Wire.Frame(1, 1, 0x20, 5), .. Wire.Frame(7, 12, 9)], new Random(1));
        peer.Dispose();
        PollUntil(GameSocket.Stage.END);

        Assert.Equal(5u, Assert.IsType<stUserVerifyVerCmd>(_received[0]).version);
        Assert.Equal([Wire.Frame(1, 1, 0x20, 5), Wire.Frame(7, 12, 9)], _received.Skip(1).Select(Wire.AsFrame));
        Assert.Equal(["connected", "closed"], _reports);
    }

    [Fact]
    public void Behind_a_write_in_flight_raw_blocks_overtake_commands()
    {
        NetworkStream peer = Connect();
        var blocker = new byte[32 << 20];

        _socket.sendRaw(new ByteArray(blocker));
        _socket.sendCmd(new ByteCmd { data = new byte[65534] });
        _socket.sendCmd(new ByteCmd { cmdVal = 4, paramVal = 2 });
        _socket.sendRaw(new ByteArray([7, 8]));

        peer.ReadExactly(blocker);
        peer.Expect([7, 8, .. Wire.Frame(4, 2)]);
        Assert.Contains("send error:", Assert.Single(Errors));
    }

    [Theory]
    [InlineData("01000080 05")]
    [InlineData("03000080 0101 20")]
    public void A_frame_that_makes_no_sense_closes_the_connection(string frame)
    {
        Connect().Write(Convert.FromHexString(frame.Replace(" ", "")));

        PollUntil(GameSocket.Stage.END);

        Assert.Empty(_received);
        Assert.Single(Errors);
    }

    [Fact]
    public void Garbage_under_a_known_key_is_decoded_or_closes_the_connection()
    {
        for (int seed = 0; seed < 40; seed++)
        {
            var random = new Random(seed);
            byte[] body = random.GetItems<byte>([0, 1, 2, 8, 0x20, 0x22, 0x23, 0x80, 0xFF], random.Next(12));
            _received.Clear();
            int errorsBefore = Errors.Count;
            using (NetworkStream peer = Connect())
            {
                peer.WriteInRandomPieces(Wire.Frame(3, 1, body), random);
            }

            PollUntil(GameSocket.Stage.END);
            Assert.True((_received.Count, Errors.Count - errorsBefore) is (2, 0) or (0, 1), $"seed {seed}");
        }
    }

    [Fact]
    public void A_refused_connect_is_reported_once_and_a_new_start_works()
    {
        var gone = new LoopbackServer();
        gone.Dispose();
        _socket.start(LoopbackServer.Host, gone.Port);
        PollUntil(GameSocket.Stage.END);

        Connect();

        Assert.Equal(["closed", "connected"], _reports);
    }

    private NetworkStream Connect()
    {
        _socket.start(LoopbackServer.Host, _server.Port);
        PollUntil(GameSocket.Stage.RUNNING);
        return _server.Accept();
    }

    private void PollUntil(GameSocket.Stage stage) => StepUntil(() =>
    {
        while (_socket.getCmd() is { } command)
        {
            _received.Add(command);
        }

        return _socket.stage == stage;
    });
}
