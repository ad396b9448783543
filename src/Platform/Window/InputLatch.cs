using System.Numerics;

namespace Kestrin.Platform;

/// <summary>
/// Collects input across the many polls between two frames, so that a press and a release
/// that both fall between frames reach the next frame as two edges, in order. Raylib keeps
/// only the button state of the last poll, so edges are found here by comparing each poll's
/// state with the one before.
/// </summary>
internal sealed class InputLatch
{
    private static readonly HostKey[] WatchedKeys = [HostKey.Space, HostKey.Enter, HostKey.Backspace, HostKey.F11];

    private readonly List<(PointerEdgeKind Kind, Vector2 Position)> _edges = new();
    private readonly List<HostKey> _released = new();
    private bool _down;
    private Vector2 _position;
    private Vector2 _lastFramePosition;
    private float _wheel;
    private int _backPresses;

    /// <summary>Reads the backend after one of its polls.</summary>
    public void Observe(IWindowBackend backend)
    {
        _position = backend.MousePosition;
        var down = backend.LeftButtonDown;
        if (down != _down)
        {
            _edges.Add((down ? PointerEdgeKind.Press : PointerEdgeKind.Release, _position));
            _down = down;
        }

        _wheel += backend.WheelMove;
        _backPresses += backend.DrainBackPresses();
        foreach (var key in WatchedKeys)
        {
            if (backend.KeyReleased(key)) _released.Add(key);
        }
    }

    /// <summary>
    /// Moves everything latched since the last call into <paramref name="frame"/>, converting
    /// window positions (top-left, y down) to screen pixels of the logical size (bottom-left, y up).
    /// The logical size differs from the window while a resize is being debounced.
    /// </summary>
    public void Drain(InputFrame frame, ScreenSize window, ScreenSize logical)
    {
        frame.Clear();
        foreach (var (kind, position) in _edges) frame.PointerEdges.Add(new PointerEdge(kind, ToScreen(position, window, logical)));
        frame.PointerPosition = ToScreen(_position, window, logical);
        frame.PointerDelta = frame.PointerPosition - _lastFramePosition;
        _lastFramePosition = frame.PointerPosition;
        frame.PointerHeld = _down;
        frame.WheelDelta = _wheel;
        frame.BackPresses = _backPresses;
        frame.KeysReleased.AddRange(_released);
        _edges.Clear();
        _released.Clear();
        _wheel = 0;
        _backPresses = 0;
    }

    /// <summary>Window (0, 0), the top edge, reads as screen (0, height).</summary>
    public static Vector2 ToScreen(Vector2 windowPosition, ScreenSize window, ScreenSize logical)
    {
        var screen = ScreenCoordinates.FromTopLeft(windowPosition, window);
        if (!window.IsUsable || !logical.IsUsable) return screen;
        return screen * new Vector2((float)logical.Width / window.Width, (float)logical.Height / window.Height);
    }
}
