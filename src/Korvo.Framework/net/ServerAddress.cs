using System.Net;
using System.Net.Sockets;

namespace Korvo.net;

/// <summary>Finds a game server from the address and port that the scripts give.</summary>
internal static class ServerAddress
{
    /// <summary>An IP literal as it is, else the name's first address. Blocks until answered or cancelled.</summary>
    public static IPEndPoint Resolve(string host, uint port, CancellationToken cancellation)
    {
        // The resolver would take an empty name for this machine.
        ArgumentException.ThrowIfNullOrWhiteSpace(host);
        if (!IPAddress.TryParse(host, out IPAddress? address))
        {
            // The system's resolver cannot be interrupted, so on cancellation it is left to finish on the pool.
            IPAddress[] answer = Dns.GetHostAddressesAsync(host, cancellation)
                .WaitAsync(cancellation).GetAwaiter().GetResult();
            address = answer.FirstOrDefault() ?? throw new SocketException((int)SocketError.NoData);
        }

        return new IPEndPoint(address, checked((int)port));
    }

    /// <summary>A socket that sends each frame at once: commands are small and someone is waiting for each.</summary>
    public static Socket CreateSocket(IPEndPoint server) =>
        new(server.AddressFamily, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
}
