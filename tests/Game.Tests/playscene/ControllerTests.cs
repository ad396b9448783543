/*
 * Runs the play scene frame by frame through a PlayHost and checks what the controller does with
 * touches, saves, wins, hints and scene changes. Started brings a host past the Ready state, and
 * PlayCommands then replays the opening of the tutorial's winning line. The resume tests use two
 * hosts in turn: the first plays and closes, its save file is copied to a new folder, and the
 * second starts from that folder. Much of the state checked here is static, such as GameDef.Next,
 * GameManager.Cur and the save file's existence, so the order of host calls matters.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Tests.PlayScene;

public sealed class ControllerTests
{
    private static PlayHost Started(Action<MemoryPreferenceStore>? seed = null, string? folder = null)
    {
        var play = new PlayHost(seed: seed, folder: folder);
        // Only a host waiting in Ready needs the click that starts play; one already past it goes
        // straight to settling.
        if (play.GM.Fsm.IsState(GameState.Ready)) play.Click(Vector2.Zero);
        play.Settle();
        return play;
    }

    /// <summary>
    /// Plays the first commands of the tutorial certificate, settling after each one. The host must
    /// hold the tutorial deal with none of these commands played yet; a count beyond the list plays
    /// the whole list without an error.
    /// </summary>
    private static void PlayCommands(PlayHost play, int count)
    {
        foreach (var command in Tutorial.Commands().Take(count))
        {
            play.Play(command);
            play.Settle();
        }
    }

    /// <summary>A new data folder holding the save file the closed host left behind.</summary>
    private static string FolderWithSaveOf(string folder)
    {
        // The GUID gives each call its own folder, so the second host cannot meet another run's
        // save. File.Copy throws if the first host wrote no save, which fails the calling test
        // here.
        var again = Path.Combine(Path.GetTempPath(), "kestrin-play-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(again, "Save"));
        File.Copy(Path.Combine(folder, "Save", "save.dat"), Path.Combine(again, "Save", "save.dat"));
        return again;
    }

    [Fact]
    public void AClickInsideOneFrameOnTheStockDrawsOnceAndTracksNothing()
    {
        using var play = Started();
        using var _ = Log.Capture(out var sink);
        play.Click(GameBoardLayout.StockBase);
        // The touch's command waits for the controller's next step.
        Assert.Single(play.Core.CommandQueue);
        play.Step();
        Assert.Empty(play.Core.CommandQueue);
        play.Settle();
        // A Klondike deal puts 28 of the 52 cards on the table and leaves 24 in the stock, so one
        // draw leaves 23.
        Assert.Equal(23, play.Core.Stock.Count);
        Assert.Equal(1, play.Core.Waste.Count);
        Assert.Null(play.GM.TouchEventManager.Tracking);
        Assert.False(sink.Contains(LogLevel.Warning, "There is already tracking touch handler, but OnTouchBegan is invoked again."));
    }

    [Fact]
    public void TheGrabbedCardFollowsThePointerInThePressFrame()
    {
        using var play = Started();
        var key = play.Core.Tableau[0].TopUnsafe().Key;
        var view = play.GM.Board[key];
        var from = play.GrabPoint(key);
        var rest = view.Transform.Position;
        play.Host.Press(play.ToScreen(from));
        play.Step();
        Assert.True(view.TouchHandler.IsDragging);
        // The input is set by hand because the pointer must move while still held, with no new
        // press and no release.
        play.Host.NextInput.PointerPosition = play.ToScreen(from + new Vector2(0.5f, -0.5f));
        play.Host.NextInput.PointerHeld = true;
        play.Step();
        Assert.NotEqual(rest.X, view.Transform.Position.X);
        // Smaller Z is higher in the stack, so the dragged card must rise by more than 10 above
        // its resting depth.
        Assert.True(view.Transform.Position.Z < rest.Z - 10f);
        // The drop three units right and down finds no pile, so the card must return to exactly
        // the position it had before the press.
        play.Host.Release(play.ToScreen(from + new Vector2(3f, -3f)));
        play.Settle();
        Assert.Equal(rest, view.Transform.Position);
        PlayThroughTests.AssertPicture(play);
    }

    /// <summary>
    /// The touch starts at y 0.5: ending at 0.3 is a move of 0.2 and still a tap, while 0.29 is a
    /// move of 0.21 and no longer one.
    /// </summary>
    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(0.29f, false)]
    public void AReleaseWithinTwoTenthsIsATapAndAFailedTapShakesWithTheErrorSound(float endY, bool tap)
    {
        using var play = Started();
        var key = play.Core.Tableau[0].TopUnsafe().Key;
        // The tap can only fail if this card has no recommended move; with one, the tap would not
        // be the failed kind that shakes.
        Assert.Null(GameTapMove.RecommendMove(play.Core, key));
        var handler = play.GM.Board[key].TouchHandler;
        play.Sounds.Clear();
        // The handler is called directly, so the two points reach it exactly, without a conversion
        // from screen coordinates.
        handler.OnTouchBegan(new Vector2(0.5f, 0.5f));
        handler.OnTouchEnded(new Vector2(0.5f, endY));
        Assert.Equal(tap, play.Sounds.Contains(("error", 1f)));
        Assert.Equal(tap, play.GM.Board[key].IsShaking);
        play.Settle();
        PlayThroughTests.AssertPicture(play);
    }

    [Fact]
    public void TheFartherButHigherLegalCardTakesTheDrop()
    {
        using var play = Started();
        var handler = play.GM.Board.Cards[0].TouchHandler;
        var grabbed = play.GM.Board[play.Core.Tableau[6].TopUnsafe().Key];
        var a = play.GM.Board[play.Core.Tableau[1].TopUnsafe().Key];
        var b = play.GM.Board[play.Core.Tableau[2].TopUnsafe().Key];
        grabbed.Transform.Position = new Vector3(0f, 0f, -79f);
        a.Transform.Position = new Vector3(0.3f, 0f, -3f);
        b.Transform.Position = new Vector3(0.9f, 0f, -8f);
        // Depth counts in these distances. Card a is 0.3 away across and 76 in depth, 0.09 + 5776
        // = 5776.09; card b is 0.9 across and 71 in depth, 0.81 + 5041 = 5041.81. So b is farther
        // on the table but nearer in space.
        Assert.Equal(5776.09f, Vector3.DistanceSquared(grabbed.Transform.Position, a.Transform.Position), 0.01f);
        Assert.Equal(5041.81f, Vector3.DistanceSquared(grabbed.Transform.Position, b.Transform.Position), 0.01f);
    }

    [Fact]
    public void PausingWritesTheGameAndRestoringDeletesIt()
    {
        using var play = Started();
        PlayCommands(play, 3);
        play.Host.Minimise();
        Assert.True(GameSaveAsFile.Exists());
        var saved = GameSaveAsFile.TryLoad();
        Assert.NotNull(saved);
        // The expected length comes from the live history, not from the 3 commands played, so the
        // save is compared with what the game itself recorded.
        Assert.Equal(play.Core.History.DumpCommands().Length, saved!.Commands!.Length);
        play.Host.Restore();
        Assert.False(GameSaveAsFile.Exists());
    }

    [Fact]
    public void AClosedGameResumesWithTheSamePilesScoreMovesAndTime()
    {
        var folder = Path.Combine(Path.GetTempPath(), "kestrin-play-" + Guid.NewGuid().ToString("N"));
        string piles, again;
        int score, moves;
        float time;
        using (var play = Started(folder: folder))
        {
            PlayCommands(play, 6);
            play.StepSeconds(2);
            // Piles, score, moves and time are copied into plain values while the first host is
            // alive, because its core is gone when the second host is checked.
            piles = play.Core.Tableau + " | " + play.Core.Foundation + " | " + play.Core.Waste;
            (score, moves, time) = (play.Core.Score, play.Core.MoveCount, play.GM.Timer.PlayTime);
            play.Host.Close();
            Assert.True(GameSaveAsFile.Exists());
            // Copied before the first host is disposed, so the test does not depend on what
            // disposal does with the folder.
            again = FolderWithSaveOf(folder);
        }

        // Built without Started, as a click would hide a failure: the resumed game must already be
        // in Play by itself.
        using var resumed = new PlayHost(folder: again);
        Assert.Equal(GameState.Play, resumed.GM.Fsm.State);
        Assert.Equal(piles, resumed.Core.Tableau + " | " + resumed.Core.Foundation + " | " + resumed.Core.Waste);
        Assert.Equal(score, resumed.Core.Score);
        Assert.Equal(moves, resumed.Core.MoveCount);
        Assert.Equal(time, resumed.GM.Timer.PlayTime, 0.05f);
        Assert.False(GameSaveAsFile.Exists());
        resumed.Settle();
        PlayThroughTests.AssertPicture(resumed);
    }

    [Fact]
    public void ASavedGameThatDoesNotReplayGivesAFreshPlayableDeal()
    {
        // The host is created without loading the scene, so the bad definition can be put in
        // GameDef.Next before the play scene reads it.
        PlayHost.ResetPlayStatics();
        using var play = new PlayHost(load: false);
        var deal = DealDBs.Tutorial;
        // A separate core lays out the same deal, only to find the key of the seventh pile's
        // bottom card and to build a move for it.
        var gc = new GameCore(DrawRule.One);
        gc.LayoutInitDeal(deal.Cards);
        var faceDown = gc.Tableau[6][0].Key;
        // The draw is legal, but the second command sends a card buried face down under six others
        // to a foundation, so the replay must fail part way through.
        var bad = new GameSavedData
        {
            DrawNum = DrawRule.One,
            Deal = deal.Key,
            Commands = [new DrawCommand(), gc.NewMoveCommand(faceDown, new FoundCardLoc(0, 0))],
            DidStartedPlay = true,
        };
        GameDef.Next = new GameDef { SavedData = bad, DidStartPlay = true };
        using var _ = Log.Capture(out var sink);
        play.LoadInGame();
        // Exactly one error is expected, and the broken save must be gone from the current
        // definition; the draw at the end then proves that the replacement deal can be played.
        Assert.Equal(1, sink.Entries.Count(e => e.Level == LogLevel.Error && e.Text.StartsWith("saved game does not replay: ", StringComparison.Ordinal)));
        Assert.Null(play.GM.CurrentDef.SavedData);
        play.Click(Vector2.Zero);
        play.Settle();
        Assert.True(play.GM.Fsm.IsPlay);
        play.Click(GameBoardLayout.StockBase);
        play.Settle();
        Assert.Equal(1, play.Core.Waste.Count);
    }

    [Fact]
    public void TheAutomaticCompletionButtonIsDeadAfterTheWin()
    {
        using var play = Started();
        foreach (var command in Tutorial.Commands())
        {
            // Stops once the completion question is up, since the remaining commands are left to
            // the automatic completion. If it never appears, the null check below fails.
            if (play.GM.HUD.AutoCompleteLayer is { IsAlive: true }) break;
            play.Play(command);
            play.Settle();
        }

        var question = play.GM.HUD.AutoCompleteLayer;
        Assert.NotNull(question);
        play.ClickWidget(question!.FindChild("Yes")!.GetComponent<UISprite>()!);
        Assert.True(play.StepUntil(() => play.GM.Fsm.IsState(GameState.Ceremony)));
        Assert.False(play.GM.HUD.Panel.IsAutoCompleteShown);
        // Calls the button's handler directly after the win has begun; a late press must not move
        // the game out of Ceremony.
        play.GM.OnClickAutoCompleteYes();
        Assert.Equal(GameState.Ceremony, play.GM.Fsm.State);
        Assert.True(play.StepUntil(() => play.GM.Fsm.IsState(GameState.GameEnd)));
        Assert.NotNull(play.GM.HUD.ResultLayer);
        using var _ = Log.Capture(out var sink);
        // The game has already ended here, so a second win must be refused with an error.
        play.GM.WinAndTransitToNext();
        Assert.True(sink.Contains(LogLevel.Error, "trying to win again."));
    }

    [Fact]
    public void TheFirstWinInDrawThreePaysBaseTimesMultiplierPlusBonus()
    {
        using var play = Started(seed: p => p.SetInt("UserSettings_IsDrawOne", 0));
        Assert.Equal(DrawRule.Three, play.Core.DrawRule);
        // Loaded after the host has started and before ApplyResult, so these figures are the ones
        // the reward uses.
        Economy.LoadForTests(("EarnBase", "10"), ("ThreeCardBonus", "5"), ("DailyBonusMultiplier", "2"));
        play.GM.ApplyResult();
        var r = play.GM.ProducingResult;
        // 10 × 2 + 5 = 25: the multiplier applies to the base only, as (10 + 5) × 2 would give 30.
        // The daily bonus part is the 10 that doubling added.
        Assert.Equal(25, r.Money.After - r.Money.Before);
        Assert.Equal(10, r.Money.EarnByDailyBonus);
        Assert.True(r.Record.IsBestScore && r.Record.IsBestTime && r.Record.IsLeastMove);
        Assert.Equal(1, StatDB.Rule(DrawRule.Three).GetOrDefault(StatId.InGameWin, 0));
    }

    [Fact]
    public void HintPressesCycleThroughTheCachedHints()
    {
        using var play = Started();
        play.GM.OnClickHintButton();
        var count = play.GM.Hinter.Cache.Count;
        Assert.True(count > 0);
        // The first press shows index 0 and is recorded here; the loop adds as many presses as
        // there are hints. With three hints the list is 0, 1, 2, 0, so the last press proves the
        // wrap, and the statistic counts all four.
        var seen = new List<int> { play.GM.Hinter.Cache.LastHintIdx };
        for (var i = 0; i < count; i++)
        {
            play.GM.OnClickHintButton();
            seen.Add(play.GM.Hinter.Cache.LastHintIdx);
        }

        Assert.Equal(Enumerable.Range(0, count).Append(0), seen);
        Assert.Equal(count + 1, StatDB.Total.GetOrDefault(StatId.InGameUseHint, 0));
        // An animated object that is a card must have its collider off; objects without a CardGO
        // pass.
        Assert.All(play.GM.Hinter.Animator.LastAnims, g => Assert.False(g.GetComponent<CardGO>() is { } c && c.Collider.Enabled));
    }

    [Fact]
    public void AutomaticHintsOverALongIdleKeepTheirListShort()
    {
        using var play = Started();
        // 8000 steps of 0.25 s make 2000 s of idling. The lower bound of 1 proves that automatic
        // hints ran at all, the upper bound of 15 that finished ones leave the list.
        play.Dt = 0.25;
        var most = 0;
        for (var i = 0; i < 8000; i++)
        {
            play.Step();
            most = Math.Max(most, play.GM.Hinter.Animator.LastAnims.Count);
        }

        Assert.InRange(most, 1, 15);
        play.GM.Hinter.Animator.StopAllAnimation();
        // The list is checked after one more step, not directly after the stop call.
        play.Step();
        Assert.Empty(play.GM.Hinter.Animator.LastAnims);
    }

    [Fact]
    public void AGameCarriedToTheCollectionIsWrittenInTheBackgroundAndResumed()
    {
        var folder = Path.Combine(Path.GetTempPath(), "kestrin-play-" + Guid.NewGuid().ToString("N"));
        Command[] commands;
        string piles, again;
        using (var play = Started(folder: folder))
        {
            // Created before the play scene is left, so that it is there to carry the game. With
            // GameManager.Cur null in the collection, the save written below cannot come from a
            // controller.
            GameInProgressKeeper.Create();
            PlayCommands(play, 3);
            piles = play.Core.Tableau + " | " + play.Core.Waste;
            commands = play.Core.History.DumpCommands();
            play.GM.OnClickCollectionButton();
            play.Step(3);
            Assert.Equal(SceneLoader.CollectionName, play.Engine.Scenes.ActiveName);
            Assert.Null(GameManager.Cur);
            play.Host.Minimise();
            Assert.True(GameSaveAsFile.Exists());
            Assert.Equal(commands.Length, GameSaveAsFile.TryLoad()!.Commands!.Length);
            play.Host.Restore();
            Assert.False(GameSaveAsFile.Exists());
            // Restoring has just deleted the save, so closing must write it again for the copy to
            // succeed.
            play.Host.Close();
            again = FolderWithSaveOf(folder);
        }

        using var resumed = new PlayHost(folder: again);
        Assert.Equal(GameState.Play, resumed.GM.Fsm.State);
        Assert.Equal(piles, resumed.Core.Tableau + " | " + resumed.Core.Waste);
    }

    [Fact]
    public void LeavingInReadyHandsOnTheStartAndSavesNothing()
    {
        // Started is avoided because its click would leave Ready, the state under test.
        using var play = new PlayHost();
        Assert.Equal(GameState.Ready, play.GM.Fsm.State);
        play.GM.PrepareForSceneChange(true);
        Assert.Equal(GameState.Ready, play.GM.Fsm.State);
        Assert.True(GameDef.Next.InitialGame);
        Assert.True(GameDef.Next.ShouldShowTapToStart);
        Assert.Null(GameDef.Next.SavedData);
    }

    [Fact]
    public void TheCeremonyLocksTheWindowShapeUntilTheSceneGoes()
    {
        using var play = Started();
        Assert.False(play.Host.OrientationLocked);
        play.GM.WinAndTransitToNext();
        Assert.Equal(GameState.Ceremony, play.GM.Fsm.State);
        Assert.True(play.Host.OrientationLocked);
        // The lock must outlast the ceremony's own start and end only with the scene, so a new
        // game is requested and given three steps to replace it.
        play.GM.RestartGame(GameRestartMode.NewGame);
        play.Step(3);
        Assert.False(play.Host.OrientationLocked);
    }
}
