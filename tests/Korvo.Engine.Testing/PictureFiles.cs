namespace Korvo.Testing;

/// <summary>Pictures of forms that the engine's own encoder does not write.</summary>
public static class PictureFiles
{
    /// <summary>
    /// ffmpeg's 64 x 64 test pattern as a progressive JPEG of nine scans, each refining the last; jpegtran made it
    /// from a baseline file.
    /// </summary>
    public static byte[] ProgressiveJpeg()
    {
        using var stream = typeof(PictureFiles).Assembly.GetManifestResourceStream("progressive.jpg")!;
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }
}
