using System.Globalization;
using System.Security.Cryptography;
using Korvo.Sys;

namespace SimpleHTTP;

/// <summary>
/// The latest answer to a <see cref="Request"/> of the networking layer's HTTP client (not the updater's), refilled by
/// every send on the sending thread.
/// </summary>
public sealed class Response(Request request)
{
    /// <summary>The status when the connection ended before a status line.</summary>
    public const int NoResponse = -1;

    private const int MostHeaderLines = 1000;
    private const int MostInterimAnswers = 20;
    private const long ChunkedBody = -1;
    private const StringSplitOptions ListItems =
        StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries;

    private readonly HeaderTable headers = new();
    private bool fromOlderServer;

    public Request request { get; } = request;

    public int status { get; internal set; } = 200;

    public string message => "OK";

    /// <summary>The MD5 digest of the body.</summary>
    public byte[] Hash { get; private set; } = MD5.HashData([]);

    /// <summary>Always empty: the body goes to the caller's stream and is not kept.</summary>
    public string Text => "";

    public object Asset => throw new NotSupportedException("This can't be done, yet.");

    internal bool IsRedirect => status is 301 or 302 or 303 or 307 or 308;

    /// <summary>The last value of a header, or the empty text.</summary>
    public string GetHeader(string name) => headers.Find(name)?.LastOrDefault() ?? "";

    public List<string> GetHeaders() => headers.Lines();

    public List<string> GetHeaders(string name) => headers.Find(name) ?? [];

    /// <summary>Reads up to the body. False when the connection ended before a status line.</summary>
    internal bool TryReadHead(HttpConnection connection)
    {
        // One bound for the heads of the interim answers and the final one together.
        connection.BeginHead(UpdateLimits.HeadBytes);
        try
        {
            return TryReadHeads(connection);
        }
        finally
        {
            connection.EndHead();
        }
    }

    private bool TryReadHeads(HttpConnection connection)
    {
        // An interim answer (1xx) is never the final one: when no other follows it, no answer was read.
        for (int interim = 0; interim <= MostInterimAnswers; interim++)
        {
            if (connection.ReadLine() is not { } statusLine)
            {
                return false;
            }

            string[] parts = statusLine.TrimStart().Split(' ');
            int code = parts is [_, var text, ..] && ParseNumber(text) is >= 100 and <= 999 and var value
                ? (int)value
                : throw new HTTPException("Malformed status line");
            fromOlderServer = parts[0] == "HTTP/1.0";
            headers.Clear();
            ReadHeaders(connection, headers);
            if (code >= 200)
            {
                status = code;
                return true;
            }
        }

        throw new HTTPException("Response has too many interim answers");
    }

    /// <summary>A send begins with nothing written.</summary>
    internal void ForgetBody() => Hash = MD5.HashData([]);

    /// <summary>
    /// Streams the body out, or reads past it when there is no output; the digest is of what was written. Answers
    /// whether the connection can carry another request.
    /// </summary>
    internal bool ReadBody(HttpConnection connection, Stream? output, byte[] buffer)
    {
        long? length = BodyLength();
        using var digest = new BodyDigest(buffer);
        var throttle = new DownloadThrottle(SilentDownloadMgr.Instance, CancellationToken.None);

        // A body that breaks off has been written in part, and the digest is of that part.
        try
        {
            if (length == ChunkedBody)
            {
                CopyChunks(connection, remaining => Copy(remaining, toClose: false));
            }
            else
            {
                Copy(length ?? long.MaxValue, toClose: length is null);
            }
        }
        finally
        {
            Hash = digest.Finish();
        }

        return length is not null && !ClosesAfter();

        void Copy(long remaining, bool toClose)
        {
            while (remaining > 0)
            {
                // Each piece is filled before it is written, so that the digest takes few and large ones.
                byte[] piece = digest.NextPiece;
                int wanted = throttle.NextRead((int)Math.Min(remaining, digest.PieceLength));
                int count = 0;
                for (int read = -1; read != 0 && count < wanted; count += read)
                {
                    read = connection.Read(piece.AsSpan(count, wanted - count));
                }

                if (count == 0 && toClose)
                {
                    return;
                }

                if (count == 0)
                {
                    throw new HTTPException("Response length does not match content length");
                }

                if (output is not null)
                {
                    output.Write(piece, 0, count);
                    digest.Append(count);
                }

                throttle.Read(count);
                remaining -= count;
            }
        }
    }

    /// <summary>
    /// How the body ends: its length, <see cref="ChunkedBody"/>, or null when it ends with the connection. Codings
    /// other than chunking, and lengths that disagree, fail the answer, since its end cannot be told.
    /// </summary>
    private long? BodyLength()
    {
        if (request.method.Equals("HEAD", StringComparison.OrdinalIgnoreCase) || status is 204 or 304)
        {
            return 0;
        }

        string[] codings = ListOf("transfer-encoding");
        if (GetHeaders("transfer-encoding") is not [])
        {
            return codings is [var only] && only.Equals("chunked", StringComparison.OrdinalIgnoreCase)
                ? ChunkedBody
                : throw new HTTPException($"Unsupported transfer coding \"{string.Join(", ", codings)}\"");
        }

        long?[] lengths = [.. ListOf("content-length").Select(length => ParseNumber(length))];
        return lengths switch
        {
            [] when GetHeaders("content-length") is [] => null,
            _ when lengths is [] || lengths.Contains(null) => throw new HTTPException("Malformed content length"),
            _ when lengths.Distinct().Count() > 1 => throw new HTTPException("Response has differing content lengths"),
            _ => lengths[0],
        };
    }

    /// <summary>The comma-separated items of every value of a header.</summary>
    private string[] ListOf(string name) =>
        [.. GetHeaders(name).SelectMany(value => value.Split(',', ListItems))];

    /// <summary>
    /// Whether the server ends the connection after this answer: because either side said "close", or because a
    /// server of HTTP/1.0 keeps a connection only when it says so.
    /// </summary>
    private bool ClosesAfter()
    {
        string[] options = [.. ListOf("connection"), .. request.GetHeader("Connection").Split(',', ListItems)];
        return options.Contains("close", StringComparer.OrdinalIgnoreCase)
            || (fromOlderServer && !ListOf("connection").Contains("keep-alive", StringComparer.OrdinalIgnoreCase));
    }

    private static long? ParseNumber(string text, NumberStyles style = NumberStyles.None) =>
        long.TryParse(text, style, CultureInfo.InvariantCulture, out long number) && number >= 0 ? number : null;

    private static string RequireLine(HttpConnection connection) =>
        connection.ReadLine() ?? throw new HTTPException("Unterminated Stream Encountered.");

    private static long ReadChunkSize(HttpConnection connection) =>
        ParseNumber(RequireLine(connection).Split(';')[0].Trim(), NumberStyles.HexNumber)
        ?? throw new HTTPException("Malformed chunk size");

    /// <summary>
    /// Header lines up to the empty one. A line that begins with a blank continues the one above, as older servers
    /// fold long values; any other line without a name and a colon fails the answer.
    /// </summary>
    private static void ReadHeaders(HttpConnection connection, HeaderTable into)
    {
        List<string>? folded = null;
        for (int lines = 0; RequireLine(connection) is not "" and var line; lines++)
        {
            if (lines == MostHeaderLines)
            {
                throw new HTTPException("Response has too many headers");
            }

            if (line[0] is ' ' or '\t' && folded is [.., var above])
            {
                folded[^1] = $"{above} {line.Trim()}";
            }
            else if (line.Split(':', 2) is [var name, var value] && name.Trim() != "" && line[0] is not (' ' or '\t'))
            {
                folded = into.FindOrAdd(name);
                folded.Add(value.Trim());
            }
            else
            {
                throw new HTTPException("Malformed header line");
            }
        }
    }

    private void CopyChunks(HttpConnection connection, Action<long> copy)
    {
        while (ReadChunkSize(connection) is > 0 and var size)
        {
            copy(size);
            if (RequireLine(connection) != "")
            {
                throw new HTTPException("Chunk is longer than its size");
            }
        }

        // Trailers, if any, and the empty line that ends the answer. They are read past: what the head said holds. They
        // are held to the same bound as the head.
        connection.BeginHead(UpdateLimits.HeadBytes);
        try
        {
            ReadHeaders(connection, new HeaderTable());
        }
        finally
        {
            connection.EndHead();
        }
    }
}
