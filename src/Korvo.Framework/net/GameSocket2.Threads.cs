using System.Net;
using System.Net.Sockets;
using Korvo.util;
using ProtoCmd;

namespace Korvo.net;

public sealed partial class GameSocket2
{
    private readonly CancellationTokenSource _stop = new();
    private readonly List<Thread> _threads = [];
    private Socket? _socket;
    private string? _server;
    private bool _closeReported;

    private bool IsStopped => _stop.IsCancellationRequested;

    /// <summary>Connects in the background; the outcome arrives through one of the two callbacks.</summary>
    public void start(string ip, uint port)
    {
        if (_server is not null)
        {
            throw new InvalidOperationException($"This connection has already been started, to {_server}");
        }

        _server = $"{ip}:{port}";
        StartThread("net connect", () => Connect(ip, port));
    }

    private void StartThread(string name, ThreadStart body)
    {
        lock (_threads)
        {
            if (!IsStopped)
            {
                var thread = new Thread(body) { Name = name, IsBackground = true };
                _threads.Add(thread);
                thread.Start();
            }
        }
    }

    private void StopThreads()
    {
        // From here on no thread is added and no socket created, so the rest needs no lock.
        lock (_threads)
        {
            _stop.Cancel();
        }

        lock (QueueLock)
        {
            Monitor.PulseAll(QueueLock);
        }

        ShutDown();
        _socket?.Dispose();
        foreach (Thread thread in _threads.Where(thread => thread != Thread.CurrentThread))
        {
            thread.Join();
        }
    }

    private void Connect(string ip, uint port)
    {
        NetworkStream stream;
        try
        {
            IPEndPoint server = ServerAddress.Resolve(ip, port, _stop.Token);
            lock (_threads)
            {
                _stop.Token.ThrowIfCancellationRequested();
                _socket = ServerAddress.CreateSocket(server);
            }

            // Blocking on purpose: one asynchronous call would route every later read through the runtime's poller.
            _socket.Connect(server);
            stream = new NetworkStream(_socket);
        }
        catch (Exception failure)
        {
            _socket?.Dispose();
            if (!IsStopped)
            {
                LoggerHelper.Error($"connect {_server}  error:{failure.Message}");
            }

            ReportClosed();
            return;
        }

        // Before the other threads, so that what the callback queues goes out first and no close overtakes it.
        Report(OnConnected);
        StartThread("net receive", () => UseSocket(() => Receive(stream)));
        StartThread("net send", () => UseSocket(() => Send(stream)));
    }

    private void Receive(Stream stream)
    {
        while (!IsStopped && _builder.read(stream))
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
            LoggerHelper.Error($"closing the connection to {_server}: {failure.Message}");
        }

        ShutDown();
        ReportClosed();
    }

    /// <summary>Wakes the threads that block on the socket and lets the server see an orderly end.</summary>
    private void ShutDown()
    {
        try
        {
            _socket?.Shutdown(SocketShutdown.Both);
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
            if (!IsStopped)
            {
                callback?.Invoke();
            }
        }
        catch (Exception failure)
        {
            // Left alone on a worker thread, it would end the process.
            LoggerHelper.Error($"a callback of the connection to {_server} failed: {failure}");
        }
    }
}
