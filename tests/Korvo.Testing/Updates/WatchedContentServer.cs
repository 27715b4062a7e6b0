using System.Collections.Concurrent;
using System.Net;
using Korvo.Backend.Web;
using Microsoft.AspNetCore.Http;

namespace Korvo.Testing;

/// <summary>The real content server on a free loopback port, noting what is asked for and failing on demand.</summary>
public sealed class WatchedContentServer : IDisposable
{
    private readonly ConcurrentQueue<string> requests = new();
    private readonly ContentServer content;
    private readonly HttpServer server;

    public WatchedContentServer(string folder)
    {
        content = new ContentServer(folder);
        server = Task.Run(() => HttpServer.StartAsync(new IPEndPoint(IPAddress.Loopback, 0), HandleAsync)).Result;
    }

    public int Port => server.Port;

    public string Root => $"http://127.0.0.1:{Port}{ContentServer.RootPath}";

    /// <summary>Decides by the file's name; called on the server's threads, after the request is noted.</summary>
    public Func<string, Fault> Faults { get; set; } = _ => Fault.None;

    /// <summary>How long a <see cref="Fault.Slow"/> answer waits.</summary>
    public TimeSpan Delay { get; set; } = TimeSpan.FromSeconds(1);

    /// <summary>The names of the files asked for, in order.</summary>
    public IReadOnlyList<string> Requests => [.. requests];

    /// <summary>The same without the version lists and their info files.</summary>
    public IReadOnlyList<string> FileRequests => [.. requests.Where(IsResourceFile)];

    public static bool IsResourceFile(string name) => !name.StartsWith("ver_", StringComparison.Ordinal);

    public void ClearRequests() => requests.Clear();

    public void Dispose() => Task.Run(() => server.DisposeAsync().AsTask()).Wait();

    private async Task HandleAsync(HttpContext context)
    {
        var name = Path.GetFileName(context.Request.Path.Value ?? "");
        requests.Enqueue(name);
        switch (Faults(name))
        {
            case Fault.Down:
                context.Response.StatusCode = StatusCodes.Status503ServiceUnavailable;
                break;
            case Fault.Corrupt:
                await context.Response.WriteAsync("not the bytes, that were packed");
                break;
            case Fault.Stall:
                context.Response.ContentLength = 1000;
                await context.Response.WriteAsync("begun");
                await Task.Delay(Timeout.Infinite, context.RequestAborted);
                break;
            case Fault.Slow:
                await Task.Delay(Delay, context.RequestAborted);
                await content.HandleAsync(context);
                break;
            default:
                await content.HandleAsync(context);
                break;
        }
    }
}
