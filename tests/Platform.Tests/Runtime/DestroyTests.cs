/*
 * Pins down when Destroy takes effect: the object lives on through the current frame and goes at
 * its end, after the EndOfFrame hooks. Each test steps a HeadlessHost by hand and reads the
 * outcome from IsAlive and from the callbacks that CallRecorder noted.
 */
using Kestrin.Platform;

namespace Kestrin.Tests.Runtime;

public class DestroyTests
{
    [Fact]
    public void ADestroyedTreeIsAliveAndCalledUntilTheEndOfTheFrameThenGone()
    {
        using var host = new HeadlessHost();
        var calls = new List<string>();
        var parent = new SceneObject("parent");
        var child = new SceneObject("child");
        child.SetParent(parent);
        var p = parent.AddComponent<CallRecorder>();
        p.Calls = calls;
        p.Tag = "p";
        var c = child.AddComponent<CallRecorder>();
        c.Calls = calls;
        c.Tag = "c";
        host.Step();
        // Drops what the first frame noted, start included, so the list holds only the frame of
        // the destroy.
        calls.Clear();

        var aliveDuringFrame = new List<bool>();
        // The hook runs before the destroy is applied, so it must still see the whole tree alive.
        host.Engine.AddFrameHook(FrameHookPoint.EndOfFrame, () => aliveDuringFrame.Add(parent.IsAlive && child.IsAlive && c.IsAlive));
        parent.Destroy();
        host.Step();

        Assert.Equal(new[] { true }, aliveDuringFrame);
        // The parent comes before the child in each phase, and both are disabled before either is
        // destroyed.
        Assert.Equal(new[] { "p.update", "c.update", "p.late", "c.late", "p.disabled", "c.disabled", "p.destroyed", "c.destroyed" }, calls);
        Assert.False(parent.IsAlive);
        Assert.False(child.IsAlive);
        Assert.False(EngineObject.Alive(c));
        Assert.False(EngineObject.Alive(null));
        Assert.Null(host.Engine.Find("child"));
        Assert.Empty(parent.Children); // the child went with it
        Assert.Equal("parent", parent.Name); // plain members keep working
    }

    [Fact]
    public void EngineOperationsOnADeadObjectThrowTheDedicatedException()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("o");
        obj.Destroy();
        // Without this step the object would still be alive and the calls below would not throw.
        host.Step();

        Assert.Throws<DeadObjectException>(() => obj.AddComponent<Probe>());
        Assert.Throws<DeadObjectException>(() => obj.SetActive(false));
        Assert.Throws<DeadObjectException>(() => obj.Transform.LocalPosition = default);
    }

    [Fact]
    public void ADelayedDestroyCountsGameSeconds()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("o");
        obj.Destroy(0.5f);

        // Four steps make 0.4 of the 0.5 seconds. Five more at time scale 0 add nothing, and one
        // last step of 0.1 reaches the limit.
        host.Steps(4, 0.1);
        Assert.True(obj.IsAlive);
        host.Engine.Time.TimeScale = 0f;
        host.Steps(5, 0.1);
        Assert.True(obj.IsAlive);
        host.Engine.Time.TimeScale = 1f;
        host.Step(0.1);

        Assert.False(obj.IsAlive);
    }

    [Fact]
    public void DestroyedRunsOnlyForComponentsWhoseCreatedRan()
    {
        using var host = new HeadlessHost();
        var calls = new List<string>();
        var obj = new SceneObject("o");
        // Made inactive before the component is added, so its created callback never runs and
        // destroyed has nothing to pair with.
        obj.SetActive(false);
        obj.AddComponent<CallRecorder>().Calls = calls;

        obj.Destroy();
        host.Step();

        Assert.Empty(calls);
        Assert.False(obj.IsAlive);
    }

    [Fact]
    public void DestroyingOneComponentLeavesItsObject()
    {
        using var host = new HeadlessHost();
        var calls = new List<string>();
        var obj = new SceneObject("o");
        var rec = CallRecorder.Add(obj, calls);
        var other = obj.AddComponent<Probe>();

        rec.Destroy();
        host.Step();

        // The component was destroyed before its first frame, yet still gets start, update and
        // late in that frame.
        Assert.Equal(new[] { "r.created", "r.enabled", "r.start", "r.update", "r.late", "r.disabled", "r.destroyed" }, calls);
        Assert.True(obj.IsAlive);
        Assert.False(rec.IsAlive);
        Assert.Same(other, Assert.Single(obj.Components));
    }
}
