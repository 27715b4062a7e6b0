using Tools;

namespace ZipMgr;

/// <summary>What one folder contributes to an archive, collected when this is made.</summary>
public sealed class ZipData
{
    public ZipData(string p)
    {
        path = p;
        var folder = p.TrimEnd('/');
        pathMark = folder[..Math.Max(folder.LastIndexOf('/'), 0)];
        if (Directory.Exists(p))
        {
            Collect(p);
        }
    }

    public string path { get; }

    /// <summary>What a file's path loses to become its entry name, which so keeps the folder's own name.</summary>
    public string pathMark { get; }

    /// <summary>Every file but the manifests; those of the subfolders come before the folder's own.</summary>
    public List<string> files { get; } = [];

    /// <summary>The empty folders. Archives do not store them.</summary>
    public List<string> paths { get; } = [];

    internal static bool IsManifest(string file) => FilePathHelper.GetExName(file) == "manifest";

    private void Collect(string folder)
    {
        var subfolders = Directory.GetDirectories(folder);
        var ownFiles = Directory.GetFiles(folder);
        Array.ForEach(subfolders, Collect);
        files.AddRange(ownFiles.Where(file => !IsManifest(file)));
        if (subfolders.Length + ownFiles.Length == 0)
        {
            paths.Add(folder);
        }
    }
}
