using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The in-game panels' code templates and the pieces they share: the soft label shadow, the veil
/// and the raised button, drawn white from the popup atlas and coloured by the deck's roles.
/// </summary>
public static class PanelTemplates
{
    /// <summary>Below the display's bars (10): their buttons keep their clicks, every other click skips.</summary>
    public const int TapToSkipDepth = 5;
    public const int TapToStartDepth = 50;
    public const int PauseDepth = 60;
    public const int YesNoDepth = 70;

    public static readonly Vector4 Ink = ResultPanelTemplate.Ink;

    public static void Register(Engine engine)
    {
        engine.Templates.Register(R.HUD.PausePanelPath, PausePanelTemplate.Build);
        engine.Templates.Register(R.HUD.TapToStartPath, TapToStartTemplate.Build);
        engine.Templates.Register(R.HUD.InGameYesNoPanelPath, InGameYesNoPanelTemplate.Build);
        engine.Templates.Register(R.UI.TutorialPopupPath, TutorialPopupTemplate.Build);
        engine.Templates.Register(R.HUD.TapToSkipCeremonyPath, TapToSkipCeremonyTemplate.Build);
        engine.Templates.Register(R.HUD.CeremonyTextLinePath, CeremonyTextLineTemplate.Build);
    }

    /// <summary>A soft drop under white text, so it reads on the light end of a face.</summary>
    public static UILabel Shadowed(this UILabel label)
    {
        label.Effect = UILabelEffect.Shadow;
        label.EffectColor = new Vector4(0f, 0f, 0f, 0.3f);
        label.EffectDistance = new Vector2(0, -2);
        return label;
    }

    /// <summary>The full-screen veil in the theme's popup colour; it takes the taps that miss the panel.</summary>
    public static UISprite Veil(SceneObject parent, float alpha)
    {
        var veil = ShellWidgets.Blocker(parent, alpha);
        ColorTagger.Attach(veil, ColorTag.PopupBG, ColorTagAlpha.KeepWidget);
        return veil;
    }

    /// <summary>A raised pill in the role's colour with a white caption and, when given, a white icon before it.</summary>
    public static (UISprite Button, UILabel Label) Button(string name, SceneObject parent, float x, float y, int width, int height, ColorTag face, string caption, string? icon = null, int depth = 3)
    {
        var button = ColorTagger.Attach(R.PopupUI.Widgets.Sprite(name, parent, R.PopupUI.PanelButton, width, height, R.PopupUI.PanelButtonBorder).At(x, y, depth), face, ColorTagAlpha.FromTheme);
        UIEventListener.Get(button.SceneObject);
        button.SceneObject.AddComponent<UIPressScale>();
        var textX = 0f;
        var textWidth = width - 40;
        if (icon is not null)
        {
            var side = height - 28;
            var tileX = -width / 2f + 14 + side / 2f;
            var tile = R.PopupUI.Widgets.Sprite("IconTile", button.SceneObject, R.PopupUI.PanelIconTile, side, side).At(tileX, 4, depth + 1);
            tile.Color = new Vector4(1f, 1f, 1f, 0.22f);
            R.PopupUI.Widgets.Sprite("Icon", button.SceneObject, icon, side - 16, side - 16).At(tileX, 4, depth + 2);
            textX = side / 2f + 10;
            textWidth = width - side - 60;
        }

        var label = WidgetHelper.NewLabel(name + "Label", button.SceneObject, 40, Vector4.One, textWidth, UILabelOverflow.ClampContent).At(textX, 6, depth + 2).Shadowed();
        label.Text = caption;
        return (button, label);
    }
}
