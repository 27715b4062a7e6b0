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

    /// <summary>Under TLS, bytes waiting at the socket may be the protocol's own, so they do not count.</summary>
    public bool HasUnreadData => !_unread.IsEmpty || (_stream is not SslStream && _socket.Available > 0);

    /// <summary>Between two requests a server has nothing to say; what it does say is an end or an error.</summary>
    public bool IsIdle => !_socket.Poll(0, SelectMode.SelectRead);

    public static string OriginOf(Uri url) => $"{url.Scheme}://{url.IdnHost}:{url.Port}";

    /// <summary>Goes over to TLS. False, with the reason logged, when the handshake or the certificate fails.</summary>
    public bool TrySecure(string host, X509ChainPolicy? trust)
    {
        var tls = new SslStream(_stream);
        _stream = tls;
        try
        {
            tls.AuthenticateAsClient(new SslClientAuthenticationOptions
            {
                TargetHost = host,
                CertificateChainPolicy = trust,
                RemoteCertificateValidationCallback = (_, _, _, errors) => Accepts(errors),
            });
            return true;
        }
        catch (Exception failure) when (failure is AuthenticationException or IOException)
        {
            LoggerHelper.Error("SSL authentication failed." + failure.Message, false);
            return false;
        }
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
            if (_unread.IsEmpty && (_unread = _lookahead.AsMemory(0, _stream.Read(_lookahead))).IsEmpty)
            {
                return null;
            }

            int lineFeed = _unread.Span.IndexOf((byte)'\n');
            int count = lineFeed < 0 ? _unread.Length : lineFeed + 1;
            if (_headLeft is { } left && (_headLeft = left - count) < 0)
            {
                throw new HTTPException("Response head is too long");
            }

            line.Append(Encoding.ASCII.GetString(_unread.Span[..count]));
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
        if (_unread.IsEmpty)
        {
            return _stream.Read(destination);
        }

        int count = Math.Min(destination.Length, _unread.Length);
        _unread.Span[..count].CopyTo(destination);
        _unread = _unread[count..];
        return count;
    }

    public void Dispose() => _stream.Dispose();

    private static bool Accepts(SslPolicyErrors errors)
    {
        if (errors != SslPolicyErrors.None)
        {
            LoggerHelper.Warning("NET: SSL Cert: " + errors);
        }

        return errors == SslPolicyErrors.None;
    }
}
