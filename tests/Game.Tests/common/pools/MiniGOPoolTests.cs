/*
 * Checks a pool that parks scene objects under a root transform, up to a fixed capacity, and hands
 * them back before it calls its creator. Each test starts a HeadlessHost, then builds a root and a
 * pool on it. The last test runs the generic pool over a component instead of a scene object.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Tests.Common;

public class MiniGOPoolTests
{
    private sealed class Spark : Component
    {
    }

    [Fact]
    public void APushBeyondCapacityDestroysTheObject()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("pool");
        var pool = new MiniGOPool(2, root.Transform, () => new SceneObject("made"));
        var objects = Enumerable.Range(0, 3).Select(i => new SceneObject("o" + i)).ToArray();
        foreach (var o in objects) pool.PushOrDestroy(o);
        // The third push exceeds the capacity of 2, so o2 is destroyed. A frame passes before the
        // checks, so they also hold if destruction waits for the end of the frame.
        host.Step();
        Assert.Equal(new[] { true, true, false }, Enumerable.Select(objects, o => o.IsAlive).ToArray());
        Assert.Equal(2, root.Children.Count);
        Assert.All(root.Children, c => Assert.False(c.ActiveSelf));
    }

    [Fact]
    public void PullGivesTheFirstParkedObjectActiveOrCallsTheCreator()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("pool");
        var made = 0;
        var pool = new MiniGOPool(4, root.Transform, () =>
        {
            made++;
            return new SceneObject("made");
        });

        var fresh = pool.PullOrCreate();
        Assert.Equal(1, made);
        // A position other than the default shows that parking keeps the local position.
        fresh.Transform.LocalPosition = new Vector3(1, 2, 3);
        pool.PushOrDestroy(fresh);
        Assert.Same(root, fresh.Parent);
        Assert.Equal(new Vector3(1, 2, 3), fresh.Transform.LocalPosition);

        var pulled = pool.PullOrCreate();
        Assert.Same(fresh, pulled);
        Assert.True(pulled.ActiveSelf);
        Assert.Same(root, pulled.Parent); // the caller moves it
        Assert.Equal(1, made);
    }

    [Fact]
    public void PushingNoneLogsAndDoesNothingElse()
    {
        using var host = new HeadlessHost();
        using var _ = Log.Capture(out var sink);
        var root = new SceneObject("pool");
        var pool = new MiniGOPool<Spark>(2, root.Transform, () => new SceneObject("s").AddComponent<Spark>());
        pool.PushOrDestroy(null);
        Assert.True(sink.Contains(LogLevel.Error, "trying to push null obj"));
        Assert.Empty(root.Children);

        // Had the null been parked, this pull could hand it back instead of calling the creator.
        var spark = pool.PullOrCreate()!;
        pool.PushOrDestroy(spark);
        Assert.Same(spark, pool.PullOrCreate());
    }
}
