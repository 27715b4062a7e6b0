using System.Collections.Concurrent;
using System.Net.Security;
using System.Security.Cryptography.X509Certificates;
using System.Text;

namespace Korvo.Framework.Tests.net;

/// <summary>
/// A server that gives each request it reads the next of its answers, on whichever connection the request came, in
/// one write each. An answer that ends with <see cref="Close"/> closes its connection; once the answers are used up,
/// every request is met with a close. Serves on a thread of its own until disposed.
/// </summary>
internal sealed class ScriptedHttpServer : IDisposable
{
    public const string Close = "\0close";

    private readonly LoopbackServer server = new();
    private readonly ConcurrentQueue<string> requests = new();
    private readonly Queue<string> answers;
    private readonly X509Certificate2? certificate;
    private readonly Task serving;

    /// <param name="certificate">The server's certificate when it speaks TLS.</param>
    public ScriptedHttpServer(IEnumerable<string> answers, X509Certificate2? certificate)
    {
        this.answers = new(answers);
        this.certificate = certificate;
        serving = Task.Run(Serve);
    }

    public uint Port => server.Port;

    /// <summary>Each request line read so far, after the number of the connection that carried it.</summary>
    public IReadOnlyList<string> Requests => [.. requests];

    public void Dispose()
    {
        server.Dispose();
        _ = serving.Exception;
    }

    private void Serve()
    {
        for (int connection = 1; ; connection++)
        {
            using Stream peer = Secured(server.Accept());
            try
            {
                while (AnswerOne(peer, connection))
                {
                }
            }
            catch (IOException)
            {
                // The client went away: the next request comes on a new connection.
            }
        }
    }

    private Stream Secured(Stream plain)
    {
        if (certificate is null)
        {
            return plain;
        }

        var tls = new SslStream(plain);
        tls.AuthenticateAsServer(certificate);
        return tls;
    }

    /// <summary>False when the connection is to be closed.</summary>
    private bool AnswerOne(Stream peer, int connection)
    {
        string head = peer.ReadRequest();
        requests.Enqueue($"{connection} {head[..head.IndexOf(" HTTP/", StringComparison.Ordinal)]}");
        if (!answers.TryDequeue(out string? answer))
        {
            return false;
        }

        bool closes = answer.EndsWith(Close, StringComparison.Ordinal);
        peer.Write(Encoding.UTF8.GetBytes(closes ? answer[..^Close.Length] : answer));
        return !closes;
    }
}
