/*
 * Checks two small state holders that read as booleans, SetFlag and NotZeroCount, and the second
 * and day arithmetic of TimeHelper. The time tests put a scripted clock with a fixed UTC time and
 * a +9 h offset into Clock.Source, so their results don't depend on the machine's clock or zone.
 */
using Kestrin.Platform;

namespace Kestrin.Tests.Common;

public class FlagsAndTimeTests
{
    [Fact]
    public void SetFlagIsOnWhileAReasonHoldsIt()
    {
        var flag = new SetFlag();
        Assert.False(flag);
        flag.Set(1);
        // A reason is held once however often it is set, so the single Remove below switches the
        // flag off.
        flag.TrySet(1);
        Assert.True(flag.Remove(1));
        Assert.False(flag);
        flag.JustSet(1);
        flag.JustSet(2);
        // Reason 2 still holds the flag after 1 is gone.
        Assert.True(flag.TryRemove(1));
        Assert.True(flag);
        Assert.False(flag.JustRemove(7));
    }

    [Fact]
    public void NotZeroCountReportsItsEdges()
    {
        using var _ = Log.Capture(out var sink);
        var count = new NotZeroCount();
        // Inc is true only on the step from 0 to 1 and Dec only on the step from 1 to 0, so a
        // caller can act on the change alone.
        Assert.True(count.Inc());
        Assert.False(count.Inc());
        Assert.Equal("2", count.ToString());
        Assert.False(count.Dec());
        Assert.True(count);
        Assert.True(count.Dec());
        Assert.False(count);
        Assert.Empty(sink.Entries);
        // A Dec too many logs an error, reports no edge and leaves the count at 0 instead of going
        // negative.
        Assert.False(count.Dec());
        Assert.Equal(new LogEntry(LogLevel.Error, "count less than 0."), sink.Entries.Single());
        Assert.Equal("0", count.ToString());
    }

    [Fact]
    public void EpochCountsLocalSecondsFromTheInjectedClock()
    {
        var clock = new ScriptedClock(new DateTime(2024, 3, 1, 12, 0, 0), TimeSpan.FromHours(9));
        using var _ = Clock.Source.Use(clock);
        // The local epoch runs ahead by the offset: 9 × 3600 = 32400.
        Assert.Equal(32400, TimeHelper.Epoch() - TimeHelper.UtcEpoch());
        Assert.Equal(1709294400, TimeHelper.UtcEpoch());
        Assert.Equal(86400, TimeHelper.UtcEpoch(new DateTime(1970, 1, 2, 0, 0, 0, DateTimeKind.Utc)));
        // A Local time is converted with the injected offset, so 9 hours come off; a Utc one is
        // taken as it is.
        Assert.Equal(86400 - 32400, TimeHelper.UtcEpoch(new DateTime(1970, 1, 2, 0, 0, 0, DateTimeKind.Local)));
    }

    [Fact]
    public void EpochsWrapAfter2038()
    {
        // 2040-01-01 00:00:00 UTC is 2208988800 s, which wraps to 2208988800 − 2^32.
        using var _ = Clock.Source.Use(new ScriptedClock(new DateTime(2040, 1, 1), TimeSpan.FromHours(9)));
        Assert.Equal(-2085978496, TimeHelper.UtcEpoch());
        Assert.Equal(-2085978496, TimeHelper.UtcEpoch(new DateTime(2040, 1, 1, 0, 0, 0, DateTimeKind.Utc)));
        // Both values have wrapped, but their wrapped difference is still the offset.
        Assert.Equal(32400, unchecked(TimeHelper.Epoch() - TimeHelper.UtcEpoch()));
    }

    [Fact]
    public void NowJustDateIsTheLocalDayAtMidnight()
    {
        // 14:59:59 UTC is 23:59:59 at +9 h.
        using var _ = Clock.Source.Use(new ScriptedClock(new DateTime(2024, 3, 1, 14, 59, 59), TimeSpan.FromHours(9)));
        var d = TimeHelper.NowJustDate();
        Assert.Equal(new DateTime(2024, 3, 1), d);
        // DateTime equality ignores Kind, so it needs its own check.
        Assert.Equal(DateTimeKind.Unspecified, d.Kind);
    }

    /// <summary>
    /// The later time is the first argument. One second over a day fails, and so does a day
    /// backwards.
    /// </summary>
    [Theory]
    [InlineData(1, 0, true)]
    [InlineData(0, 0, false)]
    [InlineData(2, 0, false)]
    [InlineData(1, 1, false)]
    [InlineData(-1, 0, false)]
    public void ExactlyOneDayPassed(int days, int extraSeconds, bool expected)
    {
        var before = new DateTime(2024, 3, 30);
        var after = before.AddDays(days).AddSeconds(extraSeconds);
        Assert.Equal(expected, TimeHelper.ExactlyOneDayPassed(after, before));
    }
}
