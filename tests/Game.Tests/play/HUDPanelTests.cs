/*
 * Checks the play scene's HUD in a simulated window: layout by shape and playing hand, record
 * badges, hint messages, the achievement bubble, the tutorial button, ceremony hiding and the coin
 * counter. Each test but one builds a PlayHost of a given size through Host, which can write
 * preferences before the scene reads them, then steps frames or seconds and reads widgets below
 * GM.HUD. A 750 by 1334 window gives the tall layout and 1334 by 750 the wide one. Positions count
 * from the screen centre, so the edges lie at plus and minus 375 or 667.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Tests.Play;

public sealed class HUDPanelTests
{
    /// <summary>
    /// Preferences go in through the callback PlayHost takes, so the HUD is built with them rather
    /// than changed afterwards. The seed runs last and can override the hand, or just keep hold of
    /// the store.
    /// </summary>
    private static PlayHost Host(int width, int height, bool leftHand = false, Action<MemoryPreferenceStore>? seed = null) =>
        new(width, height, prefs =>
        {
            if (leftHand) prefs.SetInt("UserSettings_IsLeftHand", 1);
            seed?.Invoke(prefs);
        });

    private static Vector3 Local(Component c) => c.Transform.LocalPosition;

    /// <summary>
    /// On tall the full width stays free, while the bars take 90 off the top (667 - 577) and 120
    /// off the bottom. On wide a 150 bar comes off one side: for the right hand the edges are -667
    /// and 667 - 150 = 517, so the centre is (-667 + 517) / 2 = -75. The left hand negates and
    /// swaps the two edges.
    /// </summary>
    [Theory]
    [InlineData(750, 1334, false, -375f, 375f, 577f, -547f, 0f)]
    [InlineData(1334, 750, false, -667f, 517f, 375f, -375f, -75f)]
    [InlineData(1334, 750, true, -517f, 667f, 375f, -375f, 75f)]
    public void TheBoardEdgesLeaveOutTheBarsOfTheShapeAndHand(int width, int height, bool leftHand, float left, float right, float top, float bottom, float centreX)
    {
        using var play = Host(width, height, leftHand);
        var hud = play.GM.HUD.Panel;
        Assert.Equal(left, hud.BoardLeftX, 3);
        Assert.Equal(right, hud.BoardRightX, 3);
        Assert.Equal(top, hud.BoardTopY, 3);
        Assert.Equal(bottom, hud.BoardBottomY, 3);
        Assert.Equal(centreX, hud.BoardCenterX, 3);
        var hint = play.GM.HUD.ShowHintMessage("Hint");
        // The hint is centred on the board, not on the screen, and sits 40 above the board's
        // bottom edge: at y -507 on tall and -335 on wide.
        Assert.Equal(new Vector3(centreX, bottom + 40f, 0f), Local(hint));
        // The in-game area is what the bars leave.
        play.Step(2);
        var area = hud.InGameArea;
        var w = area.Width;
        var h = area.Height;
        Assert.Equal(right - left, w, 1f);
        Assert.Equal(top - bottom, h, 1f);
    }

    [Fact]
    public void TheHintTextFillsBothPlaceholdersAndTwoInOneFrameLeaveOne()
    {
        using var play = Host(750, 1334);
        using var text = GameText.Lookup.Use(key => key == HintMessage.MoveKey ? "Hint {{Current}}/{{Total}}" : key);
        // Both messages must be asked for inside a single frame; with a frame between them the
        // test would not cover the replacement of one that has only just been made.
        play.Host.InFrame(1.0 / 60.0, () =>
        {
            play.GM.HUD.ShowHintMessage(0, 5);
            play.GM.HUD.ShowHintMessage(2, 5);
        });
        play.Step();
        var messages = play.GM.HUD.Panel.SceneObject.Children.Where(o => o.IsAlive && o.Name == HintMessage.ObjectName).ToList();
        Assert.Single(messages);
        // The index passed in counts from zero, so 2 of 5 reads as 3/5. It also shows that the
        // later message is the one that survives.
        Assert.Equal("Hint 3/5", messages[0].GetComponent<UILabel>()!.Text);
        // Yellow, fading in.
        var colour = messages[0].GetComponent<UILabel>()!.Color;
        // Alpha is left out of the comparison because the fade is still running.
        Assert.Equal(new Vector3(1f, 1f, 0f), new Vector3(colour.X, colour.Y, colour.Z));
    }

    [Theory]
    [InlineData(750, 1334, true)]
    [InlineData(750, 1334, false)]
    [InlineData(1334, 750, true)]
    [InlineData(1334, 750, false)]
    public void TimeAndMovesChooseTheBoardOfTheShape(int width, int height, bool show)
    {
        using var play = Host(width, height, seed: p => p.SetInt("UserSettings_ShowTimeAndMove", show ? 1 : 0));
        var hud = play.GM.HUD.Panel;
        var tall = height > width;
        Assert.Equal(tall, hud.TopBar.SceneObject.ActiveSelf);
        Assert.Equal(tall, hud.BottomMenuBar.SceneObject.ActiveSelf);
        Assert.Equal(!tall, hud.SideMenuBar.SceneObject.ActiveSelf);
        if (tall)
        {
            Assert.False(hud.Scoreboard.SceneObject.ActiveSelf);
            Assert.False(hud.ScoreboardScoreOnly.SceneObject.ActiveSelf);
            Assert.Equal(show, hud.StatBoard.TimeContainer!.SceneObject.ActiveSelf);
            Assert.Equal(!show, hud.StatBoard.ScoreOnlyContainer!.SceneObject.ActiveSelf);
        }
        else
        {
            Assert.Equal(show, hud.Scoreboard.SceneObject.ActiveSelf);
            Assert.Equal(!show, hud.ScoreboardScoreOnly.SceneObject.ActiveSelf);
        }

        // This choice follows the setting alone: it holds on tall as well, where both scoreboards
        // are inactive.
        Assert.Same(show ? hud.Scoreboard : hud.ScoreboardScoreOnly, hud.ScoreboardToShow);
    }

    [Fact]
    public void TheLeftHandMovesTheSideBarAndScoreboardsAtOnceOnWide()
    {
        using var play = Host(1334, 750);
        var hud = play.GM.HUD.Panel;
        play.Step(2);
        // The bar is 150 wide, so its centre lies 75 inside the right edge, at 592. The
        // scoreboard's centre is another 95 beyond the bar's inner edge, at 667 - 150 - 95 = 422.
        Assert.Equal(667f - 75f, Local(hud.SideMenuBarAsWidget).X, 1f);
        Assert.Equal(667f - 150f - 95f, Local(hud.Scoreboard).X, 1f);
        Assert.Equal(375f - 80f, Local(hud.Scoreboard).Y, 1f);
        play.GM.ChangePlayingHand(false);
        // No frame stepped: the switch updates the anchors at once.
        Assert.Equal(-667f + 75f, Local(hud.SideMenuBarAsWidget).X, 1f);
        Assert.Equal(-667f + 150f + 95f, Local(hud.Scoreboard).X, 1f);
        // The free area now starts at -517 and is 1184 wide, which puts its centre at -517 + 592 =
        // 75.
        Assert.Equal(-667f + 150f + (1334f - 150f) / 2f, Local(hud.InGameArea).X, 1f);
        play.GM.ChangePlayingHand(true);
        Assert.Equal(667f - 75f, Local(hud.SideMenuBarAsWidget).X, 1f);
    }

    [Fact]
    public void OnTallTheHandChangesTheSideBarsAnchorsWithoutMovingIt()
    {
        using var play = Host(750, 1334);
        var hud = play.GM.HUD.Panel;
        play.Step(2);
        var before = Local(hud.SideMenuBarAsWidget);
        play.GM.ChangePlayingHand(false);
        // On tall the side bar is inactive, so only its anchors change; they take effect when the
        // window turns wide.
        Assert.Equal(before, Local(hud.SideMenuBarAsWidget));
        Assert.Equal(0f, hud.SideMenuBarAsWidget.LeftAnchor.Relative);
        Assert.Equal(150, hud.SideMenuBarAsWidget.RightAnchor.Absolute);
        Assert.Same(hud.Transform, hud.SideMenuBarAsWidget.LeftAnchor.Target);
    }

    [Fact]
    public void BestTimeAloneDecoratesOnlyTheTimeAfterFourTenths()
    {
        using var play = Host(750, 1334);
        var board = play.GM.HUD.Panel.StatBoard;
        // Only the second flag, the one for time, is set. The badge then takes the first slot at
        // 0.4 s instead of keeping the 0.8 s it has when all three are set.
        play.GM.HUD.Panel.TopBar.ShowResult(new GameRecordResult(false, true, false, 100, 60, 40));
        play.StepSeconds(0.35);
        Assert.Null(Badge(board.TimeContainer!));
        play.StepSeconds(0.1);
        Assert.NotNull(Badge(board.TimeContainer!));
        Assert.Equal(UILabelEffect.Outline, board.TimeContainer!.Value!.Effect);
        // This brings the total to 1.95 s, well past the last slot at 1.2 s, so a late badge on
        // score or moves would have shown by now.
        play.StepSeconds(1.5);
        Assert.Null(Badge(board.ScoreContainer!));
        Assert.Null(Badge(board.MoveContainer!));
    }

    [Fact]
    public void AllThreeRecordsDecorateAtPointFourPointEightAndOnePointTwo()
    {
        using var play = Host(750, 1334);
        var board = play.GM.HUD.Panel.StatBoard;
        play.GM.HUD.Panel.TopBar.ShowResult(new GameRecordResult(true, true, true, 100, 60, 40));
        HUDStatContainer[] order = [board.ScoreContainer!, board.TimeContainer!, board.MoveContainer!];
        var frames = 0;
        for (var i = 0; i < 3; i++)
        {
            // Two frames before and two after each 0.4 s step, at 60 frames a second.
            var due = 24 * (i + 1);
            // The badges are due at frames 24, 48 and 72. The first pass steps 22 frames, checks,
            // and steps 4 more to frame 26; the second then needs 48 - 2 - 26 = 20 to stop at
            // frame 46.
            play.Step(due - 2 - frames);
            Assert.Null(Badge(order[i]));
            play.Step(4);
            frames = due + 2;
            Assert.NotNull(Badge(order[i]));
        }
    }

    [Fact]
    public void TheRecordBadgeSitsLeftOfTheValueByIntegerHalvesAndPopsIn()
    {
        using var host = new HeadlessHost();
        HUDTemplates.Register(host.Engine);
        var stat = new SceneObject("Stat").AddComponent<HUDStatContainer>();
        var value = WidgetHelper.NewLabel("Value", stat.SceneObject);
        value.Overflow = UILabelOverflow.ClampContent;
        // The odd width makes the rounding visible: 75 / 2 is 37 in integers, whereas a half of
        // 37.5 would leave a fraction in the expected x of -62.
        value.Width = 75;
        stat.Value = value;
        var badge = HUDTopBar.DecorateNewRecord(stat)!;
        Assert.Equal(new Vector3(-62f, -1f, 0f), badge.Transform.LocalPosition);
        // The badge starts at scale zero and grows to full size within the second stepped below.
        Assert.Equal(Vector3.Zero, badge.Transform.LocalScale);
        host.Steps(60, 1.0 / 60.0);
        Assert.Equal(1f, badge.Transform.LocalScale.X, 3);
    }

    /// <summary>
    /// Finds the badge among the living children of the value label, or gives null when none has
    /// been added. Matching by prefix tolerates a suffix on the object's name.
    /// </summary>
    private static SceneObject? Badge(HUDStatContainer stat) =>
        stat.Value!.SceneObject.Children.FirstOrDefault(c => c.IsAlive && c.Name.StartsWith("HUDNewRecordBadgeSmall", StringComparison.Ordinal));

    [Fact]
    public void TheAchievementBubbleHidesAtZeroAndSwapsTheCountHalfway()
    {
        using var play = Host(750, 1334);
        var bubble = play.GM.HUD.Panel.BottomMenuBar.AchievementBubble!;
        Assert.False(bubble.SceneObject.ActiveSelf);
        bubble.Show(2, false);
        Assert.True(bubble.SceneObject.ActiveSelf);
        Assert.Equal("2", bubble.Label!.Text);
        bubble.Show(3, true);
        // At 0.15 s the bubble is still shrinking with the old count. The text changes while it is
        // small, so 0.35 s in it reads 3, and by 0.65 s it is back at full scale.
        play.StepSeconds(0.15);
        Assert.Equal("2", bubble.Label.Text);
        Assert.InRange(bubble.Transform.LocalScale.X, 0.01f, 0.99f);
        play.StepSeconds(0.2);
        Assert.Equal("3", bubble.Label.Text);
        play.StepSeconds(0.3);
        Assert.Equal(1f, bubble.Transform.LocalScale.X, 3);
        // Zero hides the bubble at once even when animation is asked for; no frame is stepped
        // before the check.
        bubble.Show(0, true);
        Assert.False(bubble.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AFinishedAchievementRaisesTheBubble()
    {
        using var play = Host(750, 1334);
        var bubble = play.GM.HUD.Panel.BottomMenuBar.AchievementBubble!;
        // Starts from the default achievement state, so the refresh finds nothing to count and the
        // bubble goes away.
        AchievementUserState.LoadDefault();
        bubble.Refresh(false);
        Assert.False(bubble.SceneObject.ActiveSelf);
        AchievementUserState.TryProgressToNext("UnlockGallery");
        // No refresh is called here: the progress itself has to reach the bubble.
        Assert.True(bubble.SceneObject.ActiveSelf);
        Assert.Equal(1, bubble.Count);
    }

    [Fact]
    public void TheFirstPlaySceneShowsTheTutorialButtonAndTheNextDoesNot()
    {
        MemoryPreferenceStore? store = null;
        // The seed writes nothing; it only keeps the store, so the test can read what the scene
        // saved in it.
        using var play = Host(750, 1334, seed: p => store = p);
        var button = play.GM.HUD.TutorialButton;
        Assert.NotNull(button);
        Assert.True(button!.SceneObject.ActiveInHierarchy);
        // The flag is already saved while the button is still on show, which is why the next scene
        // load leaves the button out.
        Assert.Equal(1, store!.GetInt("UserSettings_HasSeenTutorial"));
        play.StepSeconds(1.0);
        Assert.Equal(1f, button.Button!.Transform.LocalScale.X, 1f);
        play.LoadInGame();
        Assert.Null(play.GM.HUD.TutorialButton);
        Assert.DoesNotContain(play.GM.HUD.Panel.InGameArea.SceneObject.Children, c => c.IsAlive && c.Name == "HUDTutorialButtonPanel");
    }

    [Fact]
    public void OnWideTheTutorialButtonAndItsBalloonTakeTheStocksCornerAndFollowTheHand()
    {
        using var play = Host(1334, 750);
        var tutorial = play.GM.HUD.TutorialButton!;
        var button = tutorial.Button!;
        var balloon = tutorial.SpeechBalloon!;
        play.StepSeconds(1.0);
        // Uses the position in the scene, not the local one, so that the button and its balloon
        // can be compared whatever their parents are.
        float X(UIWidget w) => w.Transform.Position.X;
        // Right hand: the bottom-right corner, the balloon to the button's left.
        Assert.True(X(button) > 0f);
        Assert.True(X(balloon) < X(button));
        play.GM.ChangePlayingHand(false);
        play.StepSeconds(1.0);
        Assert.True(X(button) < 0f);
        Assert.True(X(balloon) > X(button));
        // The balloon moves to the button's other side but stays in the left half of the screen.
        Assert.True(X(balloon) < 0f);
    }

    [Fact]
    public void TheTutorialBalloonHidesAfterThirtySecondsAndTheWinShrinksTheButton()
    {
        using var play = Host(750, 1334);
        var tutorial = play.GM.HUD.TutorialButton!;
        // The two steps straddle the limit of thirty seconds: the balloon is still up at 29.5 and
        // gone at 30.5.
        play.StepSeconds(29.5);
        Assert.True(tutorial.SpeechBalloon!.SceneObject.ActiveSelf);
        play.StepSeconds(1.0);
        Assert.False(tutorial.SpeechBalloon.SceneObject.ActiveSelf);
        tutorial.HideWithAnim();
        play.StepSeconds(0.6);
        Assert.False(tutorial.Button!.SceneObject.ActiveSelf);
        // Hidden, it takes no click.
        tutorial.OnClickButton();
        Assert.True(tutorial.IsButtonHidden);
    }

    [Fact]
    public void TallCeremonyHidingDropsTheBottomBarAndFadesThePauseButton()
    {
        using var play = Host(750, 1334);
        var hud = play.GM.HUD.Panel;
        play.Step(2);
        // Read after two frames, once the layout has settled, because the drop is measured from
        // this height.
        var y = Local(hud.BottomMenuBarAsWidget).Y;
        hud.HideWidgetsForCeremony();
        // The side bar's pause button is not shown: faded at once.
        Assert.Equal(HUDTopBar.FadedAlpha, hud.SideMenuBar.PauseButton!.Alpha);
        play.StepSeconds(0.2);
        Assert.InRange(hud.TopBar.PauseButton!.Alpha, 0.25f, 0.99f);
        // The times add up from the hiding: at 0.31 s the bottom bar has moved down by its full
        // height and is switched off, while the top bar's pause button needs until 0.51 s to reach
        // its faded alpha.
        play.StepSeconds(0.11);
        Assert.Equal(y - BoardSizes.BottomBarHeight, Local(hud.BottomMenuBarAsWidget).Y, 1f);
        Assert.False(hud.BottomMenuBar.SceneObject.ActiveSelf);
        play.StepSeconds(0.2);
        Assert.Equal(HUDTopBar.FadedAlpha, hud.TopBar.PauseButton.Alpha, 3);
    }

    [Fact]
    public void WideCeremonyHidingLiftsTheScoreboardAndTheSideBarSlidesOff()
    {
        using var play = Host(1334, 750);
        var hud = play.GM.HUD.Panel;
        play.Step(2);
        var board = Local(hud.Scoreboard);
        var bar = Local(hud.SideMenuBarAsWidget);
        hud.HideWidgetsForCeremony();
        // The side bar has a call of its own; the test makes both so that scoreboard and bar move
        // during the same 0.31 s.
        hud.HideSideBar();
        play.StepSeconds(0.31);
        Assert.Equal(board.Y + GameConfig.Anim.HUDHideScoreboardY, Local(hud.Scoreboard).Y, 1f);
        Assert.False(hud.Scoreboard.SceneObject.ActiveSelf);
        Assert.Equal(bar.X + BoardSizes.SideBarWidth, Local(hud.SideMenuBarAsWidget).X, 1f);
        Assert.False(hud.SideMenuBar.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheMenuButtonsReachTheController()
    {
        using var play = Host(750, 1334);
        // A fresh game may still be waiting for the opening tap, and the pause button is checked
        // from play.
        if (play.GM.Fsm.IsState(GameState.Ready)) play.Click(Vector2.Zero);
        play.Settle();
        play.ClickWidget(play.GM.HUD.Panel.PauseButton);
        Assert.True(play.GM.Fsm.IsState(GameState.Pause));
        // A second call of the same handler ends the pause, so the board takes clicks again.
        play.GM.OnClickPauseButton();
        play.Step();
        play.Click(GameBoardLayout.StockBase);
        play.Settle();
        Assert.Equal(1, play.Core.MoveCount);
        // The stock click drew to the waste as one move; undo has to leave the waste empty again.
        play.ClickWidget(play.GM.HUD.Panel.UndoButton);
        play.Settle();
        Assert.Equal(0, play.Core.Waste.Count);
        play.GM.HUD.Panel.HideUndoAndShowAutoComplete();
        Assert.True(play.GM.HUD.Panel.IsAutoCompleteShown);
        Assert.False(play.GM.HUD.Panel.UndoButton.SceneObject.ActiveSelf);
        play.GM.HUD.Panel.ShowUndoAndHideAutoComplete();
        Assert.False(play.GM.HUD.Panel.IsAutoCompleteShown);
    }

    [Fact]
    public void TheCoinCounterCountsToTheWalletWhateverItIsToldAndTheCoinsTargetFollowsTheLayout()
    {
        using var play = Host(1334, 750);
        var hud = play.GM.HUD.Panel;
        play.Step(2);
        var right = FXRandomCoin.TargetPosition;
        Wallet.Set(150, false);
        // The second argument, 999, disagrees with the wallet on purpose: the counter must end on
        // the 150 the wallet holds.
        hud.PlaySlideCoin(120, 999);
        play.StepSeconds(2.1);
        Assert.True(hud.SlideCoin!.SceneObject.ActiveSelf);
        Assert.Equal("150", hud.SlideCoin.Signage!.Value!.Text);
        // The counter stays up after the count is done, at 2.1 s, and is gone by 2.6 s.
        play.StepSeconds(0.5);
        Assert.False(hud.SlideCoin.SceneObject.ActiveSelf);
        // The left hand moves the counter below the scoreboard: the coins fly to its new place.
        play.GM.ChangePlayingHand(false);
        play.Step(2);
        Assert.True(hud.IsLayoutDirty is false);
        Assert.NotEqual(right, FXRandomCoin.TargetPosition);
        Assert.True(FXRandomCoin.TargetPosition.Y < right.Y);
    }

    [Fact]
    public void TurningTheWindowWideAfterALeftHandChangeOnTallShowsTheMirroredSideBar()
    {
        using var play = Host(750, 1334);
        var hud = play.GM.HUD.Panel;
        // The hand changes while the side bar is hidden, so the resize below has to pick up
        // anchors that were mirrored earlier.
        play.GM.ChangePlayingHand(false);
        play.Host.Size = new ScreenSize(1334, 750);
        play.Step(4);
        Assert.False(hud.TopBar.SceneObject.ActiveSelf);
        Assert.True(hud.SideMenuBar.SceneObject.ActiveSelf);
        Assert.Equal(-667f + 75f, Local(hud.SideMenuBarAsWidget).X, 1f);
        Assert.Equal(750, hud.SideMenuBarAsWidget.Height);
        Assert.True(hud.Scoreboard.SceneObject.ActiveSelf);
        Assert.Equal(-667f + 150f + 95f, Local(hud.Scoreboard).X, 1f);
        Assert.Equal(1334 - 150, hud.InGameArea.Width);
        // The bar covers -667 to -517, so the area runs from -517 to 667 and its centre is (-517 +
        // 667) / 2 = 75.
        Assert.Equal(75f, Local(hud.InGameArea).X, 1f);
        Assert.Equal(75f, hud.BoardCenterX, 3);
    }
}
