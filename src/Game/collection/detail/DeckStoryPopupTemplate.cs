/*
 * Builds the story popup's object tree in code and registers the builder under the popup's
 * template path. Build creates the root, the popup component and the backdrop, then calls
 * Container twice with different sizes and positions. Container makes the widgets and hands them
 * to the DeckStoryContainer fields; the click actions are attached later by the popup and the
 * containers themselves.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The code template "UI/DeckStoryPopup": a dim backdrop and two containers on the warm window,
/// tall (640 × 1000: the title, the picture, two text boxes 560 × 300 one above the other) and
/// wide (1160 × 640: the picture at the left, two text boxes 480 × 210 at the right), each with
/// its close button, page number and next button.
/// </summary>
public static class DeckStoryPopupTemplate
{
    public const int StoryFontSize = 28;

    public static void Register(Engine engine) => engine.Templates.Register(R.UI.DeckStoryPopupPath, Build);

    public static SceneObject Build()
    {
        var root = ShellWidgets.Root("DeckStoryPopup", ShellTemplates.PopupDepth);
        var popup = root.SceneObject.AddComponent<DeckStoryPopup>();
        popup.BG = ShellWidgets.Blocker(root.SceneObject, 0.6f);
        popup.ContainerTall = Container(root.SceneObject, "ContainerTall", new Vector2(640, 1000), new Vector2(0, 250), new Vector2(560, 300),
            [new Vector2(0, -70), new Vector2(0, -370)]);
        popup.ContainerWide = Container(root.SceneObject, "ContainerWide", new Vector2(1160, 640), new Vector2(-290, -10), new Vector2(480, 210),
            [new Vector2(290, 95), new Vector2(290, -125)]);
        return root.SceneObject;
    }

    private static DeckStoryContainer Container(SceneObject parent, string name, Vector2 size, Vector2 picture, Vector2 box, Vector2[] boxes)
    {
        var widget = WidgetHelper.New(name, parent);
        widget.Width = (int)size.X;
        widget.Height = (int)size.Y;
        // Must sit on the same object as the sized widget, because Init looks the widget up there
        // for the opening bounce.
        var container = widget.SceneObject.AddComponent<DeckStoryContainer>();
        var window = R.PopupUI.Widgets.Sprite("Window", widget.SceneObject, R.PopupUI.Window, (int)size.X, (int)size.Y, R.PopupUI.WindowBorder);
        // Depths order the overlapping parts: window 1, picture 2, texts 3, next icon 4, close
        // button 5.
        window.Depth = 1;
        // Taps on the window turn the page too, not the backdrop's close.
        UIEventListener.Get(window.SceneObject).PlaysClickSound = false;
        // The 200 taken off keeps a centred title clear of the close button: in the tall window it
        // ends at x = 220, while the button starts at 290 - 42 = 248.
        var title = WidgetHelper.NewLabel("Title", widget.SceneObject, 40, ShellWidgets.Ink, (int)size.X - 200, UILabelOverflow.ShrinkToWidth);
        title.Transform.LocalPosition = new Vector3(0f, size.Y / 2f - 60f, 0f);
        title.Depth = 3;
        container.Title = title;
        var pic = WidgetHelper.NewSprite("Picture", widget.SceneObject, null, 560, 320);
        pic.Transform.LocalPosition = new Vector3(picture, 0f);
        pic.Depth = 2;
        container.Picture = pic;
        // The order of the positions is the reading order, since the story pieces are dealt out by
        // index in Contents.
        container.Contents = boxes.Select((at, i) =>
        {
            var label = WidgetHelper.NewLabel("Content" + i, widget.SceneObject, StoryFontSize, ShellWidgets.Ink, (int)box.X, UILabelOverflow.ClampContent);
            label.Height = (int)box.Y;
            label.Alignment = UILabelAlignment.Left;
            label.Pivot = new Vector2(0.5f, 1f);
            // The positions give box centres, but the pivot is at the top edge, so half the height
            // is added. In the wide layout the first box, centred at 95 and 210 high, starts at
            // 200 and ends at -10; the second starts at -20.
            label.Transform.LocalPosition = new Vector3(at.X, at.Y + box.Y / 2f, 0f);
            label.Depth = 3;
            UIEventListener.Get(label.SceneObject).PlaysClickSound = false;
            return label;
        }).ToArray();
        var close = R.PopupUI.Widgets.Sprite("CloseButton", widget.SceneObject, R.PopupUI.Close, 84, 84);
        close.Transform.LocalPosition = new Vector3(size.X / 2f - 30f, size.Y / 2f - 30f, 0f);
        close.Depth = 5;
        UIEventListener.Get(close.SceneObject);
        close.SceneObject.AddComponent<UIPressScale>();
        container.CloseButton = close;
        var page = WidgetHelper.NewLabel("PageNum", widget.SceneObject, 30, ShellWidgets.Ink, 200, UILabelOverflow.ShrinkToWidth);
        page.Transform.LocalPosition = new Vector3(0f, -size.Y / 2f + 50f, 0f);
        page.Depth = 3;
        container.PageNum = page;
        // The tap area is a separate parent of the icon, so it stays still while the icon bobs.
        var next = WidgetHelper.New("NextButton", widget.SceneObject);
        next.Width = 110;
        next.Height = 110;
        next.Transform.LocalPosition = new Vector3(size.X / 2f - 80f, -size.Y / 2f + 60f, 0f);
        UIEventListener.Get(next.SceneObject);
        container.NextButton = next;
        var icon = R.DeckDetail.Art.Widgets.Sprite("NextIcon", next.SceneObject, R.DeckDetail.Art.ArrowRight, 54, 72);
        // Turns the right arrow to point down, along the vertical bob.
        icon.Transform.LocalEulerAngles = new Vector3(0f, 0f, -90f);
        icon.Depth = 4;
        container.NextIcon = icon;
        // Starts hidden; the popup activates the container that matches the aspect.
        widget.SceneObject.SetActive(false);
        return container;
    }
}
