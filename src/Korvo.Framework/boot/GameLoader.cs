using System.Collections;
using System.Globalization;
using System.Text;
using Korvo.Engine.Graphics;
using Korvo.Engine.Media;
using Korvo.util;

namespace Korvo.Sys;

/// <summary>
/// The one component of the start scene, from which everything else is created: it reads the configuration, shows the
/// update screen and starts the scripts, and later restarts or repairs the client. Main thread only.
/// </summary>
public sealed partial class GameLoader : BaseComponent
{
    private const int MaxSdkRetries = 4;

    private const string SdkFailureText = "网络异常，请重新启动游戏";

    // The start-up runs once in a run, so a second loader, such as one that a script adds, is refused.
    private static GameLoader? running;

    public List<LanguageFontAssets> LanguageDicFont = [];

    /// <summary>The opening video's object, in a start scene that plays one.</summary>
    public SceneObject? playVideoGo;

    private bool sdkInited;
    private int sdkInitFailCount;
    private ResUpdateUI? resUpdateUI;
    private SceneObject? versionCheckGo;

    public static SceneObject? TouchCtrl { get; private set; }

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

    private static void loadTounchEnd(EngineObject? loaded, object?[]? param)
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
            ShowSdkFailureBox();
        }
    }

    // The start does not wait for the SDK, so the update screen that carries the box may be gone by now. Then a copy
    // of it shows the box alone over the game: without its update screen, which would answer the update manager's
    // results and make requests that nobody asked for.
    private void ShowSdkFailureBox()
    {
        if (resUpdateUI is { IsAlive: true } screen)
        {
            screen.ShowMessageBox(SdkFailureText, QuitBySDK);
            return;
        }

        var copy = AssetLoader2.Instance.LoadUIInstance(BundleNames.VersionCheck, "VersionCheck");
        var updates = copy?.GetComponentInChildren<ResUpdateUI>();
        var box = updates?.tipsBox;
        updates?.DestroyNow();
        if (copy is null || box is null)
        {
            copy?.Destroy();
            ConsoleLog.Error($"the SDK failed, and there is no message box ({BundleNames.VersionCheck}) to say so");
            return;
        }

        for (var node = box.Transform; node != copy.Transform && node.Parent is { } parent; node = parent)
        {
            for (var i = 0; i < parent.ChildCount; i++)
            {
                parent.GetChild(i).SceneObject.SetActive(parent.GetChild(i) == node);
            }
        }

        box.Show(SdkFailureText, QuitBySDK);
    }

    private static IEnumerator RetrySdk()
    {
        yield return Wait.Seconds(2);
        InitSDK();
    }

    private void OnNormalVerReady()
    {
        LoggerHelper.Debug("-----OnVerReady--------");
        StartGame();
    }

    private void StartGame()
    {
        startingScripts = true;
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
                "template/main/touchcontrol.bundle", "TouchControl", null, loadTounchEnd, [true]);
        }
    }

    private IEnumerator InitLua()
    {
        LoggerHelper.Debug("ProjectRoot InitLua");
        if (LuaManager.Instance is not { } host)
        {
            host = SceneObject.AddComponent<LuaManager>();
            yield return null;
        }

        try
        {
            RunStartScript(host);
        }
        finally
        {
            EndScriptStart();
        }
    }

    private void RunStartScript(LuaManager host)
    {
        try
        {
            host.DoFile("LuaGameStart");
        }
        catch (Scripting.LuaException error)
        {
            ConsoleLog.Error(StartScriptFailure.Describe(error.Message));
            throw;
        }

        host.CallFunction("LuaGameStart.InitLua");
        DelVersionCheck();
        LocalConfig.gameLife = GameLifeType.READY;
    }
}
