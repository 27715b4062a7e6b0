/*
 * Answers the platform's callbacks for the loader. Pauses, audio changes and the escape key are
 * passed on as events. Quitting only marks the game's state and tells the road, while the shared
 * managers are released in OnDestroy.
 */
using Korvo.Engine.Input;
using Korvo.Engine.Media;
using Korvo.util;

namespace Korvo.Sys;

public sealed partial class GameLoader
{
    /// <summary>
    /// Stays 0 until the first pause, so a return that comes before any pause reports 0 as its
    /// start.
    /// </summary>
    private double lastPauseTime;

    protected override void OnFrame() => CheckKeyInput();

    protected override void OnPause(bool paused)
    {
        CSEventTool.Send(CSEventType.ON_APP_PAUSE, [paused]);
        var now = TimeCtrl.Instance.GetNowTime();
        if (paused)
        {
            lastPauseTime = now;
        }
        else
        {
            CSEventTool.Send(CSEventType.ON_APP_PAUSE_RETURN, [lastPauseTime, now]);
        }
    }

    protected override void OnQuit()
    {
        TrackingStep.Report("OnApplicationQuit");
        ConsoleLog.Info("OnApplicationQuit");
        LocalConfig.gameLife = GameLifeType.QUIT_GAME;
        road.Quit();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // A loader that is not the running one must leave the shared state alone, or its end would
        // tear down the running game.
        if (running != this)
        {
            return;
        }

        running = null;
        Sound.ConfigurationChanged -= OnAudioConfigurationChanged;
        Clean();
        SilentDownloadMgr.DisposeClass();
        VerMgr.Instance.SaveDeferred();
    }

    private static void OnAudioConfigurationChanged(bool deviceWasChanged) =>
        CSEventTool.Send(CSEventType.ON_AUDIO_CHANGE, [deviceWasChanged]);

    private static void CheckKeyInput()
    {
        if (Controls.WasKeyPressed(Key.Escape))
        {
            CSEventTool.Send(CSEventType.ON_PHONE_KEY_PRESS, ["esc"]);
        }
    }
}
