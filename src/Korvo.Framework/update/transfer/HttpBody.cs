using System.Net;

namespace Korvo.Sys;

/// <summary>
/// The body of one GET request, read in blocks by the worker thread that opened it. Every failure of the network,
/// a time-out included, is a <see cref="WebException"/>; a stop is an <see cref="OperationCanceledException"/>.
/// </summary>
internal sealed class HttpBody : IDisposable
{
    public const int BlockSize = 512 * 1024;

    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        MaxConnectionsPerServer = 512,
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
    });

    private readonly CancellationToken stop;
    private readonly CancellationTokenSource deadline;
    private readonly HttpResponseMessage response;

    public HttpBody(string url, TimeSpan responseTimeout, CancellationToken stop)
    {
        this.stop = stop;
        deadline = CancellationTokenSource.CreateLinkedTokenSource(stop);
        try
        {
            var request = new HttpRequestMessage(HttpMethod.Get, url);
            response = Within(
                responseTimeout,
                WebExceptionStatus.ConnectFailure,
                () => Client.Send(request, HttpCompletionOption.ResponseHeadersRead, deadline.Token));
        }
        catch
        {
            deadline.Dispose();
            throw;
        }

        if (!response.IsSuccessStatusCode)
        {
            Dispose();
            throw new WebException(
                $"{(int)response.StatusCode} {response.ReasonPhrase}", WebExceptionStatus.ProtocolError);
        }
    }

    /// <summary>-1 when the server does not announce it.</summary>
    public long Length => response.Content.Headers.ContentLength ?? -1;

    /// <summary>
    /// Hands each block to <paramref name="take"/>, whose own errors pass through unchanged. A throttle sizes the
    /// reads and may wait before them.
    /// </summary>
    public void ReadToEnd(
        byte[] buffer, TimeSpan readTimeout, Action<ReadOnlySpan<byte>> take, DownloadThrottle? throttle = null)
    {
        var body = response.Content.ReadAsStream();
        var most = buffer.Length;

        // Only the asynchronous read can be cancelled.
        Func<int> read = () => body.ReadAsync(buffer, 0, most, deadline.Token).GetAwaiter().GetResult();
        while (true)
        {
            most = throttle?.NextRead(buffer.Length) ?? buffer.Length;
            var count = Within(readTimeout, WebExceptionStatus.ReceiveFailure, read);
            if (count <= 0)
            {
                return;
            }

            throttle?.Read(count);
            take(buffer.AsSpan(0, count));
        }
    }

    public void Dispose()
    {
        response.Dispose();
        deadline.Dispose();
    }

    private T Within<T>(TimeSpan limit, WebExceptionStatus failure, Func<T> step)
    {
        deadline.CancelAfter(limit);
        try
        {
            return step();
        }
        catch (Exception error) when (error is HttpRequestException or IOException or OperationCanceledException)
        {
            stop.ThrowIfCancellationRequested();
            throw deadline.IsCancellationRequested
                ? new WebException("The operation has timed out.", WebExceptionStatus.Timeout)
                : new WebException(error.Message, error, failure, null);
        }
        finally
        {
            deadline.CancelAfter(Timeout.InfiniteTimeSpan);
        }
    }
}
