/*
 * Exercises the hot dog deck: squirts on clicks, popcorn on card moves, a tomato after idle time,
 * a flying hot dog that can be shot, and the hill. Tests build an EffectHost, let it settle for a
 * few steps where timing matters, then click, move cards or let simulated seconds pass and inspect
 * the mod's parents, recorded sounds and trace. Several effects run on timers, so waits are either
 * fixed spans around a threshold or StepUntil with a limit in steps, at 30 steps per second. The
 * hint setting is static and not held by the host.
 */
using System.Numerics;
using Kestrin.Platform;
using static Kestrin.Tests.Themes.MoveFixtures;

namespace Kestrin.Tests.Themes;

public sealed class GameModHotDogTests
{
    /// <summary>
    /// IsType demands exactly this type, so a host that installed another mod fails here and not
    /// later on a missing member.
    /// </summary>
    private static GameModHotDog Mod(EffectHost fx) => Assert.IsType<GameModHotDog>(fx.Mod);

    /// <summary>
    /// Needs the ketchup item, since SprayParent is null without it. Children that are no longer
    /// alive are left out of the count.
    /// </summary>
    private static int Squirts(GameModHotDog mod) => mod.SprayParent!.SceneObject.Children.Count(c => c.IsAlive);

    // The board's lower half, clear of the cards.
    private static List<Vector2> FreeTable(EffectHost fx, int count) =>
        Themes.FreeTable.Points(fx, count, GameBoardBound.CenterY - 1f, GameBoardBound.Bottom + 0.3f);

    /// <summary>
    /// Three clicks stay below the cap and give three squirts. Twelve exceed it by one, so eleven
    /// are alive.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(12, 11)]
    public void ClicksOnFreeTableSquirtUpToElevenAtOnce(int clicks, int alive)
    {
        using var fx = new EffectHost(DeckId.HotDog, movesPlayed: 2);
        fx.Play.Step(3);
        var mod = Mod(fx);
        foreach (var p in FreeTable(fx, clicks)) fx.Play.Click(p);
        Assert.Equal(alive, Squirts(mod));
        var first = mod.SprayParent!.SceneObject.Children[0];
        // Squirts are layered by a depth counter, and the first lies 0.1 in front of SprayZLevel.
        Assert.Equal(GameModHotDog.SprayZLevel - 0.1f, first.Transform.LocalPosition.Z, 3);

        // The jet is tinted with the sauce the squirt drew.
        var spray = first.GetComponent<FXDeckHotDogSpray>()!;
        var jet = DeckFXSheet.PlayerOf(spray.ShootRoot!.SceneObject)!;
        Assert.Equal(spray.IsKetchup == true ? FXDeckHotDogSpray.KetchupColor : FXDeckHotDogSpray.MustardColor, jet.Tint);

        // Once every squirt has gone, the depth counter starts again.
        fx.Play.StepSeconds(4);
        Assert.Equal(0, Squirts(mod));
        fx.Play.Click(FreeTable(fx, 1)[0]);
        // Without the reset this squirt would continue from the depth of the earlier ones instead
        // of landing on the first layer again.
        Assert.Equal(GameModHotDog.SprayZLevel - 0.1f, mod.SprayPosZ, 3);
    }

    [Fact]
    public void AClickOnACardOrOutsideTheBoardMakesNoSquirt()
    {
        using var fx = new EffectHost(DeckId.HotDog, movesPlayed: 2);
        fx.Play.Step(3);
        var mod = Mod(fx);
        var top = fx.Core.Tableau.EachTopCards().First().Key;
        // Two different refusals are covered: a point on a top card, and a point half a unit
        // beyond the board's right edge.
        fx.Play.Click(fx.Play.GrabPoint(top));
        fx.Play.Click(new Vector2(GameBoardBound.Right + 0.5f, GameBoardBound.CenterY));
        Assert.Equal(0, Squirts(mod));
    }

    /// <summary>
    /// The number is the popcorn count for a single move. The test plays the move twice, so a row
    /// with 1 expects two and the row with 0 expects none.
    /// </summary>
    public static TheoryData<MoveCommand, int> Moves => new()
    {
        { Move(CardRank.A, W(0), F(0, 0)), 1 },
        { Move(CardRank._2, T(4, 3), F(0, 1)), 1 },
        { Move(CardRank.Q, W(0), T(3, 4)), 0 },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void APopcornJumpsOverTheHillForEveryCardOnAFoundation(MoveCommand move, int popcorns)
    {
        using var fx = new EffectHost(DeckId.HotDog, movesPlayed: 2);
        fx.Play.Step(3);
        var mod = Mod(fx);
        Assert.NotNull(mod.Hill);
        // The calls follow each other with no step between, so both jumps overlap. Each call has
        // to launch its own popcorn rather than being swallowed by the one in flight.
        mod.OnCardMove(move);
        mod.OnCardMove(move);
        fx.Play.StepSeconds(1);
        var flying = mod.PopcornParent!.SceneObject.Children;
        Assert.Equal(2 * popcorns, flying.Count);
        // Mid-jump it is well above where it started, below the board.
        Assert.All(flying, p => Assert.True(p.Transform.LocalPosition.Y > GameBoardBound.Bottom, "the popcorn did not jump"));
        // Three seconds after the move the jump is over, and the popcorn has been removed from its
        // parent, not merely hidden.
        fx.Play.StepSeconds(2);
        Assert.Empty(mod.PopcornParent!.SceneObject.Children);
    }

    [Fact]
    public void AfterTwentyIdleSecondsWithHintsOnTheTomatoBurstsOnTheHintedCard()
    {
        using var fx = new EffectHost(DeckId.HotDog, movesPlayed: 2);
        fx.Play.Step(3);
        var mod = Mod(fx);
        // The expected move is worked out before the wait. No card is moved in between, so the mod
        // should reach the same recommendation when its idle time runs out.
        var hint = GameHeuristicSolver.RecommendMoveFromNotWaste(fx.Core)!;
        var source = fx.GM.Layout.GetPos(hint.Move.From);
        // The two waits bracket the twenty seconds: nothing at 19 s, and at 22.5 s the tomato has
        // already landed on the hinted card.
        fx.Play.StepSeconds(19);
        Assert.Null(mod.Tomato);
        fx.Play.StepSeconds(3.5);
        var tomato = mod.Tomato!;
        Assert.Equal(source.X, tomato.Transform.LocalPosition.X, 2);
        Assert.Equal(source.Y, tomato.Transform.LocalPosition.Y, 2);
        Assert.Contains(fx.Trace, l => l.StartsWith("seq Tomato", StringComparison.Ordinal));
        Assert.Contains(fx.Play.Sounds, s => s.Name.Contains("Eff_Tomato_Hit", StringComparison.Ordinal));
    }

    [Fact]
    public void WithHintsOffNoTomatoComesAndSwitchingThemOnThrowsOneWithinASecond()
    {
        using var fx = new EffectHost(DeckId.HotDog, movesPlayed: 2);
        UserSettings.IsHintEnabled = false;
        fx.Play.Step(3);
        var mod = Mod(fx);
        fx.Play.StepSeconds(40);
        Assert.Null(mod.Tomato);
        // The idle count keeps running while hints are off; only the throw is held back. That is
        // why switching them on brings a tomato within about a second and not after another
        // twenty.
        Assert.True(mod.CountForHint >= 39);
        UserSettings.IsHintEnabled = true;
        fx.Play.StepSeconds(1.05);
        Assert.NotNull(mod.Tomato);
    }

    [Fact]
    public void AMoveDrawOrUndoRestartsTheIdleCount()
    {
        using var fx = new EffectHost(DeckId.HotDog, movesPlayed: 2);
        fx.Play.Step(3);
        var mod = Mod(fx);
        fx.Play.StepSeconds(5);
        // The count may trail the elapsed time, so 4 is accepted after five seconds. What matters
        // is that it is above zero before the click.
        Assert.True(mod.CountForHint >= 4);
        // A click on the stock draws a card, which resets the count at once, with no further step
        // needed.
        fx.Play.Click(GameBoardLayout.StockBase);
        Assert.Equal(0, mod.CountForHint);
    }

    [Fact]
    public void TheHotDogFliesByAndAClickOnItShootsItDownWithoutASquirt()
    {
        using var fx = new EffectHost(DeckId.HotDog, movesPlayed: 2);
        fx.Play.Step(3);
        var mod = Mod(fx);
        // Flights come on a timer of up to 20 s. The limit of 21 * 30 = 630 steps leaves a second
        // to spare.
        Assert.True(fx.Play.StepUntil(() => mod.IsFlyingVictim, 21 * 30), "no flight in 20 s");
        fx.Play.StepSeconds(0.5);
        var dog = mod.Victim!;
        Assert.True(dog.ActiveInHierarchy);
        var p = dog.Transform.Position;
        // The squirt count is taken just before the shot, to show that the hot dog consumes the
        // click and the table beneath does not also answer it.
        int squirts = Squirts(mod);
        fx.Play.Click(new Vector2(p.X, p.Y));
        Assert.Equal(squirts, Squirts(mod));
        Assert.Contains(fx.Play.Sounds, s => s.Name.Contains("Eff_Hotdog_Hit", StringComparison.Ordinal));
        // The fall is checked at 0.3 s, while the hot dog is still dropping. By 0.9 s it is hidden
        // and the flight has ended.
        fx.Play.StepSeconds(0.3);
        Assert.True(dog.Transform.LocalPosition.Y < p.Y, "the shot hot dog did not fall");
        fx.Play.StepSeconds(0.6);
        Assert.False(dog.ActiveSelf);
        Assert.False(mod.IsFlyingVictim);
    }

    [Fact]
    public void AResizeMidFlightLeavesLaterFlightsAndThrowsComingAndLogsNothing()
    {
        // The capture starts before the host is built, so entries from the install count too.
        // Using declarations are disposed in reverse order, so it also outlasts the host.
        using var _ = Log.Capture(out var sink);
        using var fx = new EffectHost(DeckId.HotDog, movesPlayed: 2);
        fx.Play.Step(3);
        var mod = Mod(fx);
        Assert.True(fx.Play.StepUntil(() => mod.IsFlyingVictim, 21 * 30));
        // The resize cuts the flight short and clears Victim, while the hill is there again
        // afterwards. The waits below prove that the timers for flights and tomatoes survived.
        fx.Play.Host.Size = new ScreenSize(1280, 720);
        fx.Play.StepSeconds(1);
        Assert.False(mod.IsFlyingVictim);
        Assert.Null(mod.Victim);
        Assert.NotNull(mod.Hill);
        Assert.True(fx.Play.StepUntil(() => mod.IsFlyingVictim, 21 * 30), "no flight after the resize");
        Assert.True(fx.Play.StepUntil(() => mod.Tomato is not null, 25 * 30), "no tomato after the resize");
        Assert.DoesNotContain(sink.Entries, e => e.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// The two items are independent: ketchup alone gives a spray parent and no hill, popcorn alone
    /// a hill and no spray parent.
    /// </summary>
    [Theory]
    [InlineData(GameModHotDog.KetchupEffect, false)]
    [InlineData(GameModHotDog.PopcornEffect, true)]
    public void OnlyThePopcornItemMakesTheHill(string item, bool hill)
    {
        using var fx = PartialItems.Host(DeckId.HotDog, item);
        var mod = Mod(fx);
        Assert.Equal(hill, mod.Hill is not null);
        Assert.Equal(item == GameModHotDog.KetchupEffect, mod.SprayParent is not null);
    }

    [Fact]
    public void WithNoItemOwnedTheTableStaysEmpty()
    {
        using var fx = PartialItems.Host(DeckId.HotDog);
        var mod = Mod(fx);
        foreach (var p in FreeTable(fx, 3)) fx.Play.Click(p);
        mod.OnCardMove(Move(CardRank.A, W(0), F(0, 0)));
        // 25 s is longer than both the wait for a flight and the idle time before a tomato, so
        // either timer would have shown itself by now.
        fx.Play.StepSeconds(25);
        Assert.Empty(mod.VolatileParent!.Children);
        Assert.Null(mod.Hill);
    }

    [Fact]
    public void AWinSlidesTheHillAwayAndHidesTheHotDog()
    {
        using var fx = new EffectHost(DeckId.HotDog, movesPlayed: 2);
        fx.Play.Step(3);
        var mod = Mod(fx);
        Assert.True(fx.Play.StepUntil(() => mod.IsFlyingVictim, 21 * 30));
        // The argument matches the two moves already played when the host was built.
        fx.PlayToWin(2);
        // The win comes before the ceremony; a flight may still be on until its hook hides the hot dog.
        Assert.True(fx.Play.StepUntil(() => fx.Trace.Contains("hook OnCeremonyBeforeStart"), 10 * 30), "no ceremony");
        Assert.False(mod.Victim!.ActiveSelf);
        fx.Play.StepSeconds(3);
        var hill = mod.Hill!;
        // Either outcome counts as gone: the hill is switched off, or it has slid more than one
        // unit below the board's bottom edge.
        Assert.True(!hill.ActiveInHierarchy || hill.Transform.Position.Y < GameBoardBound.Bottom - 1f, "the hill stayed");
    }
}
