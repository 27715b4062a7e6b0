namespace SimpleHTTP;

/// <summary>A server's answer that breaks the protocol.</summary>
public sealed class HTTPException(string message) : Exception(message);
