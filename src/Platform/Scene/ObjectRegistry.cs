namespace Kestrin.Platform;

/// <summary>
/// Every live scene object of one engine in creation order, the held-back objects of template
/// builders still running, and the queries over active objects. Prototypes are in no list here.
/// </summary>
public sealed class ObjectRegistry
{
    private readonly List<SceneObject> _objects = new();
    private readonly List<List<SceneObject>> _holdStack = new();
    private bool _hasDead;

    internal ObjectRegistry()
    {
    }

    /// <summary>Live objects in creation order (including inactive ones, excluding prototypes and held ones).</summary>
    public IReadOnlyList<SceneObject> All => _objects;

    internal bool Holding => _holdStack.Count > 0;

    internal void Add(SceneObject obj)
    {
        if (_holdStack.Count > 0)
        {
            obj.Held = true;
            _holdStack[^1].Add(obj);
        }
        else
        {
            _objects.Add(obj);
        }
    }

    internal void BeginHold() => _holdStack.Add(new List<SceneObject>());

    /// <summary>Ends the innermost hold and returns what was built inside it.</summary>
    internal List<SceneObject> EndHold()
    {
        var list = _holdStack[^1];
        _holdStack.RemoveAt(_holdStack.Count - 1);
        return list;
    }

    /// <summary>
    /// Lets held objects join the scene. Inside an outer builder they pass to the outer hold and
    /// false is returned; otherwise they join the registry and true says: deliver their callbacks now.
    /// </summary>
    internal bool Release(List<SceneObject> held)
    {
        if (_holdStack.Count > 0)
        {
            _holdStack[^1].AddRange(held);
            return false;
        }

        foreach (var o in held)
        {
            o.Held = false;
            if (o.IsAlive) _objects.Add(o);
        }

        return true;
    }

    internal void NoteDeath() => _hasDead = true;

    internal void Compact()
    {
        if (!_hasDead) return;
        _objects.RemoveAll(o => !o.IsAlive);
        _hasDead = false;
    }

    /// <summary>The first active object with this name, in creation order; null when none.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var o in _objects)
            if (o.ActiveInHierarchy && o.Name == name) return o;
        return null;
    }

    /// <summary>Appends every live T on an active object (own flag of the component not considered), in creation order of the objects.</summary>
    public void FindComponents<T>(List<T> into) where T : class
    {
        foreach (var o in _objects)
        {
            if (!o.ActiveInHierarchy) continue;
            foreach (var c in o.ComponentList)
                if (c.IsAlive && c is T t) into.Add(t);
        }
    }

    public List<T> FindComponents<T>() where T : class
    {
        var list = new List<T>();
        FindComponents(list);
        return list;
    }

    /// <summary>The first live T on an active object, or null.</summary>
    public T? FindComponent<T>() where T : class
    {
        foreach (var o in _objects)
        {
            if (!o.ActiveInHierarchy) continue;
            foreach (var c in o.ComponentList)
                if (c.IsAlive && c is T t) return t;
        }

        return null;
    }
}
