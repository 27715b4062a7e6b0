using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Korvo.Engine.Media;
using SDL;
using static SDL.SDL3;

namespace Korvo.Desktop.Audio;

/// <summary>The default sound device. SDL's own thread pulls the mix, so a slow frame makes no gap.</summary>
public sealed unsafe class SpeakerOutput : ISoundOutput, IDisposable
{
    private const int BlockFrames = 512;

    private readonly SDL_AudioStream* stream;

    private SpeakerOutput(SDL_AudioStream* stream) => this.stream = stream;

    /// <summary>None when the machine has no sound device.</summary>
    public static SpeakerOutput? Open()
    {
        SilenceAlsa();
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
        {
            return null;
        }

        var format = new SDL_AudioSpec
        {
            format = SDL_AudioFormat.SDL_AUDIO_F32LE,
            channels = 2,
            freq = Sound.SampleRate,
        };
        var stream = SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &format, &Fill, 0);
        if (stream is null)
        {
            SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
            return null;
        }

        // The devices that were there all along are announced too, and are no change.
        SDL_PumpEvents();
        SDL_FlushEvent(SDL_EventType.SDL_EVENT_AUDIO_DEVICE_ADDED);
        SDL_ResumeAudioStreamDevice(stream);
        return new SpeakerOutput(stream);
    }

    /// <summary>The device keeps its own time.</summary>
    public void Advance(float seconds)
    {
    }

    public void Dispose()
    {
        SDL_DestroyAudioStream(stream);
        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
    }

    // ALSA reports a machine without a sound card in eight lines on standard error.
    private static void SilenceAlsa()
    {
        if (NativeLibrary.TryLoad("libasound.so.2", out var alsa)
            && NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
        {
            _ = ((delegate* unmanaged<delegate* unmanaged<void>, int>)setHandler)(&IgnoreComplaint);
        }
    }

    [UnmanagedCallersOnly]
    private static void IgnoreComplaint()
    {
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(nint state, SDL_AudioStream* stream, int wantedBytes, int totalBytes)
    {
        var block = stackalloc Vector2[BlockFrames];
        for (var left = (wantedBytes + sizeof(Vector2) - 1) / sizeof(Vector2); left > 0; left -= BlockFrames)
        {
            var frames = Math.Min(left, BlockFrames);
            Sound.Mix(new Span<Vector2>(block, frames));
            SDL_PutAudioStreamData(stream, (nint)block, frames * sizeof(Vector2));
        }
    }
}
