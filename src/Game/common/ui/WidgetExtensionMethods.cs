using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>Small conveniences over the UI toolkit: finding its components, anchors, sizes, colours and scrolling.</summary>
public static class WidgetExtensionMethods
{
    private const string UILayerName = "UI";

    // -1: not looked up yet. Looked up once per process.
    private static ref int _uiLayer => ref _uiLayerSlot.Value;
    private static readonly FlowStatic<int> _uiLayerSlot = new(() => -1);

    public static UIRect? FindRect(this Component c) => c.SceneObject.GetComponent<UIRect>();

    public static UIRect? FindRect(this SceneObject o) => o.GetComponent<UIRect>();

    public static UIWidget? FindWidget(this Component c) => c.SceneObject.GetComponent<UIWidget>();

    public static UIWidget? FindWidget(this SceneObject o) => o.GetComponent<UIWidget>();

    public static UIPanel? FindPanel(this Component c) => c.SceneObject.GetComponent<UIPanel>();

    public static UIPanel? FindPanel(this SceneObject o) => o.GetComponent<UIPanel>();

    public static UILabel? FindLabel(this Component c) => c.SceneObject.GetComponent<UILabel>();

    public static UILabel? FindLabel(this SceneObject o) => o.GetComponent<UILabel>();

    /// <summary>Puts the object on the layer named "UI"; the number is looked up once per process.</summary>
    public static void SetLayerMaskToUI(this SceneObject obj)
    {
        if (_uiLayer < 0) _uiLayer = obj.Engine.Layers.NameToLayer(UILayerName);
        if (_uiLayer >= 0) obj.Layer = _uiLayer;
    }

    internal static int CachedUILayer => _uiLayer;

    internal static void ResetForTests() => _uiLayer = -1;

    public static float GetLocalWidthByCorner(this UIRect rect) => rect.LocalCorners.Width;

    public static float GetWorldWidthByCorner(this UIRect rect) => rect.WorldCorners.Width;

    public static float GetLocalHeightByCorner(this UIRect rect) => rect.LocalCorners.Height;

    public static float GetWorldHeightByCorner(this UIRect rect) => rect.WorldCorners.Height;

    /// <summary>Target and relative position; the offset is kept.</summary>
    public static void Set(this UIAnchorPoint point, Component? target, float relative)
    {
        point.Target = target?.Transform;
        point.Relative = relative;
    }

    public static void SetLeft(this UIAnchorPoint point, Component? target) => point.Set(target, 0f);

    public static void SetBottom(this UIAnchorPoint point, Component? target) => point.Set(target, 0f);

    public static void SetRight(this UIAnchorPoint point, Component? target) => point.Set(target, 1f);

    public static void SetTop(this UIAnchorPoint point, Component? target) => point.Set(target, 1f);

    /// <summary>All four targets; relatives and offsets kept.</summary>
    public static void SetAnchorTarget(this UIRect rect, Transform? target)
    {
        rect.LeftAnchor.Target = target;
        rect.RightAnchor.Target = target;
        rect.BottomAnchor.Target = target;
        rect.TopAnchor.Target = target;
    }

    /// <summary>
    /// Puts the rect under <paramref name="parent"/> (local values kept) and anchors all four
    /// sides to it, overhanging by <paramref name="offset"/> on every side; the anchors are
    /// applied at once, so its corners can be read in the same frame.
    /// </summary>
    public static void AttachAndFill(this UIRect rect, Transform parent, int offset)
    {
        rect.SceneObject.SetParent(parent.SceneObject);
        rect.SetAnchor(parent.SceneObject, -offset, -offset, offset, offset);
        rect.ResetAndUpdateAnchors();
    }

    public static void SetSize(this UIWidget widget, int width, int height)
    {
        widget.Width = width;
        widget.Height = height;
    }

    /// <summary>Red, green and blue from the colour; the widget's alpha stays.</summary>
    public static void SetRGB(this UIWidget widget, Vector4 color) =>
        widget.Color = new Vector4(color.X, color.Y, color.Z, widget.Color.W);

    public static void TryFill(this UILabel label, string text, bool format)
    {
        if (format) text = InplaceReplace(text);
        label.Text = text;
    }

    private static string InplaceReplace(string text)
    {
        TextFormatter.InplaceReplace(ref text);
        return text;
    }

    public static void StopDragMomemtum(this UIScrollView scrollView)
    {
        scrollView.DisableSpring();
        scrollView.CurrentMomentum = Vector3.Zero;
    }

    /// <summary>
    /// Moves the list's panel so its top edge sits at the top (plus <paramref name="offset"/>) and
    /// resets the clip region to the panel's centre, with the clip offset putting the region back
    /// where it was shown.
    /// </summary>
    public static void SetScrollToTop(this UIScrollView scrollView, bool resetAndUpdateAnchors, float offset)
    {
        var panel = scrollView.SceneObject.GetComponent<UIPanel>();
        if (panel is null) return;
        if (resetAndUpdateAnchors) panel.ResetAndUpdateAnchors();
        var top = panel.GetSides(panel.Transform.Parent)[1];
        var pos = panel.Transform.LocalPosition;
        panel.Transform.LocalPosition = pos with { Y = top.Y + offset };
        var region = panel.BaseClipRegion;
        panel.ClipOffset = new Vector2(panel.ClipOffset.X, -region.W / 2f - offset);
        panel.BaseClipRegion = new Vector4(0, 0, region.Z, region.W);
    }

    public static void SetScrollToTopAndStopDragMomentum(this UIScrollView scrollView, bool resetAndUpdateAnchors, float offset)
    {
        scrollView.StopDragMomemtum();
        scrollView.SetScrollToTop(resetAndUpdateAnchors, offset);
    }
}
