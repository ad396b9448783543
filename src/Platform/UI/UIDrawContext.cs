using System.Numerics;

namespace Kestrin.Platform;

/// <summary>
/// What a widget draws into while the UI pass is built: quads in the widget's own local units,
/// turned into pass space, cut by the panel clip and faded by the panel alpha.
/// </summary>
public sealed class UIDrawContext
{
    private List<DrawItem> _items = new();
    private Matrix4x4 _rootToPass;
    private Matrix4x4 _toPass;
    private RectF? _clip;
    private UIWidget? _widget;

    internal UIDrawContext()
    {
    }

    /// <summary>The alpha of the panels above the widget, multiplied together.</summary>
    public float PanelAlpha { get; private set; } = 1f;

    /// <summary>The draw items added so far this frame (tests and benchmarks read it).</summary>
    public int ItemCount => _items.Count;

    internal void Reset(List<DrawItem> items, Matrix4x4 rootToPass)
    {
        _items = items;
        _rootToPass = rootToPass;
    }

    internal void Begin(UIWidget widget, RectF? clip, float panelAlpha)
    {
        _widget = widget;
        _clip = clip;
        PanelAlpha = panelAlpha;
        _toPass = widget.Transform.LocalToWorld * _rootToPass;
    }

    /// <summary>A quad given by its corners in widget-local units, bottom-left, top-left, top-right, bottom-right.</summary>
    public void AddQuad(Texture? texture, RectF source, Vector2 bl, Vector2 tl, Vector2 tr, Vector2 br, Vector4 color, Material? material)
    {
        if (color.W <= 0f) return;
        _items.Add(new DrawItem
        {
            Texture = texture,
            Source = source,
            BottomLeft = ToPass(bl),
            TopLeft = ToPass(tl),
            TopRight = ToPass(tr),
            BottomRight = ToPass(br),
            Color = color,
            Material = material,
            Clip = _clip,
            Owner = _widget,
        });
    }

    /// <summary>An axis-aligned quad in widget-local units.</summary>
    public void AddRect(Texture? texture, RectF source, RectF local, Vector4 color, Material? material) =>
        AddQuad(texture, source, new Vector2(local.X, local.Y), new Vector2(local.X, local.YMax),
            new Vector2(local.XMax, local.YMax), new Vector2(local.XMax, local.Y), color, material);

    private Vector2 ToPass(Vector2 local)
    {
        var p = Vector3.Transform(new Vector3(local, 0), _toPass);
        return new Vector2(p.X, p.Y);
    }
}
