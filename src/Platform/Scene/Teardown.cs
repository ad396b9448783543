namespace Kestrin.Platform;

/// <summary>
/// How objects and components leave the world: destroy requests wait in the <see cref="DestroyQueue"/>
/// until the end of the frame, then each tree goes in three waves: disabled for every component
/// first, then destroyed, then all of it tests as gone. Scene switches and the quit path use the same waves.
/// </summary>
internal sealed class Teardown
{
    /// <summary>Passes allowed for destroys asked for by destroy callbacks before the rest waits a frame.</summary>
    private const int MaxPasses = 64;

    private readonly Engine _engine;
    private readonly DestroyQueue _queue = new();
    private readonly List<SceneObject> _objects = new();
    private readonly List<Component> _components = new();

    public Teardown(Engine engine) => _engine = engine;

    /// <summary>Destroys the object and its children at the end of this frame, or of the first frame whose summed game time since now reaches the delay.</summary>
    public void Request(SceneObject obj, float delaySeconds, int frame)
    {
        if (!obj.IsAlive) return;
        if (delaySeconds > 0f) _queue.AddDelayed(obj, delaySeconds, frame);
        else if (!obj.DestroyQueued)
        {
            obj.DestroyQueued = true;
            _queue.Add(obj);
        }
    }

    public void Request(Component component)
    {
        if (!component.IsAlive || component.State >= ComponentState.Destroying) return;
        _queue.Add(component);
    }

    /// <summary>Frame step 10: delayed requests count this frame's game time, then everything due goes.</summary>
    public void ApplyDue(double dtGame, int frame)
    {
        _queue.TickDelayed(dtGame, frame);
        ApplyQueued();
    }

    public void ApplyQueued()
    {
        // Destroyed callbacks may queue more; they go in the same step, within reason.
        for (var pass = 0; pass < MaxPasses && _queue.Take(_objects, _components); pass++)
            DestroyNow(_objects, _components);
        _objects.Clear();
        _components.Clear();
        _engine.Objects.Compact();
        _engine.Components.Compact();
    }

    /// <summary>The quit path: every object goes, and those its callbacks make go too, within reason.</summary>
    public void DestroyEverything()
    {
        var roots = new List<SceneObject>();
        for (var pass = 0; pass < MaxPasses; pass++)
        {
            roots.Clear();
            foreach (var o in _engine.Objects.All)
                if (o.IsAlive && o.Parent is null) roots.Add(o);
            if (roots.Count == 0) break;
            DestroyNow(roots, null);
            _engine.Objects.Compact();
        }

        _engine.Components.Compact();
    }

    /// <summary>Disabled for every component first, then destroyed, then all of it tests as gone.</summary>
    public void DestroyNow(List<SceneObject>? objects, List<Component>? components)
    {
        var trees = new List<SceneObject>();
        if (objects is not null)
        {
            foreach (var root in objects)
            {
                if (!root.IsAlive || root.Destroying) continue;
                var start = trees.Count;
                CollectTree(root, trees);
                for (var i = start; i < trees.Count; i++) trees[i].Destroying = true;
                root.RefreshActive();
            }
        }

        var lone = new List<Component>();
        if (components is not null)
        {
            foreach (var c in components)
            {
                if (!c.IsAlive || c.State >= ComponentState.Destroying || c.SceneObject.Destroying) continue;
                c.BeginDestroy();
                lone.Add(c);
            }
        }

        foreach (var o in trees)
            foreach (var c in o.ComponentList.ToArray())
                DeliverDestroyed(c);
        foreach (var c in lone) DeliverDestroyed(c);

        // Callbacks above may have put new children under a dying object: they die with it.
        for (var pass = 0; pass < MaxPasses; pass++)
        {
            List<SceneObject>? late = null;
            foreach (var o in trees)
                foreach (var child in o.ChildList)
                    if (child.IsAlive && !child.Destroying) (late ??= new()).Add(child);
            if (late is null) break;
            DestroyNow(late, null);
        }

        foreach (var o in trees)
        {
            foreach (var c in o.ComponentList) Retire(c);
            if (o.Parent is null || !o.Parent.Destroying) o.DetachFromParent();
            o.MarkDead();
        }

        foreach (var o in trees) o.ChildList.Clear();

        foreach (var c in lone)
        {
            Retire(c);
            c.MarkDead();
            c.SceneObject.ComponentList.Remove(c);
        }

        if (trees.Count > 0) _engine.Objects.NoteDeath();
        if (trees.Count > 0 || lone.Count > 0) _engine.Components.NoteDeath();
    }

    private static void CollectTree(SceneObject root, List<SceneObject> into)
    {
        into.Add(root);
        foreach (var child in root.ChildList)
            if (child.IsAlive && !child.Destroying) CollectTree(child, into);
    }

    private void DeliverDestroyed(Component c)
    {
        if (!c.TakeDestroyed()) return;
        _engine.Invoke(c, Component.Callback.Destroyed);
    }

    private static void Retire(Component c)
    {
        c.StopAllRoutines();
        if (c.WasCreated) c.OnLeaveEngine();
    }
}
