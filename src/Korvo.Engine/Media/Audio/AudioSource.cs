namespace Korvo.Engine.Media;

/// <summary>
/// Plays one clip, and any number of one-shots beside it. It stops when it stops running. Main thread.
/// </summary>
[Export]
public sealed class AudioSource : Component
{
    public AudioClip? Clip;
    public bool PlayOnEnable;
    public bool Loop;
    public bool Mute;
    public float Volume = 1;
    public float Pitch = 1;

    /// <summary>From -1, left only, to 1.</summary>
    public float Pan;

    /// <summary>
    /// A 3D sound is panned by its direction, and fades with distance beyond <see cref="FullDistance"/>.
    /// </summary>
    public bool Is3D;

    public float FullDistance = 1;

    private readonly List<ClipVoice> voices = [];
    private ClipVoice? main;

    /// <summary>Without one the source plays straight to the output.</summary>
    public AudioGroup? Group { get; set; }

    public bool IsPlaying => voices.Exists(static voice => voice is { HasEnded: false, IsPaused: false });

    /// <summary>Plays the clip from its start.</summary>
    public void Play()
    {
        main?.End();
        main = Begin(Clip, 1, isMain: true);
    }

    public void PlayOneShot(AudioClip? clip, float volume = 1) => Begin(clip, volume, isMain: false);

    public void Pause() => voices.ForEach(static voice => voice.IsPaused = true);

    public void Resume() => voices.ForEach(static voice => voice.IsPaused = false);

    public void Stop()
    {
        voices.ForEach(static voice => voice.End());
        voices.Clear();
        main = null;
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected override void OnDisable() => Stop();

    protected override void OnLateFrame()
    {
        voices.RemoveAll(static voice => voice.HasEnded);
        foreach (var voice in voices)
        {
            Tune(voice, voice == main);
        }
    }

    private ClipVoice? Begin(AudioClip? clip, float volume, bool isMain)
    {
        if (!IsRunning || clip is not { IsAlive: true })
        {
            return null;
        }

        var voice = new ClipVoice(clip, volume);
        Tune(voice, isMain);
        voices.Add(voice);
        Sound.Play(voice);
        return voice;
    }

    private void Tune(ClipVoice voice, bool isMain)
    {
        var gain = Mute ? 0 : Scalar.Clamp01(Volume) * voice.Volume * (Group?.Gain ?? 1);
        var pan = Pan;
        if (Is3D && AudioListener.Ear is { } ear)
        {
            var offset = Transform.Position - ear.Position;
            gain *= offset.Length() > FullDistance ? FullDistance / offset.Length() : 1;
            pan = Vector3.Dot(Space.Normalized(offset), ear.Right);
        }

        voice.SetGain(new Vector2(Scalar.Clamp01(1 - pan), Scalar.Clamp01(1 + pan)) * gain);
        voice.SetPlayback(Pitch, isMain && Loop);
    }
}
