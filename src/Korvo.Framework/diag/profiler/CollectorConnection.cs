using System.Buffers.Binary;
using System.Diagnostics;
using System.Net.Sockets;

namespace Korvo.Sys;

/// <summary>Sends archives to the tool that collects recordings. Owned by the upload thread.</summary>
internal sealed class CollectorConnection : IDisposable
{
    private const byte ArchiveMarker = 0x89;
    private const int BufferSize = 65_536;

    private static readonly TimeSpan ConnectLimit = TimeSpan.FromSeconds(10);
    private static readonly TimeSpan SendLimit = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan CloseGrace = TimeSpan.FromSeconds(5);
    private static readonly TimeSpan CheckInterval = TimeSpan.FromMilliseconds(10);

    private readonly byte[] buffer = new byte[BufferSize];
    private readonly Socket socket;
    private readonly CancellationTokenRegistration closeOnAbort;

    private CollectorConnection(Socket socket, CancellationToken abort)
    {
        this.socket = socket;
        closeOnAbort = abort.Register(socket.Dispose);
    }

    /// <summary>None when the address is no address, or nothing answers there.</summary>
    public static CollectorConnection? Open(string host, int port, CancellationToken abort)
    {
        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { SendTimeout = (int)SendLimit.TotalMilliseconds };
        try
        {
            // The resolver would take an empty name for this very machine.
            ArgumentException.ThrowIfNullOrEmpty(host);
            socket.ConnectAsync(host, port, abort).AsTask().WaitAsync(ConnectLimit, abort).GetAwaiter().GetResult();
            return new CollectorConnection(socket, abort);
        }
        catch (Exception error) when (
            error is SocketException or ArgumentException or TimeoutException or OperationCanceledException)
        {
            socket.Dispose();
            return null;
        }
    }

    /// <param name="progress">Gets the percentage that is sent.</param>
    public void Send(string archivePath, Action<long> progress)
    {
        using var archive = File.OpenRead(archivePath);
        using var stream = new NetworkStream(socket);
        buffer[0] = ArchiveMarker;
        BinaryPrimitives.WriteUInt32LittleEndian(buffer.AsSpan(1), checked((uint)archive.Length));
        stream.Write(buffer, 0, 1 + sizeof(uint));
        progress(0);
        while (archive.Read(buffer) is > 0 and var count)
        {
            stream.Write(buffer, 0, count);
            progress(100 * archive.Position / archive.Length);
        }
    }

    /// <summary>
    /// Ends the upload, and throws unless it arrived. A write succeeds as soon as the system has buffered it and the
    /// tool gives no receipt, so the evidence is TCP's own: everything acknowledged, and no reset, which is what a
    /// tool causes that closes with data unread.
    /// </summary>
    public void Finish()
    {
        socket.Shutdown(SocketShutdown.Send);
        for (var waited = Stopwatch.StartNew(); AwaitsAcknowledgement(); Thread.Sleep(CheckInterval))
        {
            if (waited.Elapsed > SendLimit)
            {
                throw new SocketException((int)SocketError.TimedOut);
            }
        }

        socket.Poll(CloseGrace, SelectMode.SelectRead);
        if (socket.GetSocketOption(SocketOptionLevel.Socket, SocketOptionName.Error) is int error and not 0)
        {
            throw new SocketException(error);
        }
    }

    public void Dispose()
    {
        closeOnAbort.Dispose();
        socket.Dispose();
    }

    private bool AwaitsAcknowledgement()
    {
        // The kernel's TCP_INFO starts with the connection's state.
        const int TcpInfo = 11;
        const byte FinWait1 = 4, LastAck = 9, Closing = 11;
        Span<byte> state = stackalloc byte[1];
        return (OperatingSystem.IsLinux() || OperatingSystem.IsAndroid())
            && socket.GetRawSocketOption((int)ProtocolType.Tcp, TcpInfo, state) > 0
            && state[0] is FinWait1 or LastAck or Closing;
    }
}
