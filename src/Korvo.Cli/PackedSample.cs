using System.Security.Cryptography;
using System.Text;
using Korvo.Packer;

namespace Korvo.Cli;

/// <summary>
/// The sample game, packed twice: the content servers get it as it is, and the package gets it with the older files of
/// sample/.shipped laid over it, so that a first start has a real update to make.
/// </summary>
internal sealed record PackedSample(string PackagePath, string ContentServerPath)
{
    /// <summary>Packs unless neither the sample nor this program has changed since the last time.</summary>
    public static PackedSample Refresh()
    {
        var root = FindRepository();
        var content = Path.Join(root, "sample");
        var output = Directory.CreateDirectory(Path.Join(root, "artifacts", "sample")).FullName;
        using var stamp = OpenAlone(Path.Join(output, "packed"));
        var fingerprint = Fingerprint(content);
        if (new StreamReader(stamp).ReadToEnd() != fingerprint)
        {
            stamp.SetLength(0);
            ForgetUnrecorded(Path.Join(output, "current"));
            ForgetUnrecorded(Path.Join(output, "shipped"));
            PackCommand.Run(content, Path.Join(output, "current"), version: null);
            PackShipped(content, Path.Join(output, "shipped"));
            stamp.Write(Encoding.ASCII.GetBytes(fingerprint));
        }

        return new PackedSample(Path.Join(output, "shipped", "package"), Path.Join(output, "current", "cdn"));
    }

    // These folders are this program's own, and one that a pack wrote without a record of it is from an older pack,
    // which the next would refuse to overwrite.
    private static void ForgetUnrecorded(string packed)
    {
        if (Directory.Exists(packed) && !File.Exists(Path.Join(packed, ContentPacker.RecordFileName)))
        {
            Directory.Delete(packed, recursive: true);
        }
    }

    private static string FindRepository()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Join(folder.FullName, "sample", Deployment.FileName)))
            {
                return folder.FullName;
            }
        }

        throw new SetupException("the sample game is not beside this program; name a package with --package");
    }

    // Another `korvo play` may be packing; its work then serves this one too.
    private static FileStream OpenAlone(string path)
    {
        const int WouldBlock = 11;
        while (true)
        {
            try
            {
                return File.Open(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException error) when (error.HResult == WouldBlock)
            {
                Thread.Sleep(100);
            }
        }
    }

    private static string Fingerprint(string content)
    {
        var files = new DirectoryInfo(content).GetFiles("*", SearchOption.AllDirectories)
            .Concat(new DirectoryInfo(AppContext.BaseDirectory).GetFiles("Korvo.*.dll"))
            .Select(file => $"{file.Name} {file.DirectoryName} {file.Length} {file.LastWriteTimeUtc.Ticks}")
            .Order(StringComparer.Ordinal);
        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(string.Join('\n', files))));
    }

    private static void PackShipped(string content, string output)
    {
        var older = Directory.CreateTempSubdirectory("korvo-shipped-");
        try
        {
            Tools.FileManager.CopyFolder(content, older.FullName);
            Tools.FileManager.CopyFolder(Path.Join(content, ".shipped"), older.FullName);
            PackCommand.Run(older.FullName, output, version: null);
        }
        finally
        {
            older.Delete(recursive: true);
        }
    }
}
