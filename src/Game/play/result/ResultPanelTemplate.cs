/*
 * Builds the object tree of the panel shown after a win, and is the one place where its pieces,
 * sizes, tints and draw depths are set. Register hands Build to the engine's template registry;
 * Build then makes the root and calls one helper per section, and the helpers store the widgets
 * they make in the fields of ResultPanel, ResultContent and the smaller components. Those fields
 * are the contract: the components reach their widgets through them, and many skip an effect
 * quietly when one is null. No game result is known here, so what depends on one starts hidden or
 * without text until Prepare and PlayIntro run.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// Builds the result panel ("InGame/ResultPanel"): a veil over the table; the coin counter and
/// the share corner (marked to stay out of screenshots); the card with title, stats rows, the
/// achievement button, the coin reward with its bubble and badges, the next pair and the play
/// trio; the record ribbon; and a panel above all for the flying coins. Faces come from the
/// result atlas, white, tinted through the deck theme's result roles.
/// </summary>
public static class ResultPanelTemplate
{
    public static readonly Vector4 Ink = ToggleColours.Rgb(0x3a, 0x42, 0x4d);
    public static readonly Vector4 Muted = ToggleColours.Rgb(0x7a, 0x84, 0x90);
    public static readonly Vector4 Gold = ToggleColours.Rgb(0xf2, 0xa9, 0x1c);
    public static readonly Vector4 BubbleColour = ToggleColours.Rgb(0xfd, 0xf1, 0xd0);
    public static readonly Vector4 RowColour = ToggleColours.Rgb(0xf1, 0xf3, 0xf5);
    /// <summary>
    /// Painted on a separate highlight sprite laid over the row, so RowColour stays untouched
    /// beneath it.
    /// </summary>
    public static readonly Vector4 RecordRowColour = ToggleColours.Rgb(0xfd, 0xf0, 0xc8);
    /// <summary>
    /// Serves as the outline of the share bonus text and as the shadow of the ribbon's words.
    /// </summary>
    public static readonly Vector4 Outline = new(0f, 0f, 0f, 0.45f);

    public const int CardWidthTall = 700;
    public const int CardWidthWide = 680;
    public const int TitleHeight = 64;
    /// <summary>
    /// The pitch from one row to the next, not the height of the face: that is 6 less, 42, which
    /// leaves a 6-unit gap between rows.
    /// </summary>
    public const int StatRowHeight = 48;
    /// <summary>
    /// Has to hold the speech bubble, which is 104 tall but drawn at the row's scale of 0.86, so
    /// about 89.
    /// </summary>
    public const int RewardHeight = 96;
    /// <summary>
    /// The height the two button sections report. The button faces themselves are 104, 8 more than
    /// this.
    /// </summary>
    public const int ButtonsHeight = 96;
    public const int PlatformButtonSize = 88;

    /// <summary>
    /// Stores Build as a delegate without running it. The check lets this be called again with the
    /// same engine: the first registration stays.
    /// </summary>
    public static void Register(Engine engine)
    {
        if (!engine.Templates.IsRegistered(R.HUD.ResultPanelPath)) engine.Templates.Register(R.HUD.ResultPanelPath, Build);
    }

    /// <summary>
    /// The root carries three layers by panel depth: the veil and ceremony side at 35, the card at
    /// 36, the flying coins at 37. ResultPanel.Show writes the last two depths again on each use,
    /// so a change belongs in the ResultPanel constants and not here.
    /// </summary>
    public static SceneObject Build()
    {
        var rootObj = new SceneObject("ResultPanel");
        var rootPanel = rootObj.AddComponent<UIPanel>();
        rootPanel.Depth = ResultPanel.Depth;
        var panel = rootObj.AddComponent<ResultPanel>();

        // The table stays as it is but takes no touch while the result shows.
        var veil = R.ResultUI.Widgets.Sprite("Veil", rootObj, R.ResultUI.White, 1500, 1500);
        // Alpha zero keeps the table's look unchanged; the sprite is there for its area, not its
        // colour.
        veil.Color = new Vector4(0f, 0f, 0f, 0f);
        UIEventListener.Get(veil.SceneObject).PlaysClickSound = false;

        // Hangs directly on the root, so it shares the root panel's depth and lies below the card
        // where the two overlap.
        panel.CeremonyContent = BuildCeremonySide(rootObj);

        var bodyPanel = WidgetHelper.New<UIPanel>("ContentPanel", rootObj);
        bodyPanel.Depth = ResultPanel.BodyDepth;
        panel.BodyPanel = bodyPanel;
        var contentObj = WidgetHelper.New("ResultContent", bodyPanel.SceneObject).SceneObject;
        var content = contentObj.AddComponent<ResultContent>();
        // ResultPanel.OnCreated finds the play buttons and the gasha button through this reference
        // to attach their clicks, so it must be set by the time that runs.
        panel.ResultContent = content;
        // The ribbon comes back separately because its owner is ResultPanel, not ResultContent:
        // Show switches it by whether any record was beaten, and PlayIntro pops it in only if it
        // is active.
        BuildContent(content, out var ribbon);
        panel.RecordBadge = ribbon;

        // Left empty: ResultPanel.PlayCoinEffect passes this object to the coin routine. Without
        // it the counter would still count up, but no coins would fly.
        var coins = WidgetHelper.New<UIPanel>("CoinEffectPanel", rootObj);
        coins.Depth = ResultPanel.CoinEffectDepth;
        panel.CoinEffectPanel = coins;
        return rootObj;
    }

    /// <summary>
    /// The two anchors get no position here. Their places for a tall and a wide screen are stored
    /// on the component instead, since the aspect can change while the panel lives.
    /// </summary>
    private static ResultCeremonyContent BuildCeremonySide(SceneObject root)
    {
        var obj = WidgetHelper.New("CeremonyContent", root).SceneObject;
        var side = obj.AddComponent<ResultCeremonyContent>();
        // Tall, under the top bar: the bar stays up with the record stars and its pause button.
        side.CoinTall = new Vector2(-235f, 520f);
        side.CoinWide = new Vector2(-527f, 305f);
        side.ShareTall = new Vector2(0f, -440f);
        side.ShareWide = new Vector2(495f, -230f);

        // Anchor and counter are separate objects so that placing the anchor for the aspect does
        // not disturb the slide of the counter inside it.
        var coinAnchor = WidgetHelper.New("CoinAnchor", obj).SceneObject;
        side.CoinAnchor = coinAnchor.Transform;
        side.SlideCoin = CoinCounter(coinAnchor);

        var shareAnchor = WidgetHelper.New("ShareAnchor", obj).SceneObject;
        side.ShareAnchor = shareAnchor.Transform;
        // A bare container: only the screenshot hide scales it, so nothing writes its scale back mid-capture.
        var shareUI = WidgetHelper.New("ShareUI", shareAnchor).SceneObject;
        shareUI.AddComponent<HideWhenScreenShot>();
        var group = shareUI.AddComponent<ResultShareButtonGroup>();
        // Depth 20 splits the share corner in two: the share button's face, glow, icon and label
        // (1 to 5) lie under the blocker, the platform buttons (21 to 24) over it. While it is
        // active, touches meant for the share button meet the blocker first. New pieces must pick
        // their side of 20.
        var blocker = R.ResultUI.Widgets.Sprite("TouchBlocker", shareUI, R.ResultUI.White, 3000, 3000);
        blocker.Color = new Vector4(0f, 0f, 0f, 0f);
        blocker.Depth = 20;
        UIEventListener.Get(blocker.SceneObject).PlaysClickSound = false;
        blocker.SceneObject.SetActive(false);
        group.TouchBlocker = blocker;
        group.ShareButton = ShareButton(shareUI);
        group.PlatformButtons = PlatformButtons(shareUI);
        side.ShareButtonGroup = group;
        return side;
    }

    // Slides in from the left of its anchor, counts up, flashes its coin.
    private static HUDSlideCoin CoinCounter(SceneObject anchor)
    {
        var obj = WidgetHelper.New("SlideCoin", anchor).SceneObject;
        obj.SetActive(false);
        var slide = obj.AddComponent<HUDSlideCoin>();
        // Measured from centred pivots, the plate runs from −86 to 134. The coin covers −92 to
        // −20, sticking out 6 on the left, and the 140-wide value starts exactly where the coin
        // ends.
        var plate = R.ResultUI.Widgets.Sprite("Plate", obj, R.ResultUI.Badge, 220, 80, R.ResultUI.BadgeBorder);
        plate.Color = new Vector4(0.06f, 0.09f, 0.08f, 0.78f);
        plate.Transform.LocalPosition = new Vector3(24f, 0f, 0f);
        plate.Depth = 1;
        var icon = R.ResultUI.Widgets.Sprite("Coin", obj, R.ResultUI.Coin, 72, 72);
        icon.Transform.LocalPosition = new Vector3(-56f, 0f, 0f);
        icon.Depth = 2;
        // Also the target of the flying coins: ResultPanel.PlayCoinEffect stops after starting the
        // count if this is null.
        slide.CoinIcon = icon;
        var value = WidgetHelper.NewLabel("Value", obj, 42, HUDSignageCoin.RestingColour, 140, UILabelOverflow.ClampContent);
        value.Transform.LocalPosition = new Vector3(50f, 2f, 0f);
        value.Depth = 2;
        var signage = WidgetHelper.New("Signage", obj).SceneObject.AddComponent<HUDSignageCoin>();
        signage.Value = value;
        slide.Signage = signage;
        return slide;
    }

    /// <summary>
    /// Glow, icon, label and bonus are children of the button sprite, not of the container, so they
    /// follow its movement and scale. Draw order comes from the depths alone, which is how the glow
    /// at 1 can lie beneath its own parent at 3.
    /// </summary>
    private static ResultShareButton ShareButton(SceneObject parent)
    {
        var obj = WidgetHelper.New("ShareButton", parent).SceneObject;
        var share = obj.AddComponent<ResultShareButton>();
        var container = WidgetHelper.New("Container", obj);
        container.Width = 250;
        container.Height = 100;
        container.Depth = 10;
        share.Container = container;
        var button = R.ResultUI.Widgets.Sprite("Button", container.SceneObject, R.ResultUI.Button, 250, 100, R.ResultUI.ButtonBorder);
        button.Depth = 3;
        ColorTagger.Attach(button, ColorTag.ResultButton, ColorTagAlpha.KeepWidget);
        share.Button = button;
        // Under the button, so it pops in and pulses with it.
        var glow = R.ResultUI.Widgets.Sprite("Glow", button.SceneObject, R.ResultUI.Glow, 300, 190);
        glow.Color = new Vector4(1f, 0.93f, 0.6f, 1f);
        glow.Depth = 1;
        share.Glow = glow;
        var icon = R.ResultUI.Widgets.Sprite("Icon", button.SceneObject, R.ResultUI.ShareGlyph, 44, 44);
        icon.Transform.LocalPosition = new Vector3(-78f, 4f, 0f);
        icon.Depth = 5;
        share.Icon = icon;
        // Both faces are looked up once here and handed over; the icon itself starts on the share
        // glyph.
        share.IconDefault = R.ResultUI.Find(R.ResultUI.ShareGlyph);
        share.IconFlower = R.ResultUI.Find(R.ResultUI.FlowerGlyph);
        var label = WidgetHelper.NewLabel("Label", button.SceneObject, ResultShareButton.LabelSize, Vector4.One, 150, UILabelOverflow.ShrinkToWidth);
        label.Transform.LocalPosition = new Vector3(22f, 6f, 0f);
        label.Depth = 5;
        label.Text = GameText.Get(TextKeys.Main.result_btn_share);
        share.Label = label;
        // Above the button's right end, so its pulse never covers the button.
        share.Bonus = Bonus(button.SceneObject, new Vector2(90f, 80f), loopWithMove: false);
        return share;
    }

    private static ResultSharePlatformButtons PlatformButtons(SceneObject parent)
    {
        var obj = WidgetHelper.New("PlatformButtons", parent).SceneObject;
        // The buttons fan out from here to −150, −40 and +70: this centres the three on the corner.
        obj.Transform.LocalPosition = new Vector3(40f, 0f, 0f);
        // With the holder at +40 the fan ends at −110, 0 and +110. At 110 apart, the rings of 100
        // leave 10 between neighbours.
        var buttons = obj.AddComponent<ResultSharePlatformButtons>();
        var fb = R.ResultUI.Widgets.Sprite("FBButton", obj, R.ResultUI.Facebook, PlatformButtonSize, PlatformButtonSize);
        var tw = R.ResultUI.Widgets.Sprite("TwitterButton", obj, R.ResultUI.Twitter, PlatformButtonSize, PlatformButtonSize);
        var others = R.ResultUI.Widgets.Sprite("OthersButton", obj, R.ResultUI.Disc, PlatformButtonSize, PlatformButtonSize);
        ColorTagger.Attach(others, ColorTag.ResultButton, ColorTagAlpha.KeepWidget);
        var glyph = R.ResultUI.Widgets.Sprite("Icon", others.SceneObject, R.ResultUI.ShareGlyph, 44, 44);
        glyph.Transform.LocalPosition = new Vector3(-1f, 5f, 0f);
        glyph.Depth = 24;
        // The ring is a child of the face but one depth lower, so it shows as a rim of 6 around
        // it. The glyph on the third button needs a depth above 22 to stay visible.
        foreach (var b in new[] { fb, tw, others })
        {
            b.Depth = 22;
            var ring = R.ResultUI.Widgets.Sprite("Ring", b.SceneObject, R.ResultUI.Ring, PlatformButtonSize + 12, PlatformButtonSize + 12);
            ring.Transform.LocalPosition = new Vector3(0f, -2f, 0f);
            ring.Depth = 21;
            // The result is dropped because the call matters for its effect on the object, not for
            // the listener it returns.
            UIEventListener.Get(b.SceneObject);
            b.SceneObject.SetActive(false);
        }

        buttons.FBButton = fb;
        buttons.TwitterButton = tw;
        buttons.OthersButton = others;
        // Two of the three buttons carry a bonus badge; the one for other targets has none.
        buttons.FBBonus = Bonus(fb.SceneObject, new Vector2(24f, 46f), loopWithMove: true);
        buttons.TwitterBonus = Bonus(tw.SceneObject, new Vector2(24f, 46f), loopWithMove: true);
        return buttons;
    }

    // A small badge with a coin and the share reward; tinted by the share-bonus role.
    private static ResultShareBonus Bonus(SceneObject parent, Vector2 at, bool loopWithMove)
    {
        // The border is 20 here instead of BadgeBorder because this badge is only 42 tall: top and
        // bottom together take 40.
        var bg = R.ResultUI.Widgets.Sprite("Bonus", parent, R.ResultUI.Badge, 84, 42, 20);
        bg.Transform.LocalPosition = new Vector3(at, 0f);
        bg.Depth = 30;
        ColorTagger.Attach(bg, ColorTag.ResultShareBonusBG, ColorTagAlpha.KeepWidget);
        var coin = R.ResultUI.Widgets.Sprite("Coin", bg.SceneObject, R.ResultUI.SmallCoin, 30, 30);
        coin.Transform.LocalPosition = new Vector3(-22f, 3f, 0f);
        coin.Depth = 31;
        // Gets no text here; the label is handed to ResultShareBonus below, along with the choice
        // of loop.
        var label = WidgetHelper.NewLabel("Label", bg.SceneObject, 24, Vector4.One, 46, UILabelOverflow.ClampContent);
        label.Effect = UILabelEffect.Outline;
        label.EffectColor = Outline;
        label.Transform.LocalPosition = new Vector3(12f, 4f, 0f);
        label.Depth = 31;
        var bonus = bg.SceneObject.AddComponent<ResultShareBonus>();
        bonus.Label = label;
        bonus.LoopWithMove = loopWithMove;
        bg.SceneObject.SetActive(false);
        return bonus;
    }

    /// <summary>
    /// The sections are siblings under one body and get a height but no position, so placing them
    /// is left to ResultContent, which holds a reference to each. A new section needs a field there
    /// as well as a call here.
    /// </summary>
    private static void BuildContent(ResultContent content, out SceneObject ribbon)
    {
        var body = WidgetHelper.New("Body", content.SceneObject).SceneObject;
        content.Body = body.Transform;
        // The width matches the tall layout and 400 is only a starting height.
        var card = R.ResultUI.Widgets.Sprite("Card", body, R.ResultUI.Card, CardWidthTall, 400, R.ResultUI.CardBorder);
        card.Depth = 1;
        content.Card = card;
        content.CardMargin = 12;
        content.CardWidthTall = CardWidthTall;
        content.CardWidthWide = CardWidthWide;
        content.WideScale = 0.86f;

        var title = WidgetHelper.NewLabel("Title", body, 56, Ink, 600, UILabelOverflow.ClampContent).OnDepth(3);
        title.Height = TitleHeight;
        title.ShrinkToFit(title.Width);
        title.Text = GameText.Get(TextKeys.Main.result_title);
        // The theme's role takes over the tint, so the Ink given above is just the colour the
        // label is built with.
        ColorTagger.Attach(title, ColorTag.ResultBG, ColorTagAlpha.KeepWidget);
        content.Title = title;

        content.Stats = Stats(body);
        content.AchievementUnlock = AchievementButton(body);
        content.Reward = Reward(body);
        // Both button sections are built every time; which one a result shows depends on the flag
        // that ResultPanel.Show passes to ResultContent.Prepare.
        content.NextButtons = NextButtons(body);
        content.PlayButtons = PlayButtons(body);

        var ribbonSprite = R.ResultUI.Widgets.Sprite("RecordBadge", body, R.ResultUI.Ribbon, 280, 84);
        ribbonSprite.Color = Gold;
        // Depths 8 and 9 put the ribbon and its words over the rest of the card, whose pieces
        // reach 6 at most.
        ribbonSprite.Depth = 8;
        // Reads CardMargin back from the content, so the assignment above must come first. With 12
        // the ribbon sits 18 above the body's origin.
        ribbonSprite.Transform.LocalPosition = new Vector3(0f, content.CardMargin + 6f, 0f);
        var words = WidgetHelper.NewLabel("Label", ribbonSprite.SceneObject, 28, Vector4.One, 190, UILabelOverflow.ClampContent);
        words.Effect = UILabelEffect.Shadow;
        words.EffectColor = Outline;
        words.ShrinkToFit(words.Width);
        words.Text = GameText.Get(TextKeys.Main.result_new_record);
        words.Transform.LocalPosition = new Vector3(0f, 11f, 0f);
        words.Depth = 9;
        ribbon = ribbonSprite.SceneObject;
        ribbon.SetActive(false);
    }

    /// <summary>
    /// Three rows at a pitch of 48 plus 6 give a height of 150. The rows fill 138 of it, from −69
    /// to 69, leaving 6 at either end. A fourth row would need both this height and the offset in
    /// Stat changed.
    /// </summary>
    private static UIWidget Stats(SceneObject body)
    {
        var w = WidgetHelper.New("Stats", body);
        w.Height = 3 * StatRowHeight + 6;
        var stats = w.SceneObject.AddComponent<ResultStats>();
        stats.Score = Stat(w.SceneObject, "Score", TextKeys.Main.result_score, 0);
        stats.Time = Stat(w.SceneObject, "Time", TextKeys.Main.result_time, 1);
        stats.Moves = Stat(w.SceneObject, "Moves", TextKeys.Main.result_moves, 2);
        return w;
    }

    private static ResultStat Stat(SceneObject parent, string name, string captionKey, int index)
    {
        const int width = 560;
        var row = R.ResultUI.Widgets.Sprite(name, parent, R.ResultUI.Row, width, StatRowHeight - 6, R.ResultUI.RowBorder);
        row.Color = RowColour;
        row.Depth = 2;
        // Centred for three rows: indexes 0, 1 and 2 give y = 48, 0 and −48.
        row.Transform.LocalPosition = new Vector3(0f, StatRowHeight - index * StatRowHeight, 0f);
        var stat = row.SceneObject.AddComponent<ResultStat>();
        // Same size and face as the row, so switching it on recolours the row without changing the
        // row's own tint.
        var highlight = R.ResultUI.Widgets.Sprite("Highlight", row.SceneObject, R.ResultUI.Row, width, StatRowHeight - 6, R.ResultUI.RowBorder);
        highlight.Color = RecordRowColour;
        highlight.Depth = 3;
        highlight.SceneObject.SetActive(false);
        stat.Highlight = highlight.SceneObject;

        var caption = WidgetHelper.NewLabel("Title", row.SceneObject, 30, Muted, 260, UILabelOverflow.ClampContent).OnDepth(3);
        caption.Alignment = UILabelAlignment.Left;
        // The pivot makes x the left edge of the caption: −280 + 24 = −256, so its 260 units end
        // at 4. The value mirrors this from the right, with its right edge at 256 and its box
        // starting at 56.
        caption.Pivot = new Vector2(0f, 0.5f);
        caption.ShrinkToFit(caption.Width);
        caption.Text = GameText.Get(captionKey);
        caption.Transform.LocalPosition = new Vector3(-width / 2f + 24f, 2f, 0f);
        stat.Title = caption;
        var value = WidgetHelper.NewLabel("Stat", row.SceneObject, 34, Ink, 200, UILabelOverflow.ClampContent).OnDepth(3);
        value.Alignment = UILabelAlignment.Right;
        value.Pivot = new Vector2(1f, 0.5f);
        value.Transform.LocalPosition = new Vector3(width / 2f - 24f, 2f, 0f);
        stat.Stat = value;
        var medal = R.ResultUI.Widgets.Sprite("Badge", row.SceneObject, R.ResultUI.Medal, 40, 40);
        // Centred at x = 120, so it covers 100 to 140 and leaves 116 units for the digits up to
        // the value's right edge.
        medal.Transform.LocalPosition = new Vector3(width / 2f - 160f, 0f, 0f);
        medal.Depth = 5;
        medal.SceneObject.SetActive(false);
        stat.Badge = medal;
        return stat;
    }

    /// <summary>
    /// Unlike the other sections, the button sprite itself is the section widget, with no empty
    /// holder around it, so hiding the button hides the section. It starts hidden.
    /// </summary>
    private static UIWidget AchievementButton(SceneObject body)
    {
        var button = R.ResultUI.Widgets.Sprite("AchievementUnlock", body, R.ResultUI.Button, 460, 76, R.ResultUI.ButtonBorder);
        button.Depth = 3;
        ColorTagger.Attach(button, ColorTag.ResultAchievement, ColorTagAlpha.KeepWidget);
        UIEventListener.Get(button.SceneObject);
        var unlock = button.SceneObject.AddComponent<ResultAchievementUnlock>();
        unlock.Button = button;
        var icon = R.ResultUI.Widgets.Sprite("Icon", button.SceneObject, R.ResultUI.Medal, 48, 48);
        icon.Transform.LocalPosition = new Vector3(-180f, 4f, 0f);
        icon.Depth = 5;
        unlock.Icon = icon;
        var label = WidgetHelper.NewLabel("Label", button.SceneObject, 30, Vector4.One, 330, UILabelOverflow.ClampContent);
        label.ShrinkToFit(label.Width);
        label.Text = GameText.Get(TextKeys.Main.result_achievement_unlock);
        label.Transform.LocalPosition = new Vector3(24f, 5f, 0f);
        label.Depth = 5;
        button.SceneObject.SetActive(false);
        return button;
    }

    private static UIWidget Reward(SceneObject body)
    {
        var w = WidgetHelper.New("Reward", body);
        w.Height = RewardHeight;
        var reward = w.SceneObject.AddComponent<ResultReward>();
        // Container and Row are two objects because both are scaled.
        // ResultReward.ChangeScreenAspect overwrites the container's scale with 0.9 or 1, so a
        // fixed scale set on it would be lost; on the row it multiplies instead, giving 0.774 on a
        // wide screen.
        var container = WidgetHelper.New("Container", w.SceneObject).SceneObject;
        reward.Container = container.Transform;
        // The row as the layout places it is a little wider than the card and leans left: drawn smaller, moved right.
        var row = WidgetHelper.New("Row", container).SceneObject;
        // Worked for both badges: the layout puts the count at −260 and the bubble at −160 with
        // width 500. The row then runs from −374, the coin's left edge, to 340. Scaled by 0.86 and
        // moved by 15 it spans about −307 to 307, centred and inside the 700 card.
        row.Transform.LocalPosition = new Vector3(15f, 0f, 0f);
        row.Transform.LocalScale = new Vector3(0.86f, 0.86f, 1f);

        // Left-pivoted: the layout gives the bubble's left edge and grows it rightwards.
        var bubble = R.ResultUI.Widgets.Sprite("SpeechBubble", row, R.ResultUI.Bubble, 0, 104, R.ResultUI.BubbleBorder);
        // With the daily badge alone the layout gives a left edge of −35 and a width of 250, so
        // the bubble ends at 215. A centred pivot would grow it to both sides and under the count.
        bubble.Pivot = new Vector2(0f, 0.5f);
        bubble.Color = BubbleColour;
        bubble.Depth = 2;
        reward.SpeechBubble = bubble;

        // The coin rides on the count, so the pair moves as one.
        var value = WidgetHelper.NewLabel("EarnTotal", row, 64, Ink, 130, UILabelOverflow.ClampContent);
        value.Depth = 4;
        var coin = R.ResultUI.Widgets.Sprite("CoinIcon", value.SceneObject, R.ResultUI.Coin, 72, 72);
        coin.Transform.LocalPosition = new Vector3(-78f, -2f, 0f);
        coin.Depth = 4;
        // The flying coins start from this sprite: ResultPanel.Show hooks the end of the count to
        // it, and a null here would mean no coin effect at all.
        reward.CoinIcon = coin;
        reward.EarnTotal = value;

        // Neither badge is hidden here: ResultReward.Prepare sets each one active or not, and
        // RoutinePlay later reads that state to decide which steps to play.
        reward.DailyBonus = RewardBadge(row, "DailyBonus", TextKeys.Main.result_daily_bonus, ColorTag.ResultButton);
        reward.ThreeCardBonus = RewardBadge(row, "ThreeCardBonus", TextKeys.Main.result_three_card_bonus, null);
        return w;
    }

    /// <summary>
    /// With both badges shown the layout centres them at −32 and 209, 241 apart, so a width of 206
    /// leaves 35 between them. Widening the badge eats into that gap.
    /// </summary>
    private static UISprite RewardBadge(SceneObject parent, string name, string captionKey, ColorTag? tag)
    {
        // As wide as the layout's gaps allow: the long captions of some languages stay on one line.
        var badge = R.ResultUI.Widgets.Sprite(name, parent, R.ResultUI.Badge, 206, 74, R.ResultUI.BadgeBorder);
        badge.Color = Gold;
        // Without a role the badge keeps the Gold set above, as the draw-three one does.
        if (tag is { } t) ColorTagger.Attach(badge, t, ColorTagAlpha.KeepWidget);
        badge.Depth = 5;
        // Both badges get a listener, but only the daily one is given a click, in
        // ResultReward.Start.
        UIEventListener.Get(badge.SceneObject);
        var label = WidgetHelper.NewLabel("Label", badge.SceneObject, 28, Vector4.One, 190, UILabelOverflow.ClampContent);
        label.ShrinkToFit(label.Width);
        label.Text = GameText.Get(captionKey);
        label.Transform.LocalPosition = new Vector3(0f, 4f, 0f);
        label.Depth = 6;
        return badge;
    }

    private static UIWidget NextButtons(SceneObject body)
    {
        var w = WidgetHelper.New("NextButtons", body);
        w.Height = ButtonsHeight;
        var pair = w.SceneObject.AddComponent<ResultNextButtons>();
        // Two buttons of 270 centred at ±145 leave 20 between them and span 560, the width of the
        // stats rows.
        var next = Button("Next", w.SceneObject, new Vector2(-145f, 0f), 270, TextKeys.Main.result_btn_next, ColorTag.ResultButton);
        UIShineSweep.AddTo(next, 230, 80);
        pair.Next = next;
        var gasha = Button("Gasha", w.SceneObject, new Vector2(145f, 0f), 270, TextKeys.Main.result_btn_gasha, null);
        gasha.Color = Gold;
        // ResultPanel.OnCreated looks this button up through the pair to attach its click.
        pair.Gasha = gasha;
        return w;
    }

    private static UIWidget PlayButtons(SceneObject body)
    {
        var w = WidgetHelper.New("PlayButtons", body);
        w.Height = ButtonsHeight;
        var trio = w.SceneObject.AddComponent<ResultPlayButtons>();
        // Three buttons of 200, 210 apart, leave gaps of 10 and span 620, which fits the narrower
        // card of 680.
        var newGame = Button("NewGame", w.SceneObject, new Vector2(-210f, 0f), 200, TextKeys.Main.result_btn_newgame, ColorTag.ResultButton);
        UIShineSweep.AddTo(newGame, 165, 80);
        trio.NewGame = newGame;
        var retry = Button("Retry", w.SceneObject, new Vector2(0f, 0f), 200, TextKeys.Main.result_btn_retry, null);
        // Set after Button returns, because with a null role Button leaves the face untinted.
        retry.Color = Muted;
        trio.Retry = retry;
        var done = Button("Done", w.SceneObject, new Vector2(210f, 0f), 200, TextKeys.Main.result_btn_done, null);
        done.Color = Gold;
        // The three fields are how ResultPanel.OnCreated finds the buttons: the first two restart
        // the game directly, while Done may open a rating prompt first.
        trio.Done = done;
        return w;
    }


    /// <summary>
    /// Shared by the next pair and the play trio. It attaches no click; that is left to whoever
    /// holds the returned sprite.
    /// </summary>
    private static UISprite Button(string name, SceneObject parent, Vector2 at, int width, string captionKey, ColorTag? tag)
    {
        var button = R.ResultUI.Widgets.Sprite(name, parent, R.ResultUI.Button, width, 104, R.ResultUI.ButtonBorder);
        button.Depth = 3;
        if (tag is { } t) ColorTagger.Attach(button, t, ColorTagAlpha.KeepWidget);
        button.Transform.LocalPosition = new Vector3(at, 0f);
        UIEventListener.Get(button.SceneObject);
        // Sits on the button's own object, so the label, being a child, scales along with the
        // face.
        button.SceneObject.AddComponent<UIPressScale>();
        // Leaves 15 free on either side: 240 for the 270 buttons, 170 for the 200 ones. Longer
        // captions shrink to that width.
        var label = WidgetHelper.NewLabel("Label", button.SceneObject, 36, Vector4.One, width - 30, UILabelOverflow.ClampContent);
        label.ShrinkToFit(label.Width);
        label.Text = GameText.Get(captionKey);
        label.Transform.LocalPosition = new Vector3(0f, 6f, 0f);
        label.Depth = 5;
        return button;
    }
}
