namespace Korvo.Testing;

/// <summary>A clock that moves only when told to. Any thread may read it.</summary>
public sealed class ManualClock : TimeProvider
{
    private long ticks;

    /// <summary>The calendar time at which the clock began.</summary>
    public DateTimeOffset Origin { get; set; } = new(2026, 3, 14, 9, 26, 53, TimeSpan.Zero);

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public override long GetTimestamp() => Interlocked.Read(ref ticks);

    public override DateTimeOffset GetUtcNow() => Origin.AddTicks(GetTimestamp());

    public void Advance(TimeSpan time) => Interlocked.Add(ref ticks, time.Ticks);

    public void Advance(double seconds) => Advance(TimeSpan.FromTicks((long)Math.Round(seconds * TimestampFrequency)));
}
