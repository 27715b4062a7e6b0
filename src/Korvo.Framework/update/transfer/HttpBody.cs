using System.Net;

namespace Korvo.Sys;

/// <summary>
/// The body of one GET request, read in blocks by the worker thread that opened it. Every failure of the network,
/// a time-out and a server under the low-speed limit included, is a <see cref="WebException"/>, and so is a body that
/// is not the length it must be, with <see cref="WebExceptionStatus.MessageLengthLimitExceeded"/>; a stop is an
/// <see cref="OperationCanceledException"/>.
/// </summary>
internal sealed class HttpBody : IDisposable
{
    public const int BlockSize = 512 * 1024;

    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        MaxConnectionsPerServer = 512,
        MaxResponseHeadersLength = UpdateLimits.HeadBytes / 1024,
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
    /// Hands each block to <paramref name="take"/>, whose own errors pass through unchanged, and fails before a block
    /// would take the body past <paramref name="length"/> bytes, or when it ends short of them; no length holds it to
    /// nothing. A throttle sizes the reads and may wait before them.
    /// </summary>
    public void ReadToEnd(
        byte[] buffer,
        TimeSpan readTimeout,
        long? length,
        Action<ReadOnlySpan<byte>> take,
        DownloadThrottle? throttle = null)
    {
        if (Length >= 0 && length is not null && Length != length)
        {
            throw NotItsLength($"announces {Length} bytes");
        }

        var body = response.Content.ReadAsStream();
        var speed = new LowSpeedLimit(UpdateLimits.LowSpeedBytesPerSecond, UpdateLimits.LowSpeedWindow);
        var most = buffer.Length;

        // One byte beyond what is left tells a body that goes on from one that ends.
        Func<int> read = () => speed.ReadAsync(body, buffer.AsMemory(0, most), deadline.Token).GetAwaiter().GetResult();
        for (var left = length ?? long.MaxValue - 1; ;)
        {
            most = (int)Math.Min(throttle?.NextRead(buffer.Length) ?? buffer.Length, left + 1);
            var count = Within(readTimeout, WebExceptionStatus.ReceiveFailure, read);
            if (count <= 0)
            {
                if (left > 0 && length is not null)
                {
                    throw NotItsLength($"ends {left} bytes short");
                }

                return;
            }

            if (count > left)
            {
                throw NotItsLength("goes on");
            }

            throttle?.Read(count);
            take(buffer.AsSpan(0, count));
            left -= count;
        }

        WebException NotItsLength(string fault) =>
            new($"the answer {fault}, not {length} bytes", WebExceptionStatus.MessageLengthLimitExceeded);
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
        catch (TimeoutException slow)
        {
            throw new WebException($"The operation has timed out: {slow.Message}.", WebExceptionStatus.Timeout);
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
