namespace Korvo.Engine.Services;

/// <summary>
/// Fails a transfer whose server sends under a rate for a whole window, judged on the game's clock. Only the time that
/// a read waits for the server counts: time between reads, such as a throttle's, does not, so a reader that holds
/// itself back is never taken for a slow server. Owned by the one reader of the transfer.
/// </summary>
/// <param name="bytesPerSecond">The floor; the window must bring this many bytes for each of its seconds.</param>
public sealed class LowSpeedLimit(double bytesPerSecond, TimeSpan window)
{
    // How often a pending read looks at the clock, in real time.
    private static readonly TimeSpan Glance = TimeSpan.FromMilliseconds(50);

    private readonly TimeProvider clock = GameTime.Clock;
    private TimeSpan waited;
    private long received;

    private double Needed => bytesPerSecond * window.TotalSeconds;

    /// <summary>One read of the stream.</summary>
    /// <exception cref="TimeoutException">The window closed under the floor; the read has been cancelled.</exception>
    public async Task<int> ReadAsync(Stream stream, Memory<byte> buffer, CancellationToken cancel)
    {
        var started = clock.GetTimestamp();
        using var reading = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        var read = stream.ReadAsync(buffer, reading.Token);
        if (!read.IsCompleted)
        {
            var pending = read.AsTask();
            while (await Task.WhenAny(pending, Task.Delay(Glance, cancel)) != pending
                && !cancel.IsCancellationRequested)
            {
                if (waited + clock.GetElapsedTime(started) < window)
                {
                    continue;
                }

                if (received < Needed)
                {
                    reading.Cancel();
                    await pending.ContinueWith(_ => { }, TaskScheduler.Default);
                    throw TooSlow();
                }

                // The window brought its bytes before this read began to wait: the next one begins now, so that a
                // server that stalls after a good start is given up a window later.
                (waited, received) = (-clock.GetElapsedTime(started), 0);
            }

            // A stop has cancelled the read too, which then says so.
            read = new ValueTask<int>(pending);
        }

        var count = await read;
        Count(clock.GetElapsedTime(started), count);
        return count;
    }

    private void Count(TimeSpan took, int count)
    {
        (waited, received) = (waited + took, received + count);
        if (waited < window)
        {
            return;
        }

        if (received < Needed)
        {
            throw TooSlow();
        }

        (waited, received) = (TimeSpan.Zero, 0);
    }

    private TimeoutException TooSlow() =>
        new($"under {bytesPerSecond} bytes a second for {window.TotalSeconds} s");
}
