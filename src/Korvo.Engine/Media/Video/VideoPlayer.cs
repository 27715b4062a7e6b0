using Korvo.Engine.Graphics;
using Korvo.Engine.UI;

namespace Korvo.Engine.Media;

/// <summary>
/// Plays a video file or web address into a texture. Notifications come from the per-frame hook, never from within a
/// call. It stops when it stops running. Main thread.
/// </summary>
[Export]
public sealed class VideoPlayer : Component
{
    /// <summary>An image that is given the texture.</summary>
    public RawImage? Display;

    public bool IsLooping;

    /// <summary>Read when a pass through the video starts.</summary>
    public VideoSoundOutput SoundOutput;

    private readonly HashSet<int> mutedTracks = [];
    private readonly Dictionary<int, float> trackVolumes = [];
    private VideoSource? source;
    private DecoderProcess? probe;
    private VideoFormat? format;
    private VideoRun? run;
    private bool isOpen;
    private bool isRewinding;
    private bool owesPrepared;
    private bool owesStarted;
    private int resumedAfterFrame = -1;

    /// <summary>The first picture is in the texture. Every call of <see cref="Prepare"/> is answered.</summary>
    public event Action? Prepared;

    public event Action? Started;

    /// <summary>The end was reached, also each time a loop wraps.</summary>
    public event Action? LoopPointReached;

    /// <summary>A loop is back at its start.</summary>
    public event Action? SeekCompleted;

    public event Action? FrameDropped;

    /// <summary>The pictures' clock was set to this time by the sound.</summary>
    public event Action<double>? ClockResynced;

    /// <summary>The player has stopped, for this reason.</summary>
    public event Action<string>? ErrorReceived;

    /// <summary>A path, a file URL or an http(s) address. Setting it stops the player.</summary>
    [Stored]
    public string Url
    {
        get;
        set
        {
            Stop();
            field = value;
        }
    } = "";

    /// <summary>None until a video has been prepared.</summary>
    public PixelTexture? Texture { get; private set; }

    public bool IsPrepared { get; private set; }

    public bool IsPlaying { get; private set; }

    /// <summary>In seconds from the video's start.</summary>
    public double Time => run?.Time ?? 0;

    public ushort SoundTrackCount => (ushort)(format?.SoundTracks ?? 0);

    /// <summary>Opens the video unless it is open; a paused one stays where it is.</summary>
    public void Prepare()
    {
        owesPrepared = true;
        if (!isOpen)
        {
            isOpen = true;
            source = VideoSource.From(Url);
        }
    }

    /// <summary>Starts or resumes, as soon as the video is prepared.</summary>
    public void Play()
    {
        if (!isOpen)
        {
            Prepare();
        }

        owesStarted |= !IsPlaying;
        IsPlaying = true;
    }

    public void Pause()
    {
        IsPlaying = owesStarted = false;
        TuneTracks();
    }

    /// <summary>Closes the video and ends its decoders.</summary>
    public void Stop()
    {
        probe?.Dispose();
        run?.Dispose();
        (source, probe, format, run) = (null, null, null, null);
        IsPrepared = IsPlaying = isOpen = isRewinding = owesPrepared = owesStarted = false;
    }

    public void SetTrackMute(int track, bool mute) => _ = mute ? mutedTracks.Add(track) : mutedTracks.Remove(track);

    public void SetTrackVolume(int track, float volume) => trackVolumes[track] = Scalar.Clamp01(volume);

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => Texture?.DestroyNow();

    protected override void OnPause(bool paused) => resumedAfterFrame = GameTime.FrameCount;

    protected override void OnFrame()
    {
        if (!isOpen)
        {
            return;
        }

        if (source is null)
        {
            Fail($"there is no video file or http(s) address \"{Url}\"");
        }
        else if (format is null)
        {
            ReadFormat(probe ??= source.Probe());
        }
        else if ((run ??= new VideoRun(source, format, SoundOutput == VideoSoundOutput.Direct)).Error is { } error)
        {
            Fail(error);
        }
        else if (IsPrepared && !isRewinding)
        {
            Continue(run, format);
        }
        else if (run.IsPrimed && run.Show(TextureFor(format)) > 0)
        {
            var announce = isRewinding ? SeekCompleted : null;
            (IsPrepared, isRewinding) = (true, false);
            Listeners.Raise(announce);
        }
    }

    private void ReadFormat(DecoderProcess report)
    {
        if (report.Error is { } error)
        {
            Fail(error);
        }
        else if (report.HasExited)
        {
            format = report.TryTake(out var text) ? VideoFormat.Parse(text) : null;
            if (format is null)
            {
                Fail(report.Error ?? "it holds no video that can be played");
            }
        }
    }

    // Any listener may stop the player or give it another video, so each notification is the last thing in its frame.
    private void Continue(VideoRun current, VideoFormat shape)
    {
        if (owesPrepared)
        {
            owesPrepared = false;
            Listeners.Raise(Prepared);
        }
        else if (owesStarted)
        {
            owesStarted = false;
            TuneTracks();
            Listeners.Raise(Started);
        }
        else if (IsPlaying && current.HasEnded)
        {
            ReachEnd(current);
        }
        else if (IsPlaying)
        {
            TuneTracks();

            // The real time of the frame after the game's pause includes all of that pause.
            var resynced = current.Advance(GameTime.FrameCount == resumedAfterFrame + 1 ? 0 : GameTime.UnscaledDelta);
            var due = current.Show(TextureFor(shape));
            if (resynced)
            {
                Listeners.Raise(ClockResynced, current.Time);
            }
            else if (due > 1)
            {
                Listeners.Raise(FrameDropped);
            }
        }
    }

    private void ReachEnd(VideoRun ended)
    {
        if (ended.Damage is { } damage)
        {
            ConsoleLog.Warning($"the video {Url} is damaged, and what could not be read was skipped: {damage}");
        }

        ended.Dispose();
        run = null;
        isRewinding = true;
        if (!IsLooping)
        {
            Stop();
        }

        Listeners.Raise(LoopPointReached);
    }

    private void TuneTracks()
    {
        for (var i = 0; i < run?.Tracks.Length; i++)
        {
            run.Tracks[i].SetGain(new Vector2(mutedTracks.Contains(i) ? 0 : trackVolumes.GetValueOrDefault(i, 1)));
            run.Tracks[i].IsPaused = !IsPlaying;
        }
    }

    private PixelTexture TextureFor(VideoFormat shape)
    {
        if (Texture is not { IsAlive: true } texture || (texture.Width, texture.Height) != (shape.Width, shape.Height))
        {
            Texture?.DestroyNow();
            texture = Texture = new PixelTexture(shape.Width, shape.Height) { Name = Name };
        }

        if (Display is { IsAlive: true } && Display.Texture != texture)
        {
            Display.Texture = texture;
        }

        return texture;
    }

    private void Fail(string reason)
    {
        Stop();
        Listeners.Raise(ErrorReceived, reason);
    }
}
