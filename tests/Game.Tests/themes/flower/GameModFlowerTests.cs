/*
 * Runs the Flower deck in a full game host and checks what its mod does with the pond, the petals
 * and the hint butterfly. Most tests step a few frames first, then call the mod's hooks directly
 * with made-up moves, so the cards on the board need not match. Petals and butterflies live under
 * VolatileParent, which is how the tests find them and see them cleared. The side bound and ground
 * line are static in FXPetalBalance and change with the window size and the win.
 */
using System.Numerics;
using Kestrin.Platform;
using static Kestrin.Tests.Themes.MoveFixtures;

namespace Kestrin.Tests.Themes;

public sealed class GameModFlowerTests
{
    /// <summary>
    /// Searches the whole tree below VolatileParent, so nested components are found too.
    /// </summary>
    private static List<T> Under<T>(GameMod mod) where T : class
    {
        var list = new List<T>();
        mod.VolatileParent!.GetComponentsInChildren(list);
        return list;
    }

    [Fact]
    public void ThePondLeavesSwayTogetherAFewStepsASecond()
    {
        using var fx = PartialItems.Host(DeckId.Flower, GameModFlower.PetalEffect);
        var mod = Assert.IsType<GameModFlower>(fx.Mod);
        var leaves = mod.Water!.Leaves;
        Assert.True(mod.Water.LeavesRoot!.ActiveInHierarchy);
        var start = leaves.Select(l => l.Transform.LocalPosition.X).ToArray();
        var last = start.ToArray();
        int framesMoved = 0;
        var frames = 10 * 30;
        for (int frame = 0; frame < frames; frame++)
        {
            fx.Play.Step(1);
            var now = leaves.Select(l => l.Transform.LocalPosition.X).ToArray();
            // The positions are compared as one set: a frame counts once however many leaves
            // moved, so leaves stepping at different times would push the count over the limit.
            if (!now.SequenceEqual(last)) framesMoved++;
            // Each keeps within its sway of where it lay.
            for (int i = 0; i < now.Length; i++) Assert.InRange(now[i] - start[i], -FXDeckFlowerWater.SwayDistance - 1e-4f, FXDeckFlowerWater.SwayDistance + 1e-4f);
            last = now;
        }

        // All the leaves move in the same frames, six of them a second at most.
        Assert.InRange(framesMoved, 40, 10 * (int)FXDeckFlowerWater.SwayStepsPerSecond + 1);
        // At the end no leaf may be back at its start, which shows that each one takes part.
        Assert.All(leaves.Select((l, i) => l.Transform.LocalPosition.X - start[i]), d => Assert.NotEqual(0f, d));
    }

    [Fact]
    public void WithoutItemsOnlyThePondIsShownItsLeavesHiddenAndMovesChangeNothing()
    {
        using var fx = new EffectHost(DeckId.Flower, movesPlayed: 2, allEffects: false);
        fx.Play.StepSeconds(60);
        var mod = Assert.IsType<GameModFlower>(fx.Mod);
        Assert.NotNull(mod.Water);
        Assert.False(mod.Water!.LeavesRoot!.ActiveInHierarchy);
        // Taking the queen from index 0 empties the column, which drops a petal when the items are
        // owned. Here nothing may appear.
        mod.OnCardMove(Move(CardRank.Q, T(2, 0), T(3, 4)));
        fx.Play.Step(2);
        Assert.Empty(mod.VolatileParent!.Children);
        // The spawn list covers the whole minute, so an effect that came and went would still show
        // up.
        Assert.Equal([DeckId.Flower], fx.Spawned.Select(s => s.Deck).Distinct());
        Assert.All(fx.Spawned, s => Assert.StartsWith("FlowerWater", s.Object.Name, StringComparison.Ordinal));
    }

    [Fact]
    public void ThePondLiesOnTheBoardBottomBehindTheCardsWithItsLeavesSwaying()
    {
        using var fx = new EffectHost(DeckId.Flower, movesPlayed: 2);
        fx.Play.Step(3);
        var water = Assert.IsType<GameModFlower>(fx.Mod).Water!;
        Assert.Equal(GameBoardBound.Bottom, water.Transform.Position.Y, 3);
        Assert.Equal(40f, water.Transform.LocalPosition.Z);
        Assert.True(water.GetComponent<FXGround>()!.HideOnCeremonyStart);
        // The background is stretched to the board's width plus 10 units, whatever the size of its
        // sprite.
        Assert.Equal((GameBoardBound.Width + 10f) / water.BG!.Sprite!.Size.X, water.BG.Transform.LocalScale.X, 3);
        Assert.True(water.LeavesRoot!.ActiveInHierarchy);
        var leaf = water.Leaves[0].Transform;
        float x0 = leaf.LocalPosition.X;
        fx.Play.StepSeconds(3);
        Assert.NotEqual(x0, leaf.LocalPosition.X);
        // A sway of 0.1 either way, with a little room for rounding.
        Assert.InRange(leaf.LocalPosition.X, x0 - 0.1001f, x0 + 0.1001f);
    }

    [Theory]
    [InlineData(CardRank.Q, true)]
    [InlineData(CardRank._3, true)]
    [InlineData(CardRank.K, false)]
    public void EmptyingAColumnDropsAPetalAtItsBaseUnlessItWasAKing(CardRank rank, bool petal)
    {
        using var fx = new EffectHost(DeckId.Flower, movesPlayed: 2);
        fx.Play.Step(2);
        var mod = Assert.IsType<GameModFlower>(fx.Mod);
        // Index 0 is the last card of its column and index 1 leaves one behind, so only the first
        // of these two calls can drop a petal.
        mod.OnCardMove(Move(rank, T(5, 0), T(2, 3)));
        mod.OnCardMove(Move(rank, T(5, 1), T(2, 3)));
        var petals = Under<FXPetal>(mod);
        Assert.Equal(petal ? 1 : 0, petals.Count);
        if (!petal) return;
        var at = GameBoardLayout.Tableau((TableauIdx)5);
        // Read before another frame is stepped, so the petal is still exactly where it was made.
        Assert.Equal(new Vector3(at.X, at.Y, 20f), petals[0].Transform.LocalPosition);
        Assert.NotNull(petals[0].Renderer!.Sprite);
        Assert.InRange(petals[0].Mass, 0.015f, 0.025f);
        Assert.InRange(petals[0].Drag, 0.1f, 0.3f);

        // It falls to the pond, rings it and is gone.
        Assert.True(fx.Play.StepUntil(() => !petals[0].IsAlive, 30 * 30));
        // The spawn list still holds the petal after it is gone.
        Assert.Contains(fx.Spawned, s => s.Object.Name.StartsWith("petal", StringComparison.Ordinal));
    }

    [Fact]
    public void TheHintButterflySitsOnTheSolversFirstMoveNotFromTheWasteAndFleesWhenThatCardMoves()
    {
        using var fx = new EffectHost(DeckId.Flower, movesPlayed: 2);
        fx.Play.Step(2);
        var mod = Assert.IsType<GameModFlower>(fx.Mod);
        mod.ShowButterflyHint();
        // The same choice made independently: the solver's first recommendation that is a card
        // move and does not start in the waste.
        var expected = GameHeuristicSolver.RecommendCommands(fx.Core, false).Select(c => c.AsMove()).First(m => m is not null && !m.Move.From.IsWaste())!;
        Assert.True(Equals(expected.Move.From, mod.HintDestination));
        // Kept in a local, because the mod lets go of the butterfly when it flees although it is
        // still flying.
        var b = mod.HintButterfly!;
        var p = fx.GM.Layout.GetPos(expected.Move.From);
        Assert.True(fx.Play.StepUntil(() => b.CurrentState == FXButterfly.State.Sitting, 30 * 20));
        Assert.Equal(p.X, b.Transform.LocalPosition.X, 0);

        // A move from another pile at the same index leaves it; its own card sends it off left.
        mod.OnCardMove(Move(CardRank._5, W((int)expected.Move.From.PileIdx), F(0, 0)));
        Assert.Same(b, mod.HintButterfly);
        // The mod forgets butterfly and destination at once, while the object flies on until it is
        // out and destroyed.
        mod.OnCardMove(expected);
        Assert.Null(mod.HintButterfly);
        Assert.Null(mod.HintDestination);
        Assert.Equal(FXButterfly.State.Heading, b.CurrentState);
        Assert.True(fx.Play.StepUntil(() => !b.IsAlive, 30 * 30));
    }

    [Fact]
    public void AHintButterflyLeftAloneFliesOffSevenSecondsAfterItSits()
    {
        using var fx = new EffectHost(DeckId.Flower, movesPlayed: 2);
        fx.Play.Step(2);
        var mod = Assert.IsType<GameModFlower>(fx.Mod);
        mod.ShowButterflyHint();
        var b = mod.HintButterfly!;
        // Stops on the frame it sits, so the seven seconds are counted from there: still held at
        // 6.8 s, released by 7.2 s.
        Assert.True(fx.Play.StepUntil(() => b.CurrentState == FXButterfly.State.Sitting, 30 * 20));
        fx.Play.StepSeconds(6.8);
        Assert.Same(b, mod.HintButterfly);
        fx.Play.StepSeconds(0.4);
        Assert.Null(mod.HintButterfly);
    }

    [Fact]
    public void UndoingAMoveOntoTheHintedPlaceSendsTheButterflyOff()
    {
        using var fx = new EffectHost(DeckId.Flower, movesPlayed: 2);
        fx.Play.Step(2);
        var mod = Assert.IsType<GameModFlower>(fx.Mod);
        mod.ShowButterflyHint();
        var to = mod.HintDestination!;
        // Undoing this move takes a card away from the hinted place. The undo in the next line
        // puts one back there, which must not disturb the butterfly, and it has to come first
        // while there is still one to keep.
        var undone = new MoveResult(Move(CardRank._5, W(0), to), []);
        mod.OnCardUndo(new MoveResult(Move(CardRank._5, to, W(0)), []));
        Assert.NotNull(mod.HintButterfly);
        mod.OnCardUndo(undone);
        Assert.Null(mod.HintButterfly);
    }

    [Fact]
    public void TheSideBoundIsSixTallAndEightWideAndAResizeClearsTheFlyingThings()
    {
        using var fx = new EffectHost(DeckId.Flower, movesPlayed: 2);
        fx.Play.Step(2);
        var mod = Assert.IsType<GameModFlower>(fx.Mod);
        Assert.Equal(6f, FXPetalBalance.DestroyX);
        Assert.Equal(GameBoardBound.Bottom + 1f, FXPetalBalance.WorldGrondY, 4);
        // Both are made before the resize, so that the empty parent afterwards shows they were
        // cleared.
        mod.InstantiateRandomPetal(new Vector3(0, 3, 30));
        mod.ShowButterflyHint();
        fx.Play.Host.Size = new ScreenSize(1280, 720);
        fx.Play.StepSeconds(1);
        Assert.Equal(8f, FXPetalBalance.DestroyX);
        Assert.Empty(mod.VolatileParent!.Children);
        Assert.Null(mod.HintButterfly);
        // Back to a tall window: the bound follows the shape each time and is not fixed at the
        // first change.
        fx.Play.Host.Size = new ScreenSize(540, 960);
        fx.Play.StepSeconds(1);
        Assert.Equal(6f, FXPetalBalance.DestroyX);
    }

    [Fact]
    public void TheWinClearsPetalsAndButterfliesAndDropsTheGroundLineForGood()
    {
        using var fx = new EffectHost(DeckId.Flower, movesPlayed: 2);
        fx.Play.Step(2);
        var mod = Assert.IsType<GameModFlower>(fx.Mod);
        fx.PlayToWin(2);
        // The line drops from one unit above the board's bottom to -10 as soon as the game is won.
        Assert.Equal(-10f, FXPetalBalance.WorldGrondY);
        fx.Play.StepSeconds(0.4);
        Assert.Empty(Under<FXPetal>(mod));
        Assert.Empty(Under<FXButterfly>(mod));
        // A resize normally sets the ground line again; after the win it has to leave it at -10.
        fx.Play.Host.Size = new ScreenSize(1280, 720);
        fx.Play.StepSeconds(1);
        Assert.Equal(-10f, FXPetalBalance.WorldGrondY);
    }
}
