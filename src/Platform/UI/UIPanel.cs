using System.Numerics;

namespace Kestrin.Platform;

/// <summary>
/// Groups the widgets under it (down to the next panel): they draw in this panel's place, which is
/// its depth across the root, and take its alpha (multiplied down through nested panels).
/// A clipping panel draws only inside its clip region: the base region (centre x, centre y,
/// width, height, in the panel's local units) moved by the clip offset. Scroll views move the
/// panel and its clip offset in opposite directions, so the region stays still on screen.
/// </summary>
public sealed class UIPanel : UIRect
{
    private float _alpha = 1f;

    public int Depth { get; set; }

    public override float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    public UIClipping Clipping { get; set; }

    /// <summary>Centre x, centre y, width, height in the panel's local units.</summary>
    public Vector4 BaseClipRegion { get; set; } = new(0, 0, 300, 200);

    public Vector2 ClipOffset { get; set; }

    /// <summary>The clip region with the offset applied: centre x, centre y, width, height.</summary>
    public Vector4 FinalClipRegion
    {
        get
        {
            var b = BaseClipRegion;
            return new Vector4(b.X + ClipOffset.X, b.Y + ClipOffset.Y, b.Z, b.W);
        }
    }

    /// <summary>The clip region's corners, or the screen's when the panel does not clip.</summary>
    public override Corners4 LocalCorners
    {
        get
        {
            if (Clipping == UIClipping.None) return ScreenCornersLocal();
            var r = FinalClipRegion;
            var x0 = r.X - r.Z / 2f;
            var y0 = r.Y - r.W / 2f;
            var x1 = x0 + r.Z;
            var y1 = y0 + r.W;
            return new Corners4(new Vector2(x0, y0), new Vector2(x0, y1), new Vector2(x1, y1), new Vector2(x1, y0));
        }
    }

    /// <summary>
    /// The middle of each side (left, top, right, bottom) of the clip region, or of the screen when
    /// the panel does not clip, in the local space of <paramref name="relativeTo"/> (world when null).
    /// </summary>
    public Vector3[] GetSides(Transform? relativeTo)
    {
        var w = WorldCorners;
        var sides = new[]
        {
            new Vector3((w.BottomLeft + w.TopLeft) / 2f, 0),
            new Vector3((w.TopLeft + w.TopRight) / 2f, 0),
            new Vector3((w.TopRight + w.BottomRight) / 2f, 0),
            new Vector3((w.BottomRight + w.BottomLeft) / 2f, 0),
        };
        if (relativeTo is not null)
            for (var i = 0; i < 4; i++) sides[i] = relativeTo.InverseTransformPoint(sides[i]);
        return sides;
    }

    internal RectF ClipRectIn(Matrix4x4 worldToPass)
    {
        var c = CornersIn(worldToPass);
        var x0 = MathF.Min(MathF.Min(c.BottomLeft.X, c.TopLeft.X), MathF.Min(c.TopRight.X, c.BottomRight.X));
        var x1 = MathF.Max(MathF.Max(c.BottomLeft.X, c.TopLeft.X), MathF.Max(c.TopRight.X, c.BottomRight.X));
        var y0 = MathF.Min(MathF.Min(c.BottomLeft.Y, c.TopLeft.Y), MathF.Min(c.TopRight.Y, c.BottomRight.Y));
        var y1 = MathF.Max(MathF.Max(c.BottomLeft.Y, c.TopLeft.Y), MathF.Max(c.TopRight.Y, c.BottomRight.Y));
        return new RectF(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>The world point is inside the clip region (always, when the panel does not clip).</summary>
    public bool IsVisible(Vector3 world) => Clipping == UIClipping.None || WorldCorners.Contains(new Vector2(world.X, world.Y));

    /// <summary>An anchored clipping panel sets its clip region from its sides; one that does not clip is left alone.</summary>
    internal override void ApplySides(float? left, float? bottom, float? right, float? top)
    {
        if (Clipping == UIClipping.None) return;
        var pos = Transform.LocalPosition;
        var r = FinalClipRegion;
        var x0 = r.X - r.Z / 2f + pos.X;
        var x1 = x0 + r.Z;
        var y0 = r.Y - r.W / 2f + pos.Y;
        var y1 = y0 + r.W;
        if (left is { } l) x0 = l;
        if (right is { } rr) x1 = rr;
        if (left is null && right is { }) x0 = x1 - r.Z;
        if (right is null && left is { }) x1 = x0 + r.Z;
        if (bottom is { } b) y0 = b;
        if (top is { } t) y1 = t;
        if (bottom is null && top is { }) y0 = y1 - r.W;
        if (top is null && bottom is { }) y1 = y0 + r.W;
        BaseClipRegion = new Vector4((x0 + x1) / 2f - pos.X - ClipOffset.X, (y0 + y1) / 2f - pos.Y - ClipOffset.Y, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    private Corners4 ScreenCornersLocal()
    {
        var root = UIRoot.Find(SceneObject) ?? UISystem.For(Engine).CurrentRoot;
        var hw = (root?.ActiveWidth ?? 0) / 2f;
        var hh = (root?.ActiveHeight ?? 0) / 2f;
        var m = root is null ? Matrix4x4.Identity : root.Transform.LocalToWorld * Transform.WorldToLocal;
        return new Corners4(Point(new Vector2(-hw, -hh), m), Point(new Vector2(-hw, hh), m), Point(new Vector2(hw, hh), m), Point(new Vector2(hw, -hh), m));
    }
}
