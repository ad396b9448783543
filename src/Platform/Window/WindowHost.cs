namespace Kestrin.Platform;

/// <summary>
/// The desktop host: a Raylib window, our own frame pacing with input latched between frames,
/// minimise as pause, and window close, a quit signal or the X side lost as pause-then-quit.
/// Create it on the thread that will run the game; <see cref="Run"/> returns after teardown.
/// </summary>
public sealed class WindowHost : IHostWindow, IDisposable
{
    private readonly RaylibWindowBackend _backend;
    private readonly RaylibRenderer _renderer;
    private readonly QuitSignals _signals = new();
    private HostLoop? _loop;
    private int _targetFrameRate;
    private readonly WindowControls _controls;
    private bool _sleepTimeoutNoted;
    private int _sleepTimeout;

    public WindowHost(WindowOptions options)
    {
        _backend = new RaylibWindowBackend(options);
        _renderer = new RaylibRenderer();
        _targetFrameRate = options.TargetFrameRate;
        _controls = new WindowControls(_backend);
        if (options.Shape is { } shape) _controls.Shape = shape;
        else _controls.OrientationLocked = !options.Resizable;
    }

    public ScreenSize Size => _loop?.LogicalSize ?? _backend.WindowSize;

    public bool IsMinimised => _backend.Minimised;

    public int TargetFrameRate
    {
        get => _targetFrameRate;
        set
        {
            _targetFrameRate = value > 0 ? value : 60;
            if (_loop is not null) _loop.TargetFrameRate = _targetFrameRate;
        }
    }

    /// <summary>Full screen is a borderless window over the whole monitor.</summary>
    public bool IsFullScreen
    {
        get => _controls.IsFullScreen;
        set => _controls.IsFullScreen = value;
    }

    /// <summary>Portrait and landscape give fixed windows of a phone's proportions; free a resizable one.</summary>
    public WindowShape Shape
    {
        get => _controls.Shape;
        set => _controls.Shape = value;
    }

    /// <summary>While held the window cannot be resized.</summary>
    public bool OrientationLocked
    {
        get => _controls.OrientationLocked;
        set => _controls.OrientationLocked = value;
    }

    /// <summary>The size a resizable window may keep once a resize settles (the game's shape limits); none keeps any.</summary>
    public Func<ScreenSize, ScreenSize>? SettledSizeLimit { get; set; }

    /// <summary>What the window state reports now.</summary>
    public bool IsResizable => _backend.Resizable;

    public int SleepTimeoutSeconds
    {
        get => _sleepTimeout;
        set
        {
            _sleepTimeout = value;
            if (_sleepTimeoutNoted) return;
            _sleepTimeoutNoted = true;
            Log.Info("screen sleep time-out has no meaning on the desktop: " + value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    public IRenderer Renderer => _renderer;

    /// <summary>Frames drawn, whole or in part; of those, drawn only in their dirty region; and not drawn at all.</summary>
    public int FramesDrawn => _renderer.FramesDrawn;

    public int FramesPartial => _renderer.FramesPartial;

    public int FramesSkipped => _renderer.FramesSkipped;

    /// <summary>How frames reach the screen here, as measured when the window opened.</summary>
    public string PresentPath => _renderer.PresentPath;

    /// <summary>
    /// For checks: after the next frame is presented, draws it again in full and writes that; the
    /// callback names how the frame had been drawn (partial, full or skipped).
    /// </summary>
    public void CaptureFullRedraw(string path, Action<bool, string> done) => _renderer.CaptureFullRedraw(path, done);

    /// <summary>The window's top-left corner on the X screen, in pixels.</summary>
    public System.Numerics.Vector2 Position => _backend.Position;

    public void RequestQuit() => _loop?.RequestQuit();

    /// <summary>
    /// Runs the engine's frames until a quit path ends the run, then closes the window. The
    /// engine must have been made for this host (<c>new Engine(host)</c>).
    /// </summary>
    public void Run(Engine engine)
    {
        if (engine.Host != this) throw new InvalidOperationException("the engine belongs to another host");
        Run(new EngineHostClient(engine, RequestQuit));
    }

    internal void Run(IHostClient client)
    {
        _loop = new HostLoop(_backend, client, () => _signals.Received) { TargetFrameRate = _targetFrameRate, LimitSettledSize = SettledSizeLimit };
        _loop.Polled = () => Audio.Current.Update();
        _loop.Streaming = () => Audio.Current.IsStreaming;
        _loop.PauseChanged = paused => Audio.Current.Pause(paused);
        _loop.Invalidated = _renderer.Invalidate;
        _loop.BeforeFrame = _renderer.DeliverFinishedCaptures;
        _loop.Ending = _renderer.FinishCaptures;
        // The X server gone, the client killed or the window destroyed under GLFW: the same
        // ending as any way out, run inside Xlib's handler before the process ends.
        X11Errors.Install(_backend.WatchDisplay, _loop.EndNow);
        try
        {
            _loop.Run();
        }
        finally
        {
            X11Errors.Ended();
            Dispose();
        }
    }

    public void Dispose()
    {
        _renderer.Dispose();
        _backend.Dispose();
        X11Errors.Remove();
        _signals.Dispose();
    }
}
