using System.Text;

namespace Korvo.net;

/// <summary>The plain text that opens every game connection and tells a forwarder where it belongs.</summary>
public static class ForwardingPreamble
{
    public const string Opening = "qxr_l7_forward\r\nHost:";
    public const string Ending = "\r\n\r\n";

    public static ByteArray2 For(string? zoneIp, string? zonePort) =>
        new(Encoding.UTF8.GetBytes($"{Opening}{zoneIp}:{zonePort}{Ending}"));
}
