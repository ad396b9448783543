/*
 * Wraps a MiniGOPool, converting between components and their scene objects at each call.
 */
using Kestrin.Platform;

namespace Kestrin;

/// <summary>A <see cref="MiniGOPool"/> handing out the T on each object.</summary>
public sealed class MiniGOPool<T> where T : Component
{
    private readonly MiniGOPool _pool;

    public MiniGOPool(int capacity, Transform root, Func<T> creator)
    {
        // Checked here because the lambda passed on is never null, so the inner pool's check would
        // not catch it.
        ArgumentNullException.ThrowIfNull(creator);
        _pool = new MiniGOPool(capacity, root, () => creator().SceneObject);
    }

    public T? PullOrCreate() => _pool.PullOrCreate().GetComponent<T>();

    /// <summary>
    /// A null item reaches the inner pool, which logs an error and parks nothing.
    /// </summary>
    public void PushOrDestroy(T? item) => _pool.PushOrDestroy(item?.SceneObject);
}
