/*
 * Pins how the file helpers behave: which root and URLs they give, what they answer for missing
 * files, how they list, copy, move and delete folders, how they cut names out of paths and how
 * they sort names with numbers. Most tests work on real files in the fixture's folder. Several
 * answers look unusual, and callers may depend on them, so a change here is a change of behaviour.
 */
using System.Text.RegularExpressions;
using Korvo.util;
using Tools;

namespace Korvo.Framework.Tests.util;

public sealed class FileTests : FrameworkFixture
{
    [Theory]
    [InlineData(RTPlatform.Android, "/kept", "/kept")]
    [InlineData(RTPlatform.IPhonePlayer, "/kept", "/kept")]
    [InlineData(RTPlatform.WindowsPlayer, "/kept", "D:/G/LocalFile")]
    [InlineData(RTPlatform.Android, "", "")]
    public void Persistent_root_follows_the_platform_and_is_kept(RTPlatform platform, string recorded, string root)
    {
        // On Windows the recorded path is ignored and the root lies beside the data folder:
        // D:/G/G_Data gives D:/G/LocalFile.
        Constants.rtPlatform = platform;
        (Constants.ApplicationPersistentDataPath, Constants.ApplicationDataPath) = (recorded, "D:/G/G_Data");

        Assert.Equal(root, FileUtilNew.GetPersisitPath());

        // The first answer is kept, even an empty one, so the recorded path has to be set before
        // the first call.
        Constants.ApplicationPersistentDataPath = "/later";
        Assert.Equal(root, FileUtilNew.GetPersisitPath());
    }

    [Fact]
    public void Paths_become_urls()
    {
        var file = Folder.Write("x.bundle", "");

        Assert.Equal($"file://{file}", FileUtilNew.GetFilePath(file));
        // A path that is not an existing file is taken as relative to the package's assets.
        Assert.Equal($"file://{Folder["package/assets/y"]}", FileUtilNew.GetFilePath("/y"));
        // A drive letter needs a third slash, since what follows two would be read as the host.
        Assert.Equal("file:///C:/x", FileUtilNew.AdjustWWWUrl("C:/x"));
        Assert.Equal("jar://x", FileUtilNew.AdjustWWWUrl("jar://x"));
    }

    [Fact]
    public void Missing_files_have_fixed_answers()
    {
        var missing = Folder["missing"];

        Array.ForEach<Action<string>>(
            [FileManager.DelFile, FileManager.DelFolder], delete => delete($"{missing}/x"));
        // Unlike the two deletions above, DelDir does not pass over a missing folder in silence.
        Assert.Throws<DirectoryNotFoundException>(() => FileManager.DelDir(missing));
        Array.ForEach<Action<string, string>>(
            [FileManager.CopyFile, FileManager.MoveFile, FileManager.CopyFolder, FileManager.MoveFolder],
            transfer => transfer(missing, $"{missing}/x"));

        Assert.Equal(("", 0), (FileManager.ReadFileText(missing), FileManager.GetFileSize(missing)));
        Assert.All<object?>(
            [FileManager.ReadAllLines(missing), FileManager.ReadFileBytes(missing), FileManager.GetAllFiles(missing)],
            Assert.Null);
        Assert.Empty(FileManager.GetSubFiles(missing));
        // The targets lay inside the missing folder, so this shows that no transfer created it on
        // the way.
        Assert.False(Path.Exists(missing));
    }

    [Fact]
    public void Saves_make_their_folders_and_write_no_byte_order_mark()
    {
        var path = Folder["new/sub/x.txt"];

        FileManager.SaveFile(path, "é", needUtf8: true);
        // SaveLine appends to the file and ends its text with a line feed.
        FileManager.SaveLine(path, "b");

        Assert.Equal("éb\n"u8, File.ReadAllBytes(path));
    }

    [Fact]
    public void Listings_filter_by_extension_with_own_files_first()
    {
        var (deep, upper, other) =
            (Folder.Write("t/s/a.txt", ""), Folder.Write("t/b.TXT", ""), Folder.Write("t/s/c.png", ""));
        List<string> extensions = ["PNG"];

        Assert.Equal([upper, deep], FileManager.GetAllFiles(Folder["t"], "Txt"));
        Assert.Equal([upper, other], FileManager.GetAllFilesExcept(Folder["t"], "txt"));
        Assert.Equal([upper, deep], FileManager.GetAllFilesExceptList(Folder["t"], extensions));
        // The call lowers the case of the caller's own list in place, so the list must not be
        // shared where case matters.
        Assert.Equal(["png"], extensions);
        Assert.Equal([other], FileManager.GetSubFilesIncude(Folder["t/s"], extensions));
        Assert.Empty(FileManager.GetSubFiles(Folder["t"], "txt"));
    }

    [Fact]
    public void Folders_are_copied_and_moved_with_their_layout()
    {
        // The inner folder repeats the name of the source, so replacing "src" throughout the path,
        // not just at its start, would spoil the layout.
        Folder.Write("src/x/src/y.txt", "y");

        FileManager.CopyFolder(Path.GetRelativePath(".", Folder["src"]) + "/", Folder["copy"]);
        FileManager.MoveFolder(Folder["copy"], Folder["far/moved"]);

        Assert.Equal([Folder["far/moved/x/src/y.txt"]], FileManager.GetAllFiles(Folder["far"]));
        // The target folder already exists, and moving neither merges into it nor replaces it.
        Assert.ThrowsAny<IOException>(() => FileManager.MoveFolder(Folder["src"], Folder["far"]));
    }

    [Fact]
    public void Deleting_a_folder_takes_read_only_files_and_spares_what_links_point_to()
    {
        var outside = Folder.Write("outside/keep.txt", "");
        File.SetAttributes(Folder.Write("gone/sub/locked.txt", ""), FileAttributes.ReadOnly);
        // The link itself has to be removed without walking into it, or the file outside would be
        // deleted too.
        Directory.CreateSymbolicLink(Folder["gone/link"], Folder["outside"]);

        FileManager.DelDir(Folder["gone"]);

        Assert.Equal((false, true), (Path.Exists(Folder["gone"]), File.Exists(outside)));
    }

    /// <summary>
    /// Without a dot the extension is whatever follows a slash, at least one more character and any
    /// one after it. In "/a/readme" the first slash, "a" and the second slash fill that, leaving
    /// "readme"; in "a/readme" they use up "/re", leaving "adme". A path without a slash gives
    /// null. The bare name ends at the first dot, the extension starts after the last.
    /// </summary>
    [Theory]
    [InlineData("/a/b/file.txt", "file.txt", "txt", "file")]
    [InlineData(@"a\b\c.tar.gz", "c.tar.gz", "gz", "c")]
    [InlineData("/a/readme", "readme", "readme", "readme")]
    [InlineData("a/readme", "readme", "adme", "readme")]
    [InlineData("file.txt", null, null, null)]
    public void Names_are_cut_out_of_paths(string path, string? name, string? extension, string? bare) => Assert.Equal(
        (name, extension, bare),
        (FilePathHelper.GetFileName(path), FilePathHelper.GetExName(path), FilePathHelper.GetFileNameRemoveEx(path)));

    [Fact]
    public void Extension_gives_the_answers_of_its_pattern_in_one_pass()
    {
        // The pattern defines the right answers, odd ones included, and the method must agree with
        // it.
        var pattern = new Regex(@"(?<=\\[^\\]+.)[^\\.]+$|(?<=/[^/]+.)[^/.]+$");
        var random = new Random(7);
        for (var i = 0; i < 20_000; i++)
        {
            // Up to eleven characters out of six, so separators and dots meet often. The line feed
            // is among them because `$` also matches just before a final one. The fixed seed
            // repeats the same texts.
            var text = new string([.. Enumerable.Range(0, random.Next(12)).Select(_ => "ab/\\.\n"[random.Next(6)])]);
            var expected = pattern.Match(text) is { Success: true } match ? match.Value : null;
            Assert.True(expected == FilePathHelper.GetExName(text), $"\"{text}\"");
        }

        // With a million characters, work that grows with the square of the length would stall the
        // test.
        Assert.Equal("txt", FilePathHelper.GetExName($"/{new string('a', 1_000_000)}.txt"));
        Assert.Null(FilePathHelper.GetExName(new string('/', 1_000_000)));
    }

    [Fact]
    public void Natural_order_compares_numbers_by_value_and_fails_beyond_32_bits()
    {
        string[] sorted = ["f", "f1", "f1a", "f02", "f2", "f10", "f2147483647", "fa"];

        // Sorting starts from the reversed order, and Order is stable, so a tie would stay
        // reversed. "f02" and "f2" have the same value and therefore need an order of their own.
        Assert.Equal(sorted, sorted.AsEnumerable().Reverse().Order(new FilesNameComparerClass()));
        Assert.Equal(0, new FilesNameComparerClass().Compare("f0000000000002", "f0000000000002"));
        // 2147483647 is the largest number that fits; one more throws and is not compared as text.
        Assert.Throws<OverflowException>(() => new FilesNameComparerClass().Compare("f2147483648", "f1"));
    }
}
