using System.Net;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.AspNetCore.Server.Kestrel.Transport.Sockets;
using Microsoft.Extensions.Logging.Abstractions;
using Microsoft.Extensions.Options;

namespace Korvo.Backend.Web;

/// <summary>
/// Kestrel on one port with one handler. It runs without a host, which would take over the signals and the console of
/// the game that shares its process.
/// </summary>
public sealed class HttpServer : IAsyncDisposable
{
    private readonly KestrelServer server;

    private HttpServer(KestrelServer server, int port)
    {
        this.server = server;
        Port = port;
    }

    public int Port { get; }

    /// <param name="endPoint">Port 0 takes a free one.</param>
    /// <exception cref="IOException">The port is taken.</exception>
    public static async Task<HttpServer> StartAsync(IPEndPoint endPoint, RequestDelegate handler)
    {
        var options = new KestrelServerOptions { AddServerHeader = false };
        ListenOptions? listener = null;
        options.Listen(endPoint, bound => listener = bound);
        var logs = NullLoggerFactory.Instance;
        var transport = new SocketTransportFactory(Options.Create(new SocketTransportOptions()), logs);
        var server = new KestrelServer(Options.Create(options), transport, logs);
        await server.StartAsync(new Application(handler), CancellationToken.None);
        return new HttpServer(server, listener?.IPEndPoint?.Port ?? endPoint.Port);
    }

    /// <summary>Stops at once, cutting off what is still being sent.</summary>
    public async ValueTask DisposeAsync()
    {
        await server.StopAsync(new CancellationToken(canceled: true));
        server.Dispose();
    }

    private sealed class Application(RequestDelegate handler) : IHttpApplication<HttpContext>
    {
        public HttpContext CreateContext(IFeatureCollection contextFeatures) => new DefaultHttpContext(contextFeatures);

        public Task ProcessRequestAsync(HttpContext context) => handler(context);

        public void DisposeContext(HttpContext context, Exception? exception)
        {
            if (exception is not (null or OperationCanceledException))
            {
                Console.Error.WriteLine($"{context.Request.Path}: {exception.Message}");
            }
        }
    }
}
