/*
 * Checks a cache that holds its value weakly and runs its loader again once the value is gone.
 * Gone means collected by the garbage collector or, for a component, that its scene object was
 * destroyed. Each test counts loader runs across two fetches.
 */
using System.Runtime.CompilerServices;
using Kestrin.Platform;

namespace Kestrin.Tests.Common;

public class WeakCacheTests
{
    private sealed class Value
    {
    }

    private sealed class Marker : Component
    {
    }

    [Fact]
    public void TheLoaderRunsOnceWhileTheValueIsHeld()
    {
        var loads = 0;
        var cache = new WeakCache<Value>(() =>
        {
            loads++;
            return new Value();
        });
        var held = cache.Fetch();
        Assert.Same(held, cache.Fetch());
        Assert.Equal(1, loads);
        // Without this the JIT may treat the local as dead after its last use, and a collection
        // could then force a second load.
        GC.KeepAlive(held);
    }

    [Fact]
    public void AValueNoOneHoldsIsLoadedAgain()
    {
        var loads = 0;
        var cache = new WeakCache<Value>(() =>
        {
            loads++;
            return new Value();
        });
        FetchAndDrop(cache);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.NotNull(cache.Fetch());
        Assert.Equal(2, loads);
    }

    [Fact]
    public void ADestroyedSceneObjectCountsAsGone()
    {
        using var host = new HeadlessHost();
        var loads = 0;
        var cache = new WeakCache<Marker>(() =>
        {
            loads++;
            return new SceneObject("m").AddComponent<Marker>();
        });
        var first = cache.Fetch()!;
        first.SceneObject.Destroy();
        host.Step();
        // The local still references the component, so only its destroyed state, not a collection,
        // can cause this reload.
        var second = cache.Fetch();
        Assert.NotSame(first, second);
        Assert.Equal(2, loads);
    }

    // Kept apart so no local of the test method keeps the value reachable.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void FetchAndDrop(WeakCache<Value> cache) => Assert.NotNull(cache.Fetch());
}
