/*
 * Assembles the widget tree of the code popup and stores the parts in the fields of MyCodePopup,
 * which does all later work on them. Register ties Build to the popup's template path. The blocker
 * hangs directly under the root, while everything in the window sits under Fit and then Container,
 * so scaling the window leaves the blocker alone. Positions are offsets from the parent's centre,
 * derived from the constants where parts must line up.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.FriendsCode;

/// <summary>
/// The code template "UI/MyCodePopup": a dim blocker over the screen, a window with the title,
/// the code on its night plate (refresh beside it, hidden while valid), the time left, the
/// send button and the hidden item's frame with its name and line.
/// </summary>
public static class MyCodePopupTemplate
{
    public const int Width = 620;
    /// <summary>
    /// MyCodePopup.FitToScreen also divides by this height, so changing it changes when the window
    /// starts to shrink.
    /// </summary>
    public const int Height = 820;
    public const int PlateWidth = 500;
    public const int PlateHeight = 150;
    public const float PlateY = 170f;
    /// <summary>
    /// Comes to 196. The 84-wide button then covers 154 to 238, ending 12 inside the plate's edge
    /// at 250. An expired code, at most 300 wide and centred at -16, ends at 134 and leaves a gap
    /// of 20.
    /// </summary>
    public const float RefreshX = PlateWidth / 2f - 54;
    public const float SendY = -60f;
    public const float HiddenY = -250f;
    public static readonly Vector4 CodeInk = new(1f, 0.86f, 0.42f, 1f);

    /// <summary>
    /// Passes Build as the factory; no popup is created at this point.
    /// </summary>
    public static void Register(Engine engine) => engine.Templates.Register(R.UI.MyCodePopupPath, Build);

    public static SceneObject Build()
    {
        var root = ShellWidgets.Root("MyCodePopup", ShellTemplates.PopupDepth);
        var popup = root.SceneObject.AddComponent<MyCodePopup>();
        popup.TouchBlocker = ShellWidgets.Blocker(root.SceneObject, 0.6f);
        var fit = WidgetHelper.New("Fit", root.SceneObject);
        popup.FitRoot = fit.Transform;
        // A second level below Fit: FitToScreen writes the scale of Fit, while ShellOverlay.PopIn
        // is given Container, so the two work on separate transforms.
        var container = WidgetHelper.New("Container", fit.SceneObject);
        popup.Container = container.Transform;
        var window = R.PopupUI.Widgets.Sprite("Window", container.SceneObject, R.PopupUI.Window, Width, Height, R.PopupUI.WindowBorder);
        window.Depth = 1;
        // The window takes its own taps, so only a tap outside it closes the popup.
        window.TouchEnabled = true;

        var title = WidgetHelper.NewLabel("Title", container.SceneObject, 44, ShellWidgets.Ink, Width - 140, UILabelOverflow.ResizeHeight);
        title.Text = GameText.Get(TextKeys.Main.mycode_title);
        title.Transform.LocalPosition = new Vector3(0, 330, 0);
        title.Depth = 2;

        var close = R.PopupUI.Widgets.Sprite("CloseButton", container.SceneObject, R.PopupUI.Close, 84, 84);
        // Gives (276, 376). With half a size of 42, the button reaches 8 units past the window's
        // top right corner.
        close.Transform.LocalPosition = new Vector3(Width / 2f - 34, Height / 2f - 34, 0);
        close.Depth = 3;
        UIEventListener.Get(close.SceneObject);
        close.SceneObject.AddComponent<UIPressScale>();
        popup.CloseButton = close;

        var plate = R.FriendsCodeUI.Widgets.Sprite("CodePlate", container.SceneObject, R.FriendsCodeUI.CodePlate, PlateWidth, PlateHeight, R.FriendsCodeUI.PlateBorder);
        plate.Transform.LocalPosition = new Vector3(0, PlateY, 0);
        plate.Depth = 2;
        var code = WidgetHelper.NewLabel("CodeLabel", plate.SceneObject, 80, CodeInk, PlateWidth - 140, UILabelOverflow.ClampContent);
        // Room for the refresh button beside the code once it is shifted left.
        code.ShrinkToFit(PlateWidth - 200);
        code.Depth = 3;
        code.Effect = UILabelEffect.Shadow;
        code.EffectColor = new Vector4(0f, 0f, 0f, 0.5f);
        code.EffectDistance = new Vector2(0, -3);
        popup.CodeLabel = code;

        var refresh = R.ShellUI.Widgets.Sprite("RefreshButton", plate.SceneObject, R.ShellUI.ButtonYes, 84, 84, R.ShellUI.ButtonBorder);
        refresh.Transform.LocalPosition = new Vector3(RefreshX, 0, 0);
        refresh.Depth = 4;
        UIEventListener.Get(refresh.SceneObject);
        refresh.SceneObject.AddComponent<UIPressScale>();
        var icon = R.FriendsCodeUI.Widgets.Sprite("Icon", refresh.SceneObject, R.FriendsCodeUI.IconRefresh, 52, 52);
        icon.Depth = 5;
        // Must match the popup's starting state of not expired, since Update switches the button
        // only when that state changes.
        refresh.SceneObject.SetActive(false);
        popup.RefreshButton = refresh;

        var expire = WidgetHelper.NewLabel("ExpireLabel", container.SceneObject, 30, ShellWidgets.Ink, Width - 120, UILabelOverflow.ResizeHeight);
        // Hangs 36 below the plate's lower edge: 170 - 75 - 36 = 59. It follows when the plate is
        // moved or resized.
        expire.Transform.LocalPosition = new Vector3(0, PlateY - PlateHeight / 2f - 36, 0);
        expire.Depth = 2;
        popup.ExpireLabel = expire;

        var (send, _) = ShellWidgets.Button("SendButton", container.SceneObject, R.ShellUI.ButtonYes, new Vector2(0, SendY), 380, 100, GameText.Get(TextKeys.Main.mycode_btn_send));
        popup.SendButton = send;

        // An empty widget whose 540 by 170 area takes the taps for frame and text together;
        // MyCodePopup attaches the click once the item is owned.
        var hidden = WidgetHelper.New("HiddenItemRoot", container.SceneObject);
        hidden.Transform.LocalPosition = new Vector3(0, HiddenY, 0);
        hidden.Width = Width - 80;
        hidden.Height = 170;
        hidden.Depth = 2;
        popup.HiddenItemRoot = hidden;
        var frame = R.FriendsCodeUI.Widgets.Sprite("HiddenItemFrame", hidden.SceneObject, R.FriendsCodeUI.HiddenFrame, 150, 150);
        // Gives -185, so the 150-wide frame starts 10 units inside the left edge of the 540-wide
        // row and ends at -110.
        frame.Transform.LocalPosition = new Vector3(-(Width - 80) / 2f + 85, 0, 0);
        frame.Depth = 3;
        popup.HiddenItemFrame = frame;
        // Has no sprite yet. InitHiddenItem sets one only for an owned item, and then hides the
        // mark, which shares this depth and spot.
        var itemIcon = WidgetHelper.New<UISprite>("HiddenItemIcon", frame.SceneObject);
        itemIcon.Width = itemIcon.Height = 116;
        itemIcon.Depth = 4;
        popup.HiddenItemIcon = itemIcon;
        var mark = R.FriendsCodeUI.Widgets.Sprite("HiddenItemMark", frame.SceneObject, R.FriendsCodeUI.HiddenMark, 70, 87);
        mark.Depth = 4;
        popup.HiddenItemMark = mark;
        // Centre of both texts. At 340 wide they span -90 to 250, which is 20 clear of the frame
        // and 20 short of the row's right edge.
        var textX = 80f;
        var itemTitle = WidgetHelper.NewLabel("HiddenItemTitle", hidden.SceneObject, 34, ShellWidgets.Ink, 340, UILabelOverflow.ClampContent);
        itemTitle.ShrinkToFit(340);
        itemTitle.Transform.LocalPosition = new Vector3(textX, 40, 0);
        itemTitle.Depth = 3;
        popup.HiddenItemTitle = itemTitle;
        // Unlike the name, which shrinks to stay within its width, the description keeps its size
        // and grows in height.
        var itemDesc = WidgetHelper.NewLabel("HiddenItemDesc", hidden.SceneObject, 26, ShellWidgets.Ink, 340, UILabelOverflow.ResizeHeight);
        itemDesc.Transform.LocalPosition = new Vector3(textX, -30, 0);
        itemDesc.Depth = 3;
        popup.HiddenItemDesc = itemDesc;
        return root.SceneObject;
    }
}
