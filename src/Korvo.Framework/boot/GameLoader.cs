using System.Collections;
using System.Globalization;
using System.Text;
using Korvo.Engine.Graphics;
using Korvo.Engine.Media;
using Korvo.Engine.UI;
using Korvo.util;

namespace Korvo.Sys;

/// <summary>
/// The one component of the start scene, from which everything else is created: it reads the configuration, shows the
/// update screen and starts the scripts, and later restarts or repairs the client. Main thread only.
/// </summary>
public sealed partial class GameLoader : BaseComponent
{
    private const int MaxSdkRetries = 4;

    private const string StartFunction = "LuaGameStart.InitLua";

    private const string SdkFailureText = "网络异常，请重新启动游戏";

    private const string StartFailureText = "游戏无法启动，请修复客户端";

    // Overlays sort on the whole range, where the scripts' own "topmost" of 32767 would still draw over the box; the
    // debug interface alone lies above it.
    private const int TopSortingOrder = int.MaxValue - 1;

    // The start-up runs once in a run, so a second loader, such as one that a script adds, is refused.
    private static GameLoader? running;

    public List<LanguageFontAssets> LanguageDicFont = [];

    /// <summary>The opening video's object, in a start scene that plays one.</summary>
    public SceneObject? playVideoGo;

    private readonly StartRoad road = new();
    private bool sdkInited;
    private int sdkInitFailCount;
    private ResUpdateUI? resUpdateUI;
    private SceneObject? versionCheckGo;

    public static SceneObject? TouchCtrl { get; private set; }

    /// <summary>The road of the running loader; none before the start and in a run without a loader.</summary>
    internal static StartRoad? Road => running?.road;

    /// <summary>The listener that waits for the opening video's end; -1 when there is none.</summary>
    public double videoListenId { get; set; } = -1;

    public static void SetSleep() => Screen.KeepAwake = true;

    public void PlayOpenLogo() => OnStartGame();

    public void AfterStartLogo() => OnStartGame();

    public void OnVideoComplete(object?[] args)
    {
        playVideoGo?.Destroy();
        RemoveVideoListen();
        OnStartGame();
    }

    public void RemoveVideoListen()
    {
        if (videoListenId >= 0)
        {
            CSEventTool.Remove(CSEventType.ON_VIDEO_COMPLETE, videoListenId);
            videoListenId = -1;
        }
    }

    protected override void OnCreate()
    {
        if (running is { IsAlive: true } && running != this)
        {
            ConsoleLog.Error(
                $"a second {nameof(GameLoader)} (on \"{SceneObject.Name}\") is refused: the client's start-up runs once");
            DestroyNow();
            return;
        }

        running = this;
    }

    protected override void OnFirstFrame()
    {
        Constants.ApplicationDataPath = Application.PackagePath;
        Constants.ApplicationStreamingAssetsPath = Application.StreamingAssetsPath;
        Constants.ApplicationPersistentDataPath = Application.PersistentDataPath;
        Constants.rtPlatform = Application.Kind switch
        {
            PlatformKind.Android => RTPlatform.Android,
            PlatformKind.IPhone => RTPlatform.IPhonePlayer,
            PlatformKind.Windows => RTPlatform.WindowsPlayer,
            _ => RTPlatform.WindowsEditor,
        };
        OnStartGame();
    }

    private static void InitCultureInfo()
    {
        var culture = CultureInfo.GetCultureInfo("en-US");
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.DefaultThreadCurrentUICulture = culture;
        CultureInfo.CurrentCulture = CultureInfo.CurrentUICulture = culture;

        // Lets the scripts name GBK and the other code pages for their files.
        Encoding.RegisterProvider(CodePagesEncodingProvider.Instance);
    }

    private static void InitClass()
    {
        CSUpdateMgr.Instance.Init();
        CSEventMgr.Instance.Init();
    }

    private static void CheckShowFps() => FpsMgr.Instance.ShowFps(LocalConfig.ShowFPS);

    private static void OnShowFPS(object?[] args) => FpsMgr.Instance.ShowFps(args is [true, ..]);

    private static void InitSDK()
    {
        HomeMgr.Instance.Init();
        if (LocalConfig.useSDK && string.IsNullOrEmpty(LocalConfig.sdkPlatform))
        {
            ConsoleLog.Warning("the manifest lacks a value for \"sdk_platform\", so no channel can sign a player in");
        }
    }

    private static void QuitBySDK()
    {
        TrackingStep.Report("QuitBySDK");
        CommonUtil.ApplicationQuit();
    }

    private static void OnTouchControlLoaded(EngineObject? loaded, object?[]? param)
    {
        if (loaded is SceneObject template && TouchCtrl is not { IsAlive: true })
        {
            TouchCtrl = SceneObjectUtil.Instantiate(template);
            SceneUtil.AddToNoDestroySys(TouchCtrl);
        }
    }

    private void OnStartGame()
    {
        InitCultureInfo();
        LocalConfig.gameLife = GameLifeType.INIT;
        LocalConfig.gameIsQuit = false;
        OwnFolders.ClearTheWay();
        LoggerHelper.Debug("startGame");
        try
        {
            PreStart();
            AndroidUtil.HideSplashScreen();
            Sound.ConfigurationChanged += OnAudioConfigurationChanged;
        }
        catch (SetupException error)
        {
            Application.Fail($"cannot start: {error.Message}");
        }
    }

    private void PreStart()
    {
        SetSleep();
        SceneUtil.AddToNoDestroySys(SceneObject);
        InitClass();
        LoadConfig();
        CheckShowFps();
        AddListen();
        MultipleLanguageCtrl.Init();
        RegisterFonts();
        CheckEmergencyUpdate();
    }

    private void AddListen()
    {
        AddEventListen(CSEventType.CHECK_HOT_RESTART_GAME, CheckHotShowVersion);
        AddEventListen(CSEventType.SDK_INIT_COMPLETE, OnSdkInitComplete);
        AddEventListen(CSEventType.REPAIR_CLIENT, OnRepairClient);
        AddEventListen(CSEventType.SHOW_FPS, OnShowFPS);
    }

    private void RegisterFonts()
    {
        var fonts = MultipleLanguageCtrl.Fonts;
        foreach (var entry in LanguageDicFont)
        {
            if (entry is { languageId: > 0 and var id, fontAsset: { IsAlive: true } font }
                && fonts.GetValueOrDefault(id) is not { IsAlive: true })
            {
                fonts[id] = font;
            }
        }
    }

    private void CheckEmergencyUpdate()
    {
        var screen = NormalShowVersion() ?? throw new SetupException(
            $"the version-check screen ({BundleNames.VersionCheck}, with a ResUpdateUI) cannot be loaded");
        InitSDK();
        screen.StartShowInit();
        screen.StartInitGame();
    }

    private ResUpdateUI? NormalShowVersion()
    {
        LoggerHelper.Debug("ShowVersionCheck");
        return ShowVersionCheck(OnNormalVerReady);
    }

    private ResUpdateUI? ShowVersionCheck(Action onReady)
    {
        // Two screens would each answer the manager, and start the game twice.
        versionCheckGo?.DestroyNow();
        versionCheckGo = AssetLoader2.Instance.LoadUIInstance(BundleNames.VersionCheck, "VersionCheck");
        versionCheckGo?.GetComponentInChildren<Camera>()?.Depth = 10;
        resUpdateUI = versionCheckGo?.GetComponentInChildren<ResUpdateUI>();
        resUpdateUI?.OnReady = onReady;
        return resUpdateUI;
    }

    private void DelVersionCheck()
    {
        ConsoleLog.Info("-------OnDelVersionCheck------");
        resUpdateUI = null;
        versionCheckGo?.Destroy();
        versionCheckGo = null;
    }

    private void OnSdkInitComplete(object?[] args)
    {
        LoggerHelper.Debug("OnSdkInitComplete");
        TrackingStep.Report("OnSdkInitCompleteCall");
        if (sdkInited)
        {
            return;
        }

        sdkInited = args is [true, ..];
        TrackingStep.Report(sdkInited ? "OnSdkInitCompleteSuss" : "OnSdkInitCompleteFail");
        if (sdkInited)
        {
            return;
        }

        if (sdkInitFailCount < MaxSdkRetries)
        {
            sdkInitFailCount++;
            StartRoutine(RetrySdk());
        }
        else
        {
            road.Ask(StartRoad.Request.SdkFailure, ShowSdkFailureBox);
        }
    }

    // The box goes on a screen of its own at the top of the sorting range, where nothing else shows or hides it and no
    // scene load destroys it, so it stays until it is pressed. While the update screen is up it becomes that screen, without the update component
    // that would go on with the update and start the game behind the box; after the start a copy of it carries the box
    // alone over the game.
    private bool ShowSdkFailureBox()
    {
        var screen = resUpdateUI is { IsAlive: true } ? versionCheckGo : null;
        screen ??= AssetLoader2.Instance.LoadUIInstance(BundleNames.VersionCheck, "VersionCheck");
        var updates = screen?.GetComponentInChildren<ResUpdateUI>();
        var box = updates?.tipsBox;
        updates?.DestroyNow();
        if (screen is null || box is null)
        {
            screen?.Destroy();
            ConsoleLog.Error($"the SDK failed, and there is no message box ({BundleNames.VersionCheck}) to say so");
            return false;
        }

        for (var node = box.Transform; node != screen.Transform && node.Parent is { } parent; node = parent)
        {
            for (var i = 0; i < parent.ChildCount; i++)
            {
                parent.GetChild(i).SceneObject.SetActive(parent.GetChild(i) == node);
            }
        }

        foreach (var canvas in screen.GetComponentsInChildren<Canvas>(includeInactive: true))
        {
            canvas.SortingOrder = TopSortingOrder;
        }

        // Forgotten, so that no start removes it.
        (resUpdateUI, versionCheckGo) = (null, null);
        screen.KeepAcrossScenes();
        box.Show(SdkFailureText, QuitBySDK);
        return true;
    }

    private static IEnumerator RetrySdk()
    {
        yield return Wait.Seconds(2);
        InitSDK();
    }

    private void OnNormalVerReady()
    {
        LoggerHelper.Debug("-----OnVerReady--------");
        road.Ask(StartRoad.Request.Start, () =>
        {
            StartGame();
            return true;
        });
    }

    private void StartGame()
    {
        ResUpdateMgr.Instance.OnInit();
        MultipleLanguageCtrl.Init();
        AssetLoader2.Dispose();
        AddTouchListener();
        AudioManager.Instance.Init();
        SilentDownloadMgr.Instance.Init();
        CSEventTool.SendMain(CSEventType.CHECK_SILENT_DOWNLOAD);
        StartRoutine(InitLua());
    }

    private void AddTouchListener()
    {
        SceneObject.GetOrAddComponent<RoleInput>();
        if (TouchCtrl is not { IsAlive: true })
        {
            AssetLoader2.Instance.LoadUIObjectAsync(
                "template/main/touchcontrol.bundle", "TouchControl", null, OnTouchControlLoaded, [true]);
        }
    }

    private IEnumerator InitLua()
    {
        LoggerHelper.Debug("ProjectRoot InitLua");
        var returnedBefore = DamagedFiles.Count;
        if (LuaManager.Instance is not { } host)
        {
            host = SceneObject.AddComponent<LuaManager>();
            yield return null;
        }

        bool? started = null;
        try
        {
            road.Ask(StartRoad.Request.Scripts, () =>
            {
                started = RunStartScript(host);
                return true;
            });
        }
        finally
        {
            road.ScriptsRan();
        }

        if (started is false)
        {
            OnStartFailed(mended: DamagedFiles.Count > returnedBefore);
        }
    }

    /// <returns>False when the scripts failed; the failure is on the console.</returns>
    private bool RunStartScript(LuaManager host)
    {
        // The host has named the cause when its base scripts failed.
        if (!host.IsStarted)
        {
            return false;
        }

        try
        {
            host.DoFile("LuaGameStart");
            if (host.GetFunction(StartFunction) is { } start)
            {
                start.Call();
            }
            else
            {
                LoggerHelper.Warning($"the start script defines no {StartFunction}, so nothing of the game starts");
            }
        }
        catch (Scripting.LuaException error)
        {
            ConsoleLog.Error(StartScriptFailure.Describe(error.Message));
            ConsoleLog.Exception(error);
            return false;
        }

        DelVersionCheck();
        LocalConfig.gameLife = GameLifeType.READY;
        return true;
    }

    /// <summary>
    /// Fetches at once what the failed scripts sent back and starts them again, as a hot restart does; a start that
    /// fails without such files, or again after them, gets a box that leads to the repair.
    /// </summary>
    private void OnStartFailed(bool mended)
    {
        if (mended)
        {
            ConsoleLog.Info("the start script failed on damaged files; they are fetched again, and the game restarts");

            // One downloader for a file at a time, as before the login's restart.
            SilentDownloadMgr.DisposeClass();
            road.Ask(StartRoad.Request.HotRestart, ShowRestartScreen);
        }
        else if (resUpdateUI is { IsAlive: true } screen)
        {
            screen.ShowStartFailure(StartFailureText);
        }
        else
        {
            ConsoleLog.Error(
                $"the start script failed, and there is no message box ({BundleNames.VersionCheck}) to say so");
        }
    }
}
