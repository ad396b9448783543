namespace Kestrin;

/// <summary>An achievement item's key: its group and 1-based place in the group.</summary>
public readonly record struct AchievementKey(string Group, int Idx);

/// <summary>
/// The achievements' progress as the screens ask for it. Least form until the achievements land:
/// every call is noted and answered "not in progress", so nothing advances.
/// </summary>
public static class AchievementUserState
{
    public static bool IsOnProgress(AchievementKey key)
    {
        CallTrace.Note("AchievementUserState.IsOnProgress " + key.Group + "_" + key.Idx.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return false;
    }

    public static bool TryProgressToNext(string groupKey)
    {
        CallTrace.Note("AchievementUserState.TryProgressToNext " + groupKey);
        return false;
    }
}
