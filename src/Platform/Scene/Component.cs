using System.Collections;

namespace Kestrin.Platform;

/// <summary>
/// Behaviour attached to one scene object. Life cycle, in the order a reader meets it:
/// <list type="number">
/// <item><see cref="OnCreated"/>: once, when the object is first active in the hierarchy (inside
/// the add-component or clone call; for an object built inactive, at its first activation).</item>
/// <item><see cref="OnEnabled"/> / <see cref="OnDisabled"/>: each time own flag and object activity
/// together turn on or off. Disabling ends every routine of the component for good.</item>
/// <item><see cref="Start"/>: once, at the start step of the first frame after the first enable, before the first update.</item>
/// <item><see cref="FixedUpdate"/>, <see cref="Update"/>, <see cref="LateUpdate"/>: every frame while enabled on an
/// active object, by the type's <see cref="UpdateOrderAttribute"/> key, then creation order.</item>
/// <item><see cref="OnApplicationPause"/>, <see cref="OnApplicationQuit"/>: to enabled components on active objects.</item>
/// <item><see cref="OnDestroyed"/>: once, after <see cref="OnDisabled"/>, at the end of the frame of the destroy;
/// only for components whose <see cref="OnCreated"/> ran.</item>
/// </list>
/// Every call is guarded by the engine: an exception is logged with its stack and that call ends.
/// </summary>
public abstract class Component : EngineObject
{
    private bool _enabled = true;
    private List<Routine>? _routines;

    public SceneObject SceneObject { get; private set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public Engine Engine => SceneObject.Engine;

    /// <summary>The component's own flag.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            ThrowIfDead("set enabled");
            if (_enabled == value) return;
            _enabled = value;
            RefreshState();
        }
    }

    /// <summary>Own flag on, object active in the hierarchy, created and not being destroyed.</summary>
    public bool IsActiveAndEnabled => State is ComponentState.Enabled or ComponentState.Running;

    internal ComponentTypeInfo TypeInfo { get; private set; } = null!;

    internal ComponentState State { get; private set; }

    /// <summary>Its created callback ran (it joined the engine's lists), whatever came after.</summary>
    internal bool WasCreated => State is not (ComponentState.New or ComponentState.Discarded);

    protected virtual void OnCreated() { }

    protected virtual void OnEnabled() { }

    protected virtual void OnDisabled() { }

    protected virtual void Start() { }

    protected virtual void FixedUpdate() { }

    protected virtual void Update() { }

    protected virtual void LateUpdate() { }

    protected virtual void OnApplicationPause(bool paused) { }

    protected virtual void OnApplicationQuit() { }

    protected virtual void OnDestroyed() { }

    /// <summary>Platform components (camera, renderer, collider) join and leave engine-side lists here.</summary>
    internal virtual void OnEnterEngine() { }

    internal virtual void OnLeaveEngine() { }

    /// <summary>
    /// Starts a routine hosted by this component; its first step runs inside this call.
    /// Refused with a warning (and a finished handle) when the component is not active and enabled.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        ThrowIfDead("start routine");
        ArgumentNullException.ThrowIfNull(routine);
        if (!IsActiveAndEnabled)
        {
            Log.Warning("routine refused on a disabled component: " + DescribeForLog());
            return Routine.Finished;
        }

        var r = new Routine(this, routine);
        (_routines ??= new()).Add(r);
        Engine.Routines.Start(r);
        return r;
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is null || !ReferenceEquals(routine.Host, this)) return;
        routine.Stop();
        _routines?.Remove(routine);
    }

    public void StopAllRoutines()
    {
        if (_routines is null) return;
        foreach (var r in _routines) r.Stop();
        _routines.Clear();
    }

    internal void ForgetRoutine(Routine routine) => _routines?.Remove(routine);

    /// <summary>Destroys this component alone at the end of the frame.</summary>
    public void Destroy() => Engine.Destroy(this);

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public override string ToString() => $"{GetType().Name} on {SceneObject}";

    internal override string DescribeForLog() => $"{GetType().Name} on '{SceneObject.Name}' #{SceneObject.InstanceId}";

    internal void Attach(SceneObject owner)
    {
        if (SceneObject is not null) throw new InvalidOperationException("component already attached");
        SceneObject = owner;
        TypeInfo = ComponentTypeInfo.For(GetType());
    }

    /// <summary>Delivers whatever the object's activity and the own flag call for: created, then enabled or disabled.</summary>
    internal void RefreshState()
    {
        if (!IsAlive) return;
        var objectActive = SceneObject.ActiveInHierarchy;
        if (objectActive && State == ComponentState.New)
        {
            State = ComponentState.Created;
            Engine.Components.OnCreated(this);
            OnEnterEngine();
            Engine.Invoke(this, Callback.Created);
            if (!IsAlive) return;
            objectActive = SceneObject.ActiveInHierarchy;
        }

        if (State is ComponentState.New or >= ComponentState.Destroying) return;
        var should = objectActive && _enabled;
        if (should == IsActiveAndEnabled) return;
        if (should)
        {
            State = State == ComponentState.Disabled ? ComponentState.Running : ComponentState.Enabled;
            if (State == ComponentState.Enabled) Engine.Components.QueueStart(this);
            Engine.Invoke(this, Callback.Enabled);
        }
        else
        {
            State = State == ComponentState.Running ? ComponentState.Disabled : ComponentState.Created;
            StopAllRoutines();
            Engine.Invoke(this, Callback.Disabled);
        }
    }

    /// <summary>At its start step: true when the start is still due (enabled, never started); it runs from now on.</summary>
    internal bool TakeStart()
    {
        if (State != ComponentState.Enabled) return false;
        State = ComponentState.Running;
        return true;
    }

    /// <summary>Destroyed alone: disabled for good (the disabled callback if it was enabled), or discarded when never created.</summary>
    internal void BeginDestroy()
    {
        if (State == ComponentState.New)
        {
            State = ComponentState.Discarded;
            return;
        }

        var wasEnabled = IsActiveAndEnabled;
        State = ComponentState.Destroying;
        if (!wasEnabled) return;
        StopAllRoutines();
        Engine.Invoke(this, Callback.Disabled);
    }

    /// <summary>True once for a component that was created: its destroyed callback is due now.</summary>
    internal bool TakeDestroyed()
    {
        if (!WasCreated || State == ComponentState.Destroyed) return false;
        State = ComponentState.Destroyed;
        return true;
    }

    internal void MarkDead() => IsAlive = false;

    internal enum Callback
    {
        Created = 0,
        Enabled = 1,
        Disabled = 2,
        Start = 3,
        FixedUpdate = 4,
        Update = 5,
        LateUpdate = 6,
        Pause = 7,
        Resume = 8,
        Quit = 9,
        Destroyed = 10,
    }

    internal void Dispatch(Callback callback)
    {
        switch (callback)
        {
            case Callback.Created: OnCreated(); break;
            case Callback.Enabled: OnEnabled(); break;
            case Callback.Disabled: OnDisabled(); break;
            case Callback.Start: Start(); break;
            case Callback.FixedUpdate: FixedUpdate(); break;
            case Callback.Update: Update(); break;
            case Callback.LateUpdate: LateUpdate(); break;
            case Callback.Pause: OnApplicationPause(true); break;
            case Callback.Resume: OnApplicationPause(false); break;
            case Callback.Quit: OnApplicationQuit(); break;
            case Callback.Destroyed: OnDestroyed(); break;
        }
    }
}
