using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// Making widgets and panels on the "UI" layer, click and change bindings, the design-unit
/// screen size, slide-out tweens by a widget's own size, and moving a layout between the tall
/// and the wide root.
/// </summary>
public static class WidgetHelper
{
    public const int DesignLength = 1334;

    public static T New<T>(string name) where T : Component, new()
    {
        var obj = new SceneObject(name);
        obj.SetLayerMaskToUI();
        return obj.AddComponent<T>();
    }

    public static T New<T>(string name, SceneObject parent) where T : Component, new()
    {
        var c = New<T>(name);
        c.SceneObject.SetParent(parent);
        return c;
    }

    public static T New<T>(string name, Component parent) where T : Component, new() => New<T>(name, parent.SceneObject);

    public static UIWidget New(string name) => New<UIWidget>(name);

    public static UIWidget New(string name, SceneObject parent) => New<UIWidget>(name, parent);

    public static UIWidget New(string name, Component parent) => New<UIWidget>(name, parent.SceneObject);

    /// <summary>A panel on the "UI" layer (looked up by name on every call) under <paramref name="parent"/>, or a root of its own without one.</summary>
    public static UIPanel NewPanel(string name, SceneObject? parent, int depth)
    {
        var obj = new SceneObject(name);
        var layer = obj.Engine.Layers.NameToLayer("UI");
        if (layer >= 0) obj.Layer = layer;
        var panel = obj.AddComponent<UIPanel>();
        obj.SetParent(parent);
        panel.Depth = depth;
        return panel;
    }

    public static UIPanel NewPanel(string name, Component parent, int depth) => NewPanel(name, parent.SceneObject, depth);

    public static UILabel NewLabel(string name, SceneObject parent)
    {
        var label = New<UILabel>(name, parent);
        label.Font = LoadFont();
        return label;
    }

    public static UILabel NewLabel(string name, Component parent) => NewLabel(name, parent.SceneObject);

    /// <summary>A sprite of the given size; a border above 0 nine-slices it by that many atlas pixels.</summary>
    public static UISprite NewSprite(string name, SceneObject parent, Sprite? sprite, int width, int height, int border = 0)
    {
        var s = New<UISprite>(name, parent);
        s.Sprite = sprite;
        if (border > 0)
        {
            s.Type = UISpriteType.Sliced;
            s.Border = new Vector4(border);
        }

        s.Width = width;
        s.Height = height;
        return s;
    }

    /// <summary>A centred label one line high at its font size.</summary>
    public static UILabel NewLabel(string name, SceneObject parent, int fontSize, Vector4 colour, int width, UILabelOverflow overflow)
    {
        var label = NewLabel(name, parent);
        label.FontSize = fontSize;
        label.Color = colour;
        label.Width = width;
        label.Height = fontSize + 8;
        label.Alignment = UILabelAlignment.Center;
        label.Overflow = overflow;
        return label;
    }

    // The game font with its fallback chain; a label without one uses the toolkit's default font.
    private static ITextFont? LoadFont() => Resources.Current.Load<ITextFont>(R.Global.FontPath);

    /// <summary>
    /// Deactivates and reactivates the object so its anchors are applied again. That also runs
    /// disable and enable on everything under it and ends their routines.
    /// </summary>
    public static void ReAnchorByActive(SceneObject obj)
    {
        obj.SetActive(false);
        obj.SetActive(true);
    }

    public static void AddOnClick(UIWidget widget, Action? callback) => AddOnClick(widget.SceneObject, callback);

    public static void AddOnClick(UIPanel panel, Action? callback) => AddOnClick(panel.SceneObject, callback);

    /// <summary>Adds a handler; the ones already there stay. An unset callback makes a handler that does nothing.</summary>
    public static void AddOnClick(SceneObject obj, Action? callback) =>
        UIEventListener.Get(obj).AddOnClick(() => callback.CheckAndCall());

    public static void SetOnClick(UIRect rect, Action? callback) => SetOnClick(rect.SceneObject, callback);

    /// <summary>Replaces every click handler of the object with one.</summary>
    public static void SetOnClick(SceneObject obj, Action? callback) =>
        UIEventListener.Get(obj).SetOnClick(() => callback.CheckAndCall());

    /// <summary>An unset callback is refused here, where the mistake is, not at the next change.</summary>
    public static void AddOnChange(UIToggle toggle, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        toggle.AddOnChange(callback);
    }

    public static void DontPlaySound(UIWidget widget) => UIEventListener.Get(widget.SceneObject).PlaysClickSound = false;

    /// <summary>The screen width in design units: 1334 when wide, else width × 1334 / height truncated.</summary>
    public static int FittedScreenWidth()
    {
        if (ScreenAspectHandler.IsWide()) return DesignLength;
        var s = UIScreen.Size;
        var product = s.Width * DesignLength;
        return (int)((float)product / s.Height);
    }

    /// <summary>The screen height in design units: 1334 when tall, else height × 1334 / width truncated.</summary>
    public static int FittedScreenHeight()
    {
        if (ScreenAspectHandler.IsTall()) return DesignLength;
        var s = UIScreen.Size;
        var product = s.Height * DesignLength;
        return (int)((float)product / s.Width);
    }

    public static Tween TweenLeftAsWidth(UIWidget widget, double d) =>
        widget.Transform.TweenLocalMoveX(-widget.Width, d).SetRelative();

    public static Tween TweenRightAsWidth(UIWidget widget, double d) =>
        widget.Transform.TweenLocalMoveX(widget.Width, d).SetRelative();

    public static Tween TweenDownAsHeight(UIWidget widget, double d) =>
        widget.Transform.TweenLocalMoveY(-widget.Height, d).SetRelative();

    public static bool ChangeTargetIsMatch(UIAnchorPoint point, Transform? orgTarget, Transform? newTarget)
    {
        if (point.Target is null || !ReferenceEquals(point.Target, orgTarget)) return false;
        point.Target = newTarget;
        return true;
    }

    public static void ChangeParentAndReanchor(UIRect rect, Transform orgParent, Transform newParent, bool updateAnchor)
    {
        rect.SceneObject.SetParent(newParent.SceneObject);
        if (!rect.CanBeAnchored) return;
        // All four, always: a short-circuit would leave the later ones on the old parent.
        var changed = ChangeTargetIsMatch(rect.LeftAnchor, orgParent, newParent);
        changed |= ChangeTargetIsMatch(rect.RightAnchor, orgParent, newParent);
        changed |= ChangeTargetIsMatch(rect.BottomAnchor, orgParent, newParent);
        changed |= ChangeTargetIsMatch(rect.TopAnchor, orgParent, newParent);
        if (!changed) return;
        rect.ResetAnchors();
        rect.ClearAnchorsUpdated();
        if (updateAnchor) rect.UpdateAnchors();
    }

    public static void ChangeParentAndReanchor(UIRect rect, Transform newParent, bool updateAnchor)
    {
        var current = rect.Transform.Parent;
        if (current is null)
        {
            rect.SceneObject.SetParent(newParent.SceneObject);
            return;
        }

        ChangeParentAndReanchor(rect, current, newParent, updateAnchor);
    }

    public static void SetParentAndAnchorTargetThenReanchor(UIRect rect, Transform parentAndTarget, bool updateAnchor)
    {
        rect.SetAnchorTarget(parentAndTarget);
        ChangeParentAndReanchor(rect, parentAndTarget, updateAnchor);
    }

    public static void MoveAndAnchorAllChildren(Transform orgParent, Transform newParent, bool updateAnchor)
    {
        // Copied first: moving a child changes the list being walked.
        var children = orgParent.SceneObject.Children.ToArray();
        foreach (var child in children)
        {
            var rect = child.GetComponent<UIRect>();
            if (rect is null) child.SetParent(newParent.SceneObject);
            else ChangeParentAndReanchor(rect, orgParent, newParent, updateAnchor);
        }
    }

    /// <summary>Moves the contents of each named slot of one layout root into the same-named slot of the other.</summary>
    public static void MoveLayout(Transform orgParent, Transform newParent, bool updateAnchor)
    {
        foreach (var slot in orgParent.SceneObject.Children.ToArray())
        {
            SceneObject? match = null;
            foreach (var candidate in newParent.SceneObject.Children)
            {
                if (candidate.Name != slot.Name) continue;
                match = candidate;
                break;
            }

            if (match is not null) MoveAndAnchorAllChildren(slot.Transform, match.Transform, updateAnchor);
        }
    }

    public static void MoveLayoutAndActive(Transform tall, Transform wide, ScreenAspect aspect, bool skipIfAlreadyActive, bool updateAnchor)
    {
        var target = aspect == ScreenAspect.Tall ? tall : wide;
        var other = aspect == ScreenAspect.Tall ? wide : tall;
        if (skipIfAlreadyActive && target.SceneObject.ActiveSelf) return;
        target.SceneObject.SetActive(true);
        if (updateAnchor && other.SceneObject.GetComponent<UIWidget>() is { } widget) widget.ResetAndUpdateAnchors();
        MoveLayout(other, target, updateAnchor);
        other.SceneObject.SetActive(false);
    }
}
