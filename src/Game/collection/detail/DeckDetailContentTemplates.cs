/*
 * Register ties each block's path to a builder, and the builders share Well for the background and
 * message and Button for captioned buttons. They create and wire the parts only; the taps are
 * attached by each block's own component in its Start. Space takes two steps: its first template
 * is an empty holder, whose component then picks and loads one of the three state templates. Every
 * block hangs down from its root's origin, so the screen's layout can place it by its top edge.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The code templates of the detail screen's extra blocks, each a dark well with a message and
/// its buttons where the item table would stand: coming soon (follow, or update), the promotion
/// (download), and Space with its three states (no deck, not complete, complete).
/// </summary>
public static class DeckDetailContentTemplates
{
    /// <summary>
    /// The space the blocks are laid out in: X runs from -270 to 270 and Y from 0 at the top down
    /// to -330.
    /// </summary>
    public const int Width = 540;
    public const int Height = 330;
    private static readonly Vector4 Cream = new(0.96f, 0.94f, 0.87f, 1f);

    public static void Register(Engine engine)
    {
        engine.Templates.Register(R.DeckDetail.Content.ComingSoonPath, BuildComingSoon);
        engine.Templates.Register(R.DeckDetail.Content.PromotionPath, BuildPromotion);
        engine.Templates.Register(R.DeckDetail.Content.SpacePath, BuildSpace);
        // The three states share one builder and differ in message and in whether a friend's code
        // can be entered. DeckDetailContentSpace.TemplateFor chooses among these paths.
        engine.Templates.Register(R.DeckDetail.Content.SpaceNoDeckPath, () => BuildSpaceState("NoDeck", TextKeys.Main.deckdetail_space_nodeck, enter: true));
        engine.Templates.Register(R.DeckDetail.Content.SpaceNotCompletedPath, () => BuildSpaceState("NotCompleted", TextKeys.Main.deckdetail_space_notcompleted, enter: true));
        engine.Templates.Register(R.DeckDetail.Content.SpaceCompletedPath, () => BuildSpaceState("Completed", TextKeys.Main.deckdetail_space_completed, enter: false));
    }

    private static (SceneObject Root, UILabel Text) Well(string name, string key)
    {
        var root = WidgetHelper.New(name);
        var well = R.DeckDetail.Art.Widgets.Sprite("Well", root.SceneObject, R.DeckDetail.Art.Panel, Width, Height, R.DeckDetail.Art.PanelBorder);
        // The well is placed by its centre, so moving it down half its height, 165 units, puts its
        // top edge on the root's origin.
        well.Transform.LocalPosition = new Vector3(0f, -Height / 2f, 0f);
        well.Depth = 0;
        // A long message wraps at 480, which keeps 30 units free on each side, and grows in height
        // rather than shrinking.
        var text = WidgetHelper.NewLabel("Text", root.SceneObject, 32, Cream, Width - 60, UILabelOverflow.ResizeHeight);
        text.Transform.LocalPosition = new Vector3(0f, -100f, 0f);
        text.Text = GameText.Get(key);
        text.Depth = 1;
        return (root.SceneObject, text);
    }

    private static UISprite Button(SceneObject parent, string name, Vector2 at, string key)
    {
        var (button, label) = ShellWidgets.Button(name, parent, R.ShellUI.ButtonYes, at, 240, 84, GameText.Get(key));
        // A longer translation shrinks to 212 of the button's 240 units, leaving 14 at each end.
        label.ShrinkToFit(212);
        return button;
    }

    public static SceneObject BuildComingSoon()
    {
        var (root, text) = Well("DeckDetailContentComingSoon", TextKeys.Main.deckdetail_facebook_like);
        var block = root.AddComponent<DeckDetailContentComingSoon>();
        block.Text = text;
        // The social page's own face, and an arrow rising from the open button's green: no caption needed.
        var like = R.ResultUI.Widgets.Sprite("LikeButton", root, R.ResultUI.Facebook, 110, 110);
        // Both buttons take the same place, since the component shows only one of them at a time.
        like.Transform.LocalPosition = new Vector3(0f, -240f, 0f);
        Tappable(like);
        var update = R.CollectionUI.Widgets.Sprite("UpdateButton", root, R.CollectionUI.OpenButton, 120, 110, R.CollectionUI.ButtonBorder);
        update.Transform.LocalPosition = new Vector3(0f, -240f, 0f);
        Tappable(update);
        var arrow = R.CollectionUI.Widgets.Sprite("Arrow", update.SceneObject, R.CollectionUI.Arrow, 54, 60);
        arrow.Transform.LocalEulerAngles = new Vector3(0f, 0f, 180f);
        // Read after Tappable has set the button's depth to 3, so the arrow gets 4 and draws on
        // top. As a child it also hides and scales with its button.
        arrow.Depth = update.Depth + 1;
        block.LikeButton = like.SceneObject;
        block.UpdateButton = update.SceneObject;
        return root;
    }

    private static void Tappable(UISprite button)
    {
        button.Depth = 3;
        UIEventListener.Get(button.SceneObject);
        button.SceneObject.AddComponent<UIPressScale>();
        // Starts hidden because DeckDetailContentComingSoon skips a switch whose button is already
        // active.
        button.SceneObject.SetActive(false);
    }

    public static SceneObject BuildPromotion()
    {
        // The message never changes, so the block's component needs no reference to the label.
        var (root, _) = Well("DeckDetailContentPromotion", TextKeys.Main.deckdetail_promotion_msg);
        var block = root.AddComponent<DeckDetailContentPromotion>();
        block.DownloadButton = Button(root, "DownloadButton", new Vector2(0f, -240f), TextKeys.Main.deckdetail_btn_download);
        return root;
    }

    public static SceneObject BuildSpace()
    {
        var root = WidgetHelper.New("DeckDetailContentSpace");
        root.SceneObject.AddComponent<DeckDetailContentSpace>();
        return root.SceneObject;
    }

    private static SceneObject BuildSpaceState(string name, string key, bool enter)
    {
        var (root, text) = Well("DeckDetailContentSpace_" + name, key);
        var controller = root.AddComponent<DeckDetailContentSpaceController>();
        controller.Text = text;
        // Left null otherwise, which DeckDetailContentSpace tests before it attaches the tap.
        if (enter) controller.EnterCodeButton = Button(root, "EnterCodeButton", new Vector2(-130f, -240f), TextKeys.Main.deckdetail_btn_entercode);
        // Side by side, the buttons are centred at -130 and 130 and 240 wide, so they keep 20
        // units between them and end at 250, inside the well's 270. Alone, this one stands in the
        // middle.
        controller.SeeMyCodeButton = Button(root, "SeeMyCodeButton", new Vector2(enter ? 130f : 0f, -240f), TextKeys.Main.deckdetail_btn_mycode);
        return root;
    }
}
