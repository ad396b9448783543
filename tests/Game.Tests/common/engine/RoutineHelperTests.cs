/*
 * Pins when looped and delayed routines fire, counted in frames of 0.25 s. CallFrames starts a
 * routine on a fresh component, steps the host and returns the frame number of each call. Periods
 * are whole multiples of the frame length, so the expected frames are exact.
 */
using Kestrin.Platform;

namespace Kestrin.Tests.Common;

public class RoutineHelperTests
{
    private sealed class Host : Component
    {
    }

    /// <summary>Frames (1-based) in which the procedure ran, over 0.25 s frames.</summary>
    private static List<int> CallFrames(HeadlessHost host, int frames, Action<Host, Action> start)
    {
        var calls = new List<int>();
        var h = new SceneObject("host").AddComponent<Host>();
        // The routine starts before any Step, so a call made at once is recorded as frame 0.
        start(h, () => calls.Add(host.Engine.Time.FrameCount));
        host.Steps(frames, 0.25);
        return calls;
    }

    /// <summary>
    /// One second is four frames, and 13 frames are enough to see the third period end at 12.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { 0, 4, 8, 12 })] // at once (before the first frame), then each second
    [InlineData(false, new[] { 4, 8, 12 })]
    public void LoopCallsAtOnceOnlyWhenAskedThenEveryPeriod(bool immediate, int[] expected)
    {
        using var host = new HeadlessHost();
        var calls = CallFrames(host, 13, (h, p) => h.StartRoutineLoop(1f, immediate, p));
        Assert.Equal(expected, calls);
    }

    [Fact]
    public void LoopEndsWithItsHostAndHoldsAtTimeScale0()
    {
        using var host = new HeadlessHost();
        var calls = 0;
        var h = new SceneObject("host").AddComponent<Host>();
        h.StartRoutineLoop(0.5f, false, () => calls++);
        host.Engine.Time.TimeScale = 0f;
        host.Steps(8, 0.25);
        Assert.Equal(0, calls);
        host.Engine.Time.TimeScale = 1f;
        host.Steps(2, 0.25);
        Assert.Equal(1, calls);
        // Disabling the component ends the loop for good. Had enabling it resumed the loop, the 2
        // s that follow would have added four calls.
        h.Enabled = false;
        h.Enabled = true;
        host.Steps(8, 0.25);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void DelayCallsOnceAfterTheDelay()
    {
        using var host = new HeadlessHost();
        var calls = CallFrames(host, 12, (h, p) => h.StartRoutineDelay(0.5f, p));
        // 0.5 s is two frames. The ten frames after that show that the call is not repeated.
        Assert.Equal([2], calls);
    }
}
