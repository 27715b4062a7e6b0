/*
 * Checks what a client fetches after its scripts have started: a new release found before the
 * login, and a bundle that a script loads for the first time. The tests steer the client through
 * the script they pass to Play and follow it by the lines it prints. Where the script stops at
 * io.read, the test changes the server and then calls Resume.
 */
namespace Korvo.EndToEnd.Tests.Updates;

public sealed class RunningGameTests : WholeClientTest
{
    [Fact]
    public void Script_changed_before_the_login_restarts_into_the_new_one_which_logs_in()
    {
        Game.OneReleaseBehind().Publish(1);
        using var client = Game.Play($$"""
            assert(Leftover == nil, "the machine is not a new one")
            Leftover = true
            Listen("ON_LOGIN_SOCKET_CONNECT", function()
                print("release " .. Release .. " is connected")
                Application.Quit()
            end)
            io.read()
            LocalConfig.zoneIp, LocalConfig.zonePort = "127.0.0.1", "{{Game.LoginPort}}"
            CSEventTool.Send("CHECK_HOT_LOGIN")
            """);
        client.WaitFor("release 1 is ready");

        Game.Publish(2);
        client.Resume();
        client.WaitFor("release 1 drops its listeners");
        client.WaitFor("release 2 is ready");
        // The same script runs again in the new machine and stops at its own io.read, so it needs
        // a second Resume before it connects.
        client.Resume();

        Assert.Equal("release 2 is connected", client.WaitFor("is connected"));
        client.WaitForExit();
        AssertNoErrors(client.Lines);
        Device.AssertUpToDate();
    }

    [Fact]
    public void Bundle_is_fetched_with_its_dependency_when_a_script_first_loads_it()
    {
        const string LoadShop = """
            AssetLoader2.Instance:LoadUIObjectAsync("template/shop/shop.bundle", "Shop", SceneObject, function(shop)
                print("loaded " .. shop.Name)
                Application.Quit()
            end, {})
            """;
        Game.OneReleaseBehind().Publish(1);

        // The second run finds both on the device, although the first quit before the deferred save was due.
        for (var run = 0; run < 2; run++)
        {
            using var client = Game.Play(LoadShop);
            client.WaitFor("loaded Shop");
            client.WaitForExit();
            AssertNoErrors(client.Lines);
            // The requests are not cleared between the runs, so the same two entries after the
            // second run show that nothing was fetched again. The order counts too: the dependency
            // coin comes before shop.
            Assert.Equal([BundleId("coin"), BundleId("shop")], Game.Main.FileRequests);
        }

        Device.AssertUpToDate();
    }

    private static string BundleId(string name) => Sys.FileId.OfBundle("ui", $"template/shop/{name}.bundle");
}
