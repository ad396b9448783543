namespace Kestrin;

/// <summary>The result of a won game, filled once at the win and read by the display and the result panel.</summary>
public sealed class GameResult
{
    public GameMoneyResult Money;
    public ScoreResult Score;
    public GameRecordResult Record;
    public CeremonyKey CeremonyToShow;
    public bool CompletedAchievements;
}
