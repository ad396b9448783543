/*
 * Plays the penguin deck in a test host and checks its balance data, its high, lost and shy
 * penguins and its footprints. A test creates an EffectHost, steps a few frames so that the mod is
 * set up, then either waits for a penguin or calls a spawner directly. Results are read from the
 * spawned objects, the sounds played, the trace and the captured log. Settings, time scale and
 * random source are static, so they are set at the point where the code under test will read them.
 * The last tests cover what ends the effects: a resize, owning no items, and a win.
 */
using System.Numerics;
using Kestrin.Platform;
using Newtonsoft.Json;

namespace Kestrin.Tests.Themes;

public sealed class GameModPenguinTests
{
    private static GameModPenguin Mod(EffectHost fx) => Assert.IsType<GameModPenguin>(fx.Mod);

    private static int Sounds(EffectHost fx, AudioUrl se) => fx.Play.Sounds.Count(s => s.Name == se.Name);

    private static Vector2 XY(Vector3 v) => new(v.X, v.Y);

    [Fact]
    public void TheShippedBalanceIsTheRecordsDefaults()
    {
        using var fx = new EffectHost(DeckId.Penguin, movesPlayed: 2);
        var shipped = R.DeckLoad.InGame(DeckId.Penguin).LoadBalance<GameModPenguinBalance>();
        Assert.NotNull(shipped);
        // Comparing the JSON covers nested values without needing equality on the balance types.
        // Changing a default in the class or in the shipped asset alone fails here.
        Assert.Equal(JsonConvert.SerializeObject(new GameModPenguinBalance()), JsonConvert.SerializeObject(shipped));
        // These values are pinned separately, because the comparison above would still pass if
        // class and asset were changed together.
        Assert.Equal(new FloatRange(15f, 15f), shipped!.PenguinHigh.Delay);
        Assert.Equal([6, 3, 1], shipped.PenguinHigh.Weight);
        Assert.Equal(2, shipped.FootPrints.Defs.Length);
    }

    /// <summary>
    /// The null row stands for a missing asset and the other for JSON that is cut off in the
    /// middle.
    /// </summary>
    [Theory]
    [InlineData(null, "Balance not found: Penguin")]
    [InlineData("{ \"PenguinHigh\": [", "resource unreadable: Internal_Android/Deck/Penguin/Balance")]
    public void AMissingOrBrokenBalancePlaysTheDefaultsAndLogsOnce(string? text, string line)
    {
        using var _ = Log.Capture(out var sink);
        // Loading is held back so that the replacement loader is in place before the deck reads
        // its balance.
        using var fx = new EffectHost(DeckId.Penguin, movesPlayed: 2, load: false);
        var path = new R.Deck(DeckId.Penguin).GetPath(R.Deck.BalanceName, "");
        var shipped = new ResourceStore(Kestrin.Tests.Rules.ShippedResources.Folder);
        // Only the balance path is replaced. Other assets still come from the shipped folder, so
        // the one log line checked below can be tied to the balance.
        Resources.Current.RegisterLoader(p => p == path ? text is null ? null : new TextAsset(p, System.Text.Encoding.UTF8.GetBytes(text)) : shipped.Load<TextAsset>(p));
        fx.Play.LoadInGame();
        fx.Play.StepSeconds(1);
        var mod = Mod(fx);
        Assert.Equal(JsonConvert.SerializeObject(new GameModPenguinBalance()), JsonConvert.SerializeObject(mod.Balance));
        Assert.Single(sink.Entries, e => e.Text == line);
        Assert.NotNull(mod.HighSpawner);
    }

    [Fact]
    public void AGroupJumpStaggersFivePenguinsWithOneJumpAndOneGroupSound()
    {
        using var fx = PartialItems.Host(DeckId.Penguin, GameModPenguin.HighEffect);
        fx.Play.Step(3);
        var mod = Mod(fx);
        // Spawned directly rather than waiting out the delay, so the jump starts at a known time.
        mod.HighSpawner!.Spawn(mod.Balance.PenguinHigh, FXDeckPenguinHighSpawner.Group);
        var group = fx.Spawned.Where(s => s.Object.Name == PenguinTemplates.HighField).Select(s => s.Object).ToList();
        Assert.Equal(5, group.Count);
        Assert.Equal(1, Sounds(fx, GameModPenguin.SEPenguinJump));
        Assert.Equal(1, Sounds(fx, GameModPenguin.SEPenguinJumpGroup));
        // The starting heights are kept because each penguin is later compared with its own
        // ground.
        var ground = group.Select(p => p.Transform.LocalPosition.Y).ToArray();
        Assert.All(ground, y => Assert.Equal(GameBoardBound.Bottom, y, 3));
        // 0.2 s in: the first three have left the ground, the last two (0.36 and 0.48 s) wait.
        fx.Play.StepSeconds(0.2);
        var up = group.Select((p, i) => p.Transform.LocalPosition.Y > ground[i] + 1e-3f).ToArray();
        // The starts are 0.12 s apart. At 0.2 s the penguins due at 0 and 0.12 s are up, while the
        // one due at 0.24 s is still on the ground.
        Assert.Equal([true, true, false, false, false], up);
        // This brings the time to 2.4 s, which leaves the last penguin, starting at 0.48 s, 1.92 s
        // to finish and be removed.
        fx.Play.StepSeconds(2.2);
        Assert.DoesNotContain(group, p => p.IsAlive);
    }

    [Fact]
    public void TheDizzyPenguinDropsUnderTheTopBarAndLeavesDizzily()
    {
        using var fx = PartialItems.Host(DeckId.Penguin, GameModPenguin.HighEffect);
        fx.Play.Step(3);
        var mod = Mod(fx);
        var end = FXDeckPenguinHighSpawner.GetDizzyEndPosition(fx.GM);
        Assert.Equal(new Vector3(GameBoardLayout.WasteMid.X - 0.55f, GameBoardBound.Top - 0.2f, -150f), end);
        var dizzy = mod.HighSpawner!.SpawnDizzy()!;
        // It starts 1.457 above its end point and by 1.05 s is 0.457 above it, a drop of exactly
        // 1.
        Assert.Equal(end + new Vector3(-0.334f, 1.457f, 0f), dizzy.Transform.LocalPosition);
        Assert.Equal(1, Sounds(fx, GameModPenguin.SEPenguinAppear));
        fx.Play.StepSeconds(1.05);
        Assert.Equal(end.Y + 0.457f, dizzy.Transform.LocalPosition.Y, 2);
        // The stun sound belongs to a later moment than the drop: silent at 1.05 s, heard once by
        // 1.5 s.
        Assert.Equal(0, Sounds(fx, GameModPenguin.SEPenguinStun));
        fx.Play.StepSeconds(0.45);
        Assert.Equal(1, Sounds(fx, GameModPenguin.SEPenguinStun));
        fx.Play.StepSeconds(3.1);
        Assert.False(dizzy.IsAlive);
    }

    [Fact]
    public void TheWideDizzyEndWithoutTimeAndMovesIsBelowTheStock()
    {
        using var fx = new EffectHost(DeckId.Penguin, width: 1280, height: 720, movesPlayed: 2);
        fx.Play.Step(3);
        // The position is worked out on each call from the current setting, so turning it off
        // after the load is enough to move the end from the top bar to the stock.
        UserSettings.ShowTimeAndMove = false;
        var stock = GameBoardLayout.StockBase;
        Assert.Equal(new Vector3(stock.X, stock.Y - 0.8f, 30f), FXDeckPenguinHighSpawner.GetDizzyEndPosition(fx.GM));
    }

    [Fact]
    public void ALostPenguinLeavesAtATouchOnItAndNotElsewhere()
    {
        using var fx = PartialItems.Host(DeckId.Penguin, GameModPenguin.LostEffect);
        fx.Play.Step(3);
        var spawner = Mod(fx).LostSpawner!;
        // 46 * 30 steps are 46 s, one second more than the longest wait allowed, so a spawn right
        // at 45 s is still seen.
        Assert.True(fx.Play.StepUntil(() => spawner.Clip is not null, 46 * 30), "no lost penguin in 45 s");
        fx.Play.StepSeconds(1.2);
        var holder = spawner.Clip!.SceneObject.Parent!;
        var at = XY(holder.Transform.Position);
        Assert.Equal(1, Sounds(fx, GameModPenguin.SEPenguinAppear));
        // A point 0.9 above the holder is outside the penguin, so the click must leave it in
        // place.
        fx.Play.Click(at + new Vector2(0f, 0.9f));
        Assert.NotNull(spawner.Clip);
        // The penguin peeks in from a side, so the click is moved 0.3 towards the middle of the
        // board: left for a penguin on the right half, right for one on the left.
        fx.Play.Click(at + new Vector2(at.X > GameBoardBound.CenterX ? -0.3f : 0.3f, 0.3f));
        // Clip is cleared at the touch, while the object lives on to play its exit. It is still
        // there 2.4 s later and gone at 2.6 s, so a null Clip does not mean the object has been
        // destroyed.
        Assert.Null(spawner.Clip);
        Assert.Contains("seq " + PenguinTemplates.LostField + " exit", fx.Trace);
        Assert.Equal(1, Sounds(fx, GameModPenguin.SEPenguinTouch));
        fx.Play.StepSeconds(2.4);
        Assert.True(holder.IsAlive);
        fx.Play.StepSeconds(0.2);
        Assert.False(holder.IsAlive);
    }

    [Fact]
    public void TimeHeldStillHoldsEverySpawnButTheLostPenguinStillHearsATouch()
    {
        using var fx = new EffectHost(DeckId.Penguin, movesPlayed: 2);
        fx.Play.Step(3);
        var mod = Mod(fx);
        Assert.True(fx.Play.StepUntil(() => mod.LostSpawner!.Clip is not null, 46 * 30), "no lost penguin in 45 s");
        var clip = mod.LostSpawner!.Clip!;
        fx.Play.StepSeconds(1.2);
        var count = fx.Spawned.Count;
        // The lost penguin must be out before time stops, because no new one can appear
        // afterwards.
        TimeScale.Value = 0f;
        var walked = mod.FootPrints!.CurPos;
        // The host still runs its frames here. Only scaled time stands still, so spawn delays and
        // the walk make no progress while input is still handled.
        fx.Play.StepSeconds(120);
        Assert.Equal(count, fx.Spawned.Count);
        Assert.Equal(walked, mod.FootPrints.CurPos);
        fx.Play.Click(XY(clip.SceneObject.Parent!.Transform.Position) + new Vector2(-0.2f, 0.2f));
        Assert.Null(mod.LostSpawner.Clip);
        Assert.Equal(1, Sounds(fx, GameModPenguin.SEPenguinTouch));
        // The scale is static and would otherwise stay at zero for the tests that run next.
        TimeScale.Value = 1f;
    }

    [Fact]
    public void AnUntouchedLostPenguinLeavesOnItsSixthLookAndASecondOneIsRefused()
    {
        using var _ = Log.Capture(out var sink);
        using var fx = PartialItems.Host(DeckId.Penguin, GameModPenguin.LostEffect);
        fx.Play.Step(3);
        var spawner = Mod(fx).LostSpawner!;
        // Starts 0.6 beyond the right edge and moves left. Passing the move in keeps the random
        // choice of place out of this test.
        var first = spawner.Spawn(new FXDeckPenguinMove(new Vector2(GameBoardBound.Right + 0.6f, 0f), false))!;
        Assert.Null(spawner.Spawn(new FXDeckPenguinMove(Vector2.Zero, true)));
        Assert.Single(sink.Entries, e => e.Level == LogLevel.Error && e.Text == "clip already exists");
        // Enter (33 frames), then frame 48 on five passes of the 27-frame loop, and leave on the sixth.
        double leave = (PenguinFXArt.LostLoopFrame + 5 * 27) / 24.0;
        // Checks 0.2 s on either side of the expected moment: still looping just before it, gone
        // from the spawner with one sound just after.
        fx.Play.StepSeconds(leave - 0.2);
        Assert.Same(first, spawner.Clip);
        Assert.Equal(PenguinFXArt.LoopSequence, first.SequenceName);
        Assert.Equal(0, Sounds(fx, GameModPenguin.SEPenguinDisappear));
        fx.Play.StepSeconds(0.4);
        Assert.Null(spawner.Clip);
        Assert.Equal(1, Sounds(fx, GameModPenguin.SEPenguinDisappear));
        fx.Play.StepSeconds(1.1);
        Assert.False(first.IsAlive);
    }

    [Fact]
    public void AWideLostPenguinComesFromTheStockOrFoundationsOneToThreeNeverZero()
    {
        using var fx = new EffectHost(DeckId.Penguin, allEffects: false, width: 1280, height: 720, movesPlayed: 2);
        fx.Play.Step(3);
        // Puts a seeded source in place of the shared one for this test, so the 10000 samples come
        // out the same on each run.
        using var rng = RandomSource.Shared.Use(new SeededRandomSource(5));
        // Foundation zero is left out on purpose: a sample that starts there matches no entry and
        // fails the lookup.
        var bases = new[] { GameBoardLayout.StockBase, GameBoardLayout.Found((FoundIdx)1), GameBoardLayout.Found((FoundIdx)2), GameBoardLayout.Found((FoundIdx)3) };
        var seen = new int[4];
        for (int i = 0; i < 10000; i++)
        {
            var move = FXDeckPenguinLostSpawner.SampleMove();
            // A start lies 0.1 behind its base, against the direction of travel. With a base at x
            // = 2 and a move to the right it is 1.9, and this line adds the 0.1 back.
            var start = move.Start - new Vector2(move.DirRight ? -0.1f : 0.1f, 0f);
            int k = Array.FindIndex(bases, b => Vector2.Distance(b, start) < 1e-4f);
            Assert.True(k >= 0, "started at " + move.Start);
            seen[k]++;
        }

        // Equal shares would be 2500 each. The limit of 500 allows uneven weights but catches a
        // place that is hardly ever picked.
        Assert.All(seen, n => Assert.True(n > 500));
    }

    /// <summary>
    /// On a wide table the hand only turns the direction for k = 0 and 1, but moves the penguin to
    /// the other corner for k = 2. On a tall one it picks the first or last foundation for k = 0.
    /// </summary>
    public static TheoryData<bool, int, bool, string, float, float, bool> ShyPlaces() => new()
    {
        // wide, k, right hand, base, dx, dy, moving right
        { false, 0, true, "FoundLast", 0f, 0f, true },
        { false, 0, false, "FoundFirst", 0f, 0f, false },
        { false, 1, true, "BL", -0.4f, 0.45f, true },
        { false, 2, true, "BR", 0.4f, 0.45f, false },
        { true, 0, true, "FoundLast", 0f, 0f, true },
        { true, 0, false, "FoundLast", 0f, 0f, false },
        { true, 1, true, "StockBase", 0f, 0f, false },
        { true, 1, false, "StockBase", 0f, 0f, true },
        { true, 2, true, "BR", 0.4f, 0.45f, false },
        { true, 2, false, "BL", -0.4f, 0.45f, true },
    };

    [Theory]
    [MemberData(nameof(ShyPlaces))]
    public void AShyPenguinPeeksFromItsPlaceFacingItsWay(bool wide, int k, bool rightHand, string place, float dx, float dy, bool right)
    {
        using var fx = wide
            ? new EffectHost(DeckId.Penguin, width: 1280, height: 720, movesPlayed: 2, load: false)
            : new EffectHost(DeckId.Penguin, movesPlayed: 2, load: false);
        // The hand must be set before the load, since the places of stock and foundations depend
        // on it.
        UserSettings.IsLeftHand = !rightHand;
        fx.Play.LoadInGame();
        fx.Play.Step(3);
        var basePoint = place switch
        {
            "FoundLast" => GameBoardLayout.FoundLast,
            "FoundFirst" => GameBoardLayout.FoundFirst,
            "StockBase" => GameBoardLayout.StockBase,
            "BL" => GameBoardBound.BL,
            _ => GameBoardBound.BR,
        } + new Vector2(dx, dy);
        var move = FXDeckPenguinShySpawner.SampleMove(k);
        Assert.Equal(right, move.DirRight);
        Assert.True(Vector2.Distance(basePoint, move.Start) < 1e-4f, $"{place}: {move.Start} not {basePoint}");

        var shy = Mod(fx).ShySpawner!.Spawn(move)!;
        var sign = right ? 1f : -1f;
        Assert.Equal(sign, shy.Transform.LocalScale.X);
        // The penguin starts 0.33 behind its place, hidden on the side it comes from, and sign
        // mirrors both the picture and the offset.
        Assert.Equal(new Vector3(move.Start.X - 0.33f * sign, move.Start.Y + 0.46f, 50f), shy.Transform.LocalPosition);
        fx.Play.StepSeconds(0.7);
        // By 0.7 s it has moved 0.6 forward. From a place at x = 2 facing right, it goes from 1.67
        // to 2.27.
        Assert.Equal(move.Start.X - 0.33f * sign + 0.6f * sign, shy.Transform.LocalPosition.X, 3);
        fx.Play.StepSeconds(1.2);
        Assert.False(shy.IsAlive);
    }

    [Fact]
    public void AResizeClearsEveryPenguinAndPrintAndStopsTheWalk()
    {
        using var _ = Log.Capture(out var sink);
        using var fx = new EffectHost(DeckId.Penguin, movesPlayed: 2);
        fx.Play.Step(3);
        var mod = Mod(fx);
        // Started by hand so that a walk, a high penguin and a lost penguin are all present when
        // the size changes.
        mod.FootPrints!.Play(mod.Balance.FootPrints.Defs[0]);
        mod.HighSpawner!.SpawnDizzy();
        mod.LostSpawner!.Spawn(FXDeckPenguinLostSpawner.SampleMove());
        fx.Play.StepSeconds(2);
        // Copied to a list, because the resize changes the children and the old objects must still
        // be checked afterwards.
        var before = mod.VolatileParent!.Children.ToList();
        // Without enough objects here, the check that none of them survives would prove little.
        Assert.True(before.Count >= 5);
        fx.Play.Host.Size = new ScreenSize(1280, 720);
        fx.Play.StepSeconds(1);
        Assert.DoesNotContain(before, o => o.IsAlive);
        Assert.False(mod.FootPrints.Enabled);
        Assert.Null(mod.LostSpawner.Clip);
        // Runs on after the resize so that a leftover timer or animation touching a removed object
        // would show up in the log.
        fx.Play.StepSeconds(5);
        Assert.DoesNotContain(sink.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void WithNoItemOwnedNothingComesOut()
    {
        using var fx = new EffectHost(DeckId.Penguin, allEffects: false, movesPlayed: 2);
        fx.Play.StepSeconds(120);
        var mod = Mod(fx);
        Assert.Null(mod.HighSpawner);
        Assert.Null(mod.LostSpawner);
        Assert.Null(mod.ShySpawner);
        Assert.Empty(fx.Spawned);
        // Unlike the three spawners, the walker exists even without its item. It must be idle and
        // ready, which shows that no walk was started.
        Assert.True(mod.FootPrints!.CanPlay);
    }

    [Fact]
    public void AWinHidesTheTableAndNoPenguinComesAfter()
    {
        using var fx = new EffectHost(DeckId.Penguin, movesPlayed: 2);
        fx.Play.Step(3);
        var mod = Mod(fx);
        // A walk is under way before the win, so the check that it stopped has something to stop.
        mod.FootPrints!.Play(mod.Balance.FootPrints.Defs[1]);
        fx.PlayToWin(2);
        Assert.True(fx.Play.StepUntil(() => fx.Trace.Contains("hook OnCeremonyBeforeStart"), 10 * 30), "no ceremony");
        Assert.False(mod.VolatileParent!.ActiveInHierarchy);
        Assert.False(mod.FootPrints.Enabled);
        // Counted only once the ceremony begins, so penguins that came out during play do not
        // matter.
        var count = fx.Spawned.Count;
        fx.Play.StepSeconds(120);
        Assert.Equal(count, fx.Spawned.Count);
        // Two further minutes have passed, so one entry shows that the ceremony ended and that its
        // end was reported only once.
        Assert.Single(fx.Trace, l => l == "hook OnCeremonyEndOrSkip");
    }
}
