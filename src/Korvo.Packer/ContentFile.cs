using Korvo.Engine.Bundles;

namespace Korvo.Packer;

/// <summary>A file of the content folder.</summary>
/// <param name="Path">Relative to the content folder, with "/"; messages name the file by it.</param>
internal sealed record ContentFile(string Path, string FullPath)
{
    public string FileName => System.IO.Path.GetFileName(Path);

    public byte[] ReadBytes() => File.ReadAllBytes(FullPath);

    public ContentNode ReadJson() => ContentNode.Parse(ReadBytes(), Path);

    public bool EndsWith(string ending) => Path.EndsWith(ending, StringComparison.OrdinalIgnoreCase);

    public ContentException Error(string problem) => new(Path, problem);
}
