using Korvo.Sys;

namespace Korvo.util;

/// <summary>The publishing channel's values, which the scripts read and write. Main thread.</summary>
[Export]
public static class ChannelConstant
{
    public static string pf = "default";
    public static string snid = "15";
    public static string? sourcePlatform;
    public static int subChannel;
    public static string extraChannel = "";
    public static string productName = "";
    public static string pfChannel = "-1";
    public static int pfptid = -1;
    public static string versionCheckBG = "";

    /// <summary>The test platform id when there is one, else what was written here.</summary>
    public static int appPtid
    {
        get => LocalConfig.testPTID != 0 ? LocalConfig.testPTID : field;
        set;
    }

    public static string biPf => "";

    public static string biUID() => "";
}
