/*
 * Tests how tweens end early or go wrong: killed or completed by key, reached through an old
 * handle, left with a dead target, or broken by a throwing delegate. The usual pattern is to run
 * some frames, cause the event, note the value or write count, and run on to see that nothing more
 * changes. TweenBox serves as target, property and lifetime at once. Where log output matters, a
 * captured sink shows whether the runner stayed silent or reported an error.
 */
using Kestrin.Platform;

namespace Kestrin.Tests.Tweens;

public class TweenKillTests
{
    [Fact]
    public void KillByIdMatchesABoxedIntegerMadeAnew()
    {
        var runner = new TweenRunner();
        var box = new TweenBox();
        var done = 0;
        // The id is a boxed int. The Kill below passes another box with the same number,
        // 1348759820, so keys must be compared by value and not by reference.
        runner.To(box, box, new TweenValue(1), 1).SetId(7 + 1348759813).OnComplete(() => done++);
        Frames.Run(runner, 3, 0.1);
        var writes = box.Writes;
        var before = box.X;
        Assert.Equal(1, runner.Kill((object)(1348759820)));
        Frames.Run(runner, 3, 0.1);
        Assert.Equal(writes, box.Writes);
        Assert.Equal(before, box.X);
        // A kill leaves the value where it was and skips the completion, unlike Complete.
        Assert.Equal(0, done);
        Assert.False(runner.IsTweening(box));
    }

    [Fact]
    public void CompleteWritesTheEndAndRunsTheCompletion()
    {
        var runner = new TweenRunner();
        var box = new TweenBox();
        var done = 0;
        runner.To(box, box, new TweenValue(4), 1).SetDelay(5).OnComplete(() => done++);
        // Called before any step and with a 5 s delay pending: the end value and the completion
        // must both come at once, inside this call.
        Assert.Equal(1, runner.Complete(box));
        Assert.Equal(4, box.X);
        Assert.Equal(1, done);
        // Later frames must not run the completion a second time.
        Frames.Run(runner, 3, 0.1);
        Assert.Equal(1, done);
    }

    [Fact]
    public void KillByOneKeyLeavesTweensOfAnotherKeyRunning()
    {
        // A widget, its transform and its scene object are three keys.
        var runner = new TweenRunner();
        var widget = new TweenBox();
        var transform = new TweenBox();
        runner.To(widget, widget, new TweenValue(1), 1);
        runner.To(transform, transform, new TweenValue(1), 1);
        // Killed before its first step, so the widget keeps its initial 0.
        runner.Kill(widget);
        Frames.Run(runner, 3, 0.1);
        Assert.Equal(0, widget.X);
        Assert.True(transform.X > 0);
        Assert.True(runner.IsTweening(transform));
    }

    [Fact]
    public void AStaleHandleDoesNothingToTheTweenThatReusesItsObject()
    {
        var runner = new TweenRunner();
        var a = new TweenBox();
        var b = new TweenBox();
        // Lasts 0.1 s, so it is over after the three frames below, and this handle outlives its
        // tween.
        var old = runner.To(a, a, new TweenValue(1), 0.1);
        Frames.Run(runner, 3, 0.1);
        Assert.False(old.IsActive);
        var fresh = runner.To(b, b, new TweenValue(1), 1).SetEase(Ease.Linear);
        // A handle must recognise that its tween is gone. If these calls reached the new tween, it
        // would be killed, delayed by 10 s, given another curve or made to throw.
        old.Kill();
        old.SetDelay(10).SetEase(Ease.InBack).OnComplete(() => throw new InvalidOperationException());
        Frames.Run(runner, 6, 0.1);
        Assert.True(fresh.IsActive);
        // The first of six frames takes no time, leaving 0.5 s of a 1 s linear tween.
        Assert.Equal(0.5, b.X, 1e-9);
    }

    [Fact]
    public void ATweenWhoseTargetDiesStopsSilently()
    {
        using var _ = Log.Capture(out var sink);
        var runner = new TweenRunner();
        var box = new TweenBox();
        var done = 0;
        runner.To(box, box, new TweenValue(1), 1).OnComplete(() => done++);
        Frames.Run(runner, 3, 0.1);
        box.IsAlive = false;
        var writes = box.Writes;
        // Runs past the 1 s duration, so a late write, completion or log entry would show up.
        Frames.Run(runner, 20, 0.1);
        Assert.Equal(writes, box.Writes);
        Assert.Equal(0, done);
        Assert.Empty(sink.Entries);
        Assert.Equal(0, runner.Count);
    }

    [Fact]
    public void ADeadIdDropsTheTweenToo()
    {
        var runner = new TweenRunner();
        var owner = new TweenBox();
        var field = 0f;
        // The delegates name no object whose life could be checked, so the id is what ties this
        // tween to its owner.
        runner.To(() => field, v => field = v, 1f, 1).SetId(owner);
        Frames.Run(runner, 2, 0.1);
        owner.IsAlive = false;
        var seen = field;
        Frames.Run(runner, 20, 0.1);
        Assert.Equal(seen, field);
    }

    [Fact]
    public void AGetterSetterTweenWithADeadTargetStopsItself()
    {
        var runner = new TweenRunner();
        var music = new TweenBox();
        var volume = 1f;
        // Here the target argument supplies the lifetime, with no SetId needed.
        runner.To(() => volume, v => volume = v, 0f, 1, target: music);
        Frames.Run(runner, 2, 0.1);
        music.IsAlive = false;
        var seen = volume;
        Frames.Run(runner, 20, 0.1);
        Assert.Equal(seen, volume);
        // Shows that the tween stopped partway; at 0 it would simply have finished, and the
        // equality above would prove nothing.
        Assert.True(seen > 0);
    }

    [Fact]
    public void AThrowingCompletionIsLoggedAndTheOthersGoOn()
    {
        using var _ = Log.Capture(out var sink);
        var runner = new TweenRunner();
        var calls = new List<int>();
        var a = new TweenBox();
        var b = new TweenBox();
        // Both tweens end in the same frame. The exception from this completion must not keep the
        // runner from the next tween.
        runner.To(a, a, new TweenValue(1), 0.1).OnComplete(() => throw new InvalidOperationException("boom"));
        runner.To(b, b, new TweenValue(1), 0.1).OnComplete(() => calls.Add(2));
        Frames.Run(runner, 3, 0.1);
        Assert.Equal(new[] { 2 }, calls);
        var entry = Assert.Single(sink.Entries);
        // The exception is reported as an error with its message, not swallowed and not thrown out
        // of Step.
        Assert.Equal(LogLevel.Error, entry.Level);
        Assert.Contains("boom", entry.Text);
    }

    [Fact]
    public void ANewCompletionReplacesTheOld()
    {
        var runner = new TweenRunner();
        var box = new TweenBox();
        var calls = new List<string>();
        // There is one completion slot per tween, so the second call replaces the first.
        runner.To(box, box, new TweenValue(1), 0.1).OnComplete(() => calls.Add("old")).OnComplete(() => calls.Add("new"));
        Frames.Run(runner, 3, 0.1);
        Assert.Equal(new[] { "new" }, calls);
    }

    [Fact]
    public void AThrowingSetterIsLoggedOnceAndItsSequenceGoesOn()
    {
        using var _ = Log.Capture(out var sink);
        var runner = new TweenRunner();
        var box = new TweenBox();
        var fired = 0;
        runner.Sequence()
            .Append(runner.To(() => 0f, _ => throw new InvalidOperationException("bad setter"), 1f, 0.5))
            .Append(runner.To(box, box, new TweenValue(1), 0.5))
            .AppendCallback(() => fired++);
        Frames.Run(runner, 20, 0.1);
        Assert.Single(sink.Entries);
        // The next tween and the callback still run, so one failing child does not take the
        // sequence down.
        Assert.Equal(1, box.X);
        Assert.Equal(1, fired);
    }
}
