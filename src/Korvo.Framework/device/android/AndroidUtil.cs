namespace Korvo.util;

/// <summary>
/// The host activity's methods, for the framework and the scripts. A failing call fails its caller. In the editor most
/// are skipped and answer a fixed value. Main thread; package files may be read on any.
/// </summary>
[Export]
public static partial class AndroidUtil
{
    private static string _fileDir = "";

    public static int batteryLevel => Ask("batterylevel", inEditor: 0);

    public static int isbatteryCharge => Ask("batteryChargeing", inEditor: 0);

    public static int isWifiNet => Ask("wifiBo", inEditor: 1);

    public static int wifiLevel => Ask("wifiRssi", inEditor: 1);

    public static int netWorkType => Ask("getNetworkClass", inEditor: 2);

    public static string getIP => Ask("GetIP", inEditor: "");

    public static string imeiStr => DeviceInfo.UniqueIdentifier;

    private static IActivity Activity => HostBridge.Activity;

    private static bool InEditor => Application.Kind == PlatformKind.WindowsEditor;

    public static void ExitGame() => Activity.Call("ExitGame");

    public static void Restart() => Activity.Call("Restart");

    public static void HideSplashScreen() => Activity.Call("hideSplash");

    public static void ShowExit() => Tell("ShowExit");

    public static void TestCrash() => Tell("TestCrash");

    public static void ReportMsg(string msg) => Tell("ReportError", msg);

    public static void CopyLabelText(string msg)
    {
        if (!InEditor)
        {
            Activity.Call("CopyLabelText", msg, Activity);
        }
    }

    public static void RefreshFile(string filename) => Tell("RefreshFile", filename);

    public static string GetMemInfo() => Ask("GetMemInfo", inEditor: "");

    public static string GetVersionName() => Ask("GetVersionName", inEditor: "");

    public static int GetVersionCode() => Ask("GetVersionCode", inEditor: 0);

    public static string getPackageName() => Ask("getPackageName", inEditor: "");

    public static string getFileDir() =>
        _fileDir.Length > 0 ? _fileDir : _fileDir = Activity.Call<string>("getFileDir");

    public static string GetDownLoadPath() => Ask("GetDownloadPath", inEditor: "");

    public static string GetDCIMPath() => Ask("GetDCIMPath", inEditor: "null");

    public static string GetCpuInfo() => Activity.Call<string>("GetCpuInfo");

    /// <summary>The memory that only this process uses, in kilobytes.</summary>
    public static int GetUSS() => Ask("GetUss", inEditor: 0);

    public static float getScreenBrightness() => Ask("getScreenBrightness", inEditor: 0f);

    public static void setScreenBrightness(float val) => Tell("PSMScreenBrightness", val);

    public static int GetScreenBrightness() => Ask("GetScreenBrightness", inEditor: 1);

    public static void SetScreenBrightness(int val)
    {
        LoggerHelper.Debug("idletest " + val);
        Tell("SetScreenBrightness", val);
    }

    public static void PSMStart() => Tell("PSMStart");

    public static void PSMEnd() => Tell("PSMEnd");

    public static void PSMDelayTime(float tm) => Tell("PSMDelayTime", tm);

    public static float PSMGetDelayTime() => Ask("PSWGetDelayTime", inEditor: 0f);

    public static long getUnixTimeByCalendar() => Ask("getUnixTimeByCalendar", inEditor: 0L);

    public static float getElectricValue() => Ask("getElectricValue", inEditor: 0f);

    private static T Ask<T>(string method, T inEditor) => InEditor ? inEditor : Activity.Call<T>(method);

    private static void Tell(string method, params object?[] arguments)
    {
        if (!InEditor)
        {
            Activity.Call(method, arguments);
        }
    }
}
