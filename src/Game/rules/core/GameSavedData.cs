namespace Kestrin;

/// <summary>A game in progress: what a replay needs to rebuild it.</summary>
public sealed class GameSavedData
{
    public DrawRule DrawNum;
    public DealKey Deal;
    public Command[]? Commands;
    public ScoreSavedData? Score;
    public TimerSavedData? Timer;
    public bool DidStartedPlay;
    public bool DidSeeNoAvailableHint;

    /// <summary>The game as it stands: the snapshot a save takes on the main thread. The commands
    /// are the history's own (immutable), the score and time records fresh copies.</summary>
    public static GameSavedData Take(GameCore core, DealKey deal, GameTimer timer, bool didStartPlay, bool didSeeNoAvailableHint) => new()
    {
        DrawNum = core.DrawRule,
        Deal = deal,
        Commands = core.History.DumpCommands(),
        Score = core.ScoreCalculator.Save(),
        Timer = timer.Save(),
        DidStartedPlay = didStartPlay,
        DidSeeNoAvailableHint = didSeeNoAvailableHint,
    };
}
