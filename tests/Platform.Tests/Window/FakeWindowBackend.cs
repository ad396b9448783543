using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Tests.Window;

/// <summary>
/// A window on a scripted clock: time moves only when the loop waits, a wait ends early when a
/// scripted event falls due (as input wakes the real one), and each poll applies the events that
/// are due. Polls cost no time, so pacing is exact.
/// </summary>
internal sealed class FakeWindowBackend : IWindowBackend
{
    private readonly List<(double At, Action<FakeWindowBackend> Apply)> _events = new();
    private int _pendingBack;
    private int _queuedBack;
    private readonly HashSet<HostKey> _pendingReleased = new();
    private readonly HashSet<HostKey> _released = new();
    private float _pendingWheel;
    private bool _exposed;

    public double Now { get; private set; }

    public int Polls { get; private set; }

    /// <summary>Stops the loop at this time if nothing else has.</summary>
    public double EndAt { get; set; } = 10;

    public bool LeftButtonDown { get; private set; }

    public Vector2 MousePosition { get; private set; }

    public float WheelMove { get; private set; }

    public bool CloseRequested { get; private set; }

    public bool Minimised { get; private set; }

    public ScreenSize WindowSize { get; private set; } = new(400, 800);

    public FakeWindowBackend At(double time, Action<FakeWindowBackend> apply)
    {
        _events.Add((time, apply));
        return this;
    }

    public void Press(float x, float y) { MousePosition = new Vector2(x, y); LeftButtonDown = true; }

    public void Release(float x, float y) { MousePosition = new Vector2(x, y); LeftButtonDown = false; }

    public void Wheel(float notches) => _pendingWheel += notches;

    public void Escape() => _pendingBack++;

    public void ReleaseKey(HostKey key) => _pendingReleased.Add(key);

    public void Close() => CloseRequested = true;

    public void Minimise(bool minimised) => Minimised = minimised;

    public void Resize(int width, int height) => WindowSize = new ScreenSize(width, height);

    public void Expose() => _exposed = true;

    public bool DrainExposed()
    {
        var exposed = _exposed;
        _exposed = false;
        return exposed;
    }

    // A real wait always takes some time; an exact zero would let a float remainder stall the clock.
    public void WaitForInput(double seconds)
    {
        var until = Now + Math.Max(seconds, 1e-6);
        foreach (var e in _events) until = e.At > Now ? Math.Min(until, e.At) : until;
        Now = until;
    }

    public void Poll()
    {
        Polls++;
        WheelMove = 0;
        _released.Clear();
        foreach (var e in _events.Where(e => e.At <= Now).ToList())
        {
            e.Apply(this);
            _events.Remove(e);
        }

        if (Now >= EndAt) CloseRequested = true;
        WheelMove = _pendingWheel;
        _pendingWheel = 0;
        _queuedBack = _pendingBack;
        _pendingBack = 0;
        _released.UnionWith(_pendingReleased);
        _pendingReleased.Clear();
    }

    public int DrainBackPresses()
    {
        var n = _queuedBack;
        _queuedBack = 0;
        return n;
    }

    public bool KeyReleased(HostKey key) => _released.Contains(key);

    public ScreenSize MonitorSize { get; set; } = new(1600, 1200);

    public Vector2 Position => Vector2.Zero;

    /// <summary>Every size the window was set to, in order.</summary>
    public List<ScreenSize> SizesSet { get; } = new();

    /// <summary>How often the resizability changed.</summary>
    public int ResizableChanges { get; private set; }

    public void SetWindowSize(int width, int height)
    {
        SizesSet.Add(new ScreenSize(width, height));
        if (!Borderless) WindowSize = new ScreenSize(width, height);
    }

    private bool _resizable = true;

    public bool Resizable
    {
        get => _resizable;
        set
        {
            if (value != _resizable) ResizableChanges++;
            _resizable = value;
        }
    }

    private bool _borderless;

    /// <summary>Borderless takes the monitor's size.</summary>
    public bool Borderless
    {
        get => _borderless;
        set
        {
            _borderless = value;
            if (value) WindowSize = MonitorSize;
        }
    }
}
