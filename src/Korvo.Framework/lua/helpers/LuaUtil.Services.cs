using Korvo.net;
using Korvo.Sys;
using Korvo.util;

// Logging, commands and the other subsystems' switches.
public static partial class LuaUtil
{
    public static void Log(string? str) => LoggerHelper.Debug(str, isShowStack: false);

    public static void LogWarning(string? str) => LoggerHelper.Warning(str);

    /// <summary>Always writes the call stack, whatever <paramref name="showStack"/> says.</summary>
    public static void LogError(string? str, bool showStack = true) => LoggerHelper.Error(str);

    public static void reportBIData(string? data) => LoggerHelper.reportData(data);

    /// <summary>Sends a command to the gateway or, before there is one, to the login server.</summary>
    public static void SendCmd(ByteCmd? cmd) => CSEventTool.Send(CSEventType.SEND_CMD, [cmd]);

    public static void BeginSample(string? msg)
    {
    }

    public static void EndSample()
    {
    }

    /// <summary>Adds a pair to what the crash reporter sends.</summary>
    public static void SetGrivlyKey(string key, string value) => HomeMgr.Instance.SetGrivlyData(key, value);

    /// <summary>
    /// Sets <c>SilentDownloadMgr.Instance.maxDownRate</c>, which nothing reads: it limits nothing. The background
    /// download keeps to <c>ResponsedownSpeedLimit</c> bytes per second while <c>ResponseforceDown</c> is false.
    /// </summary>
    public static void SetSilentDownRate(double rate) => SilentDownloadMgr.Instance.maxDownRate = rate;
}
