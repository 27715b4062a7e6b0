/*
 * Checks packing and unpacking through ZipHelper, with most damaged or hostile archives built by
 * the platform's own zip classes. An extraction reports success or an absent archive as an
 * unzip.result event, which the tests collect in results after CSEventTool.OnUpdate has run, while
 * a damaged archive throws to the caller and raises no event. Files are written under a .part name
 * before they take their own, so a failure must leave neither a partial file nor a changed old
 * one.
 */
using System.IO.Compression;
using Korvo.Sys;
using Tools;
using ZipMgr;

namespace Korvo.Framework.Tests.util;

public sealed class ZipTests : FrameworkFixture
{
    private readonly List<string> results = [];

    /// <summary>
    /// The arguments are joined by commas, so success reads "True" and a failure "False," followed
    /// by its message.
    /// </summary>
    public ZipTests() => CSEventTool.Add("unzip.result", args => results.Add(string.Join(',', args)));

    [Fact]
    public void Folder_round_trips_under_its_name_with_empty_files_and_without_manifests()
    {
        Folder.Write("res/sub/empty.txt", "");
        Folder.Write("res/b.txt", "b");
        Folder.Write("res/b.manifest", "m");

        new ZipHelper().ZipFileFromDirectory([new ZipData(Folder["res/"])], Folder["a.zip"], 0);
        // A leftover .part file from an earlier run must not block the extraction or survive it.
        Folder.Write("out/res/b.txt.part", "left by a killed extraction");
        var written = ZipHelper.UnZip(Folder["a.zip"], Folder["out"]);
        CSEventTool.OnUpdate();

        // The entry names begin with the folder's own name, res, and the manifest was left out
        // when packing.
        Assert.Equal([Folder["out/res/sub/empty.txt"], Folder["out/res/b.txt"]], written);
        Assert.Empty(Directory.GetFiles(Folder["out"], "*.part", SearchOption.AllDirectories));
        Assert.Equal(["", "b"], written.Select(File.ReadAllText));
        Assert.Equal(2, ZipHelper.GetUnzipCount(Folder["a.zip"]));
        Assert.Equal(["True"], results);
    }

    [Fact]
    public void No_entry_name_leads_out_of_the_target()
    {
        var archive = Folder["in/a.zip"];
        FileManager.CheckFileSavePath(archive);
        using (var zip = ZipFile.Open(archive, ZipArchiveMode.Create))
        {
            // "../tree2/x" leads to a sibling whose path also begins with the text of the target,
            // in/tree, so a check by plain prefix would let it through.
            Array.ForEach(["../up", @"..\back", "../tree2/x", "d/..", "d/", "/d/Good"], name => zip.CreateEntry(name));
        }

        ZipHelper.UnZip(archive, Folder["in/tree"]);
        // An empty target means a folder beside the archive with its name, here a. Directories in
        // the entry names are dropped and each file goes under its first letter in lower case:
        // "/d/Good" becomes a/g/Good.
        ZipHelper.UnZipFile(archive, "");

        // From the first call only tree/d/Good appears: its leading slash is taken as relative to
        // the target, and the entries that climb out or name no file are passed over.
        Assert.Equal(
            ["a.zip", "a/b/back", "a/g/Good", "a/u/up", "a/x/x", "tree/d/Good"],
            FileManager.GetAllFiles(Folder["in"])?
                .Select(file => Path.GetRelativePath(Folder["in"], file))
                .Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Entry_with_a_changed_byte_is_a_failure_that_leaves_the_file_of_its_name_alone()
    {
        var archive = Folder["a.zip"];
        // Level 0 stores the bytes uncompressed, so "payload" can be found in the archive and
        // altered below.
        ZipHelper.ZipFileFromList([Folder.Write("a.txt", "payload")], archive, Folder["."], 0);
        var bytes = File.ReadAllBytes(archive);
        bytes[bytes.AsSpan().IndexOf("payload"u8)]++;
        File.WriteAllBytes(archive, bytes);
        string name;
        using (var zip = ZipFile.OpenRead(archive))
        {
            // The name is read from the archive, so that the file put in the way stands exactly
            // where the entry would go.
            name = zip.Entries.Single().FullName;
        }

        var good = Path.GetFullPath(Folder.Write("out/" + name, "good"));

        Assert.Throws<InvalidDataException>(() => ZipHelper.UnZip(archive, Folder["out"]));
        CSEventTool.OnUpdate();

        Assert.Empty(results);
        // The old file must be the only one left, which also rules out a partial file beside it.
        Assert.Equal([good], Directory.GetFiles(Folder["out"], "*", SearchOption.AllDirectories));
        Assert.Equal("good", File.ReadAllText(good));
    }

    // The checksum is of the bytes that are there, so only the length can tell; a file given the room of a longer
    // one would keep that room on the disk.
    [Theory]
    [InlineData(CompressionLevel.Optimal, 100_000_000u)]
    [InlineData(CompressionLevel.NoCompression, 100_000_000u)]
    [InlineData(CompressionLevel.NoCompression, 3u)]
    public void Entry_whose_header_gives_another_length_is_a_failure(CompressionLevel level, uint length)
    {
        var archive = Folder["a.zip"];
        using (var zip = ZipFile.Open(archive, ZipArchiveMode.Create))
        {
            using var entry = zip.CreateEntry("a.txt", level).Open();
            entry.Write("payload payload"u8);
        }

        // The length stands in the entry's own header and in the archive's directory.
        var bytes = File.ReadAllBytes(archive);
        // In the zip format the uncompressed size lies 22 bytes into the local header and 24 bytes
        // into the directory record. Both get the same value, so the extraction cannot fail merely
        // because they disagree. The content is 15 bytes long, so 100,000,000 is too many and 3
        // too few.
        foreach (var (signature, offset) in new[] { (0x04034b50u, 22), (0x02014b50u, 24) })
        {
            var at = bytes.AsSpan().IndexOf(BitConverter.GetBytes(signature));
            BitConverter.GetBytes(length).CopyTo(bytes, at + offset);
        }

        File.WriteAllBytes(archive, bytes);

        Assert.Throws<InvalidDataException>(() => ZipHelper.UnZip(archive, Folder["out"]));
        CSEventTool.OnUpdate();

        Assert.Empty(results);
        Assert.Empty(Directory.GetFiles(Folder["out"], "*", SearchOption.AllDirectories));
    }

    [Fact]
    public void File_that_cannot_take_its_name_fails_the_extraction_and_leaves_no_partial_file()
    {
        var archive = Folder["a.zip"];
        using (var zip = ZipFile.Open(archive, ZipArchiveMode.Create))
        {
            Array.ForEach(["a", "b", "c"], name => zip.CreateEntry(name));
        }

        // A directory already holds the name b, so that entry can be unpacked but not renamed into
        // place.
        Directory.CreateDirectory(Folder["out/b"]);

        Assert.ThrowsAny<IOException>(() => ZipHelper.UnZip(archive, Folder["out"]));
        CSEventTool.OnUpdate();

        Assert.Empty(results);
        // Only partial files are ruled out, because entries finished before the failure may stay.
        Assert.DoesNotContain(
            Directory.GetFiles(Folder["out"], "*", SearchOption.AllDirectories), file => file.EndsWith(".part"));
    }

    [Fact]
    public void Missing_archive_is_reported_on_the_bus_and_a_damaged_one_to_the_caller()
    {
        ZipHelper.UnZipFile("", Folder["out"]);
        ZipHelper.UnZipFile(Folder["missing.zip"], Folder["out"]);
        // This file exists but is no archive, so the caller gets the exception and results stays
        // at the two events before it.
        Assert.Throws<InvalidDataException>(() => ZipHelper.UnZipFile(Folder.Write("bad.zip", "bad"), Folder["out"]));
        CSEventTool.OnUpdate();

        Assert.Equal(["False,压缩文件不能为空！", "False,压缩文件不存在"], results);
    }
}
