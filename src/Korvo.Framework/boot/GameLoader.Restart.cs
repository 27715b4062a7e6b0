using System.Collections;
using Korvo.net;
using Korvo.util;
using Tools;

namespace Korvo.Sys;

public sealed partial class GameLoader
{
    private static readonly string[] VersionFiles =
        ["vertemp.ini", "ver.ini", "ver_data.dat", "ver_data.info", "ver_res.dat", "ver_res.info"];

    private static readonly string[] ResourceFolders = [.. UpdatePaths.FileFolders, "cdn", "config"];

    /// <summary>Deletes the downloaded resources and the version files, and starts an empty index.</summary>
    public static void DelLocalFileFolder()
    {
        VerMgr.Dispose();

        // The index goes first, so that it never calls a deleted file local.
        Array.ForEach(VersionFiles, name => FileManager.DelFile(UpdatePaths.Local(name)));
        Array.ForEach(ResourceFolders, name => FileManager.DelFolder(UpdatePaths.Local(name)));
        VerMgr.Instance.PrepareDb2();
    }

    private static void Clean()
    {
        ServerHandler.Instance.Dispose();
        AudioManager.DisposeClass();
        SceneUtil.ClearNoDestroy();
        CloseScripts();
        LoggerHelper.Release();
        MultipleLanguageCtrl.Dispose();
        AssetLoader2.Dispose();
        ServerHandler.DisposeClass();
    }

    private static void CloseScripts()
    {
        if (LuaManager.Instance is not { } host)
        {
            return;
        }

        try
        {
            // A machine whose base scripts failed has no scripts to ask.
            if (host.IsStarted)
            {
                host.CallFunction("CSEventMgr.RemoveListens");
            }
        }
        catch (Scripting.LuaException error)
        {
            // The restart may be bringing the very fix for this script.
            ConsoleLog.Exception(error);
        }

        host.Close();
        host.DestroyNow();
        LuaManager.Instance = null;
    }

    private static IEnumerator WaitForDelFolderAndRestart()
    {
        yield return Wait.Seconds(1);
        try
        {
            DelLocalFileFolder();
            Application.Quit();
        }
        catch (Exception error) when (FileErrors.IsRefusal(error))
        {
            Application.Fail($"cannot repair: {error.Message}");
        }
    }

    private void CheckHotShowVersion(object?[] args) => road.Ask(StartRoad.Request.HotRestart, ShowRestartScreen);

    private bool ShowRestartScreen()
    {
        if (ShowVersionCheck(OnCheckHotVerReady) is null)
        {
            ConsoleLog.Error(
                $"no hot restart: the version-check screen ({BundleNames.VersionCheck}, with a ResUpdateUI) "
                + "cannot be loaded");
            return false;
        }

        UpdateResult.Request(ResUpdateResultType.GET_DOWNLOAD_SIZE);
        return true;
    }

    private void OnCheckHotVerReady()
    {
        ConsoleLog.Info("-------OnCheckHotVerReady------");
        road.Ask(StartRoad.Request.RestartReady, () =>
        {
            DoRestartGame();
            return true;
        });
    }

    private void DoRestartGame()
    {
        LocalConfig.gameLife = GameLifeType.RESTART;
        Clean();
        LoggerHelper.Resume();

        // The whole game has just become garbage, and behind the update screen a pause costs nothing.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        StartGame();
    }

    private void OnRepairClient(object?[] args) => road.Ask(StartRoad.Request.Repair, () =>
    {
        StartRoutine(WaitRepairClient());
        return true;
    });

    private IEnumerator WaitRepairClient()
    {
        yield return Wait.Seconds(1);
        RepairClientFun();
    }

    private void RepairClientFun()
    {
        // The bus goes last: its ids start again, and a later removal by an old id could hit a new listener.
        ResUpdateMgr.DisposeClass();
        CSEventMgr.DisposeClass();
        CSUpdateMgr.DisposeClass();
        CSPHPCtrl.DisposeClass();
        SilentDownloadMgr.DisposeClass();
        Clean();
        CSEventTool.Dispose();
        CleanParam();
        DelVersionCheck();
        LocalConfig.gameLife = GameLifeType.READY;
        StartRoutine(WaitForDelFolderAndRestart());
    }

    private void CleanParam()
    {
        sdkInited = false;
        LocalConfig.zonePort = LocalConfig.zoneId = LocalConfig.zoneIp = "";
        LocalConfig.isCheckHotLogin = false;
    }
}
