/*
 * Creates the in-game display's widgets under a UI root and hands them to a new HUDPanel. Build is
 * the entry: it makes the panel, has one helper make each bar and card, passes the results to
 * HUDPanel.Bind, and adds the coin counter last. The two menu bars share Place, which makes a
 * button and stores it in the GameMenuBar field matching its name. Nothing mutable is kept here,
 * so all later state lives in HUDPanel, which calls back into FaceTable and reads CoinTop and
 * ScoreboardHeight when the hand or the screen shape changes.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The display's widget tree, authored for the right hand: bars on the panel's edges with their
/// sizes from <see cref="BoardSizes"/>, raised icon buttons with short captions, the wide
/// scoreboards against the side bar, and the coin counter. Every coloured part takes its deck
/// theme role.
/// </summary>
public static class HUDPanelBuilder
{
    public const int PanelDepth = 10;
    public const int ScoreboardWidth = 190;
    public const int ScoreboardHeight = 160;
    /// <summary>
    /// Negative because it is measured down from the in-game area's top. HUDPanel subtracts
    /// ScoreboardHeight from it for a left hand on a wide screen, giving -100 - 160 = -260, below
    /// the card.
    /// </summary>
    public const int CoinTop = -100;

    /// <summary>
    /// Stacking order inside the panel, back to front: bar, button face, gloss, icon, caption. The
    /// achievement bubble builds on the last with +1 and +2, so raising one value means checking
    /// those above it.
    /// </summary>
    private const int BarDepth = 0;
    private const int ButtonDepth = 2;
    private const int ButtonGlossDepth = 3;
    private const int ButtonIconDepth = 4;
    private const int ButtonCaptionDepth = 5;
    private const int ShadowThickness = 18;

    /// <summary>
    /// Anchor offsets are whole numbers, so the casts would drop a fraction. HUDPanel computes the
    /// table's edges from the uncast BoardSizes values, so bars and table meet exactly only while
    /// those sizes are whole.
    /// </summary>
    private static int TopBarHeight => (int)BoardSizes.TopBarHeight;
    private static int BottomBarHeight => (int)BoardSizes.BottomBarHeight;
    private static int SideBarWidth => (int)BoardSizes.SideBarWidth;

    public static HUDPanel Build(SceneObject uiRoot)
    {
        var panel = WidgetHelper.NewPanel("HUDPanel", uiRoot, PanelDepth);
        var hud = panel.SceneObject.AddComponent<HUDPanel>();

        var area = WidgetHelper.New("InGameArea", panel);
        var top = TopBar(hud);
        var bottom = BottomBar(hud);
        var side = SideBar(hud);
        var scoreboard = Scoreboard(hud);
        var scoreOnly = ScoreboardScoreOnly(hud);
        // Bind looks up the UIWidget on each bar's object, which exists because Bar puts a sprite
        // there and the menu components are added to that same object.
        hud.Bind(panel, top, bottom, side, scoreboard, scoreOnly, area);
        // Sets CoinAnchor and SlideCoin straight on the panel instead of going through Bind. It
        // has to finish before HUDPanel.Init, whose corner placement skips a null CoinAnchor.
        CoinCounter(hud, area);
        return hud;
    }

    /// <summary>
    /// The caller must anchor all four edges of the returned bar, since those anchors decide its
    /// extent.
    /// </summary>
    private static UISprite Bar(string name, HUDPanel hud)
    {
        var bar = ColorTagger.Attach(R.HUDUI.Widgets.Sprite(name, hud.SceneObject, R.HUDUI.Bar, 100, 100, R.HUDUI.BarBorder).OnDepth(BarDepth), ColorTag.MenuBarBG, ColorTagAlpha.FromTheme);
        UIEventListener.Get(bar.SceneObject);
        return bar;
    }

    // The bar's shade over the table, darkest where it meets the bar.
    private static UISprite Shadow(SceneObject bar) =>
        ColorTagger.Attach(R.HUDUI.Widgets.Sprite("Shadow", bar, R.HUDUI.BarShadow, 100, ShadowThickness).OnDepth(BarDepth), ColorTag.MenuBarShadow, ColorTagAlpha.FromTheme);

    private static HUDTopBar TopBar(HUDPanel hud)
    {
        var bar = Bar("TopBar", hud);
        // The pairs are left, bottom, right, top, each a fraction of the target plus an offset.
        // Here the bottom edge hangs TopBarHeight below the panel's top while the other three sit
        // on its edges.
        HUDWidgets.Anchor(bar, hud, (0f, 0), (1f, -TopBarHeight), (1f, 0), (1f, 0));
        var shadow = Shadow(bar.SceneObject);
        HUDWidgets.Anchor(shadow, bar, (0f, 0), (0f, -ShadowThickness), (1f, 0), (0f, 0));
        // The sprite is dark along its bottom edge, as the unrotated shade above the bottom bar
        // shows. This one lies below its bar, so it is turned over to put the dark edge against
        // it.
        shadow.Transform.LocalEulerAngles = new Vector3(0f, 0f, 180f);

        var top = bar.SceneObject.AddComponent<HUDTopBar>();
        var pause = ColorTagger.Attach(R.HUDUI.Widgets.Sprite("PauseButton", bar.SceneObject, R.HUDUI.RoundButton, 72, 72).OnDepth(ButtonDepth), ColorTag.MenuButton, ColorTagAlpha.FromTheme);
        HUDWidgets.AnchorCentred(pause, bar, 0f, 0.5f, 72, 72);
        // Both edges move by the same 52, which keeps the width at 72 and puts the button's centre
        // 52 in from the bar's left edge. Moving only one would stretch it.
        pause.LeftAnchor.Absolute += 52;
        pause.RightAnchor.Absolute += 52;
        R.HUDUI.Widgets.Sprite("Gloss", pause.SceneObject, R.HUDUI.RoundGloss, 72, 72).OnDepth(ButtonGlossDepth);
        var icon = ColorTagger.Attach(R.HUDUI.Widgets.Sprite("Icon", pause.SceneObject, R.HUDUI.IconPause, 40, 40).OnDepth(ButtonIconDepth), ColorTag.ButtonLabel, ColorTagAlpha.FromTheme);
        icon.Transform.LocalPosition = new Vector3(0f, 3f, 0f);
        pause.SceneObject.AddComponent<UIPressScale>();
        top.PauseButton = pause;
        top.StatBoard = HUDStatBoardBuilder.BuildTopBar(bar.SceneObject);
        return top;
    }

    /// <summary>
    /// Listed left to right. UndoButton must stay last because the auto-complete button is placed
    /// on the last entry's slot, and each name must match a case in Place.
    /// </summary>
    private static readonly IReadOnlyList<(string Name, string Icon, string Text)> BottomButtons =
    [
        ("SettingsButton", R.HUDUI.IconSettings, TextKeys.Main.hud_btn_settings),
        ("ChallengeButton", R.HUDUI.IconChallenge, TextKeys.Main.hud_btn_challenge),
        ("CollectionButton", R.HUDUI.IconCollection, TextKeys.Main.hud_btn_collection),
        ("HintButton", R.HUDUI.IconHint, TextKeys.Main.hud_btn_hint),
        ("UndoButton", R.HUDUI.IconUndo, TextKeys.Main.hud_btn_undo),
    ];

    /// <summary>
    /// Static initialisers run in the order they are written, so this must stay below
    /// BottomButtons, which it copies. Undo remains the last entry here too.
    /// </summary>
    private static readonly IReadOnlyList<(string Name, string Icon, string Text)> SideButtons =
    [
        ("PauseButton", R.HUDUI.IconPause, TextKeys.Main.hud_btn_pause),
        .. BottomButtons,
    ];

    /// <summary>
    /// Kept out of the lists so that it does not count towards the spacing: it shares Undo's slot
    /// instead of taking its own.
    /// </summary>
    private static readonly (string Name, string Icon, string Text) AutoButton = ("AutoCompleteButton", R.HUDUI.IconAuto, TextKeys.Main.hud_btn_auto);

    private static GameMenuBar BottomBar(HUDPanel hud)
    {
        var bar = Bar("BottomMenuBar", hud);
        HUDWidgets.Anchor(bar, hud, (0f, 0), (0f, 0), (1f, 0), (0f, BottomBarHeight));
        var shadow = Shadow(bar.SceneObject);
        HUDWidgets.Anchor(shadow, bar, (0f, 0), (1f, 0), (1f, 0), (1f, ShadowThickness));
        var menu = bar.SceneObject.AddComponent<GameMenuBar>();
        var n = BottomButtons.Count;
        for (var i = 0; i < n; i++)
        {
            // Centres of n equal slots: five buttons land at 0.1, 0.3, 0.5, 0.7 and 0.9 of the
            // bar's width.
            var rel = (i + 0.5f) / n;
            Place(menu, BottomButtons[i], bar, rel, 0.5f, 132, 106, 22);
            if (i == n - 1) Place(menu, AutoButton, bar, rel, 0.5f, 132, 106, 22);
        }

        // Undo and auto-complete overlap, so only one may show; the bar starts with Undo. The
        // field is non-null only because the loop reached its last entry and placed AutoButton.
        menu.AutoCompleteButton!.SceneObject.SetActive(false);
        return menu;
    }

    private static GameMenuBar SideBar(HUDPanel hud)
    {
        var bar = Bar("SideMenuBar", hud);
        HUDWidgets.Anchor(bar, hud, (1f, -SideBarWidth), (0f, 0), (1f, 0), (1f, 0));
        var shadow = Shadow(bar.SceneObject);
        // This shade is not anchored; FaceTable places it and turns it a quarter, so its width
        // runs along the bar's height and needs a length of its own.
        shadow.Width = 2 * UIRoot.DesignLength;
        var menu = bar.SceneObject.AddComponent<GameMenuBar>();
        var n = SideButtons.Count;
        for (var i = 0; i < n; i++)
        {
            // Counted down from 1 because the vertical fraction grows upwards: with six buttons
            // the first sits near 0.92, at the top, and the last near 0.08.
            var rel = 1f - (i + 0.5f) / n;
            Place(menu, SideButtons[i], bar, 0.5f, rel, 130, 108, 21);
            if (i == n - 1) Place(menu, AutoButton, bar, 0.5f, rel, 130, 108, 21);
        }

        menu.AutoCompleteButton!.SceneObject.SetActive(false);
        FaceTable(menu, true);
        return menu;
    }

    /// <summary>Turns the side bar's shade towards the table: on its left for the right hand, on its right for the left.</summary>
    public static void FaceTable(GameMenuBar sideBar, bool isRightHand)
    {
        // Found by the name that Shadow gives the sprite; if the two names differ, the method
        // returns without moving anything.
        if (sideBar.SceneObject.FindChild("Shadow")?.GetComponent<UISprite>() is not { } shadow) return;
        // Half of each width, measured from the bar's centre, so the shade's inner edge just
        // touches the bar's edge.
        var x = SideBarWidth / 2f + ShadowThickness / 2f;
        shadow.Transform.LocalPosition = new Vector3(isRightHand ? -x : x, 0f, 0f);
        // For the right hand, a turn of 90 degrees brings the sprite's dark bottom edge round to
        // its right side, where the bar is; the left hand mirrors that.
        shadow.Transform.LocalEulerAngles = new Vector3(0f, 0f, isRightHand ? 90f : -90f);
    }

    /// <summary>A raised button with its icon over a short caption, centred on a relative point of the bar.</summary>
    private static void Place(GameMenuBar menu, (string Name, string Icon, string Text) spec, UISprite bar, float relX, float relY, int width, int height, int fontSize)
    {
        var face = ColorTagger.Attach(R.HUDUI.Widgets.Sprite(spec.Name, bar.SceneObject, R.HUDUI.Button, width, height, R.HUDUI.ButtonBorder).OnDepth(ButtonDepth), ColorTag.MenuButton, ColorTagAlpha.FromTheme);
        HUDWidgets.AnchorCentred(face, bar, relX, relY, width, height);
        face.SceneObject.AddComponent<UIPressScale>();
        R.HUDUI.Widgets.Sprite("Gloss", face.SceneObject, R.HUDUI.ButtonGloss, width, height, R.HUDUI.ButtonBorder).OnDepth(ButtonGlossDepth);
        var icon = ColorTagger.Attach(R.HUDUI.Widgets.Sprite("Icon", face.SceneObject, spec.Icon, 52, 52).OnDepth(ButtonIconDepth), ColorTag.ButtonLabel, ColorTagAlpha.FromTheme);
        icon.Transform.LocalPosition = new Vector3(0f, 17f, 0f);
        // Longer translations shrink to fit: a 132 wide button leaves its caption 114, a margin of
        // 9 on each side.
        var caption = ColorTagger.Attach(WidgetHelper.NewLabel("Caption", face.SceneObject, fontSize, Vector4.One, width - 18, UILabelOverflow.ShrinkToWidth).Saying(GameText.Get(spec.Text)).OnDepth(ButtonCaptionDepth), ColorTag.ButtonLabel, ColorTagAlpha.FromTheme);
        caption.Transform.LocalPosition = new Vector3(0f, -29f, 0f);
        // Names are matched as plain text with no default case. A renamed table entry would still
        // draw its button but leave the menu field null, and HUDPanel reads several of these
        // fields as non-null.
        switch (spec.Name)
        {
            case "SettingsButton": menu.SettingsButton = face; break;
            case "ChallengeButton":
                menu.ChallengeButton = face;
                menu.AchievementBubble = Bubble(face);
                break;
            case "CollectionButton": menu.CollectionButton = face; break;
            case "HintButton": menu.HintButton = face; break;
            case "UndoButton": menu.UndoButton = face; break;
            case "AutoCompleteButton": menu.AutoCompleteButton = face; break;
            case "PauseButton": menu.PauseButton = face; break;
        }
    }

    // The count of completed achievements, on the button's top-right corner.
    private static HUDAchievementBubble Bubble(UISprite button)
    {
        var bubble = ColorTagger.Attach(R.HUDUI.Widgets.Sprite("AchievementBubble", button.SceneObject, R.HUDUI.Bubble, 40, 40).OnDepth(ButtonCaptionDepth + 1), ColorTag.ResultAchievementBubble, ColorTagAlpha.FromTheme);
        // On a 132 by 106 button this gives (52, 41), so the 40 wide bubble overhangs the corner
        // by 6 across and 8 up.
        bubble.Transform.LocalPosition = new Vector3(button.Width / 2f - 14f, button.Height / 2f - 12f, 0f);
        var label = WidgetHelper.NewLabel("Label", bubble.SceneObject, 22, Vector4.One, 36, UILabelOverflow.ResizeFreely).Saying("").OnDepth(ButtonCaptionDepth + 2);
        label.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        var component = bubble.SceneObject.AddComponent<HUDAchievementBubble>();
        component.Label = label;
        return component;
    }

    /// <summary>
    /// Both wide scoreboards come from here and occupy the same rectangle, so
    /// HUDPanel.ShowTimeAndMove activates just one of them on a wide screen and neither on a tall
    /// one.
    /// </summary>
    private static UISprite Card(string name, HUDPanel hud)
    {
        var card = ColorTagger.Attach(R.HUDUI.Widgets.Sprite(name, hud.SceneObject, R.HUDUI.Scoreboard, ScoreboardWidth, ScoreboardHeight, R.HUDUI.ScoreboardBorder).OnDepth(BarDepth), ColorTag.ScoreboardBG, ColorTagAlpha.FromTheme);
        // Right hand: the in-game area's top-right corner, against the side bar.
        HUDWidgets.Anchor(card, hud, (1f, -SideBarWidth - ScoreboardWidth), (1f, -ScoreboardHeight), (1f, -SideBarWidth), (1f, 0));
        return card;
    }

    private static HUDStatBoard Scoreboard(HUDPanel hud)
    {
        var card = Card("Scoreboard", hud);
        var board = card.SceneObject.AddComponent<HUDStatBoard>();
        // ScoreOnlyContainer is left unset, and HUDStatBoard skips containers that are null. That
        // also covers an update arriving before these assignments are done.
        board.ScoreContainer = HUDStatBoardBuilder.Row(card.SceneObject, "Score", TextKeys.Main.hud_score, 44);
        board.TimeContainer = HUDStatBoardBuilder.Row(card.SceneObject, "Time", TextKeys.Main.hud_time, 4);
        board.MoveContainer = HUDStatBoardBuilder.Row(card.SceneObject, "Moves", TextKeys.Main.hud_moves, -36);
        return board;
    }

    private static HUDStatBoard ScoreboardScoreOnly(HUDPanel hud)
    {
        var card = Card("ScoreboardScoreOnly", hud);
        var board = card.SceneObject.AddComponent<HUDStatBoard>();
        board.ScoreOnlyContainer = HUDStatBoardBuilder.Column(card.SceneObject, "ScoreOnly", TextKeys.Main.hud_score, 24, 44, new Vector2(0f, 6f));
        return board;
    }

    // Under the top bar on tall screens, in the in-game area's top-left corner on wide ones.
    private static void CoinCounter(HUDPanel hud, UIWidget area)
    {
        var anchor = WidgetHelper.New("CoinAnchor", hud);
        // Left equals right and bottom equals top, so the anchor is a point, 110 in and 100 down
        // from the area's top-left corner. HUDPanel moves both vertical offsets together to keep
        // it one.
        HUDWidgets.Anchor(anchor, area, (0f, 110), (1f, CoinTop), (0f, 110), (1f, CoinTop));
        hud.CoinAnchor = anchor;
        // A child of the anchor, so the slide can animate its local X from -240 to 0 without
        // disturbing the anchored point, which HUDPanel also uses to aim flying coins.
        var obj = WidgetHelper.New("SlideCoin", anchor).SceneObject;
        // Switched off before HUDSlideCoin is added, so its request for smooth frames waits until
        // PlayEnter activates the object.
        obj.SetActive(false);
        var slide = obj.AddComponent<HUDSlideCoin>();
        var plate = ColorTagger.Attach(R.HUDUI.Widgets.Sprite("Plate", obj, R.HUDUI.Button, 190, 70, R.HUDUI.ButtonBorder).OnDepth(ButtonDepth), ColorTag.MenuBarBG, ColorTagAlpha.FromTheme);
        plate.Transform.LocalPosition = new Vector3(24f, 0f, 0f);
        var icon = R.ResultUI.Widgets.Sprite("Coin", obj, R.ResultUI.Coin, 58, 58);
        icon.Transform.LocalPosition = new Vector3(-40f, 3f, 0f);
        icon.Depth = ButtonIconDepth;
        slide.CoinIcon = icon;
        // Takes no theme role because HUDSignageCoin drives this label's colour: Prepare resets it
        // to the resting colour before each count, and Play flashes it white.
        var value = WidgetHelper.NewLabel("Value", obj, 36, Vector4.One, 120, UILabelOverflow.ResizeFreely).Saying("").OnDepth(ButtonCaptionDepth);
        value.Transform.LocalPosition = new Vector3(44f, 3f, 0f);
        value.Effect = UILabelEffect.Shadow;
        value.EffectColor = new Vector4(0f, 0f, 0f, 0.5f);
        var signage = WidgetHelper.New("Signage", obj).SceneObject.AddComponent<HUDSignageCoin>();
        signage.Value = value;
        slide.Signage = signage;
        hud.SlideCoin = slide;
    }
}
