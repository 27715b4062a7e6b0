/*
 * Reads battery, memory and network figures afresh on each access, from the kernel's files and
 * .NET's network interfaces, and keeps nothing between reads. The battery members share one
 * lookup, which finds the first supply that powers the machine itself and gives null without one.
 * Where no battery or link figure can be parsed, a default takes its place.
 */
using System.Globalization;
using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace Korvo.Desktop.Activity;

/// <summary>Battery, memory and network as the kernel reports them now. Any thread.</summary>
internal static class MachineState
{
    private const string PowerSupplies = "/sys/class/power_supply";
    private const int FullBars = 4;
    /// <summary>
    /// SignalBars divides the link quality by this and rounds the bars up: 35 gives exactly 2, 36
    /// already gives 3.
    /// </summary>
    private const double BestLinkQuality = 70;

    /// <summary>100 on a machine without a battery.</summary>
    public static int BatteryPercent => int.TryParse(Battery("capacity"), out var percent) ? percent : 100;

    /// <summary>
    /// Without a battery the status is null, so such a machine counts as on mains, as does a status
    /// of "Full".
    /// </summary>
    public static bool IsOnMains => Battery("status") != "Discharging";

    /// <summary>
    /// The kernel counts in microamperes: 1500000 becomes 1500.
    /// </summary>
    public static float BatteryMilliamperes => long.TryParse(Battery("current_now"), out var micro) ? micro / 1000f : 0;

    /// <summary>The memory that only this process uses.</summary>
    public static int PrivateKilobytes => (int)(SystemFiles.Kilobytes("/proc/self/smaps_rollup", "Private_Clean")
        + SystemFiles.Kilobytes("/proc/self/smaps_rollup", "Private_Dirty"));

    /// <summary>
    /// Shifting kilobytes right by 10 gives whole megabytes, rounded down, so 2047 shows as 1MB.
    /// </summary>
    public static string MemoryReport => $"total:{SystemFiles.Kilobytes("/proc/meminfo", "MemTotal") >> 10}MB,"
        + $"available:{SystemFiles.Kilobytes("/proc/meminfo", "MemAvailable") >> 10}MB,used:{PrivateKilobytes >> 10}MB";

    /// <summary>From 0 to 4; a cable gives 4.</summary>
    public static int SignalBars =>
        SystemFiles.Read("/proc/net/wireless")?.Split('\n') is [_, _, var link, ..]
        && link.Split(' ', StringSplitOptions.RemoveEmptyEntries) is [_, _, var text, ..]
        && double.TryParse(text, CultureInfo.InvariantCulture, out var quality)
            ? (int)Math.Ceiling(Math.Clamp(quality / BestLinkQuality, 0, 1) * FullBars)
            : Network.IsReachable ? FullBars : 0;

    public static string Address => (NetworkInterface.GetAllNetworkInterfaces()
        .Where(adapter => adapter.OperationalStatus == OperationalStatus.Up)
        .SelectMany(adapter => adapter.GetIPProperties().UnicastAddresses, (_, unicast) => unicast.Address)
        .FirstOrDefault(ip => ip.AddressFamily == AddressFamily.InterNetwork && !IPAddress.IsLoopback(ip))
        ?? IPAddress.Loopback).ToString();

    // Mice and headsets report batteries too, with the scope "Device".
    private static string? Battery(string property) => Directory.Exists(PowerSupplies)
        && Directory.GetDirectories(PowerSupplies).FirstOrDefault(supply =>
            SystemFiles.Read(supply + "/type") == "Battery"
            && SystemFiles.Read(supply + "/scope") != "Device") is { } battery
            ? SystemFiles.Read($"{battery}/{property}")
            : null;
}
