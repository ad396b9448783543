/*
 * Covers the hooks that run at fixed points of a frame: their order, their removal, and what
 * happens when one throws or changes the set of hooks while it is being run. Hooks note their runs
 * in a list, and a HeadlessHost steps whole frames.
 */
using Kestrin.Platform;

namespace Kestrin.Tests.Runtime;

public class FrameHookTests
{
    [Fact]
    public void AThrowingHookIsLoggedAndTheOthersStillRun()
    {
        using var _ = Log.Capture(out var sink);
        using var host = new HeadlessHost();
        var ran = new List<string>();
        // Registered first, so the second hook is reached only if this exception is contained.
        host.Engine.AddFrameHook(FrameHookPoint.Tweens, () => throw new InvalidOperationException("hook broke"));
        host.Engine.AddFrameHook(FrameHookPoint.Tweens, () => ran.Add("second"));

        host.Steps(2);

        Assert.Equal(new[] { "second", "second" }, ran);
        // One error for each of the two frames: a hook that throws stays registered.
        Assert.Equal(2, sink.Count(LogLevel.Error));
    }

    [Fact]
    public void ARemovedHookRunsNoMore()
    {
        using var host = new HeadlessHost();
        var runs = 0;
        var hook = host.Engine.AddFrameHook(FrameHookPoint.EndOfFrame, () => runs++);
        host.Step();

        hook.Dispose();
        host.Steps(2);

        Assert.Equal(1, runs);
    }

    [Fact]
    public void AHookRemovingItselfDoesNotMakeTheNextSkipThatFrame()
    {
        using var host = new HeadlessHost();
        var ran = new List<string>();
        IDisposable? once = null;
        once = host.Engine.AddFrameHook(FrameHookPoint.Tweens, () =>
        {
            ran.Add("once");
            // The variable is filled when AddFrameHook returns, and the hook first runs in a later
            // step, so it is not null here.
            once!.Dispose();
        });
        host.Engine.AddFrameHook(FrameHookPoint.Tweens, () => ran.Add("second"));
        host.Engine.AddFrameHook(FrameHookPoint.Tweens, () => ran.Add("third"));

        host.Steps(2);

        // Frame 1 runs all three and frame 2 the last two. If the removal shifted the list under
        // the running loop, second would be missing from frame 1.
        Assert.Equal(new[] { "once", "second", "third", "second", "third" }, ran);
    }

    [Fact]
    public void AHookRemovedByAnEarlierOneRunsNoMoreAndOneAddedWaitsForTheNextFrame()
    {
        using var host = new HeadlessHost();
        var ran = new List<string>();
        IDisposable? victim = null;
        var done = false;
        host.Engine.AddFrameHook(FrameHookPoint.Layout, () =>
        {
            ran.Add("first");
            // Limits the removal and the adding to the first frame, so the second one notes only
            // the runs.
            if (done) return;
            done = true;
            victim!.Dispose();
            host.Engine.AddFrameHook(FrameHookPoint.Layout, () => ran.Add("added"));
        });
        victim = host.Engine.AddFrameHook(FrameHookPoint.Layout, () => ran.Add("victim"));

        host.Steps(2);

        // Frame 1 gives just first, as victim is removed before its turn and added has to wait;
        // frame 2 gives first and added.
        Assert.Equal(new[] { "first", "first", "added" }, ran);
    }

    [Fact]
    public void HooksRunAtTheirPointsInFrameOrder()
    {
        using var host = new HeadlessHost();
        var seen = new List<(FrameHookPoint Point, FrameStep Step)>();
        // Registered in reverse, so the order seen can only come from the points themselves.
        foreach (var point in Enum.GetValues<FrameHookPoint>().Reverse())
            host.Engine.AddFrameHook(point, () => seen.Add((point, host.Engine.CurrentStep)));

        host.Step();

        // Tweens and Clips share the Animation step, and Layout and Draw share the Draw step, so
        // the order within a step is checked too.
        Assert.Equal(new[]
        {
            (FrameHookPoint.FrameStart, FrameStep.NextFrameActions),
            (FrameHookPoint.Tweens, FrameStep.Animation),
            (FrameHookPoint.Clips, FrameStep.Animation),
            (FrameHookPoint.Layout, FrameStep.Draw),
            (FrameHookPoint.Draw, FrameStep.Draw),
            (FrameHookPoint.EndOfFrame, FrameStep.EndOfFrame),
        }, seen);
    }

    private sealed class ChainDestroyer : CallRecorder
    {
        public SceneObject? Next { get; set; }

        protected override void OnDestroyed()
        {
            base.OnDestroyed();
            // Runs while the end of the frame is already applying destroys, so this request
            // arrives in the middle of that work.
            Next?.Destroy();
        }
    }

    [Fact]
    public void ADestroyAskedForInsideDestroyedAppliesInTheSameEndOfFrame()
    {
        using var host = new HeadlessHost();
        var calls = new List<string>();
        var second = new SceneObject("second");
        var first = CallRecorder.Add<ChainDestroyer>(new SceneObject("first"), calls);
        first.Next = second;

        first.SceneObject.Destroy();
        // A single step has to be enough for both objects, although only the first was destroyed
        // beforehand.
        host.Step();

        Assert.False(second.IsAlive);
    }
}
