/*
 * Builds the object tree of the choice popup in code and stores its widgets in the fields that
 * ConflictPopup and ConflictPopupSaveSlot work through. Register ties Build to a path, and
 * ConflictPopup.OpenTemplate asks for the popup under that same path. Build makes the frame,
 * titles and buttons, calls Slot once for each save copy, and Slot leans on Progress and Label for
 * its texts. Only looks and starting visibility are set here: click actions, save data and later
 * showing or hiding belong to the two components. These skip null fields, so a widget left
 * unassigned fails silently.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The code builder of "UI/ConflictPopup": a veil that takes every tap, the shell's window, the
/// two titles, two save slots and the re-select / OK row (hidden until a slot is chosen). The
/// close cross stays hidden until the popup allows closing. Positions per aspect come from
/// <see cref="ConflictPopupLayout"/>; the popup applies them when it starts.
/// </summary>
public static class ConflictPopupTemplate
{
    /// <summary>
    /// Both title offsets are relative to TitleRoot, the only title part Layout moves: on a tall
    /// screen the main title lands at 292 + 106 = 398, on a wide one at 80 + 106 = 186.
    /// </summary>
    public const float TitleMainY = 106f;
    public const float TitleSubY = 0f;
    public const int ButtonWidth = 264;
    /// <summary>
    /// The two buttons sit 300 apart (-150 and 150), so a width of 264 leaves a gap of 36; a width
    /// over 300 would make them overlap.
    /// </summary>
    public const float ButtonX = 150f;
    public const int ContinueWidth = 160;
    public const int TickSide = 104;

    public static readonly Vector4 TitleInk = new(0.14f, 0.27f, 0.45f, 1f);
    public static readonly Vector4 QuietInk = new(0.38f, 0.42f, 0.48f, 1f);

    /// <summary>
    /// Has to run before the popup is first opened, since InstantiateConflictPopup loads by this
    /// path.
    /// </summary>
    public static void Register(Engine engine) => engine.Templates.Register(R.UI.ConflictPopupPath, Build);

    public static SceneObject Build()
    {
        var root = ShellWidgets.Root("ConflictPopup", ConflictPopup.Depth).SceneObject;
        var popup = root.AddComponent<ConflictPopup>();
        ShellWidgets.Blocker(root, 0.6f);
        var container = WidgetHelper.New("Container", root).SceneObject;
        // Tall sizes are only a start: Layout overwrites the window size and title widths, for
        // example 1270 and 1270 - 80 = 1190 on a wide screen.
        var tall = ConflictPopupLayout.Tall;
        popup.Window = R.ShellUI.Widgets.Sprite("Window", container, R.ShellUI.Panel, tall.WindowWidth, tall.WindowHeight, R.ShellUI.PanelBorder).OnDepth(1);

        var titleRoot = WidgetHelper.New("TitleRoot", container).SceneObject;
        popup.TitleRoot = titleRoot.Transform;
        popup.TitleMain = WidgetHelper.NewLabel("TitleMain", titleRoot, 42, ShellWidgets.Ink, tall.WindowWidth - ConflictPopupLayout.TitleMargin, UILabelOverflow.ResizeHeight);
        popup.TitleMain.Transform.LocalPosition = new Vector3(0, TitleMainY, 0);
        popup.TitleMain.Depth = 2;
        popup.TitleSub = WidgetHelper.NewLabel("TitleSub", titleRoot, 28, QuietInk, tall.WindowWidth - ConflictPopupLayout.TitleMargin, UILabelOverflow.ResizeHeight);
        popup.TitleSub.Transform.LocalPosition = new Vector3(0, TitleSubY, 0);
        popup.TitleSub.Depth = 2;

        // The slots get no position here; Layout sets both their place and their scale.
        popup.LocalSlot = Slot("LocalSlot", container);
        popup.OtherSlot = Slot("OtherSlot", container);

        var buttons = WidgetHelper.New("ButtonRoot", container).SceneObject;
        popup.ButtonRoot = buttons;
        // Button captions are read once, while building; titles and slot texts are filled in by
        // the popup's Show methods.
        var (reselect, reselectLabel) = ShellWidgets.Button("ReSelectButton", buttons, R.ShellUI.ButtonNo, new Vector2(-ButtonX, 0), ButtonWidth, ShellTemplates.ButtonHeight, ConflictPopup.GetText(TextKeys.Conflict.conflict_btn_reselect));
        var (ok, okLabel) = ShellWidgets.Button("OkButton", buttons, R.ShellUI.ButtonYes, new Vector2(ButtonX, 0), ButtonWidth, ShellTemplates.ButtonHeight, ConflictPopup.GetText(TextKeys.Conflict.conflict_btn_ok));
        reselectLabel.ShrinkToFit(ButtonWidth - 40);
        okLabel.ShrinkToFit(ButtonWidth - 40);
        popup.ReSelectButton = reselect;
        popup.OkButton = ok;
        // The back key takes an active row for a pending choice and runs re-select, so the row
        // must stay hidden while no callbacks are stored.
        buttons.SetActive(false);

        var close = R.ConflictUI.Widgets.Sprite("CloseButton", container, R.ConflictUI.Close, 84, 84).OnDepth(6);
        UIEventListener.Get(close.SceneObject);
        close.SceneObject.AddComponent<UIPressScale>();
        close.SceneObject.SetActive(false);
        popup.CloseButton = close;
        return root;
    }

    // One save copy: the card, its title in the band, who and when on the left, coins and decks in
    // the middle, the continue button (or its tick) on the right, and the red overlay over all.
    private static ConflictPopupSaveSlot Slot(string name, SceneObject parent)
    {
        var obj = WidgetHelper.New(name, parent).SceneObject;
        var slot = obj.AddComponent<ConflictPopupSaveSlot>();
        const int w = ConflictPopupLayout.SlotWidth, h = ConflictPopupLayout.SlotHeight, m = R.ConflictUI.SlotShadow;
        // The card is larger by m on every side, so that its shadow falls outside the 620 by 250
        // slot area.
        R.ConflictUI.Widgets.Sprite("Card", obj, R.ConflictUI.Slot, w + 2 * m, h + 2 * m).OnDepth(2);

        slot.Title = Label("Title", obj, 30, TitleInk, w - 60, new Vector2(0, h / 2f - 32));
        slot.Title.ShrinkToFit(w - 60);
        // Name and time can each hold two lines, user over device and date over clock.
        slot.DeviceName = Label("DeviceName", obj, 26, ShellWidgets.Ink, 250, new Vector2(-165, 18));
        slot.LastSyncTime = Label("LastSyncTime", obj, 24, QuietInk, 250, new Vector2(-165, -68));

        slot.ProgressCoin = Progress(obj, "Coin", R.ConflictUI.Coin, TextKeys.Conflict.conflict_label_coins, 26);
        slot.ProgressDeck = Progress(obj, "Deck", R.ConflictUI.Deck, TextKeys.Conflict.conflict_label_decks, -62);

        // Button and tick share this parent and spot, so a click swaps one for the other and
        // hiding the parent removes both.
        var cont = WidgetHelper.New("ContinueSlot", obj).SceneObject;
        cont.Transform.LocalPosition = new Vector3(ConflictPopupLayout.ContinueX, ConflictPopupLayout.ContinueY, 0);
        slot.ContinueSlot = cont;
        var (button, caption) = ShellWidgets.Button("ContinueButton", cont, R.ShellUI.ButtonYes, Vector2.Zero, ContinueWidth, ShellTemplates.ButtonHeight, ConflictPopup.GetText(TextKeys.Conflict.conflict_btn_continue));
        button.Depth = 5;
        caption.Depth = 6;
        caption.FontSize = 30;
        caption.ShrinkToFit(ContinueWidth - 28);
        slot.ContinueButton = button;
        var tick = R.ConflictUI.Widgets.Sprite("ContinueCheck", cont, R.ConflictUI.Tick, TickSide, TickSide).OnDepth(5);
        tick.SceneObject.SetActive(false);
        slot.ContinueCheck = tick;

        // Depth 8 puts the overlay above the slot's other widgets, which reach 6 at most.
        var overlay = R.ConflictUI.Widgets.Sprite("DeleteOverlay", obj, R.ConflictUI.Delete, w, h).OnDepth(8);
        // Over the copy to be lost, taps stop here: only re-select brings its button back.
        UIEventListener.Get(overlay.SceneObject).PlaysClickSound = false;
        overlay.SceneObject.SetActive(false);
        slot.DeleteOverlay = overlay.SceneObject;
        return slot;
    }

    /// <summary>
    /// Returns only the value label, which FillProgress rewrites; icon and caption stay fixed. With
    /// y = 26 the icon and value sit at 36 and the caption at 2.
    /// </summary>
    private static UILabel Progress(SceneObject slot, string name, string icon, string captionKey, float y)
    {
        R.ConflictUI.Widgets.Sprite(name + "Icon", slot, icon, 40, 40).OnDepth(4).Transform.LocalPosition = new Vector3(-12, y + 10, 0);
        var value = Label("Progress" + name, slot, 32, ShellWidgets.Ink, 110, new Vector2(64, y + 10));
        value.ShrinkToFit(110);
        var caption = Label(name + "Caption", slot, 20, QuietInk, 150, new Vector2(28, y - 24));
        caption.Text = ConflictPopup.GetText(captionKey);
        caption.ShrinkToFit(150);
        return value;
    }

    private static UILabel Label(string name, SceneObject parent, int size, Vector4 colour, int width, Vector2 at)
    {
        var label = WidgetHelper.NewLabel(name, parent, size, colour, width, UILabelOverflow.ResizeHeight);
        label.Transform.LocalPosition = new Vector3(at, 0);
        // Above the card at 2, below the continue button at 5.
        label.Depth = 4;
        return label;
    }
}
