namespace Korvo.Testing;

/// <summary>How a watched content server misbehaves.</summary>
public enum Fault
{
    None,

    /// <summary>The server answers that it is out of service.</summary>
    Down,

    /// <summary>A good status with the wrong bytes.</summary>
    Corrupt,

    /// <summary>The head of the right answer, and then nothing.</summary>
    Stall,

    /// <summary>The whole answer, after the server's <see cref="WatchedContentServer.Delay"/>.</summary>
    Slow,

    /// <summary>The right answer, one byte at a time, a byte each 50 ms.</summary>
    Trickle,

    /// <summary>The right bytes without a length, then more of them, and then nothing.</summary>
    Overlong,

    /// <summary>A body of <see cref="WatchedContentServer.FloodBytes"/> that its length announces.</summary>
    Flood,

    /// <summary>A small body that the gzip coding it names inflates to <see cref="WatchedContentServer.FloodBytes"/>.
    /// </summary>
    Bomb,

    /// <summary>The right answer behind a head of 100 lines of 1 KiB.</summary>
    LongHead,
}
