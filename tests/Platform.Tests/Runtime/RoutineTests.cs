/*
 * Checks how routines started on a component advance, wait and end. Small iterators append frame
 * numbers or labels to lists; a test starts one on a Probe, steps a headless host and compares the
 * list. Frame 0 is the time before the first step, so a number in a list tells which step resumed
 * the routine. The cases cover waits for null, end of frame, game time, nested iterators, other
 * routines and load handles, and the ways a routine is cut short: a disabled or destroyed host, an
 * exception, or a yield it cannot wait for.
 */
using System.Collections;
using Kestrin.Platform;

namespace Kestrin.Tests.Runtime;

public class RoutineTests
{
    /// <summary>
    /// A handle the test finishes by hand, which puts the moment of completion under its control.
    /// </summary>
    private sealed class Loader : ILoadHandle
    {
        public bool IsDone { get; set; }
    }

    /// <summary>
    /// Has no end of its own, so a list that stops growing shows that something outside stopped the
    /// routine.
    /// </summary>
    private static IEnumerator Ticks(List<int> frames, Engine engine)
    {
        while (true)
        {
            frames.Add(engine.Time.FrameCount);
            yield return null;
        }
    }

    [Fact]
    public void TheFirstStepRunsInsideTheStartCall()
    {
        using var host = new HeadlessHost();
        var probe = new SceneObject("p").AddComponent<Probe>();
        var frames = new List<int>();

        probe.StartRoutine(Ticks(frames, host.Engine));

        // The entry is there without any step, and it is 0 because no frame has run.
        Assert.Equal(new[] { 0 }, frames);
    }

    /// <summary>
    /// Covers two ways to disable the host: through an inactive ancestor and through its own
    /// Enabled flag.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ARoutineStopsForGoodWhenItsHostIsDisabled(bool byDeactivatingAnAncestor)
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("parent");
        var child = new SceneObject("child");
        child.SetParent(parent);
        var probe = child.AddComponent<Probe>();
        var frames = new List<int>();
        var routine = probe.StartRoutine(Ticks(frames, host.Engine));
        host.Steps(2);

        if (byDeactivatingAnAncestor) parent.SetActive(false);
        else probe.Enabled = false;
        host.Steps(2);
        if (byDeactivatingAnAncestor) parent.SetActive(true);
        else probe.Enabled = true;
        host.Steps(2);

        // 0 comes from the start call, 1 and 2 from the first two steps. The last two steps run
        // with the host enabled again and add nothing, so enabling it does not revive the routine.
        Assert.Equal(new[] { 0, 1, 2 }, frames);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void ARoutineEndsWhenItsHostIsDestroyed()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("p");
        var frames = new List<int>();
        var routine = obj.AddComponent<Probe>().StartRoutine(Ticks(frames, host.Engine));

        obj.Destroy();
        host.Steps(3);

        Assert.Equal(new[] { 0, 1 }, frames); // still alive and resumed in the frame of the destroy
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void StartingOnADisabledHostIsRefusedWithAWarning()
    {
        using var _ = Log.Capture(out var sink);
        using var host = new HeadlessHost();
        var probe = new SceneObject("p").AddComponent<Probe>();
        probe.Enabled = false;
        var frames = new List<int>();

        var routine = probe.StartRoutine(Ticks(frames, host.Engine));

        Assert.False(routine.IsRunning);
        // Not even the first step ran, though an accepted routine runs it inside the call. The
        // caller still gets a handle it can query.
        Assert.Empty(frames);
        Assert.Equal(1, sink.Count(LogLevel.Warning));
    }

    private static IEnumerator EndOfFrameChain(List<string> log, Engine engine)
    {
        yield return Wait.EndOfFrame;
        log.Add($"eof1@{engine.Time.FrameCount}:{engine.CurrentStep}");
        yield return Wait.EndOfFrame;
        log.Add($"eof2@{engine.Time.FrameCount}:{engine.CurrentStep}");
    }

    [Fact]
    public void EndOfFrameYieldedAtEndOfFrameResumesInTheNextFrame()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var probe = new SceneObject("p").AddComponent<Probe>();
        // Starting from a next-frame action puts the first yield inside frame 1, ahead of its
        // end-of-frame step. That wait ends in frame 1; the second is reached during the same
        // end-of-frame step and must hold until frame 2 instead of resuming at once.
        host.Engine.RunNextFrame(() => probe.StartRoutine(EndOfFrameChain(log, host.Engine)));

        host.Steps(3);

        Assert.Equal(new[] { "eof1@1:EndOfFrame", "eof2@2:EndOfFrame" }, log);
    }

    private static IEnumerator Nested(List<string> log)
    {
        log.Add("inner.first");
        yield return null;
        log.Add("inner.second");
    }

    private static IEnumerator Outer(List<string> log, Engine engine)
    {
        log.Add("outer.before");
        // Yielding an iterator runs it as a child: its first part runs at once, and this routine
        // goes on when the child ends.
        yield return Nested(log);
        log.Add($"outer.after@{engine.Time.FrameCount}");
    }

    [Fact]
    public void ANestedRoutineRunsAtOnceAndItsParentGoesOnInTheSameStep()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        new SceneObject("p").AddComponent<Probe>().StartRoutine(Outer(log, host.Engine));
        Assert.Equal(new[] { "outer.before", "inner.first" }, log);

        host.Step();

        // One step covers both the end of the inner routine and the rest of the outer one, so
        // handing control back costs no extra frame.
        Assert.Equal(new[] { "outer.before", "inner.first", "inner.second", "outer.after@1" }, log);
    }

    private static IEnumerator AwaitLoad(ILoadHandle handle, List<int> resumed, Engine engine)
    {
        yield return handle;
        resumed.Add(engine.Time.FrameCount);
    }

    [Fact]
    public void ALoadHandleResumesInTheFirstFrameItReportsDone()
    {
        using var host = new HeadlessHost();
        var loader = new Loader();
        var resumed = new List<int>();
        // Finishes at the end of frame 2, the way background loads do.
        host.Engine.AddFrameHook(FrameHookPoint.EndOfFrame, () => loader.IsDone |= host.Engine.Time.FrameCount == 2);
        new SceneObject("p").AddComponent<Probe>().StartRoutine(AwaitLoad(loader, resumed, host.Engine));

        host.Steps(5);

        // The handle turns true after frame 2's routine step has passed, so frame 3 is the first
        // in which the wait sees it. The |= in the hook keeps it true, since the comparison alone
        // would be false again at the end of frame 3.
        Assert.Equal(new[] { 3 }, resumed);
    }

    /// <summary>
    /// Takes a function so that the awaited routine can be started inside this routine's first
    /// step, or be one that already runs.
    /// </summary>
    private static IEnumerator AwaitRoutine(Func<Routine> other, List<int> resumed, Engine engine)
    {
        yield return other();
        resumed.Add(engine.Time.FrameCount);
    }

    [Fact]
    public void AYieldedRoutineHandleWaitsForThatRoutinesEnd()
    {
        using var host = new HeadlessHost();
        var probe = new SceneObject("p").AddComponent<Probe>();
        var resumed = new List<int>();
        // The awaited one waits three frames; the waiter resumes at the routine step of the frame after it ended.
        probe.StartRoutine(AwaitRoutine(() => probe.StartRoutine(ResumeAfter(Wait.GameSeconds(0.3f), new List<int>(), host.Engine)), resumed, host.Engine));

        host.Steps(6, 0.1);

        // Unlike a nested iterator, whose parent goes on in the same step, a routine handle costs
        // its waiter one more frame: the wait ends in frame 3 and the waiter resumes in 4.
        Assert.Equal(new[] { 4 }, resumed);
    }

    [Fact]
    public void AWaitedRoutineStoppedByItsHostsEndReleasesTheWaiter()
    {
        using var host = new HeadlessHost();
        var waiter = new SceneObject("waiter").AddComponent<Probe>();
        var other = new SceneObject("other").AddComponent<Probe>();
        var frames = new List<int>();
        var resumed = new List<int>();
        var endless = other.StartRoutine(Ticks(frames, host.Engine));
        waiter.StartRoutine(AwaitRoutine(() => endless, resumed, host.Engine));
        host.Steps(3);
        // The awaited routine has no end of its own, so the destroy below is what releases the
        // waiter.
        Assert.Empty(resumed);

        // Destroyed at the end of frame 4; the waiter resumes at the routine step of frame 5.
        other.SceneObject.Destroy();
        host.Steps(3);

        Assert.Equal(new[] { 5 }, resumed);
    }

    private static IEnumerator YieldValue(object value, List<int> resumed, Engine engine)
    {
        yield return value;
        resumed.Add(engine.Time.FrameCount);
    }

    /// <summary>
    /// Keyed by the type name the warning must show. Attributes accept only constants, so a case
    /// passes the key and the value is built here. The first task never completes and the second is
    /// already complete, which shows that a task is refused in either state.
    /// </summary>
    private static readonly Dictionary<string, Func<object>> NoWaits = new()
    {
        ["System.Threading.Tasks.Task"] = () => new TaskCompletionSource().Task,
        ["System.Threading.Tasks.Task`1[System.Int32]"] = () => Task.FromResult(3),
        ["System.Int32"] = () => 0,
        ["System.Collections.Generic.List`1[System.Int32]"] = () => new List<int>(),
    };

    [Theory]
    [InlineData("System.Threading.Tasks.Task")]
    [InlineData("System.Threading.Tasks.Task`1[System.Int32]")]
    [InlineData("System.Int32")]
    [InlineData("System.Collections.Generic.List`1[System.Int32]")]
    public void AYieldedValueThatIsNoWaitEndsTheRoutineWithAWarningNamingItsType(string typeName)
    {
        var value = NoWaits[typeName]();
        using var _ = Log.Capture(out var sink);
        using var host = new HeadlessHost();
        var resumed = new List<int>();
        var routine = new SceneObject("p").AddComponent<Probe>().StartRoutine(YieldValue(value, resumed, host.Engine));

        host.Steps(3);

        Assert.False(routine.IsRunning);
        Assert.Empty(resumed);
        var warning = Assert.Single(sink.Entries, e => e.Level == LogLevel.Warning);
        // The expected text also holds the component type and the object's name, so a change to
        // that wording fails here.
        Assert.StartsWith("routine yielded what it cannot wait for: " + typeName + " in Probe on 'p'", warning.Text);
    }

    private static IEnumerator AwaitSelf(Func<Routine?> self, List<int> resumed)
    {
        // Gives StartRoutine time to return. The first step runs inside that call, when self is
        // still null, and yielding it then would be a plain one-frame wait.
        yield return null;
        yield return self();
        resumed.Add(1);
    }

    [Fact]
    public void ARoutineWaitingForItselfIsEndedWithAWarning()
    {
        using var _ = Log.Capture(out var sink);
        using var host = new HeadlessHost();
        var resumed = new List<int>();
        // Declared ahead of the assignment because the lambda captures the variable and reads it
        // when the routine resumes, not when the lambda is passed.
        Routine? self = null;
        self = new SceneObject("p").AddComponent<Probe>().StartRoutine(AwaitSelf(() => self, resumed));

        host.Steps(3);

        Assert.False(self.IsRunning);
        Assert.Empty(resumed);
        Assert.Single(sink.Entries, e => e.Text.StartsWith("routine waits for itself: ", StringComparison.Ordinal));
    }

    private static IEnumerator Throws(List<int> frames, Engine engine)
    {
        frames.Add(engine.Time.FrameCount);
        // Moves the throw to the next frame, so it happens while the host is stepping and not
        // inside the StartRoutine call.
        yield return null;
        throw new InvalidOperationException("routine broke");
    }

    [Fact]
    public void AThrowingRoutineEndsAndIsLoggedWithItsStack()
    {
        using var _ = Log.Capture(out var sink);
        using var host = new HeadlessHost();
        var frames = new List<int>();
        var routine = new SceneObject("p").AddComponent<Probe>().StartRoutine(Throws(frames, host.Engine));

        host.Steps(3);

        Assert.False(routine.IsRunning);
        var error = Assert.Single(sink.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("routine broke", error.Text);
        Assert.Contains(" at ", error.Text);
    }

    [Fact]
    public void OneSharedWaitServesManyRoutines()
    {
        using var host = new HeadlessHost();
        var second = Wait.GameSeconds(0.5f);
        var probe = new SceneObject("p").AddComponent<Probe>();
        var resumed = new List<int>();
        probe.StartRoutine(ResumeAfter(second, resumed, host.Engine));
        // Sets the second start two frames after the first. With 0.1 per step a wait of 0.5 takes
        // five steps, so the routines resume in frames 0 + 5 = 5 and 2 + 5 = 7. If the shared Wait
        // kept the elapsed time itself, the second routine would not get its own five steps.
        host.Steps(2, 0.1);
        probe.StartRoutine(ResumeAfter(second, resumed, host.Engine));

        host.Steps(10, 0.1);

        Assert.Equal(new[] { 5, 7 }, resumed);
    }

    private static IEnumerator ResumeAfter(Wait wait, List<int> resumed, Engine engine)
    {
        yield return wait;
        resumed.Add(engine.Time.FrameCount);
    }
}
