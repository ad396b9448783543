namespace Kestrin;

/// <summary>Achievement notices waiting to show; ignored while any reason is set.</summary>
// Least form until the achievement notices land: a reason set.
public static class AchievementNotificationQueue
{
    /// <summary>Notices wait while any reason holds this.</summary>
    public static SetFlag Paused => _pausedSlot.Value;
    private static readonly FlowStatic<SetFlag> _pausedSlot = new(() => new());

    private static HashSet<string> _ignore => _ignoreSlot.Value;
    private static readonly FlowStatic<HashSet<string>> _ignoreSlot = new(() => new(StringComparer.Ordinal));

    public static bool IsIgnoring => _ignore.Count > 0;

    public static void Update() => CallTrace.Note("AchievementNotificationQueue.Update");

    public static void Clear() => CallTrace.Note("AchievementNotificationQueue.Clear");

    public static void SetIgnoreAndClear(string reason) => _ignore.Add(reason);

    public static void RemoveIgnore(string reason) => _ignore.Remove(reason);
}
