using System.Net;
using System.Text;
using Korvo.Backend.Web;
using Korvo.Sys;

namespace Korvo.Framework.Tests.lua;

/// <summary>The sample's own scripts, which teams copy, given what a server or the loader may hand them.</summary>
public sealed class SampleScriptTests : FrameworkFixture
{
    private static readonly string Scripts = Path.Join(Repository.Root, "sample", "lua");

    private readonly LuaManager host;

    public SampleScriptTests()
    {
        foreach (var file in Directory.EnumerateFiles(Scripts, "*.lua", SearchOption.AllDirectories))
        {
            this.WriteScript(Path.GetRelativePath(Scripts, file), File.ReadAllText(file));
        }

        host = this.StartLua();
    }

    [Theory]
    [InlineData("not a list")]
    [InlineData("42")]
    [InlineData("""{ "id": "1" }""")]
    [InlineData("[]")]
    [InlineData("""[{ "id": "1", "name": "Willowbrook", "ip": "127.0.0.1" }]""")]
    [InlineData("""[{ "id": "1", "name": "Willowbrook", "ip": "127.0.0.1", "port": "none" }]""")]
    [InlineData("""[{ "id": 1, "name": "Willowbrook", "ip": "127.0.0.1", "port": "9000" }]""")]
    [InlineData("""[{ "id": "1", "name": "Willowbrook", "ip": "127.0.0.1", "port": 70000 }]""")]
    [InlineData("""[null]""")]
    public async Task Zone_list_that_is_no_list_of_zones_ends_the_login_with_a_message(string reply)
    {
        await using var server = await LogInWithZones(reply);
        StepUntil(() => host.Run("return Ended") is not null);

        Assert.Equal("服务器的区服列表无法读取，请稍后再试。", host.Run("return Ended"));
        Assert.Null(host.Run("return require('Login').zone"));
        Assert.Empty(Errors);
    }

    [Fact]
    public async Task Zone_list_of_zones_chooses_the_first()
    {
        await using var server =
            await LogInWithZones("""[{ "id": "7", "name": "柳溪村", "ip": "127.0.0.1", "port": 9000 }]""");
        StepUntil(() => host.Run("return require('Login').zone and require('Login').zone.port") is not null);

        Assert.Equal("9000", host.Run("return require('Login').zone.port"));
        Assert.Null(host.Run("return Ended"));
    }

    // The loader gives nothing for a template that cannot be read, and an object without its class for a damaged one.
    [Theory]
    [InlineData("return nil")]
    [InlineData("Made = SceneObject.New('BagView') return Made")]
    public void View_whose_template_does_not_load_is_not_opened_and_a_message_says_so(string loaded)
    {
        host.Run($$"""
            Asked = {}
            AssetLoader2 = { Instance = {
                CheckUIInLocal = function() return true end,
                LoadUIInstance = function(_, bundle, asset)
                    Asked[#Asked + 1] = asset
                    if asset == "BagView" then {{loaded}} end
                end,
            } }
            local Views = require "view.Views"
            local toast = Views.Toast
            Views.Toast = function(text)
                Told = text
                toast(text)
            end
            Views.Open("Bag")
            """);
        Step(2);

        Assert.Equal("界面无法打开，请重新启动游戏。", host.Run("return Told"));
        Assert.Equal("BagView ToastView", host.Run("return table.concat(Asked, ' ')"));
        Assert.NotEqual(true, host.Run("return Made ~= nil and Made.IsAlive"));
        Assert.Contains("the view Bag cannot be opened from template/bag/bagview.bundle", Log);
        Assert.Empty(Errors);
    }

    // Starts the sample's login, whose zone list is this reply of a web server of the test's own.
    private async Task<HttpServer> LogInWithZones(string reply)
    {
        var server = await HttpServer.StartAsync(
            new IPEndPoint(IPAddress.Loopback, 0),
            context => context.Response.Body.WriteAsync(Encoding.UTF8.GetBytes(reply)).AsTask());
        LocalConfig.apiUrl = $"http://127.0.0.1:{server.Port}/";
        host.Run("""
            local Login = require "Login"
            Login.Start(function(reason) Ended = reason end)
            CSEventTool.Send("SEND_LOGIN_INFO", { 0, 0, 0, 0, 0, "player", 0, 0, 0, 0, "Player" })
            """);
        return server;
    }
}
