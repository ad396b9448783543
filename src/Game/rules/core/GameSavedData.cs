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
}
