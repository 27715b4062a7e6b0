using Korvo.Engine.Bundles;

namespace Korvo.Packer;

/// <summary>The files of a content folder, in an order that is the same on every machine.</summary>
internal sealed class ContentFolder
{
    private readonly SortedDictionary<string, ContentFile> files = new(StringComparer.Ordinal);
    private readonly string root;

    public ContentFolder(string root)
    {
        this.root = Directory.Exists(root) ? root : throw new ContentException(root, "there is no such folder");
        foreach (var fullPath in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories))
        {
            var path = Path.GetRelativePath(root, fullPath).Replace('\\', '/');
            if (!$"/{path}".Contains("/.", StringComparison.Ordinal) && !path.EndsWith(".md", StringComparison.Ordinal))
            {
                files[path] = new ContentFile(path, fullPath);
            }
        }
    }

    public IEnumerable<ContentFile> AtTop => files.Values.Where(file => !file.Path.Contains('/'));

    public ContentFile? Find(string path) => files.GetValueOrDefault(path);

    public ContentFile Require(string path) =>
        Find(path) ?? throw new ContentException(Path.Join(root, path), "the file is missing");

    public IEnumerable<ContentFile> Below(string folder) =>
        files.Values.Where(file => file.Path.StartsWith(folder + "/", StringComparison.Ordinal));
}
