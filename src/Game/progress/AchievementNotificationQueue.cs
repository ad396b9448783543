namespace Kestrin;

/// <summary>Achievement notices waiting to show; ignored while any reason is set.</summary>
// Least form until the achievement notices land: a reason set.
public static class AchievementNotificationQueue
{
    private static readonly HashSet<string> _ignore = new(StringComparer.Ordinal);

    public static bool IsIgnoring => _ignore.Count > 0;

    public static void Update() => CallTrace.Note("AchievementNotificationQueue.Update");

    public static void Clear() => CallTrace.Note("AchievementNotificationQueue.Clear");

    public static void SetIgnoreAndClear(string reason) => _ignore.Add(reason);

    public static void RemoveIgnore(string reason) => _ignore.Remove(reason);
}
