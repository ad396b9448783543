using Raylib_cs;

namespace Kestrin.Platform;

/// <summary>
/// The desktop host: a Raylib window, our own frame pacing with input latched between frames,
/// minimise as pause, and window close or SIGTERM/SIGINT as pause-then-quit.
/// Create it on the thread that will run the game; <see cref="Run"/> returns after teardown.
/// </summary>
public sealed class WindowHost : IHostWindow, IDisposable
{
    private const float PhoneWidth = 750f;
    private const float PhoneHeight = 1334f;
    private const float ScreenShare = 0.85f;

    private readonly RaylibWindowBackend _backend;
    private readonly RaylibRenderer _renderer;
    private readonly QuitSignals _signals = new();
    private HostLoop? _loop;
    private int _targetFrameRate;
    private WindowShape _shape = WindowShape.Free;
    private bool _orientationLocked;
    private bool _sleepTimeoutNoted;
    private int _sleepTimeout;

    public WindowHost(WindowOptions options)
    {
        _backend = new RaylibWindowBackend(options);
        _renderer = new RaylibRenderer();
        _targetFrameRate = options.TargetFrameRate;
        _orientationLocked = !options.Resizable;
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
        get => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        set
        {
            if (value != IsFullScreen) Raylib.ToggleBorderlessWindowed();
        }
    }

    /// <summary>Portrait and landscape size the window to a phone's proportions on this monitor.</summary>
    public WindowShape Shape
    {
        get => _shape;
        set
        {
            _shape = value;
            if (value == WindowShape.Free || IsFullScreen) return;
            var monitor = Raylib.GetCurrentMonitor();
            var (width, height) = FitShape(value, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            Raylib.SetWindowSize(width, height);
        }
    }

    public bool OrientationLocked
    {
        get => _orientationLocked;
        set
        {
            _orientationLocked = value;
            if (value) Raylib.ClearWindowState(ConfigFlags.ResizableWindow);
            else Raylib.SetWindowState(ConfigFlags.ResizableWindow);
        }
    }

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

    /// <summary>The window's top-left corner on the X screen, in pixels.</summary>
    public System.Numerics.Vector2 Position => Raylib.GetWindowPosition();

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
        _loop = new HostLoop(_backend, client, () => _signals.Received) { TargetFrameRate = _targetFrameRate };
        _loop.Polled = () => Audio.Current.Update();
        _loop.PauseChanged = paused => Audio.Current.Pause(paused);
        _loop.BeforeFrame = _renderer.DeliverFinishedCaptures;
        _loop.Ending = _renderer.FinishCaptures;
        try
        {
            _loop.Run();
        }
        finally
        {
            Dispose();
        }
    }

    public void Dispose()
    {
        _renderer.Dispose();
        _backend.Dispose();
        _signals.Dispose();
    }

    internal static (int Width, int Height) FitShape(WindowShape shape, int monitorWidth, int monitorHeight)
    {
        var (w, h) = shape == WindowShape.Landscape ? (PhoneHeight, PhoneWidth) : (PhoneWidth, PhoneHeight);
        var scale = monitorWidth <= 0 || monitorHeight <= 0
            ? 1f
            : Math.Min(1f, Math.Min(monitorWidth * ScreenShare / w, monitorHeight * ScreenShare / h));
        return ((int)MathF.Round(w * scale), (int)MathF.Round(h * scale));
    }
}
