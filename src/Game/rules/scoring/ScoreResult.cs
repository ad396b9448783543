namespace Kestrin;

/// <summary>Score, time bonus and whole seconds of a closed game.</summary>
public readonly record struct ScoreResult(int Score, int TimeBonus, int PlayTime)
{
    public int TotalScore => Score + TimeBonus;
}
