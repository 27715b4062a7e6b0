/*
 * Takes a video from a script's request to its end. The play methods differ in where the address
 * comes from and meet in Open, which stores the request and starts the preparation. Playback
 * itself begins in OnPrepared, once the player reports that it is ready. OnEnd and OnError both
 * finish with ON_VIDEO_COMPLETE, so a waiting script hears of either outcome. The handlers are
 * attached in OnFirstFrame, so videoPlayer has to be assigned by then.
 */
using Korvo.Engine.Media;
using Korvo.Engine.UI;
using Tools;

namespace Korvo.Sys;

/// <summary>
/// Plays a video on a UI plane for the scripts, and tells them of its first frame and its end. Main thread.
/// </summary>
[Export]
public sealed class VideoPlayCtrl : Component
{
    public VideoPlayer? videoPlayer;

    /// <summary>Has the given size while a video shows, and none otherwise.</summary>
    public UiRect? videoPlane;

    /// <summary>
    /// The player that got the handlers. The public videoPlayer may be replaced later, and
    /// OnDestroy must detach from this one.
    /// </summary>
    private VideoPlayer? subscribed;
    private Vector2 size;
    private bool isLoop;
    private string m_FileName = "";

    /// <summary>
    /// Throws when the player is missing or destroyed, whereas SetPlayOrPause does nothing when
    /// none is assigned.
    /// </summary>
    private VideoPlayer Player =>
        videoPlayer is { IsAlive: true }
            ? videoPlayer
            : throw new InvalidOperationException("VideoPlayer is not assigned.");

    public void Play(string? fileName, string? subtitle, int w, int h) =>
        Open(AssetLoader2.Instance.GetVideoUrl(fileName), fileName, w, h, loop: false);

    public void PlayLoop(string? fileName, string? subtitle, int w, int h) =>
        Open(AssetLoader2.Instance.GetVideoUrl(fileName), fileName, w, h, loop: true);

    /// <summary>
    /// The whole path serves as the name in the events, while PlayByUrl reports just the file name.
    /// </summary>
    public void PlayByPath(string? path, string? subtitle, int w, int h) => Open(path, path, w, h, loop: false);

    public void PlayByUrl(string? url, string? subtitle, int w, int h, bool loop) =>
        Open(url, FilePathHelper.GetFileName(url ?? ""), w, h, loop);

    /// <summary>Resuming goes through the preparation again, and so reports the first frame again.</summary>
    public void SetPlayOrPause(bool isPlay)
    {
        if (isPlay)
        {
            videoPlayer?.Prepare();
        }
        else
        {
            videoPlayer?.Pause();
        }
    }

    public void SetAudioMute(bool val) => SetTracks(track => Player.SetTrackMute(track, val), $"Muted: {val}");

    public void SetAudioVol(float val) => SetTracks(track => Player.SetTrackVolume(track, val), $"Volume: {val}");

    /// <summary>
    /// Hides the plane by shrinking it to nothing. It sends no event itself; OnEnd and OnError do
    /// that after calling it.
    /// </summary>
    public void Stop()
    {
        Player.Stop();
        videoPlane?.SizeDelta = Vector2.Zero;
    }

    protected override void OnFirstFrame()
    {
        if (videoPlayer is not { IsAlive: true })
        {
            ConsoleLog.Error("VideoPlayer is not assigned.");
            return;
        }

        subscribed = videoPlayer;
        subscribed.Prepared += OnPrepared;
        subscribed.LoopPointReached += OnEnd;
        subscribed.Started += OnStarted;
        subscribed.ErrorReceived += OnError;
        subscribed.SeekCompleted += OnSeekCompleted;
        subscribed.ClockResynced += OnClockResynced;
    }

    protected override void OnDestroy()
    {
        subscribed?.Prepared -= OnPrepared;
        subscribed?.LoopPointReached -= OnEnd;
        subscribed?.Started -= OnStarted;
        subscribed?.ErrorReceived -= OnError;
        subscribed?.SeekCompleted -= OnSeekCompleted;
        subscribed?.ClockResynced -= OnClockResynced;
    }

    private void Open(string? source, string? name, int width, int height, bool loop)
    {
        (isLoop, size, m_FileName) = (loop, new Vector2(width, height), name ?? "");
        // With nothing to play, completion is reported at once so that the script can go on. The
        // fields are set before this because OnEnd reads isLoop and m_FileName.
        if (string.IsNullOrEmpty(source))
        {
            OnEnd();
            return;
        }

        Player.Url = source;
        Player.IsLooping = loop;
        Player.Prepare();
    }

    private void SetTracks(Action<int> set, string setting)
    {
        // Mute and volume are set on the player's own tracks, so with any other sound output the
        // call just logs a warning and changes nothing.
        if (Player.SoundOutput != VideoSoundOutput.Direct)
        {
            ConsoleLog.Warning("VideoPlayer is not set to use Direct Audio Output mode.");
            return;
        }

        for (var track = 0; track < Player.SoundTrackCount; track++)
        {
            set(track);
        }

        ConsoleLog.Info($"Audio settings updated for {Player.SoundTrackCount} tracks.{setting}");
    }

    private void OnPrepared()
    {
        // The plane gets its size before the event goes out, so listeners find it already showing.
        videoPlane?.SizeDelta = size;
        CSEventTool.Send(CSEventType.ON_VIDEO_FIRSTFRAME_READY, m_FileName);
        ConsoleLog.Info("Video preparation completed.");

        // A listener may have stopped the video.
        if (videoPlayer is { IsPrepared: true })
        {
            videoPlayer.Play();
        }
    }

    private void OnEnd()
    {
        ConsoleLog.Info("Video playback loop reached.");
        // A looping video keeps playing, yet ON_VIDEO_COMPLETE is still sent at its loop point.
        // Listeners must not take that event to mean that a loop has stopped.
        if (!isLoop)
        {
            Stop();
        }

        CSEventTool.Send(CSEventType.ON_VIDEO_COMPLETE, m_FileName);
    }

    private void OnError(string message)
    {
        Stop();
        // The message is an extra argument that OnEnd does not send, so listeners can tell a
        // failure from a normal end. Unlike OnEnd, this stops looping videos too.
        CSEventTool.Send(CSEventType.ON_VIDEO_COMPLETE, m_FileName, message);
        ConsoleLog.Error("Video error: " + message);
    }

    private void OnStarted() => ConsoleLog.Info("Video started event triggered.");

    private void OnSeekCompleted() => ConsoleLog.Info("Seek operation completed.");

    private void OnClockResynced(double time) => ConsoleLog.Info($"Clock resync occurred at time: {time}");
}
