/*
 * Decides when achievement items are completed and moves their groups on. Most hooks name a check
 * point and run ProcessComplete, which sets any context, gathers the passing items through
 * CheckComplete, hands them to AchievementUserState.TryProgressToNext and then clears the context.
 * The four collection hooks go through the replaceable CheckPoints first, and statistic changes
 * take their own path in AfterStatDBChange. An item is judged by its custom checker if
 * BindCustomChecker gave it one, otherwise by comparing a statistic with its total.
 */
using Kestrin.Platform;

namespace Kestrin;

/// <summary>The achievement check points the collection model calls; tests swap in a recorder.</summary>
public interface IAchievementCheckPoints
{
    void AfterUserOwnDeckChange();

    void AfterUserMoneyChange();

    void AfterStoreBuyGasha();

    void AfterGalleryBuyPuzzle();
}

/// <summary>
/// The check points: each hook tests the items in progress bound to it. Completed items are
/// collected first and progressed afterwards, because progressing edits the lists; so a group
/// advances at most one item per check.
/// </summary>
public static class AchievementProcessor
{
    private sealed class RealCheckPoints : IAchievementCheckPoints
    {
        public void AfterUserOwnDeckChange() => ProcessComplete(AchievementCheckWhen.UserOwnDeckChange, null, null);

        public void AfterUserMoneyChange() => ProcessComplete(AchievementCheckWhen.UserMoneyChange, null, null);

        public void AfterStoreBuyGasha() => ProcessComplete(AchievementCheckWhen.StoreBuyGasha, null, null);

        public void AfterGalleryBuyPuzzle() => ProcessComplete(AchievementCheckWhen.GalleryBuyPuzzle, null, null);
    }

    /// <summary>
    /// Replacing this diverts only the four collection hooks; the scene, timer, game, share and
    /// statistic hooks run their checks directly.
    /// </summary>
    public static IAchievementCheckPoints CheckPoints { get => _checkPointsSlot.Value; set => _checkPointsSlot.Value = value; }
    private static readonly FlowStatic<IAchievementCheckPoints> _checkPointsSlot = new(() => new RealCheckPoints());

    public static void AfterSceneStart(SceneKey scene)
    {
        CallTrace.Note("AchievementProcessor.AfterSceneStart(" + scene + ")");
        ProcessComplete(AchievementCheckWhen.SceneStart, null, null);
    }

    public static void AfterUpdate5Min()
    {
        CallTrace.Note("AchievementProcessor.AfterUpdate5Min");
        ProcessComplete(AchievementCheckWhen.Update5Minute, null, null);
    }

    public static void AfterUpdate30Min()
    {
        CallTrace.Note("AchievementProcessor.AfterUpdate30Min");
        ProcessComplete(AchievementCheckWhen.Update30Minute, null, null);
    }

    public static void AfterUserOwnDeckChange() => CheckPoints.AfterUserOwnDeckChange();

    public static void AfterUserMoneyChange() => CheckPoints.AfterUserMoneyChange();

    public static void AfterStoreBuyGasha() => CheckPoints.AfterStoreBuyGasha();

    public static void AfterGalleryBuyPuzzle() => CheckPoints.AfterGalleryBuyPuzzle();

    public static void AfterInGameStart() => ProcessComplete(AchievementCheckWhen.InGameStart, null, null);

    /// <summary>
    /// The result is published through the context because custom checkers take no arguments. It
    /// stays readable until the completed items have been progressed, then goes back to null.
    /// </summary>
    public static void AfterInGameProcessResult(CommandResult processedResult) => ProcessComplete(AchievementCheckWhen.InGameProcessResult,
        () => AchievementProcessContext.LastProcessedResult = processedResult, () => AchievementProcessContext.LastProcessedResult = null);

    public static void AfterInGameWin(GameResult result) => ProcessComplete(AchievementCheckWhen.InGameWin,
        () => AchievementProcessContext.LastGameResult = result, () => AchievementProcessContext.LastGameResult = null);

    public static void AfterShare()
    {
        CallTrace.Note("AchievementProcessor.AfterShare");
        ProcessComplete(AchievementCheckWhen.Share, null, null);
    }

    public static void AfterSendMyCode()
    {
        CallTrace.Note("AchievementProcessor.AfterSendMyCode");
        ProcessComplete(AchievementCheckWhen.SendMyCode, null, null);
    }

    /// <summary>A statistic changed: only items whose source names that store and statistic are tested.</summary>
    public static void AfterStatDBChange(StatDBType dbType, StatId statId)
    {
        // This path uses only the standard test and does not consult CustomChecker.
        var list = AchievementUserState.FindItemsOnProgress(AchievementCheckWhen.StatDBChange);
        if (list == null || list.Count == 0) return;
        List<AchievementItem>? completed = null;
        foreach (var item in list)
        {
            if (item.Group.Source is not AchievementSourceStatDB source)
            {
                Log.Error("source must be StatDB");
                continue;
            }
            // The statistic and store are compared first, so the value is read only for items that
            // this change can affect.
            if (source.StatId != statId || source.DBType != dbType || !CheckStatDB(item)) continue;
            (completed ??= new()).Add(item);
        }
        if (completed == null) return;
        foreach (var item in completed) AchievementUserState.TryProgressToNext(item);
    }

    /// <summary>
    /// Both actions may be null when the check needs no context.
    /// </summary>
    public static void ProcessComplete(AchievementCheckWhen checkWhen, Action? setContext, Action? unsetContext)
    {
        try
        {
            setContext?.Invoke();
            if (CheckComplete(checkWhen) is { } completed)
                foreach (var item in completed) AchievementUserState.TryProgressToNext(item);
        }
        finally
        {
            // Running this in finally clears the context even when a checker or the progressing
            // throws, so a later check cannot read a stale result.
            unsetContext?.Invoke();
        }
    }

    /// <summary>
    /// Returns null, not an empty list, when nothing is completed. It only gathers items and
    /// changes no progress itself.
    /// </summary>
    public static List<AchievementItem>? CheckComplete(AchievementCheckWhen checkWhen)
    {
        var list = AchievementUserState.FindItemsOnProgress(checkWhen);
        if (list == null || list.Count == 0) return null;
        List<AchievementItem>? completed = null;
        foreach (var item in list)
        {
            bool done;
            // The custom checker comes first, so an item that has one needs no statistic source.
            // An item with neither is logged and stays in progress.
            if (item.CustomChecker is { } checker) done = checker();
            else if (item.Group.Source is { Type: AchievementSourceType.StatDB }) done = CheckStatDB(item);
            else
            {
                Log.Error("unknown source type: " + item.Group.Source?.Type);
                done = false;
            }
            if (done) (completed ??= new()).Add(item);
        }
        return completed;
    }

    /// <summary>
    /// Without a current value the item is simply not completed, while a missing total is logged as
    /// a table error. A total of 0 is valid and is compared like any other.
    /// </summary>
    public static bool CheckStatDB(AchievementItem item)
    {
        if (!AchievementEval.GetRequirementCur(item.Group, out var current)) return false;
        if (item.RequirementTotal is not { } total)
        {
            Log.Error("item has no total requirement: " + item.Key);
            return false;
        }
        return Compare(current, total, item.Group.RequirementCompare);
    }

    /// <summary>
    /// The current value goes in a and the total in b. With both at 10, GE, EQ and LE pass while GT
    /// and LT fail.
    /// </summary>
    public static bool Compare(int a, int b, AchievementCompare compare)
    {
        switch (compare)
        {
            case AchievementCompare.GE: return a >= b;
            case AchievementCompare.EQ: return a == b;
            case AchievementCompare.LE: return a <= b;
            case AchievementCompare.GT: return a > b;
            case AchievementCompare.LT: return a < b;
            default:
                Log.Error("unhandled compare: " + compare);
                return false;
        }
    }

    /// <summary>The time groups read the won game's play time; "4AceStart" the running game. Without them, false.</summary>
    public static void BindCustomChecker(AchievementItem item)
    {
        // The group key alone selects the checker, so each item of a listed group gets one as it
        // is read from its row. Changing such a key in the table without changing it here leaves
        // CustomChecker null, and the items fall back to the standard test.
        switch (item.Key.Group)
        {
            case "TimeAttack":
                item.CustomChecker = CustomCheckerForTimeAttack(item);
                break;
            case "TimeAttack2":
                item.CustomChecker = CustomCheckerForTimeAttackLess(item);
                break;
            case "4AceStart":
                item.CustomChecker = CustomCheckerFor4AceStart(item);
                break;
        }
    }

    /// <summary>
    /// With a total of 120, a play time of 95 or 120 passes and 121 fails. LastGameResult is set
    /// only by AfterInGameWin, so the group must be tested at InGameWin to complete. The group's
    /// own compare setting plays no part.
    /// </summary>
    public static Func<bool> CustomCheckerForTimeAttack(AchievementItem item) => () =>
        item.RequirementTotal is { } total && AchievementProcessContext.LastGameResult is { } result && result.Score.PlayTime <= total;

    /// <summary>Despite its name, at least the total: the slow-win group.</summary>
    public static Func<bool> CustomCheckerForTimeAttackLess(AchievementItem item) => () =>
        item.RequirementTotal is { } total && AchievementProcessContext.LastGameResult is { } result && result.Score.PlayTime >= total;

    /// <summary>
    /// The item is not used: its total has no effect, and the items of this group share one
    /// delegate.
    /// </summary>
    public static Func<bool> CustomCheckerFor4AceStart(AchievementItem item) => FourAces;

    /// <summary>
    /// Without a current game this is false. Otherwise exactly four of the tableau's top cards must
    /// satisfy IsA, so three or five do not count. The cards are read when the check runs, not when
    /// the checker is bound.
    /// </summary>
    private static readonly Func<bool> FourAces = () => GetGameCore() is { } core && core.Tableau.EachTopCards().Count(c => CardHelper.IsA(c.Key)) == 4;

    public static GameManager? GetGameManager() => GameManager.Cur;

    /// <summary>
    /// Gives null when there is no current manager, which lets FourAces fail its test instead of
    /// throwing.
    /// </summary>
    public static GameCore? GetGameCore() => GetGameManager()?.Core;
}
