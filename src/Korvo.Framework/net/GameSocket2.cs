using ProtoCmd;

namespace Korvo.net;

/// <summary>
/// One connection to the login server or the gateway, started once. The main thread only queues and takes commands;
/// everything that touches the socket happens on the connection's own threads.
/// </summary>
public sealed partial class GameSocket2 : IDisposable
{
    // Game time and ping lose their worth when they wait behind a backlog.
    private const uint PriorityFamily = 2;
    private const int ReportedBacklog = 10;

    // Guards the queues of every connection; idle send threads wait on it.
    private static readonly object lockobj = new();

    private readonly Queue<BaseCmd> m_sendQueue = new();
    private readonly Queue<ByteArray2> m_sendRawQueue = new();
    private readonly Queue<BaseCmd> m_recvFirstQueue = new();
    private readonly Queue<BaseCmd> m_recvQueue = new();
    private readonly CmdBuilder m_builder = new();

    public GameSocket2()
    {
        m_builder.recvCallback = HandleReceived;
    }

    /// <summary>Called on the connect thread before anything is sent. Set it before <see cref="start"/>.</summary>
    public Action? OnConnected { get; set; }

    /// <summary>Called once, on a worker thread, when connecting fails or the connection ends by itself.</summary>
    public Action? OnClosed { get; set; }

    public void sendCmd(BaseCmd command) => Enqueue(m_sendQueue, command);

    /// <summary>Queues a block whose unread bytes go out ahead of any waiting command. For any thread.</summary>
    public void sendRaw(ByteArray2 block) => Enqueue(m_sendRawQueue, block);

    public BaseCmd? getCmd() => Take(m_recvQueue);

    public BaseCmd? GetFirstCmd() => Take(m_recvFirstQueue);

    public int getCmdCount() => Count(m_recvQueue);

    public int remainCmdCount() => getCmdCount();

    public int getFirstCmdCount() => Count(m_recvFirstQueue);

    /// <summary>How many commands of each type wait in the normal queue; null while there is no backlog.</summary>
    public Dictionary<string, int>? getAllCmd()
    {
        lock (lockobj)
        {
            return m_recvQueue.Count > ReportedBacklog
                ? m_recvQueue.CountBy(command => command.GetType().Name).ToDictionary()
                : null;
        }
    }

    /// <summary>Bytes received per second, as an average over the last three whole seconds.</summary>
    public int onGetRecvBitrate() => m_builder.BytesPerSecond;

    public void setTime(double seconds) => m_builder.setTime(seconds);

    public void SetCsCmdDict(IReadOnlyDictionary<int, int>? map) => m_builder.SetCsCmdDict(map);

    public void SetCsAndLuaCmdDict(IReadOnlyDictionary<int, int>? map) => m_builder.SetCsAndLuaCmdDict(map);

    /// <summary>Ends the connection in whatever state it is, without a report, and waits for its threads.</summary>
    public void Dispose()
    {
        OnConnected = null;
        OnClosed = null;
        StopThreads();
        lock (lockobj)
        {
            m_recvQueue.Clear();
        }
    }

    private static BaseCmd? Take(Queue<BaseCmd> queue)
    {
        lock (lockobj)
        {
            return queue.TryDequeue(out BaseCmd? command) ? command : null;
        }
    }

    private static int Count(Queue<BaseCmd> queue)
    {
        lock (lockobj)
        {
            return queue.Count;
        }
    }

    private void Enqueue<T>(Queue<T> sendQueue, T item)
    {
        lock (lockobj)
        {
            if (!stopFlag)
            {
                sendQueue.Enqueue(item);
                Monitor.PulseAll(lockobj);
            }
        }
    }

    private void HandleReceived(BaseCmd command)
    {
        lock (lockobj)
        {
            if (!stopFlag)
            {
                (command.cmdVal == PriorityFamily ? m_recvFirstQueue : m_recvQueue).Enqueue(command);
            }
        }
    }

    /// <summary>Waits for the next raw block or command; null once the connection is being disposed.</summary>
    private object? WaitForOutgoing()
    {
        lock (lockobj)
        {
            while (!stopFlag)
            {
                if (m_sendRawQueue.TryDequeue(out ByteArray2? block))
                {
                    return block;
                }

                if (m_sendQueue.TryDequeue(out BaseCmd? command))
                {
                    return command;
                }

                Monitor.Wait(lockobj);
            }

            return null;
        }
    }
}
