using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Threading.Channels;
using Korvo.net;
using ProtoCmd;

namespace Korvo.Backend.Game;

/// <summary>One client's connection to a <see cref="CommandServer"/>. For use inside that server's handlers.</summary>
public sealed class ClientSession : IDisposable
{
    private const int LongestPreamble = 512;
    private const int MostUnsentFrames = 16 * 1024;

    private static readonly TimeSpan TimeToLogOn = TimeSpan.FromSeconds(60);

    // The client's scripts hear of a close before the commands of the same frame, and may discard those when they do.
    private static readonly TimeSpan TimeToReadLastWords = TimeSpan.FromSeconds(2);

    private readonly NetworkStream stream;
    private readonly CancellationTokenSource end;
    private readonly Channel<byte[]> unsent = Channel.CreateBounded<byte[]>(MostUnsentFrames);

    internal ClientSession(Socket socket, CancellationToken serverStop)
    {
        socket.NoDelay = true;
        ServerAddress = (socket.LocalEndPoint as IPEndPoint)?.Address ?? IPAddress.Loopback;
        stream = new NetworkStream(socket, ownsSocket: true);
        end = CancellationTokenSource.CreateLinkedTokenSource(serverStop);
        end.CancelAfter(TimeToLogOn);
    }

    /// <summary>The account that the gateway admitted this client as; empty before that.</summary>
    public string Account { get; private set; } = "";

    public bool IsAdmitted => Account != "";

    internal IPAddress ServerAddress { get; }

    internal bool IsClosing { get; private set; }

    /// <summary>Queues a command without waiting. A client that has stopped reading is closed instead.</summary>
    public void Send(BaseCmd command)
    {
        if (!unsent.Writer.TryWrite(CommandFrame.Encode(command)))
        {
            Close();
        }
    }

    /// <summary>Ignores the client from now on and disconnects it once it has had time to read the rest.</summary>
    public void Close()
    {
        if (unsent.Writer.TryComplete())
        {
            IsClosing = true;
            end.CancelAfter(TimeToReadLastWords);
        }
    }

    void IDisposable.Dispose()
    {
        stream.Dispose();
        end.Dispose();
    }

    internal void Admit(string account)
    {
        Account = account;
        end.CancelAfter(Timeout.InfiniteTimeSpan);
    }

    internal async Task RunAsync(Action<ByteCmd> handle)
    {
        Task writing = WriteAsync();
        try
        {
            await ReadPreambleAsync();
            while (await CommandFrame.ReadAsync(stream, end.Token) is { } command)
            {
                handle(command);
            }
        }
        finally
        {
            Close();
            await writing.ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
        }
    }

    private async Task ReadPreambleAsync()
    {
        var text = new byte[LongestPreamble];
        int length = ForwardingPreamble.Opening.Length;
        await stream.ReadExactlyAsync(text.AsMemory(0, length), end.Token);
        if (!Ascii.Equals(text.AsSpan(0, length), ForwardingPreamble.Opening))
        {
            throw new InvalidDataException("the connection did not open with the forwarding preamble");
        }

        // Byte by byte, since the first frame follows without a pause.
        while (!Ascii.Equals(text.AsSpan(..length)[^ForwardingPreamble.Ending.Length..], ForwardingPreamble.Ending))
        {
            if (length == text.Length)
            {
                throw new InvalidDataException("the forwarding preamble does not end");
            }

            await stream.ReadExactlyAsync(text.AsMemory(length++, 1), end.Token);
        }
    }

    private async Task WriteAsync()
    {
        await foreach (byte[] frame in unsent.Reader.ReadAllAsync(end.Token))
        {
            await stream.WriteAsync(frame, end.Token);
        }
    }
}
