using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Kestrin.Platform;

/// <summary>
/// The Raylib window. Raylib's exit key is switched off (Escape is the game's back key), its
/// frame limiter is off and vsync is never asked for: both would block in the swap, where no
/// input is polled. Key presses sit in a queue that the next poll empties, so Escape is counted
/// right after each poll.
/// </summary>
internal sealed class RaylibWindowBackend : IWindowBackend, IDisposable
{
    private const int OpenAttempts = 4;
    private static readonly TimeSpan OpenRetryDelay = TimeSpan.FromSeconds(0.5);

    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private int _backPresses;
    private bool _open;

    public RaylibWindowBackend(WindowOptions options)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var (width, height) = options.Shape is { } shape ? WindowControls.FitShape(shape, 0, 0) : (options.Width, options.Height);
        var resizable = options.Shape is { } s ? s == WindowShape.Free : options.Resizable;
        // InitWindow without a display crashes inside itself, so it runs only while a connection
        // of ours holds the display up; one still starting or resetting gets a few more tries.
        using (var display = WaitForDisplay())
        {
            Raylib.SetConfigFlags(resizable ? ConfigFlags.ResizableWindow : 0);
            Raylib.InitWindow(width, height, options.Title);
        }

        if (!Raylib.IsWindowReady()) throw Unavailable();
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(0);
        _open = true;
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

    public void Sleep(double seconds)
    {
        if (seconds > 0) Thread.Sleep(TimeSpan.FromSeconds(seconds));
    }

    public void Poll()
    {
        Raylib.PollInputEvents();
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

    public bool CloseRequested => Raylib.WindowShouldClose();

    public bool Minimised => Raylib.IsWindowMinimized();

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
    }
}
