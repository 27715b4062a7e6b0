using System.Net;

namespace Korvo.Engine.Services;

/// <summary>
/// One request for an http, https or file URL, whose whole answer is kept in memory. It runs on the thread pool and
/// never throws: its owner polls <see cref="IsDone"/> or yields it in a routine, then looks at <see cref="Error"/>.
/// </summary>
[Export]
public sealed class WebRequest : Operation, IDisposable
{
    public const float DefaultTimeout = 30;

    private const string FileScheme = "file://";

    // The status line and the header lines together, in KiB.
    private const int MostHeadKilobytes = 64;

    // What a limited request reads at once; below the size of the large-object heap.
    private const int PieceLength = 64 * 1024;

    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        AutomaticDecompression = DecompressionMethods.All,
        MaxResponseHeadersLength = MostHeadKilobytes,
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        UseCookies = false,
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    private static CancellationTokenSource engineRun = new();

    private readonly CancellationTokenSource abort = new();
    private readonly WebLimits? limits;
    private volatile bool done;

    private WebRequest(string url, byte[]? form, float timeout, WebLimits? limits = null)
    {
        Url = url;
        this.limits = limits;
        var run = engineRun.Token;
        _ = Task.Run(() => RunAsync(form, timeout, run));
    }

    public string Url { get; }

    public override bool IsDone => done;

    /// <summary>
    /// Once done: none after a success, else what went wrong. A status outside 200 to 299 is an error.
    /// </summary>
    public string? Error { get; private set; }

    /// <summary>The HTTP status; 0 when there was no answer, and for a file.</summary>
    public int StatusCode { get; private set; }

    /// <summary>The answer's body, also under an error status; empty until done.</summary>
    public byte[] Bytes { get; private set; } = [];

    /// <summary>The body as UTF-8, without a byte-order mark.</summary>
    public string Text => System.Text.Encoding.UTF8.GetString(Bytes).TrimStart('\uFEFF');

    /// <param name="timeout">Real seconds for the whole exchange; 0 for no limit.</param>
    public static WebRequest Get(string url, float timeout = DefaultTimeout) => new(url, null, timeout);

    /// <summary>A GET that fails when its answer is longer, or slower, than the limits allow.</summary>
    /// <param name="timeout">Real seconds for the whole exchange; 0 for no limit.</param>
    [Export(false)]
    public static WebRequest Get(string url, WebLimits limits, float timeout = DefaultTimeout) =>
        new(url, null, timeout, limits);

    /// <summary>Posts a URL-encoded form with the fields in the given order.</summary>
    /// <param name="limits">What the answer may be; none for no limit.</param>
    [Export(false)]
    public static WebRequest Post(
        string url,
        IEnumerable<KeyValuePair<string, string>> fields,
        float timeout = DefaultTimeout,
        WebLimits? limits = null)
    {
        var form = fields.Select(field => $"{Uri.EscapeDataString(field.Key)}={Uri.EscapeDataString(field.Value)}");
        return new WebRequest(url, System.Text.Encoding.ASCII.GetBytes(string.Join('&', form)), timeout, limits);
    }

    /// <summary>Abandons a request that is still running; it soon ends with an error.</summary>
    public void Dispose() => abort.Cancel();

    internal static void AbortAll() => Interlocked.Exchange(ref engineRun, new CancellationTokenSource()).Cancel();

    private async Task RunAsync(byte[]? form, float timeout, CancellationToken run)
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(run, abort.Token);
        try
        {
            if (timeout > 0)
            {
                limit.CancelAfter(TimeSpan.FromSeconds(timeout));
            }

            Bytes = form is null && Url.StartsWith(FileScheme, StringComparison.Ordinal)
                ? await File.ReadAllBytesAsync(Url[FileScheme.Length..], limit.Token)
                : await ExchangeAsync(form, limit.Token);
        }
        catch (TimeoutException slow)
        {
            Error = "request timed out: " + slow.Message;
        }
        catch (OperationCanceledException)
        {
            Error = abort.IsCancellationRequested || run.IsCancellationRequested
                ? "request aborted"
                : "request timed out";
        }
        catch (Exception error)
        {
            Error = error.GetBaseException().Message;
        }

        done = true;
    }

    private async Task<byte[]> ExchangeAsync(byte[]? form, CancellationToken cancel)
    {
        using var request = new HttpRequestMessage(form is null ? HttpMethod.Get : HttpMethod.Post, new Uri(Url));
        if (form is not null)
        {
            request.Content = new ByteArrayContent(form);
            request.Content.Headers.ContentType = new("application/x-www-form-urlencoded");
        }

        using var response = await Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancel);
        StatusCode = (int)response.StatusCode;
        Error = response.IsSuccessStatusCode ? null : $"HTTP {StatusCode} {response.ReasonPhrase}";
        return limits is null
            ? await response.Content.ReadAsByteArrayAsync(cancel)
            : await ReadLimitedAsync(response.Content, limits, cancel);
    }

    private static async Task<byte[]> ReadLimitedAsync(HttpContent content, WebLimits limits, CancellationToken cancel)
    {
        var tooLong = new InvalidDataException($"the answer is longer than {limits.MostBytes} bytes");
        if (content.Headers.ContentLength > limits.MostBytes)
        {
            throw tooLong;
        }

        var speed = new LowSpeedLimit(limits.LowSpeedBytesPerSecond, limits.LowSpeedWindow);
        await using var body = await content.ReadAsStreamAsync(cancel);

        // In pieces small enough for the young heap, so that an answer that fails leaves nothing large behind.
        var pieces = new List<byte[]>();
        var (piece, filled, total) = (new byte[PieceLength], 0, 0L);
        for (int count; (count = await speed.ReadAsync(body, piece.AsMemory(filled), cancel)) > 0;)
        {
            if ((total += count) > limits.MostBytes)
            {
                throw tooLong;
            }

            if ((filled += count) == piece.Length)
            {
                pieces.Add(piece);
                (piece, filled) = (new byte[PieceLength], 0);
            }
        }

        var whole = GC.AllocateUninitializedArray<byte>((int)total);
        pieces.Add(piece[..filled]);
        var at = 0;
        foreach (var kept in pieces)
        {
            kept.CopyTo(whole, at);
            at += kept.Length;
        }

        return whole;
    }
}
