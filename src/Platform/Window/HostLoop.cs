namespace Kestrin.Platform;

/// <summary>
/// Our own frame pacing and life cycle over a window backend. Raylib's own pacing sleeps in
/// the swap and polls once a frame, which loses a click that starts and ends in one frame;
/// here the loop waits for input until the next frame is due, polls whenever input arrives,
/// latches what each poll saw, and runs a frame once 1/target seconds have passed. At rest it
/// wakes only for frames (and every 10 ms while music streams, to feed it); every wait ends by
/// the next frame's time, so a signal is seen at once.
/// Minimised: pause(true), no frames, a wake at least every 100 ms; restored: pause(false), and
/// the first frame back carries the whole real delta. An expose, a restore or a resize tells the
/// renderer that the screen no longer holds the last frame. Every quit path (window close, a
/// signal, the game's own request after its frame, an exception escaping a frame, the X side
/// lost) delivers pause(true) unless already paused, then quit with teardown.
/// </summary>
internal sealed class HostLoop
{
    public const double BackgroundPollInterval = 0.1;

    /// <summary>The longest wait while music streams: its buffers hold a few tens of milliseconds.</summary>
    public const double StreamFeedInterval = 0.01;

    private readonly IWindowBackend _backend;
    private readonly IHostClient _client;
    private readonly Func<bool> _signalled;
    private readonly InputLatch _latch = new();
    private readonly InputFrame _input = new();
    private readonly ResizeDebouncer _debouncer;
    private int _targetFrameRate = 60;
    private volatile bool _quitRequested;
    private bool _paused;
    private bool _ended;

    public HostLoop(IWindowBackend backend, IHostClient client, Func<bool> signalled)
    {
        _backend = backend;
        _client = client;
        _signalled = signalled;
        _debouncer = new ResizeDebouncer(backend.WindowSize);
    }

    /// <summary>Called after every poll, on the loop's thread (the audio feeds its music streams here).</summary>
    public Action? Polled { get; set; }

    /// <summary>Called just before each frame runs (finished screenshots are delivered here).</summary>
    public Action? BeforeFrame { get; set; }

    /// <summary>Called when minimise or restore changes the pause state (the music holds while minimised).</summary>
    public Action<bool>? PauseChanged { get; set; }

    /// <summary>While true, no wait between frames is longer than <see cref="StreamFeedInterval"/>.</summary>
    public Func<bool>? Streaming { get; set; }

    /// <summary>Called when the screen no longer holds the last frame drawn: an expose, a restore, a resize.</summary>
    public Action? Invalidated { get; set; }

    /// <summary>Called once when a quit path ends the loop, before pause and quit are delivered.</summary>
    public Action? Ending { get; set; }

    /// <summary>
    /// The size a resizable window may keep, asked once each time a resize settles; a different
    /// answer resizes the window (a borderless full screen is left as it is).
    /// </summary>
    public Func<ScreenSize, ScreenSize>? LimitSettledSize { get; set; }

    /// <summary>Values of zero or less pace at 60.</summary>
    public int TargetFrameRate
    {
        get => _targetFrameRate;
        set => _targetFrameRate = value > 0 ? value : 60;
    }

    /// <summary>The debounced size the game draws for.</summary>
    public ScreenSize LogicalSize => _debouncer.Logical;

    public bool IsMinimised => _paused;

    public int FramesRun { get; private set; }

    public void RequestQuit() => _quitRequested = true;

    /// <summary>
    /// Runs until a quit path ends the loop. An exception escaping a frame or the backend ends it
    /// too: pause(true) and quit are still delivered, once, and the exception goes on to the caller.
    /// </summary>
    public void Run()
    {
        try
        {
            RunFrames();
        }
        finally
        {
            End();
        }
    }

    /// <summary>
    /// The ending, run now from outside the loop (the X side lost under a poll or a swap):
    /// pause(true) unless paused, then quit, once, as any other way out.
    /// </summary>
    public void EndNow()
    {
        _quitRequested = true;
        End();
    }

    private void RunFrames()
    {
        // The first frame runs at once: the window is already up and waiting one period
        // would only delay the first picture.
        var lastFrame = _backend.Now - 1.0 / _targetFrameRate;
        var lastSize = _backend.WindowSize;
        while (true)
        {
            PollOnce();
            if (_quitRequested || _backend.CloseRequested || _signalled()) break;

            if (_backend.Minimised)
            {
                if (!_paused) SetPaused(true);
                _backend.WaitForInput(BackgroundPollInterval);
                continue;
            }

            var exposed = _backend.DrainExposed();
            if (_paused)
            {
                SetPaused(false);
                exposed = true;
            }

            var now = _backend.Now;
            var size = _backend.WindowSize;
            if (size != lastSize) exposed = true;
            lastSize = size;
            if (exposed) Guarded(Invalidated, "redraw request");
            var settled = _debouncer.Logical;
            _debouncer.Observe(size, now);
            if (_debouncer.Logical != settled) LimitSettled();
            var period = 1.0 / _targetFrameRate;
            var waited = now - lastFrame;
            if (waited < period)
            {
                var wait = period - waited;
                if (Streaming?.Invoke() == true) wait = Math.Min(wait, StreamFeedInterval);
                _backend.WaitForInput(wait);
                continue;
            }

            lastFrame = now;
            _latch.Drain(_input, _backend.WindowSize, _debouncer.Logical);
            Guarded(BeforeFrame, "before-frame work");
            _client.RunFrame(_input, waited);
            FramesRun++;
        }
    }

    private void LimitSettled()
    {
        if (LimitSettledSize is not { } limit || !_backend.Resizable || _backend.Borderless) return;
        var size = _debouncer.Logical;
        var kept = limit(size);
        if (kept != size && kept.IsUsable) _backend.SetWindowSize(kept.Width, kept.Height);
    }

    // Whatever the last host work does, pause and quit still reach the game.
    private void End()
    {
        if (_ended) return;
        _ended = true;
        Guarded(Ending, "end of the run");
        if (!_paused) Guarded(() => _client.DeliverPause(true), "pause at the end of the run");
        _paused = true;
        Guarded(_client.Quit, "quit");
    }

    private void PollOnce()
    {
        _backend.Poll();
        _latch.Observe(_backend);
        Guarded(Polled, "poll work");
    }

    private void SetPaused(bool paused)
    {
        _paused = paused;
        if (PauseChanged is { } changed)
        {
            try
            {
                changed(paused);
            }
            catch (Exception e)
            {
                Log.Exception(e, "pause work");
            }
        }

        _client.DeliverPause(paused);
    }

    private static void Guarded(Action? work, string what)
    {
        if (work is null) return;
        try
        {
            work();
        }
        catch (Exception e)
        {
            Log.Exception(e, what);
        }
    }
}
