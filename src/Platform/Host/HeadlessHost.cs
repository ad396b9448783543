using System.Numerics;

namespace Kestrin.Platform;

/// <summary>
/// A host without a window, for tests and headless runs: the test steps frames one by one with a
/// chosen dtReal and scripted input, and minimises, restores or closes the "window".
/// It owns an <see cref="Engine"/> and installs it (and its frame time) for the creating flow until
/// disposed. Life cycle as on the desktop: minimise → pause(true) and no frames; restore →
/// pause(false); close, a game quit request or an exception escaping a frame → pause(true) unless
/// paused, then quit, then teardown.
/// </summary>
public sealed class HeadlessHost : IHostWindow, IDisposable
{
    private readonly IDisposable? _installation;
    private InputFrame _pending = new();
    private bool _quitRequested;

    public HeadlessHost(int width = 750, int height = 1334, bool install = true)
    {
        Size = new ScreenSize(width, height);
        Engine = new Engine(this);
        if (install) _installation = Engine.Install();
    }

    public Engine Engine { get; }

    public RecordingRenderer Recorder { get; } = new();

    public IRenderer Renderer => Recorder;

    public ScreenSize Size { get; set; }

    public bool IsMinimised { get; private set; }

    public bool IsClosed { get; private set; }

    public int TargetFrameRate { get; set; } = 60;

    public bool IsFullScreen { get; set; }

    public WindowShape Shape { get; set; }

    public bool OrientationLocked { get; set; }

    /// <summary>The input the next <see cref="Step"/> hands over; script edges into it.</summary>
    public InputFrame NextInput => _pending;

    public void RequestQuit() => _quitRequested = true;

    /// <summary>Scripts a pointer press at a screen position (origin bottom-left) into the next frame.</summary>
    public void Press(Vector2 screenPosition)
    {
        _pending.PointerEdges.Add(new PointerEdge(PointerEdgeKind.Press, screenPosition));
        _pending.PointerPosition = screenPosition;
        _pending.PointerHeld = true;
    }

    public void Release(Vector2 screenPosition)
    {
        _pending.PointerEdges.Add(new PointerEdge(PointerEdgeKind.Release, screenPosition));
        _pending.PointerPosition = screenPosition;
        _pending.PointerHeld = false;
    }

    public void PressBack() => _pending.BackPresses++;

    /// <summary>
    /// Runs one frame of <paramref name="dtRealSeconds"/> with the scripted input (or the one
    /// given). Nothing runs while minimised or closed. A quit requested during the frame closes after it;
    /// an exception escaping the frame closes the host (pause, quit, teardown) and is rethrown.
    /// </summary>
    public void Step(double dtRealSeconds = 1.0 / 60.0, InputFrame? input = null)
    {
        if (IsClosed || IsMinimised) return;
        var frameInput = input ?? _pending;
        if (input is null) _pending = new InputFrame { PointerPosition = frameInput.PointerPosition, PointerHeld = frameInput.PointerHeld };
        try
        {
            Engine.RunFrame(frameInput, dtRealSeconds);
        }
        catch
        {
            // As on the desktop: the game in progress still gets pause and quit.
            Close();
            throw;
        }

        if (_quitRequested || Engine.QuitRequested) Close();
    }

    /// <summary>
    /// Runs <paramref name="action"/> inside the next frame, at its next-frame batch (before any
    /// update and the tween phase), as game code runs; then that frame of <paramref name="dtRealSeconds"/>.
    /// </summary>
    public void InFrame(double dtRealSeconds, Action action)
    {
        Engine.RunNextFrame(action);
        Step(dtRealSeconds);
    }

    public void Steps(int frames, double dtRealSeconds = 1.0 / 60.0)
    {
        for (var i = 0; i < frames; i++) Step(dtRealSeconds);
    }

    public void Minimise()
    {
        if (IsClosed || IsMinimised) return;
        IsMinimised = true;
        Engine.DeliverPause(true);
    }

    public void Restore()
    {
        if (IsClosed || !IsMinimised) return;
        IsMinimised = false;
        Engine.DeliverPause(false);
    }

    /// <summary>The window's close button, SIGTERM or a game quit: pause(true) unless paused, quit, teardown.</summary>
    public void Close()
    {
        if (IsClosed) return;
        IsClosed = true;
        Engine.Quit();
    }

    /// <summary>Uninstalls the engine from the flow; does not run the quit path.</summary>
    public void Dispose() => _installation?.Dispose();
}
