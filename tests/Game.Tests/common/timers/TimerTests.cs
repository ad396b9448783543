/*
 * Drives the timer, frame-record and toggle values through hand-made steps of time and checks what
 * they report after each one. The timer tests install the shared `_time` stepper as
 * FrameTime.Source for the length of the test, then alternate Step with Update. The tests that
 * need engine frames build a HeadlessHost instead and step that. The values under test are fields
 * because their calls change them in place, so the order of calls within a test is part of what is
 * checked.
 */
using Kestrin.Platform;

namespace Kestrin.Tests.Common;

public class TimerTests
{
    private readonly SteppedFrameTime _time = new();

    // Timers are mutable values: these fields are called directly, never through a copy.
    private PeriodTimer _period;
    private RealPeriodTimer _realPeriod;
    private RealTimer _real;
    private UpdateFrame _frame;
    private Toggle _toggle;

    [Theory]
    [InlineData(1f, false, 2.5f, true, 1f)] // a long stall counts as one second, and one period is added back
    [InlineData(1f, false, 0.4f, false, 0.6f)]
    [InlineData(1f, true, 0f, true, 1f)]
    [InlineData(0.5f, false, 0.5f, true, 0.5f)]
    public void PeriodTimerFiresWhenItsTimeRunsOut(float period, bool startZero, float delta, bool fires, float left)
    {
        using var _ = FrameTime.Source.Use(_time);
        _period = new PeriodTimer(period, startZero);
        _time.Step(delta);
        // Reaching exactly zero already fires: 0.5 - 0.5 leaves 0, and adding the period gives 0.5
        // again. With startZero the timer is due at once, so a delta of 0 fires and leaves the
        // full 1.
        Assert.Equal(fires, _period.Update());
        Assert.Equal(left, _period.TimeLeft, 5);
    }

    [Fact]
    public void PeriodTimerRunsOnGameTimeAndTheRealOneDoesNot()
    {
        using var _ = FrameTime.Source.Use(_time);
        _time.TimeScale = 0f;
        _period = new PeriodTimer(0.5f);
        _realPeriod = new RealPeriodTimer(0.5f);
        var game = 0;
        var real = 0;
        // Ten steps of 0.25 make 2.5 real seconds, so the 0.5 period runs out on every second
        // step, five times. Both numbers are exact in binary, so rounding can't shift the count.
        for (var i = 0; i < 10; i++)
        {
            _time.Step(0.25f);
            if (_period.Update()) game++;
            if (_realPeriod.Update()) real++;
        }

        Assert.Equal(0, game);
        Assert.Equal(5, real);
        _period.ResetToBegin();
        Assert.Equal(0.5f, _period.TimeLeft);
    }

    [Fact]
    public void RealTimerIsTrueOnceUntilResetAndNeverAfterStop()
    {
        using var _ = FrameTime.Source.Use(_time);
        _time.TimeScale = 0f;
        _real = new RealTimer(0.5f);
        var fired = new List<bool>();
        // The elapsed time goes 0.2, 0.4, 0.6, so the third step is the first past 0.5. The later
        // steps stay false because nothing re-arms the timer.
        for (var i = 0; i < 5; i++)
        {
            _time.Step(0.2f);
            fired.Add(_real.Update());
        }

        Assert.Equal([false, false, true, false, false], fired);
        _real.Reset(0.1f);
        _time.Step(0.2f);
        Assert.True(_real.Update());
        // Reset arms the timer again before Stop, and the five steps add up to 1 second, twice the
        // wait, so a timer still running would fire here.
        _real.Reset(0.5f);
        _real.Stop();
        for (var i = 0; i < 5; i++)
        {
            _time.Step(0.2f);
            Assert.False(_real.Update());
        }
    }

    [Fact]
    public void UpdateFrameRecordsOncePerFrame()
    {
        using var _ = FrameTime.Source.Use(_time);
        _time.Step(0.1f);
        // Now asks without recording, while Record returns true for the first call in a frame and
        // false for a repeat. A new step makes both start over.
        Assert.False(_frame.Now);
        Assert.True(_frame.Record());
        Assert.False(_frame.Record());
        Assert.True(_frame.Now);
        _time.Step(0.1f);
        Assert.False(_frame.Now);
        Assert.True(_frame.Record());
    }

    [Fact]
    public void UpdateFrameFollowsTheEngineFrames()
    {
        using var host = new HeadlessHost();
        host.Step();
        Assert.True(_frame.Record());
        Assert.False(_frame.Record());
        host.Step();
        Assert.False(_frame.Now);
    }

    [Fact]
    public void ToggleSwitchesTellWhetherAnythingChanged()
    {
        using var _ = Log.Capture(out var sink);
        Assert.False(_toggle);
        Assert.True(_toggle.On());
        Assert.False(_toggle.On());
        Assert.True(_toggle);
        Assert.Empty(sink.Entries);
        // The checked variants return the same answer as On and Off but also log a warning when
        // the state was already the wanted one.
        Assert.False(_toggle.OnWithCheck());
        Assert.True(sink.Contains(LogLevel.Warning, "on again"));
        Assert.True(_toggle.Off());
        Assert.False(_toggle.Off());
        Assert.False(_toggle.OffWithCheck());
        Assert.True(sink.Contains(LogLevel.Warning, "off before on"));
        Assert.False(_toggle);
        // This call does change the state, so it adds no warning and the count below stays at two.
        Assert.True(_toggle.OnWithCheck());
        Assert.Equal(2, sink.Count(LogLevel.Warning));
    }

    [Fact]
    public void TimeScaleSetsTheEngineScale()
    {
        using var host = new HeadlessHost();
        TimeScale.Value = 0f;
        host.Step(0.1);
        Assert.Equal(0f, host.Engine.Time.DeltaTime);
        TimeScale.Value = 0.5f;
        host.Step(0.1);
        Assert.Equal(0.05f, host.Engine.Time.DeltaTime, 6);
    }
}
