using System.Text;
using Korvo.Engine.Bundles;

namespace Korvo.Packer;

/// <summary>A file of the content folder.</summary>
/// <param name="Path">Relative to the content folder, with "/"; messages name the file by it.</param>
/// <param name="Folder">The real path of the content folder, which the file must still lie in when it is read.</param>
internal sealed record ContentFile(string Path, string FullPath, string Folder)
{
    public string FileName => System.IO.Path.GetFileName(Path);

    /// <exception cref="ContentException">The file cannot be read.</exception>
    public byte[] ReadBytes() => Read(stream =>
    {
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    });

    /// <summary>UTF-8, with or without a byte-order mark.</summary>
    /// <exception cref="ContentException">The file cannot be read.</exception>
    public string ReadText() => Read(stream => new StreamReader(stream, Encoding.UTF8).ReadToEnd());

    public ContentNode ReadJson() => ContentNode.Parse(ReadBytes(), Path);

    public bool EndsWith(string ending) => Path.EndsWith(ending, StringComparison.OrdinalIgnoreCase);

    public ContentException Error(string problem) => new(Path, problem);

    // The runtime's message names the full path or no file at all, and content errors name the file as it lies in
    // the content folder.
    private T Read<T>(Func<FileStream, T> read)
    {
        try
        {
            using var stream = new FileStream(FullPath, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);

            // The file as opened is checked, since a file or a folder on its way may have become a link since the
            // folder was listed.
            var real = RealPath.Of(stream);
            return RealPath.IsWithin(real, Folder)
                ? read(stream)
                : throw Error($"it leads out of the content folder now, to {real}");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw Error(error.Message);
        }
    }
}
