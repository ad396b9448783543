namespace Kestrin.Platform;

/// <summary>Destroy requests waiting for the end of the frame, and delayed ones counting game seconds.</summary>
internal sealed class DestroyQueue
{
    private readonly List<EngineObject> _queued = new();
    private readonly HashSet<Component> _queuedComponents = new();
    private readonly List<Delayed> _delayed = new();

    public bool IsEmpty => _queued.Count == 0 && _delayed.Count == 0;

    /// <summary>Objects carry their own queued flag (layout code reads it); see <see cref="SceneObject.DestroyQueued"/>.</summary>
    public void Add(SceneObject target) => _queued.Add(target);

    /// <summary>A component asked for twice before the queue is taken is queued once.</summary>
    public void Add(Component target)
    {
        if (_queuedComponents.Add(target)) _queued.Add(target);
    }

    public void AddDelayed(SceneObject target, double seconds, int frame) => _delayed.Add(new Delayed(target, seconds, frame));

    /// <summary>Counts this frame's game time off the delayed requests; those due join the queue.</summary>
    public void TickDelayed(double dtGame, int frame)
    {
        for (var i = 0; i < _delayed.Count; i++)
        {
            var d = _delayed[i];
            if (frame <= d.Frame) continue;
            d.Remaining -= dtGame;
            if (d.Remaining <= RoutineScheduler.TimeTolerance) _queued.Add(d.Target);
        }

        _delayed.RemoveAll(static d => d.Remaining <= RoutineScheduler.TimeTolerance || !d.Target.IsAlive);
    }

    /// <summary>Moves the queued requests into the given lists (objects, lone components).</summary>
    public bool Take(List<SceneObject> objects, List<Component> components)
    {
        objects.Clear();
        components.Clear();
        if (_queued.Count == 0) return false;
        foreach (var t in _queued)
        {
            if (t is SceneObject o) objects.Add(o);
            else if (t is Component c) components.Add(c);
        }

        _queued.Clear();
        _queuedComponents.Clear();
        return true;
    }

    private sealed class Delayed(EngineObject target, double seconds, int frame)
    {
        public EngineObject Target { get; } = target;

        public double Remaining { get; set; } = seconds;

        public int Frame { get; } = frame;
    }
}
