using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>Paints one UI widget from the equipped deck's palette whenever it is enabled, by a
/// palette position or, when that is 0, by a colour role.</summary>
public sealed class ColorTagger : Component
{
    public UIWidget? Widget;
    public int ColorIndex;
    public ColorTag ColorTag;
    public bool IgnoreAlpha;
    public bool LabelApplyEffectColor;

    /// <summary>
    /// Tags <paramref name="widget"/> with a colour role and paints it now and each time it is
    /// enabled again: its colour only, a label's outline or shadow keeps its own. Without a theme
    /// table the tagger stays off and the widget keeps the colour it was built with.
    /// </summary>
    public static T Attach<T>(T widget, ColorTag tag, ColorTagAlpha alpha) where T : UIWidget
    {
        var built = widget.Color;
        var effect = (widget as UILabel)?.EffectColor;
        var tagger = widget.SceneObject.GetComponent<ColorTagger>() ?? widget.SceneObject.AddComponent<ColorTagger>();
        // Outside a template build a new tagger paints at once, by its defaults: start again from the built colours.
        widget.Color = built;
        if (widget is UILabel label && effect is { } e) label.EffectColor = e;
        tagger.Widget = widget;
        tagger.ColorTag = tag;
        tagger.IgnoreAlpha = alpha == ColorTagAlpha.KeepWidget;
        tagger.LabelApplyEffectColor = false;
        if (DeckThemeDB.Count > 0) tagger.ForceApply(DeckThemeDB.Equipped);
        else tagger.Enabled = false;
        return widget;
    }

    protected override void OnCreated() => Init();

    protected override void OnEnabled() => ForceApply(DeckThemeDB.Equipped);

    public void Init()
    {
        if (Widget is not null) return;
        Widget = GetComponent<UIWidget>();
        if (Widget is null)
        {
            Log.Error("no widget: " + SceneObject.Name);
            Enabled = false;
            return;
        }
        LabelApplyEffectColor = Widget is UILabel;
    }

    public void ForceApply(DeckTheme theme)
    {
        if (Widget is null) return;
        var colour = GetColor(theme);
        Widget.Color = IgnoreAlpha ? colour with { W = Widget.Color.W } : colour;
        if (LabelApplyEffectColor && Widget is UILabel label) label.EffectColor = colour;
    }

    public Vector4 GetColor(DeckTheme theme) => (ColorIndex != 0 ? theme.Get(ColorIndex) : theme.Get(ColorTag)).ToVector4();
}
