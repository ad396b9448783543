using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>One statistics row: its title and a value per draw rule; every other row is dark.</summary>
public sealed class StatUIRow : Component
{
    public UIWidget? Widget;
    public UISprite? BG;
    public SceneObject? BGDark;
    public UISprite? BarLeft;
    public UISprite? BarRight;
    public UILabel? Title;
    public UILabel? OneCard;
    public UILabel? ThreeCard;

    public void RefreshDark(bool enabled, DeckTheme theme)
    {
        BGDark?.SetActive(enabled);
        SetBarColor(enabled ? theme.Get(ColorTag.StatsTableBG).ToVector4() : new Vector4(0f, 0f, 0f, 0.1f));
    }

    public void SetBarColor(Vector4 color)
    {
        if (BarLeft != null) BarLeft.Color = color;
        if (BarRight != null) BarRight.Color = color;
    }
}
