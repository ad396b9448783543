namespace Kestrin.Tools;

/// <summary>How a deal goes when played by the first hint each time.</summary>
public readonly record struct HintPlay(uint Seed, bool Won, int Commands, int Recycles)
{
    public const int MaxCommands = 500;

    public static HintPlay Play(DrawRule rule, uint seed)
    {
        var gc = new GameCore(rule);
        gc.LayoutInitDeal(DealGenerator.Generate(seed));
        int n = 0;
        while (!gc.IsWin() && n < MaxCommands)
        {
            var command = GameHeuristicSolver.RecommendCommand(gc, true);
            if (command is null) break;
            gc.DoCommand(command);
            n++;
        }
        return new HintPlay(seed, gc.IsWin(), n, gc.Stat.RecycleCount);
    }

    /// <summary>Easy enough to open with: won with no recycle in draw one, with only the free ones in draw three.</summary>
    public bool Easy(DrawRule rule) => Won && Recycles <= (rule == DrawRule.One ? 0 : 2);
}
