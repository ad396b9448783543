namespace Kestrin.Platform;

/// <summary>
/// Created components in update order (type order key, then creation order) and the queue of
/// components waiting for their start. Steps walk a snapshot, so what changes during a step
/// takes effect at the next one.
/// </summary>
internal sealed class ComponentRegistry
{
    private readonly List<Component> _ordered = new();
    private readonly List<Component> _startQueue = new();
    private readonly HashSet<Component> _startQueued = new();
    private Component[] _snapshot = Array.Empty<Component>();
    private int _snapshotCount;
    private bool _hasDead;

    public int Count => _ordered.Count;

    public void OnCreated(Component c)
    {
        // Newest id within its key: insert after the last entry with key <= its key.
        var key = c.TypeInfo.Order;
        var lo = 0;
        var hi = _ordered.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            var other = _ordered[mid];
            if (Compare(other, key, c.InstanceId) < 0) lo = mid + 1;
            else hi = mid;
        }

        _ordered.Insert(lo, c);
    }

    private static int Compare(Component a, int key, long id)
    {
        var k = a.TypeInfo.Order.CompareTo(key);
        return k != 0 ? k : a.InstanceId.CompareTo(id);
    }

    public void QueueStart(Component c)
    {
        if (_startQueued.Add(c)) _startQueue.Add(c);
    }

    public void NoteDeath() => _hasDead = true;

    public void Compact()
    {
        if (!_hasDead) return;
        _ordered.RemoveAll(c => !c.IsAlive);
        _startQueue.RemoveAll(c => !c.IsAlive);
        _startQueued.RemoveWhere(c => !c.IsAlive);
        _hasDead = false;
    }

    /// <summary>Takes the components waiting to start, in update order.</summary>
    public List<Component> TakeStartQueue(List<Component> into)
    {
        into.Clear();
        into.AddRange(_startQueue);
        _startQueue.Clear();
        _startQueued.Clear();
        if (into.Count > 1) into.Sort(static (a, b) => Compare(a, b.TypeInfo.Order, b.InstanceId));
        return into;
    }

    /// <summary>Copies the ordered list into a reused buffer; valid until the next call.</summary>
    public ReadOnlySpan<Component> Snapshot()
    {
        if (_snapshot.Length < _ordered.Count) _snapshot = new Component[Math.Max(_ordered.Count, _snapshot.Length * 2)];
        _ordered.CopyTo(_snapshot);
        // Clear the tail so the buffer does not keep dead components reachable.
        if (_snapshotCount > _ordered.Count) Array.Clear(_snapshot, _ordered.Count, _snapshotCount - _ordered.Count);
        _snapshotCount = _ordered.Count;
        return new ReadOnlySpan<Component>(_snapshot, 0, _ordered.Count);
    }

    /// <summary>A fresh copy for walks that may nest (broadcasts during a step).</summary>
    public Component[] Copy() => _ordered.ToArray();
}
