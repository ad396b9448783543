namespace Kestrin.Platform;

/// <summary>
/// Per-frame service hooks, run in registration order at their point, each call guarded.
/// A run walks the hooks as they stood when it began (each point's list is replaced, never
/// changed, on add and remove): a hook added while running starts at the next run, and a hook
/// removed while running, by itself or by another, runs no more, without making its neighbour skip.
/// </summary>
internal sealed class FrameHooks
{
    private readonly Entry[][] _lists;

    public FrameHooks()
    {
        var count = Enum.GetValues<FrameHookPoint>().Length;
        _lists = new Entry[count][];
        for (var i = 0; i < count; i++) _lists[i] = [];
    }

    public IDisposable Add(FrameHookPoint point, Action hook)
    {
        ArgumentNullException.ThrowIfNull(hook);
        var entry = new Entry(this, point, hook);
        _lists[(int)point] = [.. _lists[(int)point], entry];
        return entry;
    }

    public void Run(FrameHookPoint point)
    {
        foreach (var entry in _lists[(int)point])
        {
            if (entry.Removed) continue;
            try
            {
                entry.Hook();
            }
            catch (Exception e)
            {
                Log.Exception(e, "frame hook " + point);
            }
        }
    }

    private void Remove(Entry entry) => _lists[(int)entry.Point] = Array.FindAll(_lists[(int)entry.Point], e => e != entry);

    private sealed class Entry(FrameHooks owner, FrameHookPoint point, Action hook) : IDisposable
    {
        public FrameHookPoint Point { get; } = point;

        public Action Hook { get; } = hook;

        public bool Removed { get; private set; }

        public void Dispose()
        {
            if (Removed) return;
            Removed = true;
            owner.Remove(this);
        }
    }
}
