namespace Korvo.Testing;

/// <summary>How a watched content server misbehaves.</summary>
public enum Fault
{
    None,

    /// <summary>The server answers that it is out of service.</summary>
    Down,

    /// <summary>A good status with the wrong bytes.</summary>
    Corrupt,

    /// <summary>The body begins and never goes on.</summary>
    Stall,

    /// <summary>The whole answer, after the server's <see cref="WatchedContentServer.Delay"/>.</summary>
    Slow,
}
