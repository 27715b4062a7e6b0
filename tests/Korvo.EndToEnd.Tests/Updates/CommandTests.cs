namespace Korvo.EndToEnd.Tests.Updates;

/// <summary>The commands that bring their own back end.</summary>
public sealed class CommandTests : WholeClientTest
{
    [Fact]
    public void Play_updates_the_sample_and_signs_in()
    {
        using var client = new KorvoProcess(["play", "--headless", "--data", Game.Folder["data"]]);

        client.WaitFor("下载热更新容量");
        client.WaitFor("release 1.1");
        client.WaitFor("signed in as ");
        client.AskToQuit();

        client.WaitForExit();
        AssertNoErrors(client.Lines);
    }

    [Fact]
    public void Serve_updates_a_package_and_names_a_port_that_is_taken()
    {
        Game.OneReleaseBehind();
        using var server = new KorvoProcess(["serve", Game.Folder["release2"], "--port", "0"]);
        var baseUrl = server.WaitFor("baseUrl is http://127.0.0.1:")
            .Split(' ', ';').Single(word => word.StartsWith("http"));
        Game.Folder.Write("package/builtin/config.txt", $$"""{ "baseUrl": "{{baseUrl}}" }""");

        Game.PlayThrough(2);
        Assert.Empty(Game.Main.Requests);

        // Release 1 now asks for the port that the first server holds; release 2 asks for the test's own.
        var taken = new Uri(baseUrl).Port;
        var packed = Deployment.Read(Game.Folder["release2/package/builtin/config.txt"])["baseUrl"];
        string[] ownPort =
        [
            $"Port {taken} comes from the package's baseUrl ({baseUrl}, in builtin/config.txt)", "pack again",
            "--port N listens on N, but only clients packed with N in baseUrl look there",
        ];
        (string[] Arguments, string[] Advice)[] cases =
        [
            (["serve", Game.Folder["release1"]], ownPort),
            (["serve", Game.Folder["release1"], "--port", $"{taken}"], ownPort),
            (["serve", Game.Folder["release2"], "--port", $"{taken}"],
                ["Choose another --port, or 0 for a free one",
                    $"this package's clients ask for port {new Uri(packed).Port} ({packed}, in builtin/config.txt)"]),
        ];
        foreach (var (arguments, advice) in cases)
        {
            using var second = new KorvoProcess(arguments);
            second.WaitForExit(expectedCode: 1);
            var complaint = Assert.Single(second.Complaints);
            Assert.StartsWith($"korvo: cannot listen on 127.0.0.1:{taken}: ", complaint);
            Assert.All(advice, part => Assert.Contains(part, complaint));
        }

        server.AskToQuit();
        server.WaitForExit();
    }
}
