using System.Net;
using System.Net.Sockets;
using Korvo.net;
using ProtoCmd;

namespace Korvo.Framework.Tests.net;

public sealed class GameSocket2Tests : FrameworkFixture
{
    private readonly LoopbackServer server = new();
    private readonly GameSocket2 socket = new();
    private int connects;
    private int closes;

    public GameSocket2Tests()
    {
        socket.OnConnected = () => Interlocked.Increment(ref connects);
        socket.OnClosed = () => Interlocked.Increment(ref closes);
    }

    public override void Dispose()
    {
        socket.Dispose();
        server.Dispose();
        base.Dispose();
    }

    [Fact]
    public void What_the_connect_callback_queues_goes_out_before_commands_that_waited()
    {
        socket.sendCmd(new ByteCmd { cmdVal = 5, paramVal = 3, data = new byte[10] });
        socket.sendCmd(new ByteCmd { cmdVal = 300, paramVal = 1 });
        socket.sendCmd(new stUserVerifyVerCmd { version = 5 });
        socket.OnConnected = () => socket.sendRaw(new ByteArray2([1, 2, 3]) { position = 1 });

        Connect().Expect(Convert.FromHexString(
            "0203" + "0C0000800305" + new string('0', 20) + "02000080012C" + "0400008001012005"));
    }

    [Fact]
    public void Commands_that_cannot_be_framed_are_logged_and_those_behind_them_go_out()
    {
        NetworkStream peer = Connect();

        socket.sendCmd(new ByteCmd { cmdVal = 1, data = new byte[65534] });
        socket.sendCmd(new NoContract());
        socket.sendCmd(new ByteCmd { cmdVal = 3, data = new byte[65533] });

        peer.Expect(Wire.Frame(3, 0, new byte[65533]));
        Assert.Equal(2, Errors.Count(line => line.Contains("send error:")));
        Assert.Equal(0, closes);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Frames_cut_at_random_arrive_whole_and_in_order_in_their_queues(int seed)
    {
        var random = new Random(seed);
        byte[][] frames =
        [
            .. Enumerable.Range(0, 300).Select(i => Wire.Frame(
                random.Next(1, 4), i, RandomBytes(random, random.GetItems([0, 1, 70, 4000, 65533], 1)[0]))),
        ];
        NetworkStream peer = Connect();

        peer.WriteInRandomPieces(frames.SelectMany(frame => frame).ToArray(), random);
        peer.Dispose();
        StepUntil(() => closes == 1);

        Assert.Equal(frames.Count(frame => frame[5] != 2), socket.getAllCmd()?["ByteCmd"]);
        Assert.All(frames, frame =>
            Assert.Equal(frame, Wire.AsFrame(frame[5] == 2 ? socket.GetFirstCmd() : socket.getCmd())));
        Assert.Equal((null, null, null), (socket.getCmd(), socket.GetFirstCmd(), socket.getAllCmd()));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void An_impossible_length_closes_the_connection_and_keeps_what_came_before(byte length)
    {
        NetworkStream peer = Connect();

        peer.Write([.. Wire.Frame(1, 1), length, 0, 0, 0x80, .. Wire.Frame(1, 2)]);

        StepUntil(() => closes == 1);
        Assert.Equal(-1, peer.ReadByte());
        Assert.Equal(1, socket.getCmdCount());
        Assert.Contains(Errors, line => line.Contains($"invalid frame length {length}"));
    }

    [Fact]
    public void Garbage_ends_in_a_reported_close()
    {
        for (int seed = 0; seed < 40; seed++)
        {
            var random = new Random(seed);
            using var closed = new ManualResetEventSlim();
            using var watched = new GameSocket2 { OnClosed = closed.Set };
            watched.start(LoopbackServer.Host, server.Port);
            using (NetworkStream peer = server.Accept())
            {
                // Mostly small bytes, so that lengths are short and many headers get parsed.
                peer.Write(random.GetItems<byte>([0, 0, 0, 2, 3, 9, 200], random.Next(3000)));
            }

            StepUntil(() => closed.IsSet);
        }

        Assert.All(Errors, line => Assert.Contains("invalid frame length", line));
    }

    [Theory]
    [InlineData(LoopbackServer.Host, 0)]
    [InlineData(LoopbackServer.Host, 70000)]
    [InlineData("not a host name", 0)]
    [InlineData("", 0)]
    public void A_failed_connect_is_logged_and_reported_as_a_close(string host, uint extra)
    {
        server.Dispose();

        socket.start(host, server.Port + extra);

        StepUntil(() => closes == 1);
        Assert.Equal(0, connects);
        Assert.Contains($"connect {host}:{server.Port + extra}  error:", Assert.Single(Errors));
    }

    [IPv6Fact]
    public void An_IPv6_literal_connects()
    {
        using var ipv6Server = new LoopbackServer(IPAddress.IPv6Loopback);
        socket.start("::1", ipv6Server.Port);
        StepUntil(() => connects == 1);
    }

    [Fact]
    public async Task Dispose_ends_a_connect_that_hangs()
    {
        // With its backlog full, a listener leaves further connects unanswered.
        using var full = new LoopbackServer(backlog: 0);
        using var occupant = new TcpClient(LoopbackServer.Host, (int)full.Port);
        socket.start(LoopbackServer.Host, full.Port);
        StepUntil(() => File.ReadAllText("/proc/net/tcp").Contains($":{full.Port:X4} 02 "));

        await DisposeSilently();

        Assert.Equal(0, connects);
    }

    [Fact]
    public async Task Dispose_ends_a_write_that_the_server_does_not_take()
    {
        NetworkStream peer = Connect();
        socket.sendRaw(new ByteArray2(new byte[64 << 20]));
        peer.Write(Wire.Frame(1, 1));
        StepUntil(() => peer.DataAvailable && socket.getCmdCount() == 1);

        await DisposeSilently();

        Assert.Null(socket.getCmd());
    }

    private static byte[] RandomBytes(Random random, int count)
    {
        var bytes = new byte[count];
        random.NextBytes(bytes);
        return bytes;
    }

    private static bool IsConnectionThread(string task)
    {
        try
        {
            return File.ReadAllText(Path.Join(task, "comm")).StartsWith("net ", StringComparison.Ordinal);
        }
        catch (IOException)
        {
            return false;
        }
    }

    private async Task DisposeSilently()
    {
        Assert.Contains(Directory.GetDirectories("/proc/self/task"), IsConnectionThread);
        await Task.Run(socket.Dispose).WaitAsync(TimeSpan.FromSeconds(30));

        Assert.True(SpinWait.SpinUntil(
            () => !Directory.GetDirectories("/proc/self/task").Any(IsConnectionThread), TimeSpan.FromSeconds(30)));
        Assert.Equal(0, closes);
        Assert.Empty(Errors);
    }

    private NetworkStream Connect()
    {
        socket.start(LoopbackServer.Host, server.Port);
        return server.Accept();
    }

    private sealed class NoContract : BaseCmd
    {
        public uint paramVal { get; set; }

        public uint cmdVal { get; set; }

        public uint timestampVal { get; set; }
    }
}
