/*
 * Drives a headless game table to the point where the promotion or the rating prompt is due, then
 * answers it with clicks. Each test seeds a preference counter through Host, starts the table,
 * steps the clock until the buttons are full size, and says yes to two questions in a row. Along
 * the way it checks that the prompt blocks the board's touch input and that the second yes opens
 * one recorded URL, closes the popup and frees the board again.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Tests.Play;

public sealed class PromptFromPlayTests
{
    /// <summary>
    /// The checkers keep their counters in static state that outlives a host, so both are reset
    /// before the new host is built with its seeded preferences.
    /// </summary>
    private static PlayHost Host(Action<MemoryPreferenceStore>? seed)
    {
        RateGameChecker.ResetForTests();
        PromotionChecker.ResetForTests();
        return new PlayHost(seed: seed);
    }

    private static Vector2 StockScreen(PlayHost play) => play.ToScreen(GameBoardLayout.StockBase);

    // The figure's 1.4 s slide, then the question with its buttons growing in after 1 s over 0.6 s.
    private const double FirstQuestionSeconds = 3.1;

    // The old buttons shrink, 0.4 s later the new ones grow in over 0.6 s.
    private const double SecondQuestionSeconds = 1.1;

    /// <summary>
    /// Steps a fixed time and does not poll, so the constants must cover the animation: 1.4 + 1 +
    /// 0.6 = 3.0 s for the first question and 0.4 + 0.6 = 1.0 s for the second, each with 0.1 s to
    /// spare. The scale check fails here, before a click on a half-grown button could confuse the
    /// test.
    /// </summary>
    private static void StepUntilAnswerable(PlayHost play, TwoDepthAskPopup ask, double seconds)
    {
        play.StepSeconds(seconds);
        Assert.Equal(1f, ask.YesNoPopup!.YesButton!.Transform.LocalScale.X, 0.001f);
        Assert.Equal(1f, ask.YesNoPopup.NoButton!.Transform.LocalScale.X, 0.001f);
    }

    [Fact]
    public void TheEighthStartShowsThePromotionOverTheTableAndItHoldsTheBoard()
    {
        var opener = new RecordingUrlOpener();
        using var openerScope = UrlOpener.Current.Use(opener);
        // One game left makes the start below the due one. Showing the popup then sets the count
        // to 30, as asserted further down.
        using var play = Host(p => p.SetInt("Promotion_GameLeftToShowPopup", 1));
        using var log = Log.Capture(out var sink);
        Assert.Null(UIRoot.Current!.SceneObject.GetComponentInChildren<PromotionPopup>());
        if (play.GM.Fsm.IsState(GameState.Ready)) play.Click(Vector2.Zero);
        play.Step();
        var popup = UIRoot.Current!.SceneObject.GetComponentInChildren<PromotionPopup>();
        Assert.NotNull(popup);
        Assert.Equal(1, PromotionChecker.Counter.ShowCount);
        Assert.Equal(30, PromotionChecker.Counter.GamesLeft);
        Assert.True((bool)play.GM.TouchEventManager.IsBlocked);

        // The cat arrives from the right, then the question and its buttons come in.
        var cat = popup!.Cat!;
        Assert.True(cat.Transform.LocalPosition.X > 400f);
        var ask = popup.TwoDepthAskPopup!;
        StepUntilAnswerable(play, ask, FirstQuestionSeconds);
        Assert.Equal(0f, cat.Transform.LocalPosition.X);
        Assert.True(cat.GetComponent<UISpriteAnimation>()!.IsPlaying);
        Assert.Equal(GameText.Get(TextKeys.Main.promotion_1_yes), ask.YesNoPopup!.YesLabel!.Text);

        // A click on the stock while it shows draws nothing.
        var stock = play.Core.Stock.Count;
        play.Click(GameBoardLayout.StockBase);
        play.Settle();
        Assert.Equal(stock, play.Core.Stock.Count);

        play.ClickWidget(ask.YesNoPopup.YesButton!);
        StepUntilAnswerable(play, ask, SecondQuestionSeconds);
        Assert.Equal(GameText.Get(TextKeys.Main.promotion_2y_yes), ask.YesNoPopup.YesLabel.Text);
        play.ClickWidget(ask.YesNoPopup.YesButton!);
        play.Step(2);
        Assert.False(popup.IsAlive);
        Assert.Equal([Urls.Promotion], opener.Opened);
        Assert.True(sink.Contains(LogLevel.Info, "analytics: Promotion/OpenDownloadURL"));
        Assert.True(PromotionChecker.Counter.Followed);
        Assert.False((bool)play.GM.TouchEventManager.IsBlocked);
        play.Click(GameBoardLayout.StockBase);
        play.Settle();
        Assert.NotEqual(stock, play.Core.Stock.Count);
    }

    [Fact]
    public void ADueRatingOpensThePenguinAndYesYesOpensTheStoreReview()
    {
        var opener = new RecordingUrlOpener();
        using var openerScope = UrlOpener.Current.Use(opener);
        // Starting the game takes this count from 1 to 0. The test then opens the prompt itself
        // through TryOpen.
        using var play = Host(p => p.SetInt("RateGameChecker_GameLeftToShowPopup", 1));
        if (play.GM.Fsm.IsState(GameState.Ready)) play.Click(Vector2.Zero);
        play.Settle();
        Assert.Equal(0, RateGameChecker.Counter.GamesLeft);
        var ask = RateGameChecker.TryOpen();
        Assert.NotNull(ask);
        var popup = ask!.GetComponent<RatingPopup>()!;
        Assert.Same(UIRoot.Current!.SceneObject, popup.SceneObject.Parent);
        Assert.True((bool)play.GM.TouchEventManager.IsBlocked);
        StepUntilAnswerable(play, ask, FirstQuestionSeconds);
        Assert.True(popup.HeartSprite!.ActiveSelf);
        Assert.True(popup.PenguinIntro!.ActiveSelf);

        // Escape does nothing while the question shows.
        play.Host.PressBack();
        play.Step(2);
        Assert.True(popup.IsAlive);

        play.ClickWidget(ask.YesNoPopup!.YesButton!);
        // The penguins swap within the click itself, so this is checked before the clock is
        // stepped again.
        Assert.True(popup.PenguinReview!.ActiveSelf);
        Assert.False(popup.PenguinIntro.ActiveSelf);
        StepUntilAnswerable(play, ask, SecondQuestionSeconds);
        play.ClickWidget(ask.YesNoPopup.YesButton!);
        play.Step(2);
        Assert.False(popup.IsAlive);
        Assert.Equal([Urls.StoreReview], opener.Opened);
        Assert.True(RateGameChecker.Counter.Followed);
        Assert.False((bool)play.GM.TouchEventManager.IsBlocked);
    }
}
