namespace Kestrin;

/// <summary>Achievement check points.</summary>
// Least form until the achievements land: recording no-ops.
public static class AchievementProcessor
{
    public static void AfterSceneStart(SceneKey scene) => CallTrace.Note("AchievementProcessor.AfterSceneStart(" + scene + ")");

    public static void AfterUpdate5Min() => CallTrace.Note("AchievementProcessor.AfterUpdate5Min");

    public static void AfterUpdate30Min() => CallTrace.Note("AchievementProcessor.AfterUpdate30Min");

    public static void AfterInGameStart() { }

    public static void AfterInGameProcessResult(CommandResult result) { }

    public static void AfterInGameWin(GameResult result) { }
}
