/*
 * Builds the pause panel's scene tree in code and hands its live parts to the PausePanel
 * component. PanelTemplates.Register ties Build to the panel's path, and R.HUD pulls the panel by
 * that path. Build only places widgets and fills the component's fields; PausePanel adds the click
 * handlers, picks the cover sprite and moves the cover.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>"InGame/PausePanel": a veil over the table, a card with the title, the deck's cover and the three buttons.</summary>
public static class PausePanelTemplate
{
    public const int CardWidth = 540;
    public const int CardHeight = 740;
    public const int CoverWidth = 180;
    public const int CoverHeight = 249;
    public const float CoverY = 100f;
    /// <summary>
    /// PanelTemplates.Button derives its inner layout from this size: an icon tile of 84 - 28 = 56
    /// a side and a caption 400 - 56 - 60 = 284 wide.
    /// </summary>
    public const int ButtonWidth = 400;
    public const int ButtonHeight = 84;

    public static SceneObject Build()
    {
        var root = ShellWidgets.Root("PausePanel", PanelTemplates.PauseDepth);
        var panel = root.SceneObject.AddComponent<PausePanel>();
        var veil = PanelTemplates.Veil(root.SceneObject, 0.6f);
        veil.SceneObject.AddComponent<GameTouchAutoBlock>();
        R.PopupUI.Widgets.Sprite("Card", root.SceneObject, R.PopupUI.PanelCard, CardWidth, CardHeight, R.PopupUI.PanelCardBorder).At(0, 0, 1);
        var header = ColorTagger.Attach(R.PopupUI.Widgets.Sprite("Header", root.SceneObject, R.PopupUI.PanelHeader, CardWidth - 68, 84, R.PopupUI.PanelHeaderBorder).At(0, CardHeight / 2f - 74, 2), ColorTag.ButtonBGPositive, ColorTagAlpha.FromTheme);
        var title = WidgetHelper.NewLabel("Title", header.SceneObject, 44, Vector4.One, CardWidth - 80, UILabelOverflow.ClampContent).At(0, 2, 3).Shadowed();
        title.Text = GameText.Get(TextKeys.Main.pause_title);

        // The cover bobs inside a holder, so its own y is the bob alone.
        var holder = WidgetHelper.New("CoverHolder", root.SceneObject);
        // PausePanel overwrites the cover's local y with a bob of at most 5 either way, so an
        // offset set on the cover itself would be lost; it belongs here.
        holder.Transform.LocalPosition = new Vector3(0, CoverY, 0);
        R.PopupUI.Widgets.Sprite("CoverShadow", holder.SceneObject, R.PopupUI.CoverShadow, CoverWidth + 40, CoverHeight + 40).At(0, -6, 2);
        // Created without a sprite: PausePanel.ChangeTheme loads the equipped deck's cover when
        // the panel is enabled.
        var cover = WidgetHelper.NewSprite("DeckCover", holder.SceneObject, null, CoverWidth, CoverHeight);
        cover.Depth = 3;
        panel.DeckCover = cover;

        // The three buttons stand 92 apart and are 84 high, a gap of 8. The last ends at -284 - 42
        // = -326, 44 above the card's edge at -370. PausePanel.OnCreated wires only the buttons it
        // finds in these fields.
        panel.ResumeButton = PanelTemplates.Button("ResumeButton", root.SceneObject, 0, -100, ButtonWidth, ButtonHeight, ColorTag.ButtonBGPositive, GameText.Get(TextKeys.Main.pause_btn_resume), R.PopupUI.IconPlay).Button;
        panel.RetryButton = PanelTemplates.Button("RetryButton", root.SceneObject, 0, -192, ButtonWidth, ButtonHeight, ColorTag.ResultBG, GameText.Get(TextKeys.Main.pause_btn_retry), R.PopupUI.IconRetry).Button;
        panel.NewGameButton = PanelTemplates.Button("NewGameButton", root.SceneObject, 0, -284, ButtonWidth, ButtonHeight, ColorTag.ResultBG, GameText.Get(TextKeys.Main.pause_btn_newgame), R.PopupUI.IconNewDeal).Button;
        return root.SceneObject;
    }
}
