using System.Globalization;

namespace Korvo.util;

/// <summary>The device's wall clock, counted from the start of 1970.</summary>
[Export]
public sealed class TimeHelper
{
    /// <summary>1970-01-01 00:00:00 UTC in local time, by the zone's rule of that date.</summary>
    private static DateTime startTime => DateTime.SpecifyKind(
        DateTime.UnixEpoch + GameTime.Clock.LocalTimeZone.GetUtcOffset(DateTimeOffset.UnixEpoch),
        DateTimeKind.Local);

    /// <summary>Local milliseconds since 1970: Unix time wherever the zone's offset is still that of 1970.</summary>
    public static double GetSystemTime() => (GameTime.Clock.GetLocalNow().DateTime - startTime).TotalMilliseconds;

    /// <summary>
    /// Real milliseconds since the application started, in double precision: a float steps by 256 ms after a month.
    /// </summary>
    internal static double GetStartupTime() => GameTime.SinceStart * 1000;

    /// <summary>Whole milliseconds as a signed 32-bit count, which wraps after 24.8 days rather than sticking.</summary>
    internal static int WholeMilliseconds(double ms) => unchecked((int)(long)ms);

    /// <summary>The local time of a decimal count of whole seconds since 1970.</summary>
    internal static DateTime ParseTimeStamp(string timeStamp) =>
        startTime.AddSeconds(long.Parse(timeStamp, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture));
}
