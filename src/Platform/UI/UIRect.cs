using System.Numerics;

namespace Kestrin.Platform;

/// <summary>
/// The base of widgets and panels: four anchors, an alpha and corners.
/// <para>
/// Anchors are applied when the rect is enabled (at that frame's layout pass), and when asked:
/// <see cref="UpdateAnchors"/> is immediate and resolves anchored targets before their
/// followers; <see cref="ClearAnchorsUpdated"/> has them applied at the next layout pass; the
/// root's update of all anchors applies every rect under it. Moving or resizing an anchored
/// rect by code or by a tween does not re-apply its anchors.
/// </para>
/// Subclasses that override <see cref="Component"/> hooks must call the base ones.
/// </summary>
public abstract class UIRect : Component
{
    private int _appliedStamp = -1;
    private bool _applying;

    public UIAnchorPoint LeftAnchor { get; } = new(0f);

    public UIAnchorPoint RightAnchor { get; } = new(1f);

    public UIAnchorPoint BottomAnchor { get; } = new(0f);

    public UIAnchorPoint TopAnchor { get; } = new(1f);

    /// <summary>Any of the four sides has a target.</summary>
    public bool IsAnchored => LeftAnchor.IsSet || RightAnchor.IsSet || BottomAnchor.IsSet || TopAnchor.IsSet;

    public virtual bool CanBeAnchored => true;

    /// <summary>The anchors have been applied since the last clear (or enable).</summary>
    public bool AnchorsUpdated => !AnchorsPending;

    internal bool AnchorsPending { get; private set; } = true;

    public abstract float Alpha { get; set; }

    /// <summary>Corners in the parent-independent local space of this rect, BL, TL, TR, BR.</summary>
    public abstract Corners4 LocalCorners { get; }

    /// <summary>Corners in world space, BL, TL, TR, BR.</summary>
    public Corners4 WorldCorners
    {
        get
        {
            var c = LocalCorners;
            var m = Transform.LocalToWorld;
            return new Corners4(Point(c.BottomLeft, m), Point(c.TopLeft, m), Point(c.TopRight, m), Point(c.BottomRight, m));
        }
    }

    internal Corners4 CornersIn(Matrix4x4 worldToPass)
    {
        var c = LocalCorners;
        var m = Transform.LocalToWorld * worldToPass;
        return new Corners4(Point(c.BottomLeft, m), Point(c.TopLeft, m), Point(c.TopRight, m), Point(c.BottomRight, m));
    }

    /// <summary>The edges an anchor on this rect's object reads, in world space.</summary>
    internal virtual Corners4 AnchorEdges => WorldCorners;

    /// <summary>All four sides to one object, with the offsets left, bottom, right, top; relatives 0, 0, 1, 1.</summary>
    public void SetAnchor(SceneObject? target, int left, int bottom, int right, int top)
    {
        var t = target?.Transform;
        LeftAnchor.Set(t, 0f, left);
        BottomAnchor.Set(t, 0f, bottom);
        RightAnchor.Set(t, 1f, right);
        TopAnchor.Set(t, 1f, top);
        AnchorsPending = true;
    }

    /// <summary>Looks the targets' rects up again and marks the anchors for the next layout pass.</summary>
    public virtual void ResetAnchors()
    {
        foreach (var a in Points) a.Cached = false;
        AnchorsPending = true;
    }

    /// <summary>Applies the anchors now (targets first).</summary>
    public void UpdateAnchors()
    {
        if (!IsAlive) return;
        ApplyAnchors(UISystem.For(Engine).NextAnchorStamp());
    }

    public void ResetAndUpdateAnchors()
    {
        ResetAnchors();
        UpdateAnchors();
    }

    /// <summary>Forgets that the anchors were applied: the next layout pass applies them.</summary>
    public void ClearAnchorsUpdated() => AnchorsPending = true;

    protected override void OnEnabled() => AnchorsPending = true;

    internal override void OnEnterEngine() => UISystem.For(Engine).AddRect(this);

    internal override void OnLeaveEngine() => UISystem.For(Engine).RemoveRect(this);

    private UIAnchorPoint[] Points => [LeftAnchor, BottomAnchor, RightAnchor, TopAnchor];

    internal void ApplyAnchors(int stamp)
    {
        if (_appliedStamp == stamp || _applying) return;
        _appliedStamp = stamp;
        AnchorsPending = false;
        if (!CanBeAnchored || !IsAnchored) return;
        _applying = true;
        try
        {
            var parent = Transform.Parent;
            var toParent = parent?.WorldToLocal ?? Matrix4x4.Identity;
            float? left = Side(LeftAnchor, true, stamp, toParent);
            float? right = Side(RightAnchor, true, stamp, toParent);
            float? bottom = Side(BottomAnchor, false, stamp, toParent);
            float? top = Side(TopAnchor, false, stamp, toParent);
            ApplySides(left, bottom, right, top);
        }
        finally
        {
            _applying = false;
        }
    }

    /// <summary>Places the rect from the sides found, in its parent's space; a free side keeps the size.</summary>
    internal abstract void ApplySides(float? left, float? bottom, float? right, float? top);

    private float? Side(UIAnchorPoint a, bool horizontal, int stamp, Matrix4x4 toParent)
    {
        var target = a.Target;
        if (target is null || !target.SceneObject.IsAlive) return null;
        if (!a.Cached)
        {
            a.TargetRect = FindRect(target.SceneObject);
            a.Cached = true;
        }

        Vector2 min, max;
        var rect = a.TargetRect;
        if (rect is not null && rect.IsAlive && !ReferenceEquals(rect, this))
        {
            if (rect.IsActiveAndEnabled && rect.AnchorsPending) rect.ApplyAnchors(stamp);
            var e = rect.AnchorEdges;
            min = ToParent(e.BottomLeft, toParent);
            max = ToParent(e.TopRight, toParent);
        }
        else
        {
            min = max = ToParent(new Vector2(target.Position.X, target.Position.Y), toParent);
        }

        var lo = horizontal ? min.X : min.Y;
        var hi = horizontal ? max.X : max.Y;
        return lo + (hi - lo) * a.Relative + a.Absolute;
    }

    private static UIRect? FindRect(SceneObject obj)
    {
        foreach (var c in obj.Components)
            if (c is UIRect r && r.IsAlive) return r;
        return null;
    }

    private static Vector2 ToParent(Vector2 world, Matrix4x4 toParent)
    {
        var p = Vector3.Transform(new Vector3(world, 0), toParent);
        return new Vector2(p.X, p.Y);
    }

    private protected static Vector2 Point(Vector2 p, Matrix4x4 m)
    {
        var v = Vector3.Transform(new Vector3(p, 0), m);
        return new Vector2(v.X, v.Y);
    }
}
