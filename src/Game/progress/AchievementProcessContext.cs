namespace Kestrin;

/// <summary>What the check of a check point may read; set only while that check runs.</summary>
public static class AchievementProcessContext
{
    public static CommandResult? LastProcessedResult { get => _lastProcessedResultSlot.Value; set => _lastProcessedResultSlot.Value = value; }
    private static readonly FlowStatic<CommandResult?> _lastProcessedResultSlot = new();

    public static GameResult? LastGameResult { get => _lastGameResultSlot.Value; set => _lastGameResultSlot.Value = value; }
    private static readonly FlowStatic<GameResult?> _lastGameResultSlot = new();

    public static MoveResult? LastProcessedMove => LastProcessedResult?.AsMove();
}
