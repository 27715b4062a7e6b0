using System.Net;
using System.Net.Sockets;
using Korvo.util;
using ProtoCmd;

namespace Korvo.net;

public sealed partial class GameSocket2
{
    private readonly CancellationTokenSource _stop = new();
    private readonly Lock _startLock = new();
    private Socket? m_lcClient;
    private string? m_ip;
    private uint m_port;
    private Thread? m_connectThread;
    private Thread? m_recvThread;
    private Thread? m_sendThread;
    private bool _closeReported;

    private bool stopFlag => _stop.IsCancellationRequested;

    private string Server => $"{m_ip}:{m_port}";

    /// <summary>Connects in the background; the outcome arrives through one of the two callbacks.</summary>
    public void start(string ip, uint port)
    {
        if (m_ip is not null)
        {
            throw new InvalidOperationException($"This connection has already been started, to {Server}");
        }

        (m_ip, m_port) = (ip, port);
        StartThread(ref m_connectThread, "net connect", () => Connect(ip, port));
    }

    private void StartThread(ref Thread? thread, string name, ThreadStart body)
    {
        lock (_startLock)
        {
            if (!stopFlag)
            {
                thread = new Thread(body) { Name = name, IsBackground = true };
                thread.Start();
            }
        }
    }

    private void StopThreads()
    {
        // From here on no thread is added and no socket created, so the rest needs no lock.
        lock (_startLock)
        {
            _stop.Cancel();
        }

        lock (lockobj)
        {
            Monitor.PulseAll(lockobj);
        }

        ShutDown();
        m_lcClient?.Dispose();
        foreach (Thread? thread in new[] { m_connectThread, m_recvThread, m_sendThread })
        {
            if (thread != Thread.CurrentThread)
            {
                thread?.Join();
            }
        }
    }

    private void Connect(string ip, uint port)
    {
        NetworkStream stream;
        try
        {
            IPEndPoint server = ServerAddress.Resolve(ip, port, _stop.Token);
            lock (_startLock)
            {
                _stop.Token.ThrowIfCancellationRequested();
                m_lcClient = ServerAddress.CreateSocket(server);
            }

            // Blocking on purpose: one asynchronous call would route every later read through the runtime's poller.
            m_lcClient.Connect(server);
            stream = new NetworkStream(m_lcClient);
        }
        catch (Exception failure)
        {
            m_lcClient?.Dispose();
            if (!stopFlag)
            {
                LoggerHelper.Error($"connect {Server}  error:{failure.Message}");
            }

            ReportClosed();
            return;
        }

        // Before the other threads, so that what the callback queues goes out first and no close overtakes it.
        Report(OnConnected);
        StartThread(ref m_recvThread, "net receive", () => UseSocket(() => Receive(stream)));
        StartThread(ref m_sendThread, "net send", () => UseSocket(() => Send(stream)));
    }

    private void Receive(Stream stream)
    {
        while (!stopFlag && m_builder.read(stream))
        {
        }
    }

    private void Send(Stream stream)
    {
        while (WaitForOutgoing() is { } next)
        {
            stream.Write(next is ByteArray2 block ? block.Unread : FrameOrNothing((BaseCmd)next));
        }
    }

    private static byte[] FrameOrNothing(BaseCmd command)
    {
        try
        {
            return CommandFrame.Encode(command);
        }
        catch (Exception failure)
        {
            LoggerHelper.Error("send error:" + failure.Message);
            return [];
        }
    }

    /// <summary>Runs a thread's loop. However the loop ends, the connection is over.</summary>
    private void UseSocket(Action loop)
    {
        try
        {
            loop();
        }
        catch (Exception failure) when (failure is IOException or ObjectDisposedException)
        {
            // The ordinary ways for a connection to end; the report below says all there is to say.
        }
        catch (Exception failure)
        {
            LoggerHelper.Error($"closing the connection to {Server}: {failure.Message}");
        }

        ShutDown();
        ReportClosed();
    }

    /// <summary>Wakes the threads that block on the socket and lets the server see an orderly end.</summary>
    private void ShutDown()
    {
        try
        {
            m_lcClient?.Shutdown(SocketShutdown.Both);
        }
        catch (Exception failure) when (failure is SocketException or ObjectDisposedException)
        {
            // Never connected, or closed already.
        }
    }

    private void ReportClosed()
    {
        if (!Interlocked.Exchange(ref _closeReported, true))
        {
            Report(OnClosed);
        }
    }

    private void Report(Action? callback)
    {
        try
        {
            if (!stopFlag)
            {
                callback?.Invoke();
            }
        }
        catch (Exception failure)
        {
            // Left alone on a worker thread, it would end the process.
            LoggerHelper.Error($"a callback of the connection to {Server} failed: {failure}");
        }
    }
}
