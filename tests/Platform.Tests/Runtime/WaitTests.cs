/*
 * Checks how HeadlessHost advances game time, real time and fixed steps. A test that needs frames
 * creates the host first, since scene objects are built without naming an engine, then attaches
 * components and drives frames through Step or Steps with a chosen real duration. Probe runs
 * coroutines that report the frame in which they resume, and FixedCounter records what its
 * FixedUpdate saw.
 */
using System.Collections;
using Kestrin.Platform;

namespace Kestrin.Tests.Runtime;

public class WaitTests
{
    /// <summary>
    /// The frame number comes through a function, so it is read after the wait ends and not when
    /// the routine is built.
    /// </summary>
    private static IEnumerator ResumeFrame(object? wait, Action<int> resumed, Func<int> frame)
    {
        yield return wait;
        resumed(frame());
    }

    // 0.2 s frames; -1: never within 30 frames.
    [Theory]
    [InlineData(1.0f, 5, 5, 1)]
    [InlineData(0.5f, 10, 5, 1)]
    [InlineData(0.0f, -1, 5, 1)]
    public void WaitsResumeOnThePredictedFrames(float scale, int gameFrame, int realFrame, int nextFrame)
    {
        using var host = new HeadlessHost();
        var engine = host.Engine;
        engine.Time.TimeScale = scale;
        var probe = new SceneObject("p").AddComponent<Probe>();
        // -1 survives when a routine does not resume, which is what the scale 0 row expects. At
        // scale 0.5 a frame adds 0.1 s of game time, so the 1 s game wait ends in frame 10 while
        // the real one ends in frame 5.
        int game = -1, real = -1, next = -1, zeroGame = -1;
        probe.StartRoutine(ResumeFrame(Wait.GameSeconds(1f), f => game = f, () => engine.Time.FrameCount));
        probe.StartRoutine(ResumeFrame(Wait.RealSeconds(1f), f => real = f, () => engine.Time.FrameCount));
        probe.StartRoutine(ResumeFrame(null, f => next = f, () => engine.Time.FrameCount));
        probe.StartRoutine(ResumeFrame(Wait.GameSeconds(0f), f => zeroGame = f, () => engine.Time.FrameCount));

        host.Steps(30, 0.2);

        Assert.Equal(gameFrame, game);
        Assert.Equal(realFrame, real);
        Assert.Equal(nextFrame, next);
        Assert.Equal(1, zeroGame); // a 0-second game wait is a next-frame wait, also at scale 0
    }

    [Theory]
    [InlineData(1.0f)]
    [InlineData(0.5f)]
    [InlineData(0.0f)]
    public void ALongRealFrameIsCappedOnlyInGameTime(float scale)
    {
        using var host = new HeadlessHost();
        host.Engine.Time.TimeScale = scale;

        host.Step(2.0);

        Assert.Equal(2f, host.Engine.Time.UnscaledDeltaTime);
        // The cap comes before the scale: at 0.5 the 2 s frame gives 1/3 * 0.5 = 0.167 s, whereas
        // scaling first would give 1 s and then 1/3 s.
        Assert.Equal(1f / 3f * scale, host.Engine.Time.DeltaTime, 6);
        Assert.Same(host.Engine.Time, FrameTime.Current);
    }

    [Fact]
    public void TimeScaleNeverGoesNegative()
    {
        var time = new EngineTime { TimeScale = -2f };
        Assert.Equal(0f, time.TimeScale);
    }

    [Fact]
    public void FixedStepsCountGameTimeInTwentyMillisecondSteps()
    {
        using var host = new HeadlessHost();
        var counter = new SceneObject("f").AddComponent<FixedCounter>();

        host.Step(0.05); // 2 steps, 0.01 carried
        host.Step(0.03); // 0.04: 2 more
        host.Engine.Time.TimeScale = 0f;
        host.Step(0.1); // none while time stands still

        Assert.Equal(4, counter.Steps);
    }

    [Theory]
    [InlineData(0.1, 5)]    // exactly the cap
    [InlineData(1.0 / 3.0, 5)] // a slow frame owes 16 and drops 11
    [InlineData(0.09, 4)]
    public void ASlowFrameRunsAtMostFiveFixedSteps(double dt, int expected)
    {
        using var host = new HeadlessHost();
        var counter = new SceneObject("f").AddComponent<FixedCounter>();

        host.Step(dt);
        var first = counter.Steps;
        // After the 1/3 s frame about 0.013 s is left, so 0.02 s more makes one step; had the 11
        // dropped steps been kept, five would run here.
        host.Step(0.02);

        Assert.Equal(expected, first);
        // The dropped steps never come back; only the fraction carries.
        Assert.InRange(counter.Steps - first, 1, 2);
    }

    [Fact]
    public void AKeyReleaseReachesTheFirstFixedStepAfterItOnce()
    {
        using var host = new HeadlessHost();
        var counter = new SceneObject("f").AddComponent<FixedCounter>();
        var input = new InputFrame();
        input.KeysReleased.Add(HostKey.Space);

        host.Step(0.01, input); // no fixed step in this frame: the release waits
        // No input is passed here, so a true in SawSpace has to come from the release held since
        // the previous frame.
        host.Step(0.07);        // four steps owed in all; the first sees it

        Assert.Equal([true, false, false, false], counter.SawSpace);
    }

    private sealed class FixedCounter : Component
    {
        public int Steps { get; private set; }

        public List<bool> SawSpace { get; } = new();

        protected override void FixedUpdate()
        {
            Steps++;
            SawSpace.Add(SceneObject.Engine.FixedKeysReleased.Contains(HostKey.Space));
        }
    }
}
