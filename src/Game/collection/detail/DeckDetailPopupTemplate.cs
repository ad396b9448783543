/*
 * One builder makes both forms, which differ only in the root's name and the lock message's
 * colour. It creates the backdrop and a container with everything else in it, and hands each part
 * to DeckDetailPopup on the root. Both top bars are built every time, one for a deck and one for
 * an item. No texts or pictures are filled in here, and several parts are left without a position.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The code templates "UI/DeckDetailPopup" and "UI/DeckDetailPopupSpace": a dim backdrop, the warm
/// window 600 wide with its round close button, the two top bars, the description 520 wide at
/// font 28 and the lock message. The Space form writes its lock message in the Space violet.
/// </summary>
public static class DeckDetailPopupTemplate
{
    public const int Width = 600;
    public const int DescWidth = 520;
    public const int DescFontSize = 28;
    public const int DescTop = 160;
    public const int TopbarFromTop = 85;
    /// <summary>The lock message's centre above the window's foot: one line, or the Space deck's two.</summary>
    public const int LockFromBottom = 36;
    public const int SpaceLockFromBottom = 70;
    private static readonly Vector4 Violet = new(146f / 255f, 91f / 255f, 225f / 255f, 1f);
    private static readonly Vector4 Rust = new(0.72f, 0.26f, 0.12f, 1f);

    public static void Register(Engine engine)
    {
        // The two paths give the same component with the same parts, so code that opens the popup
        // can handle either form alike.
        engine.Templates.Register(R.UI.DeckDetailPopupPath, () => Build(space: false));
        engine.Templates.Register(R.UI.DeckDetailPopupSpacePath, () => Build(space: true));
    }

    public static SceneObject Build(bool space)
    {
        var root = ShellWidgets.Root(space ? "DeckDetailPopupSpace" : "DeckDetailPopup", ShellTemplates.PopupDepth);
        var popup = root.SceneObject.AddComponent<DeckDetailPopup>();
        // The backdrop belongs to the root and not to the container, so moving or scaling the
        // container leaves it in place.
        popup.BG = ShellWidgets.Blocker(root.SceneObject, 0.6f);
        var container = WidgetHelper.New("Container", root.SceneObject);
        popup.Container = container.Transform;
        var window = R.PopupUI.Widgets.Sprite("Popup", container.SceneObject, R.PopupUI.Window, Width, 420, R.PopupUI.WindowBorder);
        // With the pivot at the top centre a change of height moves only the window's foot; the
        // top edge stays where it is.
        window.Pivot = new Vector2(0.5f, 1f);
        window.Depth = 1;
        popup.Popup = window;
        var close = R.PopupUI.Widgets.Sprite("CloseButton", container.SceneObject, R.PopupUI.Close, 84, 84);
        // The highest depth in the container, so the button draws over the window at 1 and the
        // contents at 3 and 4.
        close.Depth = 6;
        UIEventListener.Get(close.SceneObject);
        close.SceneObject.AddComponent<UIPressScale>();
        popup.CloseButton = close;

        var deckBar = new SceneObject(root.SceneObject.Engine, "DeckTopbar");
        deckBar.SetParent(container.SceneObject);
        // 100 by 138 keeps very nearly the shape of the big cover, 320 by 442.
        var cover = WidgetHelper.NewSprite("Cover", deckBar, null, 100, 138);
        cover.Transform.LocalPosition = new Vector3(-200f, -10f, 0f);
        cover.Depth = 3;
        // The title spans -120 to 220 and the cover ends at -150, so 30 units stay free between
        // them. A long name shrinks to fit and never reaches the cover.
        var deckTitle = WidgetHelper.NewLabel("Title", deckBar, 40, ShellWidgets.Ink, 340, UILabelOverflow.ShrinkToWidth);
        deckTitle.Transform.LocalPosition = new Vector3(50f, 0f, 0f);
        deckTitle.Depth = 3;
        // The top bar is a struct and is copied when assigned, so its references are all set in
        // one go rather than on a local copy afterwards.
        popup.DeckTopbar = new DeckDetailPopupDeckTopbar { Root = deckBar, Cover = cover, Title = deckTitle };

        var itemBar = new SceneObject(root.SceneObject.Engine, "ItemTopbar");
        itemBar.SetParent(container.SceneObject);
        var frame = WidgetHelper.NewSprite("Frame", itemBar, null, 120, 120);
        frame.Transform.LocalPosition = new Vector3(-200f, 0f, 0f);
        // The frame draws over the icon, which is 20 units smaller and so sits 10 units inside it
        // on each side.
        frame.Depth = 4;
        var icon = WidgetHelper.NewSprite("Icon", itemBar, null, 100, 100);
        icon.Transform.LocalPosition = new Vector3(-200f, 0f, 0f);
        icon.Depth = 3;
        var itemTitle = WidgetHelper.NewLabel("Title", itemBar, 40, ShellWidgets.Ink, 340, UILabelOverflow.ShrinkToWidth);
        itemTitle.Transform.LocalPosition = new Vector3(50f, 0f, 0f);
        itemTitle.Depth = 3;
        popup.ItemTopbar = new DeckDetailPopupItemTopbar { Root = itemBar, Title = itemTitle, Icon = icon, Frame = frame };

        var desc = WidgetHelper.New("Desc", container.SceneObject);
        desc.Width = DescWidth;
        popup.Desc = desc;
        var text = WidgetHelper.NewLabel("DescText", desc.SceneObject, DescFontSize, ShellWidgets.Ink, DescWidth, UILabelOverflow.ResizeHeight);
        // Pinned at its top centre, so a longer description grows downwards only, away from the
        // top bar.
        text.Pivot = new Vector2(0.5f, 1f);
        text.Alignment = UILabelAlignment.Left;
        text.Depth = 3;
        popup.DescText = text;
        // The lock message wraps at the description's width of 520, which leaves 40 units on each
        // side of the window.
        var lockText = WidgetHelper.NewLabel("LockedItemMessage", container.SceneObject, 30, space ? Violet : Rust, DescWidth, UILabelOverflow.ResizeHeight);
        lockText.Depth = 3;
        popup.LockedItemMessage = lockText;
        return root.SceneObject;
    }
}
