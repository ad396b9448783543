/*
 * Builds the challenge screen's object tree in code and wires the parts into the components that
 * run it. Build prepares the scene and passes its root to BuildPanel, which creates both frames
 * and both tabs under an inactive object and activates it at the end. The tabs receive functions
 * for making rows, so rows are created when a tab asks for them. Each tab's Create is called last
 * in its builder, because it relies on the fields assigned before it. Small helpers make the
 * repeated buttons, labels and shadows.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The code builder of the scene "Challenge": the tall and the wide frame, the achievement tab
/// and the statistics tab, over the deck's table colour. Rows, header and shadow are built here
/// on demand, not catalogued.
/// </summary>
public static class ChallengeScene
{
    /// <summary>
    /// Text colour of the cell and statistics labels; Column reuses it with a lower alpha for the
    /// win rate.
    /// </summary>
    private static readonly Vector4 Dark = new(0.18f, 0.2f, 0.24f, 1f);

    /// <summary>
    /// Only the function is stored here; the tree is built when that function is called.
    /// </summary>
    public static void Register(Engine engine) => engine.Scenes.Register(SceneLoader.ChallengeName, () => Build(engine));

    public static ChallengePanel Build(Engine engine)
    {
        var layout = SceneWiring.Begin(engine, SceneWiring.TableColor);
        // Without a main camera the panel gets null, and its Start then leaves out the camera's
        // theme.
        return BuildPanel(layout.SceneObject, SceneObject.Find("Main Camera")?.GetComponent<Camera>());
    }

    /// <summary>The screen under a UI root; the check scene builds it over seeded stores.</summary>
    public static ChallengePanel BuildPanel(SceneObject root, Camera? camera)
    {
        var panelRoot = WidgetHelper.NewPanel("ChallengePanel", root, ChallengeLayout.PanelDepth);
        var obj = panelRoot.SceneObject;
        // Kept inactive while the parts are attached, so that enable and start code on the panel,
        // frames, tabs and rows meets fields that are already set. Activating it earlier would let
        // the rows run their layout before they have cells.
        obj.SetActive(false);
        var panel = obj.AddComponent<ChallengePanel>();
        panel.Camera = camera;

        var tall = TallFrame(obj);
        var wide = WideFrame(obj);
        panel.TallFrame = tall;
        panel.WideFrame = wide;
        // Both frames exist all the time, and the switcher picks the one that fits the aspect. The
        // tabs are not in either list because they serve both aspects and lay themselves out
        // again.
        var switcher = obj.AddComponent<UISwitcher>();
        switcher.GOsForTall = [tall.SceneObject];
        switcher.GOsForWide = [wide.SceneObject];

        panel.AchievementTab = AchievementTab(obj);
        panel.StatTab = StatTab(obj);
        // Comes after both tabs are assigned, since it switches the statistics tab's object off
        // and the achievement tab's on. It also marks the right button in both frames, so a later
        // change of aspect shows the same choice.
        panel.ShowTab(ChallengeTabType.Achievement);
        obj.SetActive(true);
        return panel;
    }

    // ---- frames ----

    private static ChallengeTallFrame TallFrame(SceneObject parent)
    {
        // Builds the frame for tall screens: title, close button, and a tab bar with two buttons.
        // Everything hangs under an anchor whose FrameFitter is set to tall, so the places of the
        // title, bar and buttons are not given here.
        var frame = WidgetHelper.New<ChallengeTallFrame>("TallFrame", parent);
        var o = frame.SceneObject;
        var anchor = WidgetHelper.New("TallAnchor", o);
        anchor.SceneObject.AddComponent<FrameFitter>().Wide = false;
        // The text is left unset here; the label is handed to the frame through its Title field.
        var title = WidgetHelper.NewLabel("Title", anchor.SceneObject, ChallengeLayout.TitleSize, Vector4.One, 520, UILabelOverflow.ShrinkToWidth).OnDepth(4);
        ColorTagger.Attach(title, ColorTag.ChallengeTabSelected, ColorTagAlpha.FromTheme);
        frame.Title = title;
        // The tall header lies on the selected tab's colour, so its round takes the tab bar's.
        frame.CloseButton = CloseButton(anchor.SceneObject, ColorTag.ChallengeTabDeselectedBG);
        var bar = R.ChallengeUI.Widgets.Sprite("TabBar", anchor.SceneObject, R.ChallengeUI.Row, 800, ChallengeLayout.TallTabHeight).OnDepth(1);
        ColorTagger.Attach(bar, ColorTag.ChallengeTabDeselectedBG, ColorTagAlpha.FromTheme);
        frame.TabButtonAchievement = TallTab(anchor.SceneObject, "TabButtonAchievement", R.ChallengeUI.TabAchievements, TextKeys.Main.challenge_achievements);
        frame.TabButtonStatistics = TallTab(anchor.SceneObject, "TabButtonStatistics", R.ChallengeUI.TabStats, TextKeys.Main.challenge_stats);
        return frame;
    }

    /// <summary>
    /// Builds the frame for wide screens. It differs from the tall one in having no title, a bar
    /// that takes the deck's theme instead of a colour tag, and tab buttons with shadows.
    /// </summary>
    private static ChallengeWideFrame WideFrame(SceneObject parent)
    {
        var frame = WidgetHelper.New<ChallengeWideFrame>("WideFrame", parent);
        var anchor = WidgetHelper.New("WideAnchor", frame.SceneObject);
        anchor.SceneObject.AddComponent<FrameFitter>().Wide = true;
        // A dark strip the tabs sit in: the chosen one takes the table's colour and joins the content.
        var bar = R.ChallengeUI.Widgets.Sprite("TabBar", anchor.SceneObject, R.ChallengeUI.Row, 1400, ChallengeLayout.WideTabHeight).OnDepth(1);
        DeckThemeHelper.Apply(DeckThemeDB.Equipped, bar, 8);
        frame.CloseButton = CloseButton(anchor.SceneObject, ColorTag.ChallengeTabSelectedBG);
        frame.TabButtonAchievement = WideTab(anchor.SceneObject, "TabButtonAchievement", R.ChallengeUI.TabAchievements, TextKeys.Main.challenge_achievements);
        frame.TabButtonStatistics = WideTab(anchor.SceneObject, "TabButtonStatistics", R.ChallengeUI.TabStats, TextKeys.Main.challenge_stats);
        return frame;
    }

    /// <summary>
    /// Makes the round close button with a cross on it. The caller chooses the tag for the round,
    /// because the two frames put the button on different backgrounds; the cross has the same tag
    /// in both.
    /// </summary>
    private static UIWidget CloseButton(SceneObject parent, ColorTag round)
    {
        var close = R.ChallengeUI.Widgets.Sprite("CloseButton", parent, R.ChallengeUI.Badge, ChallengeLayout.CloseSize, ChallengeLayout.CloseSize).OnDepth(5);
        ColorTagger.Attach(close, round, ColorTagAlpha.FromTheme);
        close.SceneObject.AddComponent<UIPressScale>();
        var cross = WidgetHelper.NewLabel("Cross", close.SceneObject, 48, Vector4.One, 60, UILabelOverflow.ClampContent).OnDepth(6);
        cross.Text = "×";
        ColorTagger.Attach(cross, ColorTag.ChallengeTabSelected, ColorTagAlpha.FromTheme);
        return close;
    }

    private static ChallengeTallBottomTabButton TallTab(SceneObject parent, string name, string icon, string textKey)
    {
        // 150 - 24 = 126 high, so the button is lower than the bar it sits on. The two buttons
        // together are 720 wide, on a bar of 800.
        var bg = R.ChallengeUI.Widgets.Sprite(name, parent, R.ChallengeUI.Tab, 360, ChallengeLayout.TallTabHeight - 24, R.ChallengeUI.TabBorder).OnDepth(2);
        var button = bg.SceneObject.AddComponent<ChallengeTallBottomTabButton>();
        button.BG = bg;
        button.Icon = R.ChallengeUI.Widgets.Sprite("Icon", bg.SceneObject, icon, 58, 58).OnDepth(3);
        // The icon sits above the middle and the caption below it; the wide button puts them side
        // by side instead.
        button.Icon.Transform.LocalPosition = new Vector3(0, 20, 0);
        var desc = WidgetHelper.NewLabel("Desc", bg.SceneObject, ChallengeLayout.TabTextSize, Vector4.One, 330, UILabelOverflow.ShrinkToWidth).OnDepth(3);
        desc.Text = GameText.Get(textKey);
        desc.Transform.LocalPosition = new Vector3(0, -34, 0);
        button.Desc = desc;
        return button;
    }

    private static ChallengeWideTopTabButton WideTab(SceneObject parent, string name, string icon, string textKey)
    {
        var bg = R.ChallengeUI.Widgets.Sprite(name, parent, R.ChallengeUI.Tab, 420, ChallengeLayout.WideTabHeight - 16, R.ChallengeUI.TabBorder).OnDepth(2);
        var button = bg.SceneObject.AddComponent<ChallengeWideTopTabButton>();
        button.BG = bg;
        button.Icon = R.ChallengeUI.Widgets.Sprite("Icon", bg.SceneObject, icon, 54, 54).OnDepth(3);
        button.Icon.Transform.LocalPosition = new Vector3(-120, 0, 0);
        // The caption is limited to 260 and centred at 30, so it spans -100 to 160. The icon, 54
        // wide and centred at -120, ends at -93, so only a caption near full width comes close to
        // it.
        var desc = WidgetHelper.NewLabel("Desc", bg.SceneObject, ChallengeLayout.TabTextSize + 4, Vector4.One, 260, UILabelOverflow.ShrinkToWidth).OnDepth(3);
        desc.Text = GameText.Get(textKey);
        desc.Transform.LocalPosition = new Vector3(30, 0, 0);
        button.Desc = desc;
        ColorTagger.Attach(desc, ColorTag.ChallengeTabSelected, ColorTagAlpha.KeepWidget);
        ColorTagger.Attach(button.Icon, ColorTag.ChallengeTabSelected, ColorTagAlpha.KeepWidget);
        // The tab is 420 wide, so its edge lies at 210. A shadow 12 wide centred at 214 covers 208
        // to 220, overlapping the tab by 2 and leaving no seam.
        button.ShadowL = Shadow(bg.SceneObject, "ShadowL", new Vector3(-214, 0, 0), 12, ChallengeLayout.WideTabHeight - 16);
        button.ShadowR = Shadow(bg.SceneObject, "ShadowR", new Vector3(214, 0, 0), 12, ChallengeLayout.WideTabHeight - 16);
        // The tab is 94 high, so its lower edge is at -47. The centre at -47 + 8 = -39 puts the
        // 16-high shadow just inside that edge, from -47 to -31.
        button.ShadowD = Shadow(bg.SceneObject, "ShadowD", new Vector3(0, -(ChallengeLayout.WideTabHeight - 16) / 2f + 8, 0), 420, 16);
        return button;
    }

    /// <summary>
    /// Makes a faint strip at depth 4, above the tab's background at 2 and its icon and caption at
    /// 3.
    /// </summary>
    private static UISprite Shadow(SceneObject parent, string name, Vector3 at, int w, int h)
    {
        var s = R.ChallengeUI.Widgets.Sprite(name, parent, R.ChallengeUI.Shadow, w, h).OnDepth(4);
        s.Transform.LocalPosition = at;
        s.Alpha = 0.45f;
        return s;
    }

    // ---- achievement tab ----

    private static AchievementTab AchievementTab(SceneObject parent)
    {
        var tab = WidgetHelper.New<AchievementTab>("AchievementTab", parent);
        var o = tab.SceneObject;
        // The width of 730 only holds until the tab lays itself out; it then becomes 730 for tall
        // or 1320 for wide.
        var top = R.ChallengeUI.Widgets.Sprite("TopBar", o, R.ChallengeUI.Cell, 730, ChallengeLayout.TopBarHeight, R.ChallengeUI.CellBorder).OnDepth(3);
        ColorTagger.Attach(top, ColorTag.AchievementRewardBG, ColorTagAlpha.FromTheme);
        tab.TopBar = top;
        tab.CoinIcon = R.ChallengeUI.Widgets.Sprite("CoinIcon", top.SceneObject, R.ChallengeUI.Coin, 56, 56).OnDepth(4);
        tab.CoinValue = ValueLabel(top.SceneObject, "CoinValue", 150);
        // No field keeps this icon. The tab's layout looks it up under the bar by this exact name,
        // so a renamed icon would no longer be moved into place.
        R.ChallengeUI.Widgets.Sprite("TrophyIcon", top.SceneObject, R.ChallengeUI.Trophy, 60, 60).OnDepth(4);
        tab.CompleteCount = ValueLabel(top.SceneObject, "CompleteCount", 70);

        var clip = WidgetHelper.NewPanel("ScrollView", o, ChallengeLayout.ScrollDepth);
        // Only the clipping mode is set here. The tab works out the clip's position and size from
        // the content area, once it starts and on each aspect change.
        clip.Clipping = UIClipping.Clip;
        var scroll = clip.SceneObject.AddComponent<UIScrollView>();
        scroll.Movement = UIScrollMovement.Vertical;
        tab.ScrollView = scroll;
        var table = WidgetHelper.New("Table", clip.SceneObject);
        tab.Table = table.SceneObject.AddComponent<UIWrapContent>();
        tab.TemplateRow = AchievementRowTemplate;
        // A separate panel at depth 40, above the list's 22, so coins flying from a cell to the
        // top bar are drawn over the list and are not cut by its clip.
        tab.FXCoinRoot = WidgetHelper.NewPanel("FXCoinRoot", o, ChallengeLayout.FXCoinDepth);
        // Must come last: it hooks the table, and fills no rows when the table or the row function
        // is missing.
        tab.Create();
        return tab;
    }

    private static UILabel ValueLabel(SceneObject parent, string name, int width)
    {
        var label = WidgetHelper.NewLabel(name, parent, 40, Vector4.One, width, UILabelOverflow.ShrinkToWidth).OnDepth(4);
        // With the pivot at the left middle, the position set by the tab is where the number
        // starts, so a longer balance grows to the right and away from its icon.
        label.Pivot = new Vector2(0f, 0.5f);
        label.Alignment = UILabelAlignment.Left;
        label.Effect = UILabelEffect.Shadow;
        label.EffectColor = new Vector4(0f, 0f, 0f, 0.3f);
        label.EffectDistance = new Vector2(0, -2);
        return label;
    }

    /// <summary>
    /// Makes one row with two empty cells. Its size and the cells' places are not set here: the row
    /// does that itself when enabled, according to the aspect. The reward callbacks and the content
    /// come from the tab.
    /// </summary>
    public static AchievementRow AchievementRowTemplate(SceneObject parent)
    {
        var widget = WidgetHelper.New("Row", parent);
        widget.SceneObject.AddComponent<UIDragScrollView>();
        var row = widget.SceneObject.AddComponent<AchievementRow>();
        row.Widget = widget;
        row.First = Cell(widget.SceneObject, "First");
        row.Second = Cell(widget.SceneObject, "Second");
        return row;
    }

    /// <summary>
    /// Builds every part a cell may need: progress bar, reward plate, collect button, trophy and
    /// check mark. They are grouped under separate parents, apart from the check mark, so that the
    /// cell can switch a whole group by its state. All groups exist from the start, because a
    /// recycled cell may show an item in a different state.
    /// </summary>
    private static AchievementCell Cell(SceneObject parent, string name)
    {
        var cell = WidgetHelper.New<AchievementCell>(name, parent);
        var o = cell.SceneObject;
        var bg = R.ChallengeUI.Widgets.Sprite("BG", o, R.ChallengeUI.Cell, ChallengeLayout.CellWidthTall + 24, ChallengeLayout.CellHeight, R.ChallengeUI.CellBorder).OnDepth(1);
        // The background gets its own drag component, as the row does, so that a drag starting on
        // the cell can move the list.
        bg.SceneObject.AddComponent<UIDragScrollView>();
        cell.BG = bg;
        cell.Title = LeftLabel(o, "Title", ChallengeLayout.CellTitleSize, UILabelOverflow.ShrinkToWidth);
        cell.Goal = LeftLabel(o, "Goal", ChallengeLayout.CellGoalSize, UILabelOverflow.ResizeHeight);

        var progress = WidgetHelper.New("ProgressParent", o).SceneObject;
        cell.ProgressParent = progress;
        cell.ProgressBack = R.ChallengeUI.Widgets.Sprite("ProgressBG", progress, R.ChallengeUI.BarBack, 400, 30, R.ChallengeUI.BarBorder).OnDepth(2);
        ColorTagger.Attach(cell.ProgressBack, ColorTag.AchievementProgressBG, ColorTagAlpha.FromTheme);
        var fill = R.ChallengeUI.Widgets.Sprite("ProgressCur", progress, R.ChallengeUI.BarFill, 400, 30, R.ChallengeUI.BarBorder).OnDepth(3);
        // The left pivot fixes the bar's starting end, so the fill and its background can be lined
        // up at the left whatever the cell's width.
        fill.Pivot = new Vector2(0f, 0.5f);
        fill.Type = UISpriteType.Filled;
        ColorTagger.Attach(fill, ColorTag.AchievementProgressBar, ColorTagAlpha.FromTheme);
        cell.ProgressCur = fill;
        var text = WidgetHelper.NewLabel("ProgressText", progress, 24, Vector4.One, 300, UILabelOverflow.ShrinkToWidth).OnDepth(4);
        ColorTagger.Attach(text, ColorTag.AchievementProgressText, ColorTagAlpha.FromTheme);
        cell.ProgressText = text;

        var reward = WidgetHelper.New("RewardParent", o).SceneObject;
        cell.RewardParent = reward;
        var plate = R.ChallengeUI.Widgets.Sprite("RewardBG", reward, R.ChallengeUI.Cell, 170, 96, R.ChallengeUI.CellBorder).OnDepth(2);
        ColorTagger.Attach(plate, ColorTag.AchievementRewardBG, ColorTagAlpha.FromTheme);
        // The coin is decoration at a fixed place left of the amount, so the cell keeps no
        // reference to it.
        R.ChallengeUI.Widgets.Sprite("RewardCoin", reward, R.ChallengeUI.Coin, 44, 44).OnDepth(3).Transform.LocalPosition = new Vector3(-46, 0, 0);
        var amount = WidgetHelper.NewLabel("RewardAmount", reward, 34, Vector4.One, 100, UILabelOverflow.ShrinkToWidth).OnDepth(3);
        amount.Transform.LocalPosition = new Vector3(24, 0, 0);
        ColorTagger.Attach(amount, ColorTag.AchievementRewardText, ColorTagAlpha.FromTheme);
        cell.RewardAmount = amount;

        var get = WidgetHelper.New("GetRewardParent", o).SceneObject;
        cell.GetRewardParent = get;
        var button = R.ChallengeUI.Widgets.Sprite("GetRewardButton", get, R.ChallengeUI.Button, 190, 120, R.ChallengeUI.ButtonBorder).OnDepth(2);
        ColorTagger.Attach(button, ColorTag.ChallengeTabSelectedBG, ColorTagAlpha.FromTheme);
        button.SceneObject.AddComponent<UIPressScale>();
        cell.GetRewardButton = button;
        var getText = WidgetHelper.NewLabel("GetText", button.SceneObject, 30, Vector4.One, 170, UILabelOverflow.ShrinkToWidth).OnDepth(3);
        getText.Text = GameText.Get(TextKeys.Main.achievement_btn_get);
        getText.Transform.LocalPosition = new Vector3(0, 22, 0);
        ColorTagger.Attach(getText, ColorTag.ChallengeTabSelected, ColorTagAlpha.FromTheme);
        // This coin is kept in a field because the tab uses its transform as the starting point of
        // the coins that fly to the top bar after a reward is accepted.
        cell.RewardCoinIcon = R.ChallengeUI.Widgets.Sprite("GetCoin", button.SceneObject, R.ChallengeUI.Coin, 38, 38).OnDepth(3);
        cell.RewardCoinIcon.Transform.LocalPosition = new Vector3(-40, -18, 0);
        var getAmount = WidgetHelper.NewLabel("GetRewardAmount", button.SceneObject, 30, Vector4.One, 100, UILabelOverflow.ShrinkToWidth).OnDepth(3);
        getAmount.Transform.LocalPosition = new Vector3(20, -18, 0);
        ColorTagger.Attach(getAmount, ColorTag.ChallengeTabSelected, ColorTagAlpha.FromTheme);
        cell.GetRewardAmount = getAmount;

        var trophy = WidgetHelper.New("TrophyParent", o).SceneObject;
        cell.TrophyParent = trophy;
        cell.TrophyPattern = R.ChallengeUI.Widgets.Sprite("TrophyPattern", trophy, R.ChallengeUI.TrophyPattern, 200, 200).OnDepth(2);
        cell.TrophyPattern.Color = new Vector4(1f, 0.9f, 0.5f, 0.8f);
        cell.TrophyIcon = R.ChallengeUI.Widgets.Sprite("TrophyIcon", trophy, R.ChallengeUI.Trophy, 110, 110).OnDepth(3);

        cell.CheckMark = R.ChallengeUI.Widgets.Sprite("CheckMark", o, R.ChallengeUI.Check, 44, 44).OnDepth(4);
        // Called once the parts are assigned, with the tall width as a start. The row calls it
        // again with 710 or 640 when it is enabled or the aspect changes.
        cell.ApplyWidth(ChallengeLayout.CellWidthTall);
        return cell;
    }

    /// <summary>
    /// Makes a dark label that is pinned at its left middle, so its x position is the start of the
    /// text. The cell's goal passes ResizeHeight to wrap onto more lines; titles pass ShrinkToWidth
    /// and stay within 420.
    /// </summary>
    private static UILabel LeftLabel(SceneObject parent, string name, int size, UILabelOverflow overflow)
    {
        var label = WidgetHelper.NewLabel(name, parent, size, Dark, 420, overflow).OnDepth(3);
        label.Pivot = new Vector2(0f, 0.5f);
        label.Alignment = UILabelAlignment.Left;
        return label;
    }

    // ---- statistics tab ----

    private static StatTab StatTab(SceneObject parent)
    {
        // Builds the statistics tab: a clipped vertical scroll view, four functions that make its
        // contents, and a share button on a panel of its own. No rows are made here, and the
        // scroll view starts empty.
        var tab = WidgetHelper.New<StatTab>("StatTab", parent);
        var o = tab.SceneObject;
        var clip = WidgetHelper.NewPanel("ScrollView", o, ChallengeLayout.ScrollDepth);
        clip.Clipping = UIClipping.Clip;
        var scroll = clip.SceneObject.AddComponent<UIScrollView>();
        scroll.Movement = UIScrollMovement.Vertical;
        tab.ScrollView = scroll;
        tab.TemplateHeader = StatHeader;
        tab.TemplateBottomShadow = StatShadow;
        // Both row functions share one builder; the flag only adds the win rate lines and changes
        // the object's name.
        tab.TemplateRow = p => StatRow(p, false);
        tab.TemplateRowTotalWins = p => StatRow(p, true);

        // The button sits on a bare container that hides for the picture, as the result's share does.
        var shareRoot = WidgetHelper.NewPanel("ShareUI", o, ChallengeLayout.TopDepth);
        shareRoot.SceneObject.AddComponent<HideWhenScreenShot>();
        var share = R.ChallengeUI.Widgets.Sprite("ShareButton", shareRoot.SceneObject, R.ChallengeUI.Badge, ChallengeLayout.CloseSize, ChallengeLayout.CloseSize).OnDepth(1);
        ColorTagger.Attach(share, ColorTag.ChallengeTabSelectedBG, ColorTagAlpha.FromTheme);
        share.SceneObject.AddComponent<UIPressScale>();
        var glyph = R.ResultUI.Widgets.Sprite("ShareGlyph", share.SceneObject, R.ResultUI.ShareGlyph, 44, 44).OnDepth(2);
        ColorTagger.Attach(glyph, ColorTag.ChallengeTabSelected, ColorTagAlpha.FromTheme);
        tab.ShareButton = share;
        // Last again, so that the scroll view, the row functions and the share button are in place
        // before the tab sets itself up.
        tab.Create();
        return tab;
    }

    private static SceneObject StatHeader(SceneObject parent)
    {
        var header = WidgetHelper.New("Header", parent);
        header.Height = ChallengeLayout.StatRowHeight;
        header.SceneObject.AddComponent<UIDragScrollView>();
        var bg = R.ChallengeUI.Widgets.Sprite("BG", header.SceneObject, R.ChallengeUI.Row, ChallengeLayout.StatWidthTall, ChallengeLayout.StatRowHeight).OnDepth(1);
        ColorTagger.Attach(bg, ColorTag.StatsTableBG, ColorTagAlpha.FromTheme);
        // The layout component gets the background so that it can fit it to the current aspect;
        // 710 is only the starting width.
        header.SceneObject.AddComponent<StatHeaderLayout>().BG = bg;
        // The two labels carry the same object names as the columns in each row, "1_Card" and
        // "3_Card". They are given text here but no position.
        foreach (var (name, key) in new[] { ("1_Card", TextKeys.Main.settings_draw_one), ("3_Card", TextKeys.Main.settings_draw_three) })
        {
            var label = WidgetHelper.NewLabel(name, header.SceneObject, 30, Dark, 200, UILabelOverflow.ShrinkToWidth).OnDepth(2);
            label.Text = GameText.Get(key);
        }
        return header.SceneObject;
    }

    private static SceneObject StatShadow(SceneObject parent)
    {
        var shadow = R.ChallengeUI.Widgets.Sprite("BottomShadow", parent, R.ChallengeUI.Shadow, ChallengeLayout.StatWidthTall, 12).OnDepth(1);
        return shadow.SceneObject;
    }

    /// <summary>
    /// Builds one statistics row: background, darker overlay, two thin bars, a title and two value
    /// columns. The values themselves are filled in later by the tab's code.
    /// </summary>
    private static StatUIRow StatRow(SceneObject parent, bool totalWins)
    {
        var widget = WidgetHelper.New(totalWins ? "RowTotalWins" : "Row", parent);
        widget.Height = ChallengeLayout.StatRowHeight;
        widget.SceneObject.AddComponent<UIDragScrollView>();
        var row = widget.SceneObject.AddComponent<StatUIRow>();
        row.Widget = widget;
        row.BG = R.ChallengeUI.Widgets.Sprite("BG", widget.SceneObject, R.ChallengeUI.Row, ChallengeLayout.StatWidthTall, ChallengeLayout.StatRowHeight).OnDepth(1);
        row.BG.Color = new Vector4(1f, 1f, 1f, 0.92f);
        // A black sheet at 6% opacity over the whole background. Its object is kept, not the
        // sprite, so the row can be shaded by switching it on or off.
        var dark = R.ChallengeUI.Widgets.Sprite("BGDark", widget.SceneObject, R.ChallengeUI.Row, ChallengeLayout.StatWidthTall, ChallengeLayout.StatRowHeight).OnDepth(2);
        dark.Color = new Vector4(0f, 0f, 0f, 0.06f);
        row.BGDark = dark.SceneObject;
        row.BarLeft = R.ChallengeUI.Widgets.Sprite("BarLeft", widget.SceneObject, R.ChallengeUI.Row, 4, ChallengeLayout.StatRowHeight - 20).OnDepth(3);
        row.BarRight = R.ChallengeUI.Widgets.Sprite("BarRight", widget.SceneObject, R.ChallengeUI.Row, 4, ChallengeLayout.StatRowHeight - 20).OnDepth(3);
        row.Title = LeftLabel(widget.SceneObject, "Title", 30, UILabelOverflow.ShrinkToWidth);
        row.OneCard = Column(widget.SceneObject, "1_Card", totalWins);
        row.ThreeCard = Column(widget.SceneObject, "3_Card", totalWins);
        // The columns and bars have no positions until this call, which lays the row out at the
        // tall width of 710.
        LayoutStatRow(row);
        return row;
    }

    /// <summary>
    /// Returns the value label, not the column object around it. The rate label is not returned
    /// either, so code that needs it has to find it by its name within the column.
    /// </summary>
    private static UILabel Column(SceneObject parent, string name, bool withRate)
    {
        var column = WidgetHelper.New(name, parent).SceneObject;
        var value = WidgetHelper.NewLabel("$Value", column, 36, Dark, 200, UILabelOverflow.ShrinkToWidth).OnDepth(4);
        if (withRate)
        {
            value.Transform.LocalPosition = new Vector3(0, 16, 0);
            var rate = WidgetHelper.NewLabel("$WinRate", column, 24, new Vector4(Dark.X, Dark.Y, Dark.Z, 0.7f), 200, UILabelOverflow.ShrinkToWidth).OnDepth(4);
            rate.Transform.LocalPosition = new Vector3(0, -26, 0);
        }
        return value;
    }

    /// <summary>
    /// The full name is needed because StatTab alone would mean this class's own builder method
    /// here, not the type.
    /// </summary>
    private static void LayoutStatRow(StatUIRow row) => global::Kestrin.StatTab.LayoutRow(row, ChallengeLayout.StatWidthTall);
}
