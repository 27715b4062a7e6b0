using System.Net;
using System.Net.Sockets;
using Korvo.Backend.Game;
using Korvo.Backend.Game.Sample;
using Korvo.Backend.Web;
using Microsoft.AspNetCore.Http;

namespace Korvo.Backend;

/// <summary>
/// Every server that a client needs, over one packed content tree. Only the URL directory has a port that the client
/// must know beforehand; it names the others. A back end that starts again can take the ports of its earlier run, so
/// that the clients which read the directory then still find every server.
/// </summary>
public sealed class StandInBackend : IAsyncDisposable
{
    public const string DirectoryName = "URL directory";
    public const string MainContentName = "main content server";
    public const string BackupContentName = "backup content server";
    public const string LoginName = "login server";
    public const string GatewayName = "gateway";

    private readonly Stack<IAsyncDisposable> running = [];
    private readonly List<(string Name, IPEndPoint EndPoint)> servers = [];

    private StandInBackend()
    {
    }

    /// <summary>The servers by name, in the order they started; the URL directory comes last.</summary>
    public IReadOnlyList<(string Name, IPEndPoint EndPoint)> Servers => servers;

    /// <summary>The "baseUrl" of a client that is to use this back end.</summary>
    public string BaseUrl => $"http://{servers[^1].EndPoint}/";

    /// <param name="directory">Where the URL directory listens; port 0 takes a free one.</param>
    /// <param name="earlier">
    /// The ports of an earlier run by server name. A server whose port is not given listens on a free one, and so does
    /// one whose earlier port another program holds now, or <paramref name="directory"/> names. The URL directory takes
    /// its earlier port only when <paramref name="directory"/> names none.
    /// </param>
    /// <exception cref="IOException">The directory's port is taken.</exception>
    public static async Task<StandInBackend> StartAsync(
        string contentFolder, string signKey, IPEndPoint directory, IReadOnlyDictionary<string, int>? earlier = null)
    {
        var backend = new StandInBackend();
        var address = directory.Address;
        // The directory starts last, so a server on its port would stop it.
        int Earlier(string name) =>
            earlier?.GetValueOrDefault(name) is > 0 and var port && port != directory.Port ? port : 0;
        Task<int> ListenAsync(string name, RequestDelegate handler) =>
            OnEarlierPortAsync(Earlier(name), port => backend.ListenAsync(name, address, port, handler));
        try
        {
            var content = new ContentServer(contentFolder);
            var main = await ListenAsync(MainContentName, content.HandleAsync);
            var backup = await ListenAsync(BackupContentName, content.HandleAsync);
            var game = await OnEarlierPortAsync(Earlier(LoginName), login => OnEarlierPortAsync(
                Earlier(GatewayName), gateway => Task.FromResult(GameServers.Start(address, login, gateway))));
            backend.running.Push(game);
            SampleGame.ServeOn(game.Gateway);
            backend.servers.AddRange((LoginName, game.Login.EndPoint), (GatewayName, game.Gateway.EndPoint));
            var urls = new UrlDirectory(signKey, main, backup, game.Login.EndPoint.Port);
            var avatars = new AvatarStore(signKey);
            RequestDelegate serve = context => context.Request.Path.StartsWithSegments(AvatarStore.RootPath)
                ? avatars.HandleAsync(context)
                : urls.HandleAsync(context);
            await (directory.Port == 0
                ? ListenAsync(DirectoryName, serve)
                : backend.ListenAsync(DirectoryName, address, directory.Port, serve));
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

    // A server listens on its port of the earlier run again, or on a free one when another program has taken it since.
    private static async Task<T> OnEarlierPortAsync<T>(int earlier, Func<int, Task<T>> start)
    {
        if (earlier > 0)
        {
            try
            {
                return await start(earlier);
            }
            catch (Exception error) when (error is IOException or SocketException)
            {
                // Taken: the free port that follows is reported through the servers' list.
            }
        }

        return await start(0);
    }

    private async Task<int> ListenAsync(string name, IPAddress address, int port, RequestDelegate handler)
    {
        var server = await HttpServer.StartAsync(new IPEndPoint(address, port), handler);
        running.Push(server);
        servers.Add((name, new IPEndPoint(address, server.Port)));
        return server.Port;
    }
}
