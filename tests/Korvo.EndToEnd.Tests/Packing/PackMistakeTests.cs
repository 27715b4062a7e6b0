using System.Diagnostics;
using System.Net.Sockets;

namespace Korvo.EndToEnd.Tests.Packing;

/// <summary>
/// Content that `korvo pack` refuses, run as a team runs it: one line that names the file, and no output.
/// </summary>
public sealed class PackMistakeTests : IDisposable
{
    private readonly TempFolder folder = new();
    private Socket? socket;

    public PackMistakeTests()
    {
        folder.Write("content/start.scene.json", "{}");
        folder.Write("content/ui/template/t/Row.template.json", "{}");
    }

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
    [InlineData("link to nothing", "ui/text/gone.txt: Could not find file")]
    [InlineData("cipher key", "the manifest's \"stringKey\" must be 4 characters that make a DES key: ")]
    [InlineData("number", "manifest.json: \"LanguageType\" must be a whole number, not \"one\"")]
    [InlineData("missing number", "manifest.json: \"game_php_channel_id\" must be a whole number, not \"\"")]
    [InlineData("address", "\"baseUrl\" is not an http or https address")]
    public void A_mistake_is_one_line_that_names_its_file(string mistake, string complaint)
    {
        folder.Write("content/manifest.json", mistake switch
        {
            "cipher key" => ContentFixture.Manifest("\"stringKey\": \"dk\""),
            "number" => """{ "game_php_channel_id": 1, "LanguageType": "one", "defaultLanguage": 3 }""",
            "missing number" => """{ "LanguageType": 1, "defaultLanguage": 3 }""",
            "address" => ContentFixture.Manifest("\"baseUrl\": \"ftp://example.com/\""),
            _ => ContentFixture.Manifest("\"stringKey\": \"devk\", \"baseUrl\": \"http://127.0.0.1/\""),
        });
        Make(mistake);

        using var packer = new KorvoProcess(["pack", folder["content"], "--out", folder["out"]]);
        packer.WaitForExit(expectedCode: 1);

        Assert.Contains(complaint, Assert.Single(packer.Complaints));
        Assert.False(Directory.Exists(folder["out/package"]));
    }

    public void Dispose()
    {
        socket?.Dispose();
        folder.Dispose();
    }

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
                using (var mkfifo = Process.Start("mkfifo", folder["content/ui/text/news.txt"]))
                {
                    mkfifo.WaitForExit();
                }

                break;
            case "socket":
                Directory.CreateDirectory(folder["content/data"]);
                // Closing the socket would remove its file.
                socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                socket.Bind(new UnixDomainSocketEndPoint(folder["content/data/talk"]));
                break;
            case "link to nothing":
                Directory.CreateDirectory(folder["content/ui/text"]);
                File.CreateSymbolicLink(folder["content/ui/text/gone.txt"], "removed.txt");
                break;
            case "over 2 GiB":
                // A sparse file: it takes no room on the disk.
                Directory.CreateDirectory(folder["content/res/video"]);
                using (var huge = File.Create(folder["content/res/video/huge.bytes"]))
                {
                    huge.SetLength((2L << 30) + 1);
                }

                break;
        }
    }
}
