/*
 * Builds the settings panel as a tree of widgets in code and lays that tree out again for tall and
 * wide screens. Build makes the frame, the row cards and the appendix, stores the parts in the
 * fields of a SettingsPanel component, and then has that component run its first layout. The
 * layout comes back here: SettingsPanel.OnScreenAspectChange calls FitFrame, then SizeRow for each
 * row and PlaceAppendix, so sizes given while building are mostly starting values. Builders and
 * layout are tied by child names such as "Toggle", "BG" and "Label", looked up with FindChild. A
 * name changed on one side makes the layout skip that part without an error.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// Builds the settings panel's widget tree ("UI/SettingsPanel"): a backdrop in the deck's
/// settings colour, the title bar with its close button, and a scroll view holding the ten row
/// cards (icon, caption, two-way toggle or choice button), the appendix of link buttons and the
/// info line. Faces come from the settings atlas drawn white and are tinted by the theme.
/// </summary>
public static class SettingsPanelTemplate
{
    public const string Path = R.UI.SettingsPanelPath;
    /// <summary>
    /// SettingsPanel compares a control's parent with this name to find the card it should move.
    /// With another name on the card, the toggle or button itself would be moved and the card left
    /// behind.
    /// </summary>
    public const string RowName = "Row";
    /// <summary>
    /// The scroll view's panel sits one above this. FitFrame takes the depth from the root's
    /// UIPanel and falls back to this value when there is none.
    /// </summary>
    public const int Depth = 200;
    public const int TopBarHeight = 132;
    /// <summary>
    /// Rows are 180 apart (SettingsLayout.RowStep), which leaves 30 units between cards.
    /// </summary>
    public const int RowHeight = 150;
    public const int HalfHeight = 92;
    /// <summary>
    /// The button sprite is made 10 taller than this, 106 units, so rows 118 apart leave 12 units
    /// between them. The speech bubble's height over its button is also worked out from this value.
    /// </summary>
    public const int AppendixButtonHeight = 96;
    public const float AppendixRowStep = 118f;

    /// <summary>The sign-in line above the appendix buttons (the first row's centre is at −70).</summary>
    public const float LoginDescY = 8f;
    public const int LoginDescWidth = 640;

    /// <summary>
    /// Used for the row captions and the plain appendix buttons. Those labels get no colour tag
    /// here, unlike the icons and the featured button.
    /// </summary>
    public static readonly Vector4 Caption = ToggleColours.Rgb(0x3a, 0x42, 0x4d);

    /// <summary>One toggle row: its icon sprite name, caption key and the two halves' keys (left is the setting's "on").</summary>
    public readonly record struct RowSpec(string Icon, string Caption, string LeftText, string RightText);

    /// <summary>
    /// The left text must name the state that SettingsPanel.ConnectToggles passes as true. Here
    /// that is DrawNum == DrawRule.One, so "draw one" stands left; swapping the two keys would make
    /// the toggle say the opposite of what it stores.
    /// </summary>
    public static readonly RowSpec Draw = new(R.SettingsUI.IconCards, TextKeys.Main.settings_row_draw, TextKeys.Main.settings_draw_one, TextKeys.Main.settings_draw_three);
    public static readonly RowSpec FullScreen = new(R.SettingsUI.IconFullScreen, TextKeys.Main.settings_row_fullscreen, TextKeys.Main.settings_on, TextKeys.Main.settings_off);
    public static readonly RowSpec Hand = new(R.SettingsUI.IconHand, TextKeys.Main.settings_row_hand, TextKeys.Main.settings_hand_left, TextKeys.Main.settings_hand_right);
    public static readonly RowSpec Hint = new(R.SettingsUI.IconHint, TextKeys.Main.settings_row_hint, TextKeys.Main.settings_on, TextKeys.Main.settings_off);
    public static readonly RowSpec TimeAndMove = new(R.SettingsUI.IconClock, TextKeys.Main.settings_row_timeandmove, TextKeys.Main.settings_show, TextKeys.Main.settings_hide);
    public static readonly RowSpec Sound = new(R.SettingsUI.IconSound, TextKeys.Main.settings_row_sound, TextKeys.Main.settings_on, TextKeys.Main.settings_off);
    public static readonly RowSpec TapToMove = new(R.SettingsUI.IconTap, TextKeys.Main.settings_row_taptomove, TextKeys.Main.settings_on, TextKeys.Main.settings_off);
    public static readonly RowSpec AutoComplete = new(R.SettingsUI.IconAlarm, TextKeys.Main.settings_row_autocomplete, TextKeys.Main.settings_on, TextKeys.Main.settings_off);

    /// <summary>The appendix in its order: names, caption keys; the rate button is the coloured one.</summary>
    private static readonly IReadOnlyList<(string Name, string Key)> AppendixButtons =
    [
        ("RateOurGameButton", TextKeys.Main.settings_btn_rate),
        ("HowToPlayButton", TextKeys.Main.settings_btn_howtoplay),
        ("FaceBookButton", TextKeys.Main.settings_btn_facebook),
        ("OtherGameDataButton", TextKeys.Main.settings_btn_otherdata),
        ("TOSButton", TextKeys.Main.settings_btn_terms),
        ("HelpButton", TextKeys.Main.settings_btn_help),
    ];

    /// <summary>
    /// Ties each path to a builder method. The two popups opened from this panel are registered
    /// here too, so this one call covers the whole settings screen.
    /// </summary>
    public static void Register(Engine engine)
    {
        engine.Templates.Register(R.UI.SettingsPanelPath, Build);
        engine.Templates.Register(R.UI.OrientationPopupPath, SettingsPopupTemplates.BuildOrientationPopup);
        engine.Templates.Register(R.UI.LanguagePopupPath, SettingsPopupTemplates.BuildLanguagePopup);
    }

    /// <summary>
    /// Texts are looked up while building, so a finished panel keeps the language it was built in
    /// and a language change needs a newly built one.
    /// </summary>
    public static SceneObject Build()
    {
        var rootPanel = ShellWidgets.Root("SettingsPanel", Depth);
        var root = rootPanel.SceneObject;
        var panel = root.AddComponent<SettingsPanel>();

        // The size is a starting value; FitFrame sets the real one from the screen during the
        // layout at the end.
        var backdrop = R.SettingsUI.Widgets.Sprite("Backdrop", root, R.SettingsUI.White, 800, 1400);
        // The listener lets the backdrop take presses that miss the controls, and turning its
        // click sound off keeps such a tap silent.
        UIEventListener.Get(backdrop.SceneObject).PlaysClickSound = false;
        backdrop.SceneObject.AddComponent<GameTouchAutoBlock>();
        ColorTagger.Attach(backdrop, ColorTag.SettingsBG, ColorTagAlpha.FromTheme);
        panel.Backdrop = backdrop;

        var barObj = WidgetHelper.New("TopBar", root).SceneObject;
        var bar = barObj.AddComponent<TopBar>();
        // Title and close button get no position here; FitFrame finds them through bar.Title and
        // bar.CloseButton and puts both on the bar's centre line.
        var title = WidgetHelper.NewLabel("Title", barObj, 52, Vector4.One, 560, UILabelOverflow.ClampContent);
        title.Text = GameText.Get(TextKeys.Main.settings_title);
        title.Depth = 2;
        ColorTagger.Attach(title, ColorTag.SettingsTitle, ColorTagAlpha.FromTheme);
        bar.Title = title;
        var close = R.SettingsUI.Widgets.Sprite("CloseButton", barObj, R.SettingsUI.Round, 92, 92);
        close.Depth = 2;
        ColorTagger.Attach(close, ColorTag.SettingsCloseButton, ColorTagAlpha.FromTheme);
        close.SceneObject.AddComponent<UIPressScale>();
        var cross = R.SettingsUI.Widgets.Sprite("Icon", close.SceneObject, R.SettingsUI.IconClose, 44, 44);
        cross.Depth = 3;
        ColorTagger.Attach(cross, ColorTag.SettingsTitle, ColorTagAlpha.FromTheme);
        bar.CloseButton = close;
        panel.TopBar = bar;

        var scrollPanel = WidgetHelper.NewPanel("ScrollView", root, Depth + 1);
        scrollPanel.Clipping = UIClipping.Clip;
        var scroll = scrollPanel.SceneObject.AddComponent<UIScrollView>();
        scroll.Movement = UIScrollMovement.Vertical;
        panel.ScrollView = scroll;
        // Rows and appendix hang directly under the clipped panel, so their local y runs down from
        // its origin: the first row's centre is at -90, the second on a tall screen at -270.
        var content = scrollPanel.SceneObject;
        // Margins the spring keeps above the first row and below the info line.
        Spacer("TopMargin", content, 0f);

        var c = ToggleColours.OfEquippedDeck();
        // The order of these calls does not place the rows: the layout walks SettingsPanel.Rows. A
        // new row must be added there as well, and SettingsLayout.RowCount raised with it, or
        // indexing the position array runs past its end.
        panel.CardToggle = ToggleRow(content, Draw, c);
        panel.OrientationButton = OrientationRow(content);
        panel.FullScreenToggle = ToggleRow(content, FullScreen, c);
        panel.HandToggle = ToggleRow(content, Hand, c);
        panel.HintToggle = ToggleRow(content, Hint, c);
        panel.TimeAndMoveToggle = ToggleRow(content, TimeAndMove, c);
        panel.SoundToggle = ToggleRow(content, Sound, c);
        panel.TapToMoveToggle = ToggleRow(content, TapToMove, c);
        panel.AutoCompleteAlarmToggle = ToggleRow(content, AutoComplete, c);
        panel.LanguageButton = LanguageRow(content);

        // A child of the scrolled content, so it moves with the rows. The layout sets its y under
        // the last row: -1845 for ten rows in one column, -945 in two.
        var appendix = WidgetHelper.New("AppendixRoot", content).SceneObject;
        panel.AppendixRoot = appendix.Transform;
        foreach (var (name, key) in AppendixButtons)
        {
            // The name strings link the list, this test and the switch. A name without a case
            // would still build a button, but no panel field would hold it, so it would be neither
            // placed by PlaceAppendix nor bound to an action in SettingsPanel.Start.
            var button = AppendixButton(appendix, name, key, name == "RateOurGameButton");
            switch (name)
            {
                case "RateOurGameButton": panel.RateOurGameButton = button; break;
                case "HowToPlayButton": panel.HowToPlayButton = button; break;
                case "FaceBookButton": panel.FaceBookButton = button; break;
                case "OtherGameDataButton":
                    panel.OtherGameDataButton = button;
                    OtherGameDataParts(button, appendix);
                    break;
                case "TOSButton": panel.TOSButton = button; break;
                case "HelpButton": panel.HelpButton = button; break;
            }
        }

        var info = WidgetHelper.NewLabel("Info", appendix, 26, new Vector4(1f, 1f, 1f, 0.75f), 600, UILabelOverflow.ClampContent);
        // The text can have two lines, the version and the masked id, so the label grows downward
        // in lines rather than being clamped.
        info.Overflow = UILabelOverflow.ResizeHeight;
        info.Depth = 2;
        ColorTagger.Attach(info, ColorTag.SettingsTitle, ColorTagAlpha.KeepWidget);
        panel.Info = info;
        Spacer("BottomMargin", appendix, 0f);
        // Must come last: the layout reads the panel's fields and skips those still null, so parts
        // assigned after this call would keep their starting sizes and positions.
        panel.OnScreenAspectChange(ScreenAspectHandler.Cur);
        return root;
    }

    /// <summary>The backdrop, the title bar and the scroll view's window for a screen of <paramref name="size"/> design units.</summary>
    public static void FitFrame(SettingsPanel panel, Vector2 size)
    {
        var (w, h) = (size.X, size.Y);
        if (panel.Backdrop is { } backdrop)
        {
            // 20 units beyond the screen on each side, so the cast to int and rounding leave no
            // uncovered edge.
            backdrop.Width = (int)w + 40;
            backdrop.Height = (int)h + 40;
        }

        // The origin is the screen's centre, so the bar's middle lies half a bar below the top
        // edge: for a height of 1400 that is 700 - 66 = 634.
        var barY = h / 2f - TopBarHeight / 2f;
        if (panel.TopBar is { } bar)
        {
            if (bar.Title is { } title) title.Transform.LocalPosition = new Vector3(0, barY, 0);
            // The button is 92 wide, so a centre 76 from the edge leaves a gap of 30.
            if (bar.CloseButton is { } close) close.Transform.LocalPosition = new Vector3(w / 2f - 76f, barY, 0);
        }

        if (panel.ScrollView is { } scroll && scroll.Panel is { } clip)
        {
            // The window loses the bar's height and its centre moves down by half of that, so its
            // top meets the bar's lower edge. For a height of 1400 it is 1268 high, centred at
            // -66, and reaches from 568 down to -700.
            var viewHeight = h - TopBarHeight;
            clip.Depth = (panel.GetComponent<UIPanel>()?.Depth ?? Depth) + 1;
            clip.Transform.LocalPosition = new Vector3(0, -TopBarHeight / 2f, 0);
            clip.ClipOffset = Vector2.Zero;
            clip.BaseClipRegion = new Vector4(0, 0, w, viewHeight);
        }
    }

    /// <summary>Lays one row card out for a row width of 750 (tall) or 600 (wide).</summary>
    public static void SizeRow(SceneObject card, int width, bool wide)
    {
        // The 30 units taken off are the side margins. A tall row of 750 gives a card of 720 with
        // edges at -360 and 360; a wide one of 600 gives 570 with edges at -285 and 285.
        var cardWidth = width - 30;
        if (card.GetComponent<UISprite>() is { } face) face.Width = cardWidth;
        var left = -cardWidth / 2f;
        var right = cardWidth / 2f;
        // The space for one toggle half, also used to size the choice button so both kinds of
        // control line up. On a tall card the control's centre is 360 - 22 - 140 = 198.
        var half = wide ? 118 : 140;
        // The 92-wide tile then spans 26 to 118 from the card's left edge, 18 short of where the
        // caption begins at 136.
        Move(card, "IconBG", left + 72);
        Move(card, "Icon", left + 72);
        if (card.FindChild("Toggle") is { } toggleObj)
        {
            toggleObj.Transform.LocalPosition = new Vector3(right - 22 - half, 0, 0);
            foreach (var (side, x) in new[] { ("Left", -half / 2f), ("Right", half / 2f) })
            {
                if (toggleObj.FindChild(side) is not { } halfObj) continue;
                halfObj.Transform.LocalPosition = new Vector3(x, 0, 0);
                // The three layers must keep one width or the lip and wash would stick out from
                // the face. Taking 8 off leaves that much space between the halves: 132 wide on
                // tall, 110 on wide.
                foreach (var name in new[] { "Shadow", "BG", "Highlight" })
                    if (halfObj.FindChild(name)?.GetComponent<UISprite>() is { } s) s.Width = half - 8;
                if (halfObj.FindChild("Label")?.GetComponent<UILabel>() is { } label) label.ShrinkToFit(half - 22);
            }
        }

        if (card.FindChild("Button") is { } button)
        {
            // The same outer edges as two toggle halves with the gap between them: 272 on tall,
            // 228 on wide.
            var buttonWidth = 2 * half - 8;
            button.Transform.LocalPosition = new Vector3(right - 22 - half, 0, 0);
            if (button.GetComponent<UISprite>() is { } bg) bg.Width = buttonWidth;
            if (button.FindChild("Shadow")?.GetComponent<UISprite>() is { } shadow) shadow.Width = buttonWidth;
            Move(button, "LeftIcon", -buttonWidth / 2f + 30);
            Move(button, "RightIcon", buttonWidth / 2f - 30);
            // The narrow wide-screen button keeps one picture, so its text stays large.
            button.FindChild("RightIcon")?.SetActive(!wide);
            // The language button has no pictures, so its text gets nearly the full width, while
            // the orientation button must leave room for them.
            var hasIcons = button.FindChild("LeftIcon") is not null;
            if (button.FindChild("Label")?.GetComponent<UILabel>() is { } label)
            {
                // With one picture on the left, the text moves right by 22 to sit in the space
                // that remains. Its room is then 228 - 80 = 148; with both pictures on tall it
                // stays centred with 272 - 116 = 156.
                label.Transform.LocalPosition = label.Transform.LocalPosition with { X = hasIcons && wide ? 22 : 0 };
                label.ShrinkToFit(buttonWidth - (!hasIcons ? 30 : wide ? 80 : 116));
            }
        }

        if (card.FindChild("Caption")?.GetComponent<UILabel>() is { } caption)
        {
            caption.Transform.LocalPosition = new Vector3(left + 136, 0, 0);
            caption.FontSize = wide ? 30 : 34;
            // The room is what the icon tile and the control leave, less 40 units of spacing: 720
            // - 136 - 280 - 40 = 264 on tall, 570 - 136 - 236 - 40 = 158 on wide.
            FitWrapped(caption, (int)(cardWidth - 136 - 2 * half - 40), RowHeight - 24);
        }
    }

    /// <summary>The appendix buttons in two columns on tall, three on wide, and the info line under them.</summary>
    public static void PlaceAppendix(SettingsPanel panel, bool wide)
    {
        // This array decides the places, not the list the buttons were built from; both have the
        // same order and should change together.
        var buttons = new[] { panel.RateOurGameButton, panel.HowToPlayButton, panel.FaceBookButton, panel.OtherGameDataButton, panel.TOSButton, panel.HelpButton };
        var columns = wide ? 3 : 2;
        var width = wide ? 380 : 340;
        var step = wide ? 410f : 362f;
        for (var i = 0; i < buttons.Length; i++)
        {
            // A missing button is skipped but keeps its slot, so the others do not move up.
            if (buttons[i] is not UISprite b) continue;
            var (c, r) = (i % columns, i / columns);
            b.Width = width;
            // Columns are centred around x = 0. On tall, index 3 is column 1 of row 1, at x = 0.5
            // * 362 = 181 and y = -70 - 118 = -188; on wide the columns are at -410, 0 and 410.
            b.Transform.LocalPosition = new Vector3((c - (columns - 1) / 2f) * step, -70f - AppendixRowStep * r, 0);
            // A button with an "Icon" child gives up 110 units rather than 40, so its text clears
            // the picture.
            if (b.SceneObject.FindChild("Label")?.GetComponent<UILabel>() is { } label) label.ShrinkToFit(width - (b.SceneObject.FindChild("Icon") is null ? 40 : 110));
            if (b.SceneObject.FindChild("Icon") is { } icon) icon.Transform.LocalPosition = new Vector3(-width / 2f + 50, 4, 0);
            if (b.SceneObject.FindChild("Shine")?.GetComponent<UIShine>() is { } shine) shine.Width = width - 60;
        }

        // Rounds up so a partly filled last row counts: six buttons make 3 rows on tall and 2 on
        // wide. The info line then goes to -414 or -296, and the bottom margin 70 below it.
        var rows = (buttons.Length + columns - 1) / columns;
        var infoY = -70f - AppendixRowStep * rows + 10f;
        if (panel.Info is { } info) info.Transform.LocalPosition = new Vector3(0, infoY, 0);
        if (panel.AppendixRoot?.SceneObject.FindChild("BottomMargin") is { } bottom) bottom.Transform.LocalPosition = new Vector3(0, infoY - 70f, 0);
    }

    /// <summary>
    /// Builds the look and the two texts but sets no state; SettingsPanel.ConnectToggles later
    /// gives the toggle its stored value and its write action. The toggle must stay a direct child
    /// of the card, because the panel finds the card as its parent.
    /// </summary>
    private static SettingsToggle ToggleRow(SceneObject content, RowSpec spec, ToggleColours c)
    {
        var card = RowCard(content, spec.Icon, spec.Caption);
        var toggleObj = WidgetHelper.New("Toggle", card).SceneObject;
        var toggle = toggleObj.AddComponent<SettingsToggle>();
        toggle.Left = Half(toggleObj, "Left", GameText.Get(spec.LeftText));
        toggle.Right = Half(toggleObj, "Right", GameText.Get(spec.RightText));
        return toggle;
    }

    /// <summary>
    /// The component sits on the button's face, a direct child of the card. The label stays without
    /// a text until SetType writes the stored orientation's name and picks one of the three sprites
    /// found here.
    /// </summary>
    private static SettingsOrientationButton OrientationRow(SceneObject content)
    {
        var card = RowCard(content, R.SettingsUI.IconOrientation, TextKeys.Main.settings_row_orientation);
        var (bg, label) = ChoiceButton(card);
        var button = bg.SceneObject.AddComponent<SettingsOrientationButton>();
        button.BG = bg;
        button.Label = label;
        button.LeftIcon = ChoiceIcon(bg.SceneObject, "LeftIcon");
        button.RightIcon = ChoiceIcon(bg.SceneObject, "RightIcon");
        button.SpriteAuto = R.SettingsUI.Find(R.SettingsUI.OrientAutoSmall);
        button.SpriteLandscape = R.SettingsUI.Find(R.SettingsUI.OrientLandscapeSmall);
        button.SpritePortrait = R.SettingsUI.Find(R.SettingsUI.OrientPortraitSmall);
        return button;
    }

    /// <summary>
    /// Sets no text here: SettingsLanguageButton writes the current language's name when it is
    /// enabled.
    /// </summary>
    private static SettingsLanguageButton LanguageRow(SceneObject content)
    {
        var card = RowCard(content, R.SettingsUI.IconLanguage, TextKeys.Main.settings_row_language);
        var (bg, label) = ChoiceButton(card);
        var button = bg.SceneObject.AddComponent<SettingsLanguageButton>();
        button.BG = bg;
        button.Label = label;
        return button;
    }

    // The row's white card with its theme-coloured icon tile and its caption.
    private static SceneObject RowCard(SceneObject content, string icon, string captionKey)
    {
        var card = R.SettingsUI.Widgets.Sprite(RowName, content, R.SettingsUI.Row, 720, RowHeight, R.SettingsUI.RowBorder);
        card.Depth = 1;
        Scrolls(card.SceneObject);
        var iconBg = R.SettingsUI.Widgets.Sprite("IconBG", card.SceneObject, R.SettingsUI.Tile, 92, 92, R.SettingsUI.TileBorder);
        iconBg.Depth = 2;
        ColorTagger.Attach(iconBg, ColorTag.SettingsToggleSelectedBG, ColorTagAlpha.FromTheme);
        var glyph = R.SettingsUI.Widgets.Sprite("Icon", card.SceneObject, icon, 64, 64);
        glyph.Depth = 3;
        ColorTagger.Attach(glyph, ColorTag.SettingsToggleSelectedContent, ColorTagAlpha.FromTheme);
        var caption = WidgetHelper.NewLabel("Caption", card.SceneObject, 34, Caption, 260, UILabelOverflow.ClampContent);
        caption.Alignment = UILabelAlignment.Left;
        // With the pivot at the left middle, the x that SizeRow sets is where the text begins,
        // whatever its width.
        caption.Pivot = new Vector2(0f, 0.5f);
        caption.Text = GameText.Get(captionKey);
        caption.Depth = 3;
        return card.SceneObject;
    }

    private static SettingsToggleThemeApplier Half(SceneObject parent, string name, string caption)
    {
        var obj = WidgetHelper.New(name, parent).SceneObject;
        var bg = R.SettingsUI.Widgets.Sprite("BG", obj, R.SettingsUI.Half, 130, HalfHeight, R.SettingsUI.HalfBorder);
        // Called for its effect: it makes sure the face has a listener and so can be pressed. The
        // result is not needed here.
        UIEventListener.Get(bg.SceneObject);
        Scrolls(bg.SceneObject);
        var applier = DressHalf(obj, bg, 30, 110);
        applier.Label!.Text = caption;
        return applier;
    }

    /// <summary>
    /// A toggle half's look around its face <paramref name="bg"/>: the lip under it, the pale wash
    /// over it when not chosen (the theme's colour shows through) and the caption, all under
    /// <paramref name="obj"/>, with the applier that paints them.
    /// </summary>
    internal static SettingsToggleThemeApplier DressHalf(SceneObject obj, UISprite bg, int fontSize, int labelWidth)
    {
        // Depths stack the parts: lip 2, face 3, wash 4, caption 5. The lip and wash copy the size
        // of bg, so bg needs its size before this call.
        bg.Depth = 3;
        var applier = obj.AddComponent<SettingsToggleThemeApplier>();
        var shadow = R.SettingsUI.Widgets.Sprite("Shadow", obj, R.SettingsUI.HalfLip, bg.Width, bg.Height, R.SettingsUI.HalfBorder);
        shadow.Transform.LocalPosition = new Vector3(0, -6, 0);
        shadow.Depth = 2;
        var highlight = R.SettingsUI.Widgets.Sprite("Highlight", obj, R.SettingsUI.Half, bg.Width, bg.Height, R.SettingsUI.HalfBorder);
        highlight.Color = new Vector4(1f, 1f, 1f, 0.82f);
        highlight.Depth = 4;
        var label = WidgetHelper.NewLabel("Label", obj, fontSize, Vector4.One, labelWidth, UILabelOverflow.ClampContent);
        label.Transform.LocalPosition = new Vector3(0, 2, 0);
        label.Depth = 5;
        label.Effect = UILabelEffect.Shadow;
        label.EffectDistance = new Vector2(0, -2);
        applier.BG = bg;
        applier.Label = label;
        applier.Shadow = shadow;
        applier.Highlight = highlight.SceneObject;
        return applier;
    }

    private static (UISprite BG, UILabel Label) ChoiceButton(SceneObject card)
    {
        var bg = R.SettingsUI.Widgets.Sprite("Button", card, R.SettingsUI.Half, 272, HalfHeight, R.SettingsUI.HalfBorder);
        bg.Depth = 3;
        ColorTagger.Attach(bg, ColorTag.SettingsToggleSelectedBG, ColorTagAlpha.FromTheme);
        UIEventListener.Get(bg.SceneObject);
        Scrolls(bg.SceneObject);
        bg.SceneObject.AddComponent<UIPressScale>();
        // A child of the face rather than its sibling, so it follows the face's press scaling, and
        // SizeRow looks for it under the button.
        var shadow = R.SettingsUI.Widgets.Sprite("Shadow", bg.SceneObject, R.SettingsUI.HalfLip, 272, HalfHeight, R.SettingsUI.HalfBorder);
        shadow.Transform.LocalPosition = new Vector3(0, -6, 0);
        shadow.Depth = 2;
        ColorTagger.Attach(shadow, ColorTag.SettingsToggleSelectedShadow, ColorTagAlpha.FromTheme);
        var label = WidgetHelper.NewLabel("Label", bg.SceneObject, 30, Vector4.One, 200, UILabelOverflow.ClampContent);
        label.Transform.LocalPosition = new Vector3(0, 2, 0);
        label.Depth = 5;
        ColorTagger.Attach(label, ColorTag.SettingsToggleSelectedContent, ColorTagAlpha.FromTheme);
        return (bg, label);
    }

    private static UISprite ChoiceIcon(SceneObject button, string name)
    {
        // The picture and size are starting values; SettingsOrientationButton replaces the sprite
        // and resets the icon to that sprite's own size.
        var icon = R.SettingsUI.Widgets.Sprite(name, button, R.SettingsUI.OrientAutoSmall, 40, 40);
        icon.Transform.LocalPosition = new Vector3(0, 2, 0);
        icon.Depth = 5;
        ColorTagger.Attach(icon, ColorTag.SettingsToggleSelectedContent, ColorTagAlpha.FromTheme);
        return icon;
    }

    private static UISprite AppendixButton(SceneObject parent, string name, string key, bool featured)
    {
        var button = R.SettingsUI.Widgets.Sprite(name, parent, R.SettingsUI.Button, 340, AppendixButtonHeight + 10, R.SettingsUI.ButtonBorder);
        button.Depth = 3;
        UIEventListener.Get(button.SceneObject);
        Scrolls(button.SceneObject);
        button.SceneObject.AddComponent<UIPressScale>();
        var label = WidgetHelper.NewLabel("Label", button.SceneObject, 32, Caption, 280, UILabelOverflow.ClampContent);
        label.Text = GameText.Get(key);
        // A featured button's text stands 26 to the right to make room for the star; PlaceAppendix
        // changes the label's width but leaves this position alone.
        label.Transform.LocalPosition = new Vector3(featured ? 26 : 0, 4, 0);
        label.Depth = 5;
        if (!featured) return button;

        ColorTagger.Attach(button, ColorTag.SettingsToggleSelectedBG, ColorTagAlpha.FromTheme);
        ColorTagger.Attach(label, ColorTag.SettingsToggleSelectedContent, ColorTagAlpha.FromTheme);
        var star = R.SettingsUI.Widgets.Sprite("Icon", button.SceneObject, R.SettingsUI.IconStar, 48, 48);
        star.Depth = 5;
        ColorTagger.Attach(star, ColorTag.SettingsToggleSelectedContent, ColorTagAlpha.FromTheme);
        // 280 is the starting width of 340 less 60, the same margin PlaceAppendix keeps when it
        // resizes the shine.
        UIShineSweep.AddTo(button, 280, 70);
        return button;
    }

    // The other-data button's sign-in line, above the appendix where it has the width to read, and
    // its speech bubble over the button.
    private static void OtherGameDataParts(UISprite button, SceneObject appendix)
    {
        // RefreshLoginState on this component later swaps the button's text and shows or hides the
        // sign-in line according to whether the player is signed in.
        var other = button.SceneObject.AddComponent<SettingsOtherGameDatasButton>();
        other.BG = button;
        other.Label = button.SceneObject.FindChild("Label")?.GetComponent<UILabel>();
        var desc = WidgetHelper.NewLabel("LoginDesc", appendix, 26, new Vector4(1f, 1f, 1f, 0.85f), LoginDescWidth, UILabelOverflow.ClampContent);
        desc.Text = TextFormatter.Replace(GameText.Get(TextKeys.Main.settings_login_desc)) ?? "";
        desc.ShrinkToFit(LoginDescWidth);
        desc.Transform.LocalPosition = new Vector3(0, LoginDescY, 0);
        desc.Depth = 2;
        other.LoginDesc = desc.SceneObject;
        // Depths 20 and 21 put the bubble and its text over the neighbouring buttons, whose parts
        // go no higher than 5 here.
        var bubble = R.SettingsUI.Widgets.Sprite("SpeechBubbleRoot", button.SceneObject, R.SettingsUI.Bubble, R.SettingsUI.BubbleWidth, R.SettingsUI.BubbleHeight).OnDepth(20);
        // Puts the bubble's lower edge 44 above the button's centre (96 / 2 - 4), so it overlaps
        // the 106-high face by 9 units and looks attached to it.
        bubble.Transform.LocalPosition = new Vector3(0, AppendixButtonHeight / 2f + R.SettingsUI.BubbleHeight / 2f - 4f, 0);
        var text = WidgetHelper.NewLabel("SpeechBubbleLabel", bubble.SceneObject, 26, Vector4.One, R.SettingsUI.BubbleWidth - 60, UILabelOverflow.ResizeHeight);
        text.Transform.LocalPosition = new Vector3(0, 12, 0);
        text.Depth = 21;
        other.SpeechBubbleRoot = bubble;
        other.SpeechBubbleLabel = text;
        // Hidden until ShowSpeechBubbleMessage has something to say; that method turns it on and
        // its fade turns it off again.
        bubble.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Wraps a caption in <paramref name="room"/>, shrinking it until its longest word fits a line
    /// (no break inside a word) and the lines fit <paramref name="height"/>.
    /// </summary>
    public static void FitWrapped(UILabel label, int room, int height)
    {
        // The scale is worked out afresh from one, so repeated layouts do not shrink the caption
        // further and further.
        label.Transform.LocalScale = Vector3.One;
        var text = label.Text;
        var k = 1f;
        // Scripts written without spaces break between any two letters, so only words of the others must fit whole.
        if (!text.Any(IsUnspacedScript))
        {
            label.Overflow = UILabelOverflow.ResizeFreely;
            // The label briefly holds just the word with the most letters, to measure it on one
            // line. The full text must be put back before the wrapping below measures its height.
            label.Text = text.Split(' ').MaxBy(w => w.Length) ?? text;
            // A few units of slack: the wrap measures a little wider than the printed word.
            k = MathF.Min(1f, (room - 6f) / MathF.Max(1f, label.PrintedSize.X));
            label.Text = text;
        }

        label.Overflow = UILabelOverflow.ResizeHeight;
        for (var pass = 0; pass < 3; pass++)
        {
            // The wrap width is divided by the scale because the label is scaled afterwards: at
            // 0.86 a room of 264 wraps at 307, which shows as 264 again.
            label.Width = (int)MathF.Ceiling(room / k);
            var tall = label.PrintedSize.Y * k;
            if (tall <= height) break;
            // A smaller scale also widens the lines, which may save a whole line, so one step cuts
            // at most 30 percent and the next pass measures again. A height of 150 against 126
            // allowed multiplies the scale by 0.84.
            k *= MathF.Max(0.7f, height / tall);
        }

        label.Transform.LocalScale = new Vector3(k, k, 1f);
    }

    /// <summary>
    /// Covers the Unicode ranges for Thai, for Chinese and Japanese, and for Korean syllables. One
    /// such character anywhere puts the whole caption on the path without the longest-word measure.
    /// </summary>
    private static bool IsUnspacedScript(char c) => c is >= '\u0E00' and <= '\u0E7F' or >= '\u2E80' and <= '\u9FFF' or >= '\uAC00' and <= '\uD7AF';

    // Presses that move on these drag the list.
    private static void Scrolls(SceneObject obj) => obj.AddComponent<UIDragScrollView>();

    /// <summary>
    /// A widget of 4 by 4 units without a picture, which extends the scrolled content without
    /// drawing anything.
    /// </summary>
    private static void Spacer(string name, SceneObject parent, float y)
    {
        var spacer = WidgetHelper.New(name, parent);
        spacer.Width = 4;
        spacer.Height = 4;
        spacer.Transform.LocalPosition = new Vector3(0, y, 0);
    }

    private static void Move(SceneObject parent, string child, float x)
    {
        // Changes x alone, so offsets set while building stay, such as the 2 units by which choice
        // icons are raised. A missing child is ignored, which lets SizeRow treat rows with and
        // without pictures alike.
        if (parent.FindChild(child) is { } obj) obj.Transform.LocalPosition = obj.Transform.LocalPosition with { X = x };
    }
}
