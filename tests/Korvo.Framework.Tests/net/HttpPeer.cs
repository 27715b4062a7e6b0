using System.Text;

namespace Korvo.Framework.Tests.net;

/// <summary>The server's side of an HTTP exchange, byte for byte.</summary>
internal static class HttpPeer
{
    /// <summary>Reads a request up to its empty line.</summary>
    public static string ReadRequest(this Stream peer)
    {
        string head = "";
        while (!head.EndsWith("\r\n\r\n", StringComparison.Ordinal))
        {
            head += peer.ReadByte() is >= 0 and var next ? (char)next : throw new EndOfStreamException();
        }

        return head;
    }

    /// <summary>Reads a request, sends the answer and returns the request.</summary>
    public static string Answer(this Stream peer, string answer)
    {
        string request = peer.ReadRequest();
        peer.Write(Encoding.ASCII.GetBytes(answer));
        return request;
    }

    public static string Reply(string body, int status = 200, string headers = "") =>
        $"HTTP/1.1 {status} X\r\n{headers}Content-Length: {body.Length}\r\n\r\n{body}";
}
