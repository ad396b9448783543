namespace Kestrin;

// Least form until the achievement notices land.
public static class AchievementNotificationQueue
{
    /// <summary>Notices wait while any reason holds this.</summary>
    public static readonly SetFlag Paused = new();

    public static void Update() => CallTrace.Note("AchievementNotificationQueue.Update");

    public static void Clear() => CallTrace.Note("AchievementNotificationQueue.Clear");
}
