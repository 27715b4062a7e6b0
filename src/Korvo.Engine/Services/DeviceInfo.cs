using System.Globalization;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;

namespace Korvo.Engine.Services;

/// <summary>Facts about the machine. Any thread.</summary>
[Export]
public static class DeviceInfo
{
    public static string Model =>
        SystemFiles.Read("/sys/class/dmi/id/product_name") ?? RuntimeInformation.RuntimeIdentifier;

    public static string Name => Environment.MachineName;

    /// <summary>Handheld when the firmware calls the machine a handheld or a tablet.</summary>
    public static DeviceKind Kind =>
        SystemFiles.Read("/sys/class/dmi/id/chassis_type") is "11" or "30" ? DeviceKind.Handheld : DeviceKind.Desktop;

    public static string OperatingSystem => RuntimeInformation.OSDescription;

    public static string Processor =>
        SystemFiles.Field("/proc/cpuinfo", "model name") ?? RuntimeInformation.ProcessArchitecture.ToString();

    public static int MemoryMegabytes => (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes >> 20);

    /// <summary>32 hexadecimal digits that stay the same on this machine and do not give its own id away.</summary>
    public static string UniqueIdentifier => Convert.ToHexStringLower(
        SHA256.HashData(Encoding.UTF8.GetBytes("korvo:" + (SystemFiles.Read("/etc/machine-id") ?? Name))), 0, 16);

    /// <summary>
    /// The English name of the user's language, such as "Thai"; Chinese is "ChineseSimplified" or
    /// "ChineseTraditional", and no choice is "Unknown". It comes from the environment, not from the thread's culture,
    /// which the game fixes at start-up.
    /// </summary>
    public static string Language => LanguageOf(
        ((string[])["LC_ALL", "LC_MESSAGES", "LANG"]).Select(Environment.GetEnvironmentVariable)
            .FirstOrDefault(value => !string.IsNullOrEmpty(value)) ?? "");

    internal static string LanguageOf(string locale)
    {
        var parts = locale.Split('_', '-', '.', '@');
        if (parts[0] == "zh")
        {
            return parts is [_, "TW" or "HK" or "MO" or "Hant", ..] ? "ChineseTraditional" : "ChineseSimplified";
        }

        return CultureInfo.GetCultures(CultureTypes.NeutralCultures)
            .FirstOrDefault(culture => culture.Name.Length > 0 && culture.Name == parts[0])?.EnglishName ?? "Unknown";
    }
}
