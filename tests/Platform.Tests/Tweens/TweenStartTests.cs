/*
 * Pins down when a tween reads its start value, from which frame its time counts, and what it has
 * written when it ends. The tests make tweens on a bare TweenRunner, drive it with Step or
 * Frames.Run, and read the result from a TweenBox. The rule behind most of the numbers is that the
 * first step after creation only reads the start, so a run of n equal frames advances the tween by
 * n - 1 of them. Tweens made inside a callback and tweens of zero duration behave differently and
 * have their own tests.
 */
using Kestrin.Platform;

namespace Kestrin.Tests.Tweens;

public class TweenStartTests
{
    [Fact]
    public void StartIsReadAtTheFirstStepSoAValueSetAfterCreationCounts()
    {
        var runner = new TweenRunner();
        var box = new TweenBox(2);
        runner.To(box, box, new TweenValue(1), 1).SetEase(Ease.Linear);
        box.Value = new TweenValue(0); // "set at once" after the tween was made, same frame
        runner.Step(0.1, 0.1);
        Assert.Equal(0, box.X);
        // The earlier 0.1 only started the tween, so this step alone brings it to 0.5 of the way
        // from 0 to 1.
        runner.Step(0.5, 0.5);
        Assert.Equal(0.5, box.X, 1e-9);
    }

    [Theory]
    [InlineData(1.0 / 12)]
    [InlineData(1.0 / 30)]
    [InlineData(1.0 / 60)]
    public void TimeCountsFromTheNextFrameAndTheEndIsExact(double dt)
    {
        var runner = new TweenRunner();
        var box = new TweenBox(0.1);
        var completions = 0;
        // Counts the frames that fill 0.5 seconds: 6, 15 and 30 for the three cases. Subtracting
        // 1e-9 keeps a quotient that rounds slightly above a whole number from adding a frame.
        var frames = (int)Math.Ceiling(0.5 / dt - 1e-9);
        runner.To(box, box, new TweenValue(0.3), 0.5).SetEase(Ease.Linear).OnComplete(() => completions++);
        runner.Step(dt, dt);
        Assert.Equal(0.1, box.X);
        // Stops one frame short of the end; at 1/12 that is 5/12 of a second, with the value near
        // 0.267.
        Frames.Run(runner, frames - 1, dt);
        Assert.Equal(0, completions);
        Assert.True(box.X < 0.3);
        Frames.Run(runner, 1, dt);
        Assert.Equal(1, completions);
        Assert.Equal(0.3, box.X);
        Frames.Run(runner, 5, dt);
        Assert.Equal(1, completions);
        Assert.Equal(0, runner.Count);
    }

    [Fact]
    public void DefaultEaseIsOutQuad()
    {
        var runner = new TweenRunner();
        var box = new TweenBox();
        runner.To(box, box, new TweenValue(100), 1);
        runner.Step(0, 0);
        runner.Step(0.5, 0.5);
        // OutQuad at half time gives 1 - 0.5 * 0.5 = 0.75, where a linear ease would give 50.
        Assert.Equal(75, box.X, 1e-9);
    }

    [Fact]
    public void ADelayedTweenReadsItsStartWhenTheDelayEnds()
    {
        // Scale to 2 over 0.5 s, then to 2.2 after a 0.5 s delay: no jump back to the old start.
        var runner = new TweenRunner();
        var box = new TweenBox(1);
        runner.To(box, box, new TweenValue(2), 0.5).SetEase(Ease.Linear);
        runner.To(box, box, new TweenValue(2.2), 0.5).SetEase(Ease.Linear).SetDelay(0.5);
        var seen = new List<double>();
        // The first step starts both tweens, the next five bring the value to 2, and the delayed
        // tween takes over from there. Had it kept the start of 1 from its creation, the value
        // would drop and the check on neighbouring entries would fail.
        for (var i = 0; i < 12; i++)
        {
            runner.Step(0.1, 0.1);
            seen.Add(box.X);
        }
        for (var i = 1; i < seen.Count; i++) Assert.True(seen[i] >= seen[i - 1] - 1e-12, $"step {i}: {seen[i - 1]} then {seen[i]}");
        Assert.Equal(2.2, box.X, 1e-12);
    }

    [Fact]
    public void TheDelayOvershootCarriesIntoTheTween()
    {
        var runner = new TweenRunner();
        var box = new TweenBox();
        runner.To(box, box, new TweenValue(1), 1).SetEase(Ease.Linear).SetDelay(0.25);
        runner.Step(0, 0);
        runner.Step(0.5, 0.5);
        // The 0.5 step spends 0.25 on the delay and passes the other 0.25 on to the tween.
        Assert.Equal(0.25, box.X, 1e-12);
    }

    [Fact]
    public void AZeroDurationTweenWritesItsEndAndCompletesInItsFirstStep()
    {
        var runner = new TweenRunner();
        var box = new TweenBox(3);
        var done = 0;
        var tween = runner.To(box, box, new TweenValue(7), 0).OnComplete(() => done++);
        // Even with no duration, creation alone writes nothing; the value changes in the first
        // step.
        Assert.Equal(3, box.X);
        runner.Step(0.1, 0.1);
        Assert.Equal(7, box.X);
        Assert.Equal(1, done);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void ATweenMadeInACallbackStartsInTheNextFrameAndCountsItsTime()
    {
        var runner = new TweenRunner();
        var box = new TweenBox();
        var other = new TweenBox(5);
        runner.To(box, box, new TweenValue(1), 0).OnComplete(() =>
        {
            other.Value = new TweenValue(10);
            runner.To(other, other, new TweenValue(20), 1).SetEase(Ease.Linear);
        });
        runner.Step(0.1, 0.1);
        Assert.Equal(10, other.X);
        // Setting Value directly is not counted in Writes, so 0 shows that the runner has not yet
        // stepped the new tween.
        Assert.Equal(0, other.Writes);
        runner.Step(0.1, 0.1); // first step: reads 10; made in an earlier frame, so it counts this one
        Assert.Equal(11, other.X, 1e-9);
        runner.Step(0.5, 0.5);
        Assert.Equal(16, other.X, 1e-9);
    }

    [Fact]
    public void RelativeEndIsTheStartPlusTheAmount()
    {
        var runner = new TweenRunner();
        var box = new TweenBox(4, 1);
        runner.To(box, box, new TweenValue(-1, 2, 0, 0), 1).SetRelative();
        Frames.Run(runner, 12, 0.1);
        // The ends are 4 - 1 = 3 and 1 + 2 = 3. Twelve frames give 1.1 counted seconds, enough to
        // pass the duration of 1.
        Assert.Equal(new TweenValue(3, 3, 0, 0), box.Value);
    }

    [Fact]
    public void GameTimeTweensHoldAtTimeScaleZeroAndUnscaledOnesRun()
    {
        var runner = new TweenRunner();
        var game = new TweenBox();
        var real = new TweenBox();
        runner.To(game, game, new TweenValue(1), 1).SetEase(Ease.Linear);
        runner.To(real, real, new TweenValue(1), 1).SetEase(Ease.Linear).SetUpdate(unscaled: true);
        Frames.Run(runner, 7, 0.1, timeScale: 0);
        Assert.Equal(0, game.X);
        // Seven frames count as six, hence 0.6; the scaled tween got no time at all.
        Assert.Equal(0.6, real.X, 1e-9);
    }

    [Fact]
    public void AutoplayOffWaitsForPlay()
    {
        var runner = new TweenRunner();
        var box = new TweenBox();
        var tween = runner.To(box, box, new TweenValue(1), 1).SetEase(Ease.Linear).SetAutoPlay(false);
        Frames.Run(runner, 5, 0.1);
        Assert.Equal(0, box.Writes);
        tween.Play();
        runner.Step(0.1, 0.1);
        // The five frames before Play did not use up the starting step, so the first one after it
        // still only reads the start.
        Assert.Equal(0, box.X);
        runner.Step(0.1, 0.1);
        Assert.Equal(0.1, box.X, 1e-9);
    }

    [Fact]
    public void GenericFloatAndVirtualTweensReportTheirValues()
    {
        var runner = new TweenRunner();
        var field = 2f;
        var seen = new List<float>();
        runner.To(() => field, v => field = v, 4f, 1).SetEase(Ease.Linear);
        runner.Virtual(10, 0, 1, seen.Add).SetEase(Ease.Linear);
        Frames.Run(runner, 3, 0.5);
        Assert.Equal(4f, field);
        // The starting step reports a value too, which is why three frames of 0.5 give 10, 5 and
        // 0.
        Assert.Equal(new[] { 10f, 5f, 0f }, seen);
    }
}
