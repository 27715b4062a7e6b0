/*
 * Times ZipHelper.UnZip against the runtime's ZipFile on one generated archive, then passes on the
 * figures of SqliteReadFigures. Both extract into the same folder, which Extracting deletes after
 * each timing, so the two can take turns. Run is an iterator, so its folder and fixture last until
 * enumeration ends.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using Korvo.Testing;
using ZipMgr;

namespace Korvo.Bench;

/// <summary>The utilities beside what the runtime offers for the same work.</summary>
public sealed class UtilBenchmark : IBenchmark
{
    private const int Files = 2000;
    private const int FileBytes = 100_000;
    private const int Rounds = 9;

    public string Name => "util";

    public IEnumerable<Figure> Run()
    {
        using var framework = new FrameworkFixture();
        using var folder = new TempFolder();
        var archive = Archive(folder);
        var target = folder["out"];
        var (ours, runtimes) = (new List<double>(), new List<double>());
        for (var round = 0; round < Rounds; round++)
        {
            // Taking turns within a round spreads any drift in the machine's speed over both
            // lists.
            ours.Add(Extracting(() => ZipHelper.UnZip(archive, target), target));
            runtimes.Add(Extracting(() => ZipFile.ExtractToDirectory(archive, target), target));
        }

        yield return Figure.Ratio(
            "extracting 2,000 files of 100 KB, to the runtime's extraction of the same archive",
            "ms",
            Timing.Of(ours, runtimes),
            atMost: 1.2);

        foreach (Figure figure in SqliteReadFigures.Run())
        {
            yield return figure;
        }
    }

    // Files of bundles, which are compressed already, in the resource store's folders by first character.
    private static string Archive(TempFolder folder)
    {
        var path = folder["files.zip"];
        // Closing on return writes the archive's directory, without which neither side could open
        // it.
        using var zip = ZipFile.Open(path, ZipArchiveMode.Create);
        for (var i = 0; i < Files; i++)
        {
            var name = Convert.ToHexStringLower(MD5.HashData(BitConverter.GetBytes(i)));
            using var entry = zip.CreateEntry($"{name[0]}/{name}", CompressionLevel.Optimal).Open();
            // Random bytes do not shrink, so the archive holds about 2,000 x 100,000 bytes = 200
            // MB.
            entry.Write(RandomNumberGenerator.GetBytes(FileBytes));
        }

        return path;
    }

    // Each side starts from an empty folder and a collected heap.
    private static double Extracting(Action extract, string target)
    {
        Measure.CollectGarbage();
        var milliseconds = Measure.Milliseconds(extract);
        // Outside the timing, and required: ExtractToDirectory throws when a file already exists.
        Directory.Delete(target, recursive: true);
        return milliseconds;
    }
}
