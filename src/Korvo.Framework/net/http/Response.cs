using System.Globalization;
using System.Security.Cryptography;

namespace SimpleHTTP;

/// <summary>The latest answer to a <see cref="Request"/>, refilled by every send on the sending thread.</summary>
public sealed class Response(Request request)
{
    /// <summary>The status when the connection ended before a status line.</summary>
    public const int NoResponse = -1;

    private const int MostHeaderLines = 1000;
    private const int MostInterimAnswers = 20;

    private readonly HeaderTable headers = new();
    private readonly SpeedWindow _speed = new();

    public Request request { get; } = request;

    public int status { get; internal set; } = 200;

    public string message => "OK";

    /// <summary>The MD5 digest of the body.</summary>
    public byte[] Hash { get; private set; } = MD5.HashData([]);

    /// <summary>Always empty: the body goes to the caller's stream and is not kept.</summary>
    public string Text => "";

    public object Asset => throw new NotSupportedException("This can't be done, yet.");

    internal bool IsRedirect => status is 301 or 302 or 307;

    /// <summary>The last value of a header, or the empty text.</summary>
    public string GetHeader(string name) => headers.Find(name)?.LastOrDefault() ?? "";

    public List<string> GetHeaders() => headers.Lines();

    public List<string> GetHeaders(string name) => headers.Find(name) ?? [];

    /// <summary>Reads up to the body. False when the connection ended before a status line.</summary>
    internal bool TryReadHead(HttpConnection connection)
    {
        for (int interim = 0; interim <= MostInterimAnswers; interim++)
        {
            if (connection.ReadLine() is not { } statusLine)
            {
                return false;
            }

            status = statusLine.Split(' ') is [_, var code, ..] && ParseNumber(code) is >= 100 and <= 999 and var value
                ? (int)value
                : throw new HTTPException("Malformed status line");
            headers.Clear();
            ReadHeaders(connection);
            if (status >= 200)
            {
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
        using var md5 = IncrementalHash.CreateHash(HashAlgorithmName.MD5);
        bool endIsKnown = true;
        _speed.StartIfEmpty();

        // A body that breaks off has been written in part, and the digest is of that part.
        try
        {
            if (!request.method.Equals("HEAD", StringComparison.OrdinalIgnoreCase) && status is not (204 or 304))
            {
                if (HeaderIs("transfer-encoding", "chunked"))
                {
                    CopyChunks(connection, Copy);
                }
                else if (ParseNumber(GetHeader("content-length")) is { } length)
                {
                    Copy(length);
                }
                else
                {
                    // Whatever follows is left unread, and must not be taken for the next answer.
                    endIsKnown = false;
                }
            }
        }
        finally
        {
            Hash = md5.GetHashAndReset();
        }

        return endIsKnown && !HeaderIs("connection", "close");

        void Copy(long remaining)
        {
            while (remaining > 0)
            {
                int count = connection.Read(buffer.AsSpan(0, (int)Math.Min(remaining, buffer.Length)));
                if (count == 0)
                {
                    throw new HTTPException("Response length does not match content length");
                }

                if (output is not null)
                {
                    output.Write(buffer, 0, count);
                    md5.AppendData(buffer, 0, count);
                }

                _speed.Count(count);
                remaining -= count;
            }
        }
    }

    private static long? ParseNumber(string text, NumberStyles style = NumberStyles.None) =>
        long.TryParse(text, style, CultureInfo.InvariantCulture, out long number) && number >= 0 ? number : null;

    private static string RequireLine(HttpConnection connection) =>
        connection.ReadLine() ?? throw new HTTPException("Unterminated Stream Encountered.");

    private static long ReadChunkSize(HttpConnection connection) =>
        ParseNumber(RequireLine(connection).Split(';')[0], NumberStyles.HexNumber)
        ?? throw new HTTPException("Malformed chunk size");

    private bool HeaderIs(string name, string value) =>
        GetHeader(name).Equals(value, StringComparison.OrdinalIgnoreCase);

    private void ReadHeaders(HttpConnection connection)
    {
        for (int lines = 0; RequireLine(connection).Split(':', 2) is [var name, var value]; lines++)
        {
            if (lines == MostHeaderLines)
            {
                throw new HTTPException("Response has too many headers");
            }

            headers.Add(name, value);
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

        // Trailers, if any, and the empty line that ends the answer.
        ReadHeaders(connection);
    }
}
