/*
 * Answers the calls that the game makes to its host by name, from the manifest, the machine's
 * state and the game's clock. The constructor registers the handlers in groups by subject, and
 * ChannelSdk adds its own to the same object. Calls without a desktop counterpart are defined all
 * the same, with an empty body or a fixed answer. Brightness and power saving are state kept here
 * and only reported back.
 */
namespace Korvo.Desktop.Activity;

/// <summary>
/// Stands in for the phone's activity: it answers the framework's calls by name from the desktop's own facts, and
/// answers later through messages between frames. Main thread; package files and meta-data on any.
/// </summary>
public sealed partial class DesktopActivity : HostObject, IActivity
{
    private const string NotchClass = "com.quilbo.utils.ScreenNotchUtil";
    /// <summary>
    /// The top of the whole-number brightness scale, which starts at 0.
    /// </summary>
    private const int FullBrightness = 255;

    // A window may not dim the whole desktop, so brightness and power saving are only remembered.
    private int brightness = FullBrightness;
    /// <summary>
    /// From 0 to 1, unlike brightness. It starts at 0, so power saving that begins before a value
    /// is set reports 0.
    /// </summary>
    private float savingBrightness;
    private float savingDelay;

    public DesktopActivity()
        : base("the activity")
    {
        DefinePackage();
        DefineLife();
        DefineDevice();
        DefineScreen();
        DefineGallery();
        Sdk = new ChannelSdk(this);
    }

    public ChannelSdk Sdk { get; }

    /// <summary>The game has quit in order to be started again.</summary>
    public bool WantsRestart { get; private set; }

    /// <summary>
    /// ScreenNotch is the one class that can be created by name; any other name throws.
    /// </summary>
    public IHostObject Create(string className) =>
        className == NotchClass ? ScreenNotch.Create(className) : throw new TypeLoadException($"no class {className}");

    /// <summary>
    /// A null from Folders.Inside and a path without a file end in the same exception, so a caller
    /// never gets a null array.
    /// </summary>
    private static byte[] ReadPackageFile(string name) =>
        Folders.Inside(Application.StreamingAssetsPath, name) is { } path && File.Exists(path)
            ? File.ReadAllBytes(path)
            : throw new FileNotFoundException($"the package has no file {name}");

    private void DefinePackage()
    {
        Define("GetMetaDataValue", (string key) => Deployment.Get(key) ?? "");
        Define("getFromAssetss", ReadPackageFile);
        Define("GetVersionName", () => Deployment.Require("versionName"));
        // A versionCode that is absent or not a number reads as 1, whereas versionName goes
        // through Require and has no fallback here.
        Define("GetVersionCode", () => int.TryParse(Deployment.Get("versionCode"), out var code) ? code : 1);
        Define("getPackageName", () => Deployment.Get("packageName") ?? "korvo");
        Define("getFileDir", () => Application.PersistentDataPath);
        Define("GetDownloadPath", () =>
            Path.Join(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Downloads"));
    }

    private void DefineLife()
    {
        Define("ExitGame", Application.Quit);
        Define("ShowExit", Application.Quit);
        Define("Restart", () =>
        {
            // Set before quitting, so that whoever reacts to the quit can already tell a restart
            // from an exit.
            WantsRestart = true;
            Application.Quit();
        });
        // FailFast ends the process on the spot, without running finally blocks.
        Define("TestCrash", () => Environment.FailFast("the game asked for a test crash"));
        Define("ReportError", (string message) => ConsoleLog.Warning("reported to the host: " + message));

        // The desktop has no splash view, no media index and no permissions to ask for.
        Define("hideSplash", () => { });
        Define("RefreshFile", (string path) => { });
        Define("GetPermission", (string permission) => true);
    }

    private void DefineDevice()
    {
        // The activity argument belongs to the call's signature and is not used. The braces make
        // the lambda return nothing; as a bare expression it would return the assigned text.
        Define("CopyLabelText", (string text, IActivity activity) => { Clipboard.Text = text; });
        Define("GetCpuInfo", () => DeviceInfo.Processor);
        Define("GetMemInfo", () => MachineState.MemoryReport);
        Define("GetUss", () => MachineState.PrivateKilobytes);
        Define("batterylevel", () => MachineState.BatteryPercent);
        Define("batteryChargeing", () => MachineState.IsOnMains ? 1 : 0);
        Define("getElectricValue", () => MachineState.BatteryMilliamperes);
        Define("wifiBo", () => Network.IsOnLocalNetwork ? 1 : 0);
        Define("wifiRssi", () => MachineState.SignalBars);
        Define("getNetworkClass", () => Network.IsReachable ? 1 : 0);
        Define("GetIP", () => MachineState.Address);
        // Whole seconds since 1970 in UTC, taken from the game's clock and not straight from the
        // system's.
        Define("getUnixTimeByCalendar", () => GameTime.Clock.GetUtcNow().ToUnixTimeSeconds());
    }

    private void DefineScreen()
    {
        // Shared by the handlers below, which capture it, so it lives as long as they do.
        var saving = false;
        Define("GetScreenBrightness", () => brightness);
        Define("SetScreenBrightness", (int value) => { brightness = Math.Clamp(value, 0, FullBrightness); });
        // Differs from the call above only in its first letter, but answers from 0 to 1: a stored
        // 51 gives 51 / 255 = 0.2. Without the cast, integer division would give 0 for everything
        // below 255.
        Define("getScreenBrightness", () => saving ? savingBrightness : brightness / (float)FullBrightness);
        Define("PSMScreenBrightness", (float value) => { savingBrightness = Scalar.Clamp01(value); });
        Define("PSMStart", () => { saving = true; });
        Define("PSMEnd", () => { saving = false; });
        // Kept as given, without a clamp, and only read back by the next call; no timer starts
        // here.
        Define("PSMDelayTime", (float seconds) => { savingDelay = seconds; });
        Define("PSWGetDelayTime", () => savingDelay);
    }
}
