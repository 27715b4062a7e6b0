using Korvo.util;

// The device, and switches that the scripts ask about but that are always on.
public static partial class LuaUtil
{
    public static bool NetAvailable => Network.IsReachable;

    public static bool IsWifi => Network.IsOnLocalNetwork;

    public static int isWifiNet => AndroidUtil.isWifiNet;

    /// <summary>The same as <see cref="isWifiNet"/>; the network's class is LuaHelper.GetNetworkType.</summary>
    public static int netWorkType => AndroidUtil.isWifiNet;

    public static int batteryLevel => AndroidUtil.batteryLevel;

    public static int isbatteryCharge => AndroidUtil.isbatteryCharge;

    public static bool isApplePlatform => Application.Kind == PlatformKind.IPhone;

    public static void copyText(string text) => AndroidUtil.CopyLabelText(text);

    public static string GetCpuInfo() => AndroidUtil.GetCpuInfo();

    public static int GetScreenBrightness() => AndroidUtil.GetScreenBrightness();

    public static void SetScreenBrightness(int val) => AndroidUtil.SetScreenBrightness(val);

    public static void Vibrate()
    {
    }

    public static void OpenIOSEvaluation()
    {
    }

    public static bool CheckEnvironment() => true;

    public static bool CheckGetHasAndroidAR() => true;

    public static bool CheckIsUseNewMainUIPackage() => true;

    public static bool CheckIOSShareByIpad() => true;
}
