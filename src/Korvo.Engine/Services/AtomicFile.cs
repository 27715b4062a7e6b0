namespace Korvo.Engine.Services;

/// <summary>
/// Replaces a file so that, whenever the process dies, it holds all of the old or all of the new bytes.
/// </summary>
public static class AtomicFile
{
    /// <summary>Makes the folders above the file. One writer for a path at a time.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes) =>
        Write(path, bytes, static (stream, content) => stream.Write(content));

    /// <summary>Writes the text as UTF-8.</summary>
    public static void Write(string path, string text) => Write(path, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>When <paramref name="fill"/> throws, the old file stays.</summary>
    public static void Write(string path, Action<Stream> fill) =>
        Write(path, fill, static (stream, write) => write(stream));

    private static void Write<T>(string path, T content, Action<Stream, T> fill)
        where T : allows ref struct
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var temporary = path + ".new";
        using (var stream = File.Create(temporary, 1 << 16))
        {
            fill(stream, content);
            stream.Flush(flushToDisk: true);
        }

        File.Move(temporary, path, overwrite: true);
    }
}
