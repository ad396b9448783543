using System.Numerics;

namespace Kestrin.Platform;

/// <summary>
/// A copy of the last frame handed to the screen, to tell what the next one would change: same
/// size, clear colour and cameras, and per pass the items that differ (in place, in the texture
/// they show or in their material's parameters). Equal items of the old and new lists are paired
/// in order, so a card that moves, a popup added or a label that changes leaves the rest in place.
/// Outside the union of the bounds of the items left unpaired, old or new, every pixel is covered
/// by the same items in the same order, so it keeps its value; that union is the dirty region.
/// </summary>
internal sealed class LastDrawnFrame
{
    /// <summary>A region above this share of the screen is drawn in full: the scissored passes would save little.</summary>
    public const double MaxPartialShare = 0.5;

    // How far past an unpaired item the diff looks for its partner: a popup's or a balloon's items.
    private const int LookAhead = 48;

    private readonly List<(PassKey Key, int Start, int Count)> _passes = new();
    private readonly List<(DrawItem Item, int Version)> _items = new();
    private ScreenSize _size;
    private Vector4 _clear;
    private bool _valid;

    /// <summary>Forgets the copy, so the next frame draws in full (after a restore, an expose or a resize).</summary>
    public void Invalidate() => _valid = false;

    public bool Matches(RenderFrame frame, ScreenSize pixels) => Compare(frame, pixels, new DirtyRegion()) == FrameChange.Same;

    /// <summary>
    /// What <paramref name="frame"/> changes against the copy; for a partial change,
    /// <paramref name="region"/> holds the framebuffer pixels to redraw.
    /// </summary>
    public FrameChange Compare(RenderFrame frame, ScreenSize pixels, DirtyRegion region)
    {
        region.Clear();
        if (!_valid || pixels != _size || frame.ScreenClear != _clear || frame.Passes.Count != _passes.Count) return FrameChange.Full;
        var limit = MaxPartialShare * pixels.Width * pixels.Height;
        for (var p = 0; p < frame.Passes.Count; p++)
        {
            var pass = frame.Passes[p];
            var (key, start, oldCount) = _passes[p];
            if (KeyOf(pass) != key) return FrameChange.Full;
            var map = PassPixels.Of(pass, pixels.Width, pixels.Height);
            if (map.Width == 0 || map.Height == 0 || pass.HalfHeight <= 0 || pass.Aspect <= 0) continue;
            if (!Diff(start, oldCount, pass.Items, map, region, limit)) return FrameChange.Full;
        }

        if (region.IsEmpty) return FrameChange.Same;
        return region.Area > limit ? FrameChange.Full : FrameChange.Partial;
    }

    /// <summary>
    /// Pairs equal items of the old and new lists in order (a common subsequence, found greedily
    /// with a short look-ahead past items added or removed) and adds the bounds of every item
    /// left unpaired. False as soon as the region outgrows <paramref name="limit"/>.
    /// </summary>
    private bool Diff(int start, int oldCount, List<DrawItem> items, in PassPixels map, DirtyRegion region, double limit)
    {
        var i = 0;
        var j = 0;
        var newCount = items.Count;
        while (i < oldCount && j < newCount)
        {
            if (Equal(_items[start + i], items[j]))
            {
                i++;
                j++;
                continue;
            }

            var skip = 0;
            for (var d = 1; d <= LookAhead && skip == 0; d++)
            {
                if (j + d < newCount && Equal(_items[start + i], items[j + d])) skip = d;
                else if (i + d < oldCount && Equal(_items[start + i + d], items[j])) skip = -d;
            }

            if (skip > 0)
            {
                for (var k = 0; k < skip; k++) region.Add(Bounds(items[j + k], map));
                j += skip;
            }
            else if (skip < 0)
            {
                for (var k = 0; k < -skip; k++) region.Add(Bounds(_items[start + i + k].Item, map));
                i -= skip;
            }
            else
            {
                region.Add(Bounds(_items[start + i].Item, map));
                region.Add(Bounds(items[j], map));
                i++;
                j++;
            }

            if (region.Area > limit) return false;
        }

        for (; i < oldCount; i++) region.Add(Bounds(_items[start + i].Item, map));
        for (; j < newCount; j++) region.Add(Bounds(items[j], map));
        return region.Area <= limit;
    }

    public void Remember(RenderFrame frame, ScreenSize pixels)
    {
        _passes.Clear();
        _items.Clear();
        _size = pixels;
        _clear = frame.ScreenClear;
        foreach (var pass in frame.Passes)
        {
            _passes.Add((KeyOf(pass), _items.Count, pass.Items.Count));
            foreach (var d in pass.Items) _items.Add((d, Version(d)));
        }

        _valid = true;
    }

    /// <summary>
    /// The framebuffer pixels an item can touch: its corners' box with a pixel to spare for
    /// rounding, cut to the viewport and its clip. A material with its own vertex stage may
    /// move its corners anywhere, so it counts as the whole viewport.
    /// </summary>
    public static PixelRect Bounds(in DrawItem d, in PassPixels map)
    {
        var viewport = new PixelRect(map.X, map.Y, map.Width, map.Height);
        if (d.Material?.VertexSource is not null) return viewport;
        var minX = Math.Min(Math.Min(d.BottomLeft.X, d.TopLeft.X), Math.Min(d.TopRight.X, d.BottomRight.X));
        var maxX = Math.Max(Math.Max(d.BottomLeft.X, d.TopLeft.X), Math.Max(d.TopRight.X, d.BottomRight.X));
        var minY = Math.Min(Math.Min(d.BottomLeft.Y, d.TopLeft.Y), Math.Min(d.TopRight.Y, d.BottomRight.Y));
        var maxY = Math.Max(Math.Max(d.BottomLeft.Y, d.TopLeft.Y), Math.Max(d.TopRight.Y, d.BottomRight.Y));
        var sx = map.Width / (map.Right - map.Left);
        var sy = map.Height / (map.Top - map.Bottom);
        var x0 = map.X + (minX - map.Left) * sx;
        var x1 = map.X + (maxX - map.Left) * sx;
        var y0 = map.Y + (minY - map.Bottom) * sy;
        var y1 = map.Y + (maxY - map.Bottom) * sy;
        if (!float.IsFinite(x0) || !float.IsFinite(x1) || !float.IsFinite(y0) || !float.IsFinite(y1)) return viewport;
        // Clamped before the cast: a quad far off screen must not wrap around.
        var limit = 1 << 24;
        var ix0 = (int)Math.Clamp(MathF.Floor(x0) - 1, -limit, limit);
        var ix1 = (int)Math.Clamp(MathF.Ceiling(x1) + 1, -limit, limit);
        var iy0 = (int)Math.Clamp(MathF.Floor(y0) - 1, -limit, limit);
        var iy1 = (int)Math.Clamp(MathF.Ceiling(y1) + 1, -limit, limit);
        var box = new PixelRect(ix0, iy0, ix1 - ix0, iy1 - iy0).Intersect(viewport);
        if (d.Clip is not { } clip) return box;
        var (cx, cy, cw, ch) = map.ToPixels(clip);
        return box.Intersect(new PixelRect(cx, cy, cw, ch));
    }

    private readonly record struct PassKey(string Name, Vector2 Center, float HalfHeight, float Aspect, RectF Viewport, Vector4? Clear);

    private static PassKey KeyOf(RenderPass pass) =>
        new(pass.Name, pass.Center, pass.HalfHeight, pass.Aspect, pass.Viewport, pass.ClearColor);

    private static bool Equal((DrawItem Item, int Version) old, in DrawItem d) => Same(old.Item, d) && old.Version == Version(d);

    // Who made an item does not change its pixels.
    private static bool Same(in DrawItem a, in DrawItem b) =>
        ReferenceEquals(a.Texture, b.Texture) && a.Source == b.Source && a.BottomLeft == b.BottomLeft && a.TopLeft == b.TopLeft
        && a.TopRight == b.TopRight && a.BottomRight == b.BottomRight && a.Color == b.Color && a.ColorAdd == b.ColorAdd
        && ReferenceEquals(a.Material, b.Material) && a.Clip == b.Clip;

    // The texture's content version, and the material's parameters folded in.
    private static int Version(in DrawItem d)
    {
        var v = d.Texture?.Version ?? 0;
        if (d.Material is not { } m) return v;
        foreach (var (name, value) in m.Floats) v = HashCode.Combine(v, name, value);
        foreach (var (name, value) in m.Vectors) v = HashCode.Combine(v, name, value);
        return v;
    }
}
