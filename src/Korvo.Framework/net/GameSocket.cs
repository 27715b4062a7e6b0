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
    private static readonly Lock lockobj = new();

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

    public Stage stage => _link.stage;

    public IReadOnlyDictionary<int, int>? luaDict { get; private set; }

    /// <summary>Connects in the background, in place of an earlier connection.</summary>
    /// <exception cref="SocketException">The name cannot be resolved.</exception>
    public void start(string ip, uint port)
    {
        Dispose();
        IPEndPoint server = ServerAddress.Resolve(ip, port, CancellationToken.None);
        Socket socket = ServerAddress.CreateSocket(server);
        Link link = _link = new Link { m_lcClient = socket, stage = Stage.CONNECTING };
        _ = Task.Run(() => ReceiveAsync(link, socket, server));
    }

    public void sendCmd(BaseCmd command) => Send(_link, _link.m_sendQueue, command);

    /// <summary>Queues a block, which goes out from the start of its storage, ahead of any waiting command.</summary>
    public void sendRaw(ByteArray block) => Send(_link, _link.m_sendRawQueue, block);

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

        lock (lockobj)
        {
            return _link.m_recvQueue.TryDequeue(out BaseCmd? command) ? command : null;
        }
    }

    public void SetLuaCmdDict(IReadOnlyDictionary<int, int>? map) => luaDict = map;

    /// <summary>Closes the socket, which a later poll reports like any other close.</summary>
    public void Dispose() => _link.m_lcClient?.Dispose();

    private static async Task ReceiveAsync(Link link, Socket socket, IPEndPoint server)
    {
        try
        {
            await socket.ConnectAsync(server);
            var stream = new NetworkStream(socket);
            lock (lockobj)
            {
                link.stream = stream;
                link.stage = Stage.CONNECTED;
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
            lock (lockobj)
            {
                link.stage = Stage.CLOSED;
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

        var message = type is null
            ? null
            : (BaseCmd)CommandCodec.Decode(command.cmdVal, command.paramVal, type, command.ReadBuffer());
        lock (lockobj)
        {
            if (message is not null)
            {
                link.m_recvQueue.Enqueue(message);
            }

            link.m_recvQueue.Enqueue(command);
        }
    }

    private static void Send<T>(Link link, Queue<T> queue, T item)
    {
        lock (lockobj)
        {
            queue.Enqueue(item);
        }

        TrySendNext(link);
    }

    private static void TrySendNext(Link link)
    {
        lock (lockobj)
        {
            if (link.sending)
            {
                return;
            }

            link.sending = true;
        }

        _ = SendQueuedAsync(link);
    }

    private static async Task SendQueuedAsync(Link link)
    {
        while (TakeOutgoing(link) is { } next)
        {
            try
            {
                Stream stream = link.stream ?? throw new InvalidOperationException("not connected");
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
                    link.m_lcClient?.Dispose();
                }
            }
        }
    }

    private static object? TakeOutgoing(Link link)
    {
        lock (lockobj)
        {
            object? next = link.m_sendRawQueue.TryDequeue(out ByteArray? block) ? block
                : link.m_sendQueue.TryDequeue(out BaseCmd? command) ? command
                : null;
            link.sending = next is not null;
            return next;
        }
    }

    private bool TryAdvance(Stage from, Stage to)
    {
        lock (lockobj)
        {
            bool due = _link.stage == from;
            _link.stage = due ? to : _link.stage;
            return due;
        }
    }

    /// <summary>The state of one start, so that an earlier connection's end cannot touch a later one.</summary>
    private sealed class Link
    {
        public Socket? m_lcClient { get; init; }

        public Stream? stream { get; set; }

        public Stage stage { get; set; }

        public bool sending { get; set; }

        public Queue<ByteArray> m_sendRawQueue { get; } = new();

        public Queue<BaseCmd> m_sendQueue { get; } = new();

        public Queue<BaseCmd> m_recvQueue { get; } = new();
    }
}
