/*
 * Checks the play clock: how seconds become text, when frame time is added, and how a saved time
 * is loaded. Frame time comes from a stepped source, so the test decides how long each frame
 * lasts.
 */
using Kestrin.Platform;

namespace Kestrin.Tests.Rules;

public class GameTimerTests
{
    /// <summary>
    /// Fractions are cut, not rounded, so 59.999 stays 00:59. There is no hour part: 6000 seconds
    /// give 100:00.
    /// </summary>
    [Theory]
    [InlineData(0f, "00:00")]
    [InlineData(59.99f, "00:59")]
    [InlineData(59.999f, "00:59")]
    [InlineData(61.5f, "01:01")]
    [InlineData(3599f, "59:59")]
    [InlineData(5999f, "99:59")]
    [InlineData(6000f, "100:00")]
    [InlineData(6061f, "101:01")]
    public void FormatSeconds(float seconds, string expected) => Assert.Equal(expected, GameTimer.FormatSeconds(seconds));

    [Fact]
    public void CountsGameTimeWhileRunning()
    {
        var frames = new SteppedFrameTime();
        using var _ = FrameTime.Source.Use(frames);
        using var __ = Log.Capture(out var sink);
        var timer = new GameTimer();
        frames.Step(1f);
        timer.Update();
        Assert.Equal(0f, timer.PlayTime);
        timer.Start();
        timer.Start();
        Assert.Equal(new LogEntry(LogLevel.Warning, "Timer is already started."), sink.Entries.Single());
        frames.Step(0.5f);
        timer.Update();
        timer.Pause();
        frames.Step(3f);
        timer.Update();
        timer.Resume();
        frames.TimeScale = 2f;
        frames.Step(0.25f);
        timer.Update();
        // 0.5 from the first frame, nothing for the 3 seconds while paused, then 0.25 at double
        // speed: 0.5 + 0.5 = 1.
        Assert.Equal(1f, timer.PlayTime);
        timer.Stop();
        Assert.False(timer.IsStarted);
        timer.Update();
        Assert.Equal(1f, timer.PlayTime);
        timer.Start();
        timer.Update();
        // Starting again keeps the old time. No new frame was stepped, so Update adds the last one
        // again: 1 + 0.25 * 2 = 1.5.
        Assert.Equal(1.5f, timer.PlayTime);
    }

    [Fact]
    public void LoadedTimeShowsAtOnce()
    {
        var timer = new GameTimer();
        timer.Load(new TimerSavedData(59.999f));
        Assert.Equal("00:59", timer.DisplayTime);
        Assert.Equal(59, timer.PlayTimeInSeconds);
        Assert.Equal(59.999f, timer.Save().PlayTime);
        Assert.False(timer.IsStarted);
    }
}
