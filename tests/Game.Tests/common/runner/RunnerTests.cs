/*
 * Pins down the Runner's lifetime and timing by stepping a headless engine frame by frame. Each
 * test opens its HeadlessHost before touching Runner, and work queued through DelayedCall or Delay
 * shows up only as the host steps. The two small components update early in the frame and record
 * frame numbers, which lets tests place delayed calls against ordinary updates.
 */
using Kestrin.Platform;

namespace Kestrin.Tests.Common;

public class RunnerTests
{
    [Fact]
    public void InstIsMadeOnceAndSurvivesSceneLoads()
    {
        using var host = new HeadlessHost();
        host.Engine.Scenes.Register("A", () => new SceneObject("a"));
        var runner = Runner.Inst;
        Assert.NotNull(runner);
        Assert.Same(runner, Runner.Inst);
        host.Engine.Scenes.Load("A");
        // The step gives the scene change a frame to happen in before the runner is checked again.
        host.Step();
        Assert.True(runner.IsAlive);
        Assert.Same(runner, Runner.Inst);
        Assert.False(Runner.ApplicationIsQuitting);
    }

    [Fact]
    public void InstAfterShutdownLogsAndGivesNone()
    {
        using var host = new HeadlessHost();
        using var _ = Log.Capture(out var sink);
        // Taken once before closing, so the later null comes from the shutdown and not from a
        // runner that never existed.
        Assert.NotNull(Runner.Inst);
        host.Step();
        host.Close();
        Assert.True(Runner.ApplicationIsQuitting);
        Assert.Null(Runner.Inst);
        Assert.True(sink.Contains(LogLevel.Warning,
            "[Singleton] Instance 'Kestrin.Runner' already destroyed on application quit. Won't create again - returning null."));
    }

    [Fact]
    public void DelayedCallsRunOnceEachInOrderOnTheNextFrame()
    {
        using var host = new HeadlessHost();
        var runner = Runner.Inst!;
        host.Step();
        var calls = new List<string>();
        runner.DelayedCall += () => calls.Add("a");
        runner.DelayedCall += () => calls.Add("b");
        // Adding a call runs nothing by itself; the second step after this shows that a call is
        // dropped once it has run.
        Assert.Empty(calls);
        host.Step();
        Assert.Equal(["a", "b"], calls);
        host.Step();
        Assert.Equal(["a", "b"], calls);
    }

    [UpdateOrder(-10)]
    private sealed class EarlyAdder : Component
    {
        public List<int> Ran { get; } = new();

        public bool Add { get; set; }

        protected override void Update()
        {
            if (!Add) return;
            // Cleared first, so one call is queued each time the test sets Add.
            Add = false;
            Runner.Inst!.DelayedCall += () => Ran.Add(Engine.Time.FrameCount);
        }
    }

    [Fact]
    public void ADelayedCallAddedBeforeTheRunnerUpdatesStillWaitsForTheNextFrame()
    {
        using var host = new HeadlessHost();
        var runner = Runner.Inst!;
        var adder = new SceneObject("adder").AddComponent<EarlyAdder>();
        // Two steps reach frame 2, the call is queued in frame 3 and runs in frame 4; the last
        // step, frame 5, shows that it does not run again.
        host.Steps(2);
        adder.Add = true;
        host.Step(); // frame 3: the adder runs before the runner
        Assert.Empty(adder.Ran);
        host.Steps(2);
        Assert.Equal([4], adder.Ran);
    }

    [UpdateOrder(-1000)]
    private sealed class FirstUpdater : Component
    {
        public List<string> Log { get; } = new();

        protected override void Update() => Log.Add("update " + Engine.Time.FrameCount);
    }

    [Fact]
    public void DelayedCallsAreTheEnginesNextFrameActions()
    {
        using var host = new HeadlessHost();
        var first = new SceneObject("first").AddComponent<FirstUpdater>();
        host.Step();
        Runner.Inst!.DelayedCall += () => first.Log.Add("delayed " + host.Engine.Time.FrameCount);
        // Queued after the DelayedCall and through the engine directly, so the log shows whether
        // both keep one common order.
        host.Engine.RunNextFrame(() => first.Log.Add("engine " + host.Engine.Time.FrameCount));
        host.Step();
        // In the next-frame step, in the order queued, before even the earliest update.
        Assert.Equal(["update 1", "delayed 2", "engine 2", "update 2"], first.Log);
    }

    [Fact]
    public void ADelayedCallAddedWhileTheBatchRunsWaitsAFrame()
    {
        using var host = new HeadlessHost();
        var runner = Runner.Inst!;
        var calls = new List<string>();
        runner.DelayedCall += () =>
        {
            calls.Add("first");
            // Queued from inside the running batch; if such calls ran at once, one that re-adds
            // itself would never let the frame end.
            runner.DelayedCall += () => calls.Add("second");
        };
        host.Step();
        Assert.Equal(["first"], calls);
        host.Step();
        Assert.Equal(["first", "second"], calls);
    }

    [Fact]
    public void ARemovedDelayedCallDoesNotRunAndAThrowingOneStopsNoOther()
    {
        using var host = new HeadlessHost();
        using var _ = Log.Capture(out var sink);
        var runner = Runner.Inst!;
        var calls = new List<string>();
        // Held in a variable because -= has to be given an equal delegate; a second lambda with
        // the same body would not match.
        Action removed = () => calls.Add("removed");
        runner.DelayedCall += () => throw new InvalidOperationException("boom");
        runner.DelayedCall += removed;
        runner.DelayedCall += () => calls.Add("kept");
        runner.DelayedCall -= removed;
        host.Step();
        Assert.Equal(["kept"], calls);
        Assert.Equal(1, sink.Count(LogLevel.Error));
    }

    /// <summary>
    /// Game time per frame is frame times scale, so a delay of 1 takes 1 / 0.2 = 5 frames at scale
    /// 1 and 1 / (0.5 * 0.2) = 10 at scale 0.5; -1 means never called.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.2, 5)]
    [InlineData(0.5f, 0.2, 10)]
    [InlineData(0f, 0.2, -1)] // held while the time scale is 0
    public void DelayWaitsInGameTime(float scale, double frame, int expectedFrame)
    {
        using var host = new HeadlessHost();
        host.Engine.Time.TimeScale = scale;
        var calledAt = -1;
        var calls = 0;
        Runner.Delay(1f, () =>
        {
            calls++;
            calledAt = host.Engine.Time.FrameCount;
        });
        host.Steps(12, frame);
        Assert.Equal(expectedFrame, calledAt);
        Assert.Equal(expectedFrame < 0 ? 0 : 1, calls);
    }
}
