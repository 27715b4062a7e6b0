using System.Net.Security;
using System.Net.Sockets;
using System.Security.Authentication;
using System.Security.Cryptography.X509Certificates;
using System.Text;
using Korvo.util;

namespace SimpleHTTP;

/// <summary>A blocking connection to one origin, read by lines or by pieces. For one thread at a time.</summary>
internal sealed class HttpConnection : IDisposable
{
    private const int LongestLine = 16 * 1024;
    private const int LongestSilenceMs = 60_000;

    private readonly Socket _socket;
    private readonly byte[] _lookahead = new byte[4096];
    private ReadOnlyMemory<byte> _unread;
    private Stream _stream;
    private int? _headLeft;

    // A read into the look-ahead buffer, begun to see whether bytes wait after an answer, that has not been taken.
    private Task<int>? _ahead;

    public HttpConnection(Uri url)
    {
        Origin = OriginOf(url);
        _socket = new Socket(SocketType.Stream, ProtocolType.Tcp)
        {
            NoDelay = true,
            SendTimeout = LongestSilenceMs,
            ReceiveTimeout = LongestSilenceMs,
        };
        try
        {
            _socket.SetSocketOption(SocketOptionLevel.Socket, SocketOptionName.KeepAlive, true);
            _socket.Connect(url.IdnHost, url.Port);
        }
        catch
        {
            _socket.Dispose();
            throw;
        }

        _stream = new NetworkStream(_socket, ownsSocket: true);
    }

    public string Origin { get; }

    /// <summary>Between two requests a server has nothing to say; what it does say is an end or an error.</summary>
    public bool IsIdle =>
        _unread.IsEmpty && (_ahead is null ? !_socket.Poll(0, SelectMode.SelectRead) : !_ahead.IsCompleted);

    public static string OriginOf(Uri url) => $"{url.Scheme}://{url.IdnHost}:{url.Port}";

    /// <summary>Goes over to TLS. False, with the reason logged, when the handshake or the certificate fails.</summary>
    public bool TrySecure(string host, X509ChainPolicy? trust)
    {
        var tls = new SslStream(_stream);
        _stream = tls;
        string? refusal = null;
        try
        {
            tls.AuthenticateAsClient(new SslClientAuthenticationOptions
            {
                TargetHost = host,
                CertificateChainPolicy = trust,
                RemoteCertificateValidationCallback = (_, certificate, chain, errors) =>
                    (refusal = CertificateCheck.Refusal(host, certificate, chain, errors)) is null,
            });
            return true;
        }
        catch (Exception failure) when (failure is AuthenticationException or IOException)
        {
            LoggerHelper.Error(
                "SSL authentication failed. "
                    + (refusal ?? $"The handshake with {host} did not complete: {failure.Message}"),
                false);
            return false;
        }
    }

    /// <summary>
    /// Whether bytes wait after an answer, whatever the transport: a read that finishes at once finds both what waits
    /// at the socket and what TLS has already taken from it. A read that does not is left for the next answer.
    /// </summary>
    public bool HasWaitingBytes()
    {
        if (_unread.IsEmpty && _ahead is null)
        {
            _ahead = _stream.ReadAsync(_lookahead).AsTask();
        }

        if (_ahead is { IsCompletedSuccessfully: true, Result: > 0 })
        {
            Refill();
        }

        return !_unread.IsEmpty;
    }

    public void Write(string text) => _stream.Write(Encoding.ASCII.GetBytes(text));

    /// <summary>From now on the lines read may have this many bytes together, until <see cref="EndHead"/>.</summary>
    public void BeginHead(int bytes) => _headLeft = bytes;

    public void EndHead() => _headLeft = null;

    /// <summary>
    /// The next line without its line break and trailing blanks, but with its leading ones, which mark a folded header
    /// line; null when the stream ends before the line does.
    /// </summary>
    public string? ReadLine()
    {
        var line = new StringBuilder();
        while (line.Length <= LongestLine)
        {
            if (_unread.IsEmpty && !Refill())
            {
                return null;
            }

            int lineFeed = _unread.Span.IndexOf((byte)'\n');
            int count = lineFeed < 0 ? _unread.Length : lineFeed + 1;
            if (_headLeft is { } left && (_headLeft = left - count) < 0)
            {
                throw new HTTPException("Response head is too long");
            }

            // One character for each byte, so that bytes above 127 are kept for whoever reads the value.
            line.Append(Encoding.Latin1.GetString(_unread.Span[..count]));
            _unread = _unread[count..];
            if (lineFeed >= 0)
            {
                return line.ToString().TrimEnd();
            }
        }

        throw new HTTPException("Response line is too long");
    }

    public int Read(Span<byte> destination)
    {
        if (_unread.IsEmpty && _ahead is null)
        {
            return _stream.Read(destination);
        }

        if (_unread.IsEmpty && !Refill())
        {
            return 0;
        }

        int count = Math.Min(destination.Length, _unread.Length);
        _unread.Span[..count].CopyTo(destination);
        _unread = _unread[count..];
        return count;
    }

    public void Dispose()
    {
        _stream.Dispose();

        // The read ahead fails with the stream, and nothing waits for it any more.
        _ahead?.ContinueWith(static read => read.Exception, TaskContinuationOptions.OnlyOnFaulted);
    }

    /// <summary>Fills the look-ahead buffer, first from a read begun ahead. False at the end of the stream.</summary>
    private bool Refill()
    {
        int count;
        if (_ahead is { } ahead)
        {
            // A read of its own is bound by the socket's time-out; this one is not.
            if (!ahead.IsCompleted && !((IAsyncResult)ahead).AsyncWaitHandle.WaitOne(LongestSilenceMs))
            {
                throw new IOException(
                    "The server did not answer in time", new SocketException((int)SocketError.TimedOut));
            }

            _ahead = null;
            count = ahead.GetAwaiter().GetResult();
        }
        else
        {
            count = _stream.Read(_lookahead);
        }

        _unread = _lookahead.AsMemory(0, count);
        return count > 0;
    }
}
