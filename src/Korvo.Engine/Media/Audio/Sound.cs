namespace Korvo.Engine.Media;

/// <summary>Mixes everything that plays into one stereo stream. Main thread, except for <see cref="Mix"/>.</summary>
[Export]
public static class Sound
{
    public const int SampleRate = 48_000;

    private static readonly Lock Gate = new();
    private static readonly List<Voice> Voices = [];

    /// <summary>The sound set-up has changed; the flag says that the output device did.</summary>
    [Export(false)]
    public static event Action<bool>? ConfigurationChanged;

    /// <summary>Scales everything, from 0 to 1.</summary>
    public static float Volume
    {
        get;
        set => field = value > 0 ? MathF.Min(value, 1) : 0;
    } = 1;

    /// <summary>
    /// For the output: fills a block with the next frames. All stands still while the game is paused.
    /// </summary>
    public static void Mix(Span<Vector2> block)
    {
        block.Clear();
        lock (Gate)
        {
            if (Application.IsPaused || Voices.Count == 0)
            {
                return;
            }

            foreach (var voice in Voices)
            {
                voice.MixInto(block);
            }

            Voices.RemoveAll(static voice => voice.HasEnded);
        }

        foreach (ref var frame in block)
        {
            frame = Vector2.Clamp(frame * Volume, -Vector2.One, Vector2.One);
        }
    }

    /// <summary>For the host.</summary>
    [Export(false)]
    public static void NotifyConfigurationChanged(bool deviceChanged) =>
        Listeners.Raise(ConfigurationChanged, deviceChanged);

    internal static void Play(Voice voice)
    {
        lock (Gate)
        {
            Voices.Add(voice);
        }
    }

    internal static void Reset()
    {
        lock (Gate)
        {
            Voices.Clear();
        }

        (Volume, ConfigurationChanged) = (1, null);
    }
}
