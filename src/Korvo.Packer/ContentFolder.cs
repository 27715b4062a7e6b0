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
                files[path] = Checked(new ContentFile(path, fullPath));
            }
        }
    }

    public IEnumerable<ContentFile> AtTop => files.Values.Where(file => !file.Path.Contains('/'));

    public ContentFile? Find(string path) => files.GetValueOrDefault(path);

    public ContentFile Require(string path) =>
        Find(path) ?? throw new ContentException(Path.Join(root, path), "the file is missing");

    public IEnumerable<ContentFile> Below(string folder) =>
        files.Values.Where(file => file.Path.StartsWith(folder + "/", StringComparison.Ordinal));

    private static ContentFile Checked(ContentFile file)
    {
        if (!FileKind.IsRegular(file.FullPath))
        {
            throw file.Error("it is not a plain file, but a pipe, socket or device");
        }

        try
        {
            // Every file is read whole, into one array.
            return new FileInfo(file.FullPath).Length > Array.MaxLength
                ? throw file.Error("it is larger than 2 GiB, the most that the packer can read")
                : file;
        }
        catch (IOException error)
        {
            throw file.Error(error.Message);
        }
    }
}
