using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Tests.Play;

public sealed class ControllerTests
{
    private static PlayHost Started(Action<MemoryPreferenceStore>? seed = null, string? folder = null)
    {
        var play = new PlayHost(seed: seed, folder: folder);
        if (play.GM.Fsm.IsState(GameState.Ready)) play.Click(Vector2.Zero);
        play.Settle();
        return play;
    }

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
        play.Host.NextInput.PointerPosition = play.ToScreen(from + new Vector2(0.5f, -0.5f));
        play.Host.NextInput.PointerHeld = true;
        play.Step();
        Assert.NotEqual(rest.X, view.Transform.Position.X);
        Assert.True(view.Transform.Position.Z < rest.Z - 10f);
        play.Host.Release(play.ToScreen(from + new Vector2(3f, -3f)));
        play.Settle();
        Assert.Equal(rest, view.Transform.Position);
        PlayThroughTests.AssertPicture(play);
    }

    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(0.29f, false)]
    public void AReleaseWithinTwoTenthsIsATapAndAFailedTapShakesWithTheErrorSound(float endY, bool tap)
    {
        using var play = Started();
        var key = play.Core.Tableau[0].TopUnsafe().Key;
        Assert.Null(GameTapMove.RecommendMove(play.Core, key));
        var handler = play.GM.Board[key].TouchHandler;
        play.Sounds.Clear();
        handler.OnTouchBegan(new Vector2(0.5f, 0.5f));
        handler.OnTouchEnded(new Vector2(0.5f, endY));
        Assert.Equal(tap, play.Sounds.Contains(("error", 1f)));
        Assert.Equal(tap, play.GM.Board[key].IsShaking);
        play.Settle();
        PlayThroughTests.AssertPicture(play);
    }

    /// <summary>
    /// A card dropped where two places both take it: the nearer in 3D wins, z included, and the
    /// earlier on a tie; for cards, one card over two column tops that both take it, for slots, an ace over
    /// two empty foundations. Place A lies nearer on the table but farther in depth in the first row.
    /// </summary>
    [Theory]
    [InlineData(false, 0.3f, -3f, 0.9f, -8f, 1)]
    [InlineData(false, 0.9f, -8f, 0.3f, -3f, 0)]
    [InlineData(false, 0.5f, -5f, 0.5f, -5f, 0)]
    [InlineData(false, 0.2f, -70f, 0.6f, -70f, 0)]
    [InlineData(true, 0.3f, -3f, 0.9f, -8f, 1)]
    [InlineData(true, 0.9f, -8f, 0.3f, -3f, 0)]
    [InlineData(true, 0.5f, -5f, 0.5f, -5f, 0)]
    [InlineData(true, 0.2f, -70f, 0.6f, -70f, 0)]
    public void TheLegalPlaceNearestInDepthTooTakesTheDrop(bool onCards, float ax, float az, float bx, float bz, int winner)
    {
        using var play = Started();
        var core = play.Core;
        var board = play.GM.Board;
        CardGO grabbed;
        Component[] places;
        Func<int, CardLoc> placeLoc;
        if (onCards)
        {
            // Played on until some face-up card can go onto two column tops.
            (CardKey Card, CardKey[] Tops)? found = null;
            foreach (var command in Tutorial.Commands())
            {
                found = TwoColumnTargets(core);
                if (found is not null) break;
                play.Play(command);
                play.Settle();
            }

            Assert.NotNull(found);
            var (key, tops) = found!.Value;
            grabbed = board[key];
            places = tops.Select(e => (Component)board[e]).ToArray();
            placeLoc = i => core.GetCardLoc(tops[i]);
        }
        else
        {
            foreach (var command in Tutorial.Commands())
            {
                if (command.AsMove() is { } m && m.Move.To.IsFound() && core.Foundation.CalNumOfCards() == 0) break;
                play.Play(command);
                play.Settle();
            }

            var slots = new[] { board.FoundSlots[0], board.FoundSlots[1] };
            var ace = core.Cards.First(c => c.Key.Rank == CardRank.A && core.GetMoveCommandForMoveTo(c.Key, slots[0].CardLoc) is not null);
            Assert.All(slots, s => Assert.NotNull(core.GetMoveCommandForMoveTo(ace.Key, s.CardLoc)));
            grabbed = board[ace.Key];
            places = slots;
            placeLoc = i => slots[i].CardLoc;
        }

        grabbed.Transform.Position = new Vector3(0f, 0f, -79f);
        places[0].Transform.Position = new Vector3(ax, 0f, az);
        places[1].Transform.Position = new Vector3(bx, 0f, bz);
        var expected = placeLoc(winner);

        var done = onCards
            ? grabbed.TouchHandler.DropAndMove(grabbed, places.Cast<CardGO>().ToArray(), [])
            : grabbed.TouchHandler.DropAndMove(grabbed, [], places.Cast<SlotGO>().ToArray());

        var to = done?.AsMove()?.Move.To;
        Assert.NotNull(to);
        // A card target gives its column; the move lands just above that card.
        if (onCards) Assert.Equal(((TableauCardLoc)expected).TableauIdx, ((TableauCardLoc)to!).TableauIdx);
        else Assert.Equal(expected, to);
    }

    private static (CardKey Card, CardKey[] Tops)? TwoColumnTargets(GameCore core)
    {
        var tops = Enumerable.Range(0, 7).Select(t => core.Tableau[t].Top()).OfType<Card>().Where(c => c.IsFaceUp()).Select(c => c.Key).ToArray();
        foreach (var card in core.Cards.Where(c => c.IsFaceUp() && (core.Waste.IsTop(c.Key) || core.IsOnTableau(c.Key))))
        {
            var legal = tops.Where(t => t != card.Key && core.GetMoveCommandForMoveTo(card.Key, t) is not null).Take(2).ToArray();
            if (legal.Length == 2) return (card.Key, legal);
        }

        return null;
    }

    /// <summary>
    /// Two cards under the finger: the smaller depth wins once truncated to an integer, and on a
    /// tie the one whose collider came first. The first card is the earlier one.
    /// </summary>
    [Theory]
    [InlineData(-5.2f, -5.9f, 0)]
    [InlineData(-5f, -5f, 0)]
    [InlineData(-5.2f, -6.1f, 1)]
    [InlineData(-7f, -5.5f, 0)]
    public void TheTouchTakesTheNearestCardByWholeDepthAndTheEarlierOnATie(float z0, float z1, int winner)
    {
        using var play = Started();
        var tops = Enumerable.Range(0, 7).Select(t => play.Core.Tableau[t].TopUnsafe().Key).OrderBy(k => k.Index).Take(2).ToArray();
        var cards = tops.Select(k => play.GM.Board[k]).ToArray();
        var far = new Vector2(40f, 40f);
        cards[0].Transform.Position = new Vector3(far, z0);
        cards[1].Transform.Position = new Vector3(far, z1);

        play.GM.TouchEventManager.OnTouchBegan(far);

        Assert.Same(cards[winner].TouchHandler, play.GM.TouchEventManager.Tracking);
        play.GM.TouchEventManager.ForceCancelTouch();
    }

    [Fact]
    public void PausingWritesTheGameAndRestoringKeepsIt()
    {
        using var play = Started();
        PlayCommands(play, 3);
        play.Host.Minimise();
        Assert.True(GameSaveAsFile.Exists());
        var saved = GameSaveAsFile.TryLoad();
        Assert.NotNull(saved);
        Assert.Equal(play.Core.History.DumpCommands().Length, saved!.Commands!.Length);
        play.Host.Restore();
        play.Step(3);
        Assert.True(GameSaveAsFile.Exists());
        Assert.Equal(saved.Commands.Length, GameSaveAsFile.TryLoad()!.Commands!.Length);
    }

    // Draws, moves and undos: each settled command is on disk within a second, with no pause.
    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 0)]
    [InlineData(6, 2)]
    public void EachSettledCommandReachesTheDiskWithinASecond(int commands, int undos)
    {
        using var play = Started();
        PlayCommands(play, commands);
        for (var i = 0; i < undos; i++)
        {
            play.GM.OnClickUndoButton();
            play.Settle();
        }

        play.StepSeconds(1);
        var writer = BackgroundWrites.Current;
        Assert.False(writer.IsMarked(GameSaveAsFile.PathOf()), "the last command's snapshot still waits");
        // Only jobs already handed over are left: the flush adds no snapshot.
        writer.Flush();
        var saved = GameSaveAsFile.Parse(FileHelper.SafeLoadText(GameSaveAsFile.PathOf(), true) ?? "null");
        Assert.NotNull(saved);
        Assert.Equal(play.Core.History.DumpCommands().Select(c => c.ToString()), saved!.Commands!.Select(c => c.ToString()));
        Assert.Equal(play.Core.Score, saved.Score!.Score);
    }

    // The game on disk ends with the game: a retry, a new deal, a redeal for another draw rule.
    [Theory]
    [InlineData("retry")]
    [InlineData("new game")]
    [InlineData("redeal")]
    public void AGameThatEndsWithoutAWinLeavesTheDisk(string how)
    {
        using var play = Started();
        PlayCommands(play, 3);
        play.StepSeconds(1);
        BackgroundWrites.Current.Flush();
        Assert.True(GameSaveAsFile.Exists());
        var old = play.GM;
        switch (how)
        {
            case "retry": play.GM.RestartGame(GameRestartMode.Retry); break;
            case "new game": play.GM.RestartGame(GameRestartMode.NewGame); break;
            default: SceneLoader.LoadGame(); break;
        }

        Assert.True(play.StepUntil(() => GameManager.Cur is { IsAlive: true } gm && !ReferenceEquals(gm, old)));
        play.Step(3);
        BackgroundWrites.Current.Flush();
        Assert.False(GameSaveAsFile.Exists());
        Assert.Empty(play.Core.History.DumpCommands());
    }

    [Fact]
    public void TheWonGameLeavesTheDiskBeforeTheWinsCoinsReachIt()
    {
        var files = new RecordingLayer();
        using var play = Started();
        using var _ = FileHelper.Layer.Use(files);
        foreach (var command in Tutorial.Commands())
        {
            if (play.GM.HUD.AutoCompleteLayer is { IsAlive: true }) break;
            play.Play(command);
            play.Settle();
        }

        play.StepSeconds(1.5);
        BackgroundWrites.Current.Flush();
        Assert.True(GameSaveAsFile.Exists());
        var before = files.Count;
        var money = Wallet.Money;
        play.ClickWidget(play.GM.HUD.AutoCompleteLayer!.FindChild("Yes")!.GetComponent<UISprite>()!);
        Assert.True(play.StepUntil(() => play.GM.Fsm.IsState(GameState.GameEnd)));
        play.StepSeconds(1.5);
        Assert.False(BackgroundWrites.Current.IsMarked(UserStateLocal.SavePath), "the win's coins still wait");
        BackgroundWrites.Current.Flush();

        Assert.True(Wallet.Money > money);
        Assert.False(GameSaveAsFile.Exists());
        var after = files.Since(before);
        var removed = after.IndexOf("delete " + GameSaveAsFile.PathOf());
        var coins = after.IndexOf("move " + UserStateLocal.SavePath + ".tmp");
        Assert.True(removed >= 0 && coins > removed, string.Join(", ", after));
        Assert.Equal(Wallet.Money, (int)Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(UserStateLocal.SavePath))["Wallet"]!["Money"]!);
    }

    /// <summary>The disk, noting each write, move and delete in order.</summary>
    private sealed class RecordingLayer : IFileLayer
    {
        private readonly DiskFileLayer _disk = DiskFileLayer.Instance;
        private readonly List<string> _steps = new();

        public int Count
        {
            get { lock (_steps) return _steps.Count; }
        }

        public List<string> Since(int index)
        {
            lock (_steps) return _steps.Skip(index).ToList();
        }

        private void Note(string step)
        {
            lock (_steps) _steps.Add(step);
        }

        public bool DirectoryExists(string path) => _disk.DirectoryExists(path);

        public void CreateDirectory(string path) => _disk.CreateDirectory(path);

        public void MakePrivateDirectory(string path) => _disk.MakePrivateDirectory(path);

        public bool FileExists(string path) => _disk.FileExists(path);

        public void WriteAllBytes(string path, byte[] content)
        {
            Note("write " + path);
            _disk.WriteAllBytes(path, content);
        }

        public byte[] ReadAllBytes(string path) => _disk.ReadAllBytes(path);

        public void Delete(string path)
        {
            Note("delete " + path);
            _disk.Delete(path);
        }

        public void Move(string source, string target)
        {
            Note("move " + source);
            _disk.Move(source, target);
        }

        public void Copy(string source, string target) => _disk.Copy(source, target);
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
            piles = play.Core.Tableau + " | " + play.Core.Foundation + " | " + play.Core.Waste;
            (score, moves, time) = (play.Core.Score, play.Core.MoveCount, play.GM.Timer.PlayTime);
            play.Host.Close();
            Assert.True(GameSaveAsFile.Exists());
            again = FolderWithSaveOf(folder);
        }

        using var resumed = new PlayHost(folder: again);
        Assert.Equal(GameState.Play, resumed.GM.Fsm.State);
        Assert.Equal(piles, resumed.Core.Tableau + " | " + resumed.Core.Foundation + " | " + resumed.Core.Waste);
        Assert.Equal(score, resumed.Core.Score);
        Assert.Equal(moves, resumed.Core.MoveCount);
        Assert.Equal(time, resumed.GM.Timer.PlayTime, 0.05f);
        // Loading keeps the file: a kill now must still find the game.
        Assert.True(GameSaveAsFile.Exists());
        resumed.Settle();
        PlayThroughTests.AssertPicture(resumed);
    }

    [Fact]
    public void ASavedGameThatDoesNotReplayGivesAFreshPlayableDeal()
    {
        PlayHost.ResetPlayStatics();
        using var play = new PlayHost(load: false);
        var deal = DealDBs.Tutorial;
        var gc = new GameCore(DrawRule.One);
        gc.LayoutInitDeal(deal.Cards);
        var faceDown = gc.Tableau[6][0].Key;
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
            if (play.GM.HUD.AutoCompleteLayer is { IsAlive: true }) break;
            play.Play(command);
            play.Settle();
        }

        var question = play.GM.HUD.AutoCompleteLayer;
        Assert.NotNull(question);
        play.ClickWidget(question!.FindChild("Yes")!.GetComponent<UISprite>()!);
        Assert.True(play.StepUntil(() => play.GM.Fsm.IsState(GameState.Ceremony)));
        Assert.False(play.GM.HUD.Panel.IsAutoCompleteShown);
        play.GM.OnClickAutoCompleteYes();
        Assert.Equal(GameState.Ceremony, play.GM.Fsm.State);
        Assert.True(play.StepUntil(() => play.GM.Fsm.IsState(GameState.GameEnd)));
        Assert.NotNull(play.GM.HUD.ResultLayer);
        using var _ = Log.Capture(out var sink);
        play.GM.WinAndTransitToNext();
        Assert.True(sink.Contains(LogLevel.Error, "trying to win again."));
    }

    [Fact]
    public void TheFirstWinInDrawThreePaysBaseTimesMultiplierPlusBonus()
    {
        using var play = Started(seed: p => p.SetInt("UserSettings_IsDrawOne", 0));
        Assert.Equal(DrawRule.Three, play.Core.DrawRule);
        Economy.LoadForTests(("EarnBase", "10"), ("ThreeCardBonus", "5"), ("DailyBonusMultiplier", "2"));
        play.GM.ApplyResult();
        var r = play.GM.ProducingResult;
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
        var seen = new List<int> { play.GM.Hinter.Cache.LastHintIdx };
        for (var i = 0; i < count; i++)
        {
            play.GM.OnClickHintButton();
            seen.Add(play.GM.Hinter.Cache.LastHintIdx);
        }

        Assert.Equal(Enumerable.Range(0, count).Append(0), seen);
        Assert.Equal(count + 1, StatDB.Total.GetOrDefault(StatId.InGameUseHint, 0));
        Assert.All(play.GM.Hinter.Animator.LastAnims, g => Assert.False(g.GetComponent<CardGO>() is { } c && c.Collider.Enabled));
    }

    [Fact]
    public void AutomaticHintsOverALongIdleKeepTheirListShort()
    {
        using var play = Started();
        play.Dt = 0.25;
        var most = 0;
        for (var i = 0; i < 8000; i++)
        {
            play.Step();
            most = Math.Max(most, play.GM.Hinter.Animator.LastAnims.Count);
        }

        Assert.InRange(most, 1, 15);
        play.GM.Hinter.Animator.StopAllAnimation();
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
            Assert.True(GameSaveAsFile.Exists());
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
        play.GM.RestartGame(GameRestartMode.NewGame);
        play.Step(3);
        Assert.False(play.Host.OrientationLocked);
    }
}
