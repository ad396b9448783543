/*
 * Plays through the overlays that lie over a running game and checks what each does to the game
 * state, the time scale, the back key entries and the board's touch block. Started brings a
 * PlayHost past the opening tap into play, and Pause then opens the pause panel and returns it.
 * Tests that need the opening overlay build PlayHost directly. Clicks mostly go through the UI;
 * where a handler is called directly, the test is about the handler itself.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Tests.Play;

/// <summary>The pause panel, tap to start, the automatic-completion question and the tutorial, from their templates on the play scene.</summary>
public sealed class InGamePanelTests
{
    private static PlayHost Started()
    {
        var play = new PlayHost();
        if (play.GM.Fsm.IsState(GameState.Ready)) play.Click(Vector2.Zero);
        play.Settle();
        return play;
    }

    /// <summary>
    /// Looks only at the root's direct children that are alive and active, so a panel that was
    /// parked for reuse counts as not shown. Gives null when there is none.
    /// </summary>
    private static PausePanel? ShownPausePanel() => UIRoot.Current!.SceneObject.Children
        .Where(c => c.IsAlive && c.ActiveSelf).Select(c => c.GetComponent<PausePanel>()).FirstOrDefault(p => p is not null);

    /// <summary>
    /// Expects a game in play, as the same handler also ends a pause. The step gives the panel a
    /// frame to appear, and a missing panel throws here instead of failing later on a null.
    /// </summary>
    private static PausePanel Pause(PlayHost play)
    {
        play.GM.OnClickPauseButton();
        play.Step();
        Assert.True(play.GM.Fsm.IsState(GameState.Pause));
        return ShownPausePanel() ?? throw new InvalidOperationException("no pause panel shown");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EscapeResumesExactlyAsTheButtonAndTheNextPauseIsANewPanelWithTheEquippedCover(bool escape)
    {
        using var play = Started();
        // The count before the pause is the baseline: the panel must add exactly one back key
        // entry and take it away again when it closes.
        var entries = BackKeyBinder.Count;
        var first = Pause(play);
        Assert.Equal(0f, FrameTime.Current.TimeScale);
        Assert.Equal(entries + 1, BackKeyBinder.Count);
        Assert.NotNull(first.DeckCover!.Sprite);
        Assert.Same(R.DeckLoad.UI(DeckId.Default).LoadCoverBig(), first.DeckCover.Sprite);

        if (escape) play.Host.PressBack();
        else play.ClickWidget(first.ResumeButton!);
        play.Step();

        Assert.True(play.GM.Fsm.IsState(GameState.Play));
        Assert.Equal(1f, FrameTime.Current.TimeScale);
        // Resuming from the panel or by the back key destroys it, so the next pause has to build
        // another.
        Assert.False(first.IsAlive);
        Assert.Null(ShownPausePanel());
        Assert.Equal(entries, BackKeyBinder.Count);

        // The deck changes between the pauses, so the second panel shows the Penguin cover only if
        // it reads the equipped deck when it opens.
        UserEquip.SetDeck(DeckId.Penguin);
        var second = Pause(play);
        Assert.NotSame(first, second);
        Assert.Equal(DeckId.Penguin, second.ShownDeck);
        Assert.NotNull(second.DeckCover!.Sprite);
        Assert.Same(R.DeckLoad.UI(DeckId.Penguin).LoadCoverBig(), second.DeckCover.Sprite);
        Assert.NotSame(first.DeckCover.Sprite, second.DeckCover.Sprite);
    }

    /// <summary>
    /// The samples fit a sine of amplitude 5 with a period of about 4.83 s: zero at the start, the
    /// top a quarter in at 1.2083 and the bottom three quarters in at 3.6249.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0.0)]
    [InlineData(1.2083, 5.0)]
    [InlineData(3.6249, -5.0)]
    public void TheCoverBobsFivePointsOnRealTime(double t, double y) => Assert.Equal(y, PausePanel.CoverY(t), 3);

    [Fact]
    public void TheCoverMovesOnRealTimeWhileTheGameClockStandsStill()
    {
        using var play = Started();
        var panel = Pause(play);
        var gameTime = FrameTime.Current.Time;
        var ys = new List<float>();
        for (var i = 0; i < 5; i++)
        {
            // Half a second apart: the bob moves in whole pixels, slowly near its top and bottom.
            play.Step(15);
            var y = panel.DeckCover!.Transform.LocalPosition.Y;
            // The expected height comes from the unscaled clock, since the pause holds the game
            // clock still; the check after the loop confirms that the game clock did not move.
            Assert.Equal(PausePanel.SteppedCoverY(FrameTime.Current.UnscaledTime, UIRoot.Current!.PixelSizeAdjustment), y, 4);
            ys.Add(y);
        }

        Assert.Equal(gameTime, FrameTime.Current.Time);
        Assert.True(ys.Distinct().Count() >= 3, string.Join(", ", ys));
    }

    [Theory]
    [InlineData(1.04f)]
    [InlineData(1.39f)]
    [InlineData(0.3f)]
    [InlineData(0.05f)]
    public void TheCoverStepsInWholePixelsNearTheCurveAndAtMostTwelveTimesASecond(float unitsPerPixel)
    {
        // The curve is steepest at 5 * 1.3 = 6.5 units a second, so a step of 6.5 / MaxCoverSteps
        // is crossed at most MaxCoverSteps times a second. A larger pixel sets the step instead.
        // With twelve steps the floor is about 0.54, so 1.04 and 1.39 are used as they are, while
        // 0.3 and 0.05 are raised to it.
        var step = MathF.Max(unitsPerPixel, 5f * 1.3f / PausePanel.MaxCoverSteps);
        var changes = 0;
        var last = PausePanel.SteppedCoverY(0, unitsPerPixel);
        const int framesPerSecond = 240;
        const int seconds = 10;
        // Sampling at 240 frames a second, far above the permitted rate of change, keeps steps
        // from being missed between two samples.
        for (var f = 1; f <= framesPerSecond * seconds; f++)
        {
            var t = f / (double)framesPerSecond;
            var y = PausePanel.SteppedCoverY(t, unitsPerPixel);
            // Rounding to the nearest step can be off by half a step at most; the small extra
            // allows for float error.
            Assert.True(MathF.Abs(y - PausePanel.CoverY(t)) <= step / 2 + 1e-4f, $"t {t}: {y} against {PausePanel.CoverY(t)}");
            // The height must be a whole multiple of the step, which keeps the cover on the pixel
            // grid.
            var inSteps = y / step;
            Assert.Equal(MathF.Round(inSteps), inSteps, 3);
            if (y != last) changes++;
            last = y;
        }

        Assert.InRange(changes, 1, PausePanel.MaxCoverSteps * seconds);
    }

    [Fact]
    public void HidingThePauseLayerWithoutAPanelWarns()
    {
        using var play = Started();
        using var log = Log.Capture(out var sink);
        play.GM.HUD.HidePauseLayer();
        Assert.True(sink.Contains(LogLevel.Warning, "no pause panel"));
    }

    [Fact]
    public void TapToStartOverTheStockStartsPlayAndInPlayOnlyRemovesItself()
    {
        using var play = new PlayHost();
        var tap = play.GM.HUD.TapToStartLayer!.GetComponent<TapToStart>()!;
        Assert.True(play.GM.TouchEventManager.IsBlocked);
        // The tap lands where the stock lies beneath the overlay. It may start the game but must
        // not draw a card, so all 24 cards of a fresh deal are still there afterwards.
        play.Click(GameBoardLayout.StockBase);
        play.Step();
        Assert.True(play.GM.Fsm.IsState(GameState.Play));
        Assert.False(tap.IsAlive);
        play.Settle();
        Assert.Equal(24, play.Core.Stock.Count);

        // A stray overlay while playing: the tap removes it and changes nothing else.
        var stray = R.HUD.InstantiateTapToStart()!;
        stray.SceneObject.SetParent(UIRoot.Current!.SceneObject);
        play.Step();
        Assert.True(play.GM.TouchEventManager.IsBlocked);
        var stock = play.Core.Stock.Count;
        // Calls the handler directly, with the game already in Play, so there is no start left to
        // trigger and only the overlay and its touch block go.
        stray.OnClickTapArea();
        play.Step();
        Assert.False(stray.IsAlive);
        Assert.True(play.GM.Fsm.IsState(GameState.Play));
        Assert.False(play.GM.TouchEventManager.IsBlocked);
        Assert.Equal(stock, play.Core.Stock.Count);
    }

    [Fact]
    public void TheAutoCompleteQuestionSwallowsEscapeAndBlocksTheBoardUntilItGoes()
    {
        using var play = Started();
        var stock = play.Core.Stock.Count;
        var entries = BackKeyBinder.Count;
        play.GM.HUD.ShowAutoCompleteLayer();
        play.Step();
        var question = play.GM.HUD.AutoCompleteLayer!.GetComponent<InGameYesNoPanel>()!;
        Assert.True(play.GM.HUD.IsShowAutoCompleteLayer());
        Assert.Equal(GameText.Get("ingame_popup_autocomplete"), question.Message!.Text);
        Assert.Equal(GameText.Get("ingame_popup_yes"), question.YesLabel!.Text);
        Assert.Equal(GameText.Get("ingame_popup_no"), question.NoLabel!.Text);
        Assert.Equal(entries + 1, BackKeyBinder.Count);

        // The question takes the back key without acting on it: the game neither pauses nor loses
        // the question.
        play.Host.PressBack();
        play.Step(2);
        Assert.True(question.IsAlive && question.SceneObject.ActiveInHierarchy);
        Assert.True(play.GM.Fsm.IsState(GameState.Play));
        Assert.True(play.GM.TouchEventManager.IsBlocked);
        // Straight to the board's dispatcher, past the UI: the block keeps the stock from drawing.
        play.GM.TouchEventManager.OnTouchBegan(GameBoardLayout.StockBase);
        play.GM.TouchEventManager.OnTouchEnded(GameBoardLayout.StockBase);
        play.Step(2);
        Assert.Null(play.GM.TouchEventManager.Tracking);
        Assert.Equal(stock, play.Core.Stock.Count);

        // Answering No removes the question, and with it both the touch block and the back key
        // entry.
        play.ClickWidget(question.NoButton!);
        play.Step();
        Assert.False(question.IsAlive);
        Assert.False(play.GM.HUD.IsShowAutoCompleteLayer());
        Assert.False(play.GM.TouchEventManager.IsBlocked);
        Assert.Equal(entries, BackKeyBinder.Count);
    }

    [Fact]
    public void TheTutorialStepsThroughItsFourPicturesByItsArrowsAndCloses()
    {
        using var play = Started();
        var popup = TutorialPopup.Open()!;
        play.Step();
        Assert.Same(UIRoot.Current!.SceneObject, popup.SceneObject.Parent);
        Assert.True(play.GM.TouchEventManager.IsBlocked);
        Assert.Equal(4, popup.PictureSprites.Length);
        Assert.All(popup.PictureSprites, s => Assert.NotNull(s));

        var seen = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            // Each entry holds the page label, whether the left and right arrows show, and whether
            // text and picture match the page. The left arrow is missing on the first page and the
            // right one on the last.
            seen.Add($"{popup.Page!.Text} {popup.LeftButton!.SceneObject.ActiveSelf} {popup.RightButton!.SceneObject.ActiveSelf} {popup.Text!.Text == GameText.Get("tutorial_desc_" + (i + 1))} {ReferenceEquals(popup.Picture!.Sprite, popup.PictureSprites[i])}");
            // Three clicks lead through four pages; on the last one the right arrow is hidden and
            // cannot be clicked.
            if (i < 3) play.ClickWidget(popup.RightButton);
        }

        Assert.Equal(["1/4 False True True True", "2/4 True True True True", "3/4 True True True True", "4/4 True False True True"], seen);
        play.ClickWidget(popup.LeftButton!);
        Assert.Equal("3/4", popup.Page!.Text);

        using (var log = Log.Capture(out var sink))
        {
            // Pages are indexed from zero, so 2 is the page labelled 3/4 that is already showing,
            // and asking for it again is refused. The index -1 is refused as out of range.
            popup.Show(2);
            popup.Show(-1);
            Assert.True(sink.Contains(LogLevel.Error, "show same page, ignore."));
            Assert.True(sink.Contains(LogLevel.Error, "page out of index: -1"));
        }

        play.ClickWidget(popup.CloseButton!);
        play.Step();
        Assert.False(popup.IsAlive);
        Assert.False(play.GM.TouchEventManager.IsBlocked);
    }

    /// <summary>
    /// Ending the pause through the controller's handler, not the panel's own button, leaves the
    /// panel alive but inactive, and the next pause activates that same object.
    /// </summary>
    [Fact]
    public void APauseEndedByThePauseButtonParksThePanelAndTheNextPauseShowsItAgain()
    {
        using var play = Started();
        var first = Pause(play);
        play.GM.OnClickPauseButton();
        play.Step();
        Assert.True(play.GM.Fsm.IsState(GameState.Play));
        Assert.True(first.IsAlive);
        Assert.False(first.SceneObject.ActiveSelf);
        Assert.Null(ShownPausePanel());
        Assert.Same(first, Pause(play));
    }

    [Theory]
    [InlineData(GameRestartMode.Retry)]
    [InlineData(GameRestartMode.NewGame)]
    public void RetryAndNewGameRestartFromThePausePanel(GameRestartMode mode)
    {
        using var play = Started();
        var deal = play.GM.InitDeal;
        var panel = Pause(play);
        play.ClickWidget(mode == GameRestartMode.Retry ? panel.RetryButton! : panel.NewGameButton!);
        play.Step(3);
        Assert.Equal(GameState.Play, play.GM.Fsm.State);
        // Retry must keep the starting deal and a new game must change it, so equality of the two
        // deals has to agree with the mode.
        Assert.Equal(mode == GameRestartMode.Retry, deal == play.GM.InitDeal);
        // The pause had set the time scale to zero; a restart that left it there would freeze the
        // new game.
        Assert.Equal(1f, FrameTime.Current.TimeScale);
        Assert.Null(ShownPausePanel());
    }

    /// <summary>
    /// The caption grows from 1 to 1.02 in the first two seconds and shrinks back in the next two,
    /// measured on the game clock from the start of the scene.
    /// </summary>
    [Fact]
    public void TheTapToStartCaptionBreathesToOnePointOTwoOverTwoSeconds()
    {
        using var play = new PlayHost();
        var tap = play.GM.HUD.TapToStartLayer!.GetComponent<TapToStart>()!;
        var start = FrameTime.Current.Time;
        play.StepUntil(() => FrameTime.Current.Time - start >= 2.0);
        Assert.Equal(1.02f, tap.Label!.Transform.LocalScale.X, 2);
        play.StepUntil(() => FrameTime.Current.Time - start >= 4.0);
        Assert.Equal(1f, tap.Label.Transform.LocalScale.X, 2);
    }

    [Fact]
    public void WithoutAPlaySceneThePanelsButtonsDoNothing()
    {
        using var play = new PlayHost();
        // The table's controller goes; the scene's UI root stays.
        play.GM.SceneObject.Destroy();
        play.Step(2);
        // The handlers below find no current game, so they have to cope with null here.
        Assert.Null(GameManager.Cur);
        // The panels are made straight from the HUD resources, since the controller that would
        // normally open them is gone.
        var pause = R.HUD.PullPausePanel()!;
        var tap = R.HUD.InstantiateTapToStart()!;
        var question = R.HUD.InstantiateAutoCompletePanel()!;
        question.SceneObject.SetParent(UIRoot.Current!.SceneObject);
        play.Step(2);
        using var log = Log.Capture(out var sink);
        pause.OnClickResumeButton();
        pause.OnClickRetryButton();
        pause.OnClickNewGameButton();
        tap.OnClickTapArea();
        play.ClickWidget(question.YesButton!);
        play.ClickWidget(question.NoButton!);
        play.Step();
        Assert.DoesNotContain(sink.Entries, e => e.Level == LogLevel.Error);
        // Doing nothing includes staying open: with no game to resume or start, neither overlay
        // removes itself.
        Assert.True(pause.IsAlive && pause.SceneObject.ActiveSelf);
        Assert.True(tap.IsAlive && tap.SceneObject.ActiveSelf);
        Assert.True(question.IsAlive);
    }
}
