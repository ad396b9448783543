using System.Numerics;

namespace Kestrin.Platform;

/// <summary>
/// Tweens of UI rects and widgets; the rect or widget is the target, which is a different key
/// from its transform and its object. Moving or resizing by tween never re-applies anchors.
/// </summary>
public static class UITweens
{
    private static readonly ITweenProperty RectAlpha = TweenProperties.Float<UIRect>(r => r.Alpha, (r, a) => r.Alpha = a);
    private static readonly ITweenProperty WidgetColor = TweenProperties.Color<UIWidget>(w => w.Color, (w, c) => w.Color = c);
    private static readonly ITweenProperty WidgetWidth = TweenProperties.Int<UIWidget>(w => w.Width, (w, v) => w.Width = v);
    private static readonly ITweenProperty SpriteFill = TweenProperties.Float<UISprite>(s => s.FillAmount, (s, v) => s.FillAmount = v);

    /// <summary>The alpha of a widget, or of a panel (which multiplies everything under it).</summary>
    public static Tween TweenAlpha(this UIRect rect, float alpha, double duration) =>
        rect.Engine.TweenRunner().To(RectAlpha, rect, new TweenValue(alpha), duration);

    /// <summary>All four channels of a widget's (or a label's) colour.</summary>
    public static Tween TweenColor(this UIWidget widget, Vector4 color, double duration) =>
        widget.Engine.TweenRunner().To(WidgetColor, widget, TweenValue.From(color), duration);

    /// <summary>The integer width: half away from zero at each step, the end exactly.</summary>
    public static Tween TweenWidth(this UIWidget widget, int width, double duration) =>
        widget.Engine.TweenRunner().To(WidgetWidth, widget, new TweenValue(width), duration);

    /// <summary>The fill amount of a filled sprite, 0..1.</summary>
    public static Tween TweenFill(this UISprite sprite, float amount, double duration) =>
        sprite.Engine.TweenRunner().To(SpriteFill, sprite, new TweenValue(amount), duration);
}
