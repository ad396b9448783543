using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// Second counts since 1970 (32-bit, as stored) and the day logic of consecutive-day counts.
/// Local times come from the injectable clock, never from the machine's zone directly.
/// </summary>
public static class TimeHelper
{
    private static readonly DateTime _localOrigin = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Local);
    private static readonly DateTime _utcOrigin = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>Local wall-clock seconds: UtcEpoch plus the current offset.</summary>
    public static int Epoch() => Seconds(Clock.LocalNow - _localOrigin);

    public static int UtcEpoch() => Seconds(Clock.UtcNow - _utcOrigin);

    /// <summary>Local and unspecified values are taken as local time of the injected clock.</summary>
    public static int UtcEpoch(DateTime dateTime)
    {
        var utc = dateTime;
        if (dateTime.Kind != DateTimeKind.Utc)
        {
            var clock = Clock.Source.Current;
            var guess = DateTime.SpecifyKind(dateTime - clock.OffsetAt(clock.UtcNow), DateTimeKind.Utc);
            utc = dateTime - clock.OffsetAt(guess);
        }
        return Seconds(utc - _utcOrigin);
    }

    /// <summary>Whole seconds, truncated, wrapped into 32 bits (from 2038 on); a direct cast would saturate.</summary>
    private static int Seconds(TimeSpan span) => unchecked((int)(long)span.TotalSeconds);

    public static DateTime NowJustDate()
    {
        var now = Clock.LocalNow;
        return new DateTime(now.Year, now.Month, now.Day, 0, 0, 0, DateTimeKind.Unspecified);
    }

    public static bool ExactlyOneDayPassed(DateTime after, DateTime before)
    {
        float d = (float)(after - before).TotalDays;
        return Math.Abs(1f - d) < 0.000001f * Math.Max(Math.Abs(d), 1f);
    }
}
