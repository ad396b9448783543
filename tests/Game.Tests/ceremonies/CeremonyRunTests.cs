/*
 * Plays won games on a headless scene and checks the ceremony from the win to the result screen.
 * Won starts a game, waits for the music to load and triggers the win; the tests then step the
 * clock, tap or resize and watch the state machine, the HUD and the player. The player does not
 * exist at first: it appears about 2.3 seconds after the win, music follows half a second later,
 * and the move aside, which brings GameEnd, 4.5 seconds after that. A tap on a running ceremony
 * brings the end forward, and GameEnd must be entered only once.
 */
using System.Numerics;
using Kestrin.Platform;
using Kestrin.Tests.Play;

namespace Kestrin.Tests.Ceremonies;

/// <summary>The ceremony of a won game on the headless play scene, on its stepped clock.</summary>
public class CeremonyRunTests
{
    /// <summary>
    /// The host is returned in the moment of the win, with no frame stepped since, so a caller can
    /// take the current time as the start of the ceremony. The caller owns the host and must
    /// dispose it.
    /// </summary>
    private static PlayHost Won(int width = 540, int height = 960)
    {
        var play = new PlayHost(width, height);
        if (play.GM.Fsm.IsState(GameState.Ready)) play.Click(Vector2.Zero);
        play.Settle();
        // The music loader takes one name each 1.4 s; the ceremony's is the third.
        play.StepSeconds(3 * MusicLoader.Delay + 0.2);
        play.GM.WinAndTransitToNext();
        return play;
    }

    private static double Now(PlayHost play) => play.Engine.Time.Time;

    /// <summary>
    /// Null until the manager has made a player, and also when the player is of another kind, so
    /// callers wait for IsStarted or GameEnd before they use it.
    /// </summary>
    private static CardAndObjectCeremonyPlayer? Player(PlayHost play) => play.GM.CeremonyManager.Player as CardAndObjectCeremonyPlayer;

    [Fact]
    public void TheDefaultBounceRunsItsTimelineToTheResult()
    {
        using var play = Won();
        var entered = Now(play);
        Assert.NotNull(play.GM.HUD.TapToSkipLayer);
        Assert.True(play.StepUntil(() => play.GM.CeremonyManager.IsStarted));
        // The range is three frames wide at 60 frames a second, so a shift of a few frames in the
        // start delay fails the test.
        Assert.InRange(Now(play) - entered, 2.29, 2.34);
        var ceremonyMusic = SoundPathBuilder.Make(R.InGameSound.BgmCardAndObjCeremony)!;
        Assert.True(play.StepUntil(() => play.MusicPlayed().Any(p => p.Path == ceremonyMusic)));
        var music = Now(play);
        Assert.InRange(music - entered, 2.79, 2.86);
        Assert.Equal((ceremonyMusic, 0.8f), play.MusicPlayed().Last());
        var states = new List<GameState>();
        // Subscribed only now, after the change to Ceremony, so the list should hold nothing but
        // the change to GameEnd.
        play.GM.Fsm.AfterChanged += (now, _) => states.Add(now);
        Assert.True(play.StepUntil(() => Player(play)!.IsTweenedForResult));
        Assert.InRange(Now(play) - music, 4.49, 4.54);
        // The continuation runs in the frame the move aside starts.
        Assert.Equal([GameState.GameEnd], states);
        Assert.Null(play.GM.HUD.TapToSkipLayer);
        Assert.NotNull(play.GM.HUD.ResultLayer);
    }

    [Fact]
    public void TheDefaultBounceEndsHalfABoardUpAtFullSizeOnATallWindow()
    {
        using var play = Won();
        Assert.True(play.StepUntil(() => play.GM.Fsm.IsState(GameState.GameEnd), 2000));
        // GameEnd comes when the move aside starts, not when it finishes; this wait lets the tween
        // reach its end values.
        play.StepSeconds(1.2);
        var root = Player(play)!.Root!;
        Assert.Equal(0f, root.LocalPosition.X, 3);
        Assert.Equal(GameBoardBound.Height * 0.5f, root.LocalPosition.Y, 3);
        Assert.Equal(1f, root.LocalScale.X, 3);
        // The cards hang below the player's root, which is why moving and scaling that one object
        // moves the whole board.
        Assert.All(play.GM.Board.Cards, c => Assert.Same(root.SceneObject, c.SceneObject.Parent));
        Assert.All(play.GM.Board.Cards, c => Assert.NotNull(c.SceneObject.GetComponent<CardBounce>()));
    }

    [Fact]
    public void AClickSkipsInItsFrameOnceAndTheLaterMoveAsideChangesNothing()
    {
        using var play = Won();
        Assert.True(play.StepUntil(() => play.GM.CeremonyManager.IsStarted));
        play.StepSeconds(0.2);
        var ends = 0;
        // Counts entries into GameEnd rather than looking at the final state, because a second
        // entry would leave the same state behind.
        play.GM.Fsm.AfterChanged += (now, _) => ends += now == GameState.GameEnd ? 1 : 0;
        play.Click(Vector2.Zero);
        Assert.Equal(1, ends);
        Assert.True(Player(play)!.IsTweenedForResult);
        Assert.Null(play.GM.HUD.TapToSkipLayer);
        // Unskipped, the move aside would come about 5 seconds after the start (0.5 to the music,
        // then 4.5). With the 0.2 already stepped, 6 more seconds pass that point, so a leftover
        // timer would show.
        play.StepSeconds(6);
        Assert.Equal(1, ends);
        Assert.Equal(GameState.GameEnd, play.GM.Fsm.State);
    }

    [Fact]
    public void ATapBeforeThePlayerExistsIsUsedUpAndThePanelStays()
    {
        using var play = Won();
        // At 1 second the player is still more than a second away, so this tap has nothing to
        // skip; it must not change the state or remove the tap panel, and a later tap must still
        // work.
        play.StepSeconds(1.0);
        play.Click(Vector2.Zero);
        play.Step();
        Assert.Equal(GameState.Ceremony, play.GM.Fsm.State);
        Assert.NotNull(play.GM.HUD.TapToSkipLayer);
        Assert.True(play.StepUntil(() => play.GM.CeremonyManager.IsStarted));
        play.Step(2);
        play.Click(Vector2.Zero);
        Assert.Equal(GameState.GameEnd, play.GM.Fsm.State);
    }

    [Fact]
    public void TheSmoothFrameRateIsHeldUntilTheSceneGoesWithNoCollectorRun()
    {
        using var play = Won();
        Assert.True(play.StepUntil(() => play.GM.Fsm.IsState(GameState.GameEnd), 2000));
        Assert.True(Player(play)!.HoldsSmoothFrameRate);
        play.StepSeconds(4);
        Assert.True(FpsLimit.SmoothCount > 0);
        // The smooth rate outlives the ceremony itself and is held through the result. It must
        // drop to zero one frame after the restart, and the test forces no garbage collection to
        // help it.
        play.GM.RestartGame(GameRestartMode.NewGame);
        play.Step();
        Assert.Equal(0, FpsLimit.SmoothCount);
    }

    [Theory]
    [InlineData("default_card_wave", 540, 960, 0f, CardAndObjectCeremonyLayout.FinalTallY, 0.75f)]
    [InlineData("default_card_ring", 1280, 720, CardAndObjectCeremonyLayout.FinalWideX, 0f, 0.8f)]
    [InlineData("DEFAULT_CEREMONY", 1280, 720, CardAndObjectCeremonyLayout.FinalWideX, 0f, 0.8f)]
    public void OtherCardCeremoniesEndBesideTheResult(string item, int width, int height, float x, float y, float scale)
    {
        // Only the layout is computed, no scene is played. On a wide window the default bounce
        // ends like the other cards, at 0.8 scale beside the result; its own end, half a board up
        // at full size, applies to tall windows.
        var layout = CardAndObjectCeremonyLayout.MakeCard(width > height ? ScreenAspect.Wide : ScreenAspect.Tall, item == CardCeremonies.DefaultCeremonyItemId);
        Assert.Equal(new Vector2(x, y), layout.EndPos);
        Assert.Equal(scale, layout.EndScale);
    }

    [Fact]
    public void AnUnknownCardKeyFallsBackToTheBounceInBoardOrder()
    {
        using var _ = Log.Capture(out var sink);
        using var play = new PlayHost();
        if (play.GM.Fsm.IsState(GameState.Ready)) play.Click(Vector2.Zero);
        play.Settle();
        MyDeckHelper.ObtainDeckIfNotHas(DeckId.Ocean);
        // A reserved card key of the played deck plays as reserved, known or not.
        CeremonyReserved.TryPush(new DeckItemData(new DeckItemKey(DeckId.Default, "default_card_unknown"), DeckItemType.CardCeremony, "", 0, ""));
        // The key was reserved after the scene had loaded, so a new draw is forced here to take it
        // up before the win.
        CeremonyNext.SampleAndPreload(DeckId.Default);
        play.GM.WinAndTransitToNext();
        Assert.True(play.StepUntil(() => play.GM.Fsm.IsState(GameState.GameEnd), 2000));
        Assert.True(sink.Contains(LogLevel.Error, "ceremony not found: Default:default_card_unknown"));
        Assert.True(sink.Contains(LogLevel.Error, "fallback play random"));
        // The bounce component on each card is the proof that the fallback really played, beyond
        // the two log lines.
        Assert.All(play.GM.Board.Cards, c => Assert.NotNull(c.SceneObject.GetComponent<CardBounce>()));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void TheSettingsButtonKeepsItsClickAndSkipsNothing(int width, int height)
    {
        using var play = Won(width, height);
        play.StepSeconds(1.0);
        play.ClickWidget(play.GM.HUD.Panel.SettingsButton);
        play.Step();
        // The button lies within reach while the tap panel is up; its click has to open the
        // settings and pause the game without also counting as a skip.
        Assert.NotNull(play.GM.HUD.SettingsLayer);
        Assert.Equal(GameState.Pause, play.GM.Fsm.State);
        Assert.NotNull(play.GM.HUD.TapToSkipLayer);
        Assert.False(play.GM.CeremonyManager.IsTweenedForResult);
    }

    /// <summary>Seeded: taps on random frames (before the player, in each wait, after the end, several in one frame) end the ceremony once.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void RandomTapsEndTheCeremonyExactlyOnce(int seed)
    {
        using var play = Won();
        var random = new Random(seed);
        var ends = 0;
        play.GM.Fsm.AfterChanged += (now, _) => ends += now == GameState.GameEnd ? 1 : 0;
        var screen = play.ToScreen(Vector2.Zero);
        // These 600 frames are ten seconds at 60 a second, longer than the roughly 7.3 seconds of
        // an unskipped ceremony, so the end comes even if no tap lands.
        for (var frame = 0; frame < 60 * 10; frame++)
        {
            // Taps stop at the result: its buttons lead to other screens.
            var taps = random.Next(100) < 3 && !play.GM.Fsm.IsState(GameState.GameEnd) ? random.Next(1, 4) : 0;
            for (var t = 0; t < taps; t++)
            {
                // All pairs of a burst are sent before the single Step below, so up to three taps
                // can meet the same frame.
                play.Host.Press(screen);
                play.Host.Release(screen);
            }

            play.Step();
        }

        Assert.Equal(1, ends);
        Assert.True(play.GM.CeremonyManager.IsTweenedForResult);
        Assert.Equal(GameState.GameEnd, play.GM.Fsm.State);
    }

    /// <summary>A reserved animation ceremony plays as reserved, here with an unsafe item id: it ends at once, and the result still comes.</summary>
    [Fact]
    public void AnAnimationCeremonyWithoutItsModelEndsAtOnceAndTheResultComes()
    {
        using var _ = Log.Capture(out var sink);
        // Loading is put off so that the reservation is in place when LoadInGame runs; no separate
        // draw is needed then.
        using var fx = new Kestrin.Tests.Themes.EffectHost(DeckId.Night, movesPlayed: 2, dt: 1.0 / 60.0, load: false);
        CeremonyReserved.TryPush(new DeckItemData(new DeckItemKey(DeckId.Night, "../../User/save"), DeckItemType.AniCeremony, "", 0, ""));
        fx.Play.LoadInGame();
        var play = fx.Play;
        if (play.GM.Fsm.IsState(GameState.Ready)) play.Click(Vector2.Zero);
        play.Settle();
        play.StepSeconds(4 * MusicLoader.Delay);
        play.GM.WinAndTransitToNext();
        Assert.True(play.StepUntil(() => play.GM.CeremonyManager.IsStarted));
        Assert.IsType<AnimCeremonyPlayer>(play.GM.CeremonyManager.Player);
        // No frame is stepped after IsStarted turns true, so the ceremony must have ended in the
        // same frame in which it began.
        Assert.Equal(GameState.GameEnd, play.GM.Fsm.State);
        Assert.True(sink.Contains(LogLevel.Error, "find winning ceremony failed: ../../User/save"));
        // The sound name is the item id with "_se" added, so the odd id is turned down here as
        // well as in the model lookup.
        Assert.True(sink.Contains(LogLevel.Error, "sound name refused: ../../User/save_se"));
        Assert.NotNull(play.GM.HUD.ResultLayer);
    }
}
