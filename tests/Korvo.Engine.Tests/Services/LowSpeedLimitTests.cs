/*
 * Tests LowSpeedLimit, which gives up on a stream that brings too few bytes over a window of time.
 * Read sets what PacedStream will answer next and sends one read through the limit. The stream
 * moves the shared manual clock itself, so seconds pass only where a test or the stream says so.
 * With 1024 bytes a second over 20 seconds, a window needs 20,480 bytes.
 */
namespace Korvo.Engine.Tests.Services;

public sealed class LowSpeedLimitTests : EngineFixture
{
    private readonly LowSpeedLimit speed;
    private readonly PacedStream server;

    // After the engine has started on its clock, which the limit then reads.
    public LowSpeedLimitTests() => (speed, server) = (new(1024, TimeSpan.FromSeconds(20)), new PacedStream(Clock));

    [Fact]
    public async Task Window_that_brings_its_bytes_begins_the_next_and_only_waits_for_the_server_count()
    {
        Assert.Equal(15_000, await Read(seconds: 10, bytes: 15_000));
        // Together 30,000 bytes in 20 seconds, above the 20,480 needed, so a new window opens with
        // an empty count.
        Assert.Equal(15_000, await Read(seconds: 10, bytes: 15_000));

        // As long as a throttle holds the reader back: no read waits meanwhile.
        Clock.Advance(1000);
        Assert.Equal(5_000, await Read(seconds: 10, bytes: 5_000));

        // The second window ends with 5,000 + 5,000 bytes after 20 seconds of waiting, which is
        // too few.
        var slow = await Assert.ThrowsAsync<TimeoutException>(() => Read(seconds: 10, bytes: 5_000));
        Assert.Equal("under 1024 bytes a second for 20 s", slow.Message);
    }

    [Fact]
    public async Task Read_that_waits_out_the_window_is_given_up_while_it_waits()
    {
        server.Stalls = true;
        var read = Read(seconds: 0, bytes: 1);
        // The read is still pending, so the limit has to notice the time by itself and cancel it.
        Clock.Advance(21);

        await Assert.ThrowsAsync<TimeoutException>(() => read);
        Assert.True(server.WasCancelled);
    }

    [Fact]
    public async Task Read_that_stalls_after_the_window_brought_its_bytes_is_given_up_a_window_later()
    {
        Assert.Equal(30_000, await Read(seconds: 1, bytes: 30_000));
        server.Stalls = true;
        var read = Read(seconds: 0, bytes: 1);

        // The first window closes with its bytes, and the waiting read looks at the clock before it moves again.
        Clock.Advance(25);
        // Real time, which lets the pending read see the first window close. Without the pause
        // both advances could fall into one window, which has its 30,000 bytes.
        await Task.Delay(500);
        Clock.Advance(21);

        var slow = await Assert.ThrowsAsync<TimeoutException>(() => read.WaitAsync(TimeSpan.FromSeconds(10)));
        // WaitAsync also throws TimeoutException when its own 10 seconds run out, so the message
        // tells the two apart.
        Assert.Equal("under 1024 bytes a second for 20 s", slow.Message);
    }

    private Task<int> Read(double seconds, int bytes)
    {
        server.Next = (seconds, bytes);
        // One byte of buffer is enough, as the stream ignores it and only reports a count.
        return speed.ReadAsync(server, new byte[1], CancellationToken.None);
    }

    /// <summary>Answers each read a moment later, after the clock has moved on as the test says.</summary>
    private sealed class PacedStream(ManualClock clock) : Stream
    {
        public (double Seconds, int Bytes) Next { get; set; }

        public bool Stalls { get; set; }

        public bool WasCancelled { get; private set; }

        public override bool CanRead => true;

        public override bool CanSeek => false;

        public override bool CanWrite => false;

        public override long Length => throw new NotSupportedException();

        public override long Position
        {
            get => throw new NotSupportedException();
            set => throw new NotSupportedException();
        }

        public override async ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancel = default)
        {
            // Makes the read finish asynchronously, so the caller really waits while the clock
            // moves.
            await Task.Yield();
            if (Stalls)
            {
                try
                {
                    // Ends only through the token, so reaching the catch proves that the limit
                    // cancelled the read.
                    await Task.Delay(Timeout.Infinite, cancel);
                }
                catch (OperationCanceledException)
                {
                    WasCancelled = true;
                    throw;
                }
            }

            clock.Advance(Next.Seconds);
            return Next.Bytes;
        }

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override void Flush()
        {
        }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
