using BenchmarkDotNet.Attributes;
using Kestrin;

namespace Kestrin.Bench;

[MemoryDiagnoser]
[MedianColumn]
public class RulesBenchmarks
{
    private uint _seed;
    private GameCore _core = null!;
    private MoveCommand _move = null!;

    [GlobalSetup]
    public void Setup()
    {
        _core = new GameCore(DrawRule.One, false);
        _core.LayoutInitDeal(DealGenerator.Generate(0));
        // CA T3:3 → F0:0 also turns C3 face up, so the pair covers the automatic face-up and its undo.
        _move = _core.NewMoveCommand(new CardKey(1), new FoundCardLoc());
    }

    [Benchmark]
    public byte[] DealPerSeed() => DealGenerator.Generate(_seed++);

    [Benchmark]
    public bool DoAndUndoMove()
    {
        _core.DoCommand(_move);
        bool undone = _core.UndoCommand();
        _core.CommandQueue.Clear();
        return undone;
    }

    /// <summary>A whole game of random legal steps from a fresh deal until no step is left or 300 steps.</summary>
    [Benchmark]
    public int RandomPlayout()
    {
        var rnd = new System.Random((int)(_seed++ & 0x7FFFFFFF));
        var gc = new GameCore(DrawRule.One, false);
        gc.LayoutInitDeal(DealGenerator.Generate(_seed));
        var legal = new List<Command>(32);
        int steps = 0;
        for (; steps < 300; steps++)
        {
            if (gc.IsAutoCompletable())
            {
                if (!gc.DoCommandToAutoComplete()) break;
                continue;
            }
            Playout.Legal(gc, legal);
            if (legal.Count == 0) break;
            gc.DoCommand(legal[rnd.Next(legal.Count)]);
        }
        return steps;
    }
}
