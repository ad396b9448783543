namespace Kestrin;

/// <summary>The achievement check points other subsystems call.</summary>
public interface IAchievementCheckPoints
{
    void AfterUserOwnDeckChange();

    void AfterUserMoneyChange();

    void AfterStoreBuyGasha();

    void AfterGalleryBuyPuzzle();
}

/// <summary>Achievement check points.</summary>
// Least form until the achievements land: recording no-ops; the collection's four check points
// go to a replaceable sink that does nothing by default.
public static class AchievementProcessor
{
    private sealed class Nothing : IAchievementCheckPoints
    {
        public void AfterUserOwnDeckChange() { }

        public void AfterUserMoneyChange() { }

        public void AfterStoreBuyGasha() { }

        public void AfterGalleryBuyPuzzle() { }
    }

    public static void AfterSceneStart(SceneKey scene) => CallTrace.Note("AchievementProcessor.AfterSceneStart(" + scene + ")");

    public static void AfterUpdate5Min() => CallTrace.Note("AchievementProcessor.AfterUpdate5Min");

    public static void AfterUpdate30Min() => CallTrace.Note("AchievementProcessor.AfterUpdate30Min");

    public static IAchievementCheckPoints CheckPoints { get => _checkPointsSlot.Value; set => _checkPointsSlot.Value = value; }
    private static readonly FlowStatic<IAchievementCheckPoints> _checkPointsSlot = new(() => new Nothing());

    public static void AfterUserOwnDeckChange() => CheckPoints.AfterUserOwnDeckChange();

    public static void AfterUserMoneyChange() => CheckPoints.AfterUserMoneyChange();

    public static void AfterStoreBuyGasha() => CheckPoints.AfterStoreBuyGasha();

    public static void AfterGalleryBuyPuzzle() => CheckPoints.AfterGalleryBuyPuzzle();

    public static void AfterInGameStart() { }

    public static void AfterInGameProcessResult(CommandResult result) { }

    public static void AfterInGameWin(GameResult result) { }

    public static void AfterShare() => CallTrace.Note("AchievementProcessor.AfterShare");
}
