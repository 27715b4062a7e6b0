using System.Net.NetworkInformation;

namespace Korvo.Engine.Services;

/// <summary>What the machine's network links can reach. Any thread.</summary>
public static class Network
{
    public static bool IsReachable => Links.Any();

    /// <summary>Whether there is a link other than a carrier's metered network: a cable counts as Wi-Fi.</summary>
    public static bool IsOnLocalNetwork => Links.Any(link =>
        link.NetworkInterfaceType != NetworkInterfaceType.Ppp && !link.Name.StartsWith("ww", StringComparison.Ordinal));

    private static IEnumerable<NetworkInterface> Links => NetworkInterface.GetAllNetworkInterfaces().Where(link =>
        link is { OperationalStatus: OperationalStatus.Up, NetworkInterfaceType: not NetworkInterfaceType.Loopback });
}
