/*
 * Builds the two choice popups as object trees and returns each root with its popup component
 * already wired to its parts. Both builders follow one path: a root at the shared depth, the popup
 * component, a blocker, then Card for the sheet, title and close button. The orientation popup
 * gets its three buttons here, while the language popup gets a button root, one template button
 * and the factory for making more. Every choice button comes from ThemedButton, whose applier
 * later recolours the parts it holds.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The code builders of the settings panel's two choice popups ("UI/SettingsOrientationPopup",
/// "UI/SettingsLanguagePopup"): a dimmed screen, a white card with a title and a close button,
/// and theme-coloured choice buttons.
/// </summary>
public static class SettingsPopupTemplates
{
    public const int Depth = 300;
    public const int CardWidth = 700;
    public const int LangButtonWidth = 292;
    public const int LangButtonHeight = 96;
    public const int OrientButtonWidth = 200;
    public const int OrientButtonHeight = 196;

    public static SceneObject BuildOrientationPopup()
    {
        var root = ShellWidgets.Root("SettingsOrientationPopup", Depth);
        var popup = root.SceneObject.AddComponent<SettingsOrientationPopup>();
        popup.TouchBlocker = ShellWidgets.Blocker(root.SceneObject, 0.55f);
        const int height = 420;
        var (container, close) = Card(root.SceneObject, height, TextKeys.Main.settings_orient_title);
        // With the pivot on the top edge, y = 420 / 2 = 210 makes the card span 210 to -210,
        // centred on the root.
        container.Transform.LocalPosition = new Vector3(0, height / 2f, 0);
        popup.Container = container;
        popup.CloseButton = close;
        // Steps of 216 leave 16 units between buttons 200 wide; the outer edges at 316 stay inside
        // the card's half width of 350.
        popup.LandscapeButton = OrientButton(container.SceneObject, "LandscapeButton", -216, R.SettingsUI.OrientLandscape, SettingsTexts.OrientLandscape);
        popup.PortraitButton = OrientButton(container.SceneObject, "PortraitButton", 0, R.SettingsUI.OrientPortrait, SettingsTexts.OrientPortrait);
        popup.AutoButton = OrientButton(container.SceneObject, "AutoButton", 216, R.SettingsUI.OrientAuto, SettingsTexts.OrientAuto);
        return root.SceneObject;
    }

    public static SceneObject BuildLanguagePopup()
    {
        var root = ShellWidgets.Root("SettingsLanguagePopup", Depth);
        var popup = root.SceneObject.AddComponent<SettingsLanguagePopup>();
        popup.TouchBlocker = ShellWidgets.Blocker(root.SceneObject, 0.55f);
        // Height and top edge both follow from the number of supported languages, so they must be
        // used as a pair.
        var (height, y) = SettingsLayout.LanguageContainer(LangMeta.Supports.Count);
        var (container, close) = Card(root.SceneObject, height, TextKeys.Main.settings_lang_title);
        container.Transform.LocalPosition = new Vector3(0, y, 0);
        popup.Container = container;
        popup.CloseButton = close;
        var buttons = WidgetHelper.New("ButtonRoot", container.SceneObject).SceneObject;
        popup.ButtonRoot = buttons.Transform;
        popup.TemplateLangButton = NewLangButton(buttons);
        // The same method that built the template is handed over, so buttons the popup makes later
        // match it, including its object name.
        popup.NewButton = NewLangButton;
        return root.SceneObject;
    }

    // The white card hanging from its top edge (so its local y is its top), with title and close button.
    private static (UISprite Container, UIWidget Close) Card(SceneObject root, int height, string titleKey)
    {
        var card = R.SettingsUI.Widgets.Sprite("Container", root, R.SettingsUI.Row, CardWidth, height, R.SettingsUI.RowBorder);
        card.Pivot = new Vector2(0.5f, 1f);
        card.Depth = 1;
        // Presses on the card stay on it rather than reaching the blocker behind.
        card.TouchEnabled = true;
        var title = WidgetHelper.NewLabel("Title", card.SceneObject, 40, SettingsPanelTemplate.Caption, CardWidth - 200, UILabelOverflow.ClampContent);
        title.Text = GameText.Get(titleKey);
        title.Transform.LocalPosition = new Vector3(0, -50, 0);
        title.Depth = 2;
        // Fitted only once the text is set, because the fit depends on it. The limit is 700 - 200
        // = 500 units, and the close button below is centred at x = 350 - 56 = 294.
        title.ShrinkToFit(CardWidth - 200);
        var close = R.SettingsUI.Widgets.Sprite("CloseButton", card.SceneObject, R.SettingsUI.Round, 76, 76);
        close.Transform.LocalPosition = new Vector3(CardWidth / 2f - 56, -52, 0);
        close.Depth = 2;
        ColorTagger.Attach(close, ColorTag.SettingsToggleDeselectedBG, ColorTagAlpha.FromTheme);
        UIEventListener.Get(close.SceneObject);
        close.SceneObject.AddComponent<UIPressScale>();
        var cross = R.SettingsUI.Widgets.Sprite("Icon", close.SceneObject, R.SettingsUI.IconClose, 36, 36);
        cross.Depth = 3;
        return (card, close);
    }

    private static SettingsToggleThemeApplier OrientButton(SceneObject parent, string name, float x, string icon, string key)
    {
        var (obj, applier) = ThemedButton(parent, name, OrientButtonWidth, OrientButtonHeight);
        // Measured down from the card's top edge, since the card's pivot is there.
        obj.Transform.LocalPosition = new Vector3(x, -250, 0);
        var picture = R.SettingsUI.Widgets.Sprite("Icon", obj, icon, 56, 56);
        picture.MakePixelPerfect();
        picture.Transform.LocalPosition = new Vector3(0, 30, 0);
        picture.Depth = 5;
        // Refresh skips a null Icon, so without this assignment the picture would not follow the
        // selected and deselected content colours.
        applier.Icon = picture;
        // Relies on DressHalf having filled in the label; a null here would throw on the next
        // line.
        var label = applier.Label!;
        label.Text = GameText.Get(key);
        label.Transform.LocalPosition = new Vector3(0, -52, 0);
        label.ShrinkToFit(OrientButtonWidth - 24);
        return applier;
    }

    public static LangButton NewLangButton(SceneObject parent)
    {
        var (obj, _) = ThemedButton(parent, "TemplateLangButton", LangButtonWidth, LangButtonHeight);
        obj.AddComponent<UIPressScale>();
        var button = obj.AddComponent<LangButton>();
        // The applier that ThemedButton put on this object is looked up again, so LangButton
        // writes to the same label that Refresh recolours.
        button.Label = obj.GetComponent<SettingsToggleThemeApplier>()!.Label;
        return button;
    }

    // A face, its lip and its wash as a toggle half has them, with a label.
    private static (SceneObject Obj, SettingsToggleThemeApplier Applier) ThemedButton(SceneObject parent, string name, int width, int height)
    {
        // Clicks are bound by the popup; the current language's button gets none.
        var bg = R.SettingsUI.Widgets.Sprite(name, parent, R.SettingsUI.Half, width, height, R.SettingsUI.HalfBorder);
        // The last argument leaves 24 units of the face free: 292 gives 268, and 200 gives 176,
        // the width OrientButton also shrinks its label to.
        return (bg.SceneObject, SettingsPanelTemplate.DressHalf(bg.SceneObject, bg, 34, width - 24));
    }
}
