using System.Numerics;

namespace Kestrin.Platform;

/// <summary>
/// A copy of the last frame handed to the screen, to tell whether the next one would draw the
/// same pixels: same size and clear colour, same passes, the same items in the same order,
/// and no texture or material changed since. An idle window then skips its draw and swap.
/// </summary>
internal sealed class LastDrawnFrame
{
    private readonly List<(string Name, Vector2 Center, float HalfHeight, float Aspect, RectF Viewport, Vector4? Clear, int Count)> _passes = new();
    private readonly List<DrawItem> _items = new();
    private readonly List<int> _versions = new();
    private ScreenSize _size;
    private Vector4 _clear;
    private bool _valid;

    /// <summary>Forgets the copy, so the next frame draws (after a restore, an expose or a resize).</summary>
    public void Invalidate() => _valid = false;

    public bool Matches(RenderFrame frame, ScreenSize pixels)
    {
        if (!_valid || pixels != _size || frame.ScreenClear != _clear || frame.Passes.Count != _passes.Count) return false;
        var item = 0;
        var version = 0;
        for (var p = 0; p < frame.Passes.Count; p++)
        {
            var pass = frame.Passes[p];
            if (Key(pass) != _passes[p]) return false;
            foreach (var d in pass.Items)
            {
                if (!Same(d, _items[item++])) return false;
                if (Version(d) != _versions[version++]) return false;
            }
        }

        return true;
    }

    public void Remember(RenderFrame frame, ScreenSize pixels)
    {
        _passes.Clear();
        _items.Clear();
        _versions.Clear();
        _size = pixels;
        _clear = frame.ScreenClear;
        foreach (var pass in frame.Passes)
        {
            _passes.Add(Key(pass));
            foreach (var d in pass.Items)
            {
                _items.Add(d);
                _versions.Add(Version(d));
            }
        }

        _valid = true;
    }

    private static (string, Vector2, float, float, RectF, Vector4?, int) Key(RenderPass pass) =>
        (pass.Name, pass.Center, pass.HalfHeight, pass.Aspect, pass.Viewport, pass.ClearColor, pass.Items.Count);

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
