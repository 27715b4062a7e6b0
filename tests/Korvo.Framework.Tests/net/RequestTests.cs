using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Text;
using Korvo.Sys;
using SimpleHTTP;
using static Korvo.Framework.Tests.net.HttpPeer;

namespace Korvo.Framework.Tests.net;

public sealed class RequestTests : FrameworkFixture
{
    private const string Md5OfAbc = "900150983cd24fb0d6963f7d28e17f72";
    private const string Chunked = "HTTP/1.1 200 OK\r\nTransfer-Encoding: chunked\r\n\r\n";
    private const string Body4 = "Content-Length: 4\r\n\r\nbody";

    private readonly LoopbackServer server = new();
    private readonly MemoryStream output = new();
    private Request request = new("get", "http://unused/");

    private string Body => Encoding.ASCII.GetString(output.ToArray());

    public override void Dispose()
    {
        request.Dispose();
        server.Dispose();
        base.Dispose();
    }

    [Fact]
    public async Task The_request_has_the_expected_bytes_and_its_connection_is_kept()
    {
        request = new Request("get", "http://user:pass@unused/");
        request.AddHeader(" X-Tag ", " 1 ");
        request.AddHeader("x-tag", "2");

        Task<int> first = Send(Url(server, "/a b?c=1"));
        NetworkStream peer = server.Accept();
        Assert.Equal(
            "GET /a%20b?c=1 HTTP/1.1\r\nx-tag:1\r\nx-tag:2\r\nconnection:keep-alive\r\n"
            + $"authorization:Basic dXNlcjpwYXNz\r\nhost:127.0.0.1:{server.Port}\r\n\r\n",
            peer.Answer(Reply("one", 404, "ETag: 1\r\netag: 2\r\n")));
        Assert.Equal((404, "2"), (await first, request.response.GetHeader("ETAG")));

        Task<int> second = Send(Url(server));
        peer.Answer(Reply("abc"));
        Assert.Equal((200, "oneabc", Md5OfAbc), (await second, Body, Convert.ToHexStringLower(request.Hash)));
    }

    [Theory]
    [InlineData("get", "HTTP/1.1 200 OK\r\nContent-Length: 3\r\n\r\nabc", "abc")]
    [InlineData("get", Chunked + "1;ext=1\r\na\r\nA\r\n0123456789\r\n0\r\nTrailer: x\r\n\r\n", "a0123456789")]
    [InlineData("get", "HTTP/1.1 100 Continue\r\n\r\nHTTP/1.1 200 OK\r\nContent-Length: 1\r\n\r\na", "a")]
    [InlineData("head", "HTTP/1.1 200 OK\r\nContent-Length: 3\r\n\r\n", "")]
    public async Task The_body_reaches_the_output_and_the_digest(string method, string answer, string body)
    {
        request = new Request(method, "http://unused/");
        Task<int> status = Send(Url(server));
        NetworkStream peer = server.Accept();

        peer.ReadRequest();
        peer.WriteInRandomPieces(Encoding.ASCII.GetBytes(answer), new Random(4));

        Assert.Equal((200, body), (await status, Body));
        Assert.Equal(MD5.HashData(Encoding.ASCII.GetBytes(body)), request.Hash);
        Assert.Empty(Errors);
    }

    [Fact]
    public async Task A_large_body_is_hashed_whole_while_it_arrives()
    {
        byte[] body = new Random(3).GetItems<byte>([0, 1, 2, 255], 6_000_000);
        Task<int> status = Task.Run(() => request.Send(Url(server), output, new byte[1_500_000]));

        NetworkStream peer = server.Accept();
        peer.ReadRequest();
        // At once, so that the pieces arrive faster than they are hashed.
        peer.Write([.. Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Length: {body.Length}\r\n\r\n"), .. body]);

        Assert.Equal(200, await status.WaitAsync(TimeSpan.FromSeconds(50)));
        Assert.Equal(body, output.ToArray());
        Assert.Equal(MD5.HashData(body), request.Hash);
    }

    [Theory]
    [InlineData("HTTP/1.1 200 OK\r\nContent-Le", "Unterminated Stream Encountered.")]
    [InlineData("HTTP/1.1 200 OK\r\nContent-Length: 4\r\n\r\nabc", "Response length does not match content length")]
    [InlineData(Chunked + "5\r\nabc", "Response length does not match content length")]
    [InlineData(Chunked + "3\r\nabc\r\n", "Unterminated Stream Encountered.")]
    [InlineData(Chunked + "2\r\nabc\r\n", "Chunk is longer than its size")]
    [InlineData(Chunked + "FFFFFFFFFFFFFFFF\r\n", "Malformed chunk size")]
    [InlineData("hello\r\n", "Malformed status line")]
    [InlineData("HTTP/1.1 302 X\r\n\r\n", "Redirect without a usable location")]
    [InlineData("HTTP/1.1 302 X\r\nLocation: file:///etc/passwd\r\n\r\n", "Unsupported URL scheme \"file\"")]
    public async Task A_broken_answer_fails_the_send(string answer, string message)
    {
        Task<int> status = Send(Url(server));
        using (NetworkStream peer = server.Accept())
        {
            peer.Answer(answer);
        }

        Assert.Equal(message, (await Assert.ThrowsAsync<HTTPException>(() => status)).Message);
        Assert.False(request.isDone);
        Assert.Equal(MD5.HashData(output.ToArray()), request.Hash);
    }

    // Lines of a kilobyte each: 60 stay within the cap, 70 pass it, and so do two answers of 35 that come together.
    [Theory]
    [InlineData(0, 60, true)]
    [InlineData(0, 70, false)]
    [InlineData(35, 35, false)]
    public async Task The_whole_head_is_held_to_its_cap(int interimLines, int lines, bool isTaken)
    {
        static string Lines(int count) =>
            string.Concat(Enumerable.Range(0, count).Select(line => $"X-Pad-{line}: {new string('a', 1000)}\r\n"));

        Task<int> status = Send(Url(server));
        using (NetworkStream peer = server.Accept())
        {
            string interim = interimLines > 0 ? $"HTTP/1.1 103 Early Hints\r\n{Lines(interimLines)}\r\n" : "";
            peer.Answer($"{interim}HTTP/1.1 200 OK\r\n{Lines(lines)}{Body4}");
        }

        if (isTaken)
        {
            Assert.Equal((200, "body"), (await status, Body));
        }
        else
        {
            Assert.Equal("Response head is too long", (await Assert.ThrowsAsync<HTTPException>(() => status)).Message);
        }
    }

    // As servers and proxies send them: folded header lines, bodies that end with the connection, repeated lengths
    // and codings that cannot be read.
    [Theory]
    [InlineData("HTTP/1.1 200 OK\r\nX-Fold: first\r\n  second\r\n\tthird\r\nX-After: 1\r\n" + Body4, "body")]
    [InlineData("HTTP/1.1 200 OK\r\nX-After: 1\r\nno colon\r\n" + Body4, "!Malformed header line")]
    [InlineData("HTTP/1.1 200 OK\r\n folded: first\r\n" + Body4, "!Malformed header line")]
    [InlineData("HTTP/1.0 200 OK\r\nServer: old\r\n\r\nbody to the close", "body to the close")]
    [InlineData("HTTP/1.1 200 OK\r\nContent-Length: 4,4\r\n\r\nbody", "body")]
    [InlineData("HTTP/1.1 200 OK\r\nContent-Length: 4 , 4\r\n" + Body4, "body")]
    [InlineData("HTTP/1.1 200 OK\r\nContent-Length: 4, 5\r\n\r\nbody", "!Response has differing content lengths")]
    [InlineData("HTTP/1.1 200 OK\r\nContent-Length: 3\r\n" + Body4, "!Response has differing content lengths")]
    [InlineData("HTTP/1.1 200 OK\r\nContent-Length: four\r\n\r\nbody", "!Malformed content length")]
    [InlineData("HTTP/1.1 200 OK\r\nContent-Length: ,\r\n\r\nbody", "!Malformed content length")]
    [InlineData(
        "HTTP/1.1 200 OK\r\nTransfer-Encoding: gzip, chunked\r\n\r\n4\r\nbody\r\n0\r\n\r\n",
        "!Unsupported transfer coding \"gzip, chunked\"")]
    public async Task An_answer_is_its_whole_body_or_a_failure_told_in_one_line(string answer, string outcome)
    {
        Task<int> status = Send(Url(server));
        using (NetworkStream peer = server.Accept())
        {
            peer.Answer(answer);
        }

        if (outcome is ['!', .. var failure])
        {
            Assert.Equal(failure, (await Assert.ThrowsAsync<HTTPException>(() => status)).Message);
            string line = Assert.Single(Errors);
            Assert.Contains("failed, no answer taken: " + failure, line);
            Assert.DoesNotContain('\n', line.TrimEnd());
            return;
        }

        Assert.Equal((200, outcome), (await status, Body));
        Assert.Equal(MD5.HashData(output.ToArray()), request.Hash);
        Assert.Empty(Errors);
        Assert.Equal(answer.Contains("X-Fold") ? "first second third" : "", request.response.GetHeader("x-fold"));
    }

    [Fact]
    public async Task Every_send_makes_at_least_one_attempt()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => request.maximumRetryCount = 0);
        request.maximumRetryCount = 1;
        Task<int> status = Send(Url(server));
        server.Accept().Answer(Reply("abc"));
        Assert.Equal((200, "abc"), (await status, Body));

        string nowhere = Url(server);
        server.Dispose();
        await Assert.ThrowsAnyAsync<SocketException>(() => Send(nowhere));
    }

    [Theory]
    [InlineData(301, "get", "GET")]
    [InlineData(303, "post", "GET")]
    [InlineData(303, "head", "HEAD")]
    [InlineData(307, "put", "PUT")]
    [InlineData(308, "post", "POST")]
    public async Task A_redirect_is_followed_with_its_method_and_the_new_host_and_port(
        int code, string method, string followedWith)
    {
        using var other = new LoopbackServer();
        request = new Request(method, "http://unused/");
        Task<int> status = Send(Url(server));

        string first = server.Accept().Answer(Reply("", code, $"Location: {Url(other, "/next")}\r\n"));
        string second = other.Accept().Answer(Reply(""));

        Assert.Equal(200, await status);
        Assert.StartsWith($"{method.ToUpperInvariant()} / ", first);
        Assert.StartsWith($"{followedWith} /next ", second);
        Assert.Contains($"\r\nhost:{LoopbackServer.Host}:{other.Port}\r\n", second);
    }

    [Theory]
    [InlineData("", "HTTP/1.1 100 Continue\r\n\r\n", "Response has too many interim answers")]
    [InlineData("HTTP/1.1 200 OK\r\n", "a: b\r\n", "Response has too many headers")]
    [InlineData("HTTP/1.1 200 OK\r\n", "aaaaaaaaaaaaaaaaaaaa", "Response line is too long")]
    public async Task A_head_that_never_ends_fails_the_send(string opening, string repeated, string message)
    {
        Task<int> status = Send(Url(server));

        server.Accept().Answer(opening + string.Concat(Enumerable.Repeat(repeated, 1100)));

        Assert.Equal(message, (await Assert.ThrowsAsync<HTTPException>(() => status)).Message);
    }

    [Fact]
    public async Task A_redirect_leaves_no_bytes_behind_and_takes_no_credentials_elsewhere()
    {
        using var other = new LoopbackServer();
        request = new Request("get", "http://user:pass@unused/");
        request.SetHeader("Cookie", "session");
        Task<int> status = Send(Url(server));
        NetworkStream home = server.Accept();

        home.Answer(Reply("a long page about the move", 301, "Location: /next\r\n"));
        string sameHost = home.Answer(Reply("another long page", 307, $"Location: {Url(other)}\r\n"));
        string otherHost = other.Accept().Answer(Reply("abc"));

        Assert.Equal((200, "abc", Md5OfAbc), (await status, Body, Convert.ToHexStringLower(request.Hash)));
        Assert.Matches("(?s)^GET /next .*cookie:.*authorization:", sameHost);
        Assert.DoesNotMatch("cookie|authorization", otherHost);
    }

    [Theory]
    [InlineData("HTTP/1.1 302 X\r\nLocation: /\r\nContent-Length: 5\r\nConnection: close\r\n\r\nmoved", 302)]
    [InlineData("", -1)]
    public async Task A_send_gives_up_after_seven_attempts_and_its_digest_is_of_nothing(string answer, int expected)
    {
        Task<int> first = Send(Url(server));
        server.Accept().Answer("HTTP/1.1 200 OK\r\nContent-Length: 3\r\nConnection: close\r\n\r\nabc");
        await first;
        output.SetLength(0);

        Task<int> status = Send(Url(server));
        for (int attempt = 1; attempt <= 7; attempt++)
        {
            using NetworkStream peer = server.Accept();
            peer.Answer(answer);
        }

        Assert.Equal((expected, ""), (await status, Body));
        Assert.Equal(MD5.HashData([]), request.Hash);
    }

    [Theory]
    [InlineData("HTTP/1.1 200 X\r\nConnection: Keep-Alive, Close\r\n", "keep-alive", false)]
    [InlineData("HTTP/1.1 200 X\r\n", "close", false)]
    [InlineData("HTTP/1.0 200 X\r\n", "keep-alive", false)]
    [InlineData("HTTP/1.0 200 X\r\nConnection: keep-alive\r\n", "keep-alive", true)]
    public async Task A_connection_is_kept_only_when_neither_side_ends_it(string head, string connection, bool kept)
    {
        request.SetHeader("Connection", connection);
        Task<int> first = Send(Url(server));
        NetworkStream peer = server.Accept();
        peer.Answer(head + "Content-Length: 1\r\n\r\na");
        await first;

        // The server has not closed yet, so only the answer can tell.
        Task<int> second = Send(Url(server));
        (kept ? peer : server.Accept()).Answer(Reply("b"));

        Assert.Equal((200, "ab"), (await second, Body));
    }

    public static TheoryData<string> SendRowNames => [.. SendRows.Select(row => row.Name)];

    // What each send on one request answers: the status and the body, with the x-tag header when there is one, or
    // the failure; and each request line that the server read, after the number of the connection that carried it.
    private static SendRow[] SendRows =>
    [
        new("Surplus after a long body, over plain HTTP", false,
            [Reply(Long) + Reply("FORGED"), Reply("real")],
            [$"200 {Long}", "200 real"],
            ["1 GET /", "2 GET /"],
            "still have data"),
        new("Surplus after a long body, over TLS", true,
            [Reply(Long) + Reply("FORGED"), Reply("real")],
            [$"200 {Long}", "200 real"],
            ["1 GET /", "2 GET /"],
            "still have data"),
        new("Surplus after a short body, over TLS", true,
            [Reply("abc") + Reply("FORGED", 500), Reply("real")],
            ["200 abc", "200 real"],
            ["1 GET /", "2 GET /"],
            "still have data"),
        new("Nothing after the body keeps the connection, over TLS", true,
            [Reply("ab"), Reply("c")],
            ["200 ab", "200 c"],
            ["1 GET /", "1 GET /"]),
        new("A trailer's location is not followed", false,
            [Chunked302 + "0\r\nLocation: /trailer-chosen\r\n\r\n", Reply("good")],
            ["200 good"],
            ["1 GET /", "1 GET /good"]),
        new("A trailer's location is not followed, over TLS", true,
            [Chunked302 + "0\r\nLocation: /trailer-chosen\r\n\r\n", Reply("good")],
            ["200 good"],
            ["1 GET /", "1 GET /good"]),
        new("A trailer changes neither the head nor the connection's reuse, over plain HTTP", false,
            [Tagged + "2\r\nab\r\n0\r\nX-Tag: trailer\r\nConnection: close\r\n\r\n", Reply("c")],
            ["200 ab [x-tag: head]", "200 c"],
            ["1 GET /", "1 GET /"]),
        new("A trailer changes neither the head nor the connection's reuse", true,
            [Tagged + "2\r\nab\r\n0\r\nX-Tag: trailer\r\nConnection: close\r\n\r\n", Reply("c")],
            ["200 ab [x-tag: head]", "200 c"],
            ["1 GET /", "1 GET /"]),
        new("A location in UTF-8 is asked for percent-encoded", false,
            [Reply("", 302, "Location: /files/été.bundle?v=ü\r\n"), Reply("bundle")],
            ["200 bundle"],
            ["1 GET /", "1 GET /files/%C3%A9t%C3%A9.bundle?v=%C3%BC"]),
        new("A location in UTF-8 is asked for percent-encoded, over TLS", true,
            [Reply("", 307, "Location: /files/été.bundle\r\n"), Reply("bundle")],
            ["200 bundle"],
            ["1 GET /", "1 GET /files/%C3%A9t%C3%A9.bundle"]),
        new("A host in UTF-8 fails the send, naming the header", false,
            [Reply("", 302, "Location: http://été.example/x\r\n")],
            ["!Redirect without a usable location: its Location header holds \"http://%C3%A9t%C3%A9.example/x\""],
            ["1 GET /"],
            "GET failed, no answer taken: Redirect without a usable location"),
        new("A location with blanks is asked for percent-encoded", false,
            [Reply("", 301, "Location: /two words\r\n"), Reply("ok")],
            ["200 ok"],
            ["1 GET /", "1 GET /two%20words"]),
        new("An interim answer and then the final one", false,
            ["HTTP/1.1 100 Continue\r\n\r\nHTTP/1.1 102 Processing\r\nX-Tag: interim\r\n\r\n" + Reply("a")],
            ["200 a"],
            ["1 GET /"]),
        new("100 Continue and then a close is no answer", false,
            [.. Enumerable.Repeat("HTTP/1.1 100 Continue\r\n\r\n" + ScriptedHttpServer.Close, 7)],
            ["-1 "],
            [.. Enumerable.Range(1, 7).Select(connection => $"{connection} GET /")]),
        new("101 and then a close is no answer", true,
            [.. Enumerable.Repeat("HTTP/1.1 101 Switching Protocols\r\n\r\n" + ScriptedHttpServer.Close, 7)],
            ["-1 "],
            [.. Enumerable.Range(1, 7).Select(connection => $"{connection} GET /")]),
    ];

    private static string Long { get; } = string.Concat(Enumerable.Repeat("0123456789", 500));

    private static string Chunked302 => "HTTP/1.1 302 Found\r\nLocation: /good\r\nTransfer-Encoding: chunked\r\n\r\n"
        + "5\r\nmoved\r\n";

    private static string Tagged => "HTTP/1.1 200 OK\r\nX-Tag: head\r\nTransfer-Encoding: chunked\r\n\r\n";

    [Theory]
    [MemberData(nameof(SendRowNames))]
    public async Task What_the_send_answers(string name)
    {
        SendRow row = SendRows.Single(row => row.Name == name);
        using X509Certificate2? certificate = row.Tls ? CertificateFor("localhost") : null;
        using var scripted = new ScriptedHttpServer(row.Answers, certificate);
        string url = row.Tls ? $"https://localhost:{scripted.Port}/" : Url(scripted.Port);
        request = new Request("get", "http://unused/") { Trust = certificate is null ? null : Trusting(certificate) };
        var answered = new List<string>();
        foreach (string _ in row.Sends)
        {
            output.SetLength(0);
            answered.Add(await Task.Run(() => SendOnce(url)).WaitAsync(TimeSpan.FromSeconds(50)));
        }

        Assert.Equal(row.Sends, answered);
        Assert.Equal(row.Requests, scripted.Requests);
        if (row.Logged is null)
        {
            Assert.Empty(Errors);
        }
        else
        {
            Assert.Contains(row.Logged, Assert.Single(Errors));
        }
    }

    [Fact]
    public async Task Line_breaks_and_characters_beyond_ASCII_cannot_reach_the_request()
    {
        Assert.Throws<ArgumentException>(() => request.AddHeader("a", "b\r\nc: d"));
        Assert.Throws<ArgumentException>(() => request.SetHeader("a\nb", "c"));
        Assert.Throws<ArgumentException>(() => request.AddHeader("a", "été"));
        Assert.Throws<ArgumentException>(() => new Request("GET / HTTP/1.1\r\n", "http://unused/"));
        request.GetHeaders("a").Add("b\rc");
        await Assert.ThrowsAsync<ArgumentException>(() => Send(Url(server)));
    }

    [Fact]
    public async Task The_speed_limit_holds_the_reader_back()
    {
        SilentDownloadMgr.Instance.ResponseforceDown = false;
        SilentDownloadMgr.Instance.ResponsedownSpeedLimit = 4;
        Task<int> status = Send(Url(server));

        server.Accept().Answer(Reply("abcde"));

        // A byte may come at once, and the other four take a second of the game's clock, which the test moves.
        var moved = 0.0;
        for (; !status.IsCompleted; moved += 0.05)
        {
            Clock.Advance(0.05);
            await Task.WhenAny(status, Task.Delay(5));
        }

        Assert.Equal(200, await status);
        Assert.True(moved >= 0.95, $"5 bytes at 4 bytes a second came after {moved:F2} s of the game's clock, not 1 s");
    }

    [Fact]
    public async Task A_trusted_certificate_for_the_host_carries_several_requests()
    {
        using X509Certificate2 certificate = CertificateFor("localhost");
        request = new Request("get", "http://unused/") { Trust = Trusting(certificate) };
        Task<int> first = Send($"https://localhost:{server.Port}/");
        using var peer = new SslStream(server.Accept());
        peer.AuthenticateAsServer(certificate);

        peer.Answer(Reply("ab"));
        await first;
        Task<int> second = Send($"https://localhost:{server.Port}/");
        peer.Answer(Chunked + "1\r\nc\r\n0\r\n\r\n");

        Assert.Equal((200, "abc"), (await second, Body));
    }

    [Theory]
    [InlineData("localhost", false, 1, "RemoteCertificateChainErrors", "it is not trusted.")]
    [InlineData("elsewhere", true, 1, "RemoteCertificateNameMismatch", "it is for another host than localhost")]
    [InlineData("localhost", true, -2, "RemoteCertificateChainErrors", "it expired on ")]
    [InlineData("localhost", true, 30, "RemoteCertificateChainErrors", "it is not valid before ")]
    public async Task An_untrusted_expired_or_misnamed_certificate_is_rejected_with_its_reason(
        string name, bool trusted, int daysLeft, string kind, string reason)
    {
        using X509Certificate2 certificate = CertificateFor(name, daysLeft);
        request = new Request("get", "http://unused/") { Trust = trusted ? Trusting(certificate) : null };
        Task<int> status = Send($"https://localhost:{server.Port}/");
        using var peer = new SslStream(server.Accept());

        Assert.ThrowsAny<SystemException>(() =>
        {
            peer.AuthenticateAsServer(certificate);
            peer.ReadRequest();
        });

        Assert.Equal(0, await status);
        Assert.Contains(Log, line => line.Contains("NET: SSL Cert: " + kind));
        string line = Assert.Single(Errors);
        Assert.Contains("SSL authentication failed. The certificate of localhost is refused: " + reason, line);
        Assert.DoesNotContain('\n', line.TrimEnd());
    }

    [Fact]
    public async Task An_answer_cut_anywhere_under_TLS_is_never_a_success()
    {
        const string Answer = Chunked + "2\r\nab\r\n1\r\nc\r\n0\r\n\r\n";
        using X509Certificate2 certificate = CertificateFor("localhost");
        request = new Request("get", "http://unused/") { Trust = Trusting(certificate), maximumRetryCount = 2 };
        for (int cut = 0; cut < Answer.Length; cut++)
        {
            Task<int> status = Send($"https://localhost:{server.Port}/");
            using (var peer = new SslStream(server.Accept()))
            {
                peer.AuthenticateAsServer(certificate);
                peer.ReadRequest();
                peer.WriteInRandomPieces(Encoding.ASCII.GetBytes(Answer[..cut]), new Random(cut));
            }

            if (Answer[..cut].Contains('\n'))
            {
                await Assert.ThrowsAsync<HTTPException>(() => status);
            }
            else
            {
                Assert.Equal(Response.NoResponse, await status);
            }
        }
    }

    [Fact]
    public async Task Garbage_in_place_of_a_handshake_fails_it()
    {
        for (int seed = 0; seed < 20; seed++)
        {
            var random = new Random(seed);
            Task<int> status = Send($"https://localhost:{server.Port}/");
            using (NetworkStream peer = server.Accept())
            {
                // Waits for the client's hello, and answers with what opens like a handshake record.
                peer.ReadByte();
                peer.Write([22, 3, 3, .. random.GetItems<byte>([0, 0, 1, 2, 3, 22, 255], random.Next(600))]);
            }

            Assert.Equal(Request.HandshakeFailed, await status);
        }
    }

    private static string Url(LoopbackServer server, string path = "/") => Url(server.Port, path);

    private static string Url(uint port, string path = "/") => $"http://{LoopbackServer.Host}:{port}{path}";

    /// <param name="daysLeft">Below zero an expired certificate, above 1 one that is not valid yet.</param>
    private static X509Certificate2 CertificateFor(string host, int daysLeft = 1)
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        DateTimeOffset end = DateTimeOffset.UtcNow.AddDays(daysLeft);
        return new CertificateRequest($"CN={host}", key, HashAlgorithmName.SHA256)
            .CreateSelfSigned(daysLeft > 1 ? end.AddDays(-2) : end.AddDays(-10), end);
    }

    private static X509ChainPolicy Trusting(X509Certificate2 root) => new()
    {
        TrustMode = X509ChainTrustMode.CustomRootTrust,
        CustomTrustStore = { root },
        RevocationMode = X509RevocationMode.NoCheck,
    };

    private string SendOnce(string url)
    {
        try
        {
            int status = request.Send(url, output, new byte[2]);
            string tag = request.response.GetHeader("x-tag");
            return $"{status} {Body}" + (tag == "" ? "" : $" [x-tag: {tag}]");
        }
        catch (HTTPException failure)
        {
            return "!" + failure.Message;
        }
    }

    private Task<int> Send(string url) =>
        Task.Run(() => request.Send(url, output, new byte[2])).WaitAsync(TimeSpan.FromSeconds(50));

    private sealed record SendRow(
        string Name, bool Tls, string[] Answers, string[] Sends, string[] Requests, string? Logged = null);
}
