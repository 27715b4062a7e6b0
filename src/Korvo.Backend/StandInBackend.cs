using System.Net;
using Korvo.Backend.Game;
using Korvo.Backend.Game.Sample;
using Korvo.Backend.Web;
using Microsoft.AspNetCore.Http;

namespace Korvo.Backend;

/// <summary>
/// Every server that a client needs, over one packed content tree. Only the URL directory has a port that the client
/// must know beforehand; it names the others.
/// </summary>
public sealed class StandInBackend : IAsyncDisposable
{
    private readonly Stack<IAsyncDisposable> running = [];
    private readonly List<(string Name, IPEndPoint EndPoint)> servers = [];

    private StandInBackend()
    {
    }

    public IReadOnlyList<(string Name, IPEndPoint EndPoint)> Servers => servers;

    /// <summary>The "baseUrl" of a client that is to use this back end.</summary>
    public string BaseUrl => $"http://{servers[^1].EndPoint}/";

    /// <param name="directory">Where the URL directory listens; the other servers take free ports there.</param>
    /// <exception cref="IOException">The port is taken.</exception>
    public static async Task<StandInBackend> StartAsync(string contentFolder, string signKey, IPEndPoint directory)
    {
        var backend = new StandInBackend();
        try
        {
            var anyPort = new IPEndPoint(directory.Address, 0);
            var content = new ContentServer(contentFolder);
            var main = await backend.ListenAsync("main content server", anyPort, content.HandleAsync);
            var backup = await backend.ListenAsync("backup content server", anyPort, content.HandleAsync);
            var game = GameServers.Start(directory.Address);
            backend.running.Push(game);
            SampleGame.ServeOn(game.Gateway);
            backend.servers.AddRange(("login server", game.Login.EndPoint), ("gateway", game.Gateway.EndPoint));
            var urls = new UrlDirectory(signKey, main, backup, game.Login.EndPoint.Port);
            var avatars = new AvatarStore(signKey);
            await backend.ListenAsync("URL directory", directory, context =>
                context.Request.Path.StartsWithSegments(AvatarStore.RootPath)
                    ? avatars.HandleAsync(context)
                    : urls.HandleAsync(context));
            return backend;
        }
        catch
        {
            await backend.DisposeAsync();
            throw;
        }
    }

    public async ValueTask DisposeAsync()
    {
        while (running.TryPop(out var server))
        {
            await server.DisposeAsync();
        }
    }

    private async Task<int> ListenAsync(string name, IPEndPoint endPoint, RequestDelegate handler)
    {
        var server = await HttpServer.StartAsync(endPoint, handler);
        running.Push(server);
        servers.Add((name, new IPEndPoint(endPoint.Address, server.Port)));
        return server.Port;
    }
}
