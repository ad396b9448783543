using BenchmarkDotNet.Attributes;
using Kestrin;

namespace Kestrin.Bench;

/// <summary>
/// The hint on the costliest positions found by seeded random play: after a recycle, with a full
/// board and long stock and waste, ranked first when only draws and recycles are left, so the
/// no-move check has to try every accessible card.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class HintBenchmarks
{
    private GameCore _gc = null!;

    public static IEnumerable<int> Positions => Enumerable.Range(0, 8);

    [ParamsSource(nameof(Positions))]
    public int Position { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var found = new List<(int Score, uint Seed, DrawRule Rule, Command[] Commands)>();
        var legal = new List<Command>(32);
        for (int game = 0; game < 300; game++)
        {
            var rnd = new System.Random(game);
            var rule = game % 2 == 0 ? DrawRule.One : DrawRule.Three;
            uint seed = (uint)game * 2654435761u;
            var gc = new GameCore(rule, false);
            gc.LayoutInitDeal(DealGenerator.Generate(seed));
            for (int step = 0; step < 250; step++)
            {
                Playout.Legal(gc, legal);
                if (legal.Count == 0) break;
                // Draws first keep the stock and waste long.
                var pick = rnd.Next(3) == 0 ? legal[rnd.Next(legal.Count)] : legal[0];
                gc.DoCommand(pick);
                if (gc.Stat.RecycleCount == 0) continue;
                bool movesLeft = new GameHeuristicSolver(gc).CommandsNow().Any(c => c is MoveCommand);
                int score = (movesLeft ? 0 : 1000) + gc.Stock.Count + gc.Waste.Count + gc.Tableau.CalNumOfCards();
                found.Add((score, seed, rule, gc.History.DumpCommands()));
            }
        }
        var pick8 = found.OrderByDescending(f => f.Score).ThenBy(f => f.Seed).Take(8).ToList();
        var chosen = pick8[Math.Min(Position, pick8.Count - 1)];
        _gc = new GameCore(chosen.Rule, false);
        _gc.LayoutInitDeal(DealGenerator.Generate(chosen.Seed));
        _gc.Load(new GameSavedData { Commands = chosen.Commands });
    }

    [Benchmark]
    public Command? FirstHint() => GameHeuristicSolver.RecommendCommand(_gc, true);

    /// <summary>The whole sequence with the check on, as the hint cache takes it.</summary>
    [Benchmark]
    public int NoMoveLeftCheck()
    {
        int n = 0;
        foreach (var _ in GameHeuristicSolver.RecommendCommands(_gc, true)) n++;
        return n;
    }
}
