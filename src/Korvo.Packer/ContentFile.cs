using Korvo.Engine.Bundles;

namespace Korvo.Packer;

/// <summary>A file of the content folder.</summary>
/// <param name="Path">Relative to the content folder, with "/"; messages name the file by it.</param>
internal sealed record ContentFile(string Path, string FullPath)
{
    public string FileName => System.IO.Path.GetFileName(Path);

    /// <exception cref="ContentException">The file cannot be read.</exception>
    public byte[] ReadBytes() => Read(File.ReadAllBytes);

    /// <summary>UTF-8, with or without a byte-order mark.</summary>
    /// <exception cref="ContentException">The file cannot be read.</exception>
    public string ReadText() => Read(File.ReadAllText);

    public ContentNode ReadJson() => ContentNode.Parse(ReadBytes(), Path);

    public bool EndsWith(string ending) => Path.EndsWith(ending, StringComparison.OrdinalIgnoreCase);

    public ContentException Error(string problem) => new(Path, problem);

    // The runtime's message names the full path or no file at all, and content errors name the file as it lies in
    // the content folder.
    private T Read<T>(Func<string, T> read)
    {
        try
        {
            return read(FullPath);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw Error(error.Message);
        }
    }
}
