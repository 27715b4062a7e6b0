using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Korvo.Testing;

/// <summary>A listening socket on a free loopback port, whose peers a test plays by hand.</summary>
public sealed class LoopbackServer : IDisposable
{
    public const string Host = "127.0.0.1";

    private const int PatienceMs = 60_000;

    private readonly TcpListener listener;
    private readonly ConcurrentBag<NetworkStream> peers = [];

    public LoopbackServer(IPAddress? address = null, int backlog = 16)
    {
        listener = new TcpListener(address ?? IPAddress.Loopback, 0);
        listener.Start(backlog);
        Port = (uint)((IPEndPoint)listener.LocalEndpoint).Port;
    }

    public uint Port { get; }

    /// <summary>Waits for the next client. The stream is closed with the server, if not before.</summary>
    public NetworkStream Accept()
    {
        if (!listener.Server.Poll(TimeSpan.FromMilliseconds(PatienceMs), SelectMode.SelectRead))
        {
            throw new TimeoutException("no client came");
        }

        Socket socket = listener.AcceptSocket();
        socket.NoDelay = true;
        var peer = new NetworkStream(socket, ownsSocket: true) { ReadTimeout = PatienceMs };
        peers.Add(peer);
        return peer;
    }

    /// <summary>Afterwards <see cref="Port"/> refuses connections.</summary>
    public void Dispose()
    {
        listener.Dispose();
        while (peers.TryTake(out NetworkStream? peer))
        {
            peer.Dispose();
        }
    }
}
