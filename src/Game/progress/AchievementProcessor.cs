namespace Kestrin;

// Least form until the achievements land.
public static class AchievementProcessor
{
    public static void AfterSceneStart(SceneKey scene) => CallTrace.Note("AchievementProcessor.AfterSceneStart(" + scene + ")");

    public static void AfterUpdate5Min() => CallTrace.Note("AchievementProcessor.AfterUpdate5Min");

    public static void AfterUpdate30Min() => CallTrace.Note("AchievementProcessor.AfterUpdate30Min");
}
