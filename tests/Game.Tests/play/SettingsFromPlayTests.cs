/*
 * Plays the table with the settings opened over it, and checks that the game pauses beneath the
 * panel and returns to the state it left. Each test builds its own PlayHost, through Started,
 * which taps past Ready, or InState, which brings the table to a chosen state. Open then clicks
 * the real settings button and hands back the panel. The settings and the time scale are static,
 * so the tests read the effect there as well as on the HUD.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Tests.Play;

public sealed class SettingsFromPlayTests
{
    /// <summary>
    /// Taps only if the table waits in Ready, then settles, so the tests begin with the table at
    /// rest.
    /// </summary>
    private static PlayHost Started(int width = 540, int height = 960)
    {
        var play = new PlayHost(width, height);
        if (play.GM.Fsm.IsState(GameState.Ready)) play.Click(Vector2.Zero);
        play.Settle();
        return play;
    }

    private static SettingsPanel Open(PlayHost play)
    {
        play.ClickWidget(play.GM.HUD.Panel.SettingsButton);
        play.Step();
        var layer = play.GM.HUD.SettingsLayer;
        Assert.NotNull(layer);
        return layer!.GetComponentInChildren<SettingsPanel>()!;
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void TheSettingsButtonPausesUnderThePanelAndATogglesHalfWritesTheSetting(int width, int height)
    {
        using var play = Started(width, height);
        Assert.True(UserSettings.IsSoundEnabled);
        var panel = Open(play);
        Assert.True(play.GM.Fsm.IsState(GameState.Pause));
        // The state is Pause, yet the pause button's own layer must not come up with it.
        Assert.Null(SceneObject.Find("PauseLayer"));
        Assert.Equal(0f, FrameTime.Current.TimeScale);
        // Painted from the settings, not written by the opening.
        Assert.True(panel.SoundToggle!.LeftSelected);
        Assert.True(panel.CardToggle!.LeftSelected);
        Assert.StartsWith("Version: ", panel.Info!.Text, StringComparison.Ordinal);
        // The sound row lies below the fold of the wide list: the wheel brings it up.
        panel.ScrollView!.Scroll(-6f);
        // The wheel's move gets a frame to settle before the click aims at the row.
        play.Step();
        play.ClickWidget(panel.SoundToggle.Right!.BG!);
        Assert.False(UserSettings.IsSoundEnabled);
        Assert.False(panel.SoundToggle.LeftSelected);
        // The tap on the sound row leaves the draw rule alone.
        Assert.Equal(DrawRule.One, UserSettings.DrawNum);
    }

    /// <summary>The table brought to the state, at 1280×720, where the side bar stays through every one of them.</summary>
    private static PlayHost InState(GameState state)
    {
        // A fresh host stands in Ready already; Started would tap past it.
        if (state == GameState.Ready) return new PlayHost(1280, 720);
        var play = Started(1280, 720);
        if (state == GameState.AutoComplete)
        {
            foreach (var command in Tutorial.Commands())
            {
                // Looks before each command, because the offer to finish can come up before the
                // commands run out; its Yes is clicked below.
                if (play.GM.HUD.AutoCompleteLayer is { IsAlive: true }) break;
                play.Play(command);
                play.Settle();
            }

            play.ClickWidget(play.GM.HUD.AutoCompleteLayer!.FindChild("Yes")!.GetComponent<UISprite>()!);
            play.Step(3);
        }
        else if (state == GameState.Ceremony)
        {
            play.GM.WinAndTransitToNext();
        }

        // Stops a test here if the table never reached the state, rather than letting it pass from
        // another one.
        Assert.Equal(state, play.GM.Fsm.State);
        return play;
    }

    [Theory]
    [InlineData(GameState.Ready)]
    [InlineData(GameState.Play)]
    [InlineData(GameState.AutoComplete)]
    [InlineData(GameState.Ceremony)]
    public void TheSettingsButtonPausesFromEachStateWithBarsAndItsCloseResumesThere(GameState state)
    {
        using var play = InState(state);
        // The count of cards on the foundation tells whether play moved: it must hold through a
        // second under the panel, and in AutoComplete grow again after the close.
        var foundation = play.Core.Foundation.CalNumOfCards();
        var panel = Open(play);
        Assert.Equal(GameState.Pause, play.GM.Fsm.State);
        Assert.Equal(state, play.GM.Fsm.PrevState);
        Assert.Equal(0f, FrameTime.Current.TimeScale);
        Assert.False(play.GM.MainCamera.Enabled);
        play.StepSeconds(1.0);
        Assert.Equal(foundation, play.Core.Foundation.CalNumOfCards());
        play.ClickWidget(panel.TopBar!.CloseButton!);
        Assert.Null(play.GM.HUD.SettingsLayer);
        Assert.Equal(state, play.GM.Fsm.State);
        Assert.True(play.GM.MainCamera.Enabled);
        // Going back to a state must also leave its own tap layer in place.
        if (state == GameState.Ready) Assert.NotNull(play.GM.HUD.TapToStartLayer);
        if (state == GameState.Ceremony) Assert.NotNull(play.GM.HUD.TapToSkipLayer);
        if (state == GameState.AutoComplete) Assert.True(play.StepUntil(() => play.Core.Foundation.CalNumOfCards() > foundation), "automatic completion stood still");
    }

    [Theory]
    [InlineData(GameState.Stop)]
    [InlineData(GameState.GameEnd)]
    public void TheSettingsButtonIsRefusedWhereTheBarsAreGone(GameState state)
    {
        using var play = Started();
        play.GM.Fsm.ForceTransit(state);
        // The handler is called directly, since these states have no bar to click.
        play.GM.OnClickSettingsButton();
        play.Step();
        Assert.Null(play.GM.HUD.SettingsLayer);
        Assert.Equal(state, play.GM.Fsm.State);
    }

    [Fact]
    public void TheTableFollowsTheHandAndTimeSettingsWhoeverWritesThemUntilTheSceneGoes()
    {
        using var play = Started(1280, 720);
        var values = UserSettings.Values;
        var hud = play.GM.HUD.Panel;
        // Written with no settings panel open: the scene hears the change all the same.
        UserSettings.IsLeftHand = true;
        Assert.True(hud.SideMenuBarAsWidget.Transform.LocalPosition.X < 0f);
        UserSettings.ShowTimeAndMove = false;
        Assert.False(hud.Scoreboard.SceneObject.ActiveSelf);
        Assert.True(hud.ScoreboardScoreOnly.SceneObject.ActiveSelf);
        // One listener on each setting while the table lives, and none once the collection button
        // has left the scene; a leftover would still act on the dead table when the hand changes
        // at the end.
        Assert.Equal(1, values.IsLeftHand.ListenerCount);
        Assert.Equal(1, values.ShowTimeAndMove.ListenerCount);
        play.GM.OnClickCollectionButton();
        play.Step(3);
        Assert.Null(GameManager.Cur);
        Assert.Equal(0, values.IsLeftHand.ListenerCount);
        Assert.Equal(0, values.ShowTimeAndMove.ListenerCount);
        UserSettings.IsLeftHand = false;
        Assert.False(UserSettings.IsLeftHand);
    }

    [Fact]
    public void EscapeClosesThePanelAndPlayCarriesOn()
    {
        using var play = Started();
        Open(play);
        play.Host.PressBack();
        play.Step(2);
        Assert.Null(play.GM.HUD.SettingsLayer);
        Assert.True(play.GM.Fsm.IsPlay);
        Assert.Equal(1f, FrameTime.Current.TimeScale);
        // The back key belongs to the table again: a second Escape asks to quit and leaves play as it is.
        play.Host.PressBack();
        play.Step(2);
        Assert.True(play.GM.Fsm.IsPlay);
        Assert.Null(play.GM.HUD.SettingsLayer);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ClosingTheSettingsResumesWithoutAWarning(bool escape)
    {
        using var play = Started();
        var panel = Open(play);
        // Capture starts after the panel is open, so only the closing and the later pause are
        // searched for the warning.
        using var log = Log.Capture(out var sink);
        if (escape) play.Host.PressBack();
        else play.ClickWidget(panel.TopBar!.CloseButton!);
        play.Step(2);
        Assert.True(play.GM.Fsm.IsPlay);
        Assert.False(sink.Contains(LogLevel.Warning, "no pause panel"));
        // The pause button's own pause still shows and parks its panel.
        play.GM.OnClickPauseButton();
        play.Step();
        // Looks for a live, active pause panel directly under the UI root, since a parked one
        // would not do.
        Assert.NotNull(UIRoot.Current!.SceneObject.Children.FirstOrDefault(c => c.IsAlive && c.ActiveSelf && c.GetComponent<PausePanel>() is not null));
        // The second press of the same button ends the pause.
        play.GM.OnClickPauseButton();
        play.Step();
        Assert.True(play.GM.Fsm.IsPlay);
        Assert.False(sink.Contains(LogLevel.Warning, "no pause panel"));
    }

    [Fact]
    public void TheCloseButtonReturnsToPlayAndTheHandToggleMovesTheSideBar()
    {
        using var play = Started(1280, 720);
        var panel = Open(play);
        // The left half is chosen, and the side bar's x must turn negative.
        play.ClickWidget(panel.HandToggle!.Left!.BG!);
        Assert.True(UserSettings.IsLeftHand);
        play.ClickWidget(panel.TopBar!.CloseButton!);
        play.Step();
        Assert.Null(play.GM.HUD.SettingsLayer);
        Assert.True(play.GM.Fsm.IsPlay);
        Assert.True(play.GM.HUD.Panel.SideMenuBarAsWidget.Transform.LocalPosition.X < 0f);
    }

    [Fact]
    public void TheStatBoardFollowsPlayAndTimeAndMovesOffLeavesTheScoreAlone()
    {
        using var play = Started();
        var board = play.GM.HUD.Panel.StatBoard;
        play.Click(GameBoardLayout.StockBase);
        play.Settle();
        // 1.2 s carries the clock past its first second, so the time label has more than zero to
        // show.
        play.StepSeconds(1.2);
        Assert.Equal("1", board.MoveContainer!.Value!.Text);
        Assert.Equal(play.Core.Score.ToString(System.Globalization.CultureInfo.InvariantCulture), board.ScoreContainer!.Value!.Text);
        Assert.Equal(StringHelper.DisplayTime(play.GM.Timer.PlayTimeInSeconds, false), board.TimeContainer!.Value!.Text);
        var panel = Open(play);
        // Paused under the panel: the clock stands.
        var shown = board.TimeContainer.Value.Text;
        // Two seconds pass while the time scale is zero, so a label that still ran would differ.
        play.StepSeconds(2.0);
        Assert.Equal(shown, board.TimeContainer.Value.Text);
        play.ClickWidget(panel.TimeAndMoveToggle!.Right!.BG!);
        Assert.False(UserSettings.ShowTimeAndMove);
        Assert.False(board.TimeContainer.SceneObject.ActiveSelf);
        Assert.True(board.ScoreOnlyContainer!.SceneObject.ActiveSelf);
        // Two labels carry the score; hiding time and moves swaps which one shows, and the number
        // must agree.
        Assert.Equal(board.ScoreContainer.Value.Text, board.ScoreOnlyContainer.Value!.Text);
    }
}
