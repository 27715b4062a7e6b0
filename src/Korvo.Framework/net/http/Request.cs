using System.Diagnostics;
using System.Globalization;
using System.Net.Sockets;
using System.Security.Cryptography.X509Certificates;
using System.Text;
using Korvo.util;

namespace SimpleHTTP;

/// <summary>
/// A blocking HTTP/1.1 request that can be sent again and again over a kept connection. It follows redirects and
/// streams the body to the caller while hashing it. This is the networking layer's general HTTP client, which nothing
/// in the framework sends yet; it is not the updater's, whose transfers go through update/transfer's HttpBody. It
/// keeps to the background download's speed limit through the same <see cref="Korvo.Sys.DownloadThrottle"/>. For one
/// thread at a time.
/// </summary>
public sealed class Request : IDisposable
{
    public const int StateSending = 0;
    public const int StateReading = 1;
    public const int StateDone = 2;

    /// <summary>What <see cref="Send"/> answers when the TLS handshake or the server's certificate fails.</summary>
    public const int HandshakeFailed = 0;

    private readonly HeaderTable headers = new();
    private HttpConnection? client;

    /// <param name="method">The request method, in any casing.</param>
    /// <param name="uri">Only its user information counts; each send names its own URL.</param>
    /// <param name="useCache">Kept for the caller; this client has no cache.</param>
    public Request(string method, string uri, bool useCache = false)
    {
        this.method = OneLine(method);
        this.uri = new Uri(uri);
        this.useCache = useCache;
        response = new Response(this);
    }

    public string method { get; }

    public string protocol => "HTTP/1.1";

    public Uri uri { get; }

    public bool useCache { get; }

    /// <summary>A send makes one attempt less than this, redirects included, and always at least one.</summary>
    public int maximumRetryCount
    {
        get;
        set => field = value >= 1
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "A send makes at least one attempt");
    } = 8;

    public Response response { get; }

    public int state { get; private set; }

    public bool isDone => state == StateDone;

    /// <summary>Milliseconds that the last send took.</summary>
    public long responseTime { get; private set; }

    public byte[] Hash => response.Hash;

    /// <summary>The roots that a server's certificate must lead to; null for the system's.</summary>
    internal X509ChainPolicy? Trust { get; init; }

    public void AddHeader(string name, string value) => headers.Add(OneLine(name), OneLine(value));

    public void SetHeader(string name, string value) => headers.Set(OneLine(name), OneLine(value));

    /// <summary>The first value of a header, or the empty text.</summary>
    public string GetHeader(string name) => headers.Find(name)?.FirstOrDefault() ?? "";

    public List<string> GetHeaders() => headers.Lines();

    /// <summary>The live list of a header's values.</summary>
    public List<string> GetHeaders(string name) => headers.FindOrAdd(OneLine(name));

    /// <summary>Performs the request, reading through <paramref name="buff"/>, and answers the last status.</summary>
    public int Send(string url, Stream outputStream, byte[] buff)
    {
        ArgumentOutOfRangeException.ThrowIfZero(buff.Length);
        state = StateSending;
        response.ForgetBody();
        long started = Stopwatch.GetTimestamp();
        SetStandingHeaders();
        try
        {
            if (!FollowToAnswer(new Uri(url), outputStream, buff))
            {
                Disconnect();
                return HandshakeFailed;
            }
        }
        catch (Exception failure)
        {
            Disconnect();
            LoggerHelper.Error($"NET: {method.ToUpperInvariant()} failed, no answer taken: {failure.Message}", false);
            throw;
        }

        state = StateDone;
        responseTime = (long)Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        return response.status;
    }

    public void Dispose() => Disconnect();

    // The head goes out as ASCII, in which any other character would become another.
    private static string OneLine(string text) => text.AsSpan().ContainsAny('\r', '\n') || !Ascii.IsValid(text)
        ? throw new ArgumentException(
            "A request's method, header names and header values cannot hold line breaks or characters beyond ASCII")
        : text;

    /// <summary>
    /// A location with each byte above 127, and each blank or control byte, percent-encoded as browsers do, so that
    /// a server's UTF-8 path is asked for as it was sent. Header values hold one character for each byte received.
    /// </summary>
    private static string Escaped(string location)
    {
        var escaped = new StringBuilder(location.Length);
        foreach (char c in location)
        {
            if (c is > ' ' and < (char)0x7F)
            {
                escaped.Append(c);
            }
            else
            {
                escaped.Append(CultureInfo.InvariantCulture, $"%{(int)c:X2}");
            }
        }

        return escaped.ToString();
    }

    /// <summary>The host as the server is named in the URL, with the port unless it is the scheme's own.</summary>
    private static string HostOf(Uri url)
    {
        string host = url.HostNameType == UriHostNameType.IPv6 ? url.Host : url.IdnHost;
        return url.IsDefaultPort ? host : $"{host}:{url.Port}";
    }

    private static bool IsCredential(string header) => header is "authorization" or "proxy-authorization" or "cookie";

    private static bool IsReset(IOException failure) => failure.InnerException
        is SocketException { SocketErrorCode: SocketError.ConnectionReset or SocketError.Shutdown };

    private void SetStandingHeaders()
    {
        if (GetHeader("Connection") == "")
        {
            SetHeader("Connection", "keep-alive");
        }

        if (uri.UserInfo != "")
        {
            SetHeader("Authorization", "Basic " + Convert.ToBase64String(Encoding.ASCII.GetBytes(uri.UserInfo)));
        }
    }

    /// <summary>False when a TLS handshake failed.</summary>
    private bool FollowToAnswer(Uri url, Stream output, byte[] buffer)
    {
        string firstOrigin = HttpConnection.OriginOf(url);
        string sent = method.ToUpperInvariant();
        for (int attempt = 1; attempt <= Math.Max(1, maximumRetryCount - 1); attempt++)
        {
            if (ConnectTo(url) is not { } connection)
            {
                return false;
            }

            if (!TryExchangeHeads(connection, sent, url, withCredentials: connection.Origin == firstOrigin))
            {
                Disconnect();
                continue;
            }

            // Only the final answer's body reaches the caller, so the output never has to be wound back.
            bool reusable = response.ReadBody(connection, response.IsRedirect ? null : output, buffer);
            if (connection.HasWaitingBytes())
            {
                // The answer itself is whole; what follows it belongs to no request.
                LoggerHelper.Error($"still have data after the whole answer {response.status}, dropped", false);
                reusable = false;
            }

            if (!reusable)
            {
                Disconnect();
            }

            if (!response.IsRedirect)
            {
                break;
            }

            // A 303 points at the outcome, which is fetched; the others repeat the request elsewhere.
            sent = response.status == 303 && sent != "HEAD" ? "GET" : sent;
            string location = Escaped(response.GetHeader("Location"));
            url = location != "" && Uri.TryCreate(url, location, out Uri? next)
                ? next
                : throw new HTTPException(
                    "Redirect without a usable location"
                        + (location == "" ? "" : $": its Location header holds \"{location}\""));
        }

        return true;
    }

    private HttpConnection? ConnectTo(Uri url)
    {
        if (url.Scheme is not ("http" or "https"))
        {
            throw new HTTPException($"Unsupported URL scheme \"{url.Scheme}\"");
        }

        if (client?.Origin == HttpConnection.OriginOf(url) && client.IsIdle)
        {
            return client;
        }

        Disconnect();
        client = new HttpConnection(url);
        return url.Scheme == "http" || client.TrySecure(url.IdnHost, Trust) ? client : null;
    }

    /// <summary>False when the server closed the connection instead of answering.</summary>
    private bool TryExchangeHeads(HttpConnection connection, string sent, Uri url, bool withCredentials)
    {
        SetHeader("Host", HostOf(url));
        var head = new StringBuilder($"{sent} {url.PathAndQuery} {protocol}\r\n");
        foreach ((string name, string value) in headers.Entries)
        {
            if (withCredentials || !IsCredential(name))
            {
                // Checked again because GetHeaders hands out the lists themselves.
                head.Append($"{name}:{OneLine(value)}\r\n");
            }
        }

        response.status = Response.NoResponse;
        try
        {
            connection.Write(head + "\r\n");
            state = StateReading;
            return response.TryReadHead(connection);
        }
        catch (IOException failure) when (response.status == Response.NoResponse && IsReset(failure))
        {
            // How a close looks when it crosses our request on the wire.
            return false;
        }
    }

    private void Disconnect()
    {
        client?.Dispose();
        client = null;
    }
}
