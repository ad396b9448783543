using System.Numerics;

namespace Kestrin.Platform;

/// <summary>
/// A named node of the scene: own active flag, parent and ordered children, a transform, a layer
/// and components. It belongs to the engine it was made in (<see cref="Engine.Current"/> by default).
///
/// Life cycle of its components (see <see cref="Component"/>): created and enabled run inside the
/// call that makes an active object; start runs at the next frame's start step; destroy requests
/// take effect at the end of the frame, after which <see cref="EngineObject.IsAlive"/> is false.
/// Objects made inside a template builder are held back (no callbacks, not in queries) until the
/// builder returns.
/// </summary>
public sealed class SceneObject : EngineObject
{
    private readonly List<Component> _components = new();
    private readonly List<SceneObject> _children = new();
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    private int _layer;

    public SceneObject(string name = "Object") : this(Engine.Current, name)
    {
    }

    public SceneObject(Engine engine, string name)
    {
        Engine = engine ?? throw new ArgumentNullException(nameof(engine));
        Name = name;
        Transform = new Transform(this);
        engine.Objects.Add(this);
        RefreshActive();
    }

    public Engine Engine { get; }

    /// <summary>Plain data: readable and writable after destruction too.</summary>
    public string Name { get; set; }

    public Transform Transform { get; }

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => _children;

    public IReadOnlyList<Component> Components => _components;

    public SceneObject Root
    {
        get
        {
            var o = this;
            while (o.Parent is not null) o = o.Parent;
            return o;
        }
    }

    /// <summary>The object's own flag; ancestors are not considered.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Own flag and every ancestor's; always false while held back, on a prototype, or dead.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), "layers are 0..31");
            _layer = value;
        }
    }

    /// <summary>Marks this object's root to outlive scene loads; its whole tree survives with it.</summary>
    public void KeepAcrossLoads()
    {
        CheckAlive("keep across loads");
        Root.SurvivesLoads = true;
    }

    /// <summary>Set on roots only; an object survives a load when its root has it.</summary>
    public bool SurvivesLoads { get; private set; }

    /// <summary>The inactive prototype of a template: outside every scene, never called.</summary>
    public bool IsPrototype { get; internal set; }

    /// <summary>The template this object was built from (set on the root of a clone or prototype).</summary>
    public Template? Template { get; internal set; }

    internal List<SceneObject> ChildList => _children;

    internal List<Component> ComponentList => _components;

    /// <summary>Built inside a template builder that has not returned yet (or a prototype): no callbacks.</summary>
    internal bool Held { get; set; }

    internal bool DestroyQueued { get; set; }

    internal bool Releasing { get; set; }

    internal void SetActiveSelfSilently(bool value) => _activeSelf = value;

    internal bool Destroying { get; set; }

    public void SetActive(bool value)
    {
        CheckAlive("set active");
        if (_activeSelf == value) return;
        _activeSelf = value;
        RefreshActive();
    }

    /// <summary>
    /// Moves the object under <paramref name="parent"/> (null: the scene root), appended last.
    /// Local values stay unless <paramref name="keepWorld"/> asks to keep the world placement.
    /// </summary>
    public void SetParent(SceneObject? parent, bool keepWorld = false)
    {
        CheckAlive("set parent");
        if (ReferenceEquals(parent, Parent)) return;
        if (parent is not null)
        {
            parent.CheckAlive("set parent");
            if (parent.Engine != Engine) throw new InvalidOperationException("parent belongs to another engine");
            for (var p = parent; p is not null; p = p.Parent)
                if (ReferenceEquals(p, this)) throw new InvalidOperationException("an object cannot be its own ancestor");
        }

        Vector3 worldPosition = default, lossy = default, worldEuler = default;
        Quaternion worldRotation = default;
        if (keepWorld)
        {
            worldPosition = Transform.Position;
            worldRotation = Transform.Rotation;
            lossy = Transform.LossyScale;
            worldEuler = Transform.EulerAngles;
        }

        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        if (parent is null) SurvivesLoads = false;

        if (keepWorld) Transform.KeepWorld(worldPosition, worldRotation, lossy, worldEuler);
        Transform.ForceWorldDirty();
        RefreshActive();
    }

    /// <summary>Moves this object to index <paramref name="index"/> among its siblings.</summary>
    public void SetSiblingIndex(int index)
    {
        CheckAlive("set sibling index");
        if (Parent is null) return;
        var list = Parent._children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        CheckAlive("add component");
        var component = new T();
        Attach(component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        CheckAlive("add component");
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException("not a concrete component type: " + type.FullName, nameof(type));
        var component = (Component)Activator.CreateInstance(type)!;
        Attach(component);
        return component;
    }

    private void Attach(Component component)
    {
        component.Attach(this);
        _components.Add(component);
        component.RefreshState();
    }

    /// <summary>The first live component of type T, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        CheckAlive("get component");
        foreach (var c in _components)
            if (c.IsAlive && c is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public bool HasComponent<T>() where T : class => GetComponent<T>() is not null;

    /// <summary>Appends every live T on this object to <paramref name="into"/>.</summary>
    public void GetComponents<T>(List<T> into) where T : class
    {
        CheckAlive("get components");
        foreach (var c in _components)
            if (c.IsAlive && c is T t) into.Add(t);
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>The first T on this object or below, depth first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        CheckAlive("get component");
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }

        return null;
    }

    /// <summary>Every T on this object and below, depth first, appended to <paramref name="into"/>.</summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        CheckAlive("get components");
        if (!includeInactive && !_activeInHierarchy) return;
        GetComponents(into);
        foreach (var child in _children) child.GetComponentsInChildren(into, includeInactive);
    }

    /// <summary>A direct child by name, or a path of names joined by '/'; null when absent.</summary>
    public SceneObject? FindChild(string nameOrPath)
    {
        CheckAlive("find child");
        var current = this;
        foreach (var part in nameOrPath.Split('/'))
        {
            SceneObject? next = null;
            foreach (var child in current._children)
            {
                if (child.IsAlive && child.Name == part)
                {
                    next = child;
                    break;
                }
            }

            if (next is null) return null;
            current = next;
        }

        return current;
    }

    /// <summary>Destroys this object and its children at the end of the frame, or after <paramref name="delaySeconds"/> of game time.</summary>
    public void Destroy(float delaySeconds = 0f) => Engine.Destroy(this, delaySeconds);

    /// <summary>A clone through the template this object came from (see <see cref="Templates"/>).</summary>
    public SceneObject? Clone(SceneObject? parent = null) => Engine.Templates.Clone(this, parent);

    /// <summary>The first active object with this name, in creation order, in the current engine.</summary>
    public static SceneObject? Find(string name) => Engine.Current.Find(name);

    public override string ToString() => $"{Name} #{InstanceId}";

    internal override string DescribeForLog() => $"'{Name}' #{InstanceId}";

    internal void CheckAlive(string operation) => ThrowIfDead(operation);

    /// <summary>
    /// Recomputes the active-in-hierarchy state and delivers created, enabled or disabled to the
    /// components, parents before children. Callbacks may change the hierarchy; each step re-reads it.
    /// </summary>
    internal void RefreshActive()
    {
        var now = IsAlive && !Held && !Destroying && _activeSelf && (Parent is null || Parent._activeInHierarchy);
        if (now == _activeInHierarchy) return;
        _activeInHierarchy = now;

        for (var i = 0; i < _components.Count; i++)
        {
            if (_activeInHierarchy != now) return; // a callback flipped us; its own walk did the rest
            _components[i].RefreshState();
        }

        if (_children.Count == 0) return;
        // A copy: callbacks below may move children in or out of this list.
        foreach (var child in _children.ToArray())
        {
            if (_activeInHierarchy != now) return;
            if (ReferenceEquals(child.Parent, this)) child.RefreshActive();
        }
    }

    /// <summary>The object and its components test as gone from now on (no callbacks here).</summary>
    internal void MarkDead()
    {
        IsAlive = false;
        _activeInHierarchy = false;
        foreach (var c in _components) c.MarkDead();
    }

    internal void DetachFromParent()
    {
        Parent?._children.Remove(this);
        Parent = null;
    }
}
