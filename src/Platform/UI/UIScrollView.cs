using System.Numerics;
using System.Runtime.CompilerServices;

namespace Kestrin.Platform;

/// <summary>
/// Scrolls the content of the clipping panel on its object. Moving the content moves the panel
/// and its clip offset in opposite directions, so the region stays still on screen. Drags move it
/// along one axis; on release it keeps its momentum, slowing down, and springs back inside the
/// clip region at the ends (switch off with <see cref="SpringAtEnds"/>). The wheel scrolls
/// <see cref="WheelStep"/> units a notch. Everything runs on real time, so it works at time scale 0.
/// </summary>
public sealed class UIScrollView : Component
{
    private static readonly ConditionalWeakTable<Engine, List<UIScrollView>> All = new();

    /// <summary>The drag distance along the axis after which the press belongs to the scroll view.</summary>
    public const float DragThreshold = 5f;

    public const float WheelStep = 60f;

    private Vector3? _springTarget;
    private float _springStrength = 8f;
    private Action? _springDone;
    private bool _pressed;

    public UIScrollMovement Movement { get; set; } = UIScrollMovement.Vertical;

    /// <summary>Spring back inside the clip region at the ends; off leaves the content where it stops.</summary>
    public bool SpringAtEnds { get; set; } = true;

    /// <summary>How much of the drag speed carries on after release (0..1).</summary>
    public float MomentumAmount { get; set; } = 1f;

    /// <summary>Per second rate at which momentum dies down.</summary>
    public float Dampen { get; set; } = 9f;

    /// <summary>Content speed in design units per second along the movement axis.</summary>
    public Vector3 CurrentMomentum { get; set; }

    public bool IsDragging { get; private set; }

    public bool IsSpringing => _springTarget is not null;

    public bool IsCentering { get; internal set; }

    public UIPanel? Panel => SceneObject.GetComponent<UIPanel>();

    internal static IEnumerable<UIScrollView> Live(Engine engine) =>
        All.TryGetValue(engine, out var list) ? list.ToArray() : [];

    /// <summary>Stops a running spring or centring where it is.</summary>
    public void DisableSpring()
    {
        _springTarget = null;
        _springDone = null;
        IsCentering = false;
    }

    /// <summary>Moves the content by <paramref name="delta"/> (panel local units).</summary>
    public void MoveRelative(Vector3 delta)
    {
        var panel = Panel;
        Transform.LocalPosition += delta;
        if (panel is not null) panel.ClipOffset -= new Vector2(delta.X, delta.Y);
    }

    /// <summary>Moves the panel to a local position with a real-time spring; the content follows.</summary>
    public void SpringTo(Vector3 localPosition, float strength = 8f, Action? done = null)
    {
        _springTarget = localPosition;
        _springStrength = strength;
        _springDone = done;
    }

    /// <summary>Wheel notches (positive away from the user) scroll the content toward its start.</summary>
    public void Scroll(float notches)
    {
        if (notches == 0f) return;
        DisableSpring();
        CurrentMomentum = Vector3.Zero;
        var d = notches * WheelStep;
        MoveRelative(Movement == UIScrollMovement.Vertical ? new Vector3(0, -d, 0) : new Vector3(d, 0, 0));
        if (SpringAtEnds) RestrictWithinBounds(false);
    }

    /// <summary>The bounds of the widgets under the panel, in the panel's local space.</summary>
    public RectF ContentBounds()
    {
        var widgets = new List<UIWidget>();
        foreach (var child in SceneObject.Children) child.GetComponentsInChildren(widgets);
        var inv = Transform.WorldToLocal;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var w in widgets)
        {
            if (!w.IsActiveAndEnabled) continue;
            var c = w.WorldCorners;
            foreach (var p in new[] { c.BottomLeft, c.TopRight })
            {
                var l = Vector3.Transform(new Vector3(p, 0), inv);
                x0 = MathF.Min(x0, l.X);
                y0 = MathF.Min(y0, l.Y);
                x1 = MathF.Max(x1, l.X);
                y1 = MathF.Max(y1, l.Y);
            }
        }

        return x0 > x1 ? default : new RectF(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>The move that brings the content inside the clip region (top or left aligned when shorter).</summary>
    public Vector3 ConstrainOffset()
    {
        var panel = Panel;
        if (panel is null) return Vector3.Zero;
        var b = ContentBounds();
        if (b.Width == 0 && b.Height == 0) return Vector3.Zero;
        var r = panel.FinalClipRegion;
        if (Movement == UIScrollMovement.Vertical)
        {
            var top = r.Y + r.W / 2f;
            var bottom = r.Y - r.W / 2f;
            float dy = 0;
            if (b.Height <= r.W || b.YMax < top) dy = top - b.YMax;
            else if (b.Y > bottom) dy = bottom - b.Y;
            return new Vector3(0, dy, 0);
        }

        var left = r.X - r.Z / 2f;
        var right = r.X + r.Z / 2f;
        float dx = 0;
        if (b.Width <= r.Z || b.X > left) dx = left - b.X;
        else if (b.XMax < right) dx = right - b.XMax;
        return new Vector3(dx, 0, 0);
    }

    /// <summary>Brings the content back inside, at once or with the spring; true when it was outside.</summary>
    public bool RestrictWithinBounds(bool instant)
    {
        var offset = ConstrainOffset();
        if (offset.LengthSquared() < 1e-4f) return false;
        if (instant) MoveRelative(offset);
        else SpringTo(Transform.LocalPosition + offset);
        return true;
    }

    internal void Press(bool down)
    {
        if (down)
        {
            _pressed = true;
            DisableSpring();
            CurrentMomentum = Vector3.Zero;
            return;
        }

        if (!_pressed) return;
        _pressed = false;
        var wasDragging = IsDragging;
        IsDragging = false;
        if (!wasDragging) return;
        CurrentMomentum *= MomentumAmount;
        var center = FindCenterOnChild();
        if (center is not null)
        {
            CurrentMomentum = Vector3.Zero;
            center.Recenter();
        }
        else if (SpringAtEnds && RestrictWithinBounds(false))
        {
            CurrentMomentum = Vector3.Zero;
        }
    }

    /// <summary>A drag step in pass units; true once the scroll view has taken the press as its drag.</summary>
    internal bool Drag(Vector2 delta, Vector2 pressStart, Vector2 now, float dtReal)
    {
        if (!_pressed || !IsActiveAndEnabled) return false;
        var axisTotal = Movement == UIScrollMovement.Vertical ? now.Y - pressStart.Y : now.X - pressStart.X;
        if (!IsDragging && MathF.Abs(axisTotal) <= DragThreshold) return false;
        var first = !IsDragging;
        IsDragging = true;
        var move = Movement == UIScrollMovement.Vertical ? new Vector3(0, delta.Y, 0) : new Vector3(delta.X, 0, 0);
        if (first)
        {
            // The part inside the threshold is not lost.
            move = Movement == UIScrollMovement.Vertical ? new Vector3(0, axisTotal, 0) : new Vector3(axisTotal, 0, 0);
        }

        var local = ToLocalDelta(move);
        if (SpringAtEnds && ConstrainOffset().LengthSquared() > 1e-4f) local *= 0.5f; // elastic past the ends
        MoveRelative(local);
        if (dtReal > 0f) CurrentMomentum = Vector3.Lerp(CurrentMomentum, local / dtReal, 0.5f);
        return true;
    }

    private Vector3 ToLocalDelta(Vector3 passDelta)
    {
        var parent = Transform.Parent;
        if (parent is null) return passDelta;
        var scale = parent.LossyScale;
        return new Vector3(scale.X == 0 ? 0 : passDelta.X / scale.X, scale.Y == 0 ? 0 : passDelta.Y / scale.Y, 0);
    }

    private UICenterOnChild? FindCenterOnChild()
    {
        foreach (var child in SceneObject.Children)
        {
            var c = child.GetComponent<UICenterOnChild>();
            if (c is not null && c.IsActiveAndEnabled) return c;
        }

        return null;
    }

    protected override void Update()
    {
        var dt = Engine.Time.UnscaledDeltaTime;
        if (dt <= 0f) return;
        if (_springTarget is { } target)
        {
            var pos = Transform.LocalPosition;
            var next = Vector3.Lerp(pos, target, 1f - MathF.Exp(-_springStrength * dt));
            if ((next - target).LengthSquared() < 0.01f) next = target;
            MoveRelative(next - pos);
            if (next == target)
            {
                var done = _springDone;
                _springTarget = null;
                _springDone = null;
                IsCentering = false;
                UIGuard.Run(done, this);
            }

            return;
        }

        if (IsDragging || _pressed) return;
        if (CurrentMomentum.LengthSquared() < 1f)
        {
            CurrentMomentum = Vector3.Zero;
            return;
        }

        // The exact glide of a momentum decaying as e^(−Dampen·t) over this frame, so the
        // distance does not depend on the frame rate.
        var decay = MathF.Exp(-Dampen * dt);
        MoveRelative(CurrentMomentum * (Dampen > 0f ? (1f - decay) / Dampen : dt));
        CurrentMomentum *= decay;
        if (SpringAtEnds && ConstrainOffset().LengthSquared() > 1e-4f)
        {
            CurrentMomentum = Vector3.Zero;
            RestrictWithinBounds(false);
        }
    }

    internal override void OnEnterEngine() => All.GetOrCreateValue(Engine).Add(this);

    internal override void OnLeaveEngine()
    {
        if (All.TryGetValue(Engine, out var list)) list.Remove(this);
    }
}
