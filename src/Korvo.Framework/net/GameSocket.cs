using System.Net;
using System.Net.Sockets;
using Korvo.util;
using ProtoCmd;

namespace Korvo.net;

/// <summary>
/// A game connection without threads of its own. It queues a known command twice, typed and then raw, and reports its
/// opening and closing from <see cref="getCmd"/>. One thread starts, feeds and polls it; the pool does the rest.
/// </summary>
public sealed class GameSocket : IDisposable
{
    // Guards the queues, the stage and the sending flag of every connection.
    private static readonly Lock StateLock = new();

    private Link _link = new();

    public delegate void Callback();

    public enum Stage
    {
        INIT,
        CONNECTING,

        /// <summary>Connected, not reported yet.</summary>
        CONNECTED,
        RUNNING,

        /// <summary>Failed or closed, not reported yet.</summary>
        CLOSED,
        END,
    }

    public Callback? OnConnected { get; set; }

    public Callback? OnClosed { get; set; }

    public Stage stage => _link.Stage;

    public IReadOnlyDictionary<int, int>? luaDict { get; private set; }

    /// <summary>Connects in the background, in place of an earlier connection.</summary>
    /// <exception cref="SocketException">The name cannot be resolved.</exception>
    public void start(string ip, uint port)
    {
        Dispose();
        IPEndPoint server = ServerAddress.Resolve(ip, port, CancellationToken.None);
        Socket socket = ServerAddress.CreateSocket(server);
        Link link = _link = new Link { Socket = socket, Stage = Stage.CONNECTING };
        _ = Task.Run(() => ReceiveAsync(link, socket, server));
    }

    public void sendCmd(BaseCmd command) => Send(_link, _link.Commands, command);

    /// <summary>Queues a block, which goes out from the start of its storage, ahead of any waiting command.</summary>
    public void sendRaw(ByteArray block) => Send(_link, _link.RawBlocks, block);

    /// <summary>Reports a change of stage, if there is one, and takes the oldest received entry.</summary>
    public BaseCmd? getCmd()
    {
        if (TryAdvance(Stage.CLOSED, Stage.END))
        {
            OnClosed?.Invoke();
        }
        else if (TryAdvance(Stage.CONNECTED, Stage.RUNNING))
        {
            OnConnected?.Invoke();
        }

        lock (StateLock)
        {
            return _link.Received.TryDequeue(out BaseCmd? command) ? command : null;
        }
    }

    public void SetLuaCmdDict(IReadOnlyDictionary<int, int>? map) => luaDict = map;

    /// <summary>Closes the socket, which a later poll reports like any other close.</summary>
    public void Dispose() => _link.Socket?.Dispose();

    private static async Task ReceiveAsync(Link link, Socket socket, IPEndPoint server)
    {
        try
        {
            await socket.ConnectAsync(server);
            var stream = new NetworkStream(socket);
            lock (StateLock)
            {
                link.Stream = stream;
                link.Stage = Stage.CONNECTED;
            }

            while (await CommandFrame.ReadAsync(stream) is { } command)
            {
                Accept(link, command);
            }
        }
        catch (EndOfStreamException)
        {
            LoggerHelper.Info("socket closed");
        }
        catch (InvalidDataException failure)
        {
            LoggerHelper.Error($"closing the connection to {server}: {failure.Message}");
        }
        catch (Exception failure) when (failure is IOException or SocketException or ObjectDisposedException)
        {
            // Refused, reset or disposed: the stage says all there is to say.
        }
        finally
        {
            socket.Dispose();
            lock (StateLock)
            {
                link.Stage = Stage.CLOSED;
            }
        }
    }

    private static void Accept(Link link, ByteCmd command)
    {
        Type? type = CommandFactory.getType(command.cmdVal, command.paramVal);
        if (type is null)
        {
            LoggerHelper.Info($"unknown cmd type:{command.cmdVal},{command.paramVal}");
        }

        var message = type is null ? null : (BaseCmd)CommandCodec.Decode(type, command.ReadBuffer());
        lock (StateLock)
        {
            if (message is not null)
            {
                link.Received.Enqueue(message);
            }

            link.Received.Enqueue(command);
        }
    }

    private static void Send<T>(Link link, Queue<T> queue, T item)
    {
        lock (StateLock)
        {
            queue.Enqueue(item);
            if (link.IsSending)
            {
                return;
            }

            link.IsSending = true;
        }

        _ = SendQueuedAsync(link);
    }

    private static async Task SendQueuedAsync(Link link)
    {
        while (TakeOutgoing(link) is { } next)
        {
            try
            {
                Stream stream = link.Stream ?? throw new InvalidOperationException("not connected");
                ReadOnlyMemory<byte> bytes = next is ByteArray block
                    ? block.getBuffer().AsMemory(0, block.size())
                    : CommandFrame.Encode((BaseCmd)next);
                await stream.WriteAsync(bytes).ConfigureAwait(false);
            }
            catch (Exception failure)
            {
                LoggerHelper.Error("send error:" + failure.Message);
                if (failure is IOException)
                {
                    // The pending read fails in turn and closes the stage.
                    link.Socket?.Dispose();
                }
            }
        }
    }

    private static object? TakeOutgoing(Link link)
    {
        lock (StateLock)
        {
            object? next = link.RawBlocks.TryDequeue(out ByteArray? block) ? block
                : link.Commands.TryDequeue(out BaseCmd? command) ? command
                : null;
            link.IsSending = next is not null;
            return next;
        }
    }

    private bool TryAdvance(Stage from, Stage to)
    {
        lock (StateLock)
        {
            bool due = _link.Stage == from;
            _link.Stage = due ? to : _link.Stage;
            return due;
        }
    }

    /// <summary>The state of one start, so that an earlier connection's end cannot touch a later one.</summary>
    private sealed class Link
    {
        public Socket? Socket { get; init; }

        public Stream? Stream { get; set; }

        public Stage Stage { get; set; }

        public bool IsSending { get; set; }

        public Queue<ByteArray> RawBlocks { get; } = new();

        public Queue<BaseCmd> Commands { get; } = new();

        public Queue<BaseCmd> Received { get; } = new();
    }
}
