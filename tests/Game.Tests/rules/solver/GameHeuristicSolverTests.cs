using Kestrin.Platform;

namespace Kestrin.Tests.Rules;

public class GameHeuristicSolverTests
{
    private static string Text(Command? c) => c switch
    {
        null => "none",
        MoveCommand m => m.Move.Key + " " + m.Move.From + ">" + m.Move.To,
        DrawCommand => "draw",
        RecycleCommand => "recycle",
        _ => c.GetType().Name,
    };

    [Theory]
    [InlineData(0u, "CA T3:3>F0:0")]
    [InlineData(1u, "SA T4:4>F0:0")]
    [InlineData(4294967295u, "CA T6:6>F0:0")]
    public void FirstHintsOnReferenceDeals(uint seed, string expected)
        => Assert.Equal(expected, Text(GameHeuristicSolver.RecommendCommand(Board.Dealt(seed), true)));

    [Fact]
    public void SeedZeroDrawsAfterItsAce()
    {
        var gc = Board.Dealt(0);
        gc.DoCommand(GameHeuristicSolver.RecommendCommand(gc, true));
        Assert.Equal("draw", Text(GameHeuristicSolver.RecommendCommand(gc, true)));
    }

    [Fact]
    public void AccessibleCardsInDrawThree()
    {
        var gc = Board.Empty(DrawRule.Three);
        // Stock bottom first: S1..S7 are C2..C8, so position p from the top is stock[7 - p].
        Board.Set(gc.Stock._pile, gc, "C2 C3 C4 C5 C6 C7 C8");
        Board.Set(gc.Waste._pile, gc, "D2+ D3+ D4+ D5+ D6+");
        var cards = GameHeuristicSolver.GetAccessibleCards(gc).Select(k => k.ToString());
        Assert.Equal(new[] { "D6", "C6", "C3", "C2", "D4", "C8", "C5", "C2" }, cards);
    }

    [Fact]
    public void AccessibleCardsInDrawOne()
    {
        var gc = Board.Empty();
        Board.Set(gc.Stock._pile, gc, "C2 C3");
        Board.Set(gc.Waste._pile, gc, "D2+ D3+");
        Assert.Equal(new[] { "C3", "C2", "D2", "D3" }, GameHeuristicSolver.GetAccessibleCards(gc).Select(k => k.ToString()));
    }

    /// <summary>
    /// A small table: foundations, columns and stock/waste, then the recycle count, then the expected sequence
    /// with the reachable-move check on.
    /// </summary>
    [Theory]
    // An empty waste draws before any tableau move.
    [InlineData("||", "D9 H0+|S9+|||||", "C2", "", 0, "draw|S9 T1:0>T0:2")]
    // A king over hidden cards comes first among the tableau moves when a column is empty (the hidden-card rule repeats it).
    [InlineData("||", "D5 HK+||S9+|H0+|||", "", "C2+", 0, "HK T0:1>T1:0|HK T0:1>T1:0|S9 T2:0>T3:1|recycle")]
    // Before the first recycle the check never filters.
    [InlineData("||", "D5 H5+||||||", "C7", "C9+", 0, "draw")]
    // After a recycle, nothing moves and no stock or waste card would: empty.
    [InlineData("||", "D5 H5+||||||", "C7", "C9+", 1, "")]
    // The same, but a stock card would fit a column once drawn.
    [InlineData("||", "D5 H5+||||||", "S4", "C9+", 1, "draw")]
    // After a recycle, an ace still in the stock is a move once drawn: an empty foundation pile takes it.
    [InlineData("||", "D5 H5+||||||", "HA", "C9+", 1, "draw")]
    // Every foundation pile taken: the ace counts no more than any other card.
    [InlineData("CA+|DA+|SA+|H2+", "D5 H5+||||||", "HA", "C9+", 1, "")]
    // A foundation card that a column takes is offered once per column it would help, not deduplicated.
    [InlineData("CA+ C2+ C3+ C4+ C5+|||", "H6+|S9 D4+|S8 H4+||||", "", "", 0, "C5 F0:4>T0:1|C5 F0:4>T0:1")]
    // Splitting looks at the card beneath even when it is face down; the hidden-card rule offers the same move first.
    [InlineData("CA+|||", "C2 H9+|S0+|||||", "", "", 0, "H9 T0:1>T1:1|H9 T0:1>T1:1")]
    // Stock and waste empty with no move: empty.
    [InlineData("||", "D5 H5+||||||", "", "", 1, "")]
    public void EdgeCases(string found, string columns, string stock, string waste, int recycles, string expected)
    {
        var gc = Board.Empty();
        var f = found.Split('|');
        for (int i = 0; i < f.Length; i++) Board.Set(gc.Foundation[i], gc, f[i]);
        var c = columns.Split('|');
        for (int i = 0; i < 7; i++) Board.Set(gc.Tableau[i], gc, c[i]);
        Board.Set(gc.Stock._pile, gc, stock);
        Board.Set(gc.Waste._pile, gc, waste);
        gc.Stat.RecycleCount = recycles;
        var got = GameHeuristicSolver.RecommendCommands(gc, true).Select(Text);
        Assert.Equal(expected, string.Join("|", got));
    }

    /// <summary>
    /// After a recycle an ace that a draw or two would bring up is a move: an empty foundation
    /// pile takes it, though the waste rules skip aces.
    /// </summary>
    [Fact]
    public void AnAceOneDrawAwayIsAMoveAfterARecycle()
    {
        var gc = Board.Dealt(4223958331, DrawRule.Three);
        for (int i = 0; i < 8; i++) gc.DoCommand(new DrawCommand());
        gc.DoCommand(new RecycleCommand());
        Assert.Contains(Board.K("SA"), GameHeuristicSolver.GetAccessibleCards(gc));
        Assert.Equal("draw", Text(GameHeuristicSolver.RecommendCommand(gc, true)));

        for (int i = 0; i < 3; i++) gc.DoCommand(new DrawCommand());
        Assert.True(gc.Waste.IsTop(Board.K("SA")));
        Assert.Equal("SA W:8>F0:0", Text(GameHeuristicSolver.RecommendCommand(gc, true)));
    }

    [Fact]
    public void TheFirstHintEvaluatesOnlyTheRulesUpToIt()
    {
        // The splitting rule asks the foundation about the face-down HA, which has no empty pile and logs.
        var gc = Board.Empty();
        for (int f = 0; f < 4; f++) Board.Set(gc.Foundation[f], gc, new[] { "CA+", "DA+", "SA+", "H2+" }[f]);
        Board.Set(gc.Tableau[0], gc, "HA S9+");
        Board.Set(gc.Stock._pile, gc, "C7");
        using var _ = Log.Capture(out var sink);
        var all = GameHeuristicSolver.RecommendCommands(gc, false);
        Assert.Empty(sink.Entries);
        Assert.Equal("draw", Text(GameHeuristicSolver.RecommendCommand(gc, false)));
        Assert.Empty(sink.Entries);
        Assert.Equal("draw", string.Join("|", all.Select(Text)));
        Assert.Equal("cannot find target for aces: HA", sink.Entries.Single().Text);
    }

    [Fact]
    public void MoveFromNotWaste()
    {
        var gc = Board.Empty();
        Board.Set(gc.Waste._pile, gc, "S9+");
        Board.Set(gc.Tableau[0], gc, "H0+");
        Board.Set(gc.Tableau[1], gc, "C3 D0+");
        Board.Set(gc.Tableau[2], gc, "C9+");
        Assert.Equal("C9 T2:0>T0:1", Text(GameHeuristicSolver.RecommendMoveFromNotWaste(gc)));
        Assert.Equal("S9 W:0>T0:1", Text(GameHeuristicSolver.RecommendCommand(gc, false)));
    }

    [Fact]
    public void PropertiesOverRandomPositions()
    {
        Parallel.For(0, 400, game =>
        {
            var rnd = new System.Random(game + 77);
            var rule = game % 2 == 0 ? DrawRule.One : DrawRule.Three;
            var gc = Board.Dealt((uint)rnd.NextInt64(0, 1L << 32), rule);
            int steps = rnd.Next(0, 150);
            for (int s = 0; s < steps; s++)
            {
                var legal = LegalCommands.All(gc);
                if (legal.Count == 0) break;
                if (rnd.Next(8) == 0) gc.UndoCommand();
                else gc.DoCommand(legal[rnd.Next(legal.Count)]);
            }
            string before = Board.Text(gc);
            var all = GameHeuristicSolver.RecommendCommands(gc, false).ToList();
            foreach (var command in all) Assert.Equal(ReplayVerdict.Apply, ReplayCheck.Check(gc, command));
            Assert.Equal(all.Select(Text), GameHeuristicSolver.RecommendCommands(gc, false).Select(Text));
            var now = new GameHeuristicSolver(gc).CommandsNow().Select(Text).ToList();
            var check = GameHeuristicSolver.RecommendCommands(gc, true).Select(Text).ToList();
            if (check.Count > 0) Assert.Equal(now, check);
            Assert.Equal(before, Board.Text(gc));
            if (all.Count > 0) gc.DoCommand(all[0]);
            Invariants.Check(gc);
        });
    }
}
