using Korvo.Engine.Graphics;

namespace Korvo.Engine.Media;

/// <summary>
/// One pass through a video from its start: the decoders, and the clock that keeps the pictures in step with the first
/// sound track. It starts paused. Main thread.
/// </summary>
internal sealed class VideoRun : IDisposable
{
    // More than the output's own buffering, less than an audience notices.
    private const double LargestDrift = 0.1;

    private readonly VideoFormat format;
    private readonly DecoderProcess pictures;
    private long picturesTaken;

    public VideoRun(VideoSource source, VideoFormat format, bool withSound)
    {
        this.format = format;
        pictures = source.DecodePictures(format);
        Tracks = [.. Enumerable.Range(0, withSound ? format.SoundTracks : 0)
            .Select(track => new TrackVoice(source.DecodeSound(track)) { IsPaused = true })];
        Array.ForEach(Tracks, Sound.Play);
    }

    public TrackVoice[] Tracks { get; }

    public double Time { get; private set; }

    /// <summary>Every decoder has delivered something or ended.</summary>
    public bool IsPrimed => pictures.IsPrimed && Array.TrueForAll(Tracks, static track => track.Decoder.IsPrimed);

    public bool HasEnded =>
        pictures.IsDrained && Time >= NextPictureTime && Array.TrueForAll(Tracks, static track => track.HasEnded);

    public string? Error => pictures.Error
        ?? Array.Find(Tracks, static track => track.Decoder.Error is not null)?.Decoder.Error
        ?? (pictures.IsDrained && picturesTaken == 0 ? "the video has no pictures" : null);

    /// <summary>What the decoders skipped, once they have ended.</summary>
    public string? Damage => pictures.Damage
        ?? Array.Find(Tracks, static track => track.Decoder.Damage is not null)?.Decoder.Damage;

    private double NextPictureTime => picturesTaken / format.FrameRate;

    /// <summary>Moves the clock on. True when it had drifted from the sound and was set by it.</summary>
    public bool Advance(float seconds)
    {
        if (Tracks is [{ HasEnded: false } leader, ..])
        {
            var drifted = Math.Abs(Time + seconds - leader.Position) > LargestDrift + seconds;
            Time = drifted ? leader.Position : Time + seconds;
            return drifted;
        }

        // Without sound to follow, the clock waits for a decoder that is late.
        Time = pictures.IsPrimed ? Time + seconds : Math.Min(Time + seconds, NextPictureTime);
        return false;
    }

    /// <summary>Puts the latest picture that is due into the texture, and answers how many were due.</summary>
    public int Show(PixelTexture texture)
    {
        var due = 0;
        ArraySegment<byte> latest = default;
        while (NextPictureTime <= Time && pictures.TryTake(out var picture))
        {
            pictures.Return(latest);
            (latest, picturesTaken, due) = (picture, picturesTaken + 1, due + 1);
        }

        if (due > 0 && latest.AsSpan().TryCopyTo(texture.Data))
        {
            texture.Apply();
        }

        pictures.Return(latest);
        return due;
    }

    public void Dispose()
    {
        pictures.Dispose();
        foreach (var track in Tracks)
        {
            track.End();
            track.Decoder.Dispose();
        }
    }
}
