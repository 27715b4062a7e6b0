/*
 * Puts the framework's static state back to its starting values around a test, since tests in one
 * process share it. The constructor starts the engine through the base class and then resets;
 * Dispose stops the frame loop, resets again and lets the base class finish. A new static holder
 * of state needs its reset in the group that keeps users ahead of what they use.
 */
using System.Reflection;
using Korvo.Desktop.Activity;
using Korvo.net;
using Korvo.Sys;
using Korvo.util;

namespace Korvo.Testing;

/// <summary>An engine with the framework's process-wide state as it is when a program starts.</summary>
public class FrameworkFixture : EngineFixture
{
    /// <summary>
    /// Captured once per process, before a reset first writes the fields back. SetValue throws on
    /// constants and initialized readonly statics, so LocalConfig's static fields must be writable.
    /// Only references are kept: an object changed in place is not restored.
    /// </summary>
    private static readonly (FieldInfo Field, object? Value)[] ConfigDefaults =
    [
        .. typeof(LocalConfig).GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic)
            .Select(field => (field, field.GetValue(null))),
    ];

    public FrameworkFixture()
        : this(platform => platform)
    {
    }

    /// <summary>
    /// The desktop activity is set before configure runs, so a caller may still replace the
    /// platform's members.
    /// </summary>
    public FrameworkFixture(Func<Platform, Platform> configure)
        : base(platform => configure(platform with { Activity = new DesktopActivity() })) => ResetFramework();

    /// <summary>
    /// The cast fails if configure put in another kind of activity.
    /// </summary>
    public DesktopActivity Activity => (DesktopActivity)HostBridge.Activity;

    public override void Dispose()
    {
        // Stopped first, so that no frame runs over state that is being torn down.
        FrameLoop.Stop();
        ResetFramework();
        base.Dispose();
    }

    // Runs before a test with the engine started, and after it with the engine stopped.
    // Users come before what they use.
    private static void ResetFramework()
    {
        ResetLua();
        ResetLanguages();
        AssetLoader2.ResetState();
        ResetUpdate();
        ServerHandler.DisposeClass();
        CSWWWMgr.Reset();
        AudioManager.DisposeClass();
        AndroidUtil.ResetState();
        NotchUtil.ResetState();
        CameraManager.Reset();
        Rendering.CustomShadowmap.Core.Reset();
        ResetCore();
    }

    private static void ResetLua()
    {
        LuaManager.Instance = null;
        LuaManager.DebuggerFolder = "";
        LuaMessenger.Cleanup();
        LuaHelper.ResetState();
        LuaUtil.luaPaths.Clear();
    }

    private static void ResetUpdate()
    {
        CSEventMgr.DisposeClass();
        CSPHPCtrl.DisposeClass();
        SilentDownloadMgr.DisposeClass();
        VerMgr.Dispose();
        DamagedFiles.ResetState();
        // Undoes what tests assign, such as cdnUrl or useOutsideLua.
        foreach (var (field, value) in ConfigDefaults)
        {
            field.SetValue(null, value);
        }
    }

    private static void ResetLanguages()
    {
        MultipleLanguageCtrl.ResetState();
        InitConfig.ResetState();
        game.EntryWordTool.ResetState();
        game.wordfilter.WordFilter.Dispose();
    }

    private static void ResetCore()
    {
        CSEventTool.Dispose();
        TimeCtrl.DisposeClass();
        TimerManager.ResetState();
        TimerManager2.ResetState();
        CommonUtil.ResetState();
        IDGenerator.ResetState();
        LoggerHelper.ResetState();
        FileUtilNew.ResetState();

        // As the loader records them, so that logs and downloads go to the fixture's own folder.
        Constants.rtPlatform = RTPlatform.Android;
        // Read anew at each reset, so the next fixture's constructor replaces the paths left by
        // this one.
        Constants.ApplicationDataPath = Application.PackagePath;
        Constants.ApplicationStreamingAssetsPath = Application.StreamingAssetsPath;
        Constants.ApplicationPersistentDataPath = Application.PersistentDataPath;
    }
}
