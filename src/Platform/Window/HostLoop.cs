namespace Kestrin.Platform;

/// <summary>
/// Our own frame pacing and life cycle over a window backend. Raylib's own pacing sleeps in
/// the swap and polls once a frame, which loses a click that starts and ends in one frame;
/// here the loop polls about every 2 ms, latches what each poll saw, and runs a frame once
/// 1/target seconds have passed.
/// Minimised: pause(true), no frames, a poll about every 100 ms; restored: pause(false), and
/// the first frame back carries the whole real delta. Every quit path (window close, a signal,
/// the game's own request after its frame, an exception escaping a frame) delivers pause(true)
/// unless already paused, then quit with teardown.
/// </summary>
internal sealed class HostLoop
{
    public const double PollInterval = 0.002;
    public const double BackgroundPollInterval = 0.1;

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

    private void RunFrames()
    {
        var lastFrame = _backend.Now;
        while (true)
        {
            PollOnce();
            if (_quitRequested || _backend.CloseRequested || _signalled()) break;

            if (_backend.Minimised)
            {
                if (!_paused) SetPaused(true);
                _backend.Sleep(BackgroundPollInterval);
                continue;
            }

            if (_paused) SetPaused(false);

            var now = _backend.Now;
            var settled = _debouncer.Logical;
            _debouncer.Observe(_backend.WindowSize, now);
            if (_debouncer.Logical != settled) LimitSettled();
            var period = 1.0 / _targetFrameRate;
            var waited = now - lastFrame;
            if (waited < period)
            {
                _backend.Sleep(Math.Min(PollInterval, period - waited));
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
