/*
 * Carries ScoreCalculator's state except the draw rule, which its constructor must supply again.
 */
namespace Kestrin;

public sealed class ScoreSavedData
{
    public int MoveCount;
    public int Score;
    public int TimeBonus;
    public bool ShowTimeAndMove;
    public int LastPenaltySeconds;
    public int RecycleCount;
    public bool IsDone;
    public ScoreItem[]? ScoreHistory;
}
