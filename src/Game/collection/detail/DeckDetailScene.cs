/*
 * Build creates the parts once, without regard to the screen's shape, and stores them on
 * DeckDetailMain and DeckCoverFlow. Positions that depend on the aspect are all set in Layout,
 * which DeckDetailMain reaches through the LayoutPieces delegate and can run again whenever the
 * aspect changes. The carousel has its own clipped panel at a lower depth, and everything else
 * stands in the front panel above it. The small helpers each make one kind of part with its depth
 * and tap handling.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// Builds the "DeckDetail" scene under its wired UI root: the carousel with its arrows, shadows
/// and touch area, the title and the back button, the complete badge, the item table with its
/// gallery slot on a dark well, the use button and the controller, laid out tall or wide.
/// </summary>
public static class DeckDetailScene
{
    public const int CarouselDepth = 10;
    public const int FrontDepth = 20;
    public const int CarouselHeight = 600;
    private const int TitleWidth = 460;
    // Half the close button and a margin: how far the wide title keeps from the button's centre.
    private const float CloseClearance = 64f;
    private static readonly Vector4 Cream = new(0.96f, 0.94f, 0.87f, 1f);

    /// <summary>
    /// The order matters at both ends: the front panel must exist before the controller can hang in
    /// it, and Created is called only when the parts and the layout delegate are in place.
    /// </summary>
    public static DeckDetailMain Build(Engine engine, UIRootLayout uiRoot)
    {
        var root = uiRoot.SceneObject;
        // The controller hangs in the front panel: its extra blocks go beside it and draw over the carousel.
        var front = WidgetHelper.NewPanel("Front", root, FrontDepth);
        var mainObj = new SceneObject(engine, "DeckDetailMain");
        mainObj.SetParent(front.SceneObject);
        var main = mainObj.AddComponent<DeckDetailMain>();
        main.UICamera = SceneObject.Find("Main Camera")?.GetComponent<Camera>();

        // The carousel: a holder placed per aspect, its clipping panel scrolled sideways, the grid of covers.
        var holder = new SceneObject(engine, "CoverFlow");
        holder.SetParent(root);
        var flow = holder.AddComponent<DeckCoverFlow>();
        var panel = WidgetHelper.NewPanel("Panel", holder, CarouselDepth);
        // Cuts off covers beyond the carousel's window; Layout sets the size of that window for
        // each aspect.
        panel.Clipping = UIClipping.Clip;
        var scroll = panel.SceneObject.AddComponent<UIScrollView>();
        scroll.Movement = UIScrollMovement.Horizontal;
        var grid = new SceneObject(engine, "Grid");
        grid.SetParent(panel.SceneObject);
        var uiGrid = grid.AddComponent<UIGrid>();
        // A starting value: DeckCoverFlow.OnScreenAspectChange sets the cell width again for the
        // actual aspect.
        uiGrid.CellWidth = DeckCoverFlow.CellWidthTall;
        (flow.Panel, flow.ScrollView, flow.Grid, flow.CenterOnChild) = (panel, scroll, uiGrid, grid.AddComponent<UICenterOnChild>());

        // Lies in the front panel over the covers, so a drag that starts between two covers
        // scrolls as well. It is 480 high, 60 less than the carousel at the top and at the bottom.
        var touch = WidgetHelper.New("TouchArea", front.SceneObject);
        touch.Height = CarouselHeight - 120;
        UIEventListener.Get(touch.SceneObject).PlaysClickSound = false;
        // The scroll view is named outright because this widget does not stand under its panel, as
        // the covers do.
        touch.SceneObject.AddComponent<UIDragScrollView>().ScrollView = scroll;
        flow.TouchArea = touch;
        // One picture serves both edges; the right one is mirrored.
        flow.LeftShadow = Shadow(front.SceneObject, "LeftShadow", flip: false);
        flow.RightShadow = Shadow(front.SceneObject, "RightShadow", flip: true);
        flow.LeftArrow = Arrow(front.SceneObject, "LeftArrow", R.DeckDetail.Art.ArrowLeft);
        flow.RightArrow = Arrow(front.SceneObject, "RightArrow", R.DeckDetail.Art.ArrowRight);
        main.CoverFlow = flow;

        var title = WidgetHelper.NewLabel("Title", front.SceneObject, 50, Cream, TitleWidth, UILabelOverflow.ShrinkToWidth);
        title.Effect = UILabelEffect.Shadow;
        title.EffectColor = new Vector4(0f, 0f, 0f, 0.5f);
        title.EffectDistance = new Vector2(0, -3);
        title.Depth = 5;
        main.Titles = [title];
        // Both close buttons are made here, and Layout shows the one that fits the aspect.
        main.CloseButtonTall = Close(front.SceneObject, "CloseButtonTall");
        main.CloseButtonWide = Close(front.SceneObject, "CloseButtonWide");

        var badge = R.CollectionUI.Widgets.Sprite("CompleteBadge", front.SceneObject, R.CollectionUI.CompleteBadge, 240, 72);
        badge.Depth = 6;
        var badgeText = WidgetHelper.NewLabel("Label", badge.SceneObject, 30, new Vector4(0.36f, 0.19f, 0.02f, 1f), 150, UILabelOverflow.ShrinkToWidth);
        badgeText.Text = GameText.Get(TextKeys.Main.deckdetail_complete);
        // The label is 150 wide and moved 22 to the right, so it spans -53 to 97 and leaves more
        // of the badge free at its left.
        badgeText.Transform.LocalPosition = new Vector3(22f, 2f, 0f);
        badgeText.Depth = 7;
        main.CompleteBadges = [badge];

        var well = R.DeckDetail.Art.Widgets.Sprite("ItemWell", front.SceneObject, R.DeckDetail.Art.Panel, 560, 420, R.DeckDetail.Art.PanelBorder);
        // The lowest depth in the front panel, so the item table and the extra blocks draw over
        // the well.
        well.Depth = 0;
        main.ItemWell = well;
        var tallParent = new SceneObject(engine, "ItemTableParentTall");
        tallParent.SetParent(front.SceneObject);
        var wideParent = new SceneObject(engine, "ItemTableParentWide");
        wideParent.SetParent(front.SceneObject);
        (main.ItemTableParentTall, main.ItemTableParentWide) = (tallParent.Transform, wideParent.Transform);
        var tableObj = new SceneObject(engine, "ItemTable");
        // The table starts under the tall parent; Layout moves the two parents and never the table
        // itself.
        tableObj.SetParent(tallParent);
        var table = tableObj.AddComponent<DeckItemTable>();
        table.GalleryItem = GallerySlot(tableObj);
        main.ItemTable = table;

        main.UseButton = UseButton(front.SceneObject);
        var jack = Jack(front.SceneObject);
        // Keeps hold of the carousel's holder and of Jack, which only this method knows, so the
        // controller can ask for a layout with nothing but the aspect.
        main.LayoutPieces = aspect =>
        {
            Layout(main, aspect, holder.Transform, panel, touch, well);
            var size = UIScreen.DesignSize;
            // Jack stands in the lower left corner. His body is 150 by 190, so tall he keeps 85 -
            // 75 = 10 units from the left edge, wide 20, and in both cases 112 - 95 = 17 from the
            // bottom.
            Place(jack, aspect == ScreenAspect.Tall ? -size.X / 2f + 85f : -size.X / 2f + 95f, -size.Y / 2f + 112f);
        };
        main.Created();
        return main;
    }

    private static UISprite Shadow(SceneObject parent, string name, bool flip)
    {
        var s = R.DeckDetail.Art.Widgets.Sprite(name, parent, R.DeckDetail.Art.Shadow, 90, CarouselHeight);
        s.FlipHorizontally = flip;
        s.Depth = 1;
        return s;
    }

    private static UISprite Arrow(SceneObject parent, string name, string sprite)
    {
        var s = R.DeckDetail.Art.Widgets.Sprite(name, parent, sprite, 72, 96);
        // Above the shadow's depth of 1, because Layout puts an arrow and a shadow on the same
        // point.
        s.Depth = 4;
        UIEventListener.Get(s.SceneObject);
        s.SceneObject.AddComponent<UIPressScale>();
        return s;
    }

    private static UISprite Close(SceneObject parent, string name)
    {
        var s = R.CollectionUI.Widgets.Sprite(name, parent, R.CollectionUI.CloseButton, 96, 96);
        s.Depth = 5;
        UIEventListener.Get(s.SceneObject);
        s.SceneObject.AddComponent<UIPressScale>();
        return s;
    }

    private static DeckItemGallery GallerySlot(SceneObject table)
    {
        // The slot and its new mark both start hidden, and the component on the slot holds the
        // mark so it can be shown later.
        var slot = R.DeckDetail.Art.Widgets.Sprite("GalleryItem", table, R.DeckDetail.Art.GallerySlot, 110, 110);
        slot.Depth = 2;
        UIEventListener.Get(slot.SceneObject);
        slot.SceneObject.AddComponent<UIPressScale>();
        var gallery = slot.SceneObject.AddComponent<DeckItemGallery>();
        var mark = R.CollectionUI.Widgets.Sprite("NewMark", slot.SceneObject, R.CollectionUI.NewBadge, 56, 56);
        mark.Transform.LocalPosition = new Vector3(44f, 44f, 0f);
        mark.Depth = 4;
        mark.SceneObject.SetActive(false);
        gallery.NewMark = mark.SceneObject;
        slot.SceneObject.SetActive(false);
        return gallery;
    }

    // Jack and his cup: the body, his face over it, the steam above the cup.
    private static UISprite Jack(SceneObject parent)
    {
        // The face and the steam are children of the body, so placing the body moves all three.
        var body = R.DeckDetail.Art.Widgets.Sprite("Jack", parent, R.DeckDetail.Art.JackBody, 150, 190);
        body.Depth = 3;
        UIEventListener.Get(body.SceneObject);
        var face = R.DeckDetail.Art.Widgets.Sprite("Face", body.SceneObject, R.DeckDetail.Art.JackEyesOpen, 72, 72);
        face.Transform.LocalPosition = new Vector3(0f, 33f, 0f);
        face.Depth = 4;
        var steam = R.DeckDetail.Art.Widgets.Sprite("CoffeeBubble", body.SceneObject, R.DeckDetail.Art.JackSteam, 40, 48);
        steam.Transform.LocalPosition = new Vector3(51f, 50f, 0f);
        steam.Depth = 4;
        var jack = body.SceneObject.AddComponent<DeckDetailJack>();
        (jack.Jack, jack.Face, jack.CoffeeBubble) = (body, face, steam);
        jack.FaceDefaultEyeOn = R.DeckDetail.Art.Find(R.DeckDetail.Art.JackEyesOpen);
        jack.FaceDefaultEyeOff = R.DeckDetail.Art.Find(R.DeckDetail.Art.JackEyesClosed);
        // A face whose sprite is not found is dropped from the list, so a tap never picks an empty
        // one. If none is found, DeckDetailJack keeps the present face.
        jack.FaceSprites = new[] { R.DeckDetail.Art.JackWink, R.DeckDetail.Art.JackSurprised, R.DeckDetail.Art.JackLaugh }
            .Select(R.DeckDetail.Art.Find).OfType<Sprite>().ToArray();
        return body;
    }

    private static DeckUseButton UseButton(SceneObject parent)
    {
        var bg = R.DeckDetail.Art.Widgets.Sprite("UseButton", parent, R.DeckDetail.Art.ButtonUse, 380, 116, R.DeckDetail.Art.ButtonBorder);
        bg.Depth = 6;
        UIEventListener.Get(bg.SceneObject);
        bg.SceneObject.AddComponent<UIPressScale>();
        // The label shrinks at 320 of the button's 380 units, which leaves 30 at each end.
        var label = WidgetHelper.NewLabel("Label", bg.SceneObject, 46, Cream, 320, UILabelOverflow.ShrinkToWidth);
        label.Transform.LocalPosition = new Vector3(0f, 4f, 0f);
        label.Depth = 7;
        var button = bg.SceneObject.AddComponent<DeckUseButton>();
        (button.BG, button.Label) = (bg, label);
        return button;
    }

    /// <summary>Tall: the carousel on top and the items under it; wide: the carousel at the left and the items at the right.</summary>
    public static void Layout(DeckDetailMain main, ScreenAspect aspect, Transform holder, UIPanel panel, UIWidget touch, UISprite well)
    {
        // The origin is the screen's centre, so half the design size reaches an edge. Parts that
        // belong to an edge are measured from it, while the carousel and the items have fixed
        // places.
        var size = UIScreen.DesignSize;
        float w = size.X, h = size.Y;
        var tall = aspect == ScreenAspect.Tall;
        // Wide, the carousel runs from -330 - 350 = -680 to 20 and the well from 50 to 610, so the
        // two halves stay 30 units apart.
        var carousel = tall ? new Vector2(0f, 330f) : new Vector2(-330f, -10f);
        var carouselWidth = tall ? w : 700f;
        holder.LocalPosition = new Vector3(carousel, 0f);
        // Centred on zero because the holder already carries the carousel's offset; adding it here
        // would shift the window twice.
        panel.BaseClipRegion = new Vector4(0f, 0f, carouselWidth, CarouselHeight);
        touch.Width = (int)carouselWidth;
        touch.Transform.LocalPosition = new Vector3(carousel, 0f);
        if (main.CoverFlow is { } flow)
        {
            // A shadow is 90 wide, so 45 units inward puts its outer side exactly on the
            // carousel's edge, with the arrow in its middle. Wide, the two points are -635 and
            // -25.
            Place(flow.LeftArrow, carousel.X - carouselWidth / 2f + 45f, carousel.Y);
            Place(flow.RightArrow, carousel.X + carouselWidth / 2f - 45f, carousel.Y);
            Place(flow.LeftShadow, carousel.X - carouselWidth / 2f + 45f, carousel.Y);
            Place(flow.RightShadow, carousel.X + carouselWidth / 2f - 45f, carousel.Y);
        }
        main.CloseButtonTall?.SceneObject.SetActive(tall);
        main.CloseButtonWide?.SceneObject.SetActive(!tall);
        Place(main.CloseButtonTall, -w / 2f + 70f, h / 2f - 70f);
        Place(main.CloseButtonWide, -w / 2f + 70f, h / 2f - 60f);
        // For a wide screen of 1280 the title may begin at -640 + 70 + 64 = -506. That is 176 from
        // the carousel's centre at -330, so the width is 352 and the title ends at -154.
        foreach (var title in main.Titles)
        {
            // Wide, the title is centred over the cover and kept clear of the close button at its left.
            title.Width = tall ? TitleWidth : (int)(2f * (carousel.X - (-w / 2f + 70f + CloseClearance)));
            Place(title, tall ? 0f : carousel.X, tall ? h / 2f - 70f : h / 2f - 55f);
        }
        // The badge lies at the foot of the current cover. Tall, it spans 44 to 116 and the cover
        // ends at 330 - 221 = 109; wide, the cover is drawn at 0.95 and ends near -220, where the
        // badge begins.
        foreach (var badge in main.CompleteBadges) Place(badge, carousel.X, tall ? 80f : -255f);
        // The top of the item area, from which the well and the extra blocks hang down.
        var items = tall ? new Vector2(0f, 10f) : new Vector2(330f, 270f);
        if (main.ItemTableParentTall is not null) main.ItemTableParentTall.LocalPosition = new Vector3(items, 0f);
        if (main.ItemTableParentWide is not null) main.ItemTableParentWide.LocalPosition = new Vector3(items, 0f);
        well.Width = tall ? 560 : 560;
        well.Height = tall ? 420 : 450;
        // Uses the height set just above, so it has to come after it. The well's top lies 10 units
        // over the items' origin: tall it spans 20 to -400, wide 280 to -170.
        Place(well, items.X, items.Y - well.Height / 2f + 10f);
        // The button is 116 high, so its lower side is 52 units above the screen's edge when tall
        // and 12 when wide.
        Place(main.UseButton?.BG, items.X, tall ? -h / 2f + 110f : -h / 2f + 70f);
        // Reaches only the blocks that exist at this moment; one added later gets its place from a
        // later layout or from whoever adds it.
        foreach (var block in main.CustomContents.Values) block.Transform.LocalPosition = new Vector3(items.X, items.Y, 0f);
    }

    /// <summary>
    /// Keeps the widget's Z and passes over a part that was never made, so Layout needs no null
    /// checks of its own for these.
    /// </summary>
    private static void Place(UIWidget? widget, float x, float y)
    {
        if (widget is not null) widget.Transform.LocalPosition = new Vector3(x, y, widget.Transform.LocalPosition.Z);
    }
}
