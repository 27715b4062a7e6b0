/*
 * Packs a small content folder and examines the files that come out: the package shipped with the
 * client and the server tree below cdn. The constructor writes the sources that the tests share;
 * each test packs them, often changes something and packs again. Snapshot reduces both output
 * trees to paths and checksums, so that two packs can be compared as a whole, and Inflate undoes
 * the compression of single files.
 */
using System.IO.Compression;
using System.Text;
using Korvo.Sys;
using static Korvo.Sys.VerData;
using static Korvo.Testing.ResourceFile;

namespace Korvo.Packer.Tests.Output;

public sealed class ReleaseTests : ContentFixture
{
    private const string Server = "cdn/appres/android/release";

    public ReleaseTests()
    {
        Write("lua/view/Main.lua", "return 1");
        Write("data/data.db", "database");
        Write("data/big.db", "compressed database");
        Write("data/plain.bin", "plain");
        Write("ui/text/Rules.txt", "rules");
        Write("ui/text/Later.txt", "later");
        Write("ui/movie/Intro.mp4", "video");
        Write("ui/atlas/common/ok.png", Picture(4, 4, Color.Red));
        Write("res/scene/Town.scene.json", "{}");
        Write("res/scene/Cave.scene.json", "{}");
        Write("assets/texture/Bg.jpg", "outside");
        // Background files are left out of the package and only served. Files under "compressed"
        // are served in compressed form, while the package holds them plain.
        Write("delivery.json", """
            { "background": ["ui/**/Later.*", "res/scene/Cave*"], "compressed": ["data/big.db"] }
            """);
    }

    /// <summary>
    /// The last two values tell whether the file is in the package and whether it is on the server.
    /// The background bundles are only served, and data/data.db is only packaged.
    /// </summary>
    [Theory]
    [InlineData("lua/view/Main.lua", "data", ResType.LUA, true, true)]
    [InlineData("data/data.db", "data", ResType.DATA2, true, false)]
    [InlineData("data/big.db", "data", ResType.DATA2_UPDATE, true, true)]
    [InlineData("data/plain.bin", "data", ResType.DATA_UPDATE, true, true)]
    [InlineData("ui/ui", "data", ResType.UI, true, true)]
    [InlineData("ui/text/rules.bundle", "data", ResType.UI, true, true)]
    [InlineData("ui/text/later.bundle", "data", ResType.UI_DOWM, false, true)]
    [InlineData("res/scene/town.bundle", "res", ResType.MODEL_INIT, true, true)]
    [InlineData("res/scene/cave.bundle", "res", ResType.MODEL_DOWN, false, true)]
    public void Each_type_lies_where_the_client_looks_for_it(
        string name, string list, ResType type, bool packaged, bool served)
    {
        Pack();

        // A list does not hold names: a record is found by the MD5 of the file's name in UTF-8.
        var record = Assert.Single(PackagedList(list), row => row.id == Md5(Encoding.UTF8.GetBytes(name)));
        var serverPath = Folder[$"{Server}/{list}/{record.GetUrlName()}"];
        Assert.Equal((type, ResPos.NULL), (record.tp, record.pos));
        Assert.Equal((packaged, served), (File.Exists(PackagedPath(name)), File.Exists(serverPath)));
        // The checksum and length describe the served form where there is one. For data/big.db the
        // two forms differ, so comparing with the packaged file would fail.
        var bytes = File.ReadAllBytes(served ? serverPath : PackagedPath(name));
        Assert.Equal((Md5(bytes), bytes.Length), (record.ck, record.len));
    }

    [Fact]
    public void Files_have_the_forms_that_their_readers_undo()
    {
        Pack("20260001-a");

        var script = File.ReadAllBytes(PackagedPath("lua/view/Main.lua"));
        // Scripts are masked by XOR with LuaKey, byte by byte, and a second XOR gives the text
        // back. Indexing the key directly works because the script is shorter than the key.
        Assert.Equal("return 1", string.Concat(script.Select((b, i) => (char)(b ^ LuaKey[i]))));
        // The content has no such script; the packer adds it.
        Assert.True(File.Exists(PackagedPath("lua/korvo/init.lua")));
        Assert.Equal("database", Inflate(PackagedPath("data/data.db")));
        Assert.Equal("compressed database", File.ReadAllText(PackagedPath("data/big.db")));
        var big = FileId.RelativePath(FileId.OfName("data/big.db"));
        Assert.Equal("compressed database", Inflate(Folder[$"{Server}/data/{big}"]));
        // A video is stored under the first 28 hex digits of the MD5 of its lower-case name, plus
        // its extension, in a folder named after the first digit. The source is called Intro, so
        // the lower case matters.
        var video = Md5("ui/movie/intro.mp4"u8.ToArray())[..28] + ".mp4";
        Assert.Equal("video", File.ReadAllText(Folder[$"package/assets/{video[0]}/{video}"]));
        Assert.Equal("outside", File.ReadAllText(Folder["package/assets/texture/Bg.jpg"]));
        foreach (var folder in new[] { "package/assets", $"{Server}/res" })
        {
            var list = File.ReadAllBytes(Folder[$"{folder}/ver_res.dat"]);
            // The info file pairs the checksum of the list with the version passed to Pack, so the
            // two must be written together.
            Assert.Equal($"{Md5(list)},20260001-a", File.ReadAllText(Folder[$"{folder}/ver_res.info"]));
        }
    }

    [Fact]
    public void Same_content_gives_the_same_bytes_and_an_edit_changes_only_its_file_and_list()
    {
        var first = Pack();
        var before = Snapshot(Folder.Path);
        // A different output folder must not leave a trace in the bytes.
        ContentPacker.Pack(Folder["content"], Folder["elsewhere"]);
        Assert.Equal(before, Snapshot(Folder["elsewhere"]));
        Assert.Equal(0, Pack().Changed);

        Write("ui/text/Rules.txt", "new rules");
        // The comment changes the source but not the parsed scene, so neither its bundle nor the
        // res list may change.
        Write("res/scene/Town.scene.json", "{ /* only a comment */ }");
        var second = Pack();

        // Except compares path and checksum together, so it leaves files that are new or have
        // other bytes.
        var changed = Snapshot(Folder.Path).Except(before).Select(file => Path.GetFileName(file.Path));
        // The bundle and its list change in the package and on the server alike; Distinct folds
        // the equal file names into one.
        Assert.Equal(
            [FileId.OfName("ui/text/rules.bundle"), "ver_data.dat", "ver_data.info"],
            changed.Distinct().Order());
        Assert.NotEqual(first.Data.Version, second.Data.Version);

        File.Delete(Folder["content/ui/text/Rules.txt"]);
        Pack();
        // The bundle of the deleted text had one copy in the package and one on the server, and
        // both must be gone.
        Assert.Equal(before.Count - 2, Snapshot(Folder.Path).Count);
    }

    [Fact]
    public void A_link_that_stays_inside_the_content_is_packed_as_what_it_leads_to()
    {
        // The targets are relative to the folder of each link, so "../ui/text" leads from
        // content/data to content/ui/text.
        File.CreateSymbolicLink(Folder["content/ui/text/Alias.txt"], "Rules.txt");
        File.CreateSymbolicLink(Folder["content/data/shared"], "../ui/text");

        Pack();

        var ids = PackagedList("data").Select(record => record.id).ToList();
        Assert.Contains(Md5("ui/text/alias.bundle"u8.ToArray()), ids);
        var shared = PackagedPath("data/shared/Rules.txt");
        // The text lies below data here and is packed as a data file under the link's path, masked
        // with LuaKey like a script.
        Assert.Equal("rules", string.Concat(File.ReadAllBytes(shared).Select((b, i) => (char)(b ^ LuaKey[i]))));
    }

    [Fact]
    public void What_a_killed_pack_left_is_cleared_by_the_next()
    {
        // Imitates the working folder of a pack that was stopped halfway. Such folders begin with
        // a dot, which is what the search below looks for.
        Folder.Write(".packing-0123/package/assets/ver_res.dat", "half");

        Pack();

        Assert.Empty(Directory.GetDirectories(Folder.Path, ".*"));
    }

    /// <summary>
    /// Where a place is given, it is line and column, both counted from 1. Two cases depend on
    /// letter case: settings for "Ok.png" do not belong to "ok.png", while "rules" and "Rules"
    /// clash as texts.
    /// </summary>
    [Theory]
    [InlineData("lua/Bad.lua", "local a = 1\nif a then", "lua/Bad.lua:2: 'end' expected")]
    [InlineData("ui/A.template.json", "{\n  \"Imag\": {} }", "ui/A.template.json:2:3: unknown component 'Imag'")]
    [InlineData("ui/A.template.json", """{"System.IO.FileInfo": {}}""", ":1:2: unknown component")]
    [InlineData("ui/A.template.json", """{"Image": {"Sprit": null}}""", ":1:12: unknown field 'Sprit' of Image")]
    [InlineData("ui/A.template.json", """{"Image": {"Sprite": "atlas/common/no.png"}}""", ":1:12: dangling reference")]
    [InlineData("ui/A.template.json", """{"Image": {"Sprite": "text/Rules.txt"}}""", "'text/Rules.txt' is no Sprite")]
    [InlineData("ui/A.template.json", """{"ScrollView": {"Content": "Nobody"}}""", "there is no object 'Nobody'")]
    [InlineData("ui/A.template.json", """{"Image": {"Color": "red"}}""", "expected #rrggbb")]
    [InlineData("ui/A.template.json", """{"layer": 1.5}""", "1.5 does not fit into Int32")]
    [InlineData("ui/A.template.json", """{"anchor": "middle"}""", "none of the anchors")]
    [InlineData("ui/A.template.json", """{"children": [{"include": "A.template.json"}]}""", "round in a circle")]
    [InlineData("ui/A.template.json", """{"edit": {"Ghost": {}}}""", "no object 'Ghost' to edit")]
    [InlineData("ui/A.template.json", "{\n\n  \"tag\" 1}", "ui/A.template.json:3:9: ")]
    [InlineData("ui/A.template.json", "", "ui/A.template.json:1:1: ")]
    [InlineData("res/A.material.json", """{"shader": "builtin:Nope"}""", "no built-in Shader named 'Nope'")]
    [InlineData("res/shader/A.shader", "nonsense", "res/shader/A.shader: ")]
    [InlineData("ui/atlas/common/bad.png", "not a picture", "ui/atlas/common/bad.png: ")]
    [InlineData("ui/atlas/common/ok.png.json", """{"bordr": 1}""", "ok.png.json:1:2: unknown field 'bordr'")]
    [InlineData("ui/atlas/common/Ok.png.json", "{}", "Ok.png.json: dangling reference")]
    [InlineData("ui/text/rules.csv", "twin", "ui/text/Rules.txt is also the text 'Rules'")]
    [InlineData("ui/a.psd", "", "ui/a.psd: unknown kind of file")]
    [InlineData("delivery.json", """{"background": ["lua/**"]}""", "delivery.json:1:17: 'lua/**' matches no file")]
    [InlineData("start.scene.json", """{"children": [{"Image": {"Sprite": "a.png"}}]}""", "no 'a.png' in the")]
    [InlineData(
        "ui/template/VersionCheck.template.json", """{"Image": {"Sprite": "atlas/common/ok.png"}}""", "update screen")]
    public void Mistake_is_named_with_its_place_and_leaves_the_earlier_output_whole(
        string path, string text, string message)
    {
        Pack();
        var before = Snapshot(Folder.Path);
        // A valid edit goes in together with the mistake. Had the failed pack written anything,
        // the changed script would show in the snapshot.
        Write("lua/view/Main.lua", "return 2");
        Write(path, text);

        // ThrowsAny also accepts types derived from SetupException, so the cases may fail with
        // different ones.
        Assert.Contains(message, Assert.ThrowsAny<SetupException>(() => Pack()).Message);
        Assert.Equal(before, Snapshot(Folder.Path));
        Assert.Empty(Directory.GetDirectories(Folder.Path, ".*"));
    }

    private static string Inflate(string path)
    {
        using var reader = new StreamReader(new ZLibStream(File.OpenRead(path), CompressionMode.Decompress));
        return reader.ReadToEnd();
    }

    /// <summary>
    /// Paths are relative to the output folder, so snapshots of different folders can be equal, and
    /// sorted, because the order in which a directory lists its files is not fixed. The content
    /// folder is left out, as the tests edit it between packs.
    /// </summary>
    private static List<(string Path, string Checksum)> Snapshot(string output) =>
    [
        .. new[] { "package", "cdn" }
            .SelectMany(top => Directory.GetFiles(Path.Join(output, top), "*", SearchOption.AllDirectories))
            .Order()
            .Select(file => (Path.GetRelativePath(output, file), Md5(File.ReadAllBytes(file)))),
    ];
}
