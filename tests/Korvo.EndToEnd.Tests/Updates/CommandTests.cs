/*
 * Runs the play and serve commands as real processes and judges them by their output, exit codes
 * and ports. Where a client has to reach a started server, the test first reads the address from
 * the server's output and writes it into the package's config. Servers are mostly started with
 * port 0, which takes a free port, so that runs do not collide.
 */
using System.Net;

namespace Korvo.EndToEnd.Tests.Updates;

/// <summary>The commands that bring their own back end.</summary>
public sealed class CommandTests : WholeClientTest
{
    /// <summary>
    /// The awaited lines show an update being offered, the release running and the sign-in. The
    /// client is asked to quit only after the last of them, so the check for errors covers the
    /// whole way.
    /// </summary>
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
        // The test's own server was not asked for anything, so the update came from the started
        // one.
        Assert.Empty(Game.Main.Requests);

        // Release 1 now asks for the port that the first server holds; release 2 asks for the test's own.
        var taken = new Uri(baseUrl).Port;
        var packed = Deployment.Read(Game.Folder["release2/package/builtin/config.txt"])["baseUrl"];
        // The advice depends on whose port is taken. If it is the one in the package's baseUrl,
        // the text is the same with and without --port, because another port would not be found by
        // the clients. If it was only named by --port, another number will do.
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
        // The first server still runs and holds the port, so these starts have to end with code 1
        // and a single complaint. It may be asked to quit only after the loop.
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

    /// <summary>
    /// One client stays alive while its server is stopped and started again. Port 0 leaves the
    /// choice of ports to the server, so equal addresses in both runs show that the second run took
    /// up those of the first.
    /// </summary>
    [Fact]
    public void Serve_started_again_keeps_every_port_so_that_a_running_client_checks_and_logs_in_again()
    {
        Game.Pack(1);
        Game.Install(1);
        var server = new KorvoProcess(["serve", Game.Folder["release1"], "--port", "0"]);
        var ports = ServersOf(server);
        Game.Folder.Write("package/builtin/config.txt", $$"""{ "baseUrl": "http://{{ports["URL directory"]}}/" }""");
        var login = ports["login server"];
        // The script stops at io.read() after the first login until Resume lets it go on, and the
        // server is replaced during that pause. The listeners are added before the first check is
        // sent, so that no login goes uncounted.
        using var client = Game.Play($$"""
            local logins = 0
            Listen("ON_LOGIN_SOCKET_CONNECT", function()
                logins = logins + 1
                print("logged in " .. logins)
            end)
            Listen("CS_UPDATE_FAIL", function() print("the check failed") end)
            LocalConfig.zoneIp, LocalConfig.zonePort = "{{login.Address}}", "{{login.Port}}"
            CSEventTool.Send("CHECK_HOT_LOGIN")
            while logins < 1 do Yield() end
            io.read()
            CSEventTool.Send("CHECK_HOT_LOGIN")
            while logins < 2 do Yield() end
            Application.Quit()
            """);
        client.WaitFor("logged in 1");

        // The first server has to be gone before the second starts, or its ports would still be
        // taken.
        server.AskToQuit();
        server.WaitForExit();
        server.Dispose();
        using (server = new KorvoProcess(["serve", Game.Folder["release1"], "--port", "0"]))
        {
            Assert.Equal(ports, ServersOf(server));
            client.Resume();
            client.WaitFor("logged in 2");
            client.WaitForExit();
            server.AskToQuit();
            server.WaitForExit();
        }

        AssertNoErrors(client.Lines);
        Assert.DoesNotContain("the check failed", client.Lines);
    }

    // The lines in which serve names its servers, before the one that names the clients' baseUrl.
    private static Dictionary<string, IPEndPoint> ServersOf(KorvoProcess server)
    {
        server.WaitFor("baseUrl is http://");
        return server.Lines
            .TakeWhile(line => !line.StartsWith("serving clients", StringComparison.Ordinal))
            .Select(line => line.Split("  ", 2))
            .ToDictionary(parts => parts[0].Trim(), parts => IPEndPoint.Parse(parts[1].Trim()));
    }
}
