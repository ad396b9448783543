using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Kestrin.Platform;

/// <summary>
/// The Raylib window. Raylib's exit key is switched off (Escape is the game's back key), its
/// frame limiter is off and vsync is never asked for: both would block in the swap, where no
/// input is polled. Key presses sit in a queue that the next poll empties, so Escape is counted
/// right after each poll. The window's state (minimised, exposed, destroyed) is read from our own
/// X connection, and waits for input watch both it and GLFW's.
/// </summary>
internal sealed unsafe class RaylibWindowBackend : IWindowBackend, IDisposable
{
    // Without GLFW's connection to wait on, the loop polls as often as this.
    private const double FallbackPollInterval = 0.002;

    private const int OpenAttempts = 4;
    private static readonly TimeSpan OpenRetryDelay = TimeSpan.FromSeconds(0.5);

    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly X11Display _display;
    private readonly X11WindowWatch _watch;
    private readonly nint _glfwDisplay;
    private int _backPresses;
    private bool _open;

    public RaylibWindowBackend(WindowOptions options)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var (width, height) = options.Shape is { } shape ? WindowControls.FitShape(shape, 0, 0) : (options.Width, options.Height);
        var resizable = options.Shape is { } s ? s == WindowShape.Free : options.Resizable;
        // InitWindow without a display crashes inside itself, so it runs only while a connection
        // of ours holds the display up; one still starting or resetting gets a few more tries.
        // The same connection then watches the window for its whole life.
        _display = WaitForDisplay();
        // Always-run: raylib's poll would otherwise block inside GLFW while the window is
        // iconified, where the loop could neither pause the game nor see a signal.
        Raylib.SetConfigFlags(ConfigFlags.AlwaysRunWindow | (resizable ? ConfigFlags.ResizableWindow : 0));
        Raylib.InitWindow(width, height, options.Title);
        if (!Raylib.IsWindowReady())
        {
            _display.Dispose();
            throw Unavailable();
        }

        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(0);
        _open = true;
        _glfwDisplay = CurrentGlDisplay();
        _watch = new X11WindowWatch(_display);
        _watch.Pump(Now);
    }

    /// <summary>Our own X connection, the one the window watch reads.</summary>
    public nint WatchDisplay => _display.Handle;

    private static nint CurrentGlDisplay()
    {
        try
        {
            return XLib.glXGetCurrentDisplay();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning("GL display unknown: " + e.GetType().Name);
            return 0;
        }
    }

    public double Now => _clock.Elapsed.TotalSeconds;

    private static X11Display WaitForDisplay()
    {
        for (var attempt = 1; ; attempt++)
        {
            if (X11Display.TryConnect() is { } display) return display;
            if (attempt == OpenAttempts) throw Unavailable();
            Thread.Sleep(OpenRetryDelay);
        }
    }

    private static WindowUnavailableException Unavailable() =>
        new("window could not be opened: display " + (Environment.GetEnvironmentVariable("DISPLAY") ?? "unset"));

    /// <summary>
    /// Blocks until either X connection has something to read or the time is up. Events Xlib
    /// already read off the socket (during a swap's round trip) would not wake poll(), so a queue
    /// holding any ends the wait at once.
    /// </summary>
    public void WaitForInput(double seconds)
    {
        if (seconds <= 0) return;
        if (_glfwDisplay == 0)
        {
            Thread.Sleep(TimeSpan.FromSeconds(Math.Min(seconds, FallbackPollInterval)));
            return;
        }

        XLib.XFlush(_glfwDisplay);
        if (XLib.XEventsQueued(_glfwDisplay, XLib.QueuedAlready) > 0 || _watch.HasQueuedEvents) return;
        var fds = stackalloc XLib.PollFd[2];
        fds[0] = new XLib.PollFd { Fd = XLib.XConnectionNumber(_glfwDisplay), Events = XLib.PollIn };
        fds[1] = new XLib.PollFd { Fd = _watch.FileDescriptor, Events = XLib.PollIn };
        XLib.poll(fds, 2, (int)Math.Ceiling(seconds * 1000));
    }

    public void Poll()
    {
        Raylib.PollInputEvents();
        _watch.Pump(Now);
        LeftButtonDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        MousePosition = Raylib.GetMousePosition();
        WheelMove = Raylib.GetMouseWheelMove();
        int key;
        while ((key = Raylib.GetKeyPressed()) != 0)
        {
            if (key == (int)KeyboardKey.Escape) _backPresses++;
        }
    }

    public bool LeftButtonDown { get; private set; }

    public Vector2 MousePosition { get; private set; }

    public float WheelMove { get; private set; }

    public int DrainBackPresses()
    {
        var n = _backPresses;
        _backPresses = 0;
        return n;
    }

    public bool KeyReleased(HostKey key) => key != HostKey.None && Raylib.IsKeyReleased((KeyboardKey)(int)key);

    public bool CloseRequested => Raylib.WindowShouldClose() || _watch.Destroyed;

    public bool Minimised => Raylib.IsWindowMinimized() || _watch.Minimised;

    public bool DrainExposed() => _watch.DrainExposed();

    public ScreenSize WindowSize => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public ScreenSize MonitorSize
    {
        get
        {
            var monitor = Raylib.GetCurrentMonitor();
            return new ScreenSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        }
    }

    public Vector2 Position => Raylib.GetWindowPosition();

    public void SetWindowSize(int width, int height) => Raylib.SetWindowSize(width, height);

    public bool Resizable
    {
        get => Raylib.IsWindowState(ConfigFlags.ResizableWindow);
        set
        {
            if (value) Raylib.SetWindowState(ConfigFlags.ResizableWindow);
            else Raylib.ClearWindowState(ConfigFlags.ResizableWindow);
        }
    }

    public bool Borderless
    {
        get => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        set
        {
            if (value != Borderless) Raylib.ToggleBorderlessWindowed();
        }
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        Raylib.CloseWindow();
        _watch.Dispose();
        _display.Dispose();
    }
}
