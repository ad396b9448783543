using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>The look of one selectable half or button: theme colours for selected or not, the highlight on the half not chosen.</summary>
public sealed class SettingsToggleThemeApplier : Component
{
    public UISprite? BG;
    public UILabel? Label;
    public SceneObject? Highlight;
    public UISprite? Shadow;
    public UISprite? IconBG;
    public UISprite? Icon;
    public UISprite? IconX;

    /// <summary>How many times this half was painted.</summary>
    public int RefreshCount { get; private set; }

    public void Refresh(bool selected, ToggleColours? colours = null)
    {
        RefreshCount++;
        var c = colours ?? ToggleColours.OfEquippedDeck();
        var bg = selected ? c.SelectedBG : c.DeselectedBG;
        var content = selected ? c.SelectedContent : c.DeselectedContent;
        if (BG is not null) BG.Color = bg;
        if (IconBG is not null) IconBG.Color = bg;
        if (Label is not null)
        {
            Label.Color = content;
            // A drop in the shadow role keeps light text readable on a light deck's chosen half.
            Label.EffectColor = selected ? c.SelectedShadow with { W = 0.55f } : Vector4.Zero;
        }

        if (Icon is not null) Icon.Color = content;
        if (IconX is not null) IconX.Color = selected ? c.SelectedIconX : c.DeselectedIconX;
        if (Shadow is not null)
        {
            Shadow.SceneObject.SetActive(selected);
            if (selected) Shadow.Color = c.SelectedShadow;
        }

        Highlight?.SetActive(!selected);
    }
}
