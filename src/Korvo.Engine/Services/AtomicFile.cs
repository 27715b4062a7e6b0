namespace Korvo.Engine.Services;

/// <summary>
/// Replaces a file so that, whenever the process dies, it holds all of the old or all of the new bytes.
/// </summary>
/// <remarks>
/// A durable write also waits until the bytes are on the disk. On a journalled file system that writes data before
/// the names that point to it, that wait covers every write made before, in any file: after a download of hundreds
/// of megabytes, all of them.
/// </remarks>
public static class AtomicFile
{
    /// <summary>
    /// Makes the folders above the file. One writer for a path at a time. A failed write leaves no temporary file.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes, bool durable = true) =>
        Write(path, bytes, static (stream, content) => stream.Write(content), durable);

    /// <summary>Writes the text as UTF-8.</summary>
    public static void Write(string path, string text, bool durable = true) =>
        Write(path, System.Text.Encoding.UTF8.GetBytes(text), durable);

    /// <summary>When <paramref name="fill"/> throws, the old file stays.</summary>
    public static void Write(string path, Action<Stream> fill, bool durable = true) =>
        Write(path, fill, static (stream, write) => write(stream), durable);

    private static void Write<T>(string path, T content, Action<Stream, T> fill, bool durable)
        where T : allows ref struct
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);

        // A fixed name, so that what a killed writer left is replaced by the next write of the same file.
        var temporary = path + ".new";
        try
        {
            // A link left at that name would take the bytes to wherever it points, so a new file is made in its place.
            File.Delete(temporary);
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1 << 16))
            {
                fill(stream, content);
                stream.Flush(flushToDisk: durable);
            }

            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            // On a full disk the half-written file would take the room that the next write needs.
            TryDelete(temporary);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // The write's own failure is the one to report.
        }
    }
}
