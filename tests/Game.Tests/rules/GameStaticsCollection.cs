namespace Kestrin.Tests;

/// <summary>Tests of process-wide game state (statistics, deal tables, the next-game record) run one at a time.</summary>
[CollectionDefinition("GameStatics", DisableParallelization = true)]
public class GameStaticsCollection { }
