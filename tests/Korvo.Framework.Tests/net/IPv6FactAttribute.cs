using System.Net;
using System.Net.Sockets;

namespace Korvo.Framework.Tests.net;

/// <summary>A test that is reported as skipped on a machine without an IPv6 loopback address.</summary>
public sealed class IPv6FactAttribute : FactAttribute
{
    public IPv6FactAttribute()
    {
        try
        {
            new LoopbackServer(IPAddress.IPv6Loopback).Dispose();
        }
        catch (SocketException)
        {
            Skip = "no IPv6 loopback address";
        }
    }
}
