/*
 * Creates the chest scene's objects in code and hands them to an OpenChestMain through its fields.
 * Build makes an inactive holder for the controller and the chest clip, then BuildLight,
 * BuildResult and BuildInfo add the UI under the layout root, a separate branch, and fill in the
 * rest of the fields. Activating the holder comes last, because the controller's Start reads those
 * fields. Parts that belong to a later moment are created inactive here and switched on by the
 * controller.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// Builds the scene "OpenChest" in code: the world camera with the chest clip (4.2 units wide at
/// 100 pixels a unit), and on the UI root the light circle, the white-out, the result with its
/// rays, sparkles and confetti, the titles, the condition plate, the buttons and the series counter.
/// Everything is wired under one inactive root first, so the controller starts with every field set.
/// </summary>
public static class OpenChestScene
{
    public static readonly Vector4 Background = new(0.17f, 0.09f, 0.19f, 1f);
    public static readonly Vector4 OkColour = new(0.96f, 0.55f, 0.16f, 1f);
    public static readonly Vector4 MoreColour = new(0.27f, 0.68f, 0.33f, 1f);
    public static readonly Vector4 Cream = new(1f, 0.96f, 0.86f, 1f);
    public static readonly Vector4 PlateColour = new(0.10f, 0.04f, 0.02f, 0.55f);

    /// <summary>The chest's place in the world; its seam, where the light comes from, is 0.05 units above its origin.</summary>
    public static readonly Vector3 ChestPosition = new(0, -0.5f, 0);

    /// <summary>
    /// In world units: with the chest at y -0.5 the seam lies at -0.45.
    /// </summary>
    public const float SeamHeight = 0.05f;

    /// <summary>
    /// These sizes also place the badges and the bling, so changing one moves the corner
    /// decorations along with the picture.
    /// </summary>
    public const int CoverWidth = 320;
    public const int CoverHeight = 442;
    public const int ItemSide = 300;

    /// <summary>
    /// Needs to run before the controller can start, with the engine the scene belongs to. The
    /// three helpers only write to main and their own objects, so main must exist before they are
    /// called.
    /// </summary>
    public static void Build(Engine engine)
    {
        var layout = SceneWiring.Begin(engine, Background);
        layout.SceneObject.AddComponent<UITouchFpsSmooth>();
        // Looked up by name once Begin has run. When no such camera is found the field stays null,
        // and the deck recolouring then skips the background.
        var camera = SceneObject.Find(GameCameras.WorldCameraName)?.GetComponent<Camera>();

        var holder = new SceneObject(engine, "OpenChest");
        // Must come before AddComponent: while the holder is inactive the controller does not
        // start. Its SetUpButtons skips null fields without a message, so an early start would
        // leave the buttons without click handlers.
        holder.SetActive(false);
        var main = holder.AddComponent<OpenChestMain>();
        main.WorldCamera = camera;

        var chest = new SceneObject("ClipOpenChest");
        chest.SetParent(holder);
        chest.Transform.LocalPosition = ChestPosition;
        // Turns clip pixels into world units at 100 to 1, so 420 pixels become 4.2 units.
        chest.Transform.LocalScale = Vector3.One * 0.01f;
        var clip = chest.AddComponent<ClipPlayer>();
        // The controller decides where the clip begins, from Vars.PlayStart, so it must not run by
        // itself.
        clip.AutoPlay = false;
        clip.Clip = R.OpenChestUI.LoadClip();
        main.ClipOpenChest = clip;

        var ui = WidgetHelper.NewPanel("ChestUI", layout.SceneObject, 10);
        // The layout root is passed as well because the white-out gets its own panel beside
        // ChestUI, not inside it.
        BuildLight(main, ui.SceneObject, layout.SceneObject);
        BuildResult(main, ui.SceneObject);
        BuildInfo(main, ui.SceneObject);
        holder.SetActive(true);
    }

    private static void BuildLight(OpenChestMain main, SceneObject ui, SceneObject root)
    {
        // A warm pool of light on the dark room, so the chest and later the result stand on something.
        var spot = R.OpenChestUI.Widgets.Sprite("Spotlight", ui, R.OpenChestUI.Circle, 1500, 1500);
        spot.Color = new Vector4(1f, 0.72f, 0.45f, 0.16f);
        spot.Depth = 0;
        var circle = R.OpenChestUI.Widgets.Sprite("Circle", ui, R.OpenChestUI.Circle, 1200, 1200);
        circle.Depth = 1;
        // -45 is the seam's world height times 100: (-0.5 + 0.05) * 100. It is written out as a
        // number, so moving the chest or the seam means changing it here too.
        circle.Transform.LocalPosition = new Vector3(0, -45, 0);
        circle.SceneObject.SetActive(false);
        main.Circle = circle;
        var tap = WidgetHelper.NewLabel("TapLabel", ui, 72, new Vector4(1f, 0.92f, 0.55f, 1f), 600, UILabelOverflow.ResizeHeight);
        tap.Text = GameText.Get(TextKeys.Main.openchest_tap);
        // Called after Text is set, so that it is this language's wording that gets fitted into
        // 600.
        tap.ShrinkToFit(600);
        tap.Depth = 20;
        Shade(tap);
        tap.SceneObject.SetActive(false);
        main.TapLabel = tap;

        // The white-out covers everything of this scene and stays under the popups and notices.
        var fadePanel = WidgetHelper.NewPanel("FadePanel", root, 400);
        // 4000 a side is far larger than the layout's other pieces, leaving room for both tall and
        // wide screens.
        var white = R.OpenChestUI.Widgets.Sprite("ScreenFadeOut", fadePanel.SceneObject, R.OpenChestUI.White, 4000, 4000);
        white.SceneObject.SetActive(false);
        main.ScreenFadeOut = white;
    }

    private static void BuildResult(OpenChestMain main, SceneObject ui)
    {
        // These two objects hold no widgets; they only mark where the result goes. On a tall
        // screen it is centred and raised by 190, on a wide one it moves 300 left, leaving the
        // right side to the titles and buttons.
        var tall = new SceneObject("UITadaTallLayout");
        tall.SetParent(ui);
        tall.Transform.LocalPosition = new Vector3(0, 190, 0);
        var wide = new SceneObject("UITadaWideLayout");
        wide.SetParent(ui);
        wide.Transform.LocalPosition = new Vector3(-300, 20, 0);
        main.UITadaTallLayout = tall.Transform;
        main.UITadaWideLayout = wide.Transform;

        var tadaRoot = WidgetHelper.New("UITadaRoot", ui);
        main.UITadaRoot = tadaRoot.SceneObject;
        var rays = WidgetHelper.New("TadaRoot", tadaRoot.SceneObject);
        main.TadaRoot = rays.SceneObject;
        var tada = R.OpenChestUI.Widgets.Sprite("Tada", rays.SceneObject, R.OpenChestUI.Rays, 1100, 1100);
        tada.Depth = 2;
        main.Tada = tada;
        main.TadaNew = R.OpenChestUI.Find(R.OpenChestUI.RaysNew);
        var big = Sparkles(rays.SceneObject, "TadaParticleBig", R.OpenChestUI.Bling, 6, new FloatInterval(44, 80), 3);
        var small = Sparkles(rays.SceneObject, "TadaParticleSmall", R.OpenChestUI.Spark, 12, new FloatInterval(18, 34), 3);
        main.TadaParticleBig = big;
        main.TadaParticleSmall = small;
        // The order matters: the deck recolouring picks the materials by index, big first.
        main.TadaParticles = [big, small];
        main.ConfettiParticles =
        [
            Confetti(rays.SceneObject, 0, new Vector4(1f, 0.85f, 0.3f, 1f)),
            Confetti(rays.SceneObject, 1, new Vector4(1f, 0.45f, 0.55f, 1f)),
            Confetti(rays.SceneObject, 2, new Vector4(0.45f, 0.8f, 1f, 1f)),
        ];

        var effect = WidgetHelper.New("NewEffectRoot", tadaRoot.SceneObject);
        main.NewEffectRoot = effect.SceneObject;
        var aura = R.OpenChestUI.Widgets.Sprite("NewItemAura", effect.SceneObject, R.OpenChestUI.Aura, 560, 560);
        aura.Depth = 3;
        aura.SceneObject.SetActive(false);
        main.NewItemAura = aura;

        // Cover and item share the centre of the root and depth 5, and start without a picture.
        // Shown together they would overlap.
        var cover = WidgetHelper.NewSprite("ResultDeckCover", tadaRoot.SceneObject, null, CoverWidth, CoverHeight);
        cover.Depth = 5;
        main.ResultDeckCover = cover;
        var item = WidgetHelper.NewSprite("ResultDeckItem", tadaRoot.SceneObject, null, ItemSide, ItemSide);
        item.Depth = 5;
        main.ResultDeckItem = item;

        var bling = WidgetHelper.New("NewItemBlingTL", effect.SceneObject);
        // Ten units in from the item's top left corner: with a side of 300 that is (-140, 140).
        bling.Transform.LocalPosition = new Vector3(-ItemSide / 2f + 10, ItemSide / 2f - 10, 0);
        R.OpenChestUI.Widgets.Sprite("Bling", bling.SceneObject, R.OpenChestUI.Bling, 130, 130).Depth = 7;
        bling.SceneObject.SetActive(false);
        main.NewItemBlingTL = bling.Transform;
        // Each badge sits inside the top right corner of its own picture: (140, 191) for the 320
        // by 442 cover and (140, 130) for the 300 item.
        main.NewDeckBadge = Badge(effect.SceneObject, "NewDeckBadge", new Vector2(CoverWidth / 2f - 20, CoverHeight / 2f - 30));
        main.NewItemBadge = Badge(effect.SceneObject, "NewItemBadge", new Vector2(ItemSide / 2f - 10, ItemSide / 2f - 20));
        // The rays and the new-effects group are switched off on their own as well as through
        // their parent. Activating UITadaRoot alone therefore shows the picture without rays,
        // confetti or badges.
        foreach (var o in new[] { rays.SceneObject, effect.SceneObject, tadaRoot.SceneObject }) o.SetActive(false);
    }

    private static SceneObject Badge(SceneObject parent, string name, Vector2 at)
    {
        var badge = R.OpenChestUI.Widgets.Sprite(name, parent, R.OpenChestUI.NewBadge, 150, 150);
        badge.Depth = 8;
        badge.Transform.LocalPosition = new Vector3(at, 0);
        badge.Transform.LocalEulerAngles = new Vector3(0, 0, -12);
        var label = WidgetHelper.NewLabel("Label", badge.SceneObject, 34, Vector4.One, 110, UILabelOverflow.ResizeHeight);
        label.Text = GameText.Get(TextKeys.Main.collection_new);
        label.ShrinkToFit(110);
        label.Depth = 9;
        Shade(label);
        badge.SceneObject.SetActive(false);
        return badge.SceneObject;
    }

    /// <summary>
    /// Builds an endless emitter whose particles live between 60 and 100 percent of life; a life of
    /// 3 gives 1.8 to 3 seconds.
    /// </summary>
    private static ParticleEmitter Sparkles(SceneObject parent, string name, string sprite, float rate, FloatInterval size, float life)
    {
        var obj = new SceneObject(name);
        obj.SetParent(parent);
        var e = obj.AddComponent<ParticleEmitter>();
        e.Sprite = R.OpenChestUI.Find(sprite);
        e.Rate = rate;
        e.Loop = true;
        e.Duration = 1;
        e.Lifetime = new FloatInterval(life * 0.6f, life);
        e.Speed = new FloatInterval(40, 140);
        e.StartSize = size;
        e.StartRotationDegrees = new FloatInterval(0, 90);
        // Pairs of life fraction and alpha: a particle living 3 seconds fades in over 0.6, stays
        // full until 2.1 and then fades out.
        e.AlphaOverLife = [(0f, 0f), (0.2f, 1f), (0.7f, 1f), (1f, 0f)];
        e.SortOrder = 3;
        return e;
    }

    // One burst of 40 each, a third of a second apart, falling under gravity for 2.5 s from above the result.
    private static ParticleEmitter Confetti(SceneObject parent, int index, Vector4 colour)
    {
        var obj = new SceneObject("Confetti" + index);
        obj.SetParent(parent);
        // Index 0, 1 and 2 give x -160, 0 and 160, so the middle emitter is centred over the
        // result.
        obj.Transform.LocalPosition = new Vector3((index - 1) * 160, 260, 0);
        var e = obj.AddComponent<ParticleEmitter>();
        e.Sprite = R.OpenChestUI.Find(R.OpenChestUI.Confetti);
        // Bursts come at 0, 0.3 and 0.6 seconds, all within the Duration of 1. Keep that in mind
        // when adding emitters: index 4 would fall at 1.2.
        e.Bursts.Add(new ParticleBurst(0.3f * index, 40));
        e.Loop = false;
        e.Duration = 1;
        e.Lifetime = FloatInterval.Of(2.5f);
        e.Speed = new FloatInterval(350, 800);
        // A fan of 50 degrees to either side of 90. Gravity of 900 uses up an upward speed of 800
        // in about 0.9 seconds, after which the piece drops.
        e.DirectionDegrees = new FloatInterval(40, 140);
        e.Gravity = new Vector2(0, -900);
        e.StartSize = new FloatInterval(12, 22);
        e.StartRotationDegrees = new FloatInterval(0, 360);
        e.StartColor = colour;
        e.AlphaOverLife = [(0f, 1f), (0.8f, 1f), (1f, 0f)];
        e.SortOrder = 9;
        return e;
    }

    /// <summary>
    /// Lays out everything that accompanies the result under three anchors, so a change of screen
    /// shape only has to move the anchors and not the widgets. The series counter is the exception,
    /// hung directly on the panel.
    /// </summary>
    private static void BuildInfo(OpenChestMain main, SceneObject ui)
    {
        // The titles, the condition and the buttons wait, hidden, until the result shows.
        var info = new SceneObject("Info");
        info.SetParent(ui);
        main.Info = info;
        var titleAnchor = Anchor(info, "TitleAnchor");
        var conditionAnchor = Anchor(info, "ConditionAnchor");
        var buttonsAnchor = Anchor(info, "ButtonsAnchor");
        // Each entry is an anchor with its tall position and then its wide one. The wide ones
        // share x 300, opposite the result at -300.
        main.InfoAnchors =
        [
            (titleAnchor, new Vector2(0, -150), new Vector2(300, 160)),
            (conditionAnchor, new Vector2(0, -290), new Vector2(300, 60)),
            (buttonsAnchor, new Vector2(0, -510), new Vector2(300, -190)),
        ];

        var titles = WidgetHelper.New("TitleLabels", titleAnchor.SceneObject);
        main.TitleLabels = titles.Transform;
        var title = WidgetHelper.NewLabel("Title", titles.SceneObject, 54, Vector4.One, 640, UILabelOverflow.ResizeHeight);
        title.Depth = 10;
        Shade(title);
        main.Title = title;
        var deckName = WidgetHelper.NewLabel("ItemDeckName", titles.SceneObject, 32, Cream, 640, UILabelOverflow.ResizeHeight);
        // Places the deck name 54 above the title, within the same group, so both move together.
        deckName.Transform.LocalPosition = new Vector3(0, 54, 0);
        deckName.Depth = 10;
        main.ItemDeckName = deckName;

        var plate = R.OpenChestUI.Widgets.Sprite("AppearConditionBG", conditionAnchor.SceneObject, R.OpenChestUI.Plate, 640, 130, R.OpenChestUI.PlateBorder);
        plate.Color = PlateColour;
        plate.Depth = 9;
        main.AppearConditionBG = plate;
        var condition = WidgetHelper.NewLabel("AppearConditionLabel", conditionAnchor.SceneObject, 30, Cream, 600, UILabelOverflow.ResizeHeight);
        condition.Depth = 10;
        // The label has its own off switch, while the plate behind it is hidden only through Info.
        // Showing Info alone therefore brings up the plate without text.
        condition.SceneObject.SetActive(false);
        main.AppearConditionLabel = condition;

        // OK and More are 260 wide at x -150 and 150, so they cover -280 to -20 and 20 to 280 with
        // a gap of 40. The single OK button below covers -160 to 160 on the same row, which is why
        // SetUpButtons shows either the pair or the single one.
        var ok = Button("OkButton", buttonsAnchor.SceneObject, new Vector2(-150, 40), 260, OkColour, GameText.Get(TextKeys.Main.popup_ok));
        var more = Button("MoreButton", buttonsAnchor.SceneObject, new Vector2(150, 40), 260, MoreColour, GameText.Get(TextKeys.Main.openchest_btn_more));
        // Raises the caption to make room for the coin and price, which sit 24 below the button's
        // centre.
        more.Label.Transform.LocalPosition = new Vector3(0, 12, 0);
        more.Label.FontSize = 30;
        var coin = R.ResultUI.Widgets.Sprite("Coin", more.Button.SceneObject, R.ResultUI.SmallCoin, 30, 30);
        coin.Transform.LocalPosition = new Vector3(-24, -24, 0);
        coin.Depth = 5;
        // Left without text here; SetUpButtons writes the price when More is offered.
        var price = WidgetHelper.NewLabel("MoreCoinAmountLabel", more.Button.SceneObject, 28, Vector4.One, 120, UILabelOverflow.ResizeHeight);
        price.Transform.LocalPosition = new Vector3(22, -24, 0);
        price.Depth = 5;
        Shade(price);
        main.OkButton = ok.Button;
        main.MoreButton = more.Button;
        main.MoreCoinAmountLabel = price;

        var okOnly = Button("OkOnlyButton", buttonsAnchor.SceneObject, new Vector2(0, 40), 320, OkColour, GameText.Get(TextKeys.Main.popup_ok));
        var highlight = R.OpenChestUI.Widgets.Sprite("Highlight", okOnly.Button.SceneObject, R.OpenChestUI.ButtonHighlight, 290, 40);
        highlight.Transform.LocalPosition = new Vector3(0, 24, 0);
        // Between the button's 3 and the caption's 6, so the shine lies on the button but under
        // the words.
        highlight.Depth = 4;
        highlight.Color = new Vector4(1, 1, 1, 0.55f);
        main.OkOnlyButton = okOnly.Button;
        main.OkOnlyButtonHighlight = highlight;
        main.OkOnlyButtonLabel = okOnly.Label;

        // Its parent is the panel and not Info, so it can be seen before the result appears.
        // SetUpCounter switches it on or off from Vars.ShowResultNum and writes text such as 2/5.
        var counter = R.OpenChestUI.Widgets.Sprite("ResultNumCircle", ui, R.OpenChestUI.CounterDisc, 120, 120);
        counter.Color = new Vector4(0.98f, 0.80f, 0.30f, 1f);
        counter.Depth = 11;
        counter.Transform.LocalPosition = new Vector3(0, 560, 0);
        var count = WidgetHelper.NewLabel("ResultNumLabel", counter.SceneObject, 38, new Vector4(0.30f, 0.16f, 0.05f, 1f), 110, UILabelOverflow.ResizeHeight);
        count.Depth = 12;
        main.ResultNumCircle = counter.SceneObject;
        main.ResultNumLabel = count;
        info.SetActive(false);
    }

    private static Transform Anchor(SceneObject parent, string name)
    {
        var o = new SceneObject(name);
        o.SetParent(parent);
        return o.Transform;
    }

    /// <summary>
    /// Returns the caption along with the button, since callers adjust it or store it in a field.
    /// No click action is attached here; the controller does that in SetUpButtons.
    /// </summary>
    private static (UISprite Button, UILabel Label) Button(string name, SceneObject parent, Vector2 at, int width, Vector4 colour, string text)
    {
        var button = R.ResultUI.Widgets.Sprite(name, parent, R.ResultUI.Button, width, 100, R.ResultUI.ButtonBorder);
        button.Transform.LocalPosition = new Vector3(at, 0);
        button.Color = colour;
        button.Depth = 3;
        UIEventListener.Get(button.SceneObject);
        button.SceneObject.AddComponent<UIPressScale>();
        // Leaves 15 units free on each side: 230 for text on a 260 button, 290 on a 320 one.
        var label = WidgetHelper.NewLabel(name + "Label", button.SceneObject, 38, Vector4.One, width - 30, UILabelOverflow.ResizeHeight);
        label.Text = text;
        label.ShrinkToFit(width - 30);
        label.Depth = 6;
        Shade(label);
        return (button, label);
    }

    // A faint drop under light text keeps it readable over the rays.
    private static void Shade(UILabel label)
    {
        // Effect is the switch for the two settings below; the deck recolouring sets it to None on
        // the single OK caption.
        label.Effect = UILabelEffect.Shadow;
        label.EffectColor = new Vector4(0f, 0f, 0f, 0.45f);
        label.EffectDistance = new Vector2(0, -3);
    }
}
