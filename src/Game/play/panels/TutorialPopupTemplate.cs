/*
 * Builds the tutorial window and fills the fields of its TutorialPopup component, which does the
 * paging. Build sets the frame, the first picture and the title; the page's text, the count and
 * the arrows' visibility are left for TutorialPopup.Show. The arrows and the close button get
 * their click handlers in TutorialPopup.Start.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// "UI/TutorialPopup": a window with the title, the page's picture on the deck's felt, its text,
/// the page count between the arrows and the close button. The four pictures come from the popup atlas.
/// </summary>
public static class TutorialPopupTemplate
{
    public const int WindowWidth = 640;
    public const int WindowHeight = 730;
    public const float PictureY = 88f;
    public const float TextY = -162f;
    /// <summary>
    /// Shared by the page count and both arrows, so they stay on one line. The arrows reach down to
    /// -282 - 44 = -326, 39 above the window's edge at -365.
    /// </summary>
    public const float PageY = -282f;
    public const float ArrowX = 210f;
    public const int ArrowSide = 88;

    public static SceneObject Build()
    {
        var root = ShellWidgets.Root("TutorialPopup", ShellTemplates.PopupDepth);
        var popup = root.SceneObject.AddComponent<TutorialPopup>();
        root.SceneObject.AddComponent<GameTouchAutoBlock>();
        PanelTemplates.Veil(root.SceneObject, 0.6f);
        var o = root.SceneObject;
        R.PopupUI.Widgets.Sprite("Window", o, R.PopupUI.PanelCard, WindowWidth, WindowHeight, R.PopupUI.PanelCardBorder).At(0, 0, 1);
        var header = ColorTagger.Attach(R.PopupUI.Widgets.Sprite("Header", o, R.PopupUI.PanelHeader, WindowWidth - 68, 80, R.PopupUI.PanelHeaderBorder).At(0, WindowHeight / 2f - 72, 2), ColorTag.ButtonBGPositive, ColorTagAlpha.FromTheme);
        // The title's 440 units reach to 220 on the right, short of the close button, whose left
        // edge is at 276 - 42 = 234.
        var title = WidgetHelper.NewLabel("Title", header.SceneObject, 42, Vector4.One, WindowWidth - 200, UILabelOverflow.ClampContent).At(0, 2, 3).Shadowed();
        title.Text = GameText.Get(TextKeys.Main.tutorial_title);

        const int w = R.PopupUI.PictureWidth, h = R.PopupUI.PictureHeight;
        // Twenty units larger than the picture in each direction and one depth below it, which
        // leaves a felt rim of 10 on every side.
        ColorTagger.Attach(R.PopupUI.Widgets.Sprite("Felt", o, R.PopupUI.PictureFelt, w + 20, h + 20, R.PopupUI.PictureFeltBorder).At(0, PictureY, 2), ColorTag.GameBG, ColorTagAlpha.FromTheme);
        popup.Picture = R.PopupUI.Widgets.Sprite("Picture", o, R.PopupUI.TutorialPictures[0], w, h).At(0, PictureY, 3);
        // Array order is page order and its length is the page count, so a picture added to
        // TutorialPictures also needs its tutorial_desc_ text.
        popup.PictureSprites = R.PopupUI.TutorialPictures.Select(R.PopupUI.Find).ToArray();

        // No text is set here; Show fills it per page, and the label's height follows the text's
        // length.
        var text = WidgetHelper.NewLabel("Text", o, 30, PanelTemplates.Ink, WindowWidth - 80, UILabelOverflow.ResizeHeight);
        text.Transform.LocalPosition = new Vector3(0, TextY, 0);
        text.Depth = 2;
        popup.Text = text;

        var page = WidgetHelper.NewLabel("Page", o, 34, ResultPanelTemplate.Muted, 160, UILabelOverflow.ClampContent).At(0, PageY, 2);
        popup.Page = page;
        popup.LeftButton = Arrow("LeftButton", o, R.PopupUI.ArrowLeft, -ArrowX);
        popup.RightButton = Arrow("RightButton", o, R.PopupUI.ArrowRight, ArrowX);

        // Overlaps the header's right end, which runs to 286, so its depth of 5 keeps it above the
        // header at 2.
        var close = R.PopupUI.Widgets.Sprite("CloseButton", o, R.PopupUI.Close, 84, 84).At(WindowWidth / 2f - 44, WindowHeight / 2f - 44, 5);
        UIEventListener.Get(close.SceneObject);
        close.SceneObject.AddComponent<UIPressScale>();
        popup.CloseButton = close;
        return o;
    }

    /// <summary>
    /// Builds one arrow at the given x on the page count's line. The listener is fetched here
    /// without a handler; TutorialPopup.Start fetches it again to set the click.
    /// </summary>
    private static UISprite Arrow(string name, SceneObject parent, string sprite, float x)
    {
        var arrow = ColorTagger.Attach(R.PopupUI.Widgets.Sprite(name, parent, sprite, ArrowSide, ArrowSide).At(x, PageY, 3), ColorTag.ButtonBGPositive, ColorTagAlpha.FromTheme);
        UIEventListener.Get(arrow.SceneObject);
        arrow.SceneObject.AddComponent<UIPressScale>();
        return arrow;
    }
}
