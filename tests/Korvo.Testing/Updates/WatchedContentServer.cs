/*
 * Wraps the real content server in an HTTP server that records requests and can spoil the answers.
 * A request passes from HandleAsync to AnswerAsync, which notes the file name, asks Faults what to
 * do and then either answers by itself or lets the content server answer, sometimes through a
 * changed body stream. Requests run on the server's threads while the test reads the record, hence
 * the concurrent queue. Faults that hang end when the client disconnects, and HandleAsync absorbs
 * the resulting exception.
 */
using System.Collections.Concurrent;
using System.IO.Compression;
using System.Net;
using Korvo.Backend.Web;
using Microsoft.AspNetCore.Http;

namespace Korvo.Testing;

/// <summary>The real content server on a free loopback port, noting what is asked for and failing on demand.</summary>
public sealed class WatchedContentServer : IDisposable
{
    /// <summary>What a <see cref="Fault.Flood"/> sends, and a <see cref="Fault.Bomb"/> inflates to: 400 MiB.</summary>
    public const long FloodBytes = 400L << 20;

    /// <summary>What a <see cref="Fault.Overlong"/> adds to the right bytes.</summary>
    public const int Surplus = 4 << 20;

    /// <summary>
    /// Built at the first use and then shared, since compressing 400 MiB takes a while. The loop
    /// writes 400 blocks of 1 MiB, so FloodBytes must stay a multiple of the block for the size to
    /// be exact.
    /// </summary>
    private static readonly Lazy<byte[]> GzipBomb = new(() =>
    {
        using var packed = new MemoryStream();
        // The inner scope closes the gzip stream, which writes its end, before the packed bytes
        // are copied.
        using (var gzip = new GZipStream(packed, CompressionLevel.Optimal))
        {
            var zeros = new byte[1 << 20];
            for (var left = FloodBytes; left > 0; left -= zeros.Length)
            {
                gzip.Write(zeros);
            }
        }

        return packed.ToArray();
    });

    private readonly ConcurrentQueue<string> requests = new();
    private readonly ContentServer content;
    private readonly HttpServer server;

    public WatchedContentServer(string folder)
    {
        content = new ContentServer(folder);
        // Port 0 lets the system choose a free one. Starting inside Task.Run keeps the
        // continuations off the caller's synchronization context, which the blocking Result would
        // otherwise deadlock.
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

    /// <summary>
    /// Version lists are named like ver_data.dat and ver_res.info.
    /// </summary>
    public static bool IsResourceFile(string name) => !name.StartsWith("ver_", StringComparison.Ordinal);

    /// <summary>
    /// Lets a test count afresh from a given moment; both request lists read this one queue.
    /// </summary>
    public void ClearRequests() => requests.Clear();

    /// <summary>
    /// Blocks until the server has shut down, off the caller's context for the same reason as at
    /// the start.
    /// </summary>
    public void Dispose() => Task.Run(() => server.DisposeAsync().AsTask()).Wait();

    /// <summary>
    /// The filter matches only once the client has disconnected; an exception during a live request
    /// still reaches the server.
    /// </summary>
    private async Task HandleAsync(HttpContext context)
    {
        try
        {
            await AnswerAsync(context);
        }
        catch (Exception) when (context.RequestAborted.IsCancellationRequested)
        {
            // The client has given up, as it should.
        }
    }

    private async Task AnswerAsync(HttpContext context)
    {
        // Only the last segment is kept, so files of the same name in different folders look alike
        // to Faults and in the record.
        var name = Path.GetFileName(context.Request.Path.Value ?? "");
        requests.Enqueue(name);
        // Asked anew for each request, so a test can fail the first attempt and let a retry
        // through.
        switch (Faults(name))
        {
            case Fault.Down:
                context.Response.StatusCode = StatusCodes.Status503ServiceUnavailable;
                break;
            case Fault.Corrupt:
                // The status is left at its default of 200, so the client can notice the damage
                // only from the content.
                await context.Response.WriteAsync("not the bytes, that were packed");
                break;
            case Fault.Stall:
                // The body is swapped before the content server runs, so that its writes go
                // through the wrapper.
                context.Response.Body = new TrickleStream(context.Response.Body, stall: true);
                await content.HandleAsync(context);
                break;
            case Fault.Slow:
                // A client that leaves during the wait cancels it, and the content server is then
                // not asked.
                await Task.Delay(Delay, context.RequestAborted);
                await content.HandleAsync(context);
                break;
            case Fault.Trickle:
                context.Response.Body = new TrickleStream(context.Response.Body);
                await content.HandleAsync(context);
                break;
            case Fault.Overlong:
                // The callback runs just before the head is sent, after the content server has
                // filled it in. With a length still declared, the server would reject the surplus
                // bytes written below.
                context.Response.OnStarting(() =>
                {
                    context.Response.ContentLength = null;
                    return Task.CompletedTask;
                });
                await content.HandleAsync(context);
                await context.Response.Body.WriteAsync(new byte[Surplus], context.RequestAborted);
                // Pushes the surplus out before the endless wait, which keeps the response open so
                // that the client sees no end.
                await context.Response.Body.FlushAsync(context.RequestAborted);
                await Task.Delay(Timeout.Infinite, context.RequestAborted);
                break;
            case Fault.Flood:
                context.Response.ContentLength = FloodBytes;
                var zeros = new byte[1 << 16];
                // 6400 writes of 64 KiB add up to exactly the announced length, while one small
                // buffer is reused for them.
                for (var left = FloodBytes; left > 0; left -= zeros.Length)
                {
                    await context.Response.Body.WriteAsync(zeros, context.RequestAborted);
                }

                break;
            case Fault.Bomb:
                // Headers must be set before the first write, which sends them. The body goes out
                // still compressed; inflating it is left to the client.
                context.Response.Headers.ContentEncoding = "gzip";
                await context.Response.Body.WriteAsync(GzipBomb.Value, context.RequestAborted);
                break;
            case Fault.LongHead:
                // Added before the content server starts its answer, as headers are fixed from
                // then on. The values alone come to 100 KiB.
                for (var line = 0; line < 100; line++)
                {
                    context.Response.Headers[$"X-Pad-{line}"] = new string('a', 1024);
                }

                await content.HandleAsync(context);
                break;
            default:
                await content.HandleAsync(context);
                break;
        }
    }

    /// <summary>Writes what it is given a byte at a time, or only the head before it.</summary>
    private sealed class TrickleStream(Stream inner, bool stall = false) : Stream
    {
        public override bool CanRead => false;

        public override bool CanSeek => false;

        public override bool CanWrite => true;

        public override long Length => throw new NotSupportedException();

        public override long Position
        {
            get => throw new NotSupportedException();
            set => throw new NotSupportedException();
        }

        public override async ValueTask WriteAsync(ReadOnlyMemory<byte> buffer, CancellationToken cancel = default)
        {
            if (stall)
            {
                // Flushing sends the status and headers without a byte of the buffer. The wait
                // that follows ends only by cancellation, so the loop below is not reached when
                // stalling.
                await inner.FlushAsync(cancel);
                await Task.Delay(Timeout.Infinite, cancel);
            }

            for (var i = 0; i < buffer.Length; i++)
            {
                await inner.WriteAsync(buffer.Slice(i, 1), cancel);
                // Without a flush per byte, the server could gather several into one packet. With
                // the pause, 100 bytes take at least 5 seconds.
                await inner.FlushAsync(cancel);
                await Task.Delay(50, cancel);
            }
        }

        /// <summary>
        /// The older overloads lead to the method above, so a writer that uses them is slowed or
        /// stalled too.
        /// </summary>
        public override Task WriteAsync(byte[] buffer, int offset, int count, CancellationToken cancel) =>
            WriteAsync(buffer.AsMemory(offset, count), cancel).AsTask();

        public override void Write(byte[] buffer, int offset, int count) =>
            WriteAsync(buffer, offset, count, CancellationToken.None).Wait();

        public override Task FlushAsync(CancellationToken cancel) => inner.FlushAsync(cancel);

        public override void Flush() => inner.Flush();

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();
    }
}
