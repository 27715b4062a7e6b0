using System.Diagnostics;
using Korvo.Engine.Media;

namespace Korvo.Testing;

/// <summary>Sounds and videos of known content, encoded by ffmpeg, and a way to hear the headless output.</summary>
public static class MediaFiles
{
    /// <summary>A sound that stays at one level.</summary>
    public static byte[] Steady(
        this TempFolder folder, string name, float level, float seconds, string codec = "pcm_s16le") =>
        File.ReadAllBytes(folder.Encode(
            name, "-f", "lavfi", "-i", $"aevalsrc={level}:d={seconds}:s=24000", "-c:a", codec));

    /// <summary>Half a second of red and half of blue, with a green top half, over a steady sound at 0.25.</summary>
    public static string Video(this TempFolder folder, string name = "clip.mp4") => folder.Encode(
        name,
        "-f", "lavfi", "-i",
        "color=red:s=32x32:r=10:d=1,drawbox=c=blue:t=fill:enable='gte(t,0.5)',drawbox=h=16:c=lime:t=fill",
        "-f", "lavfi", "-i", "aevalsrc=0.25|0.25:d=1:s=48000", "-pix_fmt", "yuv420p", "-c:a", "alac");

    public static string Encode(this TempFolder folder, string name, params string[] arguments)
    {
        var path = folder.Write(name, "");
        using var encoder = Process.Start("ffmpeg", ["-nostdin", "-y", "-v", "error", .. arguments, "file:" + path]);
        encoder.WaitForExit();
        return encoder.ExitCode == 0 ? path : throw new InvalidOperationException($"ffmpeg could not write {name}");
    }

    /// <summary>Collects every frame that the engine's headless output mixes from now on.</summary>
    public static List<Vector2> Listen()
    {
        var frames = new List<Vector2>();
        ((HeadlessSoundOutput)FrameLoop.Platform.Sound).Mixed += block => frames.AddRange(block);
        return frames;
    }
}
