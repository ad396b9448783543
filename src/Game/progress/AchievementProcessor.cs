namespace Kestrin;

/// <summary>Achievement check points of play.</summary>
// Least form until the achievements land: recording no-ops.
public static class AchievementProcessor
{
    public static void AfterInGameStart() { }

    public static void AfterInGameProcessResult(CommandResult result) { }

    public static void AfterInGameWin(GameResult result) { }
}
