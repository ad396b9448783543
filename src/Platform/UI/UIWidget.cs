using System.Numerics;

namespace Kestrin.Platform;

/// <summary>
/// A rect with an integer size, a pivot (fractions from the bottom-left; the centre by default),
/// a colour (RGBA 0..1; its alpha is the widget's alpha), a depth inside its panel and an
/// optional material. A plain widget draws nothing: it is a container or, with
/// <see cref="TouchEnabled"/>, a touch blocker (alpha never matters to hit tests).
/// </summary>
public class UIWidget : UIRect
{
    private int _width = 100;
    private int _height = 100;
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector4 _color = Vector4.One;
    private int _depth;

    public int Width
    {
        get => _width;
        set
        {
            var v = Math.Max(0, value);
            if (v == _width) return;
            _width = v;
            MarkAsChanged();
        }
    }

    public int Height
    {
        get => _height;
        set
        {
            var v = Math.Max(0, value);
            if (v == _height) return;
            _height = v;
            MarkAsChanged();
        }
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set
        {
            if (value == _pivot) return;
            _pivot = value;
            MarkAsChanged();
        }
    }

    public Vector4 Color
    {
        get => _color;
        set
        {
            if (value == _color) return;
            _color = value;
            MarkAsChanged();
        }
    }

    public override float Alpha
    {
        get => _color.W;
        set => Color = _color with { W = value };
    }

    /// <summary>Order inside the panel; higher draws later (in front).</summary>
    public int Depth
    {
        get => _depth;
        set => _depth = value;
    }

    /// <summary>Null: the default shader.</summary>
    public Material? Material { get; set; }

    /// <summary>Takes presses even with no listener on its object (a touch blocker).</summary>
    public bool TouchEnabled { get; set; }

    /// <summary>Raised by any change of size, pivot or colour; geometry that caches rebuilds on it.</summary>
    public bool GeometryChanged { get; private set; } = true;

    public override Corners4 LocalCorners
    {
        get
        {
            var x0 = -_pivot.X * _width;
            var y0 = -_pivot.Y * _height;
            var x1 = x0 + _width;
            var y1 = y0 + _height;
            return new Corners4(new Vector2(x0, y0), new Vector2(x0, y1), new Vector2(x1, y1), new Vector2(x1, y0));
        }
    }

    /// <summary>The local rectangle, from the pivot.</summary>
    public RectF LocalRect => new(-_pivot.X * _width, -_pivot.Y * _height, _width, _height);

    /// <summary>The colour drawn: own colour with the panels' alpha multiplied in.</summary>
    protected Vector4 DrawColor(UIDrawContext ctx) => _color with { W = _color.W * ctx.PanelAlpha };

    /// <summary>Asks cached geometry (text, custom quads) to rebuild; children are not touched.</summary>
    public void MarkAsChanged() => GeometryChanged = true;

    /// <summary>Size from the sprite or text it shows; a plain widget keeps its size.</summary>
    public virtual void MakePixelPerfect()
    {
    }

    /// <summary>Appends this widget's quads; the base draws nothing.</summary>
    protected internal virtual void Fill(UIDrawContext ctx)
    {
    }

    /// <summary>Called every layout pass while enabled; overrides call the base first.</summary>
    protected virtual void OnUpdate()
    {
    }

    internal void RunUpdateHook() => OnUpdate();

    /// <summary>Marks cached geometry as current; the drawing code calls it after a rebuild.</summary>
    protected void GeometryBuilt() => GeometryChanged = false;

    internal bool IsInteractive
    {
        get
        {
            if (TouchEnabled) return true;
            foreach (var c in SceneObject.Components)
                if (c.IsAlive && c is UIEventListener or UIToggle or UIDragScrollView) return true;
            return false;
        }
    }

    internal override void ApplySides(float? left, float? bottom, float? right, float? top)
    {
        var pos = Transform.LocalPosition;
        var (x0, x1) = Span(left, right, pos.X, _width, _pivot.X);
        var (y0, y1) = Span(bottom, top, pos.Y, _height, _pivot.Y);
        Width = (int)MathF.Round(x1 - x0);
        Height = (int)MathF.Round(y1 - y0);
        // The pivot is placed on the sides found; a free axis keeps its position.
        var nx = left.HasValue || right.HasValue ? x0 + _pivot.X * _width : pos.X;
        var ny = bottom.HasValue || top.HasValue ? y0 + _pivot.Y * _height : pos.Y;
        var next = new Vector3(nx, ny, pos.Z);
        if (next != pos) Transform.LocalPosition = next;
    }

    private static (float Lo, float Hi) Span(float? lo, float? hi, float pos, int size, float pivot)
    {
        if (lo is { } a && hi is { } b) return (a, MathF.Max(a, b));
        if (lo is { } l) return (l, l + size);
        if (hi is { } r) return (r - size, r);
        var start = pos - pivot * size;
        return (start, start + size);
    }
}
