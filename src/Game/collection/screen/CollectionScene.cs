/*
 * Creates the screen's objects and hands each one to whichever component needs it later: the
 * layout gets what it must place, the table its scroll view and sprites, the controller its
 * buttons, label and bubble. Most top-level pieces get no position here; they are placed when
 * CollectionMain calls the layout's Apply. Build must therefore create the layout and the
 * controller before the helpers that fill in their fields.
 */
using System.Globalization;
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// Builds the "Collection" scene under its wired UI root: the backdrop, the scrolling grid with
/// the arrow over the equipped deck, the header (back button, title, coins), the open button with
/// its price and the bubble above it, and the controller that ties them together.
/// </summary>
public static class CollectionScene
{
    /// <summary>
    /// Panel depths, from the backdrop up to the bubble. The small Depth values given to widgets
    /// further down order them within their own panel.
    /// </summary>
    public const int BackdropDepth = 0;
    public const int GridDepth = 10;
    public const int FrontDepth = 20;
    public const int BubbleDepth = 30;
    public static readonly Vector4 Background = new(46f / 255f, 21f / 255f, 0f, 1f);
    private static readonly Vector4 Cream = new(0.96f, 0.94f, 0.87f, 1f);
    private static readonly Vector4 Brown = new(0.30f, 0.16f, 0.05f, 1f);

    public static CollectionMain Build(Engine engine, UIRootLayout uiRoot)
    {
        var root = uiRoot.SceneObject;
        var layout = root.AddComponent<CollectionScreenLayout>();

        var back = WidgetHelper.NewPanel("Backdrop", root, BackdropDepth);
        layout.Backdrop = R.CollectionUI.Widgets.Sprite("Backdrop", back.SceneObject, R.CollectionUI.Backdrop, 800, 1400);

        var grid = WidgetHelper.NewPanel("ScrollView", root, GridDepth);
        // Cuts off tiles scrolled out of the grid's area; the area itself is the BaseClipRegion
        // set by the layout.
        grid.Clipping = UIClipping.Clip;
        var scroll = grid.SceneObject.AddComponent<UIScrollView>();
        layout.ScrollPanel = grid;
        var tableObj = new SceneObject(engine, "Table");
        // Under the scroll panel, so that the tiles move with it when it scrolls.
        tableObj.SetParent(grid.SceneObject);
        var table = tableObj.AddComponent<CollectionTable>();
        table.ScrollView = scroll;
        table.SpriteComingSoon = R.CollectionUI.Find(R.CollectionUI.CoverComingSoon);
        table.SpriteUpdate = R.CollectionUI.Find(R.CollectionUI.CoverUpdate);
        var arrow = R.CollectionUI.Widgets.Sprite("UseArrow", tableObj, R.CollectionUI.Arrow, 72, 80);
        arrow.Depth = 8;
        // Hidden until the table makes the equipped deck's tile and hangs the arrow on it; with no
        // such tile it stays hidden.
        arrow.SceneObject.SetActive(false);
        table.UseArrow = arrow.Transform;
        layout.Table = tableObj.Transform;

        var front = WidgetHelper.NewPanel("Front", root, FrontDepth);
        // Wide, the open button stands in a well of its own beside the grid.
        layout.SideWell = R.CollectionUI.Widgets.Sprite("SideWell", front.SceneObject, R.CollectionUI.CoinPill, 340, 600, R.CollectionUI.PillBorder);
        layout.SideWell.Color = new Vector4(1f, 1f, 1f, 0.55f);
        // Below the header's depth 0 in the same panel, so the well stays behind everything else
        // there. Its size here is provisional: Apply sets it from the column width and the grid
        // height, and hides it when tall.
        layout.SideWell.Depth = -1;
        // The controller's object is given no parent here, unlike the panels, which go under the
        // UI root.
        var main = new SceneObject(engine, "CollectionMain").AddComponent<CollectionMain>();
        main.ScrollView = scroll;
        main.Table = table;
        main.Layout = layout;
        BuildHeader(front.SceneObject, layout, main);
        BuildOpenButton(front.SceneObject, layout, main);
        // The struct's Bubble has no setter, so the whole value is assigned once the bubble
        // exists.
        main.Bubble = new CollectionMainBubble(BuildBubble(front.SceneObject, layout));
        return main;
    }

    private static void BuildHeader(SceneObject front, CollectionScreenLayout layout, CollectionMain main)
    {
        layout.Header = R.CollectionUI.Widgets.Sprite("Header", front, R.CollectionUI.Header, 800, 132, R.CollectionUI.HeaderBorder);
        layout.Header.Depth = 0;
        var title = WidgetHelper.NewLabel("Title", front, 52, Cream, 380, UILabelOverflow.ShrinkToWidth);
        title.Text = GameText.Get(TextKeys.Main.collection_title);
        title.Depth = 2;
        title.Effect = UILabelEffect.Shadow;
        title.EffectColor = new Vector4(0f, 0f, 0f, 0.5f);
        title.EffectDistance = new Vector2(0, -3);
        layout.Title = title;

        var close = R.CollectionUI.Widgets.Sprite("CloseButton", front, R.CollectionUI.CloseButton, 96, 96);
        close.Depth = 3;
        // Only the listener is asked for here; the click is attached in CollectionMain.Start,
        // which walks CloseButtons.
        UIEventListener.Get(close.SceneObject);
        close.SceneObject.AddComponent<UIPressScale>();
        layout.CloseButton = close;
        main.CloseButtons = [close];

        var pill = R.CollectionUI.Widgets.Sprite("CoinPill", front, R.CollectionUI.CoinPill, 200, 64, R.CollectionUI.PillBorder);
        pill.Depth = 2;
        var coin = R.CollectionUI.Widgets.Sprite("Coin", pill.SceneObject, R.CollectionUI.Coin, 64, 64);
        // Measured from the pill's left edge at -100: the centre lies at -80, so the 64 wide coin
        // reaches from -112 to -48 and overhangs the edge by 12. The label, 120 wide around 22,
        // begins at -38 and stays clear of it.
        coin.Transform.LocalPosition = new Vector3(-100f + 20f, 0f, 0f);
        coin.Depth = 4;
        var label = WidgetHelper.NewLabel("CoinLabel", pill.SceneObject, 36, Cream, 120, UILabelOverflow.ShrinkToWidth);
        label.Transform.LocalPosition = new Vector3(22f, 0f, 0f);
        label.Depth = 4;
        // Filled at once, so the label is right before the controller's first refresh.
        label.Text = Wallet.Money.ToString(CultureInfo.InvariantCulture);
        layout.CoinPill = pill;
        main.CoinLabel = label;
    }

    private static void BuildOpenButton(SceneObject front, CollectionScreenLayout layout, CollectionMain main)
    {
        // The holder's origin is the reference point for the button and its caption. The layout
        // moves and scales the holder, which keeps them together at any aspect.
        var holder = new SceneObject(front.Engine, "OpenButton");
        holder.SetParent(front);
        var c = CollectionScreenLayout.OpenButtonCentre;
        var button = R.CollectionUI.Widgets.Sprite("Button", holder, R.CollectionUI.OpenButton, 420, 176, R.CollectionUI.ButtonBorder);
        // With its centre at (210, 52), the 420 by 176 button spans 0 to 420 across and -36 to 140
        // up from the holder's origin.
        button.Transform.LocalPosition = new Vector3(c, 0f);
        button.Depth = 2;
        UIEventListener.Get(button.SceneObject);
        button.SceneObject.AddComponent<UIPressScale>();
        main.OpenButtons = [button];

        // Children of the button, so they press with it; placed from the holder's lower-left origin.
        var under = button.SceneObject;
        // Turns a place measured from the holder's origin into one measured from the button's
        // centre: the chest's (96, 70) becomes (-114, 18).
        Vector3 At(float x, float y) => new(x - c.X, y - c.Y, 0f);
        var chest = R.CollectionUI.Widgets.Sprite("Chest", under, R.CollectionUI.Chest, 138, 120);
        chest.Transform.LocalPosition = At(96f, 70f);
        chest.Depth = 3;
        var priceCoin = R.CollectionUI.Widgets.Sprite("PriceCoin", under, R.CollectionUI.Coin, 36, 36);
        priceCoin.Transform.LocalPosition = At(62f, 0f);
        priceCoin.Depth = 4;
        var price = WidgetHelper.NewLabel("Price", under, 32, Cream, 90, UILabelOverflow.ShrinkToWidth);
        price.Text = Economy.PriceOfDeckGasha.ToString(CultureInfo.InvariantCulture);
        price.Transform.LocalPosition = At(118f, 0f);
        price.Depth = 4;
        Shadowed(price);

        var line1 = WidgetHelper.NewLabel("Label1", under, 80, Cream, 222, UILabelOverflow.ShrinkToWidth);
        line1.Text = GameText.Get(TextKeys.Main.open_btn_line1);
        line1.Transform.LocalPosition = At(286f, 75f);
        line1.Depth = 4;
        Shadowed(line1);
        var line2 = WidgetHelper.NewLabel("Label2", under, 43, Cream, 204, UILabelOverflow.ShrinkToWidth);
        line2.Text = GameText.Get(TextKeys.Main.open_btn_line2);
        line2.Transform.LocalPosition = At(286f, 13f);
        line2.Depth = 4;
        Shadowed(line2);
        // The caption's per-language places are written from the holder's origin: hang the two lines there.
        line1.SceneObject.SetParent(holder);
        line2.SceneObject.SetParent(holder);
        // The parent has changed, so the places are written again without At: (286, 75) from the
        // holder is the same point as (76, 23) from the button's centre.
        line1.Transform.LocalPosition = new Vector3(286f, 75f, 0f);
        line2.Transform.LocalPosition = new Vector3(286f, 13f, 0f);
        var caption = holder.AddComponent<OpenButtonLangText>();
        caption.Label1 = line1;
        caption.Label2 = line2;
        // The holder is passed, not the button, because Apply subtracts OpenButtonCentre times the
        // scale to bring the button's centre to its target.
        layout.OpenButton = holder.Transform;
    }

    // Its own panel, so the panel's alpha fades the body, the tail and the text together.
    private static SpeechBubble BuildBubble(SceneObject front, CollectionScreenLayout layout)
    {
        var panel = WidgetHelper.NewPanel("Bubble", front, BubbleDepth);
        var body = R.CollectionUI.Widgets.Sprite("Body", panel.SceneObject, R.CollectionUI.Bubble, 440, 104, R.CollectionUI.BubbleBorder);
        body.Depth = 0;
        var tail = R.CollectionUI.Widgets.Sprite("Tail", panel.SceneObject, R.CollectionUI.BubbleTail, 40, 28);
        // The body's lower edge is at -52 and the 28 high tail spans -76 to -48, so the two
        // overlap by 4 and no gap shows.
        tail.Transform.LocalPosition = new Vector3(0f, -62f, 0f);
        tail.Depth = 1;
        var text = WidgetHelper.NewLabel("Text", panel.SceneObject, 32, Brown, 400, UILabelOverflow.ShrinkToWidth);
        text.Depth = 2;
        var bubble = panel.SceneObject.AddComponent<SpeechBubble>();
        bubble.Rect = panel;
        bubble.Text = text;
        // Starts inactive and waits for CollectionMainBubble to show a message.
        panel.SceneObject.SetActive(false);
        // Apply puts this origin 150 above the button's centre, times the scale. The tail's tip is
        // then 74 above it and the button's top edge 88, so the tail reaches 14 into the button.
        layout.Bubble = panel.Transform;
        return bubble;
    }

    private static void Shadowed(UILabel label)
    {
        label.Effect = UILabelEffect.Shadow;
        label.EffectColor = new Vector4(0f, 0f, 0f, 0.45f);
        label.EffectDistance = new Vector2(0, -3);
    }
}
