using System.Numerics;
using System.Runtime.CompilerServices;

namespace Kestrin.Platform;

/// <summary>
/// The toolkit's per-engine state and its three places in the frame: pointer dispatch at frame
/// start (before any update, so the board can ask whether the UI took the press), the layout pass
/// (step 8: rescale, pending anchors, widget update hooks) and the UI passes after the world
/// cameras (panels by depth, widgets by depth inside, ties in hierarchy order).
/// </summary>
internal sealed class UISystem
{
    private static readonly ConditionalWeakTable<Engine, UISystem> Systems = new();

    private readonly Engine _engine;
    private readonly List<UIRoot> _roots = new();
    private readonly List<UIRect> _rects = new();
    private readonly List<UIRect> _rectBuffer = new();
    private readonly List<RenderPass> _passPool = new();
    private readonly List<PanelEntry> _panels = new();
    private readonly List<WidgetEntry> _widgets = new();
    private readonly List<WidgetEntry> _hitOrder = new();
    private readonly List<WidgetEntry> _lastHitOrder = new();
    private ScreenSize _screen = new(1, 1);
    private bool _hasScreen;
    private readonly UIDrawContext _context = new();
    private int[] _rank = new int[16];
    private int _anchorStamp;

    private static readonly Comparison<WidgetEntry> WidgetOrder = static (a, b) =>
    {
        if (a.PanelIndex != b.PanelIndex) return a.PanelIndex.CompareTo(b.PanelIndex);
        if (a.Depth != b.Depth) return a.Depth.CompareTo(b.Depth);
        return a.Order.CompareTo(b.Order);
    };

    private UISystem(Engine engine)
    {
        _engine = engine;
        Input = new UIInputState(this);
        if (engine.Layers.NameToLayer("UI") < 0 && engine.Layers.LayerToName(UILayer) == "")
            engine.Layers.Define(UILayer, "UI");
        engine.AddFrameHook(FrameHookPoint.FrameStart, () => Input.Dispatch(engine.Input, engine.Time.UnscaledDeltaTime));
        engine.AddFrameHook(FrameHookPoint.Layout, Layout);
        engine.AddFrameHook(FrameHookPoint.Draw, Draw);
    }

    /// <summary>The layer the toolkit names "UI" when the game has not named one.</summary>
    public const int UILayer = 5;

    public static UISystem For(Engine engine) => Systems.GetValue(engine, static e => new UISystem(e));

    public Engine Engine => _engine;

    public UIInputState Input { get; }

    /// <summary>The enabled root that was enabled last, or null.</summary>
    public UIRoot? CurrentRoot
    {
        get
        {
            UIRoot? current = null;
            foreach (var root in _roots)
                if (root.IsAlive && root.IsActiveAndEnabled && (current is null || root.EnabledOrder > current.EnabledOrder)) current = root;
            return current;
        }
    }

    private long _rootEnableOrder;

    public long NextRootEnableOrder() => ++_rootEnableOrder;

    /// <summary>The last screen size with no zero side; a zero-sided size keeps the one before.</summary>
    public ScreenSize Screen
    {
        get
        {
            var size = _engine.Host?.Size ?? default;
            if (size.IsUsable)
            {
                _screen = size;
                _hasScreen = true;
            }
            else if (!_hasScreen && _engine.Host is null)
            {
                _screen = _engine.ScreenSize;
            }

            return _screen;
        }
    }

    /// <summary>Stamps one explicit anchor walk, so each rect updates once and cycles end.</summary>
    public int NextAnchorStamp() => ++_anchorStamp;

    public void AddRoot(UIRoot root) => _roots.Add(root);

    public void RemoveRoot(UIRoot root) => _roots.Remove(root);

    public void AddRect(UIRect rect) => _rects.Add(rect);

    public void RemoveRect(UIRect rect) => _rects.Remove(rect);

    /// <summary>Widgets in last frame's draw order, with the corners and clip they were drawn with.</summary>
    public IReadOnlyList<WidgetEntry> LastHitOrder => _lastHitOrder;

    private void Layout()
    {
        // By index: a rescale re-anchors, and anchoring code may add or remove roots.
        for (var i = 0; i < _roots.Count; i++)
            if (_roots[i] is { IsAlive: true, IsActiveAndEnabled: true } root) root.RescaleIfScreenChanged();

        _rectBuffer.Clear();
        _rectBuffer.AddRange(_rects);
        var stamp = NextAnchorStamp();
        foreach (var rect in _rectBuffer)
            if (rect.IsAlive && rect.IsActiveAndEnabled && rect.AnchorsPending) rect.ApplyAnchors(stamp);

        foreach (var rect in _rectBuffer)
        {
            if (rect is not UIWidget w || !w.IsAlive || !w.IsActiveAndEnabled) continue;
            try
            {
                w.RunUpdateHook();
            }
            catch (Exception e)
            {
                Log.Exception(e, "widget update of " + w);
            }
        }

        _rectBuffer.Clear();

        // Clips and emitters under a root draw in its panels, not in the world; switched before the world passes.
        foreach (var root in _roots)
            if (root.IsAlive && root.IsActiveAndEnabled) HostQuadRenderers(root.SceneObject);
    }

    private static void HostQuadRenderers(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy) return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is QuadRenderer q && q.DrawInWorld) q.DrawInWorld = false;
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++) HostQuadRenderers(children[i]);
    }

    private void Draw()
    {
        var frame = _engine.RenderFrame;
        var screen = Screen;
        _hitOrder.Clear();
        var passIndex = 0;
        foreach (var root in _roots)
        {
            if (!root.IsAlive || !root.IsActiveAndEnabled) continue;
            if (_passPool.Count <= passIndex) _passPool.Add(new RenderPass());
            var pass = _passPool[passIndex++];
            pass.Items.Clear();
            pass.Name = "UI";
            pass.Center = Vector2.Zero;
            pass.HalfHeight = root.ActiveHeight / 2f;
            pass.Aspect = (float)screen.Width / screen.Height;
            pass.Viewport = new RectF(0, 0, 1, 1);
            pass.ClearColor = null;
            BuildRoot(root, pass);
            frame.Passes.Add(pass);
        }

        _lastHitOrder.Clear();
        _lastHitOrder.AddRange(_hitOrder);
    }

    private void BuildRoot(UIRoot root, RenderPass pass)
    {
        _panels.Clear();
        _widgets.Clear();
        var rootToPass = root.Transform.WorldToLocal;
        var order = 0;
        Collect(root.SceneObject, -1, ref order, rootToPass);

        // Panels by depth, ties in hierarchy order; widgets by their panel's place, then depth, then hierarchy order.
        MostlySorted.Sort(_panels, static (a, b) => a.Panel.Depth != b.Panel.Depth ? a.Panel.Depth.CompareTo(b.Panel.Depth) : a.Order.CompareTo(b.Order));
        if (_rank.Length < _panels.Count) _rank = new int[_panels.Count * 2];
        for (var i = 0; i < _panels.Count; i++) _rank[_panels[i].Index] = i;
        for (var i = 0; i < _widgets.Count; i++) _widgets[i] = _widgets[i] with { PanelIndex = _rank[_widgets[i].PanelIndex] };
        MostlySorted.Sort(_widgets, WidgetOrder);

        var ctx = _context;
        ctx.Reset(pass.Items, rootToPass);
        foreach (var entry in _widgets)
        {
            var panel = _panels[entry.PanelIndex];
            if (entry.Quads is { } quads)
            {
                AppendHosted(quads, pass.Items, rootToPass, panel.Clip, panel.Alpha);
                continue;
            }

            ctx.Begin(entry.Widget, panel.Clip, panel.Alpha);
            try
            {
                entry.Widget.Fill(ctx);
            }
            catch (Exception e)
            {
                Log.Exception(e, "widget fill of " + entry.Widget);
            }

            _hitOrder.Add(entry with { Clip = panel.Clip, Corners = entry.Widget.CornersIn(rootToPass) });
        }

        _panels.Clear();
        _widgets.Clear();
    }

    private static void AppendHosted(QuadRenderer quads, List<DrawItem> items, Matrix4x4 rootToPass, RectF? clip, float alpha)
    {
        var first = items.Count;
        try
        {
            quads.AppendItems(quads.Transform.LocalToWorld * rootToPass, items, clip);
        }
        catch (Exception e)
        {
            Log.Exception(e, "quads of " + quads);
        }

        if (alpha >= 1f) return;
        for (var i = first; i < items.Count; i++)
        {
            var item = items[i];
            item.Color.W *= alpha;
            item.ColorAdd.W *= alpha;
            items[i] = item;
        }
    }

    private void Collect(SceneObject obj, int parentPanel, ref int order, Matrix4x4 rootToPass)
    {
        if (!obj.ActiveInHierarchy) return;
        var panelIndex = parentPanel;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is UIPanel panel && panel.IsActiveAndEnabled)
            {
                var parent = parentPanel >= 0 ? _panels[parentPanel] : default;
                var alpha = panel.Alpha * (parentPanel >= 0 ? parent.Alpha : 1f);
                RectF? clip = parentPanel >= 0 ? parent.Clip : null;
                if (panel.Clipping != UIClipping.None)
                {
                    var own = panel.ClipRectIn(rootToPass);
                    clip = clip is { } outer ? Intersect(outer, own) : own;
                }

                panelIndex = _panels.Count;
                _panels.Add(new PanelEntry(panel, panelIndex, order++, alpha, clip));
                break;
            }
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is UIWidget widget && widget.IsActiveAndEnabled)
            {
                if (panelIndex < 0) continue; // not under any root panel
                _widgets.Add(new WidgetEntry(widget, null, widget.Depth, panelIndex, order++, null, default));
            }
            else if (components[i] is QuadRenderer quads && quads.IsActiveAndEnabled && !quads.DrawInWorld && panelIndex >= 0)
            {
                _widgets.Add(new WidgetEntry(null!, quads, quads.SortOrder, panelIndex, order++, null, default));
            }
        }

        var children = obj.Children;
        for (var i = 0; i < children.Count; i++) Collect(children[i], panelIndex, ref order, rootToPass);
    }

    private static RectF Intersect(RectF a, RectF b)
    {
        var x0 = MathF.Max(a.X, b.X);
        var y0 = MathF.Max(a.Y, b.Y);
        var x1 = MathF.Min(a.XMax, b.XMax);
        var y1 = MathF.Min(a.YMax, b.YMax);
        return new RectF(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    /// <summary>A screen pixel (origin bottom-left) in the pass space of a root.</summary>
    public Vector2 ScreenToPass(Vector2 screenPixel, UIRoot root) => root.ScreenToUI(screenPixel);

    private readonly record struct PanelEntry(UIPanel Panel, int Index, int Order, float Alpha, RectF? Clip);

    /// <summary>A widget, or a clip or emitter hosted in the panel (then Widget is null and Depth is its sort order).</summary>
    internal readonly record struct WidgetEntry(UIWidget Widget, QuadRenderer? Quads, int Depth, int PanelIndex, int Order, RectF? Clip, Corners4 Corners);
}
