using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The board's own touch dispatcher. Each frame it walks the pointer's latched edges in order,
/// each at its own position (a press begins, a release ends), so a click inside one frame is
/// both begun and ended; a frame without an edge sends one move. A press over an interactive
/// widget belongs to the UI and begins no board touch, to its end.
/// </summary>
[UpdateOrder(PlayUpdateOrder.TouchManager)]
public sealed class TouchEventManager : Component
{
    public Camera? WorldCamera;
    public readonly SetFlag IsBlocked = new();
    private TouchEventHandler? _trackingTouchHandler;
    private readonly BoxCollider2D[] _hitsBuf = new BoxCollider2D[16];
    private bool _pressTakenByUI;

    public TouchEventHandler? Tracking => _trackingTouchHandler;

    protected override void Update()
    {
        if (WorldCamera is null || !WorldCamera.IsAlive) return;
        var input = Engine.Input;
        if (input.PointerEdges.Count == 0)
        {
            OnTouchMoved(ToWorld(input.PointerPosition));
            return;
        }

        var firstPress = true;
        foreach (var edge in input.PointerEdges)
        {
            if (edge.Kind == PointerEdgeKind.Press)
            {
                // The toolkit has already handled this frame's press, and its click may have
                // closed the widget that took it; it still was the UI's press.
                _pressTakenByUI = (firstPress && UIInput.TookPressThisFrame) || UIInput.WidgetAt(edge.Position) is not null;
                firstPress = false;
                if (!_pressTakenByUI) OnTouchBegan(ToWorld(edge.Position));
            }
            else if (edge.Kind == PointerEdgeKind.Release)
            {
                if (_pressTakenByUI) _pressTakenByUI = false;
                else OnTouchEnded(ToWorld(edge.Position));
            }
        }
    }

    private Vector2 ToWorld(Vector2 screen)
    {
        var w = WorldCamera!.ScreenToWorld(new Vector3(screen, 0f));
        return new Vector2(w.X, w.Y);
    }

    public void OnTouchBegan(Vector2 touchPos)
    {
        if (_trackingTouchHandler is { } old)
        {
            Log.Warning("There is already tracking touch handler, but OnTouchBegan is invoked again.");
            _trackingTouchHandler = null;
            old.OnTouchEnded(touchPos);
        }

        if (IsBlocked) return;
        var n = Engine.Colliders.OverlapPoint(touchPos, _hitsBuf);
        var best = int.MaxValue;
        TouchEventHandler? chosen = null;
        for (var i = 0; i < n; i++)
        {
            var handler = _hitsBuf[i].SceneObject.GetComponent<TouchEventHandler>();
            if (handler is null || !handler.CanStartTouch()) continue;
            var z = (int)handler.Transform.Position.Z;
            if (z < best)
            {
                best = z;
                chosen = handler;
            }
        }

        Array.Clear(_hitsBuf);
        if (chosen is null) return;
        _trackingTouchHandler = chosen;
        chosen.OnTouchBegan(touchPos);
    }

    public void OnTouchMoved(Vector2 touchPos) => _trackingTouchHandler?.OnTouchMoved(touchPos);

    public void OnTouchEnded(Vector2 touchPos)
    {
        var handler = _trackingTouchHandler;
        _trackingTouchHandler = null;
        handler?.OnTouchEnded(touchPos);
    }

    public void ForceCancelTouch()
    {
        var handler = _trackingTouchHandler;
        if (handler is null) return;
        _trackingTouchHandler = null;
        handler.Cancel();
    }
}
