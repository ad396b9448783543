/*
 * Follows the result panel through a full table: kept across a scene reload, rebuilt after a
 * language change, and left by Done or the daily badge. Shown puts a made-up result on a started
 * table without playing a game, and ClickNewGame leaves it and waits for the next scene. Language,
 * text tables and rating counter are static, so the constructor and Dispose reset state around
 * each test.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Tests.Play;

/// <summary>The pooled result panel across reloads and languages, and Done with the rating prompt.</summary>
public sealed class ResultPanelPlayTests : IDisposable
{
    /// <summary>
    /// Holds the text lookup replacement, which has to last beyond Shown. The test's own host is
    /// disposed at the end of the method, before Dispose runs and ends these scopes.
    /// </summary>
    private readonly List<IDisposable> _scopes = new();

    public ResultPanelPlayTests()
    {
        MyLang.ResetForTests();
        RateGameChecker.ResetForTests();
    }

    public void Dispose()
    {
        foreach (var s in Enumerable.Reverse(_scopes)) s.Dispose();
        GameText.Loader.ResetForTests();
        MyLang.ResetForTests();
        RateGameChecker.ResetForTests();
    }

    /// <summary>
    /// A plain win: 100 + 10 = 110, with a multiplier of 1, no bonuses and no records.
    /// </summary>
    private static GameResult AResult() => new()
    {
        Money = new GameMoneyResult(100, 110, 10, 1, 0, 0),
        Record = new GameRecordResult(false, false, false, 800, 200, 120),
        CeremonyToShow = CeremonyKey.CardDefault,
    };

    private PlayHost Shown(Action<MemoryPreferenceStore>? seed = null)
    {
        var play = new PlayHost(seed: seed);
        // The real text tables, not the shell host's keys.
        GameText.Loader.ResetForTests();
        // Installed after the host is built, so that it takes the place of the host's own lookup
        // and captions show real words.
        _scopes.Add(GameText.Lookup.Use(GameText.Loader.Get));
        if (play.GM.Fsm.IsState(GameState.Ready)) play.Click(Vector2.Zero);
        play.Settle();
        play.GM.HUD.ShowResultLayer(AResult());
        // Gives the intro time to bring the buttons in before a test clicks them.
        play.StepSeconds(1.2);
        return play;
    }

    private static UILabel Caption(ResultPanel panel, Func<ResultPlayButtons, UIWidget?> button) =>
        button(panel.ResultContent!.PlayButtons!.GetComponent<ResultPlayButtons>()!)!.SceneObject.FindChild("Label")!.GetComponent<UILabel>()!;

    private static void ClickNewGame(PlayHost play)
    {
        var content = play.GM.HUD.Result!.ResultContent!;
        if (content.NextButtons!.SceneObject.ActiveSelf)
        {
            play.ClickWidget(content.NextButtons.GetComponent<ResultNextButtons>()!.Next!);
            play.StepSeconds(0.7);
        }

        // Taken before the click, because a reload is recognised by a different manager instance
        // becoming current.
        var gm = play.GM;
        play.ClickWidget(content.PlayButtons!.GetComponent<ResultPlayButtons>()!.NewGame!);
        Assert.True(play.StepUntil(() => GameManager.Cur is { } next && !ReferenceEquals(next, gm)), "no new scene");
        play.Settle();
    }

    [Fact]
    public void TheParkedPanelComesBackAfterAReload()
    {
        using var play = Shown();
        var panel = play.GM.HUD.Result!;
        ClickNewGame(play);
        // Parked means alive but inactive: the panel has survived the scene change and waits to be
        // shown again.
        Assert.True(panel.SceneObject.IsAlive);
        Assert.False(panel.SceneObject.ActiveSelf);
        play.GM.HUD.ShowResultLayer(AResult());
        Assert.Same(panel, play.GM.HUD.Result);
        Assert.True(panel.SceneObject.ActiveInHierarchy);
        Assert.Same(panel, ResultPanel.Cur);
    }

    [Fact]
    public void AParkedPanelShownInEnglishComesBackInGermanAfterTheLanguageChange()
    {
        // The language must be set before the panel is built, as the first caption is checked in
        // English.
        MyLang.Set(SystemLanguage.English);
        using var play = Shown();
        var panel = play.GM.HUD.Result!;
        Assert.Equal("New game", Caption(panel, b => b.NewGame).Text);
        ClickNewGame(play);

        MyLang.Set(SystemLanguage.German);
        var gm = play.GM;
        // Changing the language is followed by a reload here. The parked English panel must be
        // gone afterwards, since reusing it would bring back its old captions.
        SceneLoader.LoadGame();
        Assert.True(play.StepUntil(() => GameManager.Cur is { } next && !ReferenceEquals(next, gm)), "no reload");
        play.Settle();
        play.GM.HUD.ShowResultLayer(AResult());
        var again = play.GM.HUD.Result!;
        Assert.NotSame(panel, again);
        Assert.False(panel.SceneObject.IsAlive);
        Assert.Equal("Neues Spiel", Caption(again, b => b.NewGame).Text);
        Assert.Equal("Nochmal", Caption(again, b => b.Retry).Text);
        Assert.Equal("Fertig", Caption(again, b => b.Done).Text);
        Assert.Equal("Gewonnen!", again.ResultContent!.Title!.Text);
    }

    [Fact]
    public void DoneWaitsForTheRatingPromptToCloseThenStartsAFreshTable()
    {
        TwoDepthAskPopup? opened = null;
        // Zero games left makes the rating prompt due when Done is clicked.
        using var play = Shown(prefs => prefs.SetInt("RateGameChecker_GameLeftToShowPopup", 0));
        // A bare popup replaces the rating prompt and is kept in a local, so the test can decide
        // when it closes.
        PromptPopups.Source = _ => opened = new SceneObject("RatingPopup").AddComponent<TwoDepthAskPopup>();
        var gm = play.GM;
        var content = gm.HUD.Result!.ResultContent!;
        if (content.NextButtons!.SceneObject.ActiveSelf)
        {
            play.ClickWidget(content.NextButtons.GetComponent<ResultNextButtons>()!.Next!);
            play.StepSeconds(0.7);
        }

        play.ClickWidget(content.PlayButtons!.GetComponent<ResultPlayButtons>()!.Done!);
        Assert.NotNull(opened);
        play.StepSeconds(0.5);
        // Half a second later the same manager is still current, which shows that the restart is
        // held back while the prompt lives.
        Assert.Same(gm, GameManager.Cur);

        // Destroying the object counts as closing the prompt and releases the restart.
        opened!.SceneObject.Destroy();
        Assert.True(play.StepUntil(() => GameManager.Cur is { } next && !ReferenceEquals(next, gm)), "Done did not restart");
        Assert.True(play.GM.CurrentDef.MustShowTapToStart);
    }

    [Fact]
    public void TheDailyBadgeOpensTheDailyBonusPopup()
    {
        using var play = new PlayHost();
        if (play.GM.Fsm.IsState(GameState.Ready)) play.Click(Vector2.Zero);
        play.Settle();
        var result = AResult();
        // The daily bonus doubles the base: 100 + 10 + 10 = 120. The badge needs such a bonus to
        // appear.
        result.Money = new GameMoneyResult(100, 120, 10, 2, 10, 0);
        play.GM.HUD.ShowResultLayer(result);
        play.StepSeconds(3.0);
        var badge = play.GM.HUD.Result!.ResultContent!.RewardPart!.DailyBonus!;
        Assert.True(badge.SceneObject.ActiveInHierarchy);
        play.ClickWidget(badge);
        play.Step();
        // The popup is accepted either as an object found by name or as a component under the UI
        // root.
        Assert.NotNull(SceneObject.Find("DailyBonusPopup")?.GetComponent<DailyBonusPopup>() ?? UIRoot.Current!.SceneObject.GetComponentInChildren<DailyBonusPopup>());
    }
}
