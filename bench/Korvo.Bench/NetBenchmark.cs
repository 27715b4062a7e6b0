/*
 * Sets the costs of the network path against simpler work of the same size: an echo against a bare
 * socket, parsing against copying, a download against hashing alone. Dispatch has no such floor
 * and is held to a number of ticks instead. Apart from the download, the measurements share one
 * static 64-byte Frame encoded from Command, singly or repeated into a long buffer. Each method
 * that needs a LoopbackServer makes its own and disposes of it. Dispatch and Download also check
 * what arrived and throw when it is wrong, so no figure is given for broken work.
 */
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using Korvo.net;
using Korvo.Testing;
using SimpleHTTP;

namespace Korvo.Bench;

/// <summary>
/// What the connection, the parser and the dispatch add to a bare socket, a copy and a Lua call, and what a download
/// adds to hashing its bytes.
/// </summary>
public sealed class NetBenchmark : IBenchmark
{
    private const int FrameSize = 64;
    private const int BodyStart = CommandFrame.HeaderSize + CommandFrame.KeySize;

    /// <summary>
    /// Must stay above Frame: static fields are initialised in textual order, and Frame encodes
    /// this command. The data fills what the header and key leave of the 64 bytes.
    /// </summary>
    private static readonly ByteCmd Command =
        new() { cmdVal = 5, paramVal = 1, data = new byte[FrameSize - BodyStart] };
    private static readonly byte[] Frame = CommandFrame.Encode(Command);

    public string Name => "net";

    public IEnumerable<Figure> Run() => [RoundTrip(), Cutting(), Dispatch(), Download(), .. MessageCodecFigures.Run()];

    private static Figure RoundTrip()
    {
        const int Trips = 5000;
        using var server = new LoopbackServer();
        // NoDelay sends each small frame at once; held back to be joined with later data, it would
        // make the floor dearer and the ratio look better.
        using var bare = new TcpClient(LoopbackServer.Host, (int)server.Port) { NoDelay = true };
        NetworkStream stream = bare.GetStream();
        StartEcho(server.Accept());
        using var connection = new GameSocket2();
        connection.start(LoopbackServer.Host, server.Port);
        StartEcho(server.Accept());

        var echo = new byte[FrameSize];
        var ours = new double[Trips];
        var floor = new double[Trips];
        // The two kinds of trip alternate, so that a busy spell of the machine falls on both.
        for (var i = 0; i < Trips; i++)
        {
            floor[i] = Measure.Milliseconds(() =>
            {
                stream.Write(Frame);
                stream.ReadExactly(echo);
            });
            ours[i] = Measure.Milliseconds(() =>
            {
                // The trip lasts until the echoed command can be taken from the queue, so it
                // includes the handing over between threads. Yield lets other threads run while it
                // polls.
                connection.sendCmd(Command);
                while (connection.getCmd() is null)
                {
                    Thread.Yield();
                }
            });
        }

        // The spread is that of the medians of ten stretches of the trips.
        const int Stretch = Trips / 10;
        // Trips 0 to 499 form the first stretch, 500 to 999 the second, and so on; each gives the
        // ratio of its own two medians.
        var stretches = Enumerable.Range(0, Trips / Stretch)
            .Select(i => (i * Stretch)..((i + 1) * Stretch))
            .Select(stretch => Median(ours[stretch]) / Median(floor[stretch]))
            .Order()
            .ToArray();
        // Milliseconds times 1e3 gives the microseconds named by the unit.
        return Figure.Ratio(
            "median echo through the queues, to a bare socket",
            "us",
            new Timing(Median(ours) * 1e3, Median(floor) * 1e3, Timing.SpreadOf(stretches)),
            atMost: 5);
    }

    // Each round cuts and copies new buffers, which land elsewhere among the garbage that both sides make.
    private static Figure Cutting()
    {
        const int Count = 1000;
        var timing = Measure.Afresh(
            () =>
            {
                var stream = new MemoryStream(Repeated(Count));

                // Both sides keep what they make, or the compiler could leave the copies out.
                var kept = new object[1];
                var builder = new CmdBuilder { recvCallback = command => kept[0] = command };
                return () =>
                {
                    // Without the rewind, every call after the first would find the stream at its
                    // end and cut nothing.
                    stream.Position = 0;
                    builder.read(stream);
                };
            },
            () =>
            {
                var (bytes, kept) = (Repeated(Count), new object[1]);
                return () =>
                {
                    for (var at = 0; at < bytes.Length; at += FrameSize)
                    {
                        kept[0] = bytes.AsSpan(at + BodyStart, FrameSize - BodyStart).ToArray();
                    }
                };
            });
        // One timed call handles 1,000 frames, so the timing is divided down to a single frame.
        return Figure.Ratio("cutting a 64-byte frame, to copying its body", "ns", timing.Per(Count), 3);
    }

    private static Figure Dispatch()
    {
        const int Count = 100_000;
        using var client = new FrameworkFixture();
        using var server = new LoopbackServer();
        LuaManager lua = client.StartLua();
        // The handler counts a command only if it carries the next expected number. Each command
        // adds at most one, so a lost or misplaced one leaves inOrder short of the full count.
        lua.Run("""
            CmdHandler = {}
            inOrder = 0
            function CmdHandler.OnRecvCmd(cmd)
                if cmd.paramVal == inOrder % 251 then inOrder = inOrder + 1 end
            end
            """);
        ServerHandler.Instance.connectGateway(LoopbackServer.Host, server.Port);
        byte[] bytes = Repeated(Count);
        for (var i = 0; i < Count; i++)
        {
            // Overwrites the first byte after the header, which the handler reads as paramVal:
            // command 250 carries 250 and command 251 carries 0 again, so the number always fits a
            // byte.
            bytes[(i * FrameSize) + CommandFrame.HeaderSize] = (byte)(i % 251);
        }

        server.Accept().Write(bytes);
        // Waits until everything is queued, so that the ticks counted below measure dispatch and
        // not arrival.
        client.StepUntil(() => ServerHandler.Instance.Connection?.getCmdCount() == Count);

        // Should the connection become null, the comparison is false and the loop ends; the check
        // of inOrder then decides.
        var frames = 0;
        for (; ServerHandler.Instance.Connection?.getCmdCount() > 0; frames++)
        {
            ServerHandler.Tick();
        }

        // The constant is cast because Lua's number arrives as a boxed double, which an int
        // pattern would not match.
        return lua.Run("return inOrder") is (double)Count
            ? Figure.AtMost("100,000 queued commands reach a Lua handler in order", "frames", frames, 10)
            : throw new InvalidOperationException("commands were lost or came out of order");
    }

    // The turns alternate the download and the hashing alone, after two of each that warm them up.
    private static Figure Download()
    {
        const int Size = 200 * 1024 * 1024;
        const int Turns = 15;
        var bytes = new byte[Size];
        new Random(7).NextBytes(bytes);
        byte[] digest = MD5.HashData(bytes);
        using var server = new LoopbackServer();
        using var request = new Request("GET", "http://unused/");
        string url = $"http://{LoopbackServer.Host}:{server.Port}/large.bin";

        // The download workers' block.
        var buffer = new byte[Korvo.Sys.HttpBody.BlockSize];
        // Accept waits for a client, and none connects before the first Send, so it runs on a
        // thread of its own. It is called once, so all 17 downloads share one connection.
        Task serving = Task.Factory.StartNew(
            () => Serve(server.Accept(), bytes), CancellationToken.None, TaskCreationOptions.LongRunning,
            TaskScheduler.Default);
        var (ours, floor) = (new double[Turns], new double[Turns]);
        for (var turn = -2; turn < Turns; turn++)
        {
            double downloading = Measure.Milliseconds(() => request.Send(url, Stream.Null, buffer));
            double hashing = Measure.Milliseconds(() => MD5.HashData(bytes));
            // Compared outside both timed calls, after every turn, the warming ones included.
            if (!request.Hash.AsSpan().SequenceEqual(digest))
            {
                throw new InvalidOperationException("the download's digest is not that of its bytes");
            }

            if (turn >= 0)
            {
                (ours[turn], floor[turn]) = (downloading, hashing);
            }
        }

        // Has to come before the wait: Serve returns only when its peer closes the connection.
        request.Dispose();
        serving.Wait();
        return Figure.Ratio(
            "one 200 MB download with its MD5, to MD5 of the same bytes in memory", "ms", Timing.Of(ours, floor), 1.1);
    }

    /// <summary>Answers every request on the connection with the bytes, until the client closes it.</summary>
    private static void Serve(NetworkStream peer, byte[] bytes)
    {
        byte[] head = Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Length: {bytes.Length}\r\n\r\n");
        var ending = 0;
        for (int next; (next = peer.ReadByte()) >= 0;)
        {
            // Counts how much of "\r\n\r\n" has matched: an even count expects \r, an odd one \n.
            // A \r out of place starts a new match at 1, so "\r\r\n\r\n" counts 1, 1, 2, 3, 4 and
            // still ends the request.
            ending = next == (ending % 2 == 0 ? '\r' : '\n') ? ending + 1 : next == '\r' ? 1 : 0;
            if (ending == 4)
            {
                peer.Write(head);
                peer.Write(bytes);
                ending = 0;
            }
        }
    }

    /// <summary>
    /// Returns a new array on each call, so Dispatch can number its commands without touching
    /// Frame.
    /// </summary>
    private static byte[] Repeated(int count) => [.. Enumerable.Repeat(Frame, count).SelectMany(frame => frame)];

    /// <summary>
    /// For an even count this is the upper of the two middle values: index 2,500 of 5,000.
    /// </summary>
    private static double Median(double[] values) => values.Order().ElementAt(values.Length / 2);

    /// <summary>
    /// CopyTo blocks for as long as the connection is open, hence LongRunning, which keeps it off
    /// the pool's workers.
    /// </summary>
    private static void StartEcho(Stream peer) => Task.Factory.StartNew(
        () => peer.CopyTo(peer), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
}
