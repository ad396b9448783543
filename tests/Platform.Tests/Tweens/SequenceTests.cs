/*
 * Tests timelines built from tweens, intervals and callbacks. A sequence is assembled in full,
 * then started by the runner's first step, which takes no time; later steps move its clock and it
 * positions its children. Tests read the boxes or a log after chosen steps, often with one step
 * that crosses several children or loops. They also cover what happens when targets die, when a
 * callback ends its own sequence, and when something is added too late.
 */
using Kestrin.Platform;

namespace Kestrin.Tests.Tweens;

public class SequenceTests
{
    [Fact]
    public void EachStepStartsFromWhereTheStepBeforeLeft()
    {
        // Small, then big, then 1: the second step starts from big.
        var runner = new TweenRunner();
        // The start of 0.5 differs from the 1.5 where the first tween ends, so the test can tell
        // when the second one reads its start.
        var box = new TweenBox(0.5);
        var seq = runner.Sequence().SetId(box);
        seq.Append(runner.To(box, box, new TweenValue(1.5), 0.2).SetEase(Ease.Linear));
        seq.Append(runner.To(box, box, new TweenValue(1), 0.2).SetEase(Ease.Linear));
        runner.Step(0, 0);
        Assert.Equal(0.5, box.X);
        runner.Step(0.2, 0.2);
        Assert.Equal(1.5, box.X, 1e-9);
        runner.Step(0.1, 0.1);
        // Halfway from 1.5 to 1. Had the second tween read its start when it was created, it would
        // run from 0.5 and give 0.75 here.
        Assert.Equal(1.25, box.X, 1e-9);
        runner.Step(0.1, 0.1);
        Assert.Equal(1, box.X);
        // A finished sequence is released by the runner, so its handle goes inactive.
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void JoinStartsWithTheStepBeforeAndIntervalsWait()
    {
        var runner = new TweenRunner();
        var a = new TweenBox();
        var b = new TweenBox();
        var c = new TweenBox();
        var seq = runner.Sequence()
            .Append(runner.To(a, a, new TweenValue(1), 1).SetEase(Ease.Linear))
            .Join(runner.To(b, b, new TweenValue(1), 0.5).SetEase(Ease.Linear))
            .AppendInterval(0.5)
            .Append(runner.To(c, c, new TweenValue(1), 1).SetEase(Ease.Linear));
        // The joined tween runs beside the first and adds nothing: 1 + 0.5 + 1 = 2.5.
        Assert.Equal(2.5, seq.Duration, 1e-12);
        runner.Step(0, 0);
        runner.Step(0.25, 0.25);
        Assert.Equal((0.25, 0.5, 0.0), (a.X, b.X, c.X));
        runner.Step(1.5, 1.5);
        // The clock is at 1.75. The last tween starts at 1.5, after the interval, so it is 0.25
        // in; the shorter joined tween holds its end value.
        Assert.Equal((1.0, 1.0, 0.25), (a.X, b.X, c.X));
    }

    [Fact]
    public void InsertPlacesATweenAtATimeAndCanLengthenTheSequence()
    {
        var runner = new TweenRunner();
        var a = new TweenBox();
        var b = new TweenBox();
        var seq = runner.Sequence()
            .Append(runner.To(a, a, new TweenValue(1), 1).SetEase(Ease.Linear))
            .Insert(0.75, runner.To(b, b, new TweenValue(1), 1).SetEase(Ease.Linear));
        // The inserted tween runs from 0.75 to 1.75, beyond the appended one's end at 1, and so
        // sets the new length.
        Assert.Equal(1.75, seq.Duration, 1e-12);
        runner.Step(0, 0);
        runner.Step(1.25, 1.25);
        Assert.Equal((1.0, 0.5), (a.X, b.X));
    }

    [Fact]
    public void CallbacksFireAtTheirTimeOncePerLeg()
    {
        var runner = new TweenRunner();
        var log = new List<string>();
        var done = 0;
        // "mid" is added after "end" but placed earlier in time; firing must follow time, not the
        // order of adding.
        runner.Sequence()
            .AppendInterval(1)
            .AppendCallback(() => log.Add("end"))
            .InsertCallback(0.5, () => log.Add("mid"))
            .SetLoops(3)
            .OnComplete(() => done++);
        runner.Step(0, 0);
        runner.Step(0.4, 0.4);
        Assert.Empty(log);
        runner.Step(0.2, 0.2);
        Assert.Equal(new[] { "mid" }, log);
        // From 0.6 s, this one step passes the end of all three 1 s loops. Callbacks that are
        // jumped over must still fire, in order and once per loop.
        runner.Step(5, 5);
        Assert.Equal(new[] { "mid", "end", "mid", "end", "mid", "end" }, log);
        Assert.Equal(1, done);
    }

    [Fact]
    public void AWaitThenACallbackFiresAfterTheWait()
    {
        var runner = new TweenRunner();
        var fired = 0;
        var owner = new object();
        runner.Sequence().SetId(owner).AppendInterval(0.3).AppendCallback(() => fired++);
        // The first of these frames takes no time, so only 0.2 s of the 0.3 s wait has passed. The
        // next frame reaches 0.3 s.
        Frames.Run(runner, 3, 0.1);
        Assert.Equal(0, fired);
        Frames.Run(runner, 1, 0.1);
        Assert.Equal(1, fired);
        Assert.False(runner.IsTweening(owner));
    }

    [Fact]
    public void RestartLoopsReplayTheStartsOfTheFirstPass()
    {
        var runner = new TweenRunner();
        var box = new TweenBox(2);
        // Relative ends add to each start: 2 to 3, then 3 to 3.5.
        runner.Sequence()
            .Append(runner.To(box, box, new TweenValue(1), 0.5).SetEase(Ease.Linear))
            .Append(runner.To(box, box, new TweenValue(0.5), 0.5).SetEase(Ease.Linear))
            .SetRelative()
            .SetLoops(-1);
        runner.Step(0, 0);
        Frames.Run(runner, 9, 0.1);
        // At 0.9 s the second tween is 0.4 s in, or 80%: 3 + 0.8 · 0.5 = 3.4.
        Assert.Equal(3.4, box.X, 1e-9);
        runner.Step(0.35, 0.35);
        // At 1.25 s the second loop is halfway through its first tween. It starts again from 2,
        // giving 2.5; reading a new start from 3.5 would give 4.
        Assert.Equal(2.5, box.X, 1e-9);
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(0.15)]
    [InlineData(0.3)]
    public void ARelativeWaveNeverDrifts(double delay)
    {
        // Up and down with a pause, each cycle 4.3 s, restarted forever.
        var runner = new TweenRunner();
        var box = new TweenBox(0, 10);
        var p = new AxisY();
        // The delay moves the wave within the cycle without changing its length: delay + 0.4 + 0.4
        // + (3.5 - delay) = 4.3. A delay of 0 also covers an empty interval.
        runner.Sequence()
            .AppendInterval(delay)
            .Append(runner.To(p, box, new TweenValue(0.2), 0.4).SetEase(Ease.OutQuad))
            .Append(runner.To(p, box, new TweenValue(-0.2), 0.4).SetEase(Ease.InQuad))
            .AppendInterval(3.5 - delay)
            .SetRelative()
            .SetLoops(-1);
        runner.Step(0, 0);
        // A fixed seed gives irregular but repeatable frame lengths, so loop ends fall in the
        // middle of frames.
        var random = new Random(3141);
        var total = 0.0;
        while (total < 430 - 0.05)
        {
            var dt = Math.Min(random.NextDouble() / 15, 430 - total);
            total += dt;
            runner.Step(dt, dt);
        }
        // Lands on 430 s, which is 100 whole cycles, where the wave is back at its start of 10. An
        // error carried from cycle to cycle would have added up by now.
        runner.Step(430 - total, 430 - total);
        Assert.Equal(10, box.Value.Y, 1e-4);
    }

    [Fact]
    public void YoyoRunsTheTimelineBack()
    {
        var runner = new TweenRunner();
        var box = new TweenBox();
        var log = new List<double>();
        runner.Sequence()
            .Append(runner.To(box, box, new TweenValue(1), 1).SetEase(Ease.Linear))
            .Append(runner.To(box, box, new TweenValue(3), 1).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo);
        runner.Step(0, 0);
        // The clock reads 1.5, 2.25, 2.75 and 4.25. The way back begins at 2, so 2.25 mirrors to
        // 1.75 on the timeline, where the second tween is at 1 + 0.75 · 2 = 2.5. The last step
        // passes the end and leaves the start value.
        foreach (var dt in new[] { 1.5, 0.75, 0.5, 1.5 })
        {
            runner.Step(dt, dt);
            log.Add(box.X);
        }
        Assert.Equal(new[] { 2.0, 2.5, 1.5, 0.0 }, log.Select(v => Math.Round(v, 9)));
    }

    [Fact]
    public void IncrementalSequencesMoveOnEachLeg()
    {
        var runner = new TweenRunner();
        var box = new TweenBox();
        runner.Sequence()
            .Append(runner.To(box, box, new TweenValue(2), 1).SetEase(Ease.Linear))
            .SetRelative()
            .SetLoops(3, LoopType.Incremental);
        Frames.Run(runner, 40, 0.1);
        // Each loop begins where the one before ended: three times 2 is 6.
        Assert.Equal(6, box.X, 1e-9);
    }

    [Fact]
    public void NestedTweensFollowTheSequenceUpdateMode()
    {
        var runner = new TweenRunner();
        var box = new TweenBox();
        // The nested tween asks for unscaled time, but the sequence keeps to game time, which is
        // stopped. The sequence's setting wins.
        runner.Sequence()
            .Append(runner.To(box, box, new TweenValue(1), 1).SetEase(Ease.Linear).SetUpdate(unscaled: true));
        Frames.Run(runner, 5, 0.1, timeScale: 0);
        Assert.Equal(0, box.X);
    }

    [Fact]
    public void ANestedTweenWithADeadTargetEndsAndTheSequenceGoesOn()
    {
        var runner = new TweenRunner();
        var dead = new TweenBox();
        var alive = new TweenBox();
        var fired = 0;
        runner.Sequence()
            .Append(runner.To(dead, dead, new TweenValue(1), 1))
            .Append(runner.To(alive, alive, new TweenValue(1), 1))
            .AppendCallback(() => fired++);
        Frames.Run(runner, 3, 0.1);
        dead.IsAlive = false;
        // Counts writes rather than comparing values, so a repeated write of the same value would
        // be caught too.
        var writes = dead.Writes;
        Frames.Run(runner, 30, 0.1);
        Assert.Equal(writes, dead.Writes);
        // The second tween still gets its turn and finishes after the first one's target has died.
        Assert.Equal(1, alive.X);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void AnEndlessSequenceWhoseTargetsAllDiedIsDroppedButOneWithALiveTargetRunsOn()
    {
        var runner = new TweenRunner();
        var a = new TweenBox();
        var b = new TweenBox();
        var c = new TweenBox();
        var completed = 0;
        // Loops without end, so it cannot finish by itself; only the death of its targets can
        // remove it.
        var doomed = runner.Sequence()
            .Append(runner.To(a, a, new TweenValue(1), 0.5))
            .Append(runner.To(b, b, new TweenValue(1), 0.5))
            .SetLoops(-1, LoopType.Yoyo)
            .OnComplete(() => completed++);
        // Shares the target a with the other sequence but also moves c, which stays alive and
        // keeps this one running.
        var kept = runner.Sequence()
            .Append(runner.To(a, a, new TweenValue(2), 0.5))
            .Join(runner.To(c, c, new TweenValue(1), 0.5))
            .SetLoops(-1);
        Frames.Run(runner, 3, 0.1);

        a.IsAlive = false;
        b.IsAlive = false;
        Frames.Run(runner, 2, 0.1);

        Assert.False(doomed.IsActive);
        Assert.True(kept.IsActive);
        // Being dropped is not completing, so OnComplete must not run.
        Assert.Equal(0, completed);
    }

    [Fact]
    public void ACallbackThatCompletesItsOwnSequenceEndsItAtOnce()
    {
        var runner = new TweenRunner();
        var box = new TweenBox();
        var done = 0;
        var id = new object();
        // The callback sits at time 0 and completes the sequence while the runner is still
        // stepping it.
        runner.Sequence().SetId(id)
            .AppendCallback(() => runner.Complete(id))
            .Append(runner.To(box, box, new TweenValue(5), 1))
            .OnComplete(() => done++);
        runner.Step(0, 0);
        // The tween after the callback had no time to run, yet completing must write its end
        // value. The completion runs once, not again when the interrupted step resumes.
        Assert.Equal(5, box.X);
        Assert.Equal(1, done);
        Assert.Equal(0, runner.Count);
    }

    [Fact]
    public void AddingToAStartedSequenceIsRefused()
    {
        var runner = new TweenRunner();
        var seq = runner.Sequence().AppendInterval(1);
        // Even a step of zero length starts the sequence, after which adding to it throws.
        runner.Step(0, 0);
        Assert.Throws<InvalidOperationException>(() => seq.AppendInterval(1));
    }

    /// <summary>Y of a box, reading the other axes fresh.</summary>
    private sealed class AxisY : ITweenProperty
    {
        /// <summary>
        /// Puts Y into the first component, the one that single-number tweens such as new
        /// TweenValue(0.2) use.
        /// </summary>
        public TweenValue Read(object? target) => new(((TweenBox)target!).Value.Y);

        public void Write(object? target, TweenValue value)
        {
            // Changes Y in the box's current value, so the other axes keep what they hold now. It
            // sets the field directly and does not count in Writes.
            var box = (TweenBox)target!;
            box.Value = box.Value with { Y = value.X };
        }
    }
}
