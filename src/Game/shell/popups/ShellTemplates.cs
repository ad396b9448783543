/*
 * Builds the object trees that the shell's overlays are instantiated from. Register ties each
 * builder to the path that R.UI later asks for, so it has to run before the first overlay is
 * opened. A builder makes a root panel, adds the overlay's component, creates the widgets with
 * ShellWidgets and Dialog, and then stores the widgets in the component's fields.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The code builders of the shell's four templates, in design units (the root's long side is
/// 1334): a dimmed screen with a rounded panel for the questions, a spinner on a plate for the
/// loading panel, and a dark plate with an icon for notices.
/// </summary>
public static class ShellTemplates
{
    /// <summary>
    /// The order matters more than the values: the loading panel has to cover an open popup, and a
    /// notice has to show above both.
    /// </summary>
    public const int PopupDepth = 500;
    public const int LoadingPanelDepth = 900;
    public const int NotiDepth = 950;

    public const int PopupWidth = 620;
    public const int PopupHeight = 420;
    public const int ButtonWidth = 240;
    public const int ButtonHeight = 96;
    public const float NotiY = 420f;
    /// <summary>
    /// Measured from the panel's centre. A button 96 high centred at -96 spans -144 to -48, inside
    /// the panel's lower edge at -210 and below the message at 60.
    /// </summary>
    public const float ButtonY = -96f;
    public const float MessageY = 60f;

    public static void Register(Engine engine)
    {
        engine.Templates.Register(R.UI.OkPopupPath, BuildOkPopup);
        engine.Templates.Register(R.UI.YesNoPopupPath, BuildYesNoPopup);
        engine.Templates.Register(R.UI.LoadingPanelPath, BuildLoadingPanel);
        engine.Templates.Register(R.UI.NotiPath, BuildNoti);
        engine.Templates.Register(Analytics.TemplatePath, Analytics.Build);
    }

    public static SceneObject BuildOkPopup()
    {
        var root = ShellWidgets.Root("OkPopup", PopupDepth);
        var popup = root.SceneObject.AddComponent<OkPopup>();
        var blocker = ShellWidgets.Blocker(root.SceneObject, 0.55f);
        var (container, message) = Dialog(root.SceneObject);
        // The caption is looked up when the builder runs; Open does not look it up again, so it
        // stays until SetOkButton is given a text.
        var (ok, okLabel) = ShellWidgets.Button("OkButton", container, R.ShellUI.ButtonYes, new Vector2(0, ButtonY), ButtonWidth, ButtonHeight, GameText.Get(ShellTexts.Ok));
        // OkPopup checks these references for null before using them, so one left unset raises no
        // error: the part just goes unbound, unfilled or unanimated.
        popup.Container = container.Transform;
        popup.Message = message;
        popup.OkButton = ok;
        popup.OkLabel = okLabel;
        popup.TouchBlocker = blocker;
        return root.SceneObject;
    }

    public static SceneObject BuildYesNoPopup()
    {
        var root = ShellWidgets.Root("YesNoPopup", PopupDepth);
        var popup = root.SceneObject.AddComponent<YesNoPopup>();
        var blocker = ShellWidgets.Blocker(root.SceneObject, 0.55f);
        var (container, message) = Dialog(root.SceneObject);
        // Half the distance between the button centres: (240 + 36) / 2 = 138. Each button then
        // covers 18 to 258 on its side, which leaves a gap of 36 between them and stays inside the
        // panel's half width of 310.
        const float x = (ButtonWidth + 36) / 2f;
        var (no, noLabel) = ShellWidgets.Button("NoButton", container, R.ShellUI.ButtonNo, new Vector2(-x, ButtonY), ButtonWidth, ButtonHeight, GameText.Get(ShellTexts.No));
        var (yes, yesLabel) = ShellWidgets.Button("YesButton", container, R.ShellUI.ButtonYes, new Vector2(x, ButtonY), ButtonWidth, ButtonHeight, GameText.Get(ShellTexts.Yes));
        // CloseButton is not assigned, so YesNoPopup binds no click for it; No, the veil and the
        // back key do the closing.
        popup.Container = container.Transform;
        popup.Message = message;
        popup.TouchBlocker = blocker;
        popup.YesButton = yes;
        popup.YesLabel = yesLabel;
        popup.NoButton = no;
        popup.NoLabel = noLabel;
        return root.SceneObject;
    }

    public static SceneObject BuildLoadingPanel()
    {
        var root = ShellWidgets.Root("LoadingPanel", LoadingPanelDepth);
        var panel = root.SceneObject.AddComponent<LoadingPanel>();
        // No click action is attached to this veil: it takes the taps meant for the screen below
        // and does not close the panel.
        ShellWidgets.Blocker(root.SceneObject, 0.35f);
        var plate = R.ShellUI.Widgets.Sprite("Plate", root.SceneObject, R.ShellUI.NoticePlate, 200, 200, R.ShellUI.PlateBorder);
        plate.Depth = 1;
        var spinner = R.ShellUI.Widgets.Sprite("Indicator", root.SceneObject, R.ShellUI.Spinner, 112, 112);
        spinner.Depth = 2;
        // LoadingPanel spins this transform when it is enabled; without it the panel opens with a
        // still picture.
        panel.Indicator = spinner.Transform;
        return root.SceneObject;
    }

    public static SceneObject BuildNoti()
    {
        var root = ShellWidgets.Root("Noti", NotiDepth);
        var noti = root.SceneObject.AddComponent<Noti>();
        var container = WidgetHelper.New("Container", root.SceneObject);
        container.Transform.LocalPosition = new Vector3(0, NotiY, 0);
        // 112 is the least height of the plate; Noti.SetText makes it taller when the printed text
        // plus padding needs more.
        var bg = R.ShellUI.Widgets.Sprite("BG", container.SceneObject, R.ShellUI.NoticePlate, 600, 112, R.ShellUI.PlateBorder);
        var icon = R.ShellUI.Widgets.Sprite("Icon", container.SceneObject, R.ShellUI.Dim, R.Noti.IconSide, R.Noti.IconSide);
        icon.Transform.LocalPosition = new Vector3(-236, 0, 0);
        icon.Depth = 1;
        var label = WidgetHelper.NewLabel("Label", container.SceneObject, 32, ShellWidgets.White, 440, UILabelOverflow.ResizeHeight);
        // With centred widgets the 440 wide label spans -184 to 256, which keeps it right of the
        // icon's centre at -236 and inside the plate's edge at 300.
        label.Transform.LocalPosition = new Vector3(36, 0, 0);
        label.Depth = 1;
        noti.Container = container.Transform;
        noti.BG = bg;
        noti.Icon = icon;
        noti.Label = label;
        return root.SceneObject;
    }

    // The popup's body: a rounded panel with the message above the buttons.
    private static (SceneObject Container, UILabel Message) Dialog(SceneObject root)
    {
        var container = WidgetHelper.New("Container", root);
        var body = R.ShellUI.Widgets.Sprite("Panel", container.SceneObject, R.ShellUI.Panel, PopupWidth, PopupHeight, R.ShellUI.PanelBorder);
        // Depths climb inside the dialog: panel 1, message 2, then buttons 3 and captions 4 from
        // ShellWidgets.Button. Keep that order or the panel covers its contents.
        body.Depth = 1;
        // The message sits under a holder of its own, so its bob moves it a few units from 0.
        var holder = new SceneObject("MessageHolder");
        holder.SetParent(container.SceneObject);
        holder.Layer = container.SceneObject.Layer;
        // TwoDepthAskPopup moves the message's local Y towards 3. Without the holder carrying the
        // 60, that tween would pull the message down among the buttons.
        holder.Transform.LocalPosition = new Vector3(0, MessageY, 0);
        // 620 - 80 = 540 units of width, a margin of 40 on each side; longer text wraps and grows
        // in height.
        var message = WidgetHelper.NewLabel("Message", holder, 38, ShellWidgets.Ink, PopupWidth - 80, UILabelOverflow.ResizeHeight);
        message.Depth = 2;
        return (container.SceneObject, message);
    }
}
