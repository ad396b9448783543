/*
 * Checks which component goes first within a step, and when newly enabled components and queued
 * actions join in. Components are sorted by the UpdateOrder number of their type, then by creation
 * order. Recorders with different tags write to one shared list, so it shows both the order of
 * components within a step and the order of the steps.
 */
using Kestrin.Platform;

namespace Kestrin.Tests.Runtime;

public class UpdateOrderTests
{
    [UpdateOrder(-100)]
    private sealed class EarlyRecorder : CallRecorder
    {
    }

    [UpdateOrder(50)]
    private sealed class LateRecorder : CallRecorder
    {
    }

    [Fact]
    public void TheTypeKeyComesBeforeCreationOrder()
    {
        using var host = new HeadlessHost();
        var calls = new List<string>();
        var obj = new SceneObject("o");
        // Adding the late type first and the early one third makes creation order disagree with
        // the type key, so the sorting shows. The plain recorders land between -100 and 50, in the
        // order they were added.
        CallRecorder.Add<LateRecorder>(obj, calls, "late");
        CallRecorder.Add(obj, calls, "plain1");
        CallRecorder.Add<EarlyRecorder>(obj, calls, "early");
        CallRecorder.Add(obj, calls, "plain2");
        host.Step();
        calls.Clear();

        host.Step();
        host.Engine.DeliverPause(true);

        Assert.Equal(new[]
        {
            "early.update", "plain1.update", "plain2.update", "late.update",
            "early.late", "plain1.late", "plain2.late", "late.late",
            "early.pause(true)", "plain1.pause(true)", "plain2.pause(true)", "late.pause(true)",
        }, calls);
    }

    private sealed class Spawner : CallRecorder
    {
        protected override void Update()
        {
            base.Update();
            // The frame check keeps the spawn to one. The new object is created and enabled inside
            // this update, but its start and update wait for frame 2, and it gets no late call in
            // frame 1.
            if (Engine.Time.FrameCount == 1) Add(new SceneObject("spawned"), Calls, "spawned");
        }
    }

    [Fact]
    public void AComponentEnabledDuringAStepStartsAtTheNextFramesStart()
    {
        using var host = new HeadlessHost();
        var calls = new List<string>();
        CallRecorder.Add<Spawner>(new SceneObject("s"), calls, "s");

        host.Steps(2);

        Assert.Equal(new[]
        {
            "s.created", "s.enabled", "s.start", "s.update", "spawned.created", "spawned.enabled", "s.late",
            "spawned.start", "s.update", "spawned.update", "s.late", "spawned.late",
        }, calls);
    }

    [Fact]
    public void AnObjectBuiltInactiveGetsCreatedAndEnabledAtItsFirstActivation()
    {
        using var host = new HeadlessHost();
        var calls = new List<string>();
        var obj = new SceneObject("o");
        obj.SetActive(false);
        CallRecorder.Add(obj, calls);
        host.Step();
        // Neither the add nor a whole frame gave a callback while the object was inactive.
        Assert.Empty(calls);

        obj.SetActive(true);
        host.Step();
        // No step follows, so the r.disabled entry shows that disabling is reported inside this
        // call.
        obj.SetActive(false);

        Assert.Equal(new[] { "r.created", "r.enabled", "r.start", "r.update", "r.late", "r.disabled" }, calls);
    }

    [Fact]
    public void NextFrameActionsQueuedDuringTheBatchRunOneFrameLater()
    {
        using var host = new HeadlessHost();
        var ran = new List<int>();
        host.Engine.RunNextFrame(() =>
        {
            ran.Add(host.Engine.Time.FrameCount);
            // Queued while frame 1's batch is running, so it records 2; if it joined that batch,
            // the list would read 1, 1.
            host.Engine.RunNextFrame(() => ran.Add(host.Engine.Time.FrameCount));
        });

        host.Steps(3);

        Assert.Equal(new[] { 1, 2 }, ran);
    }
}
