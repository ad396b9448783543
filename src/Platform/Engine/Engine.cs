namespace Kestrin.Platform;

/// <summary>
/// The frame loop and the owner of one world of scene objects. The host calls <see cref="RunFrame"/>
/// once per frame with the input it latched and the real delta, <see cref="DeliverPause"/> on
/// minimise and restore, and <see cref="Quit"/> on every way out. Game code reaches the running
/// engine through <see cref="Current"/> (installed by the host, per flow in tests).
///
/// One frame, in this order (the only place it is written down):
///  1. input: the host's latched <see cref="InputFrame"/> becomes <see cref="Input"/>;
///  2. time: dtReal as given, dtGame = min(dtReal, 1/3 s) × time scale;
///  3. frame-start hooks, then the next-frame action batch;
///  4. start of newly enabled components, fixed steps (0.02 s game time each, at most 5 a
///     frame; the keys released since the last fixed step are seen by the first one only),
///     update;
///  5. routine resumes (next frame, game and real seconds, nested, load handles);
///  6. tween hooks, then clip hooks;
///  7. late update;
///  8. layout hooks, world camera passes, draw hooks (UI), hand-off to the renderer;
///  9. end-of-frame hooks, then end-of-frame routines;
/// 10. destroys queued this frame (and delayed ones due), then a pending scene switch.
/// Every call into game code is guarded: an exception is logged with its stack, that call ends,
/// and the frame goes on.
/// </summary>
public sealed class Engine
{
    /// <summary>The engine game code talks to; hosts install theirs, tests per flow.</summary>
    public static readonly Ambient<Engine> Source = new(new Engine());

    private readonly FrameHooks _hooks = new();
    private readonly NextFrameActions _nextFrame = new();
    private readonly List<Component> _startBuffer = new();
    private bool? _lastPause;

    public Engine(IHostWindow? host = null)
    {
        Host = host;
        Objects = new ObjectRegistry();
        Components = new ComponentRegistry();
        Routines = new RoutineScheduler(this);
        Scenes = new SceneRegistry(this);
        Templates = new Templates(this);
        Drawing = new DrawList(this);
        Colliders = new ColliderWorld();
        Teardown = new Teardown(this);
    }

    public static Engine Current => Source.Current;

    /// <summary>The window (or headless host) this engine runs in; null for a bare engine.</summary>
    public IHostWindow? Host { get; set; }

    public EngineTime Time { get; } = new();

    /// <summary>The input latched for the frame being run (empty before the first).</summary>
    public InputFrame Input { get; private set; } = new();

    /// <summary>
    /// Inside a fixed step: the keys released since the previous fixed step. A release in a frame
    /// without fixed steps waits for the next one, and each release reaches one step only.
    /// </summary>
    public IReadOnlyList<HostKey> FixedKeysReleased => _fixedKeysReleased;

    private readonly List<HostKey> _fixedKeysReleased = new();

    public ObjectRegistry Objects { get; }

    public SceneRegistry Scenes { get; }

    public Templates Templates { get; }

    public LayerTable Layers { get; } = new();

    public ColliderWorld Colliders { get; }

    /// <summary>The frame being drawn during step 8 (draw hooks append their passes); the last one after.</summary>
    public RenderFrame RenderFrame => Drawing.Frame;

    public FrameStep CurrentStep { get; private set; }

    /// <summary>The host's drawable size; (1, 1) for a bare engine.</summary>
    public ScreenSize ScreenSize => Host is { Size.IsUsable: true } h ? h.Size : new ScreenSize(1, 1);

    /// <summary>Pause(true) was the last pause delivered.</summary>
    public bool IsPaused => _lastPause == true;

    public bool HasQuit { get; private set; }

    /// <summary>The game asked to quit; the host runs the quit path after this frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Raised after the components got pause(flag): stores flush here. Each handler is guarded.</summary>
    public event Action<bool>? ApplicationPaused;

    /// <summary>Raised after the components got quit, before the teardown. Each handler is guarded.</summary>
    public event Action? ApplicationQuitting;

    internal ComponentRegistry Components { get; }

    internal RoutineScheduler Routines { get; }

    internal DrawList Drawing { get; }

    internal Teardown Teardown { get; }

    /// <summary>Installs this engine and its frame time for the calling flow until disposed (tests, headless runs).</summary>
    public IDisposable Install() => new Installation(Source.Use(this), FrameTime.Source.Use(Time));

    /// <summary>Installs this engine and its frame time for the whole process (the desktop).</summary>
    public void InstallGlobally()
    {
        Source.SetGlobal(this);
        FrameTime.Source.SetGlobal(Time);
    }

    /// <summary>Registers per-frame work at a point of the loop; dispose the result to remove it.</summary>
    public IDisposable AddFrameHook(FrameHookPoint point, Action hook) => _hooks.Add(point, hook);

    /// <summary>Runs <paramref name="action"/> at step 3 of the next frame.</summary>
    public void RunNextFrame(Action action) => _nextFrame.Add(action);

    public SceneObject? Find(string name) => Objects.Find(name);

    /// <summary>Destroys the object and its children at step 10 of this frame, or of the first frame whose summed game time since now reaches the delay.</summary>
    public void Destroy(SceneObject obj, float delaySeconds = 0f)
    {
        ArgumentNullException.ThrowIfNull(obj);
        Teardown.Request(obj, delaySeconds, Time.FrameCount);
    }

    public void Destroy(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        Teardown.Request(component);
    }

    /// <summary>Asks the host to end the run after this frame (pause, quit, teardown).</summary>
    public void RequestQuit()
    {
        QuitRequested = true;
        Host?.RequestQuit();
    }

    /// <summary>Runs one frame. Ignored while paused and after quit: a minimised game does not step.</summary>
    public void RunFrame(InputFrame input, double dtRealSeconds)
    {
        ArgumentNullException.ThrowIfNull(input);
        if (HasQuit || IsPaused) return;
        try
        {
            RunSteps(input, dtRealSeconds);
        }
        finally
        {
            // An exception that got past every guard leaves no half-run step behind for the quit path.
            CurrentStep = FrameStep.None;
        }
    }

    private void RunSteps(InputFrame input, double dtRealSeconds)
    {
        CurrentStep = FrameStep.Input;
        Input = input;

        CurrentStep = FrameStep.Time;
        Time.BeginFrame(dtRealSeconds);

        CurrentStep = FrameStep.NextFrameActions;
        _hooks.Run(FrameHookPoint.FrameStart);
        _nextFrame.Run();

        CurrentStep = FrameStep.Update;
        RunStarts();
        _fixedKeysReleased.AddRange(input.KeysReleased);
        var fixedSteps = Time.TakeFixedSteps();
        for (var i = 0; i < fixedSteps; i++)
        {
            RunPerComponent(Component.Callback.FixedUpdate);
            _fixedKeysReleased.Clear();
        }
        RunPerComponent(Component.Callback.Update);

        CurrentStep = FrameStep.Routines;
        Routines.ResumeWaiting();

        CurrentStep = FrameStep.Animation;
        _hooks.Run(FrameHookPoint.Tweens);
        _hooks.Run(FrameHookPoint.Clips);

        CurrentStep = FrameStep.LateUpdate;
        RunPerComponent(Component.Callback.LateUpdate);

        CurrentStep = FrameStep.Draw;
        _hooks.Run(FrameHookPoint.Layout);
        Drawing.BuildWorldPasses(ScreenSize);
        _hooks.Run(FrameHookPoint.Draw);
        Drawing.Submit(Host?.Renderer);

        CurrentStep = FrameStep.EndOfFrame;
        _hooks.Run(FrameHookPoint.EndOfFrame);
        Routines.ResumeEndOfFrame();

        CurrentStep = FrameStep.Destroy;
        Teardown.ApplyDue(Time.PreciseDeltaTime, Time.FrameCount);
        // After a quit inside this frame the world is torn down: no scene is built into it.
        if (!HasQuit && Scenes.ApplyPending()) Teardown.ApplyQueued(); // destroys asked for during the switch
    }

    /// <summary>
    /// Delivers pause(true) or pause(false) to every enabled component on an active object, in
    /// update order. The same flag twice in a row is delivered once.
    /// </summary>
    public void DeliverPause(bool paused)
    {
        if (HasQuit) return;
        if (_lastPause == paused || (_lastPause is null && !paused)) return;
        _lastPause = paused;
        Broadcast(paused ? Component.Callback.Pause : Component.Callback.Resume);
        Raise(ApplicationPaused, paused);
    }

    /// <summary>
    /// The one way out: pause(true) unless already paused, then quit to every enabled component,
    /// then every object is disabled and destroyed. Later calls do nothing.
    /// </summary>
    public void Quit()
    {
        if (HasQuit) return;
        DeliverPause(true);
        Broadcast(Component.Callback.Quit);
        Raise(ApplicationQuitting);
        HasQuit = true;
        Teardown.DestroyEverything();
    }

    /// <summary>The guard around every call into a component.</summary>
    internal void Invoke(Component c, Component.Callback callback)
    {
        try
        {
            c.Dispatch(callback);
        }
        catch (Exception e)
        {
            Log.Exception(e, callback + " of " + c.DescribeForLog());
        }
    }

    private static void Raise(Action<bool>? handlers, bool value)
    {
        if (handlers is null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            try
            {
                ((Action<bool>)d)(value);
            }
            catch (Exception e)
            {
                Log.Exception(e, "pause handler");
            }
        }
    }

    private static void Raise(Action? handlers)
    {
        if (handlers is null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            try
            {
                ((Action)d)();
            }
            catch (Exception e)
            {
                Log.Exception(e, "quit handler");
            }
        }
    }

    private void Broadcast(Component.Callback callback)
    {
        var step = CurrentStep;
        CurrentStep = FrameStep.None;
        foreach (var c in Components.Copy())
            if (c.IsAlive && c.IsActiveAndEnabled) Invoke(c, callback);
        CurrentStep = step;
    }

    private void RunStarts()
    {
        // One disabled since it was queued is queued again by its next enable.
        foreach (var c in Components.TakeStartQueue(_startBuffer))
            if (c.IsAlive && c.TakeStart()) Invoke(c, Component.Callback.Start);

        _startBuffer.Clear();
    }

    private void RunPerComponent(Component.Callback callback)
    {
        foreach (var c in Components.Snapshot())
        {
            if (c.State != ComponentState.Running) continue;
            var info = c.TypeInfo;
            var wanted = callback switch
            {
                Component.Callback.Update => info.HasUpdate,
                Component.Callback.LateUpdate => info.HasLateUpdate,
                _ => info.HasFixedUpdate,
            };
            if (wanted) Invoke(c, callback);
        }
    }

    private sealed class Installation(IDisposable engine, IDisposable time) : IDisposable
    {
        public void Dispose()
        {
            time.Dispose();
            engine.Dispose();
        }
    }
}
