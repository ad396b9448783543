/*
 * Checks the play-time clock, which adds up frame times, announces check points at every 300 and
 * 1800 seconds, and starts over after a long pause. The clock is static, so a test writes the
 * stored keys first and calls Reload to make it read them. It then runs Update inside a host frame
 * of a chosen length, or calls Resume. The announcements are read from the host's call list, and
 * the stored time is compared apart from the running one because the two may differ.
 */
using Kestrin.Platform;

namespace Kestrin.Tests.Shell;

public sealed class RunningTimeMeasureTests
{
    /// <summary>
    /// Both names must match the text in the host's call list exactly, since the tests compare
    /// whole strings.
    /// </summary>
    private const string FiveMin = "AchievementProcessor.AfterUpdate5Min";
    private const string ThirtyMin = "AchievementProcessor.AfterUpdate30Min";

    /// <summary>
    /// Says what the amount in a test case means: the length of one frame, or the seconds since the
    /// stored pause.
    /// </summary>
    public enum Step
    {
        Frame,
        ResumeAfter,
    }

    /// <summary>
    /// From a stored play time: one step, then the check points reached, what is stored and the clock.
    /// </summary>
    [Theory]
    [InlineData(299.9f, Step.Frame, 0.15, new[] { FiveMin }, 300.05f, 300.05f)]
    [InlineData(1799.99f, Step.Frame, 0.02, new[] { FiveMin, ThirtyMin }, 1800.01f, 1800.01f)]
    [InlineData(100f, Step.Frame, 1.5, new string[0], 100f, 100f)]
    [InlineData(100f, Step.Frame, 1.0, new string[0], 101f, 100f)]
    [InlineData(500f, Step.ResumeAfter, 1800, new string[0], 500f, 500f)]
    [InlineData(500f, Step.ResumeAfter, 1801, new string[0], 0f, 0f)]
    [InlineData(500f, Step.ResumeAfter, -50, new string[0], 500f, 500f)]
    public void TheClockCountsStoresAndResets(float stored, Step step, double amount, string[] points, float elapse, float storedAfter)
    {
        // The cases sit on the edges. 299.9 + 0.15 passes 300, and 1799.99 + 0.02 passes 1800, a
        // multiple of both steps, so both points come, the five-minute one first. A frame of 1.0 s
        // counts but one of 1.5 s is dropped whole; a pause of 1800 s keeps the clock and 1801 s
        // resets it.
        using var shell = new ShellHost();
        shell.Prefs.SetFloat(RunningTimeMeasure.ElapseKey, stored);
        // A negative amount puts the pause in the future, as after the device clock was set back;
        // the play time must survive that.
        var lastPause = TimeHelper.Epoch() - (step == Step.ResumeAfter ? (long)amount : 0);
        shell.Prefs.SetString(RunningTimeMeasure.LastPauseKey, lastPause.ToString(System.Globalization.CultureInfo.InvariantCulture));
        RunningTimeMeasure.Reload();

        if (step == Step.Frame) shell.Host.InFrame(amount, RunningTimeMeasure.Update);
        else RunningTimeMeasure.Resume();

        Assert.Equal(points, shell.Calls.Where(c => c.StartsWith("AchievementProcessor", StringComparison.Ordinal)));
        Assert.Equal(elapse, RunningTimeMeasure.Elapse, 3);
        // An ordinary frame leaves the store behind the clock: 100 + 1.0 gives 101 running and 100
        // stored. Only a check point or a reset writes.
        Assert.Equal(storedAfter, shell.Prefs.GetFloat(RunningTimeMeasure.ElapseKey), 3);
        // The last-pause time moves only with a stored check point; a reset keeps it.
        var expectLastPause = points.Length > 0 ? TimeHelper.Epoch() : lastPause;
        Assert.Equal(expectLastPause.ToString(System.Globalization.CultureInfo.InvariantCulture), shell.Prefs.GetString(RunningTimeMeasure.LastPauseKey));
    }

    [Fact]
    public void ClearDeletesBothKeysAndReadsTheDefaults()
    {
        using var shell = new ShellHost();
        shell.Prefs.SetFloat(RunningTimeMeasure.ElapseKey, 42f);
        shell.Prefs.SetString(RunningTimeMeasure.LastPauseKey, "123");
        RunningTimeMeasure.Reload();
        RunningTimeMeasure.Clear();
        Assert.False(shell.Prefs.HasKey(RunningTimeMeasure.ElapseKey));
        Assert.False(shell.Prefs.HasKey(RunningTimeMeasure.LastPauseKey));
        Assert.Equal(0f, RunningTimeMeasure.Elapse);
        // Reading again shows that the zero comes from the missing keys and not just from the
        // value Clear left in memory.
        RunningTimeMeasure.Reload();
        Assert.Equal(0f, RunningTimeMeasure.Elapse);
    }

    /// <summary>A float sum stays at 599,990 for ever; the double one moves on and stores 600,000.</summary>
    [Fact]
    public void ALongGrownClockStillCountsSmallFrames()
    {
        using var shell = new ShellHost();
        shell.Prefs.SetFloat(RunningTimeMeasure.ElapseKey, 599_990f);
        RunningTimeMeasure.Reload();
        // The control sum. Near 600,000 neighbouring floats are 0.0625 apart, and 1/60 is less
        // than half of that, so each addition rounds back to where it was.
        var floatSum = 599_990f;
        // 1200 frames of 1/60 s make 20 s, from 599,990 to 600,010. That passes 600,000, a
        // multiple of 300 but not of 1800, so one five-minute point is due.
        for (var i = 0; i < 1200; i++)
        {
            shell.Host.InFrame(1.0 / 60.0, RunningTimeMeasure.Update);
            floatSum += 1f / 60f;
        }

        Assert.Equal(599_990f, floatSum);
        Assert.InRange(RunningTimeMeasure.Elapse, 600_009.99f, 600_010.01f);
        Assert.Single(shell.Calls, c => c == FiveMin);
        Assert.Equal(600_000f, shell.Prefs.GetFloat(RunningTimeMeasure.ElapseKey), 0);
    }

    [Fact]
    public void AnUnreadableLastPauseReadsAsItsDefault()
    {
        using var shell = new ShellHost();
        // The capture has to be open before Reload and Resume, or the warning about the text could
        // be missed.
        using var _ = Log.Capture(out var sink);
        shell.Prefs.SetFloat(RunningTimeMeasure.ElapseKey, 10f);
        shell.Prefs.SetString(RunningTimeMeasure.LastPauseKey, "yesterday");
        RunningTimeMeasure.Reload();
        RunningTimeMeasure.Resume();
        // The default, 0, is long ago: the clock restarts, and the stored text is left as it was.
        Assert.Equal(0f, RunningTimeMeasure.Elapse);
        Assert.Equal("yesterday", shell.Prefs.GetString(RunningTimeMeasure.LastPauseKey));
        Assert.True(sink.Contains(LogLevel.Warning, "not a decimal integer: " + RunningTimeMeasure.LastPauseKey));
    }

    /// <summary>Random frames in [0, 2] s: the clock is the sum of those ≤ 1 s, and the points follow the whole seconds crossed.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void RandomFramesKeepTheClockAndItsPoints(int seed)
    {
        using var shell = new ShellHost();
        // Ten seconds short of 1800, so both kinds of point come up early in the run.
        shell.Prefs.SetFloat(RunningTimeMeasure.ElapseKey, 1790f);
        RunningTimeMeasure.Reload();
        var random = new Random(seed);
        double sum = 1790;
        var expected = new List<string>();
        for (var i = 0; i < 400; i++)
        {
            var dt = random.NextDouble() * 2;
            // Random values would hardly ever hit 1.0 exactly, the longest frame that still
            // counts, so one in ten is forced to it.
            if (random.Next(10) == 0) dt = 1.0;
            var before = shell.Calls.Count;
            shell.Host.InFrame(dt, RunningTimeMeasure.Update);
            if (dt <= 1.0)
            {
                var a = (long)Math.Floor(sum);
                sum += dt;
                var b = (long)Math.Floor(sum);
                // A point is due when the whole-number quotient changes: from 1799 to 1800 s,
                // division by 300 goes from 5 to 6 and by 1800 from 0 to 1, so both are expected
                // in this order.
                if (a / 300 != b / 300) expected.Add(FiveMin);
                if (a / 1800 != b / 1800) expected.Add(ThirtyMin);
            }

            var got = shell.Calls.Skip(before).ToList();
            // Within one frame the thirty-minute call must come directly after the five-minute
            // one.
            if (got.Contains(ThirtyMin)) Assert.Equal(FiveMin, got[got.IndexOf(ThirtyMin) - 1]);
        }

        Assert.Equal(sum, RunningTimeMeasure.Elapse, 1e-2);
        Assert.Equal(expected, shell.Calls.Where(c => c.StartsWith("AchievementProcessor", StringComparison.Ordinal)));
    }
}
