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
