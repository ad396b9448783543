using System.Numerics;

namespace Kestrin.Platform;

/// <summary>
/// The pointer as the toolkit sees it, one per engine. Edges are taken from the latched input in
/// order, so a press and a release inside one frame still click. A press goes to the topmost
/// interactive widget under the pointer and inside its panel's clip, by last frame's layout. A
/// click is a release over the widget that took the press, unless the press moved more than
/// <see cref="ClickSlop"/> design units or a scroll view took it as a drag.
/// </summary>
internal sealed class UIInputState
{
    public const float ClickSlop = 10f;

    private readonly UISystem _system;
    private UIWidget? _pressed;
    private UIScrollView? _dragScroll;
    private Vector2 _pressPosition;
    private Vector2 _lastPosition;
    private bool _dragged;
    private int _blockCount;

    public UIInputState(UISystem system) => _system = system;

    public Action<SceneObject>? GlobalClickHook { get; set; }

    public bool TookPress { get; private set; }

    public bool IsBlocked => _blockCount > 0;

    public int BlockCount => _blockCount;

    public float WheelThisFrame { get; private set; }

    public bool PointerHeld { get; private set; }

    /// <summary>The widget holding the current press, if any.</summary>
    public UIWidget? Pressed => _pressed;

    public void Block() => _blockCount++;

    public void Unblock()
    {
        if (_blockCount > 0) _blockCount--;
    }

    public void Dispatch(InputFrame input, float dtReal)
    {
        TookPress = false;
        WheelThisFrame = input.WheelDelta;
        PointerHeld = input.PointerHeld;
        var root = _system.CurrentRoot;
        if (IsBlocked || root is null)
        {
            Cancel();
            return;
        }

        foreach (var edge in input.PointerEdges)
        {
            var p = _system.ScreenToPass(edge.Position, root);
            Move(p, dtReal);
            if (edge.Kind == PointerEdgeKind.Press) BeginPress(p);
            else EndPress(p);
        }

        if (input.PointerHeld && (_pressed is not null || _dragScroll is not null))
            Move(_system.ScreenToPass(input.PointerPosition, root), dtReal);

        if (input.WheelDelta != 0f)
        {
            var under = ScrollViewAt(_system.ScreenToPass(input.PointerPosition, root));
            under?.Scroll(input.WheelDelta);
        }
    }

    /// <summary>The topmost interactive widget at a point of the pass space, by last frame's draw.</summary>
    public UIWidget? HitTest(Vector2 p)
    {
        var order = _system.LastHitOrder;
        for (var i = order.Count - 1; i >= 0; i--)
        {
            var e = order[i];
            var w = e.Widget;
            if (w is null || !w.IsAlive || !w.IsActiveAndEnabled || !w.IsInteractive) continue;
            if (e.Clip is { } clip && !clip.Contains(p.X, p.Y)) continue;
            if (e.Corners.Contains(p)) return w;
        }

        return null;
    }

    private UIScrollView? ScrollViewAt(Vector2 p)
    {
        var hit = HitTest(p);
        if (hit is not null && FindScrollView(hit.SceneObject) is { } fromHit) return fromHit;
        UIScrollView? best = null;
        var bestDepth = int.MinValue;
        foreach (var sv in UIScrollView.Live(_system.Engine))
        {
            var panel = sv.Panel;
            if (panel is null || !sv.IsActiveAndEnabled) continue;
            if (!panel.WorldCorners.Contains(p) || panel.Depth < bestDepth) continue;
            best = sv;
            bestDepth = panel.Depth;
        }

        return best;
    }

    private static UIScrollView? FindScrollView(SceneObject obj)
    {
        var link = obj.GetComponent<UIDragScrollView>();
        if (link is not null && link.IsActiveAndEnabled) return link.ResolveScrollView();
        return null;
    }

    private void BeginPress(Vector2 p)
    {
        Cancel();
        var hit = HitTest(p);
        if (hit is null) return;
        TookPress = true;
        _pressed = hit;
        _pressPosition = p;
        _lastPosition = p;
        _dragged = false;
        _dragScroll = FindScrollView(hit.SceneObject);
        _dragScroll?.Press(true);
        NotifyPress(hit.SceneObject, true);
    }

    private void Move(Vector2 p, float dtReal)
    {
        if (_pressed is null && _dragScroll is null) return;
        if (Vector2.Distance(p, _pressPosition) > ClickSlop) _dragged = true;
        if (_dragScroll is { } sv && sv.IsAlive)
        {
            if (sv.Drag(p - _lastPosition, _pressPosition, p, dtReal)) _dragged = true;
        }

        _lastPosition = p;
    }

    private void EndPress(Vector2 p)
    {
        var pressed = _pressed;
        var scroll = _dragScroll;
        var dragged = _dragged;
        _pressed = null;
        _dragScroll = null;
        if (scroll is not null && scroll.IsAlive) scroll.Press(false);
        if (pressed is null || !pressed.IsAlive) return;
        NotifyPress(pressed.SceneObject, false);
        if (dragged || !ReferenceEquals(HitTest(p), pressed)) return;
        Click(pressed.SceneObject);
    }

    private void Click(SceneObject obj)
    {
        var listener = obj.GetComponent<UIEventListener>();
        if (listener?.PlaysClickSound ?? true)
        {
            var hook = GlobalClickHook;
            if (hook is not null) UIGuard.Run(() => hook(obj), "click hook");
        }

        var toggle = obj.GetComponent<UIToggle>();
        if (toggle is not null && toggle.IsActiveAndEnabled) UIGuard.Run(() => toggle.Value = !toggle.Value, toggle);
        if (listener is not null && listener.IsAlive) listener.RaiseClick();
    }

    private static void NotifyPress(SceneObject obj, bool down)
    {
        if (!obj.IsAlive) return;
        obj.GetComponent<UIPressScale>()?.Press(down);
        obj.GetComponent<UIEventListener>()?.RaisePress(down);
    }

    /// <summary>Drops a press without a click (input block, root gone).</summary>
    private void Cancel()
    {
        var pressed = _pressed;
        var scroll = _dragScroll;
        _pressed = null;
        _dragScroll = null;
        if (scroll is not null && scroll.IsAlive) scroll.Press(false);
        if (pressed is not null && pressed.IsAlive) NotifyPress(pressed.SceneObject, false);
    }
}
