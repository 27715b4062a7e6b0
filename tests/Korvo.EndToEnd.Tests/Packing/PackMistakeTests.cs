/*
 * Runs `korvo pack` as a process on content made in a temporary folder, and checks its exit code,
 * its complaint and what it leaves on the disk. The constructor writes the content that the tests
 * share, each test adds a manifest and its own files, and Pack runs the command and returns the
 * complaints. One test goes through single mistakes, which Make puts into the content; the others
 * pack into an output folder that already holds the user's files, or a record that leads
 * elsewhere.
 */
using System.Diagnostics;
using System.Net.Sockets;

namespace Korvo.EndToEnd.Tests.Packing;

/// <summary>
/// Content that `korvo pack` refuses, run as a team runs it: one line that names the file, and no output.
/// </summary>
public sealed class PackMistakeTests : IDisposable
{
    private readonly TempFolder folder = new();
    /// <summary>
    /// Set only in the socket case and kept open until Dispose, because the socket's file must
    /// still exist when Pack runs.
    /// </summary>
    private Socket? socket;

    /// <summary>
    /// Leaves out the manifest, which each test writes for itself. The template Row is what the
    /// case "case of a name" collides with.
    /// </summary>
    public PackMistakeTests()
    {
        folder.Write("content/start.scene.json", "{}");
        folder.Write("content/ui/template/t/Row.template.json", "{}");
    }

    /// <summary>
    /// The first value selects the mistake, in the manifest below or in Make; the second is a part
    /// of the expected complaint. Several parts stop early, such as at "to /", because the rest is
    /// a path that differs from run to run.
    /// </summary>
    [Theory]
    [InlineData(
        "picture beside template",
        "ui/template/t/Item1.template.json: ui/template/t/Item1.png is also the texture 'Item1' of template/t/item1")]
    [InlineData("case of a name", "ui/template/t/row.txt: ui/template/t/Row.template.json is also the template 'Row'")]
    [InlineData(
        "file beside bundle folder",
        "ui/text/help.txt: ui/text/help.bundle/rules.txt is in a folder that is also the bundle text/help.bundle")]
    [InlineData(
        "file beside atlas",
        "ui/atlas/common.png: ui/atlas/common/ok.png is in a folder that is also the bundle atlas/common.bundle")]
    [InlineData("pipe", "ui/text/news.txt: it is not a plain file")]
    [InlineData("socket", "data/talk: it is not a plain file")]
    [InlineData("over 2 GiB", "res/video/huge.bytes: it is larger than 2 GiB")]
    [InlineData("link to nothing", "ui/text/gone.txt: the link leads nowhere: removed.txt is missing")]
    [InlineData("link to a file outside", "ui/text/leak.txt: the link leads out of the content folder, to /")]
    [InlineData("link to a folder outside", "data/mine: the link leads out of the content folder, to /")]
    [InlineData("link to a system file", "data/host.txt: the link leads out of the content folder, to /etc/hostname")]
    [InlineData("link through a skipped folder", "data/key.bin: the link leads out of the content folder, to /")]
    [InlineData("link back up", "data/sub/up: the link leads round in a circle, back to data")]
    [InlineData("links to each other", "data/a: the link leads round in a circle")]
    [InlineData("huge picture", "ui/texture/huge.png: a picture of 16384 x 16384 pixels is too large")]
    [InlineData("huge picture in an atlas", "ui/atlas/common/huge.png: a picture of 16384 x 16384 pixels is too large")]
    [InlineData("cut progressive picture", "ui/texture/half.jpg: The picture is damaged (IncompleteInput).")]
    [InlineData("two forms of a name", "ui/text/caf\u00e9.txt: ui/text/cafe\u0301.txt is also the bundle text/caf")]
    [InlineData("two forms in a bundle", "ui/text/help.bundle/caf\u00e9.txt: ui/text/help.bundle/cafe\u0301.txt is also")]
    [InlineData("cipher key", "the manifest's \"stringKey\" must be 4 characters that make a DES key: ")]
    [InlineData("number", "manifest.json: \"LanguageType\" must be a whole number, not \"one\"")]
    [InlineData("missing number", "manifest.json: \"game_php_channel_id\" must be a whole number, not \"\"")]
    [InlineData("address", "\"baseUrl\" is not an http or https address")]
    public void A_mistake_is_one_line_that_names_its_file(string mistake, string complaint)
    {
        // Each of the four manifest cases has one wrong value: a key of two characters instead of
        // four, a word for a number, a number left out, or an address that is not http. Every
        // other case gets the last manifest, so that the complaint comes from the files.
        folder.Write("content/manifest.json", mistake switch
        {
            "cipher key" => ContentFixture.Manifest("\"stringKey\": \"dk\""),
            "number" => """{ "game_php_channel_id": 1, "LanguageType": "one", "defaultLanguage": 3 }""",
            "missing number" => """{ "LanguageType": 1, "defaultLanguage": 3 }""",
            "address" => ContentFixture.Manifest("\"baseUrl\": \"ftp://example.com/\""),
            _ => ContentFixture.Manifest("\"stringKey\": \"devk\", \"baseUrl\": \"http://127.0.0.1/\""),
        });
        // Does nothing for the manifest cases, which Make does not list.
        Make(mistake);

        // Single demands exactly one complaint and hands it on, so a second message about the same
        // mistake would fail the test.
        Assert.Contains(complaint, Assert.Single(Pack(expectedCode: 1)));
        // The output folder must not even have been created.
        Assert.False(Directory.Exists(folder["out"]));
    }

    [Fact]
    public void Pack_replaces_only_what_it_wrote_and_keeps_the_users_own_files()
    {
        folder.Write("content/manifest.json", ContentFixture.Manifest("\"luaKey\": \"k\""));
        folder.Write("content/ui/text/Old.txt", "going");
        folder.Write("content/ui/text/help.bundle/rules.txt", "rules");
        Pack(expectedCode: 0);
        // The files lie beside pack's own output and in a folder that pack does not make. ToList
        // matters: a lazy query would write the files again whenever it is enumerated, and so hide
        // that pack had deleted or changed them.
        var mine = new[] { "out/cdn/index.html", "out/cdn/appres/robots.txt", "out/package/notes/deep/plan.txt" }
            .Select(path => folder.Write(path, "mine"))
            .ToList();
        // What remains without the user's files is what the first pack wrote.
        var packed = Directory.GetFiles(folder["out"], "*", SearchOption.AllDirectories).Except(mine).ToList();

        File.Delete(folder["content/ui/text/Old.txt"]);
        Pack(expectedCode: 0);

        Assert.All(mine, path => Assert.Equal("mine", File.ReadAllText(path)));
        // Counts the paths of the first pack that are gone now that Old.txt has left the content.
        // Files that only the second pack wrote do not enter into it.
        Assert.Equal(2, packed.Count(path => !File.Exists(path)));

        // A file of the user's own where pack would write, such as a copy of the content's own: it stays as it is.
        var before = Directory.GetFiles(folder["out"], "*", SearchOption.AllDirectories).Order().ToList();
        // Pack would put this file at out/package/assets/notes/deep/plan.txt, exactly where the
        // next line places one of the user's.
        folder.Write("content/assets/notes/deep/plan.txt", "the content's");
        folder.Write("out/package/assets/notes/deep/plan.txt", "mine");
        Assert.Contains(
            "out/package/assets/notes/deep/plan.txt was not written by pack", Assert.Single(Pack(expectedCode: 1)));
        Assert.Equal("mine", File.ReadAllText(folder["out/package/assets/notes/deep/plan.txt"]));
        // The refused pack may neither add nor remove a file: the list is the earlier one plus the
        // user's new file. Sorting makes the order of the listing irrelevant.
        Assert.Equal(
            before.Append(folder["out/package/assets/notes/deep/plan.txt"]).Order(),
            Directory.GetFiles(folder["out"], "*", SearchOption.AllDirectories).Order());
    }

    /// <summary>
    /// In the first two cases the recorded path looks harmless, but a folder on it is a link to the
    /// outside. In the third the path itself climbs out: from out/cdn/a, three steps up reach the
    /// folder above out, and from there outside/victim.txt. In the last the entry is no path at
    /// all.
    /// </summary>
    [Theory]
    [InlineData("""["cdn/victim.txt"]""", "cdn", "out/cdn is a link, which pack does not write through")]
    [InlineData("""["package/assets/victim.txt"]""", "package/assets", "out/package/assets is a link")]
    [InlineData("""["cdn/a/../../../outside/victim.txt"]""", null, "out/.packed.json is not the list of files")]
    [InlineData("""[null]""", null, "out/.packed.json is not the list of files that pack wrote")]
    public void An_output_folder_whose_record_leads_outside_it_is_refused_before_anything_changes(
        string record, string? link, string complaint)
    {
        folder.Write("content/manifest.json", ContentFixture.Manifest("\"luaKey\": \"k\""));
        folder.Write("content/assets/notes.txt", "the content's");
        // A pack that followed the record would take this for an old file of its own, which it may
        // delete or replace.
        var victim = folder.Write("outside/victim.txt", "precious");
        folder.Write("out/.packed.json", record);
        if (link is not null)
        {
            // Only the parent is created, since the link itself must take the place of the last
            // folder.
            Directory.CreateDirectory(Path.GetDirectoryName(folder["out/" + link])!);
            Directory.CreateSymbolicLink(folder["out/" + link], folder["outside"]);
        }

        Assert.Contains(complaint, Assert.Single(Pack(expectedCode: 1)));
        Assert.Equal("precious", File.ReadAllText(victim));
        // The victim must still be the only entry, so nothing was written through the link either.
        Assert.Equal([victim], Directory.GetFileSystemEntries(folder["outside"], "*", SearchOption.AllDirectories));
        Assert.Equal(record, File.ReadAllText(folder["out/.packed.json"]));
    }

    public void Dispose()
    {
        // The socket goes first, while the folder that holds its file still exists.
        socket?.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// Packs the content folder into "out" and passes the expected exit code to the wait. The
    /// complaints are read only after the process has ended.
    /// </summary>
    private IReadOnlyList<string> Pack(int expectedCode)
    {
        using var packer = new KorvoProcess(["pack", folder["content"], "--out", folder["out"]]);
        packer.WaitForExit(expectedCode);
        return packer.Complaints;
    }

    /// <summary>
    /// Makes a link inside the content folder. The target is stored as given, so a relative one
    /// counts from the link's own folder: ".." at data/sub/up means data.
    /// </summary>
    private void Link(string path, string target)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(folder["content/" + path])!);
        File.CreateSymbolicLink(folder["content/" + path], target);
    }

    /// <summary>
    /// Adds the files for one mistake to the shared content. The names must match those in the
    /// test's data; an unknown one adds nothing.
    /// </summary>
    private void Make(string mistake)
    {
        switch (mistake)
        {
            case "picture beside template":
                folder.Write("content/ui/template/t/Item1.template.json", "{}");
                folder.Write("content/ui/template/t/Item1.png", ContentFixture.Picture(2, 2, default));
                break;
            case "case of a name":
                folder.Write("content/ui/template/t/row.txt", "a text");
                break;
            case "file beside bundle folder":
                folder.Write("content/ui/text/help.txt", "help");
                folder.Write("content/ui/text/help.bundle/rules.txt", "rules");
                break;
            case "file beside atlas":
                folder.Write("content/ui/atlas/common.png", ContentFixture.Picture(2, 2, default));
                folder.Write("content/ui/atlas/common/ok.png", ContentFixture.Picture(2, 2, default));
                break;
            case "pipe":
                Directory.CreateDirectory(folder["content/ui/text"]);
                // The wait makes sure that the pipe exists before pack looks at the folder.
                using (var mkfifo = Process.Start("mkfifo", folder["content/ui/text/news.txt"]))
                {
                    mkfifo.WaitForExit();
                }

                break;
            case "socket":
                Directory.CreateDirectory(folder["content/data"]);
                // Closing the socket would remove its file.
                socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                // Bind creates the file. The system limits such a path to about a hundred bytes,
                // so a very long temporary folder would make this throw.
                socket.Bind(new UnixDomainSocketEndPoint(folder["content/data/talk"]));
                break;
            case "link to nothing":
                Link("ui/text/gone.txt", "removed.txt");
                break;
            case "link to a file outside":
                Link("ui/text/leak.txt", folder.Write("outside/secret.txt", "secret"));
                break;
            case "link to a folder outside":
                folder.Write("outside/secret.txt", "secret");
                Link("data/mine", folder["outside"]);
                break;
            case "link to a system file":
                Link("data/host.txt", "/etc/hostname");
                break;
            case "link through a skipped folder":
                folder.Write("outside/secret.txt", "secret");
                Link(".hidden", folder["outside"]);
                // Read as text, the target stays within the content, at .hidden/secret.txt. Only
                // following .hidden, itself a link, shows that it leads outside.
                Link("data/key.bin", "../.hidden/secret.txt");
                break;
            case "link back up":
                // Following this link would go on for ever, through data/sub/up/sub/up and so on.
                Link("data/sub/up", "..");
                break;
            case "links to each other":
                Link("data/a", "b");
                Link("data/b", "a");
                break;
            case "huge picture":
                // At four bytes a pixel, 16384 x 16384 pixels would take 1 GiB once decoded.
                folder.Write("content/ui/texture/huge.png", ContentFixture.PngHeader(16384, 16384));
                break;
            case "huge picture in an atlas":
                folder.Write("content/ui/atlas/common/huge.png", ContentFixture.PngHeader(16384, 16384));
                break;
            case "cut progressive picture":
                var whole = PictureFiles.ProgressiveJpeg();
                // Half of the bytes leave the beginning intact, so the damage shows only when the
                // decoder runs out of input.
                folder.Write("content/ui/texture/half.jpg", whole[..(whole.Length / 2)]);
                break;
            case "two forms of a name":
                // The two names look alike but differ in their characters: the first has one
                // character for the accented letter, the second a plain e followed by a combining
                // accent.
                folder.Write("content/ui/text/caf\u00e9.txt", "composed");
                folder.Write("content/ui/text/cafe\u0301.txt", "decomposed");
                break;
            case "two forms in a bundle":
                folder.Write("content/ui/text/help.bundle/caf\u00e9.txt", "composed");
                folder.Write("content/ui/text/help.bundle/cafe\u0301.txt", "decomposed");
                break;
            case "over 2 GiB":
                // A sparse file: it takes no room on the disk.
                Directory.CreateDirectory(folder["content/res/video"]);
                using (var huge = File.Create(folder["content/res/video/huge.bytes"]))
                {
                    // One byte more than 2,147,483,648, the smallest size that is over the limit.
                    // The L matters, since 2 << 30 overflows to a negative number as an int.
                    huge.SetLength((2L << 30) + 1);
                }

                break;
        }
    }
}
