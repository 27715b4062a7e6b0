namespace Korvo.Engine.Services;

/// <summary>Replaces a file so that, whenever the process dies, it holds all of the old or all of the new bytes.</summary>
public static class AtomicFile
{
    /// <summary>Makes the folders above the file. One writer for a path at a time.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var temporary = path + ".new";
        using (var stream = File.Create(temporary))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }

        File.Move(temporary, path, overwrite: true);
    }
}
