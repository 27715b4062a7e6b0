using System.Net;
using Korvo.Backend.Game;
using Korvo.Backend.Web;

namespace Korvo.Testing;

/// <summary>
/// The least game that the real program runs, with every server that it needs. Its start script prints
/// "release N is ready" and then runs the Lua that the test hands to <see cref="Play"/>.
/// </summary>
public sealed class TestGame : IDisposable
{
    public const string Quit = "Application.Quit()";

    /// <summary>The game's content, below the folder of the tests.</summary>
    public const string ContentFolder = "WholeClient/Content";

    private const string SignKey = "00112233445566778899aabbccddeeff";

    private readonly HttpServer directory;
    private readonly GameServers gameServers = GameServers.Start(IPAddress.Loopback);

    public TestGame()
    {
        Main = new WatchedContentServer(Folder["cdn"]);
        Backup = new WatchedContentServer(Folder["cdn"]);
        Urls = new UrlDirectory(SignKey, Main.Port, Backup.Port, LoginPort);
        var anyPort = new IPEndPoint(IPAddress.Loopback, 0);
        directory = Task.Run(() => HttpServer.StartAsync(anyPort, Urls.HandleAsync)).Result;

        AddContent(ContentFolder);
        Folder.Write("content/builtin/config.txt", $$"""{ "baseUrl": "http://127.0.0.1:{{directory.Port}}/" }""");
    }

    /// <summary>Holds "content", the installed "package", the published "cdn" and the client's "data".</summary>
    public TempFolder Folder { get; } = new();

    public WatchedContentServer Main { get; }

    public WatchedContentServer Backup { get; }

    public UrlDirectory Urls { get; }

    public int LoginPort => gameServers.Login.EndPoint.Port;

    /// <summary>Lays the files of a folder beside the tests over the game's content.</summary>
    public void AddContent(string folder)
    {
        var content = Path.Join(AppContext.BaseDirectory, folder);
        foreach (var file in Directory.GetFiles(content, "*", SearchOption.AllDirectories))
        {
            Folder.Write($"content/{Path.GetRelativePath(content, file)}", File.ReadAllBytes(file));
        }
    }

    /// <summary>Packs the content as it is now.</summary>
    public void Pack(int release)
    {
        Folder.Write("content/lua/Release.lua", $"return {release}");
        using var packer = new KorvoProcess(
            ["pack", Folder["content"], "--out", Folder[$"release{release}"], "--version", $"202601{release:0000}"]);
        packer.WaitForExit();
    }

    public void Install(int release) => Link("package", release);

    public void Publish(int release) => Link("cdn", release);

    /// <summary>Installs release 1 and publishes release 2, with whatever changes between them.</summary>
    public TestGame OneReleaseBehind(Action? change = null)
    {
        Pack(1);
        change?.Invoke();
        Pack(2);
        Install(1);
        Publish(2);
        return this;
    }

    /// <param name="display">The X display of the window; none runs headless.</param>
    public KorvoProcess Play(string script = Quit, string? display = null) => new(
        ["play", "--package", Folder["package"], "--data", Folder["data"], $"--headless={display is null}"],
        ("TEST_SCRIPT", script),
        ("DISPLAY", display));

    /// <summary>Starts the client, which must reach the scripts of this release, and lets it quit.</summary>
    public IReadOnlyList<string> PlayThrough(int release, string? display = null)
    {
        using var client = Play(display: display);
        client.WaitFor($"release {release} is ready");
        client.WaitForExit();
        return client.Lines;
    }

    public void Dispose()
    {
        Task.Run(() => Task.WhenAll(directory.DisposeAsync().AsTask(), gameServers.DisposeAsync().AsTask())).Wait();
        Main.Dispose();
        Backup.Dispose();
        Folder.Dispose();
    }

    private void Link(string name, int release)
    {
        File.Delete(Folder[name]);
        Directory.CreateSymbolicLink(Folder[name], Folder[$"release{release}/{name}"]);
    }
}
