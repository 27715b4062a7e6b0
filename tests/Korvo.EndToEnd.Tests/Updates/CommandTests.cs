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

        using var second = new KorvoProcess(["serve", Game.Folder["release1"]]);
        second.WaitForExit(expectedCode: 1);
        Assert.Contains($"cannot listen on {new Uri(baseUrl).Authority}", Assert.Single(second.Complaints));
        server.AskToQuit();
        server.WaitForExit();
    }
}
