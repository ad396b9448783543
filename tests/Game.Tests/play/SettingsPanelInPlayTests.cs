/*
 * Covers the SettingsPanel through its whole life: shown by the HUD, closed into a pool, and shown
 * again or thrown away when the language changes. A test that needs the table starts its own
 * PlayHost, 540×960 for one column or 1280×720 for two, and calls Open or the HUD to get the
 * panel. From there clicks on the rows lead to popups, stored preferences or pages, and the tests
 * read these from their static holders. Rows low in the list need ScrollToEnd before a click can
 * reach them.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Tests.Play;

/// <summary>The settings panel as the play scene shows it: pooled, laid out per aspect, themed by the deck, its popups and questions.</summary>
public sealed class SettingsPanelInPlayTests
{
    private static SettingsPanel Open(PlayHost play)
    {
        play.GM.OnClickSettingsButton();
        play.Step();
        return play.GM.HUD.SettingsLayer!.GetComponent<SettingsPanel>()!;
    }

    private static Vector2 At(Component row) => RowPosition(row);

    // The wheel far down: the list springs back to its end, where the last row and the appendix show.
    private static void ScrollToEnd(PlayHost play, SettingsPanel panel)
    {
        panel.ScrollView!.Scroll(-60f);
        play.Step(90);
    }

    /// <summary>
    /// A row's component sits inside a card, and the list places the card, so the position is read
    /// from the parent. The name check fails at once if the nesting changes.
    /// </summary>
    private static Vector2 RowPosition(Component row)
    {
        var card = row.SceneObject.Parent!;
        Assert.Equal(SettingsPanelTemplate.RowName, card.Name);
        var p = card.Transform.LocalPosition;
        return new Vector2(p.X, p.Y);
    }

    [Fact]
    public void TallRowsMakeOneColumnWithTheAppendixUnderTheLast()
    {
        using var play = new PlayHost(540, 960);
        var panel = Open(play);
        var rows = panel.Rows.ToArray();
        Assert.Equal(10, rows.Length);
        // Row 0 lies at -90 and row 9 at -90 - 180 × 9 = -1710; the appendix follows 135 lower, at
        // -1845.
        for (var i = 0; i < rows.Length; i++) Assert.Equal(new Vector2(0f, -90f - 180f * i), At(rows[i]!));
        Assert.Equal(-1845f, panel.AppendixRoot!.LocalPosition.Y);
        Assert.Equal(720, rows[0]!.SceneObject.Parent!.GetComponent<UISprite>()!.Width);
    }

    [Fact]
    public void WideRowsMakeTwoColumnsAndLanguageIsTheRightOfTheFifthRow()
    {
        using var play = new PlayHost(1280, 720);
        var panel = Open(play);
        var rows = panel.Rows.ToArray();
        // Even rows go left and odd ones right, and the integer division puts each pair on one
        // line: rows 8 and 9 both get -90 - 180 × 4 = -810. The appendix is again 135 lower.
        for (var i = 0; i < rows.Length; i++) Assert.Equal(new Vector2(i % 2 == 0 ? -318.5f : 318.5f, -90f - 180f * (i / 2)), At(rows[i]!));
        Assert.Equal(new Vector2(318.5f, -810f), At(panel.LanguageButton!));
        Assert.Equal(-945f, panel.AppendixRoot!.LocalPosition.Y);
        Assert.Equal(570, rows[0]!.SceneObject.Parent!.GetComponent<UISprite>()!.Width);
    }

    [Fact]
    public void ThePanelIsParkedBetweenShowsAndListensToTheKeyOnlyWhileShown()
    {
        using var play = new PlayHost(540, 960);
        var panel = Open(play);
        Assert.Equal(HUDManager.SettingsPanelDepth, panel.GetComponent<UIPanel>()!.Depth);
        Assert.Same(play.GM.HUD.Root.SceneObject, panel.SceneObject.Parent);
        Assert.True(panel.IsThriftOn);
        Assert.False(play.GM.MainCamera.Enabled);
        // Closing turns off the panel and its thrift and moves it under GOPool, while the camera
        // comes back on.
        play.GM.CloseSettings();
        play.Step();
        Assert.True(play.GM.MainCamera.Enabled);
        Assert.True(play.GM.Fsm.IsState(GameState.Ready));
        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.False(panel.IsThriftOn);
        Assert.Equal("GOPool", panel.SceneObject.Parent!.Name);
        // Parked: a key change does not reach it.
        SyncInfo.SetAccessKey("0123456789abcdef");
        Assert.Equal("Version: " + SettingsPanel.ClientVersion, panel.Info!.Text);

        // It stays parked across a load of the scene.
        play.LoadInGame();
        Assert.True(panel.IsAlive);
        var again = Open(play);
        Assert.Same(panel, again);
        Assert.Same(play.GM.HUD.Root.SceneObject, again.SceneObject.Parent);
        // The key set while the panel was parked shows only now: the first four and last four
        // characters of a long key.
        Assert.Equal("Version: " + SettingsPanel.ClientVersion + "\nId: 0123\u2026cdef", again.Info!.Text);
        SyncInfo.SetAccessKey("abc123");
        // A short key shows just its last two characters: abc123 ends as 23. The label changes at
        // once, since the panel now listens.
        Assert.EndsWith("Id: \u202623", again.Info.Text, StringComparison.Ordinal);
        SyncInfo.DeleteAccessKey();
    }

    [Fact]
    public void TheWheelOverThePanelScrollsItAndHoldsTheSmoothRateAtTheThriftyPanel()
    {
        using var play = new PlayHost(540, 960);
        var panel = Open(play);
        play.Step(2);
        Assert.NotNull(panel.GetComponent<UITouchFpsSmooth>());
        // The panel at rest asks for the thrifty rate; the wheel must lift it to the smooth one in
        // the same step that scrolls.
        Assert.Equal(FpsLimit.Thrift, FpsLimit.Target);
        var top = panel.ScrollView!.Transform.LocalPosition.Y;
        var input = play.Host.NextInput;
        input.PointerPosition = new Vector2(270, 480);
        input.WheelDelta = -2f;
        play.Step();
        Assert.Equal(top + 2 * UIScrollView.WheelStep, panel.ScrollView.Transform.LocalPosition.Y, 0.01f);
        Assert.Equal(FpsLimit.Smooth, FpsLimit.Target);
    }

    [Fact]
    public void ASecondShowKeepsThePanelAndOnlyTheNewestHideActionRunsOnce()
    {
        using var play = new PlayHost(540, 960);
        var runs = new List<string>();
        // The second call must replace the first hide action, not add to it. Close runs it, and
        // HideSettingsPanel after that finds nothing left to run.
        var first = play.GM.HUD.ShowSettingsPanel(() => runs.Add("first"));
        var second = play.GM.HUD.ShowSettingsPanel(() => runs.Add("second"));
        Assert.Same(first, second);
        play.Step();
        second!.Close();
        play.GM.HUD.HideSettingsPanel();
        Assert.Equal(["second"], runs);
        Assert.Null(play.GM.HUD.SettingsLayer);
    }

    /// <summary>
    /// The kept panel must come later in the frame than the layout: with the order turned round it
    /// would lay out its rows by the aspect of the frame before.
    /// </summary>
    [Fact]
    public void ItUpdatesAfterTheUIRootSoAKeptPanelSeesTheAspectFrame() =>
        Assert.True(SettingsPanel.UpdateOrderKey > UIRootLayout.UIRootLayoutUpdateOrder);

    [Fact]
    public void ADeckChangeWhileHiddenRepaintsEveryHalfOnceOnShowAndNoChangeRepaintsNothing()
    {
        using var play = new PlayHost(540, 960);
        var panel = Open(play);
        // Sums the repaints of both halves over the toggles. The count is 16 after the first show,
        // stays 16 when the deck is unchanged, and reaches 32 after the change to Penguin.
        int Refreshes() => panel.Toggles.Sum(t => t.Left!.RefreshCount + t.Right!.RefreshCount);
        var first = Refreshes();
        Assert.Equal(16, first);

        play.GM.CloseSettings();
        Open(play);
        Assert.Equal(first, Refreshes());

        play.GM.CloseSettings();
        UserEquip.SetDeck(DeckId.Penguin);
        Open(play);
        Assert.Equal(first + 16, Refreshes());
        var penguin = ToggleColours.FromTheme(DeckThemeDB.Get(DeckId.Penguin));
        Assert.Equal(penguin.SelectedBG, panel.CardToggle!.Left!.BG!.Color);
        Assert.Equal(penguin.DeselectedBG, panel.CardToggle.Right!.BG!.Color);
        // Guards the checks above: if both decks had the same colour, a panel that kept the old
        // one would pass.
        Assert.NotEqual(ToggleColours.FromTheme(DeckThemeDB.Get(DeckId.Default)).SelectedBG, penguin.SelectedBG);
        // The fixed parts follow the deck by their roles too.
        Assert.Equal(ToggleColours.Role(DeckThemeDB.Get(DeckId.Penguin), ColorTag.SettingsBG), panel.Backdrop!.Color);
    }

    [Fact]
    public void TheSelectedHalfAsksNothingAndWritesNothing()
    {
        using var play = new PlayHost(540, 960);
        var panel = Open(play);
        play.ClickWidget(panel.CardToggle!.Left!.BG!);
        play.ClickWidget(panel.SoundToggle!.Left!.BG!);
        Assert.Null(SceneObject.Find("YesNoPopup"));
        // A missing key tells more than the value would: writing the current value again would
        // leave a key behind.
        Assert.False(Preferences.Store.Current.HasKey(UserSettings.MakeKey("IsDrawOne")));
        Assert.False(Preferences.Store.Current.HasKey(UserSettings.MakeKey("IsSoundEnabled")));
    }

    [Fact]
    public void DrawThreeAndNoKeepsDrawOneAndTheLeftHalf()
    {
        using var play = new PlayHost(540, 960);
        var panel = Open(play);
        play.ClickWidget(panel.CardToggle!.Right!.BG!);
        play.Step(2);
        var popup = SceneObject.Find("YesNoPopup")!.GetComponent<YesNoPopup>()!;
        Assert.Equal(SettingsTexts.ThreeCardsMessage, popup.Message!.Text);
        // After No, the setting, the selected half and the store must still agree on draw one, the
        // store by having no key.
        play.ClickWidget(popup.NoButton!);
        play.Step(2);
        Assert.Equal(DrawRule.One, UserSettings.DrawNum);
        Assert.True(panel.CardToggle.LeftSelected);
        Assert.False(Preferences.Store.Current.HasKey(UserSettings.MakeKey("IsDrawOne")));
        Assert.Equal(SceneLoader.InGameName, play.Engine.Scenes.ActiveName);
    }

    [Fact]
    public void DrawThreeAndYesStoresZeroAndDealsAnew()
    {
        using var play = new PlayHost(540, 960);
        var panel = Open(play);
        var loads = new List<SceneKey>();
        void OnLoad(SceneKey key) => loads.Add(key);
        // BeforeLoad is static, so the finally takes the handler off even when a click or lookup
        // throws; it would otherwise hear the loads of later tests.
        SceneLoader.BeforeLoad += OnLoad;
        try
        {
            play.ClickWidget(panel.CardToggle!.Right!.BG!);
            play.Step(2);
            var popup = SceneObject.Find("YesNoPopup")!.GetComponent<YesNoPopup>()!;
            play.ClickWidget(popup.YesButton!);
            play.Step(2);
        }
        finally
        {
            SceneLoader.BeforeLoad -= OnLoad;
        }

        // The default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, Preferences.Store.Current.GetInt(UserSettings.MakeKey("IsDrawOne"), -1));
        Assert.Equal([SceneKey.InGame], loads);
        play.Step(3);
        Assert.Equal(DrawRule.Three, play.GM.DrawNum);
    }

    [Fact]
    public void TheLanguagePopupListsTenNamesInTwoColumnsAndTheCurrentTakesNoClick()
    {
        using var play = new PlayHost(540, 960);
        var panel = Open(play);
        ScrollToEnd(play, panel);
        play.ClickWidget(panel.LanguageButton!.BG!);
        play.Step(2);
        var popup = SceneObject.Find("SettingsLanguagePopup")!.GetComponent<SettingsLanguagePopup>()!;
        Assert.Equal(LangMeta.Supports.Select(LangMeta.GetName), popup.Buttons.Select(b => b.Label!.Text));
        // Five lines of two, 115 apart: the first is at -140 and the fifth at -140 - 4 × 115 =
        // -600.
        Assert.Equal(new Vector3(-155, -140, 0), popup.Buttons[0].Transform.LocalPosition);
        Assert.Equal(new Vector3(155, -600, 0), popup.Buttons[9].Transform.LocalPosition);
        Assert.Equal(675, popup.Container!.Height);
        // 337 is half of the height 675, rounded down.
        Assert.Equal(new Vector3(0, 337, 0), popup.Container.Transform.LocalPosition);
        var english = popup.Buttons[0];
        // The current language gets no listener and its press scale is off, so the click below
        // finds nothing to run and the popup stays.
        Assert.Null(english.GetComponent<UIEventListener>());
        Assert.False(english.GetComponent<UIPressScale>()!.Enabled);
        Assert.NotNull(popup.Buttons[2].GetComponent<UIEventListener>());
        play.ClickWidget(english.GetComponent<UIWidget>()!);
        play.Step(2);
        Assert.Equal(SystemLanguage.English, MyLang.Get());
        Assert.True(popup.IsAlive);
    }

    [Fact]
    public void ChoosingALanguageStoresItEmptiesThePoolAndTheNextPanelSpeaksIt()
    {
        using var play = new PlayHost(540, 960);
        // Puts the current language's sheet name before each key, so a caption tells which
        // language it was made in: en: or de:.
        using var texts = GameText.Lookup.Use(key => LangMeta.GetSheetName(MyLang.Get()) + ":" + key);
        var panel = Open(play);
        Assert.Equal("en:" + TextKeys.Main.settings_row_draw, Caption(panel.CardToggle!));
        play.GM.CloseSettings();
        play.Step();
        Assert.False(panel.SceneObject.ActiveSelf);

        var shown = Open(play);
        ScrollToEnd(play, shown);
        play.ClickWidget(shown.LanguageButton!.BG!);
        play.Step(2);
        var popup = SceneObject.Find("SettingsLanguagePopup")!.GetComponent<SettingsLanguagePopup>()!;
        play.ClickWidget(popup.Buttons[2].GetComponent<UIWidget>()!);
        // The choice loads the scene again. The panel made in English is destroyed rather than
        // kept in the pool, so the next Open builds one with German captions.
        play.Step(3);
        Assert.Equal(SystemLanguage.German, MyLang.Get());
        Assert.Equal(SceneLoader.InGameName, play.Engine.Scenes.ActiveName);
        Assert.False(panel.IsAlive);

        var german = Open(play);
        Assert.NotSame(panel, german);
        Assert.Equal("de:" + TextKeys.Main.settings_row_draw, Caption(german.CardToggle!));
        Assert.Equal("Deutsch", german.LanguageButton!.Label!.Text);
    }

    [Fact]
    public void LandscapeWhileLandscapeIsStoredChangesNothingAndDoesNotCallBack()
    {
        using var play = new PlayHost(540, 960);
        UserSettings.Orientation = UserOrient.Landscape;
        var panel = Open(play);
        var calls = 0;
        // The popup is opened by hand with a counter as its callback, so the panel's own button
        // does not hear of the change; SetType is called below to repaint its label.
        var popup = SettingsOrientationPopup.Open(() => calls++)!;
        play.Step(2);
        // Whatever is written from here on shows as the key coming back.
        Preferences.Store.Current.DeleteKey(UserSettings.OrientationKey);
        popup.Change(UserOrient.Landscape);
        Assert.Equal(0, calls);
        Assert.False(Preferences.Store.Current.HasKey(UserSettings.OrientationKey));
        popup.Change(UserOrient.Auto);
        Assert.Equal(1, calls);
        Assert.Equal(UserOrient.Auto, UserSettings.Orientation);
        Assert.True(popup.IsAlive);
        panel.OrientationButton!.SetType();
        Assert.Equal(SettingsTexts.OrientAuto, panel.OrientationButton.Label!.Text);
    }

    [Fact]
    public void ThePopupStaysOpenWhileTheWindowTurnsAndThePanelTakesTwoColumns()
    {
        using var play = new PlayHost(540, 960);
        var panel = Open(play);
        play.ClickWidget(panel.OrientationButton!.BG!);
        play.Step(2);
        var popup = SceneObject.Find("SettingsOrientationPopup")!.GetComponent<SettingsOrientationPopup>()!;
        play.ClickWidget(popup.LandscapeButton!.BG!);
        Assert.Equal(UserOrient.Landscape, UserSettings.Orientation);
        Assert.Equal(WindowShape.Landscape, play.Host.Shape);
        Assert.Equal(SettingsTexts.OrientLandscape, panel.OrientationButton.Label!.Text);
        Assert.True(popup.LandscapeButton.Highlight!.ActiveSelf == false && popup.AutoButton!.Highlight!.ActiveSelf);

        // The window takes its new shape a few frames later.
        play.Host.Size = new ScreenSize(1280, 720);
        play.Step(4);
        Assert.True(popup.IsAlive && popup.SceneObject.ActiveInHierarchy);
        // The panel under the popup has moved to the wide layout, with Language at the same place
        // as in a window opened wide.
        Assert.Equal(new Vector2(318.5f, -810f), At(panel.LanguageButton!));
        Assert.Equal(-945f, panel.AppendixRoot!.LocalPosition.Y);
        // The back key belongs to the newest layer, so one press closes the popup and leaves the
        // panel.
        play.Host.PressBack();
        play.Step(2);
        Assert.False(popup.IsAlive);
        Assert.True(panel.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheAppendixOpensItsPagesThroughTheOpenerAndTheOtherDataButtonAsksTheStandInStore()
    {
        using var play = new PlayHost(540, 960);
        using var http = new HttpRequests(anyNetworkUp: () => true);
        using var online = Http.Requests.Use(http);
        var opener = new RecordingUrlOpener();
        using var scope = UrlOpener.Current.Use(opener);
        var logs = new CapturingLogSink();
        using var sink = Log.Sink.Use(logs);
        var panel = Open(play);
        ScrollToEnd(play, panel);
        // Five buttons are clicked but four pages are expected: the last, for other game data,
        // opens none. The part after the question mark is cut off before comparing, and the
        // support page's is checked apart.
        foreach (var button in new[] { panel.FaceBookButton, panel.TOSButton, panel.HelpButton, panel.RateOurGameButton, panel.OtherGameDataButton })
            play.ClickWidget(button!);
        Assert.Equal([Urls.Social, Urls.Terms, Urls.Support, Urls.StoreReview], opener.Opened.Select(u => u.Split('?')[0]));
        Assert.StartsWith(Urls.Support + "?user_mid=", opener.Opened[2], StringComparison.Ordinal);
        Assert.Equal(1, Preferences.Store.Current.GetInt("RateGameChecker_DidRate", 0));
        // The desktop's store never signs in: the tap ends in the button's failure bubble.
        play.Step(3);
        Assert.True(logs.Contains(LogLevel.Info, "store sign-in: not available"));
        var other = panel.OtherGameDataButton!.SceneObject.GetComponent<SettingsOtherGameDatasButton>()!;
        Assert.True(other.SpeechBubbleRoot!.SceneObject.ActiveSelf);
        Assert.Equal(GameText.Get(TextKeys.Main.settings_login_failed), other.SpeechBubbleLabel!.Text);
        // Two empty strings would pass the line above.
        Assert.NotEqual("", other.SpeechBubbleLabel.Text);
        play.ClickWidget(panel.HowToPlayButton!);
        play.Step();
        Assert.NotNull(play.Engine.Objects.FindComponents<TutorialPopup>().SingleOrDefault());
    }

    /// <summary>
    /// The caption lies beside the toggle in the same card, not inside it.
    /// </summary>
    private static string Caption(SettingsToggle toggle) => toggle.SceneObject.Parent!.FindChild("Caption")!.GetComponent<UILabel>()!.Text;
}
