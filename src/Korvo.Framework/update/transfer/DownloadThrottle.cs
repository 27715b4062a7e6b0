namespace Korvo.Sys;

/// <summary>
/// Holds reads to the background download manager's bytes per second while the download is not forced: those of the
/// background download, across its files one after the other, and those of one body of the HTTP client in net/http.
/// Each read may take what the seconds since the last one allow, and waits, stoppably, while nothing is allowed. The
/// seconds are the game's clock, which the tests move by hand. Owned by the thread that reads: the download's worker,
/// or the one sending the request.
/// </summary>
internal sealed class DownloadThrottle(SilentDownloadMgr settings, CancellationToken stop)
{
    // What may be read at once after a pause: enough for reads of a useful size, too little to show in a second.
    private const double BurstSeconds = 0.1;
    private const double LongestWaitSeconds = 0.5;

    private readonly TimeProvider clock = GameTime.Clock;
    private readonly long started = GameTime.Clock.GetTimestamp();
    private double allowed;
    private TimeSpan counted;

    /// <summary>How many bytes the next read may take, at most <paramref name="most"/>.</summary>
    public int NextRead(int most)
    {
        while (Limit() is { } limit)
        {
            Refill(limit);
            if (allowed >= 1)
            {
                return (int)Math.Min(allowed, most);
            }

            // In slices of real time, so that a change of the settings, or of a clock that a test moves, is seen soon,
            // however small the limit. A wait that ends early ends the transfer as a stop does.
            stop.WaitHandle.WaitOne(TimeSpan.FromSeconds(Math.Min((1 - allowed) / limit, LongestWaitSeconds)));
            stop.ThrowIfCancellationRequested();
        }

        return most;
    }

    public void Read(int count)
    {
        if (Limit() is not null)
        {
            allowed -= count;
        }
    }

    // A limit that is no positive finite number holds nothing back: the settings never make a transfer fail.
    private double? Limit() =>
        settings is { ResponseforceDown: false, ResponsedownSpeedLimit: > 0 and var limit } && double.IsFinite(limit)
            ? limit
            : null;

    private void Refill(double limit)
    {
        var now = clock.GetElapsedTime(started);
        allowed = Math.Min(allowed + (limit * (now - counted).TotalSeconds), Math.Max(limit * BurstSeconds, 1));
        counted = now;
    }
}
