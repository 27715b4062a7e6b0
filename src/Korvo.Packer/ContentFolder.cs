/*
 * Lists the content folder once, in the constructor, and answers lookups from that list, so files
 * added later are not seen. Walk descends folder by folder, resolves links through Followed and
 * passes each file through Checked before storing it under its path relative to the root, with
 * "/". The first problem throws a ContentException, so an instance exists only when all entries
 * that were not skipped have passed.
 */
using Korvo.Engine.Bundles;

namespace Korvo.Packer;

/// <summary>
/// The files of a content folder, in an order that is the same on every machine. Links are followed only where they
/// stay inside the folder, since whatever a link leads to is published.
/// </summary>
internal sealed class ContentFolder
{
    /// <summary>
    /// Ordinal order does not depend on the culture, and lookups are case-sensitive on every file
    /// system.
    /// </summary>
    private readonly SortedDictionary<string, ContentFile> files = new(StringComparer.Ordinal);
    private readonly string root;
    private readonly string realRoot;

    public ContentFolder(string root)
    {
        this.root = Directory.Exists(root) ? root : throw new ContentException(root, "there is no such folder");
        // Must be set before Walk, which compares the targets of links with it. The root may
        // itself be reached through a link, so its path as given would not do.
        realRoot = RealPath.Of(root);
        Walk(root, "", [realRoot]);
    }

    public IEnumerable<ContentFile> AtTop => files.Values.Where(file => !file.Path.Contains('/'));

    public ContentFile? Find(string path) => files.GetValueOrDefault(path);

    public ContentFile Require(string path) =>
        Find(path) ?? throw new ContentException(Path.Join(root, path), "the file is missing");

    /// <summary>
    /// The added slash keeps "ui" from matching "ui2/a.png".
    /// </summary>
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

    /// <param name="above">The real paths of the folders down to this one, which no link may lead back to.</param>
    private void Walk(string folder, string prefix, List<string> above)
    {
        foreach (var entry in Entries(folder, prefix))
        {
            var path = prefix + entry.Name;
            // Skipping comes before links are resolved, so a broken link with a skipped dot name
            // raises no error.
            if (entry.Name.StartsWith('.') || (entry is FileInfo && path.EndsWith(".md", StringComparison.Ordinal)))
            {
                continue;
            }

            var isLink = entry.LinkTarget is not null;
            // The last item of above is the real path of the folder being walked, so only links
            // need resolving; any other entry lies directly in it.
            var real = isLink ? Followed(entry, path) : Path.Join(above[^1], entry.Name);
            if (isLink ? Directory.Exists(real) : entry is DirectoryInfo)
            {
                // Only ancestors are compared. A link in folder a that leads to a would recurse
                // without end, but two links to one folder elsewhere are fine: its files are then
                // listed under both paths.
                if (above.Contains(real))
                {
                    var back = real == realRoot ? "the content folder" : Path.GetRelativePath(realRoot, real);
                    throw new ContentException(path, $"the link leads round in a circle, back to {back}");
                }

                // The new list belongs to this branch alone, so sibling folders do not count as
                // ancestors of each other.
                Walk(entry.FullName, path + "/", [.. above, real]);
            }
            else
            {
                files[path] = Checked(new ContentFile(path, real, realRoot));
            }
        }
    }

    private static IEnumerable<FileSystemInfo> Entries(string folder, string prefix)
    {
        try
        {
            // The array is fetched here, inside the try, and only the sorting is deferred; a lazy
            // enumeration would fail outside the catch.
            return new DirectoryInfo(folder).GetFileSystemInfos().OrderBy(entry => entry.Name, StringComparer.Ordinal);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // An empty prefix means the content folder itself, which has no relative path to
            // report.
            throw new ContentException(prefix == "" ? folder : prefix.TrimEnd('/'), error.Message);
        }
    }

    /// <summary>Where a link leads, which must be inside the content folder.</summary>
    private string Followed(FileSystemInfo link, string path)
    {
        string real;
        try
        {
            real = RealPath.Of(link.FullName);
        }
        catch (IOException error)
        {
            // Messages name the link by its path in the content folder; the error code tells a
            // loop and a missing target from other failures.
            throw new ContentException(path, error.HResult switch
            {
                RealPath.LinkLoop => "the link leads round in a circle",
                RealPath.Missing => $"the link leads nowhere: {link.LinkTarget} is missing",
                _ => error.Message,
            });
        }

        return RealPath.IsWithin(real, realRoot)
            ? real
            : throw new ContentException(path, $"the link leads out of the content folder, to {real}");
    }
}
