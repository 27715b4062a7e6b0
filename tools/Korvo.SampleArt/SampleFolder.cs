using System.Diagnostics;
using SkiaSharp;

namespace Korvo.SampleArt;

/// <summary>Writes files into the sample's content folder, by their paths in it.</summary>
public sealed class SampleFolder(string root)
{
    public void Write(string path, ReadOnlySpan<byte> bytes) => File.WriteAllBytes(Prepare(path), bytes);

    public void Write(string path, string text) => File.WriteAllText(Prepare(path), text);

    /// <summary>Paints on a clear canvas, and saves it as PNG or JPEG by the path's ending.</summary>
    public void Paint(string path, int width, int height, Action<SKCanvas> paint)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height));
        surface.Canvas.Clear(SKColors.Transparent);
        paint(surface.Canvas);
        using var image = surface.Snapshot();
        using var file = image.Encode(path.EndsWith(".png") ? SKEncodedImageFormat.Png : SKEncodedImageFormat.Jpeg, 88);
        Write(path, file.AsSpan());
    }

    /// <summary>Has ffmpeg encode raw data, which its arguments name as <c>-i pipe:0</c>.</summary>
    public void Encode(string path, ReadOnlySpan<byte> input, params string[] arguments)
    {
        string[] all = ["-y", "-v", "error", .. arguments, "-bitexact", "-threads", "1", Prepare(path)];
        var start = new ProcessStartInfo("ffmpeg", all) { RedirectStandardInput = true };
        using var encoder = new Process { StartInfo = start };
        encoder.Start();
        encoder.StandardInput.BaseStream.Write(input);
        encoder.StandardInput.Close();
        encoder.WaitForExit();
        if (encoder.ExitCode != 0)
        {
            throw new IOException($"ffmpeg could not write {path}");
        }
    }

    private string Prepare(string path)
    {
        Console.WriteLine(path);
        var file = new FileInfo(Path.Join(root, path));
        file.Directory?.Create();
        return file.FullName;
    }
}
