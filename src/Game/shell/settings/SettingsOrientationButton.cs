using Kestrin.Platform;

namespace Kestrin;

/// <summary>The orientation row's button: the stored orientation's name between two pictures of it.</summary>
public sealed class SettingsOrientationButton : Component
{
    public UIWidget? BG;
    public UILabel? Label;
    public UISprite? LeftIcon;
    public UISprite? RightIcon;
    public Sprite? SpriteAuto;
    public Sprite? SpriteLandscape;
    public Sprite? SpritePortrait;

    public void SetType()
    {
        var (key, sprite) = UserSettings.Orientation switch
        {
            UserOrient.Landscape => (SettingsTexts.OrientLandscape, SpriteLandscape),
            UserOrient.Portrait => (SettingsTexts.OrientPortrait, SpritePortrait),
            _ => (SettingsTexts.OrientAuto, SpriteAuto),
        };
        if (Label is not null) Label.Text = GameText.Get(key);
        Show(LeftIcon, sprite);
        Show(RightIcon, sprite);
    }

    // At the sprite's own pixel size, so the small picture is never stretched.
    private static void Show(UISprite? icon, Sprite? sprite)
    {
        if (icon is null || sprite is null) return;
        icon.Sprite = sprite;
        icon.MakePixelPerfect();
    }
}
